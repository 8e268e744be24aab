using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.WinScreen;

/// <summary>
/// Leaving a minigame: what the win screen's two buttons do first, the fade with the interstitial
/// after it, and the room the player comes back to.
/// </summary>
public static class MinigameExit
{
    /// <summary>What "LocationChange" holds when the backyard should open at its garden.</summary>
    public const int GardenView = (int)Scenes.BubbleShooter;

    /// <summary>The home button: the payout ends at once (pending points credited, no gift box); the caller then leaves.</summary>
    public static void HomePressed(MinigamesWinUI? screen) => screen?.StopAllAnimations(homePressed: true);

    /// <summary>
    /// The win screen's continue button. True when the caller leaves now. While the payout still
    /// runs the press only ends it: the gift box opens when a room item is due, otherwise
    /// <paramref name="cleared"/> runs (a game that leaves at once passes its exit there).
    /// </summary>
    public static bool ContinuePressed(MinigamesWinUI? screen, Action? cleared = null)
    {
        if (screen is not { SceneObject.ActiveInHierarchy: true } || screen.HasAnimationPlayed())
        {
            return true;
        }

        screen.StopAllAnimations(cleared: cleared);
        return false;
    }

    /// <summary>
    /// Fades out, asks for one interstitial and runs <paramref name="load"/> when it ends, or at once
    /// when none shows. False (nothing done) while another fade runs.
    /// </summary>
    public static bool Leave(Action load)
    {
        ArgumentNullException.ThrowIfNull(load);
        void AfterFade()
        {
            if (!AdController.ShowInterstitialAd(AdLocation.KEYWORD_BRANCH_START_END, _ => load()))
            {
                load();
            }
        }

        if (SceneTransitionManager.instance is not { } fade)
        {
            AfterFade();
            return true;
        }

        if (SceneTransitionManager.IsFading)
        {
            return false;
        }

        fade.FadeOut(AfterFade);
        return true;
    }

    /// <summary>
    /// The room a minigame goes back to: the house; the backyard at its garden after a bubble-shooter
    /// win; then a room item the gift box gave in this visit takes the player to its room.
    /// </summary>
    public static Scenes ExitTarget(GamesList game, bool didWin, string? giftKey)
    {
        var bubbleShooter = game == GamesList.BubbleShooter;
        var target = Scenes.Game;
        if (bubbleShooter && didWin)
        {
            target = Scenes.Backyard;
            SessionData.SetInt(SessionKeys.LocationChange, GardenView);
        }

        if (string.IsNullOrEmpty(giftKey) || ItemsDisplay.GetItemSOByKey(giftKey, markPending: false) is not { } item)
        {
            return target;
        }

        if (item.locationType == LocationType.House)
        {
            return Scenes.Game;
        }

        if (bubbleShooter)
        {
            SessionData.SetInt(SessionKeys.LocationChange, GardenView);
        }

        return Scenes.Backyard;
    }

    /// <summary>Loads the room of <see cref="ExitTarget"/>.</summary>
    public static void LoadSceneOnExit(GamesList game, bool didWin, string? giftKey) => SceneLoader.Load((int)ExitTarget(game, didWin, giftKey));
}
