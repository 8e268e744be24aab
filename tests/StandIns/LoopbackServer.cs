/*
 * Runs a Kestrel server inside the test process and lets a test read back the traffic it got. The
 * Map methods only collect routes in a list, and StartAsync turns them into endpoints when it
 * builds the application. A middleware in front of the endpoints copies each request into a queue
 * before its handler runs, so a request that matches no route is recorded too. The port is known
 * only after the start, so BaseAddress and Url are useful from then on. Disposing stops the
 * application.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Fablewick.StandIns;

/// <summary>What the server saw of one request.</summary>
public sealed record ReceivedRequest(string Method, string Path, string Query, IReadOnlyDictionary<string, string> Headers, byte[] Body, string? ContentType);

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, on the framework's own web server, for tests
/// of code that talks HTTP. Add routes before <see cref="StartAsync"/>; every request is recorded.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable, IDisposable
{
    private readonly List<(string Method, string Path, RequestDelegate Handler)> _routes = [];
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    /// <summary>
    /// Null until a start has succeeded and again after disposal; Map and DisposeAsync decide by
    /// it.
    /// </summary>
    private WebApplication? _app;

    /// <summary>
    /// Has no real port until StartAsync replaces it with the bound address.
    /// </summary>
    public Uri BaseAddress { get; private set; } = new("http://127.0.0.1/");

    public IReadOnlyCollection<ReceivedRequest> Received => _received;

    /// <summary>The absolute address of a path on this server.</summary>
    public string Url(string pathAndQuery) => new Uri(BaseAddress, pathAndQuery).ToString();

    public LoopbackServer Map(string method, string path, RequestDelegate handler)
    {
        // The routes are read once, during the start, so one added later would never be served.
        if (_app is not null)
        {
            throw new InvalidOperationException("Routes are added before the server starts.");
        }

        _routes.Add((method.ToUpperInvariant(), path, handler));
        return this;
    }

    public LoopbackServer MapGet(string path, RequestDelegate handler) => Map("GET", path, handler);

    public LoopbackServer MapPost(string path, RequestDelegate handler) => Map("POST", path, handler);

    /// <summary>A route that answers with fixed text.</summary>
    public LoopbackServer MapText(string method, string path, string text, int status = 200, string contentType = "text/plain; charset=utf-8")
        => Map(method, path, async context =>
        {
            context.Response.StatusCode = status;
            context.Response.ContentType = contentType;
            await context.Response.WriteAsync(text);
        });

    public async Task<LoopbackServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
        builder.WebHost.UseKestrel(options => options.Listen(System.Net.IPAddress.Loopback, 0));
        var app = builder.Build();
        app.Use(async (context, next) =>
        {
            var request = context.Request;
            // A request body can normally be read only once. Buffering makes it seekable, and the
            // rewind below lets the handler read it again from the first byte; without it a form
            // or upload handler would find nothing.
            request.EnableBuffering();
            using var copy = new MemoryStream();
            await request.Body.CopyToAsync(copy);
            request.Body.Position = 0;
            // Recorded before the handler runs, so the entry exists even if the handler fails.
            // Header names are looked up without regard to case, and a header sent with the values
            // a and b is kept as "a,b".
            _received.Enqueue(new ReceivedRequest(
                request.Method,
                request.Path.Value ?? "/",
                request.QueryString.Value ?? string.Empty,
                request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase),
                copy.ToArray(),
                request.ContentType));
            await next(context);
        });
        foreach (var (method, path, handler) in _routes)
        {
            app.MapMethods(path, [method], handler);
        }

        await app.StartAsync();
        // After the start this feature holds the port really bound, not the 0 asked for above.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseAddress = new Uri(address.EndsWith('/') ? address : address + "/");
        _app = app;
        return this;
    }

    public static Task<LoopbackServer> StartAsync(Action<LoopbackServer> routes)
    {
        var server = new LoopbackServer();
        // Runs before the start, while Map still accepts routes.
        routes(server);
        return server.StartAsync();
    }

    /// <summary>A loopback port that nothing listens on, for connection-refused cases.</summary>
    public static int FreePort()
    {
        // Binding to port 0 yields an unused port; the listener is closed on return, so a later
        // connection finds nobody there.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    public async ValueTask DisposeAsync()
    {
        // Makes a second call, or one on a server that never started, do nothing.
        if (_app is not null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
            _app = null;
        }
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
