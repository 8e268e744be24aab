using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Rewards;

namespace Fablewick.Game.Shell.WinScreen;

/// <summary>Turns reached toy points into the next room item of the unlock line, which waits in a gift box in the house.</summary>
public class GiftBoxPopUp : Component
{
    public PopupController? popupController;

    public AudioClip? rewardSound;

    /// <summary>The room item given in this visit, kept after the box closes so the exit can choose its room.</summary>
    public string giftKey = string.Empty;

    /// <summary>The win screen that froze its buttons for this popup; they come back when it closes.</summary>
    public MinigamesWinUI? winScreen;

    public string GetGiftKey() => giftKey;

    /// <summary>
    /// Gives the next room item when the points reach it. The points are spent only when an item
    /// was left to give, so a finished line does not eat the player's points.
    /// </summary>
    public bool TryToGiftGift()
    {
        if (RewardManager.Instance is not { } rewards || !rewards.IsNextToyReached())
        {
            return false;
        }

        var key = ItemsDisplay.GetNextJumperRoomItemInLine();
        if (string.IsNullOrWhiteSpace(key))
        {
            return false;
        }

        if (rewardSound is not null)
        {
            SoundController.instance?.PlaySound(rewardSound, 1f, false, 0f, 0f, true);
        }

        var required = rewards.GetRequiredPointsForNextToy();
        BaseLocation.SetRoomItemAsGifted(key);
        rewards.AddToyPoints(-required);
        giftKey = key;
        return true;
    }

    public void OnButtonPress()
    {
        if (LocationsManager.Instance?.GetLocation() is { } location)
        {
            TryToGiftGift();
            location.ReloadGifts();
        }

        popupController?.Close(false);
        SceneObject.SetActive(false);
        winScreen?.EnableButtons(true);
    }

    // A new showing starts without the last one's item.
    protected override void OnEnable()
    {
        giftKey = string.Empty;
        TryToGiftGift();
    }
}
