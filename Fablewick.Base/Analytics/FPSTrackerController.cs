using Fablewick.Utils;

namespace Fablewick;

/// <summary>Counts frames and real time for the whole run and works out the frame rate at every full minute.</summary>
public static class FPSTrackerController
{
    public const double SECONDS_IN_MINUTE = 60;

    private static double totalTime;
    private static double lastMinuteTime;
    private static long totalFrames;
    private static long lastMinuteFrames;
    private static IFPSTrackerListener? fpsTracker;

    /// <summary>Raised at each minute mark with (minutes passed, whole-run rate, last-minute rate).</summary>
    public static event Action<long, int, int>? FpsTracked;

    public static int LastMinuteFps { get; private set; }

    public static int LastTotalFps { get; private set; }

    public static long MinutesPassed { get; private set; }

    public static void Init()
    {
        totalTime = 0;
        lastMinuteTime = 0;
        totalFrames = 0;
        lastMinuteFrames = 0;
    }

    /// <summary>Installs the listener unless one is installed already: the first one wins.</summary>
    public static void SetFpsTracker(IFPSTrackerListener listener) => fpsTracker ??= listener;

    public static void Update()
    {
        double dt = TimeUtils.UnscaledDeltaTime;
        totalTime += dt;
        lastMinuteTime += dt;
        totalFrames++;
        lastMinuteFrames++;
        if (totalTime < (MinutesPassed + 1) * SECONDS_IN_MINUTE)
        {
            return;
        }

        MinutesPassed++;
        LastTotalFps = (int)Math.Round(totalFrames / totalTime, MidpointRounding.ToEven);
        LastMinuteFps = (int)Math.Round(lastMinuteFrames / lastMinuteTime, MidpointRounding.ToEven);
        lastMinuteTime = 0;
        lastMinuteFrames = 0;
        FpsTracked?.Invoke(MinutesPassed, LastTotalFps, LastMinuteFps);
        if (fpsTracker is { } listener && listener.CanSendEvent())
        {
            listener.Track((int)(MinutesPassed * SECONDS_IN_MINUTE), LastTotalFps, LastMinuteFps);
        }
    }

    internal static void Reset()
    {
        Init();
        MinutesPassed = 0;
        LastMinuteFps = 0;
        LastTotalFps = 0;
    }

    internal static void ClearRegistrations()
    {
        fpsTracker = null;
        FpsTracked = null;
    }
}
