using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Games;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Shop;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Toys;
using PopupKind = Fablewick.Game.Shell.Popups.Popups;

namespace Fablewick.Game.Shell.Hud;

/// <summary>
/// The rooms' heads-up display: its panels and badges, the popups it makes from templates by
/// kind, the one flag that a popup is up (the touch dispatch and the food bar honour it), and the
/// reward images it flies across the screen from a pool.
/// </summary>
public class CanvasReferences : Component
{
    public const string PooledImageName = FlyingImages.PooledImageName;

    private static RuntimeBound<CanvasReferences> s_instance;

    public Canvas? canvas;

    /// <summary>The minigames list panel.</summary>
    public SceneObject? uiGamesList;

    public ScrollRect? uiGamesScrollRect;

    /// <summary>The games button; toy-point stars fly to it.</summary>
    public RectTransform? gamesButton;

    /// <summary>The games button's "new" badge.</summary>
    public SceneObject? gamesBadge;

    /// <summary>Shown with the games button once games are unlocked; its screen is not in the game yet.</summary>
    public SceneObject? petsCollectionButton;

    /// <summary>The games list's locks and the games button's badge.</summary>
    public GamesManager? gamesManager;

    public NewItemNotification? gamesNotification;

    /// <summary>The egg shop panel.</summary>
    public SceneObject? uiShop;

    public RectTransform? shopButton;

    /// <summary>The shop button's "new" badge.</summary>
    public SceneObject? shopBadge;

    public ShopController? shopController;

    public NewItemNotification? shopNotification;

    /// <summary>The garden's seed popup, shown and hidden rather than made.</summary>
    public PopupController? gardenPopup;

    /// <summary>The slide-in food bar, shown while an adult pet is owned.</summary>
    public FoodInventory? foodInventory;

    /// <summary>The food box beside the food bar, shown with it.</summary>
    public ItemFoodBox? foodBox;

    /// <summary>True while a popup of the room is open.</summary>
    public bool popupActive;

    public PopupController? watchAdGetCoinsPopup;

    public PopupController? watchAdToSpeedupPopup;

    public PopupController? watchAdToSpeedupPlantGrowthPopup;

    /// <summary>The dimming image behind popups and panels.</summary>
    public Image? imgFade;

    /// <summary>One template per popup kind, indexed by the kind; the season's two kinds come with the season's content.</summary>
    public Template?[] popupTemplates = new Template?[Enum.GetValues<PopupKind>().Length];

    /// <summary>The milk bottle item, shown while a newborn is in the room.</summary>
    public ItemMilkBottle? uiMilkBottle;

    /// <summary>The button that opens the food bar.</summary>
    public SceneObject? uiFoodInventoryButton;

    /// <summary>The coin counter; a tap on it opens the coins popup.</summary>
    public CoinsBar? coinsBar;

    /// <summary>The template of every pooled flying image.</summary>
    public Template? flyingImageTemplate;

    /// <summary>Grow and shrink time of a flying image, in seconds.</summary>
    public float scaleTime = 0.1f;

    public BaseLocation? location;

    private FlyingImages? _flying;
    private Routine? _gamesOpenRoutine;

    /// <summary>The latest display made; none once it is gone.</summary>
    public static CanvasReferences? Instance => s_instance.Value;

    public List<Image> activePoolObjects => Flying.Active;

    public InstancePool<Image> Pool => Flying.Pool;

    private FlyingImages Flying => _flying ??= new FlyingImages(this, () => flyingImageTemplate);

    /// <summary>The games button: shows the minigames list.</summary>
    public void GamesOpen()
    {
        StopGamesOpenRoutine();
        WickPulse.TrackPageView("Games List");
        if (uiGamesScrollRect is not null)
        {
            uiGamesScrollRect.StopMovement();
            uiGamesScrollRect.Enabled = false;
        }

        gamesManager?.ActivateGameList();
        ShowPanel(uiGamesList);
        _gamesOpenRoutine = StartRoutine(EnableGamesScroll());
        DeactivateNoDecorateGroup();
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
    }

    public void GamesClose()
    {
        if (uiGamesList is not { ActiveSelf: true })
        {
            return;
        }

        uiGamesList.SetActive(false);
        ActivateNoDecorateGroup();
        popupActive = false;
        StopGamesOpenRoutine();
    }

    /// <summary>The shop button: shows the egg shop.</summary>
    public void Shop()
    {
        WickPulse.TrackPageView("Shop");
        ShowPanel(uiShop);
        shopController?.RefreshShop();
        DeactivateNoDecorateGroup();
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        AnalyticsWrapper.TrackEventOnce("OpenedShop", "Opened Shop");
    }

    public void ShopClose()
    {
        if (uiShop is not { ActiveSelf: true })
        {
            return;
        }

        uiShop.SetActive(false);
        ActivateNoDecorateGroup();
        popupActive = false;
        WickPulse.TrackPageView("Room");
    }

    /// <summary>
    /// The back key or a tap outside: closes the egg shop or the games list when it is the top of
    /// the display, with the close button's click. Whether one was closed.
    /// </summary>
    public bool CloseTopPanel()
    {
        var top = TopShown();
        if (top is null || (top != uiShop && top != uiGamesList))
        {
            return false;
        }

        if (top == uiShop)
        {
            ShopClose();
        }
        else
        {
            GamesClose();
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        return true;
    }

    // The last shown child of the display, the dim behind panels aside.
    private SceneObject? TopShown()
    {
        var root = uiShop?.Transform.Parent ?? uiGamesList?.Transform.Parent;
        for (var i = (root?.ChildCount ?? 0) - 1; i >= 0; i--)
        {
            var child = root!.GetChild(i).SceneObject;
            if (child.ActiveSelf && child != imgFade?.SceneObject)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Closes every panel and popup of the room, silently.</summary>
    public void ClosePopups()
    {
        ShopClose();
        uiGamesList?.SetActive(false);
        Alive(watchAdGetCoinsPopup)?.Close(false);
        Alive(watchAdToSpeedupPopup)?.Close(false);
        Alive(watchAdToSpeedupPlantGrowthPopup)?.Close(false);
        if (gardenPopup is { SceneObject.ActiveSelf: true })
        {
            gardenPopup.Close(false);
        }
    }

    /// <summary>A panel or popup opens: nothing stays dragged behind it and the badges hide.</summary>
    public void DeactivateNoDecorateGroup()
    {
        ResetDraggableItems();
        shopNotification?.HideNow();
        gamesNotification?.HideNow();
    }

    /// <summary>A panel or popup closed, or the room finished loading: the badges are checked again.</summary>
    public void ActivateNoDecorateGroup() => CheckBadges();

    /// <summary>The shop's and the games list's badges, unless a panel or popup is up.</summary>
    public void CheckBadges()
    {
        if (popupActive || uiGamesList is { ActiveSelf: true } || uiShop is { ActiveSelf: true })
        {
            return;
        }

        shopController?.CanPurchaseNewEgg();
        gamesManager?.TryShowNotification();
    }

    /// <summary>The games and pets-collection buttons show once a pet has grown up.</summary>
    public void ShowUnlockedButtons()
    {
        var unlocked = SavedData.GetInt(AnimalBabyBehaviour.GamesUnlockedKey) == 1;
        gamesButton?.SceneObject.SetActive(unlocked);
        petsCollectionButton?.SetActive(unlocked);
    }

    public void ResetDraggableItems()
    {
        foodInventory?.OpenInventory(false);
        uiMilkBottle?.CancelInteraction();
    }

    /// <summary>Makes a popup of a kind under the canvas, bound to an egg or a machine when given; it is registered nowhere.</summary>
    public virtual SceneObject? CreatePopup(PopupKind kind, AnimalBabyBehaviour? egg, Machine? machine)
    {
        var index = (int)kind;
        if (index < 0 || index >= popupTemplates.Length || popupTemplates[index] is not { } template)
        {
            Log.Warning("No popup template for " + kind);
            return null;
        }

        var popup = template.Instantiate(canvas?.Transform ?? Transform, worldPositionStays: false);
        if (popup.GetComponent<PopupController>() is { } controller)
        {
            controller.abb = egg ?? controller.abb;
            controller.machine = machine ?? controller.machine;
        }

        return popup;
    }

    /// <summary>A tap on the coin counter.</summary>
    public virtual void OpenWatchAdGetCoinsPopUp()
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        if (Alive(watchAdGetCoinsPopup) is not null)
        {
            return;
        }

        watchAdGetCoinsPopup = Open(PopupKind.WatchAdGetCoins);
        DeactivateNoDecorateGroup();
        AnalyticsWrapper.TrackEventOnce("ClickedAddCoins", "Clicked Add Coins");
    }

    /// <summary>A tap on an egg whose hatch timer runs.</summary>
    public virtual void OpenWatchAdToSpeedUpPopUp(AnimalBabyBehaviour egg)
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        if (Alive(watchAdToSpeedupPopup) is not null)
        {
            return;
        }

        watchAdToSpeedupPopup = Open(AdServices.RewardedAdsEnabled() ? PopupKind.AdSkipEggHatching : PopupKind.CoinSkipEggHatching);
        watchAdToSpeedupPopup?.SetAnimalBaby(egg);
        DeactivateNoDecorateGroup();
    }

    /// <summary>A tap on a growing garden.</summary>
    public virtual void OpenWatchAdToSpeedUpPlantGrowthPopUp(GardenBase garden, GardenPlantType plant)
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        if (Alive(watchAdToSpeedupPlantGrowthPopup) is not null)
        {
            return;
        }

        watchAdToSpeedupPlantGrowthPopup = Open(AdServices.RewardedAdsEnabled() ? PopupKind.AdSkipPlantGrowing : PopupKind.CoinSkipPlantGrowing);
        watchAdToSpeedupPlantGrowthPopup?.SetGardenPlantType(garden, plant);
        DeactivateNoDecorateGroup();
    }

    /// <summary>A tap on an empty garden.</summary>
    public void OpenGardenPopUp()
    {
        imgFade?.Transform.SetAsLastSibling();
        gardenPopup?.SceneObject.SetActive(true);
        gardenPopup?.Transform.SetAsLastSibling();
        DeactivateNoDecorateGroup();
    }

    /// <summary>A pet, egg or newborn appeared: the food bar, its button and the food box show exactly while an adult is owned.</summary>
    public virtual void Location_OnAnimalSpawn(string animalKey)
    {
        var adults = (AnimalManager.Instance?.OwnedAnimalsCount((int)AnimalLifeTypes.Adult) ?? 0) > 0;
        foodInventory?.SceneObject.SetActive(adults);
        uiFoodInventoryButton?.SetActive(adults && foodInventory is null or { InventoryState: InventoryState.Closed });
        foodBox?.SceneObject.SetActive(adults);

        // A newborn that grew up leaves the room with no newborn: the bottle goes.
        ActivateMilkBottleUI();
    }

    /// <summary>Shows the milk bottle while a newborn is in the room, else hides it.</summary>
    public virtual void ActivateMilkBottleUI()
    {
        // Eggs and newborns ask every frame; without a bottle there is nothing to look up.
        if (uiMilkBottle is null)
        {
            return;
        }

        if (LocationsManager.Instance?.GetLocation()?.GetAnimalsOfLifeType(AnimalLifeTypes.Newborn) is { Count: > 0 })
        {
            uiMilkBottle.ShowWithDelay();
        }
        else
        {
            uiMilkBottle.Hide();
        }
    }

    /// <summary>
    /// Flies a picture from the second point of <paramref name="fromPos"/> to the first of
    /// <paramref name="toPos"/> (screen points); the outer two points only bend the path's ends.
    /// </summary>
    public void VisualItemMove(Sprite? picture, Vector2[] fromPos, Vector2[] toPos, float moveTime, Action? onAnimEnd = null)
        => Flying.Fly(picture, new Vector3(fromPos[0], 0f), new Vector3(fromPos[1], 0f), new Vector3(toPos[0], 0f), new Vector3(toPos[1], 0f), scaleTime, moveTime, scaleTime, onAnimEnd);

    /// <summary>Waits, then flies the picture; callers start it on the HUD.</summary>
    public IEnumerator DelayVisualItemMove(float delayTime, Sprite? picture, Vector2[] fromPos, Vector2[] toPos, float moveTime, Action? onAnimEnd = null)
    {
        yield return Wait.Seconds(delayTime);
        VisualItemMove(picture, fromPos, toPos, moveTime, onAnimEnd);
    }

    /// <summary>Pays coins into the room's coin counter from a screen point, after a delay.</summary>
    public void PayCoins(int amount, Vector2 fromScreen, float delay) => StartRoutine(PayCoinsLater(amount, fromScreen, delay));

    /// <summary>Not enough coins for a purchase: the counter says so.</summary>
    public void CoinsNotEnough() => CoinsBar.Instance?.CoinsNotEnough();

    /// <summary>Takes a payment through the counter, or from the saved balance in a scene without one; false (nothing taken) when it is refused.</summary>
    public bool RemoveCoins(int amount)
    {
        if (CoinsBar.Instance is { } bar)
        {
            return bar.RemoveCoins(amount);
        }

        if (amount < 0 || amount > CoinsBar.Coins)
        {
            return false;
        }

        SavedData.SetInt(CoinsBar.CoinsKey, CoinsBar.Coins - amount);
        return true;
    }

    /// <summary>A popup the display made is gone: its reference goes too.</summary>
    internal void Forget(PopupController popup)
    {
        if (watchAdGetCoinsPopup == popup)
        {
            watchAdGetCoinsPopup = null;
        }

        if (watchAdToSpeedupPopup == popup)
        {
            watchAdToSpeedupPopup = null;
        }

        if (watchAdToSpeedupPlantGrowthPopup == popup)
        {
            watchAdToSpeedupPlantGrowthPopup = null;
        }
    }

    /// <summary>A popup became visible: the others of the room close, silently.</summary>
    internal void CloseRivals(PopupController popup)
    {
        var kind = popup.popupType;
        if (kind != PopupKind.Shop)
        {
            ShopClose();
        }

        if (kind != PopupKind.Games)
        {
            uiGamesList?.SetActive(false);
        }

        CloseRival(watchAdGetCoinsPopup, popup, kind == PopupKind.WatchAdGetCoins);
        CloseRival(watchAdToSpeedupPopup, popup, kind is PopupKind.AdSkipEggHatching or PopupKind.CoinSkipEggHatching);
        CloseRival(watchAdToSpeedupPlantGrowthPopup, popup, kind is PopupKind.AdSkipPlantGrowing or PopupKind.CoinSkipPlantGrowing);
        if (kind != PopupKind.PrivacyPolicy && gardenPopup is { SceneObject.ActiveSelf: true } garden && garden != popup)
        {
            garden.Close(false);
        }
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        _ = Flying.Pool;
    }

    protected override void Start()
    {
        location = LocationsManager.Instance?.GetLocation();
        if (location is not null)
        {
            location.OnAnimalSpawn += Location_OnAnimalSpawn;
        }

        Location_OnAnimalSpawn(string.Empty);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            CloseTopPanel();
        }
    }

    protected override void LateUpdate()
    {
        if (imgFade is not null)
        {
            var dim = popupActive || uiGamesList is { ActiveSelf: true } || uiShop is { ActiveSelf: true };
            if (imgFade.SceneObject.ActiveSelf != dim)
            {
                imgFade.SceneObject.SetActive(dim);
            }
        }
    }

    /// <summary>Lands every flying reward now: what it carries is credited.</summary>
    public void LandFlights() => Flying.LandAll();

    // Leaving the app, what is in flight is credited rather than waiting for a landing that may never come.
    protected override void OnApplicationQuit() => LandFlights();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            LandFlights();
        }
    }

    protected override void OnDestroy()
    {
        if (location is not null)
        {
            location.OnAnimalSpawn -= Location_OnAnimalSpawn;
        }

        // What is still in flight is credited now rather than lost with the display.
        Flying.LandAll();

        if (s_instance.Value == this)
        {
            s_instance.Set(null);
        }
    }

    private static PopupController? Alive(PopupController? popup) => popup.IsAlive() ? popup : null;

    private static void CloseRival(PopupController? rival, PopupController popup, bool sameFamily)
    {
        if (!sameFamily && Alive(rival) is { } open && open != popup)
        {
            open.Close(false);
        }
    }

    private PopupController? Open(PopupKind kind)
    {
        var made = CreatePopup(kind, null, null);
        imgFade?.Transform.SetAsLastSibling();
        made?.Transform.SetAsLastSibling();
        return made?.GetComponent<PopupController>();
    }

    private void ShowPanel(SceneObject? panel)
    {
        if (panel is null)
        {
            return;
        }

        imgFade?.Transform.SetAsLastSibling();
        panel.Transform.SetAsLastSibling();
        panel.SetActive(true);
    }

    private IEnumerator EnableGamesScroll()
    {
        yield return Wait.Seconds(0.5f);
        if (uiGamesScrollRect is not null)
        {
            uiGamesScrollRect.Enabled = true;
        }

        _gamesOpenRoutine = null;
    }

    private void StopGamesOpenRoutine()
    {
        if (_gamesOpenRoutine is not null)
        {
            StopRoutine(_gamesOpenRoutine);
            _gamesOpenRoutine = null;
        }
    }

    private IEnumerator PayCoinsLater(int amount, Vector2 fromScreen, float delay)
    {
        if (CoinsBar.Instance is { } bar && Camera.Main is { } camera)
        {
            yield return bar.AddCoinsWithDelay(delay, amount, camera.ScreenToWorldPoint(fromScreen));
            yield break;
        }

        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        CoinsBar.AddCoins(amount, playSound: true);
    }
}
