using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The kit's root object: exists once per run, starts the kit's static services in a fixed order,
/// ticks them every frame, and passes quit and pause on. It shows its "AdOverlay" child while an
/// ad is on screen and hosts routines of other kit services.
/// </summary>
public sealed class Fablewick : Component
{
    public const string AD_OVERLAY_NAME = "AdOverlay";

    private static readonly KitSingleton<Fablewick> s_instance = new();

    /// <summary>The live root; empty until the first root is created.</summary>
    public static Fablewick? instance => s_instance.Value;

    /// <summary>The root's direct child named "AdOverlay", when it has one.</summary>
    public static Transform? adOverlay { get; private set; }

    /// <summary>Shows or hides the ad overlay; nothing when the root has none.</summary>
    public static void SetOverlay(bool show)
    {
        if (adOverlay.IsAlive() && adOverlay.SceneObject.ActiveSelf != show)
        {
            adOverlay.SceneObject.SetActive(show);
        }
    }

    protected override void Awake()
    {
        KitSession.EnsureCurrent();
        if (instance is not null)
        {
            // A reloaded scene brings its root again; the first one stays.
            DestroyImmediate(SceneObject);
            return;
        }

        adOverlay = FindDirectChild(AD_OVERLAY_NAME);
        SetOverlay(false);
        s_instance.Value = this;
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        KeepAcrossScenes(SceneObject);
        EngineRuntime.Current.GetSystem<QuitSaves>();
        Init();
    }

    /// <summary>
    /// The start-up sequence. Each step is guarded: one failing service is logged and the ones
    /// after it still start.
    /// </summary>
    public void Init()
    {
        Step("log", () => WickLogger.Log("Bundle ID: " + SystemUtils.GetBundleID() + ", platform: " + Application.RuntimePlatformName));
        Step(nameof(SavedData), () => SavedData.Init(false));
        Step(nameof(AppConfig), AppConfig.Init);
        Step(nameof(ABTesting), ABTesting.Init);
        Step(nameof(AdServices), AdServices.Init);
        Step(nameof(AdsPerMinuteTracker), AdsPerMinuteTracker.Init);
        Step(nameof(FPSTrackerController), FPSTrackerController.Init);
        Step(nameof(FirstSessionTracker), FirstSessionTracker.Init);
        Step(nameof(SDKDebug), () => SDKDebug.InitDebugService(SDKDebug.ServiceName.StatsTracker));
    }

    protected override void Update()
    {
        if (instance != this)
        {
            return;
        }

        Step(nameof(SavedData), SavedData.Update);
        Step(nameof(AppConfig), AppConfig.Update);
        Step(nameof(AdServices), AdServices.Update);
        Step(nameof(AdsPerMinuteTracker), AdsPerMinuteTracker.Update);
        Step(nameof(FPSTrackerController), FPSTrackerController.Update);
        Step(nameof(TimeUtils), TimeUtils.Update);
        SetOverlay(AdServices.state == AdServices.STATE_SHOWING_AD);
    }

    protected override void OnApplicationQuit()
    {
        if (instance != this)
        {
            return;
        }

        Step(nameof(AdsPerMinuteTracker), AdsPerMinuteTracker.OnApplicationQuit);
        Step(nameof(SavedData), () => SavedData.Save());
        Step("Browser pages", IABrowser.BrowserPages.DeleteAll);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (instance != this)
        {
            return;
        }

        Step(nameof(AdsPerMinuteTracker), AdsPerMinuteTracker.OnApplicationQuit);
        Step(nameof(AdServices), () => AdServices.OnApllicationPause(paused));
        if (paused)
        {
            // Not the store's file: the preference store, with the mirror of the last save.
            Step(nameof(SavedData), SavedData.SavePreferences);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            s_instance.ClearIf(this);
            adOverlay = null;
        }
    }

    private Transform? FindDirectChild(string name)
    {
        foreach (var child in Transform)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    private void Step(string service, Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            WickLogger.LogError(service + " failed: " + ex.Message, null, this);
            WickLogger.LogException(ex, this);
        }
    }

    /// <summary>
    /// The end of a quit, after every object has heard it: objects after the root write their
    /// last values (the rooms their last-seen time) and save once more, and the process may end
    /// as soon as the host returns. So what is still unsaved is saved, the preference store
    /// follows the last save, and the quit waits until all of it is on disk.
    /// </summary>
    private sealed class QuitSaves : EngineSystem
    {
        /// <summary>How long quitting waits for the last save to reach the disk.</summary>
        private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(5);

        protected override void Quit()
        {
            if (instance is null)
            {
                return;
            }

            if (SavedData.initialized && SavedData.HasModifications)
            {
                SavedData.Save();
            }

            SavedData.SavePreferences();
            if (!SavedData.WaitForPendingSaves(s_wait))
            {
                WickLogger.LogWarning("The saved data was still being written when the app quit.");
            }
        }
    }
}
