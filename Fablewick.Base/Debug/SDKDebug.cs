using System.Globalization;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// Per-service debug switches and the shared debug log. Registrations and lines wait here until
/// the console's tabs exist to show them.
/// </summary>
public static class SDKDebug
{
    /// <summary>The services with a debug switch; the name is part of the saved key.</summary>
    public enum ServiceName
    {
        WickAds = 0,
        Chartboost = 1,
        SuperAwesome = 2,
        Kidoz = 3,
        IronSourceMediation = 4,
        AdMobMediation = 5,
        StatsTracker = 6,
        HuaweiAds = 7,
        Subscription = 8,
        WickTools = 9,
        HuaweiIAP = 10,
        EngineMediation = 11,
        IronSourceAnalytics = 12,
        DeepLinking = 13,
        GraviteMediation = 14,
        EngineAnalytics = 15,
        Mintegral = 16,
        OdeeoPlayOn = 17,
        Playwire = 18,
        WickPulse = 19,
        Adverty = 20,
        Gadsme = 21,
        MetaMediation = 22,
        Aurion = 23,
        Mdn11 = 24,
    }

    /// <summary>Lines kept for the console; older ones go, so a long run's memory stays flat.</summary>
    public const int MaxKeptLines = 1_000;

    /// <summary>One line of the debug log.</summary>
    public sealed record LogLine(ServiceName Service, DateTime Time, string Text)
    {
        /// <summary>A line given as a formattable text, turned into text only when shown.</summary>
        public FormattableString? Formatted { get; init; }

        /// <summary>The line's text, a formattable one formatted now.</summary>
        public string Message => Formatted?.ToString(CultureInfo.InvariantCulture) ?? Text;
    }

    private static readonly List<ServiceName> s_services = [];
    private static readonly NewestFirstRing<LogLine> s_lines = new(MaxKeptLines);

    /// <summary>Raised when a service registers, so an open console can add its row.</summary>
    public static event Action<ServiceName>? ServiceRegistered;

    /// <summary>Raised for every new line.</summary>
    public static event Action<LogLine>? LineAdded;

    /// <summary>Registered services in registration order.</summary>
    public static IReadOnlyList<ServiceName> Services => s_services;

    /// <summary>Debug lines, newest first, at most <see cref="MaxKeptLines"/>.</summary>
    public static IReadOnlyList<LogLine> Lines => s_lines;

    public static void InitDebugService(ServiceName service)
    {
        if (s_services.Contains(service))
        {
            return;
        }

        s_services.Add(service);
        ServiceRegistered?.Invoke(service);
    }

    public static string GetSaveKey(ServiceName service) => "SDKDebugging_" + service + "_enabled";

    public static bool IsServiceInTestMode(ServiceName service) => SavedData.GetInt(GetSaveKey(service), 0) == 1;

    public static void SetServiceTestMode(ServiceName service, bool enabled) => SavedData.SetInt(GetSaveKey(service), enabled ? 1 : 0);

    public static void Log(ServiceName service, string text) => Add(new LogLine(service, Clock.Now, text));

    /// <summary>A line whose text is made when it is shown, not now.</summary>
    public static void LogFormattedString(ServiceName service, FormattableString text)
        => Add(new LogLine(service, Clock.Now, text.Format) { Formatted = text });

    private static void Add(LogLine line)
    {
        s_lines.Add(line);

        LineAdded?.Invoke(line);
    }

    /// <summary>A line as the logs tab shows it.</summary>
    public static string Format(LogLine line)
        => line.Time.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + " [" + line.Service + "] " + line.Message;

    internal static void Reset()
    {
        s_services.Clear();
        s_lines.Clear();
        ServiceRegistered = null;
        LineAdded = null;
    }
}
