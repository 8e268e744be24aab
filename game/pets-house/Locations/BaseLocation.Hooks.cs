using System.Numerics;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The steps of a room's start, frame and saving that belong to what lands in the rooms later:
/// room items, gifts and trash, travel, payouts, the heads-up display and its hints, the pets'
/// needs. Each is a hook here, called in its place of the fixed order; its owner fills it.
/// </summary>
public abstract partial class BaseLocation
{
    /// <summary>Shows the HUD's games and pets-collection buttons once the games are unlocked.</summary>
    public virtual void LoadLocationData()
    {
    }

    /// <summary>Refreshes the shop, games and machine hints of the room.</summary>
    public virtual void UpdateHints()
    {
    }

    /// <summary>Takes a collected piece of trash off the room's saved list.</summary>
    public virtual void RemoveTrash(TrashData trash)
    {
    }

    /// <summary>Adds a piece of trash a pet dropped to the room's list.</summary>
    public virtual void AddTrashToList(TrashData trash)
    {
    }

    /// <summary>Writes the trash list of both rooms.</summary>
    public virtual void SaveTrash()
    {
    }

    /// <summary>Puts a gift box in the room (at <paramref name="position"/> when <paramref name="customPosition"/>).</summary>
    public virtual void CreateGift(GiftboxType type, bool customPosition, Vector3 position, bool playSound)
    {
    }

    /// <summary>Whether a room item of the unlock line is claimed or gifted and waiting in its box.</summary>
    public virtual bool IsRoomItemClaimedOrPending(string itemKey) => false;

    /// <summary>How many room items were placed at run time.</summary>
    public virtual int GetRoomItemsPlacedCount() => 0;

    /// <summary>The room's toilet, when it has one.</summary>
    public virtual ToyToilet? GetToilet() => null;

    /// <summary>Listens to the toy points, whose next toy opens the gift popup.</summary>
    protected virtual void SubscribeToToyPoints()
    {
    }

    protected virtual void UnsubscribeFromToyPoints()
    {
    }

    /// <summary>Places the claimed room items of this room.</summary>
    protected virtual void SpawnRoomItems()
    {
    }

    /// <summary>Collects the beds among the room items.</summary>
    protected virtual void UpdateBedList()
    {
    }

    /// <summary>Loads the gift boxes, with the check for pending items.</summary>
    protected virtual void GiftLoading()
    {
    }

    /// <summary>Lays out the saved trash of this room and the trash of the time away since <paramref name="lastSeen"/>.</summary>
    protected virtual void LoadTrash(DateTime lastSeen)
    {
    }

    /// <summary>The room items' lowest and highest x, both from 0.</summary>
    protected virtual (float Min, float Max) GetRoomItemsMinMax() => (0f, 0f);

    /// <summary>The gift boxes' lowest and highest x, both from 0.</summary>
    protected virtual (float Min, float Max) GetGiftsMinMax() => (0f, 0f);

    /// <summary>Reveals a newly coloured painting and pays the coins of a watched win ad.</summary>
    protected virtual void RevealPaintingAndPayWinAdCoins()
    {
    }

    /// <summary>Refreshes the HUD's badges once the room has loaded.</summary>
    protected virtual void ActivateHud()
    {
    }

    /// <summary>Gives a pet that came back with a crafted item its reward.</summary>
    protected virtual void GiveHatsRewards(string animalKey, System.Numerics.Vector3 position)
    {
    }

    /// <summary>Drops random trash over time.</summary>
    protected virtual void TrashTick()
    {
    }

    /// <summary>Every minute, lets a pet of the other room come over through the door.</summary>
    protected virtual void TravelTick()
    {
    }

    /// <summary>Forgets the pets' offline-decay flags when the app quits, so the next launch applies it.</summary>
    protected virtual void ClearOfflineDecayFlags() => Needs.AIManager.instance?.ClearLoadFlags();
}
