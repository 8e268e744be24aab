using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The steps of a room's start, frame and saving that belong to what lands in the rooms later:
/// payouts, the heads-up display and its hints, the pets' needs. Each is a hook here, called in
/// its place of the fixed order; its owner fills it.
/// </summary>
public abstract partial class BaseLocation
{
    private Shell.Rewards.RewardManager? _toyPoints;
    private bool _giftBoxDue;

    /// <summary>Shows the HUD's games and pets-collection buttons once the games are unlocked.</summary>
    public virtual void LoadLocationData() => Shell.Hud.CanvasReferences.Instance?.ShowUnlockedButtons();

    /// <summary>Refreshes the shop, games and machine hints of the room.</summary>
    public virtual void UpdateHints() => Shell.Hud.CanvasReferences.Instance?.CheckBadges();

    /// <summary>Whether a room item of the unlock line is claimed or gifted and waiting in its box.</summary>
    public virtual bool IsRoomItemClaimedOrPending(string itemKey) => ItemsDisplay.IsItemClaimed(itemKey) || ItemsDisplay.IsItemPending(itemKey);

    /// <summary>How many room items were placed at run time.</summary>
    public virtual int GetRoomItemsPlacedCount() => 0;

    /// <summary>The room's toilet, when it has one.</summary>
    public virtual ToyToilet? GetToilet() => ItemsDisplay.instance?.GetToiletItem();

    /// <summary>Toy points that reach the next room item open the gift box popup on the next frame, which gives it.</summary>
    public void OnToyPointsChange(float points) => _giftBoxDue = true;

    // The popup opens once the change that reached the item is over, not inside it.
    private void OpenGiftBoxWhenDue()
    {
        if (!_giftBoxDue)
        {
            return;
        }

        _giftBoxDue = false;
        if (Shell.Rewards.RewardManager.Instance is not { } rewards || !rewards.IsNextToyReached() || !ItemsDisplay.HasClaimableGifts)
        {
            return;
        }

        if (giftBoxPopUp is null && Shell.Hud.CanvasReferences.Instance?.Transform is Engine.RectTransform hud)
        {
            giftBoxPopUp = Shell.WinScreen.MinigameWinScreen.GiftBox(hud).SceneObject;
        }

        if (giftBoxPopUp is { ActiveSelf: false } popup)
        {
            popup.Transform.SetAsLastSibling();
            popup.SetActive(true);
        }
    }

    /// <summary>Listens to the toy points, whose next toy opens the gift popup.</summary>
    protected virtual void SubscribeToToyPoints()
    {
        if (_toyPoints is null && Shell.Rewards.RewardManager.Instance is { } rewards)
        {
            rewards.OnToyPointsChange += OnToyPointsChange;
            _toyPoints = rewards;
        }
    }

    protected virtual void UnsubscribeFromToyPoints()
    {
        if (_toyPoints is { } rewards)
        {
            rewards.OnToyPointsChange -= OnToyPointsChange;
        }

        _toyPoints = null;
    }

    /// <summary>Reveals a newly coloured painting and pays the coins of a watched win ad.</summary>
    protected virtual void RevealPaintingAndPayWinAdCoins() => RevealPaintingAndPay();

    /// <summary>Refreshes the HUD's badges once the room has loaded.</summary>
    protected virtual void ActivateHud() => Shell.Hud.CanvasReferences.Instance?.ActivateNoDecorateGroup();

    /// <summary>Gives a pet that came back with a crafted item its reward.</summary>
    protected virtual void GiveHatsRewards(string animalKey, System.Numerics.Vector3 position) => StartRoutine(GiveCraftedItemRewards(position));

    /// <summary>Forgets the pets' offline-decay flags when the app quits, so the next launch applies it.</summary>
    protected virtual void ClearOfflineDecayFlags() => Needs.AIManager.instance?.ClearLoadFlags();
}
