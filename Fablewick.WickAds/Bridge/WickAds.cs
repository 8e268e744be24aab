using Fablewick.Engine;
using Fablewick.Native;

namespace Fablewick.WickAds;

/// <summary>
/// The one way into the in-house ads library. It holds the platform's bridge, remembers whether
/// the library has started and forwards to the bridge: set-up and configuration at any time, ads
/// only once started (dropped before), filters and the target campaign once started however
/// early they are asked for.
/// </summary>
public sealed partial class WickAds
{
    private static INativeBridge? wickAds;
    private static bool s_bound;
    private static bool is_initialized;
    private static TaskCompletionSource<bool> initialization_completion = NewCompletion();
    private static int initialized_frame;

    static WickAds()
    {
        // A new engine run is a new start of the app: the library starts again.
        KitSession.ResetWithEachRun(Reset);
        Reset();
    }

    private WickAds()
    {
    }

    public static WickAds Instance { get; } = new();

    /// <summary>The bound bridge, the platform's unless another was bound; none leaves every operation a no-op.</summary>
    public static INativeBridge? Bridge
    {
        get
        {
            if (!s_bound)
            {
                s_bound = true;
                wickAds = CreatePlatformBridge();
            }

            return wickAds;
        }
    }

    public static bool IsInitialized => is_initialized;

    /// <summary>Starts the library once; nothing without a bridge.</summary>
    public static void Init()
    {
        if (is_initialized || Bridge is not { } bridge)
        {
            return;
        }

        bridge.Init();
        is_initialized = true;
        initialized_frame = Time.FrameCount;
        initialization_completion.TrySetResult(true);
    }

    public static Task AddFilter(string filter) => AfterStart(bridge => bridge.AddFilter(filter));

    public static Task RemoveFilter(string filter) => AfterStart(bridge => bridge.RemoveFilter(filter));

    /// <summary>Serves the campaign once started; an empty id clears the target.</summary>
    public static Task SetTargetAdCampaign(string campaignId) => AfterStart(bridge => bridge.SetTargetAdCampaign(campaignId));

    /// <summary>The library's filter keywords once it has started; an empty list without a bridge.</summary>
    public static Task<List<string>> GetFilters() => AfterStart(static bridge => bridge.GetFilters(), []);

    /// <summary>The target campaign id once started; empty text when none or without a bridge.</summary>
    public static Task<string> GetTargetAdCampaign() => AfterStart(static bridge => bridge.GetTargetAdCampaign(), string.Empty);

    /// <summary>Binds another bridge for the rest of the run (tests, and a developer's own double).</summary>
    internal static void UseBridge(INativeBridge? bridge)
    {
        Reset();
        wickAds = bridge;
        s_bound = true;
    }

    /// <summary>The bridge of the platform the app runs on; the desktop's is the house-ads simulator.</summary>
    private static INativeBridge CreatePlatformBridge()
    {
        if (OperatingSystem.IsAndroid() && AndroidJava.IsOnDevice)
        {
            return new WickAdsAndroid();
        }

        if (OperatingSystem.IsIOS())
        {
            return new WickAdsIOS(new WickadsIOSBindings());
        }

        return OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? new WickAdsDesktop()
            : new WickAdsDummy();
    }

    private static Task AfterStart(Action<INativeBridge> call)
        => AfterStart(
            bridge =>
            {
                call(bridge);
                return true;
            },
            false);

    // Before the start the call waits for it and then reaches the bridge on the main thread, in a
    // frame after the one that started the library; once started it is made at once.
    private static Task<T> AfterStart<T>(Func<INativeBridge, T> call, T empty)
    {
        if (Bridge is not { } bridge)
        {
            return Task.FromResult(empty);
        }

        if (is_initialized)
        {
            try
            {
                return Task.FromResult(call(bridge));
            }
            catch (Exception ex)
            {
                return Task.FromException<T>(ex);
            }
        }

        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var mainThread = EngineRuntime.Current.MainThread;
        void Post() => mainThread.Post(static state => ((Action)state!)(), (Action)Run);
        void Run()
        {
            // A start in this very frame: the call belongs to a later one.
            if (Time.FrameCount == initialized_frame)
            {
                Post();
                return;
            }

            try
            {
                result.TrySetResult(call(bridge));
            }
            catch (Exception ex)
            {
                result.TrySetException(ex);
            }
        }

        // Runs inside the start, and only schedules: the call itself never runs within Init.
        initialization_completion.Task.ContinueWith(
            started =>
            {
                if (started.IsCanceled)
                {
                    result.TrySetCanceled();
                }
                else
                {
                    Post();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return result.Task;
    }

    private static TaskCompletionSource<bool> NewCompletion() => new();

    private static void Reset()
    {
        is_initialized = false;
        initialized_frame = -1;
        initialization_completion.TrySetCanceled();
        initialization_completion = NewCompletion();
        wickAds = null;
        s_bound = false;
    }
}
