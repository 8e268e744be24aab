using System.Globalization;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>Measures the average frame rate of one named location for 10 s, once per location and install.</summary>
public sealed class SceneFPSTracker : Component
{
    public const float DEFAULT_DELAY = 5f;
    public const float DEFAULT_MEASURE_DURATION = 10f;
    public const float DEFAULT_TEXT_SHOW_DURATION = 10f;
    public const string DEFAULT_CATEGORY = "FPS";

    private static readonly KitSingleton<SceneFPSTracker> s_instance = new();

    public bool autoStart = true;
    public string locationName = "default";

    private int framesElapsed;
    private float measureTime;
    private bool measuringInProgress;

    /// <summary>Raised with the average frame rate of each finished measurement.</summary>
    public event Action<int>? FpsTracked;

    public static SceneFPSTracker? instance => s_instance.Value;

    public bool IsMeasuring => measuringInProgress;

    /// <summary>The location measured: <see cref="locationName"/>, or the active scene's name for "default".</summary>
    public string Location
        => locationName.Trim().ToLowerInvariant() != "default" ? locationName : SceneLoader.ActiveScene.Name;

    public static string SaveKey(string location) => "tracked FPS_" + location;

    public void StartMeasuring() => StartMeasuring(DEFAULT_DELAY);

    public void StartMeasuring(float delay) => Invoke(BeginMeasuring, delay);

    public void StartMeasuring(float delay, string location)
    {
        locationName = location;
        StartMeasuring(delay);
    }

    public void StopMeasuring(bool shouldTrack)
    {
        if (!measuringInProgress)
        {
            return;
        }

        if (shouldTrack)
        {
            Report();
        }

        EndMeasurement();
    }

    public void BeginMeasuring()
    {
        var location = Location;
        if (SavedData.HasKey(SaveKey(location)))
        {
            WickLogger.Log("FPS already tracked in '" + location + "'");
            return;
        }

        WickLogger.Log("Started measuring FPS for '" + location + "'");
        measuringInProgress = true;
    }

    /// <summary>The on-screen figure waits for the console's overlay; there is nothing to hide yet.</summary>
    public void HideDebugText()
    {
    }

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            WickLogger.LogWarning("Found another SceneFPSTracker instance, destroying this script...");
            Destroy(this);
            return;
        }

        s_instance.Value = this;
    }

    protected override void Start()
    {
        if (autoStart)
        {
            StartMeasuring();
        }
    }

    protected override void Update()
    {
        if (!measuringInProgress)
        {
            return;
        }

        if (measureTime >= DEFAULT_MEASURE_DURATION)
        {
            Report();
            EndMeasurement();
        }

        // The frame that ends one measurement counts into the next.
        framesElapsed++;
        measureTime += TimeUtils.CappedUnscaledDeltaTime;
    }

    protected override void OnDestroy() => s_instance.ClearIf(this);

    private void Report()
    {
        var average = (int)MathF.Round(framesElapsed / measureTime, MidpointRounding.ToEven);
        FpsTracked?.Invoke(average);
        var location = Location;
        if (DebugConsole.IsOpen)
        {
            WickLogger.Log(string.Format(CultureInfo.InvariantCulture, "'{0}' average FPS: {1}. Measure duration: {2}s.", location, average, DEFAULT_MEASURE_DURATION));
            return;
        }

        var key = SaveKey(location);
        if (SavedData.HasKey(key))
        {
            WickLogger.Log("FPS already tracked in '" + location + "'. This should never happen.");
            return;
        }

        WickPulseListener.TrackLocationFPS(location, average);
        SavedData.SetInt(key, 1);
        WickLogger.Log("FPS tracked successfully for '" + location + "'");
    }

    private void EndMeasurement()
    {
        measuringInProgress = false;
        framesElapsed = 0;
        measureTime = 0;
    }
}
