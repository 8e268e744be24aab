/*
 * Reports the frame rate once run time reaches each of the marks read from the rule's
 * semicolon-separated setting. Register hands the shared instance to the tracker and calls Start,
 * which clears the previous run's marks and loads new ones, at once or when the client
 * initialises. Until marks are loaded, CanSendEvent is false and Track sends nothing.
 */
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.WickPulsePackage;

/// <summary>Turns the frame-rate tracker's minute marks into "fps" events at the run-time marks the "fps" rule lists.</summary>
public sealed class FPSTrackerListener : IFPSTrackerListener
{
    public const string TRACKED_ON_KEY = "tracked_on";

    private int currently_tracked_index;
    private List<int>? tracked_on;

    public static FPSTrackerListener Instance { get; } = new();

    public IReadOnlyList<int>? TrackedOn => tracked_on;

    /// <summary>Installs the listener; each run it waits for that run's rules.</summary>
    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void Register()
    {
        FPSTrackerController.SetFpsTracker(Instance);
        Instance.Start();
    }

    public bool CanSendEvent() => tracked_on is { } marks && currently_tracked_index < marks.Count;

    public void Track(int second, int fps_total, int fps_minute)
    {
        // Marks are used in list order, one per call: with "60;300", second 59 returns, 60 sends
        // and moves the index to 1, and the next send needs 300 or more.
        if (tracked_on is not { } marks || currently_tracked_index >= marks.Count || second < marks[currently_tracked_index])
        {
            return;
        }

        currently_tracked_index++;
        DefaultEvents.TrackFPS(second, fps_total, fps_minute);
    }

    private void Start()
    {
        currently_tracked_index = 0;
        tracked_on = null;
        // The instance outlives a run, so a handler left waiting is detached before another is
        // added.
        WickPulseWrapper.OnInitialized -= OnClientInitialized;
        if (WickPulseWrapper.IsInitialized)
        {
            LoadMarks();
            return;
        }

        WickPulseWrapper.OnInitialized += OnClientInitialized;
    }

    private void OnClientInitialized()
    {
        WickPulseWrapper.OnInitialized -= OnClientInitialized;
        LoadMarks();
    }

    private void LoadMarks()
    {
        if (WickPulseWrapper.GetConfigForEvent(DefaultEvents.EVENT_NAME_FPS)?.GetString(TRACKED_ON_KEY) is not { } text)
        {
            return;
        }

        var marks = new List<int>();
        foreach (var part in text.Split(';'))
        {
            // Pieces that don't parse are skipped, and the written order is kept.
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mark))
            {
                marks.Add(mark);
            }
        }

        tracked_on = marks;
    }
}
