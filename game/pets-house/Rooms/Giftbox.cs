using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>
/// A gift box on the floor: it pops up with a burst of stars, wears the look of what it holds,
/// breathes gently, and a tap opens it (coins, a room item, the matching machine, the clothes
/// rack or the yearly Christmas gift).
/// </summary>
public class Giftbox : Component
{
    public const string MatchingMachineKey = "MatchingMachine";
    public const string ClothesRackOwnedKey = "ClothesRackOwned";

    /// <summary>Coins a coin box pays when opened.</summary>
    public const int OpenedCoins = 5;

    /// <summary>How much the box swells as it breathes, once a second.</summary>
    public const float PulseAmount = 0.08f;

    /// <summary>How lively the coins bounce as they spill.</summary>
    public const float CoinBounciness = 0.9f;

    public float scaleSmoothTime = 0.15f;

    public float scaleVelocity;

    public float scale;

    public int giftCoinsAmount;

    public GiftData? giftData;

    public GiftboxType type;

    /// <summary>The depth scaler of the look the box wears.</summary>
    public ScaleByZ? scaleByZ;

    public float startZScale = 1f;

    /// <summary>The look each kind wears: coins 0, a room item 1 or 2, the machine 3, the rack 4, the Christmas gift 5.</summary>
    public static int LookOf(GiftboxType type) => type switch
    {
        GiftboxType.Coins => 0,
        GiftboxType.ItemLevel => Rand.Range(1, 3),
        GiftboxType.MatchingMachine => 3,
        GiftboxType.ClothesRack => 4,
        _ => 5,
    };

    /// <summary>Opens the box: what it holds arrives, its record leaves the saved list and the box goes in a burst.</summary>
    public virtual void Touched()
    {
        var location = LocationsManager.Instance?.GetLocation();
        switch (type)
        {
            case GiftboxType.Coins:
                SavedData.SetInt(BaseLocation.CoinGiftActiveKey, 0);
                Log.Info("Added 5 coins to world");
                PayCoins();
                break;
            case GiftboxType.ItemLevel when giftData is not null:
                if (ItemsDisplay.instance is { } items)
                {
                    items.SetItemOwnedByKey(giftData.giftName);
                    GoogleAnalytics.TrackEvent("Got Toy", giftData.giftName, null, int.MinValue);
                    items.SpawnItems();
                }

                break;
            case GiftboxType.MatchingMachine:
                SavedData.SetInt(MatchingMachineKey, 1);
                location?.CreateMatchingMachine();
                break;
            case GiftboxType.ClothesRack:
                SavedData.SetInt(ClothesRackOwnedKey, 1);
                if (location is HouseLocation)
                {
                    location.EnabledClothesRack(true);
                }

                break;
            case GiftboxType.ToyCar:
                Shell.Christmas.ChristmasContentController.Instance?.OnChristmasGiftTouched(this);
                break;
        }

        if (giftData is not null && location is not null)
        {
            location.RemoveGift(giftData);
            location.SaveGifts();
        }

        SoundController.instance?.PlaySound(Sounds.BoxOpen);
        Burst();
        Destroy(SceneObject);
    }

    /// <summary>The box's looks, which pop up from nothing.</summary>
    private Transform? Looks => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Awake()
    {
        scale = 0f;
        if (Looks is { } looks)
        {
            looks.LocalScale = Vector3.Zero;
        }
    }

    protected override void Start()
    {
        Burst();
        if (Looks is { } looks)
        {
            var shown = LookOf(type);
            for (var i = 0; i < looks.ChildCount; i++)
            {
                var look = looks.GetChild(i);
                look.SceneObject.SetActive(i == shown);
                if (i == shown)
                {
                    scaleByZ ??= look.GetComponent<ScaleByZ>();
                }
            }
        }

        startZScale = scaleByZ?.scaleMultiplier ?? 1f;
    }

    protected override void Update()
    {
        scale = Mathf.SmoothDamp(scale, 1f, ref scaleVelocity, scaleSmoothTime, float.PositiveInfinity, Time.DeltaTime);
        if (Looks is { } looks)
        {
            looks.LocalScale = Vector3.One * scale;
        }

        if (scaleByZ is not null)
        {
            var wave = (MathF.Sin(2f * MathF.PI * (Time.TimeSinceStart - 0.5f)) + 1f) / 2f;
            scaleByZ.scaleMultiplier = startZScale * (1f + (PulseAmount * wave));
        }
    }

    // The coins spill around the box, to be picked up one by one.
    private void PayCoins()
    {
        if (CollectablesSpawner.instance is { } spawner && LocationsManager.Instance?.GetLocation() is { } room)
        {
            spawner.SpawnCollectables(CollectableType.Coin, Transform.Position, CoinBounciness, OpenedCoins, room.GetLocationType());
        }
        else
        {
            CoinsBar.AddCoins(OpenedCoins, playSound: true);
        }
    }

    private void Burst()
    {
        if (GlobalVariables.Instance?.starBurstFX is { } burst)
        {
            Instantiate(burst, Transform.Position, Quaternion.Identity);
        }
    }
}
