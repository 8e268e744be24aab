/*
 * Opens the club with the start screen and, while enabled, turns the club's Play event into
 * StartSceneController.StartGame.
 */
using Fablewick.Engine;
using Fablewick.Subscription;

namespace Fablewick.Game.Shell.Start;

/// <summary>The start screen's seam to the club: the club's Play button starts the game too.</summary>
public sealed class SubscriptionPackageBridge : Component
{
    public StartSceneController? startSceneController;

    public void PlayButtonClicked()
    {
        SubscriptionDisplaySettings.ShowNavigationBarVisual = true;
        // StartGame closes the club without raising Play again, so this handler is not called a
        // second time.
        startSceneController?.StartGame();
    }

    protected override void Awake()
    {
        SubscriptionRoot.BackgroundOverlayEnabled = false;
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        Log.Info("Club certification seals shown (DisplayGamePrivoAssets): " + (SubscriptionDisplaySettings.DisplayGamePrivoAssets ? "True" : "False"));
    }

    protected override void OnEnable() => SubscriptionRoot.PlayButtonClicked += PlayButtonClicked;

    /// <summary>
    /// Must mirror OnEnable: the event is static and would otherwise keep calling a disabled
    /// bridge.
    /// </summary>
    protected override void OnDisable() => SubscriptionRoot.PlayButtonClicked -= PlayButtonClicked;
}
