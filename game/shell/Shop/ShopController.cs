/*
 * Runs the egg shop's row of cards: builds it once from the pet catalogue, then answers taps and
 * brings the cards up to date. Start lays the row out, and a later OnEnable only refreshes it. A
 * tap goes to InternalOnClickEgg, which calls an owned pet over, or takes the coins and hands on
 * to BuyAnimal. Cards, ownership checks and the badge all go by one key, the text of the pet's
 * animalType.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Games;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Shell.Shop;

/// <summary>
/// The egg shop: one card per pet of the catalogue, a tap buys the pet's egg with coins or calls
/// an owned grown-up over, and the shop button's badge tells when a new egg has become affordable.
/// </summary>
public class ShopController : Component
{
    public NewItemNotification? newItemNotification;

    public Color lockedEggColor = new(0.45f, 0.42f, 0.55f, 0.85f);

    public Sprite? priceNotEnoughBackgroundSprite;

    public Sprite? priceBackgroundSprite;

    public Transform? contentTransform;

    public Template? cardTemplate;

    /// <summary>The distance between two cards in the row, in canvas units.</summary>
    public float cardStep = 200f;

    /// <summary>
    /// Filled together with _order in SetLayout, under the same keys. RefreshShop indexes it
    /// without a check, so a key taken out here must leave _order too.
    /// </summary>
    public readonly Dictionary<string, PetShopItem> shopItems = [];

    public BaseLocation? location;

    private readonly List<string> _order = [];
    private bool _laidOut;

    private static CanvasReferences? Hud => CanvasReferences.Instance;

    public void SetLayout()
    {
        // A missing parent or template returns before the flag is set, so a later call can still
        // build the row; once it is built, further calls do nothing.
        if (_laidOut || contentTransform is null || cardTemplate is null)
        {
            return;
        }

        _laidOut = true;
        Art.Pets.PetPictures.Register();
        var animals = AnimalManager.Instance;
        foreach (var entry in (animals?.Data ?? AnimalManagerData.Load()).animalDict)
        {
            var key = entry.Value.animalType.ToString();
            // A Christmas pet gets a card only if it is already owned; without an AnimalManager
            // the check yields null, which counts as not owned. The second test keeps entries that
            // share an animalType down to one card.
            if ((entry.Value.isChristmasPet && animals?.IsAnimalOwned(key) != true) || shopItems.ContainsKey(key))
            {
                continue;
            }

            var card = cardTemplate.Instantiate(contentTransform, worldPositionStays: false);
            card.Name = "Card " + key;
            if (card.Transform is RectTransform slot)
            {
                // Counts the cards registered so far, not the catalogue entries, so skipped pets
                // leave no gap: at a step of 200 the first three stand at 110, 310 and 510.
                slot.AnchoredPosition = new System.Numerics.Vector2((cardStep / 2f) + 10f + (_order.Count * cardStep), 0f);
            }

            var item = card.GetComponentInChildren<PetShopItem>();
            if (item is null)
            {
                continue;
            }

            item.animalKey = key;
            item.shopController = this;
            item.mainImage?.Sprite = entry.Value.EggSprite;
            item.UpdateEggSprite();
            shopItems[key] = item;
            _order.Add(key);
            if (card.GetComponentInChildren<Button>() is { } button)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => InternalOnClickEgg(key));
            }
        }

        if (contentTransform is RectTransform content)
        {
            // Room for the row plus 10 units at each end: three cards at a step of 200 give 620.
            content.SizeDelta = new System.Numerics.Vector2((_order.Count * cardStep) + 20f, content.SizeDelta.Y);
        }
    }

    public void RefreshShop()
    {
        foreach (var key in _order)
        {
            shopItems[key].UpdateEggSprite();
        }
    }

    public void UpdateEgg(string key)
    {
        if (shopItems.TryGetValue(key, out var item))
        {
            item.UpdateEggSprite();
        }
    }

    public void InternalOnClickEgg(string key)
    {
        var animals = AnimalManager.Instance;
        if (animals is null)
        {
            return;
        }

        if (animals.IsAnimalOwned(key))
        {
            TeleportAnimalToPlayer(key);
            return;
        }

        var entry = AnimalManagerData.GetValue(key);
        if (!entry.canBeBought)
        {
            return;
        }

        // Paid before the egg is made, so a purchase that cannot be paid makes no egg.
        if (CoinsBar.Coins < entry.price || Hud?.RemoveCoins(entry.price) != true)
        {
            // Also reached when RemoveCoins refuses or there is no HUD, since null is not true.
            // With 50 coins and a price of 80 the first test decides and RemoveCoins is not
            // called.
            Hud?.CoinsNotEnough();
            SoundController.instance?.PlaySound(Sounds.NotEnough);
            return;
        }

        BuyAnimal(key);
    }

    /// <summary>
    /// Takes no coins and checks nothing, so the caller must have collected the price first. The
    /// egg is spawned in the current location before the move to the house is requested.
    /// </summary>
    public void BuyAnimal(string key)
    {
        CurrentLocation()?.SpawnNewEgg(key);
        SoundController.instance?.PlaySound(Sounds.Buy);
        Hud?.ShopClose();
        RefreshShop();
        LocationsManager.Instance?.ChangeLocation(LocationType.House);
    }

    public void TeleportAnimalToPlayer(string key)
    {
        CurrentLocation()?.TeleportAnimalToPlayer(key);
        Hud?.ShopClose();
    }

    /// <summary>The shop button's badge: the first affordable pet not owned, while the room has pets.</summary>
    public void CanPurchaseNewEgg()
    {
        var animals = AnimalManager.Instance;
        if (newItemNotification is null || animals is null)
        {
            return;
        }

        foreach (var entry in animals.Data.animalDict)
        {
            var key = entry.Value.animalType.ToString();
            if (!entry.Value.canBeBought || animals.IsAnimalOwned(key) || CoinsBar.Coins < entry.Value.price)
            {
                continue;
            }

            // Returning here leaves the badge as it stands, because Hide below would otherwise
            // run.
            if (newItemNotification.state != NotificationState.CanBeEnabled)
            {
                return;
            }

            // A pet whose saved flag is not 0 is passed over and the search goes on: with 100
            // coins and unowned eggs at 80 (flag 1) and 90 (flag 0), the badge shows the second.
            if (CurrentLocation() is { } here && here.GetAnimalsCount() > 0 && SavedData.GetInt(NewItemNotification.NotifPrefix + key) == 0)
            {
                newItemNotification.Show(NotificationType.NewShopItem, entry.Value.EggSprite, key);
                return;
            }
        }

        newItemNotification.Hide();
    }

    /// <summary>The cheat: every pet not owned gets an egg in the house.</summary>
    public void BuyDebugAllAnimals()
    {
        var animals = AnimalManager.Instance;
        if (animals is null || LocationsManager.Instance?.GetCurrentLocation() != LocationType.House)
        {
            return;
        }

        foreach (var entry in animals.Data.animalDict)
        {
            var key = entry.Value.animalType.ToString();
            if (animals.IsAnimalOwned(key))
            {
                continue;
            }

            // No price is charged here, and the life stage and ownership are recorded directly for
            // each pet.
            CurrentLocation()?.SpawnNewEgg(key);
            animals.SetAnimalLifeType(key, (int)AnimalLifeTypes.Egg);
            Hud?.ShopClose();
            animals.AddOwnedAnimal(key);
        }

        RefreshShop();
    }

    // Laid out on the first opening, once the room's pets are known.
    protected override void Start()
    {
        location = LocationsManager.Instance?.GetLocation();
        SetLayout();
    }

    protected override void OnEnable()
    {
        if (_laidOut)
        {
            RefreshShop();
        }
    }

    /// <summary>
    /// Keeps the location it found for as long as that is alive, then asks the manager again. The
    /// result can still be null, so callers use a conditional call.
    /// </summary>
    private BaseLocation? CurrentLocation()
    {
        if (!location.IsAlive())
        {
            location = LocationsManager.Instance?.GetLocation();
        }

        return location;
    }
}
