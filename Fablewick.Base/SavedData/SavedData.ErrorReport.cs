using System.Text;
using Fablewick.Logging;

namespace Fablewick;

public static partial class SavedData
{
    public const int ERROR_LIMIT = 5;

    // Made with the first report: setting up a client costs the start several milliseconds.
    private static readonly Lazy<HttpClient> s_http = new(static () => new HttpClient { Timeout = TimeSpan.FromSeconds(30) });
    private static readonly List<Task> s_reportsInFlight = [];
    private static int error_counter;

    /// <summary>The run setting of <see cref="ErrorReportHost"/>.</summary>
    public const string EVENTS_HOST_ENVIRONMENT_VARIABLE = "FABLEWICK_EVENTS_HOST";

    /// <summary>
    /// The event-collection service that store errors are reported to, as a scheme and host
    /// ("https://events.example.com"). Empty by default: then no report leaves the machine. HTTPS
    /// only, plain HTTP to this machine alone.
    /// </summary>
    public static string ErrorReportHost { get; set; } = Environment.GetEnvironmentVariable(EVENTS_HOST_ENVIRONMENT_VARIABLE)?.Trim() ?? string.Empty;

    /// <summary>The event-collection service as a base address, when one is set and allowed.</summary>
    public static Uri? EventsHost => Utils.Web.ServiceHost.TryGetBase(ErrorReportHost, out var address, out _) ? address : null;

    /// <summary>Error reports counted in this run (sent or, without a host, dropped).</summary>
    public static int ErrorCount => Volatile.Read(ref error_counter);

    /// <summary>Logs a store error and reports it, at most <see cref="ERROR_LIMIT"/> times a run. Any thread.</summary>
    private static void ReportError(string message)
    {
        WickLogger.LogError(message);
        if (Interlocked.Increment(ref error_counter) > ERROR_LIMIT)
        {
            return;
        }

        if (EventsHost is not { } baseUri)
        {
            return;
        }

        var query = new StringBuilder("/v3/insert/temp_event?title=test")
            .Append("&bundle_id=").Append(Uri.EscapeDataString(SystemUtils.GetBundleID()))
            .Append("&param1=saved_data_error_v2")
            .Append("&param2=error_message")
            .Append("&event_data=").Append(Uri.EscapeDataString(message));
        var send = SendReport(new Uri(baseUri, query.ToString()));
        lock (s_reportsInFlight)
        {
            s_reportsInFlight.RemoveAll(static t => t.IsCompleted);
            s_reportsInFlight.Add(send);
        }
    }

    private static async Task SendReport(Uri uri)
    {
        try
        {
            using var response = await s_http.Value.GetAsync(uri).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
        {
            WickLogger.LogWarning("SavedData: the error report could not be sent: " + ex.Message);
        }
    }

    /// <summary>Completes when every report sent so far has been answered or has failed.</summary>
    internal static Task WhenReportsSent()
    {
        lock (s_reportsInFlight)
        {
            return Task.WhenAll([.. s_reportsInFlight]);
        }
    }

    private static void ResetErrorCounter() => Interlocked.Exchange(ref error_counter, 0);
}
