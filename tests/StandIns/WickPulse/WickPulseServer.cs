using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Fablewick.StandIns.WickPulse;

/// <summary>What the events endpoint received in one post, and the status it answered with.</summary>
public sealed record ReceivedPost(string Body, string? ContentType, int Status);

/// <summary>
/// A loopback stand-in of the maker's analytics service: the rules under "api/v1/config" of a base
/// URL per kind of answer, and an events endpoint that records every body and answers with
/// <see cref="EventsStatus"/>. The rules document is the authored one, pointed at this server.
/// </summary>
public sealed class WickPulseServer : IAsyncDisposable
{
    public const string ErrorBody = """{"error":"internal","message":"try again later"}""";
    public const string EventsPath = "events";

    private readonly WebApplication _app;
    private readonly ConcurrentQueue<Uri> _configRequests = new();
    private readonly ConcurrentQueue<ReceivedPost> _posts = new();
    private readonly Lock _rulesLock = new();

    private WickPulseServer(WebApplication app, Uri root)
    {
        _app = app;
        Root = root;
        Rules = LoadRules();
        Rules["trackingEndpoint"] = EventsUrl;
    }

    public Uri Root { get; }

    /// <summary>The events endpoint of this server.</summary>
    public string EventsUrl => new Uri(Root, EventsPath).ToString();

    /// <summary>The rules document served; tests may change it before the client asks.</summary>
    public JsonObject Rules { get; }

    /// <summary>The status the events endpoint answers with: 200, or an error such as 500.</summary>
    public int EventsStatus { get; set; } = StatusCodes.Status200OK;

    /// <summary>How long the rules answer waits before it is written, so a client's first frames pass without rules.</summary>
    public TimeSpan RulesDelay { get; set; }

    /// <summary>Every rules request with its path and query, in arrival order.</summary>
    public IReadOnlyCollection<Uri> ConfigRequests => _configRequests;

    /// <summary>Every event post in arrival order.</summary>
    public IReadOnlyCollection<ReceivedPost> Posts => _posts;

    public static async Task<WickPulseServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        WickPulseServer? server = null;
        app.MapGet("/{answer}/api/v1/config", (string answer, HttpContext context) => server!.AnswerRulesAsync(answer, context));
        app.MapPost("/" + EventsPath, (HttpContext context) => server!.ReceiveEventsAsync(context));
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Urls.First();
        server = new WickPulseServer(app, new Uri(address.EndsWith('/') ? address : address + "/"));
        return server;
    }

    /// <summary>The host setting (ending in "/") under which the rules are answered with <paramref name="answer"/>.</summary>
    public string Host(WickPulseRulesAnswer answer = WickPulseRulesAnswer.Rules) => new Uri(Root, answer.ToString().ToLowerInvariant() + "/").ToString();

    /// <summary>A loopback events URL on which nothing listens, so posts fail to connect.</summary>
    public static string ClosedPortEventsUrl() => "http://127.0.0.1:" + LoopbackServer.FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + EventsPath;

    public string RulesText(bool withDefaultEvents = true)
    {
        lock (_rulesLock)
        {
            if (withDefaultEvents)
            {
                return Rules.ToJsonString();
            }

            var copy = (JsonObject)Rules.DeepClone();
            copy.Remove("defaultEvents");
            return copy.ToJsonString();
        }
    }

    /// <summary>The rule of one event in the served document.</summary>
    public JsonObject Rule(string eventName)
    {
        lock (_rulesLock)
        {
            foreach (var list in (string[])["defaultEvents", "customEvents"])
            {
                foreach (var rule in Rules[list]!.AsArray())
                {
                    if ((string?)rule!["ev"] == eventName)
                    {
                        return rule.AsObject();
                    }
                }
            }
        }

        throw new KeyNotFoundException("The rules have no rule for " + eventName + ".");
    }

    /// <summary>Takes an event's rule out of the served document, so the client refuses that event.</summary>
    public void RemoveRule(string eventName)
    {
        var rule = Rule(eventName);
        lock (_rulesLock)
        {
            ((JsonArray)rule.Parent!).Remove(rule);
        }
    }

    private static JsonObject LoadRules()
    {
        using var stream = typeof(WickPulseServer).Assembly.GetManifestResourceStream("Fablewick.StandIns.WickPulse.wickpulse_rules.json")
            ?? throw new InvalidOperationException("The rules document is not embedded.");
        return JsonNode.Parse(stream)!.AsObject();
    }

    private async Task AnswerRulesAsync(string answer, HttpContext context)
    {
        _configRequests.Enqueue(new Uri(Root, context.Request.Path + context.Request.QueryString));
        if (RulesDelay > TimeSpan.Zero)
        {
            await Task.Delay(RulesDelay, context.RequestAborted).ConfigureAwait(false);
        }

        switch (Enum.TryParse<WickPulseRulesAnswer>(answer, ignoreCase: true, out var kind) ? kind : (WickPulseRulesAnswer?)null)
        {
            case WickPulseRulesAnswer.Rules:
                await WriteJsonAsync(context, RulesText()).ConfigureAwait(false);
                break;
            case WickPulseRulesAnswer.RulesWithoutDefaultEvents:
                await WriteJsonAsync(context, RulesText(withDefaultEvents: false)).ConfigureAwait(false);
                break;
            case WickPulseRulesAnswer.Empty:
                context.Response.StatusCode = StatusCodes.Status200OK;
                break;
            case WickPulseRulesAnswer.ErrorStatus:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await WriteJsonAsync(context, ErrorBody).ConfigureAwait(false);
                break;
            case WickPulseRulesAnswer.Slow:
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

    private async Task ReceiveEventsAsync(HttpContext context)
    {
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        var body = await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
        var status = EventsStatus;
        _posts.Enqueue(new ReceivedPost(body, context.Request.ContentType, status));
        context.Response.StatusCode = status;
        await WriteJsonAsync(context, status < 400 ? """{"status":"ok"}""" : ErrorBody).ConfigureAwait(false);
    }

    private static Task WriteJsonAsync(HttpContext context, string text)
    {
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync(text, context.RequestAborted);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync(TimeSpan.FromSeconds(2)).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
