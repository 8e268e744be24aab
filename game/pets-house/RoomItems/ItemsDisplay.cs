using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.RoomItems;

/// <summary>
/// The room items of one room scene over the unlock line: each item's saved pending and claimed
/// flags, which items the build's theme and season allow, the objects of the claimed items of this
/// room, and the few items whose arrival changes the rest of the game. The flag operations work
/// without a registry in the scene; only the reactions to a change need one.
/// </summary>
public sealed class ItemsDisplay : Component
{
    public const string STARTING1_TOY_NAME = "1Bed5";
    public const string STARTING2_TOY_NAME = "2ToyTrampoline";
    public const string SUBSCRIPTION_BED_TOY_NAME = "Bed4";
    public const string INFINITE_FOOD_END_TOY_NAME = "ToyMagicPlant";
    public const string DOOR_TRIGGER_TOY_NAME = "6ToyCannon";
    public const string NEW_DRAWINGS_TOY_NAME = "18ToyDrums";
    public const string HOUSE_DOOR_TOY_NAME = "ToyHouseDoor";
    public const string BACKYARD_DOOR_TOY_NAME = "ToyBackyardDoor";

    private static RuntimeBound<ItemsDisplay> s_instance;

    /// <summary>This room's records, in line order.</summary>
    public List<RoomItemRunTime> roomItemsRunTime = [];

    /// <summary>Copies of items placed in the scene for its makers; removed when the scene starts.</summary>
    public List<SceneObject> editorRoomItems = [];

    public LocationType currentLocation;

    /// <summary>The door to the house, which stands in the backyard.</summary>
    public ThemeRoomItemAsset? houseDoorSO;

    /// <summary>The door to the backyard, which stands in the house.</summary>
    public ThemeRoomItemAsset? backyardDoorSO;

    /// <summary>The room's toilet; it registers itself.</summary>
    public ToyToilet? toiletObject;

    public List<AssetHandle<SceneObject>> itemHandles = [];

    public static ItemsDisplay? instance => s_instance.Value;

    /// <summary>The unlock line the game holds.</summary>
    public static IReadOnlyList<RoomItemAsset> Line => (GlobalVariables.Instance?.toysListSO ?? ToysListAsset.Load()).toys;

    /// <summary>Whether a jumper-unlockable item is left to earn.</summary>
    public static bool HasClaimableGifts => NextJumperItem() is not null;

    private static EventTheme Theme => GlobalVariables.ThemeSettings.EventTheme;

    public static string PendingKey(string key) => "Item_" + key + "_pending";

    public static string ClaimedKey(string key) => "Item_" + key + "_claimed";

    public static bool IsItemClaimed(string key) => SavedData.GetInt(ClaimedKey(key)) == 1;

    public static bool IsItemPending(string key) => SavedData.GetInt(PendingKey(key)) == 1;

    public static void SetItemClaimed(string key, bool value)
    {
        SavedData.SetInt(ClaimedKey(key), value ? 1 : 0);
        instance?.OnItemStateChange(key);
    }

    public static void SetItemPending(string key, bool value)
    {
        SavedData.SetInt(PendingKey(key), value ? 1 : 0);
        instance?.OnItemStateChange(key);
    }

    /// <summary>Whether the build's theme and the season allow the item.</summary>
    public static bool IsItemAvailable(RoomItemAsset? asset)
    {
        var christmas = Theme == EventTheme.Christmas;
        switch (asset)
        {
            case ThemeRoomItemAsset themed:
                if (!themed.IsAvailableForTheme(Theme))
                {
                    return false;
                }

                if (christmas && themed.isRestrictedByChristmasTime)
                {
                    var (season, tree) = IsChristmasTime();
                    return themed.isChristmasTree ? tree : season;
                }

                return true;
            case RestrictedRoomItemAsset restricted when christmas:
                var (isSeason, isTree) = IsChristmasTime();
                return restricted.isRestrictedByChristmasTree ? !isTree : !(restricted.isRestrictedByChristmasTime && isSeason);
            default:
                return true;
        }
    }

    /// <summary>The line's entry with the key, marked pending when asked; none for a key not in the line.</summary>
    public static RoomItemAsset? GetItemSOByKey(string? key, bool markPending)
    {
        var asset = Find(key);
        if (asset is not null && markPending)
        {
            SetItemPending(asset.key, true);
        }

        return asset;
    }

    /// <summary>The entry's room; the house for a key not in the line.</summary>
    public static LocationType GetItemLocation(string? key) => Find(key)?.locationType ?? LocationType.House;

    /// <summary>The first available entry neither claimed nor pending, now marked pending; none when the line is done.</summary>
    public static RoomItemAsset? GiftNextItemInLine()
    {
        foreach (var asset in Line)
        {
            if (!IsItemClaimed(asset.key) && !IsItemPending(asset.key) && IsItemAvailable(asset))
            {
                SetItemPending(asset.key, true);
                return asset;
            }
        }

        return null;
    }

    /// <summary>The key of the next item toy points can buy; "" when none is left.</summary>
    public static string GetNextJumperRoomItemInLine() => NextJumperItem()?.key ?? string.Empty;

    /// <summary>The next buyable item's place among the buyable entries, from 1; their count when none is left.</summary>
    public static int GetNextItemInLineNumber()
    {
        var number = 0;
        foreach (var asset in Line)
        {
            if (!asset.isJumperUnlockable)
            {
                continue;
            }

            number++;
            if (IsNextJumperItem(asset))
            {
                return number;
            }
        }

        return number;
    }

    /// <summary>The x range of the template places of the available items of a room that are claimed or pending; (0, 0) without a registry.</summary>
    public static (float Min, float Max) GetMinMaxFromPrefabs(LocationType location)
    {
        if (instance is null)
        {
            return (0f, 0f);
        }

        var (min, max) = (0f, 0f);
        foreach (var asset in Line)
        {
            if (asset.locationType == location && (IsItemClaimed(asset.key) || IsItemPending(asset.key)) && IsItemAvailable(asset))
            {
                var x = asset.GetPlace(Theme).X;
                (min, max) = (Math.Min(min, x), Math.Max(max, x));
            }
        }

        return (min, max);
    }

    public static bool IsBackyardDoorAvailable() => IsItemClaimed(BACKYARD_DOOR_TOY_NAME) || IsItemPending(BACKYARD_DOOR_TOY_NAME);

    /// <summary>Where the door standing in a room is, in the build's theme: in the backyard the door to the house, in the house the door to the backyard.</summary>
    public static Vector3 GetLocationDoorPosition(LocationType location)
    {
        var key = location == LocationType.Backyard ? HOUSE_DOOR_TOY_NAME : BACKYARD_DOOR_TOY_NAME;
        var (x, z) = Find(key)?.GetPlace(Theme) ?? (0f, 0f);
        return new Vector3(x, 0f, z);
    }

    /// <summary>Where an item stands in the build's theme, its height following its depth.</summary>
    public static Vector3 GetItemPlace(RoomItemAsset asset)
    {
        var (x, z) = asset.GetPlace(Theme);
        return new Vector3(x, GlobalVariables.GetYFromZ(z), z);
    }

    /// <summary>Makes the claimed items of this room, starts the toilet schedule when the toilet stands, then widens the room and finds its beds.</summary>
    public void SpawnItems()
    {
        SpawnUnlockedItems();
        Needs.AIManager.instance?.LoadToiletTimeout();
        ExtendRoom();
    }

    public void SpawnUnlockedItems()
    {
        if (roomItemsRunTime is null)
        {
            Log.Error("roomItemsRunTime is null");
            return;
        }

        foreach (var record in roomItemsRunTime)
        {
            if (IsItemClaimed(record.key) && !record.itemObject.IsAlive())
            {
                SpawnItem(record);
            }
        }
    }

    /// <summary>Makes one item's object: a themed one from its theme's template on a later frame, any other at once.</summary>
    public void SpawnItem(RoomItemRunTime record)
    {
        if (record.beingLoaded || !IsItemAvailable(record.asset))
        {
            return;
        }

        var place = GetItemPlace(record.asset);
        if (record.asset is ThemeRoomItemAsset themed)
        {
            if (themed.GetObjectReference(Theme) is not { } reference)
            {
                return;
            }

            record.beingLoaded = true;
            var handle = Assets.InstantiateAsync(reference, Transform, instantiateInWorldSpace: true);
            itemHandles.Add(handle);
            handle.Completed += done =>
            {
                if (!this.IsAlive())
                {
                    Assets.ReleaseInstance(done);
                    return;
                }

                // A failed creation keeps the record marked as loading until the next load.
                if (done.Status != AssetStatus.Succeeded || done.Result is not { } made)
                {
                    return;
                }

                record.beingLoaded = false;
                made.Transform.Position = place;
                record.itemObject = made;
                OnItemSpawn(record.key);
                ExtendRoom();
            };
            return;
        }

        if (string.IsNullOrEmpty(record.asset.itemTemplate) || Assets.Load<Template>(record.asset.itemTemplate) is not { } template)
        {
            return;
        }

        record.itemObject = Instantiate(template, place, Quaternion.Identity, Transform);
        OnItemSpawn(record.key);
    }

    /// <summary>The checks a newly made item runs: the cannon opens the doors, the magic plant ends infinite food.</summary>
    public void OnItemSpawn(string key)
    {
        DoorCheck(key);
        FoodCheck(key);
    }

    /// <summary>The item becomes claimed and no longer pending; a finished collection is reported.</summary>
    public void SetItemOwnedByKey(string key)
    {
        if (Find(key) is not null)
        {
            SetItemClaimed(key, true);
            SetItemPending(key, false);
        }

        LocationsManager.Instance?.GetLocation()?.CheckForCompletedGame();
    }

    public RoomItemAsset? GetRoomItem(string key) => Find(key);

    public RoomItemRunTime? GetRuntimeItemByKey(string key) => roomItemsRunTime.Find(r => r.key == key);

    /// <summary>The x range of this room's made objects whose item lives in <paramref name="location"/> and is claimed.</summary>
    public (float Min, float Max) GetMinMax(LocationType location)
    {
        var (min, max) = (0f, 0f);
        foreach (var record in roomItemsRunTime)
        {
            if (record.itemObject.IsAlive() && record.asset.locationType == location && IsItemClaimed(record.key))
            {
                var x = record.itemObject.Transform.Position.X;
                (min, max) = (Math.Min(min, x), Math.Max(max, x));
            }
        }

        return (min, max);
    }

    public ToyToilet? GetToiletItem() => toiletObject.IsAlive() ? toiletObject : null;

    public void SetToiletItem(ToyToilet toilet) => toiletObject = toilet;

    /// <summary>The made objects of this room, in line order.</summary>
    public IEnumerable<SceneObject> SpawnedObjects()
    {
        foreach (var record in roomItemsRunTime)
        {
            if (record.itemObject.IsAlive())
            {
                yield return record.itemObject;
            }
        }
    }

    /// <summary>Runs after every write of a flag while the registry exists; any write counts.</summary>
    public void OnItemStateChange(string key)
    {
        DoorCheck(key);
        FoodCheck(key);
        if (key == NEW_DRAWINGS_TOY_NAME)
        {
            SavedData.SetInt(GamesList.Drawing + "_newContent", 1);
            LocationsManager.Instance?.GetLocation()?.UpdateHints();
        }
    }

    // The claimed magic plant ends infinite food, and its first claim gives five carrots, once.
    private static void FoodCheck(string key)
    {
        if (key != INFINITE_FOOD_END_TOY_NAME || !IsItemClaimed(key) || Food.FoodController.Instance is not { } stock)
        {
            return;
        }

        if (stock.IsFoodInfinite())
        {
            stock.SetInfiniteMode(false);
        }

        if (SavedData.GetInt(Food.FoodController.firstTimeFoodGift) == 0)
        {
            SavedData.SetInt(Food.FoodController.firstTimeFoodGift, 1);
            stock.SetFoodAmount(Food.Food.Carrot, 5, Vector3.Zero, true);
        }
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        foreach (var placed in editorRoomItems)
        {
            if (placed.IsAlive())
            {
                Destroy(placed);
            }
        }

        editorRoomItems.Clear();
        houseDoorSO ??= Find(HOUSE_DOOR_TOY_NAME) as ThemeRoomItemAsset;
        backyardDoorSO ??= Find(BACKYARD_DOOR_TOY_NAME) as ThemeRoomItemAsset;
        roomItemsRunTime = [.. Line.Where(a => a.locationType == currentLocation).Select(a => new RoomItemRunTime(a.key, a))];
        ApplyChristmasSeason();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            s_instance.Set(null);
        }

        foreach (var handle in itemHandles)
        {
            if (handle.IsDone)
            {
                Assets.ReleaseInstance(handle);
            }
        }

        itemHandles.Clear();
    }

    // Whether the Christmas season is on and whether its tree is shown, as the room's Christmas
    // content answers; both off without it.
    private static (bool Season, bool Tree) IsChristmasTime()
        => Shell.Christmas.ChristmasContentController.Instance is { } christmas ? (christmas.IsChristmasTime(out var tree), tree) : (false, false);

    private static RoomItemAsset? Find(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        foreach (var asset in Line)
        {
            if (asset.key == key)
            {
                return asset;
            }
        }

        return null;
    }

    private static RoomItemAsset? NextJumperItem()
    {
        foreach (var asset in Line)
        {
            if (IsNextJumperItem(asset))
            {
                return asset;
            }
        }

        return null;
    }

    private static bool IsNextJumperItem(RoomItemAsset asset)
        => asset.isJumperUnlockable && !IsItemClaimed(asset.key) && !IsItemPending(asset.key) && IsItemAvailable(asset);

    // The cannon opens the way to the backyard: both doors are owned from then on.
    private static void DoorCheck(string key)
    {
        if (key != DOOR_TRIGGER_TOY_NAME)
        {
            return;
        }

        foreach (var door in (ReadOnlySpan<string>)[HOUSE_DOOR_TOY_NAME, BACKYARD_DOOR_TOY_NAME])
        {
            if (!IsItemClaimed(door))
            {
                SetItemClaimed(door, true);
            }
        }
    }

    private void ExtendRoom()
    {
        if (LocationsManager.Instance?.GetLocation() is { } location)
        {
            location.ExtendRoom();
            location.RefreshBedList();
        }
    }

    // During the season its decorations stand in the room; the tree stays while it is shown.
    private void ApplyChristmasSeason()
    {
        if (Theme != EventTheme.Christmas)
        {
            return;
        }

        var seasonal = Line.OfType<ThemeRoomItemAsset>().Where(a => a.isRestrictedByChristmasTime).ToList();
        if (seasonal.Count == 0)
        {
            return;
        }

        var (season, tree) = IsChristmasTime();
        foreach (var asset in seasonal)
        {
            var claimed = season || (tree && asset.isChristmasTree);
            if (IsItemClaimed(asset.key) != claimed)
            {
                SetItemClaimed(asset.key, claimed);
            }
        }
    }
}
