using System.Globalization;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>One named parameter of an analytics event: a text, an integer or a floating value.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}

/// <summary>One event as the mobile analytics SDK received it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters);

/// <summary>
/// The mobile analytics SDK as this build has it: a recorder. Events are kept for the developer
/// console and tests and written to the engine log; nothing leaves the machine.
/// </summary>
public static class MobileAnalyticsSdk
{
    /// <summary>Events kept for the console and tests; older ones go, so a long run's memory stays flat.</summary>
    public const int MaxKeptEvents = 1_000;

    private static readonly Lock s_lock = new();
    private static readonly Queue<AnalyticsEvent> s_events = new();

    /// <summary>Raised for every event, on the thread that logged it.</summary>
    public static event Action<AnalyticsEvent>? EventLogged;

    /// <summary>When false (no consent, or collection switched off) events are dropped.</summary>
    public static bool CollectionEnabled { get; set; } = true;

    public static IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (s_lock)
            {
                return [.. s_events];
            }
        }
    }

    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!CollectionEnabled)
        {
            return;
        }

        var logged = new AnalyticsEvent(name, [.. parameters]);
        lock (s_lock)
        {
            s_events.Enqueue(logged);
            if (s_events.Count > MaxKeptEvents)
            {
                s_events.Dequeue();
            }
        }

        Log.Info("Analytics event " + name + (parameters.Length == 0 ? string.Empty : " " + string.Join(", ", parameters)));
        EventLogged?.Invoke(logged);
    }

    internal static void Reset()
    {
        lock (s_lock)
        {
            s_events.Clear();
        }

        CollectionEnabled = true;
        EventLogged = null;
    }
}
