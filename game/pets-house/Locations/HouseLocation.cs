using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The house (scene "Game"): besides the common room it holds the trophy shelf, the football
/// shirt, the picture frames, the matching machine and the clothes rack; the machine and the rack
/// come as gift boxes, and the camera waits at the door for a player back from the backyard.
/// </summary>
public sealed class HouseLocation : BaseLocation
{
    /// <summary>The guided first feeding: the newborn grows up after its first meal without sleeping.</summary>
    public static bool tutorialMode;

    static HouseLocation() => KitSession.ResetWithEachRun(static () => tutorialMode = false);
    public const string MatchingMachineUnlockedKey = "MatchingMachineUnlocked";

    /// <summary>How far right of the football shirt the room reaches.</summary>
    public const float ShirtReach = 2.5f;

    public PopupMatchingScheme? machineSchemePopup;

    public Trophies? trophies;

    public FootballTrophies? footballTrophies;

    public bool matchingMachineUnlocked;

    private AnimalManager? _subscribed;

    public HouseLocation() => locationType = LocationType.House;

    public override void GameStarted()
    {
        GoogleAnalytics.TrackPageview("Room");
        footballTrophies?.Init();
        trophies?.InitTrophies();
        base.GameStarted();
        if (SavedData.GetInt(BasketballGameController.ScrollToTrophyKey) == 1 && trophies?.shelf is { } shelf)
        {
            SetCameraX(shelf.Transform.Position.X);
            Invoke(() => trophies?.RevealNewTrophy(), Trophies.RevealDelay);
        }
        else
        {
            trophies?.DisplayNewTrophy();
        }

        if (SavedData.GetInt(FootballController.ScrollToFootballTrophyKey) == 1 && footballTrophies?.shirtSprite is { } shirt)
        {
            var x = shirt.Transform.Position.X;
            ExtendRoomWidth(x + (Camera.Main?.HalfWidth ?? 0f));
            SetCameraX(x);
            StartRoutine(FootballTrophyStand.PayAtShirt(shirt.Transform.Position, LocationType.House));
        }

        MoveCameraTo(Camera.Main?.Transform.Position.X ?? 0f);
    }

    public override void LoadData()
    {
        base.LoadData();
        TryInitClothesRack();
        if (SavedData.GetInt(Giftbox.MatchingMachineKey) == 1)
        {
            CreateMatchingMachine();
        }

        ExtendRoom();
    }

    /// <summary>The common width, also reaching the trophies, the paintings, the rack and the shirt.</summary>
    public override (float Left, float Right) GetRoomWidth()
    {
        var (eggsMin, eggsMax) = GetEggsMinMax();
        var (itemsMin, itemsMax) = GetRoomItemsMinMax();
        var (giftsMin, giftsMax) = GetGiftsMinMax();
        var (trophiesMin, trophiesMax) = trophies?.GetMinMax() ?? (0f, 0f);
        var (paintingsMin, paintingsMax) = GetPaintingsMinMax();
        var (rack, _) = GetClothingRackMinMax();
        List<float> lows = [eggsMin, itemsMin, giftsMin, trophiesMin, paintingsMin, rack];
        List<float> highs = [eggsMax, itemsMax, giftsMax, trophiesMax, paintingsMax];
        if (footballTrophies is { IsActive: true, shirtSprite: { } shirt })
        {
            lows.Add(shirt.Transform.Position.X + ShirtReach);
            highs.Add(shirt.Transform.Position.X + ShirtReach);
        }

        return Extents(lows, highs, HalfViewWidth());
    }

    /// <summary>The x range of the frames that stay, both from 0; the travel rule reads it from the tunables.</summary>
    public (float Min, float Max) GetPaintingsMinMax()
    {
        var (min, max) = (0f, 0f);
        foreach (var painting in paintings)
        {
            if (painting.IsAlive() && !painting.willDestroy)
            {
                var x = painting.Transform.Position.X;
                (min, max) = (Math.Min(min, x), Math.Max(max, x));
            }
        }

        if (GlobalVariables.Instance is { } globals)
        {
            globals.paintingsMinMax = (min, max);
        }

        return (min, max);
    }

    /// <summary>(the rack's x, 0) while the rack shows, else (0, 0).</summary>
    public (float Min, float Max) GetClothingRackMinMax()
        => ClothesRack is { ActiveSelf: true } rack && rack.IsAlive() ? (rack.Transform.Position.X, 0f) : (0f, 0f);

    /// <summary>The second adult pet brings the matching machine's box, once; every change of stage widens the room.</summary>
    public void Instance_OnAnimalChangeLifeType(string key, AnimalLifeTypes stage)
    {
        if (!matchingMachineUnlocked && Animals is { } animals && animals.OwnedAnimalsCount((int)AnimalLifeTypes.Adult) > 1)
        {
            matchingMachineUnlocked = true;
            SavedData.SetInt(MatchingMachineUnlockedKey, 1);
            CreateGift(GiftboxType.MatchingMachine, customPosition: true, System.Numerics.Vector3.Zero, playSound: true);
        }

        ExtendRoom();
    }

    protected override void Start()
    {
        base.Start();
        matchingMachineUnlocked = SavedData.GetInt(MatchingMachineUnlockedKey) == 1 || SavedData.GetInt(Giftbox.MatchingMachineKey) == 1;
        GameStarted();
        if (firstRun)
        {
            GoogleAnalytics.TrackEvent("Game Session", SavedData.session_num.ToString(CultureInfo.InvariantCulture), null, int.MinValue);
            firstRun = false;
        }

        MusicController.instance?.PlayMainSoundtrack();
        if (Animals is { } animals)
        {
            animals.OnAnimalChangeLifeType += Instance_OnAnimalChangeLifeType;
            _subscribed = animals;
        }

        UpdateHints();
        if (SessionData.TryGetInt(LocationsManager.locationChangeKey, out var from))
        {
            var target = Camera.Main?.Transform.Position.X ?? 0f;
            if (from == (int)Scenes.Backyard)
            {
                target = backyardDoorXPos;
                CallPlayerTravelFromOtherLocation(LocationType.House);
            }
            else if (from == (int)Scenes.DressUp)
            {
                target = dressUpItemXPos;
            }

            MoveCameraTo(target);
        }

        SessionData.UnsetInt(LocationsManager.locationChangeKey);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed is not null)
        {
            _subscribed.OnAnimalChangeLifeType -= Instance_OnAnimalChangeLifeType;
            _subscribed = null;
        }
    }

    private static void SetCameraX(float x)
    {
        if (Camera.Main is { } camera)
        {
            var p = camera.Transform.Position;
            camera.Transform.Position = new System.Numerics.Vector3(x, p.Y, p.Z);
        }
    }
}
