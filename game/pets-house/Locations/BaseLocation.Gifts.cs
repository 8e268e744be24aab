using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The gift boxes of a room: making them, the saved list of both rooms, showing the boxes of
/// this room at loading, and gifting room items of the unlock line.
/// </summary>
public abstract partial class BaseLocation
{
    public const string CoinGiftActiveKey = "CoinGiftActive";
    public const string ClothesRackGiftName = "ClothesRack";

    /// <summary>Coins a coin gift's record carries.</summary>
    public const byte GiftCoins = 10;

    /// <summary>Depths of the boxes whose place no room item gives.</summary>
    public const float CoinGiftDepth = -0.5f;
    public const float GiftDepth = 1.5f;

    /// <summary>How far from its spot a new box may land.</summary>
    public const float GiftScatter = 0.4f;

    /// <summary>The wait before the last box of a loading shows.</summary>
    public const float LateGiftDelay = 0.5f;

    private Routine? _lateGift;

    /// <summary>Marks a room item gifted and adds its box to the saved list (made when missing); callers reload the boxes.</summary>
    public static void SetRoomItemAsGifted(string key)
    {
        ItemsDisplay.SetItemPending(key, true);

        // Without a list the item would wait, pending and boxless, until some later list: start one.
        var saved = SavedGifts();
        saved.list.Add(new GiftData(0f, 0f, (byte)GiftboxType.ItemLevel, 0, key));
        SavedData.SetJSON(GiftList.SavedKey, saved.ToJson());
    }

    /// <summary>Takes a room item back: neither pending nor claimed, and its first saved box gone.</summary>
    public static void SetRoomItemNotGifted(string key)
    {
        ItemsDisplay.SetItemPending(key, false);
        ItemsDisplay.SetItemClaimed(key, false);
        if (!SavedData.HasKey(GiftList.SavedKey))
        {
            return;
        }

        var saved = SavedGifts();
        var index = saved.list.FindIndex(g => g.giftName == key);
        if (index >= 0)
        {
            saved.list.RemoveAt(index);
        }

        SavedData.SetJSON(GiftList.SavedKey, saved.ToJson());
    }

    /// <summary>Gives the next item toy points could buy, for the cheats tab.</summary>
    public void UnlockNextItem()
    {
        var key = ItemsDisplay.GetNextJumperRoomItemInLine();
        if (string.IsNullOrWhiteSpace(key))
        {
            return;
        }

        SetRoomItemAsGifted(key);
        GiftLoading(checkPending: false);
    }

    /// <summary>
    /// Makes a gift box and its saved record. The box lands near the camera's x (or the given x)
    /// at the depth of its kind; a room item's box stands at the item's own place. None when no
    /// item is left to give.
    /// </summary>
    public virtual Rooms.Giftbox? CreateGift(GiftboxType type, bool customPosition, Vector3 position, bool playSound)
    {
        var x = customPosition ? position.X : (LocationsManager.Instance?.GameCamera ?? Camera.Main)?.Transform.Position.X ?? 0f;
        float z;
        var name = string.Empty;
        switch (type)
        {
            case GiftboxType.Coins:
                SavedData.SetInt(CoinGiftActiveKey, 1);
                z = CoinGiftDepth;
                break;
            case GiftboxType.ItemLevel:
                if (ItemsDisplay.GiftNextItemInLine() is not { } item)
                {
                    return null;
                }

                name = item.key;
                (x, z) = (ItemsDisplay.GetItemPlace(item).X, ItemsDisplay.GetItemPlace(item).Z);
                ExtendRoom();
                break;
            case GiftboxType.ClothesRack:
                name = ClothesRackGiftName;
                z = GiftDepth;
                break;
            default:
                z = GiftDepth;
                break;
        }

        x += Rand.Range(-GiftScatter, GiftScatter);
        var record = new GiftData(x, z, (byte)type, type == GiftboxType.Coins ? GiftCoins : (byte)0, name);
        var box = MakeGiftBox(record);
        AddGift(record);
        SaveGifts();
        if (playSound)
        {
            SoundController.instance?.PlaySound(Sounds.GiftAppear);
        }

        ExtendRoom();
        return box;
    }

    public void AddGift(GiftData gift) => listGifts.list.Add(gift);

    public void RemoveGift(GiftData gift) => listGifts.list.Remove(gift);

    public void SaveGifts() => SavedData.SetJSON(GiftList.SavedKey, listGifts.ToJson());

    /// <summary>Removes the box of every loaded record.</summary>
    public void ClearGifts()
    {
        foreach (var gift in listGifts.list)
        {
            if (gift.go.IsAlive())
            {
                Destroy(gift.go);
            }

            gift.go = null;
        }
    }

    /// <summary>Whether a loaded record of that room item has a box now.</summary>
    public bool GiftExists(string key) => listGifts.list.Exists(g => g.giftName == key && g.go.IsAlive());

    /// <summary>Shows the saved boxes again, after another part added some.</summary>
    public void ReloadGifts() => GiftLoading(checkPending: false);

    /// <summary>
    /// Shows this room's boxes from the saved list: an item box at its item's place, once per
    /// item, only while the item is not yet owned; the last box a moment later, so the view ends
    /// on it. With <paramref name="checkPending"/>, a pending item without a record gets one.
    /// </summary>
    public void GiftLoading(bool checkPending)
    {
        if (!SavedData.HasKey(GiftList.SavedKey))
        {
            return;
        }

        // A late box of an earlier loading would show a second box for its record.
        StopRoutine(_lateGift);
        _lateGift = null;
        ClearGifts();
        listGifts = GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey));
        var sounded = false;

        // Boxes were all cleared: the items that have one are those shown in this pass. The walls
        // move once at the end, as each move measures every box.
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var extend = false;
        for (var i = 0; i < listGifts.list.Count; i++)
        {
            var gift = listGifts.list[i];
            var item = gift.Type == GiftboxType.ItemLevel && string.IsNullOrEmpty(gift.giftName)
                ? ItemsDisplay.GiftNextItemInLine()
                : ItemsDisplay.GetItemSOByKey(gift.giftName, markPending: false);
            Vector3 at;
            if (item is not null && gift.Type == GiftboxType.ItemLevel)
            {
                at = ItemsDisplay.GetItemPlace(item);
                if (gift.x != at.X)
                {
                    (gift.x, gift.z) = (at.X, at.Z);
                }

                gift.giftName = item.key;
            }
            else if (gift.x == 0f)
            {
                if (item is null)
                {
                    continue;
                }

                at = ItemsDisplay.GetItemPlace(item);
            }
            else
            {
                at = new Vector3(gift.x, GlobalVariables.GetYFromZ(gift.z), gift.z);
            }

            if (!sounded)
            {
                SoundController.instance?.PlaySound(Sounds.GiftAppear);
                sounded = true;
            }

            if (!ShowsHere(gift, item, shown))
            {
                continue;
            }

            extend = true;
            if (!string.IsNullOrEmpty(gift.giftName))
            {
                shown.Add(gift.giftName);
            }

            if (i == listGifts.list.Count - 1)
            {
                _lateGift = StartRoutine(LateGiftShow(i, at));
            }
            else
            {
                ShowGift(gift, at);
            }
        }

        if (extend)
        {
            ExtendRoom();
        }

        if (checkPending)
        {
            CheckForPendingToys();
        }
    }

    /// <summary>Gives a box again to every pending item of the line whose record went missing.</summary>
    public void CheckForPendingToys()
    {
        var gifted = false;
        foreach (var item in ItemsDisplay.Line)
        {
            if (ItemsDisplay.IsItemPending(item.key) && !listGifts.list.Exists(g => g.giftName == item.key))
            {
                SetRoomItemAsGifted(item.key);
                gifted = true;
            }
        }

        if (gifted)
        {
            GiftLoading(checkPending: false);
        }
    }

    /// <summary>(smallest x, largest x) of the loaded boxes whose item lives in <paramref name="location"/>, both from 0.</summary>
    public (float Min, float Max) GetGiftsMinMax(LocationType location)
    {
        var (min, max) = (0f, 0f);
        foreach (var gift in listGifts.list)
        {
            if (ItemsDisplay.GetItemLocation(gift.giftName) == location)
            {
                (min, max) = (Math.Min(min, gift.x), Math.Max(max, gift.x));
            }
        }

        return (min, max);
    }

    protected virtual void GiftLoading() => GiftLoading(checkPending: true);

    protected virtual (float Min, float Max) GetGiftsMinMax() => GetGiftsMinMax(locationType);

    private static GiftList SavedGifts() => GiftList.FromJson(SavedData.GetJSON(GiftList.SavedKey));

    // A record shows here unless its item or its name belongs to the other room, its item is owned
    // already, or the same item has a box. Boxes without a name (coins, the machine) never stand
    // in for one another.
    private bool ShowsHere(GiftData gift, RoomItemAsset? item, HashSet<string> shown)
    {
        if (item is not null && item.locationType != locationType)
        {
            return false;
        }

        if (ItemsDisplay.GetItemLocation(gift.giftName) != locationType)
        {
            return false;
        }

        if (string.IsNullOrEmpty(gift.giftName))
        {
            return true;
        }

        return !shown.Contains(gift.giftName) && !ItemsDisplay.IsItemClaimed(gift.giftName);
    }

    private IEnumerator LateGiftShow(int index, Vector3 at)
    {
        yield return Wait.Seconds(LateGiftDelay);
        _lateGift = null;
        if (index < listGifts.list.Count && !listGifts.list[index].go.IsAlive())
        {
            ShowGift(listGifts.list[index], at);
        }
    }

    private void ShowGift(GiftData gift, Vector3 at)
    {
        MakeGiftBox(gift, at);
        MoveCameraTo(at.X);
    }

    private Rooms.Giftbox? MakeGiftBox(GiftData gift) => MakeGiftBox(gift, new Vector3(gift.x, GlobalVariables.GetYFromZ(gift.z), gift.z));

    private Rooms.Giftbox? MakeGiftBox(GiftData gift, Vector3 at)
    {
        if ((GlobalVariables.Instance?.giftBoxCoins ?? RoomTemplates.GiftBox) is not { } template)
        {
            return null;
        }

        var made = Instantiate(template, at, Quaternion.Identity, gameParent);
        gift.go = made;
        if (made.GetComponent<Rooms.Giftbox>() is not { } box)
        {
            return null;
        }

        box.type = gift.Type;
        box.giftData = gift;
        box.giftCoinsAmount = GiftCoins;
        return box;
    }
}
