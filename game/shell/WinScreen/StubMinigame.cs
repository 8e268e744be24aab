using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.WinScreen;

/// <summary>
/// Stands in for a minigame not built yet: Win earns its coins and toy points as a game would
/// (the coins credited at once, both pending for the win screen) and shows the win screen; Home
/// and the win screen's continue leave as the games do.
/// </summary>
public class StubMinigame : Component
{
    public GamesList game;

    /// <summary>What one win earns.</summary>
    public int winCoins = 10;

    public float winToyPoints = 3.5f;

    public MinigamesWinUI? winScreen;

    public SceneObject? playPanel;

    private bool _won;
    private bool _leaving;

    public void Win()
    {
        if (winScreen is null || winScreen.SceneObject.ActiveSelf || _leaving)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        RewardManager.Instance?.AddPendingCoins(winCoins);
        RewardManager.Instance?.AddPendingToyPoints(winToyPoints);
        CoinsBar.AddCoins(winCoins, playSound: false);
        _won = true;
        playPanel?.SetActive(false);
        winScreen.SceneObject.SetActive(true);
    }

    public void Home()
    {
        if (_leaving || SceneTransitionManager.IsFading)
        {
            return;
        }

        MinigameExit.HomePressed(winScreen);
        Leave();
    }

    /// <summary>The win screen's continue: the first press ends the payout (and opens a due gift box), a later one leaves.</summary>
    public void Continue()
    {
        if (_leaving || SceneTransitionManager.IsFading)
        {
            return;
        }

        // The bubble shooter leaves on its first press when no gift is due.
        var cleared = game == GamesList.BubbleShooter ? Leave : (Action?)null;
        if (MinigameExit.ContinuePressed(winScreen, cleared))
        {
            Leave();
        }
    }

    private void Leave()
    {
        if (_leaving)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        _leaving = MinigameExit.Leave(() => MinigameExit.LoadSceneOnExit(game, _won, winScreen?.giftBoxPopUp?.GetGiftKey()));
    }
}
