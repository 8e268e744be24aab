using Microsoft.AspNetCore.Http;

namespace Fablewick.StandIns.WickJamPage;

/// <summary>
/// A loopback stand-in of the web jam site: "/wickjam/" + platform answers a small page and the
/// query it was opened with is recorded (<see cref="Queries"/>).
/// </summary>
public sealed class WickJamPageServer : IAsyncDisposable
{
    private readonly LoopbackServer _server;

    private WickJamPageServer(LoopbackServer server) => _server = server;

    /// <summary>The page root for the setting, ending in "/".</summary>
    public string Root => _server.Url("wickjam/");

    /// <summary>Each page request's query as sent, in arrival order.</summary>
    public IReadOnlyList<string> Queries => [.. _server.Received.Where(r => r.Path.StartsWith("/wickjam/", StringComparison.Ordinal)).Select(r => r.Query)];

    public IReadOnlyCollection<ReceivedRequest> Received => _server.Received;

    public static async Task<WickJamPageServer> StartAsync()
    {
        var server = await LoopbackServer.StartAsync(s => s.MapGet("/wickjam/{platform}", AnswerAsync));
        return new WickJamPageServer(server);
    }

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    private static async Task AnswerAsync(HttpContext context)
    {
        var platform = System.Net.WebUtility.HtmlEncode(context.Request.RouteValues["platform"]?.ToString() ?? string.Empty);
        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.WriteAsync(
            "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>WickJam</title></head>"
            + "<body style=\"font-family:sans-serif;background:#f4eeff;color:#3b247a;text-align:center\">"
            + "<h1>WickJam</h1><p>This week's little game for " + platform + " would be here.</p></body></html>");
    }
}
