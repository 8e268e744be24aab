/*
 * Averages the frame rate at one location by counting frames and summing frame time until ten
 * seconds have built up. Start or a caller schedules BeginMeasuring after a delay; Update then
 * counts, and Report hands out the average before EndMeasurement clears the counters. A saved key
 * per location blocks later measurements there. With the developer console open, the result goes
 * to an on-screen text instead of analytics, and no key is saved.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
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

    public const string DEBUG_CONTAINER_NAME = "FPS measure container";

    /// <summary>Over the game's screens and popups: the figure is for the developer watching.</summary>
    private const int DebugTextSortingOrder = 30_000;

    private int framesElapsed;
    private float measureTime;
    private bool measuringInProgress;
    private Text? debugText;
    private Routine? hideDebugText;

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

    /// <summary>
    /// The name changes at once, not after the delay, so Location already answers with it while the
    /// start is pending.
    /// </summary>
    public void StartMeasuring(float delay, string location)
    {
        locationName = location;
        StartMeasuring(delay);
    }

    public void StopMeasuring(bool shouldTrack)
    {
        // A start still waiting out its delay has not set the flag, so this call neither reports
        // nor cancels it.
        if (!measuringInProgress)
        {
            return;
        }

        // Reporting must come before EndMeasurement, which clears the counters the average is made
        // from.
        if (shouldTrack)
        {
            Report();
        }

        EndMeasurement();
    }

    /// <summary>
    /// Leaves the counters alone and relies on EndMeasurement having cleared them after the
    /// previous run.
    /// </summary>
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

    /// <summary>The on-screen figure of the last measurement, while it shows.</summary>
    public string? DebugTextShown => debugText.IsAlive() && debugText.SceneObject.ActiveInHierarchy ? debugText.Value : null;

    /// <summary>Hides the on-screen figure if it exists.</summary>
    public void HideDebugText()
    {
        if (debugText.IsAlive())
        {
            // The parent container is switched off, not destroyed, so ShowDebugText can reuse it.
            debugText.Transform.Parent!.SceneObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        // A second tracker removes only its own component and returns before it can replace the
        // registered one.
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

        // Tested before this frame is added, so the frame that crosses ten seconds is counted and
        // the report follows on the next Update.
        if (measureTime >= DEFAULT_MEASURE_DURATION)
        {
            Report();
            EndMeasurement();
        }

        // The frame that ends one measurement counts into the next.
        framesElapsed++;
        measureTime += TimeUtils.CappedUnscaledDeltaTime;
    }

    protected override void OnDestroy()
    {
        s_instance.ClearIf(this);
        if (debugText.IsAlive())
        {
            // The container is created apart from this tracker's own object, so it has to be
            // destroyed explicitly.
            Destroy(debugText.Transform.Parent!.SceneObject);
        }
    }

    private void Report()
    {
        // The float time keeps the division fractional: 605 frames in 10.01 s give 60.44, reported
        // as 60. Ties go to the even number, so 60.5 also gives 60.
        var average = (int)MathF.Round(framesElapsed / measureTime, MidpointRounding.ToEven);
        FpsTracked?.Invoke(average);
        var location = Location;
        // Leaves before the key is saved, so a location measured with the console open can be
        // measured again.
        if (DebugConsole.IsOpen)
        {
            var message = string.Format(CultureInfo.InvariantCulture, "'{0}' average FPS: {1}. Measure duration: {2}s.", location, average, DEFAULT_MEASURE_DURATION);
            ShowDebugText(message);
            WickLogger.Log(message);
            return;
        }

        var key = SaveKey(location);
        if (SavedData.HasKey(key))
        {
            WickLogger.Log("FPS already tracked in '" + location + "'. This should never happen.");
            return;
        }

        WickPulseListener.TrackLocationFPS(location, average);
        // Only the key's presence is ever checked; the value 1 carries no meaning.
        SavedData.SetInt(key, 1);
        WickLogger.Log("FPS tracked successfully for '" + location + "'");
    }

    private void ShowDebugText(string message)
    {
        if (!debugText.IsAlive())
        {
            debugText = CreateDebugText();
        }

        debugText.Value = message;
        debugText.Transform.Parent!.SceneObject.SetActive(true);
        // Without this, the timer of an earlier message would hide the new one before its full ten
        // seconds.
        if (hideDebugText is not null)
        {
            StopRoutine(hideDebugText);
        }

        hideDebugText = StartRoutine(HideDebugTextLater());
    }

    private IEnumerator HideDebugTextLater()
    {
        yield return Wait.Seconds(DEFAULT_TEXT_SHOW_DURATION);
        // Forgotten before hiding, so the next ShowDebugText does not try to stop a routine that
        // has run out.
        hideDebugText = null;
        HideDebugText();
    }

    private static Text CreateDebugText()
    {
        var container = new SceneObject(DEBUG_CONTAINER_NAME, typeof(RectTransform));
        UiBuilder.Canvas(container, DebugTextSortingOrder, raycaster: false);
        // Centred 230 units in from the right edge, the line would run off the screen: it wraps
        // inside twice that width instead, so all of it stays on screen.
        var rect = UiBuilder.Rect("Text", container.Transform, Vector2.One, Vector2.One, new Vector2(-230, -200), new Vector2(440, 40));
        var text = UiBuilder.Label(rect, 30, Color.White, bold: true);
        // The box is 40 units high, little more than one line at size 30, so wrapped lines must be
        // allowed to run below it.
        text.VerticalOverflow = Text.VerticalWrapMode.Overflow;
        rect.SceneObject.AddComponent<Outline>().EffectColor = Color.Black;
        return text;
    }

    private void EndMeasurement()
    {
        measuringInProgress = false;
        framesElapsed = 0;
        measureTime = 0;
    }
}
