using Fablewick.Engine;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// The hidden host of the session trackers: it hands them the engine's first frame, every frame,
/// pauses and the client's initialisation, and removes a tracker once its work is done.
/// </summary>
public sealed class DefaultEventsTracker : Component
{
    public const string ObjectName = "[WICKPULSE DEFAULT EVENTS]";

    private static readonly List<IEventTracker> trackers = [];
    private static readonly List<IEventTracker> RemoveAction = [];

    private bool _subscribed;

    public static IReadOnlyList<IEventTracker> Trackers => trackers;

    /// <summary>Starts the trackers once the first scene has loaded.</summary>
    [LoadHook(LoadPhase.AfterFirstScene, Order = 20)]
    internal static void Register()
    {
        trackers.Clear();
        trackers.Add(new AppOpenTracker());
        trackers.Add(new FirstSessionTracker());
        trackers.Add(new GameplayTimeTracker());
        trackers.Add(new PingEventTracker());
        trackers.Add(new SessionStartTracker());
        trackers.Add(new FirstSession30MinuteTracker());
        RemoveAction.Clear();
        var host = new SceneObject(ObjectName) { HideFlags = HideFlags.HideAndDontSave };
        KeepAcrossScenes(host);
        host.AddComponent<DefaultEventsTracker>();
    }

    /// <summary>Asks for a tracker's removal; it goes at the end of the current pass.</summary>
    public static void RemoveTracker(IEventTracker tracker)
    {
        if (!RemoveAction.Contains(tracker))
        {
            RemoveAction.Add(tracker);
        }
    }

    public static void ForAllEvents(Action<IEventTracker> operation)
    {
        foreach (var tracker in trackers)
        {
            operation(tracker);
        }

        foreach (var removed in RemoveAction)
        {
            trackers.Remove(removed);
        }

        RemoveAction.Clear();
    }

    internal static void Reset()
    {
        trackers.Clear();
        RemoveAction.Clear();
    }

    protected override void Start()
    {
        ForAllEvents(static t => t.Init());

        // An initialisation that came first would otherwise never reach the trackers.
        if (WickPulseWrapper.IsInitialized)
        {
            OnClientInitialized();
            return;
        }

        WickPulseWrapper.OnInitialized += OnClientInitialized;
        _subscribed = true;
    }

    protected override void Update() => ForAllEvents(static t => t.Update());

    protected override void OnApplicationPause(bool paused) => ForAllEvents(t => t.OnApplicationPause(paused));

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            WickPulseWrapper.OnInitialized -= OnClientInitialized;
        }
    }

    private void OnClientInitialized()
    {
        if (_subscribed)
        {
            WickPulseWrapper.OnInitialized -= OnClientInitialized;
            _subscribed = false;
        }

        ForAllEvents(static t => t.OnConfigLoaded());
    }
}
