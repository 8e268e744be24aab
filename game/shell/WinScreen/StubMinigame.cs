using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.WinScreen;

/// <summary>
/// Stands in for a minigame not built yet: Win earns its coins and toy points as a game would
/// (the coins credited at once, both pending for the win screen) and shows the win screen; Home
/// goes back to the room the game was started from.
/// </summary>
public class StubMinigame : Component
{
    public GamesList game;

    /// <summary>What one win earns.</summary>
    public int winCoins = 10;

    public float winToyPoints = 3.5f;

    public MinigamesWinUI? winScreen;

    public SceneObject? playPanel;

    public void Win()
    {
        if (winScreen is null || winScreen.SceneObject.ActiveSelf)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        RewardManager.Instance?.AddPendingCoins(winCoins);
        RewardManager.Instance?.AddPendingToyPoints(winToyPoints);
        CoinsBar.AddCoins(winCoins, playSound: false);
        playPanel?.SetActive(false);
        winScreen.SceneObject.SetActive(true);
    }

    public void Home()
    {
        if (SceneTransitionManager.IsFading)
        {
            return;
        }

        if (winScreen is { SceneObject.ActiveSelf: true })
        {
            winScreen.StopAllAnimations(homePressed: true);
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        var room = LocationsManager.SceneOf(BaseLocation.MinigameReturnLocation);
        if (!SceneTransitionManager.ChangeScene(room))
        {
            SceneLoader.Load(room);
        }
    }

    /// <summary>The win screen's continue: the first press ends the payout (and opens a due gift box), a later one goes home.</summary>
    public void Continue()
    {
        if (winScreen is null)
        {
            return;
        }

        if (!winScreen.HasAnimationPlayed())
        {
            winScreen.StopAllAnimations();
            return;
        }

        if (winScreen.giftBoxPopUp is not { SceneObject.ActiveSelf: true })
        {
            Home();
        }
    }
}
