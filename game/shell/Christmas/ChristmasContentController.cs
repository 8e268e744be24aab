using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// The Christmas season of a room scene, in a Christmas build only: whether the season is on and
/// whether the tree stands, the two Christmas popups, and the one gift of each season. A season
/// runs from December into January and keys its saved values by its Christmas year, the year of
/// its December. Every rule reads <see cref="CurrentDate"/>, taken once when the controller is made.
/// </summary>
public sealed class ChristmasContentController : Component
{
    public const int ChristmasEventMonth = 12;
    public const int ChristmasEventMonthAfter = 1;
    public const int ChristmasEventGiftDay = 25;
    public const string GiftNotSelectedError = "Christmas Gift could not be selected.";
    public const string GiftStartAnimation = "start";

    private static RuntimeBound<ChristmasContentController> s_instance;

    private AssetHandle<SceneObject>? _treeHandle;
    private AssetHandle<SceneObject>? _calendarHandle;

    /// <summary>The date every rule uses: the session's override date when one is set, else now.</summary>
    public DateTime CurrentDate;

    public ChristmasGift? CurrentGift;

    /// <summary>True while the gift box under the tree is to be shown: a gift is chosen and not yet collected.</summary>
    public bool EnableGiftBox;

    /// <summary>Template keys of the tree-decorating and the calendar popups.</summary>
    public string treePopup = ChristmasTemplates.TreePopupKey;

    public string calendarPopup = ChristmasTemplates.CalendarPopupKey;

    public SceneObject? treePopupObject;

    public SceneObject? calendarPopupObject;

    public List<ChristmasGift> christmasGifts = [];

    /// <summary>The room's tree, the container of its decorations and its gift box; set by the tree.</summary>
    public SceneObject? gameTree;

    public Transform? decorations;

    public SceneObject? giftBox;

    /// <summary>The tree popup's box and placed containers and its tree pictures; set by the popup.</summary>
    public Transform? decorationsGUI;

    public Transform? placedDecorationsGUI;

    public RectTransform? treeGUI;

    public RectTransform? oldTreeGUI;

    public bool isChristmasTimeChecked;

    public bool isChristmasTime;

    public bool isChristmasTreeAvailable;

    public static ChristmasContentController? Instance => s_instance.Value;

    /// <summary>Raised once the tree popup has arrived (or failed to).</summary>
    public event Action? TreePopupLoaded;

    public bool IsTreePopupLoadDone { get; private set; }

    /// <summary>The saved key of the season's gift tag.</summary>
    public string CurrentYearSavedataKey => ChristmasKeys.Gift(GetCurrentChristmasYear());

    /// <summary>The year of the season's December: the calendar year, one less in January.</summary>
    public static int ChristmasYearOf(DateTime date) => date.Month == ChristmasEventMonthAfter ? date.Year - 1 : date.Year;

    public int GetCurrentChristmasYear() => ChristmasYearOf(CurrentDate);

    /// <summary>
    /// Whether the season is on, and in <paramref name="showChristmasTree"/> whether the tree stands;
    /// worked out on the first call and kept. Outside a Christmas build both are off and nothing is saved.
    /// </summary>
    public bool IsChristmasTime(out bool showChristmasTree)
    {
        if (!isChristmasTimeChecked && GlobalVariables.ThemeSettings.EventTheme == EventTheme.Christmas)
        {
            var date = CurrentDate;
            if (date.Month == ChristmasEventMonth)
            {
                SavedData.SetInt(ChristmasKeys.Started(date.Year), 1);
                isChristmasTime = true;
                isChristmasTreeAvailable = true;
            }
            else if (date.Month == ChristmasEventMonthAfter)
            {
                isChristmasTreeAvailable = WasInLastDecember(date.Year);
            }

            isChristmasTimeChecked = true;
        }

        showChristmasTree = isChristmasTreeAvailable;
        return isChristmasTime;
    }

    /// <summary>Opens the calendar popup in December when it has loaded and is hidden; true when it opened.</summary>
    public bool OpenCalendarPopUp()
    {
        if (calendarPopupObject is null || !calendarPopupObject.IsAlive() || calendarPopupObject.ActiveSelf || CurrentDate.Month != ChristmasEventMonth)
        {
            return false;
        }

        calendarPopupObject.GetComponent<ChristmasPopup>()?.Show();
        return true;
    }

    /// <summary>Opens the tree popup once a calendar door of the season has been opened; true when it opened.</summary>
    public bool OpenTreePopUp()
    {
        if (treePopupObject is null || !treePopupObject.IsAlive())
        {
            return false;
        }

        var date = CurrentDate;
        var allowed = (date.Month == ChristmasEventMonth && SavedData.GetInt(ChristmasKeys.AnyDecorationCollected(date.Year)) == 1)
            || (date.Month == ChristmasEventMonthAfter && SavedData.GetInt(ChristmasKeys.AnyDecorationCollected(date.Year - 1)) == 1);
        if (!allowed)
        {
            return false;
        }

        treePopupObject.GetComponent<ChristmasPopup>()?.Show();
        treeGUI?.GetComponent<ChristmasTree>()?.Open();
        return true;
    }

    /// <summary>Whether the gift window is open: from 25 December, and in January for a player of the last December.</summary>
    public bool IsGiftWindowOpen()
    {
        var date = CurrentDate;
        return (date.Month == ChristmasEventMonth && date.Day >= ChristmasEventGiftDay)
            || (date.Month == ChristmasEventMonthAfter && WasInLastDecember(date.Year));
    }

    public void TryEnableChristmasGiftBox()
    {
        if (!IsGiftWindowOpen())
        {
            return;
        }

        if (SelectChristmasGift() is not { } gift)
        {
            Log.Error(GiftNotSelectedError);
            return;
        }

        CurrentGift = gift;
        if (!IsGiftCollected(gift))
        {
            EnableGiftBox = true;
        }

        if (giftBox.IsAlive())
        {
            giftBox!.SetActive(EnableGiftBox);
        }
    }

    /// <summary>
    /// The season's gift: the one saved for it, else the catalogue's entry of the year, else one
    /// drawn among the uncollected entries before it; the choice is saved for the season.
    /// </summary>
    public ChristmasGift? SelectChristmasGift()
    {
        var saved = SavedData.GetString(CurrentYearSavedataKey);
        if (!string.IsNullOrEmpty(saved))
        {
            return christmasGifts.Find(g => g.Tag == saved);
        }

        var year = GetCurrentChristmasYear();
        ChristmasGift? chosen = null;
        var candidates = new List<ChristmasGift>();
        foreach (var gift in christmasGifts)
        {
            if (gift.Year == year)
            {
                chosen = gift;
                break;
            }

            if (!IsGiftCollected(gift))
            {
                candidates.Add(gift);
            }
        }

        if (chosen is null)
        {
            if (candidates.Count == 0)
            {
                return null;
            }

            chosen = candidates[Rand.Range(0, candidates.Count)];
        }

        SavedData.SetString(CurrentYearSavedataKey, chosen.Tag);
        return chosen;
    }

    /// <summary>
    /// A pet gift is collected once the pet is owned; an item gift once the item is claimed, or
    /// pending: a backyard item waits there as a box, and the tree must not hand it out again.
    /// </summary>
    public static bool IsGiftCollected(ChristmasGift gift) => gift.RewardType switch
    {
        ChristmasRewardType.Animal => AnimalManager.Instance?.IsAnimalOwned(gift.RewardAnimal.name) ?? false,
        _ => ItemsDisplay.IsItemClaimed(gift.Tag) || ItemsDisplay.IsItemPending(gift.Tag),
    };

    /// <summary>The gift box under the tree was tapped: the season's gift arrives.</summary>
    public void OnChristmasGiftTouched(Giftbox box)
    {
        if (box.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) is { } skeleton && skeleton.IsValid)
        {
            skeleton.AnimationState.SetAnimation(0, GiftStartAnimation, false);
        }

        var at = box.Transform.Position;
        if (GlobalVariables.Instance?.starBurstFX is { } burst)
        {
            Instantiate(burst, at, System.Numerics.Quaternion.Identity);
        }

        EnableGiftBox = false;
        if (CurrentGift is not { } gift)
        {
            return;
        }

        var location = LocationsManager.Instance?.GetLocation();
        if (gift.RewardType == ChristmasRewardType.Animal)
        {
            location?.SpawnNewChristmasAnimal(gift.RewardAnimal.name, at);
            return;
        }

        if (ItemsDisplay.GetItemSOByKey(gift.Tag, markPending: false) is not { } item)
        {
            Log.Error($"The Christmas gift {gift.Tag} names no room item.");
            return;
        }

        if (item.locationType != LocationType.House)
        {
            location?.SaveGifts();
            BaseLocation.SetRoomItemAsGifted(gift.Tag);
            LocationsManager.Instance?.ChangeLocation(LocationType.Backyard);
            return;
        }

        var items = ItemsDisplay.instance;
        items?.SetItemOwnedByKey(gift.Tag);
        if (items?.GetRuntimeItemByKey(gift.Tag) is { } record)
        {
            items.SpawnItem(record);
            location?.ExtendRoom();
            if (record.itemObject.IsAlive())
            {
                location?.MoveCameraTo(record.itemObject!.Transform.Position.X);
            }
        }
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        CurrentDate = SessionData.TryGetSessionDateTime(out var date) ? date : Clock.Now;
        if (christmasGifts.Count == 0)
        {
            christmasGifts = ChristmasGiftCatalogue.Load().gifts;
        }
    }

    protected override void Start()
    {
        if (GlobalVariables.ThemeSettings.EventTheme != EventTheme.Christmas)
        {
            Destroy(SceneObject);
            return;
        }

        // The egg of the season's gift pet hatches in the gift's own time.
        AnimalBabyBehaviour.IsChristmasGiftAnimal = IsCurrentGiftAnimal;
        LoadPopups();
        TryEnableChristmasGiftBox();
    }

    private static bool IsCurrentGiftAnimal(string key)
        => Instance?.CurrentGift is { RewardType: ChristmasRewardType.Animal } gift && gift.RewardAnimal.name == key;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            s_instance.Set(null);
        }

        foreach (var handle in (ReadOnlySpan<AssetHandle<SceneObject>?>)[_treeHandle, _calendarHandle])
        {
            if (handle is { IsDone: true })
            {
                Assets.ReleaseInstance(handle);
            }
        }
    }

    // Both popups are made hidden under the rooms' heads-up canvas.
    private void LoadPopups()
    {
        var parent = ChristmasHud.PopupParent();
        _treeHandle = Assets.InstantiateAsync(treePopup, parent);
        _treeHandle.Completed += done =>
        {
            treePopupObject = Arrived(done);
            if (treePopupObject is not null)
            {
                treePopupObject.SetActive(false);
                treePopupObject.GetComponent<TreeDecorationPopupController>()?.SetGUIVariables(this);
            }

            IsTreePopupLoadDone = true;
            TreePopupLoaded?.Invoke();
        };
        _calendarHandle = Assets.InstantiateAsync(calendarPopup, parent);
        _calendarHandle.Completed += done =>
        {
            calendarPopupObject = Arrived(done);
            calendarPopupObject?.SetActive(false);
        };
    }

    // A popup that failed to load stays absent; opening it does nothing.
    private static SceneObject? Arrived(AssetHandle<SceneObject> done)
    {
        if (done.Status == AssetStatus.Succeeded)
        {
            return done.Result;
        }

        Log.Error($"The Christmas popup \"{done.Key}\" did not load: {done.OperationException?.Message}");
        return null;
    }

    // The player was in the game in the December before this January: the saved December flag,
    // or a first launch before 31 December 00:00 UTC of that year. The first launch is kept in
    // UTC seconds, so the boundary is taken in UTC too, the same instant wherever the device is.
    private static bool WasInLastDecember(int januaryYear)
    {
        if (SavedData.GetInt(ChristmasKeys.Started(januaryYear - 1)) == 1)
        {
            return true;
        }

        var boundary = new DateTime(januaryYear - 1, 12, 31, 0, 0, 0, DateTimeKind.Utc);
        return SavedData.first_launch_timestamp < (boundary - DateTime.UnixEpoch).TotalSeconds;
    }
}
