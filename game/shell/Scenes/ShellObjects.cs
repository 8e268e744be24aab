using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.SceneBuilding;

/// <summary>
/// The app-wide objects of the game (the fade with its banner, tunables, music, analytics, rewards, touch events), made by
/// whichever scene the app starts in and kept from then on; later scenes find them in place.
/// </summary>
public static class ShellObjects
{
    public const string Name = "Game Shell";

    /// <summary>Makes the kept objects that do not exist yet; every scene builder calls it.</summary>
    public static void Ensure()
    {
        // The canvases follow the window's shape through it.
        if (Widgets.ResolutionChangeManager.Instance is null && EngineObject.FindObjectOfType<Widgets.ResolutionChangeManager>() is null)
        {
            var resolution = new SceneObject(nameof(Widgets.ResolutionChangeManager));
            resolution.AddComponent<Widgets.ResolutionChangeManager>();
            EngineObject.KeepAcrossScenes(resolution);
        }

        if (SceneTransitionManager.instance is null && EngineObject.FindObjectOfType<SceneTransitionManager>() is null)
        {
            EngineObject.Instantiate(ShellTemplates.SceneFade);
        }

        if (GlobalVariables.Instance is null && EngineObject.FindObjectOfType<GlobalVariables>() is null)
        {
            new SceneObject(nameof(GlobalVariables)).AddComponent<GlobalVariables>();
        }

        if (MusicController.instance is null && EngineObject.FindObjectOfType<MusicController>() is null)
        {
            new SceneObject(nameof(MusicController)).AddComponent<MusicController>();
        }

        if (AnalyticsWrapper.instance is null && EngineObject.FindObjectOfType<AnalyticsWrapper>() is null)
        {
            new SceneObject(nameof(AnalyticsWrapper)).AddComponent<AnalyticsWrapper>();
        }

        if (RewardManager.Instance is null && EngineObject.FindObjectOfType<RewardManager>() is null)
        {
            var rewards = new SceneObject(nameof(RewardManager));
            var manager = rewards.AddComponent<RewardManager>();
            manager.toyRewardSprite = ShellHudArt.Star();
            manager.rewardAudioClip = RewardAudio.ToyPoint();
            EngineObject.KeepAcrossScenes(rewards);
        }

        if (EventSystem.Current is null && EngineObject.FindObjectOfType<EventSystem>() is null)
        {
            var events = new SceneObject(nameof(EventSystem));
            events.AddComponent<EventSystem>();
            EngineObject.KeepAcrossScenes(events);
        }
    }

    /// <summary>The scene's own effect player; each scene has its own, the newest wins.</summary>
    public static SoundController SceneSounds() => new SceneObject(nameof(SoundController)).AddComponent<SoundController>();
}
