using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Fablewick.StandIns.AppConfig;

/// <summary>
/// A loopback stand-in of the maker's configuration service. It serves both URL forms, the legacy
/// one (base + bundle id + "." + platform + ".json") and the newer API ("api/app-config"), under a
/// base URL per kind of answer, and records every request it receives.
/// </summary>
public sealed class AppConfigServer : IAsyncDisposable
{
    public const string ErrorBody = """{"error":"internal","message":"try again later"}""";
    public const string HtmlBody = "<!DOCTYPE html><html><body><h1>Service unavailable</h1></body></html>";

    private readonly WebApplication _app;
    private readonly ConcurrentQueue<Uri> _requests = new();

    private AppConfigServer(WebApplication app, Uri root)
    {
        _app = app;
        Root = root;
    }

    /// <summary>The document the <see cref="AppConfigAnswer.Document"/> base answers with.</summary>
    public string Document { get; set; } = """{"info":{"bundle_id":"com.fablewick.petsworld","country":"US","production_app_id":"1505"},"settings":{"ads_enabled":true}}""";

    public Uri Root { get; }

    /// <summary>Every request received, with its path and query, in arrival order.</summary>
    public IReadOnlyCollection<Uri> Requests => _requests;

    public static async Task<AppConfigServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        AppConfigServer? server = null;
        app.MapGet("/{answer}/{**rest}", (string answer, HttpContext context) => server!.AnswerAsync(answer, context));
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Urls.First();
        server = new AppConfigServer(app, new Uri(address.EndsWith('/') ? address : address + "/"));
        return server;
    }

    /// <summary>A base URL (ending in "/") whose requests get <paramref name="answer"/>.</summary>
    public string BaseUrl(AppConfigAnswer answer) => new Uri(Root, answer.ToString().ToLowerInvariant() + "/").ToString();

    /// <summary>A loopback base URL on which nothing listens, so connections are refused.</summary>
    public static string ClosedPortBaseUrl()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task AnswerAsync(string answer, HttpContext context)
    {
        _requests.Enqueue(new Uri(Root, context.Request.Path + context.Request.QueryString));
        if (!context.Request.Path.Value!.EndsWith(".json", StringComparison.Ordinal)
            && !context.Request.Path.Value.EndsWith("/api/app-config", StringComparison.Ordinal))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        switch (Enum.TryParse<AppConfigAnswer>(answer, ignoreCase: true, out var kind) ? kind : (AppConfigAnswer?)null)
        {
            case AppConfigAnswer.Document:
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync(Document, context.RequestAborted).ConfigureAwait(false);
                break;
            case AppConfigAnswer.ErrorStatus:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync(ErrorBody, context.RequestAborted).ConfigureAwait(false);
                break;
            case AppConfigAnswer.Html:
                context.Response.ContentType = "text/html";
                await context.Response.WriteAsync(HtmlBody, context.RequestAborted).ConfigureAwait(false);
                break;
            case AppConfigAnswer.Slow:
                try
                {
                    await Task.Delay(Timeout.Infinite, context.RequestAborted).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    // The client gave up or the server is stopping, which is the point.
                }

                break;
            default:
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                break;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync(TimeSpan.FromSeconds(2)).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
