/*
 * Builds engine requests and turns their outcome into a WebResponse. Get and Post add the query
 * through WebRequestParameterBuilder and pass the new request through Apply, which sets limits and
 * headers; nothing starts until Send. Send subscribes to completion, starts the request and
 * disposes it on either path, so callers should read results from the callback's response and not
 * from the request. SendGet and SendPost chain both steps.
 */
using System.Text;
using EngineRequest = Fablewick.Engine.WebRequest;

namespace Fablewick.Utils.Web;

/// <summary>
/// The kit's small HTTP utility: GET and POST requests with a query built from a parameter object,
/// headers and limits, and one response shape.
/// </summary>
public static class WebRequest
{
    public const string LOG_TAG = WebLog.Tag;
    public const string CONTENT_TYPE_JSON = "application/json";
    public const string CONTENT_TYPE_BINARY = "application/octet-stream";
    public const string CONTENT_TYPE_FORM = "application/x-www-form-urlencoded";

    /// <summary>
    /// One shared instance serves each call that passes no options, so a change here reaches later
    /// requests too.
    /// </summary>
    public static WebRequestOptions DefaultOptions { get; } = new();

    public static string BuildUrl(string url, object? parameters) => WebRequestParameterBuilder.AppendToUrl(url, parameters);

    public static EngineRequest Get(string url, object? parameters = null, WebRequestOptions? options = null)
        => Apply(EngineRequest.Get(BuildUrl(url, parameters)), options ?? DefaultOptions, contentTypeSet: false);

    public static EngineRequest Post(string url, object? body = null, object? parameters = null, WebRequestOptions? options = null)
    {
        var target = BuildUrl(url, parameters);
        options ??= DefaultOptions;
        // A content type in the options wins over the body's default: JSON for strings and
        // objects, binary for bytes and for a null body, which is sent empty. The two form cases
        // do not ask it.
        string Type(string bodyType) => !string.IsNullOrEmpty(options.ContentType) ? options.ContentType : bodyType;

        // The content type travels with the body, so it is not set again as a header.
        var request = body switch
        {
            Engine.WebForm form => EngineRequest.Post(target, form),
            IReadOnlyDictionary<string, string> fields => EngineRequest.Post(target, fields),
            null => EngineRequest.Post(target, [], Type(CONTENT_TYPE_BINARY)),
            byte[] bytes => EngineRequest.Post(target, bytes, Type(CONTENT_TYPE_BINARY)),
            string text => EngineRequest.Post(target, Encoding.UTF8.GetBytes(text), Type(CONTENT_TYPE_JSON)),
            _ => EngineRequest.Post(target, Encoding.UTF8.GetBytes(JsonUtility.ToJson(body)), Type(CONTENT_TYPE_JSON)),
        };
        return Apply(request, options, contentTypeSet: true);
    }

    /// <summary>Starts the request; the callback hears the response on the main thread. None when it cannot start.</summary>
    public static EngineRequest? Send(EngineRequest request, Action<WebResponse>? callback = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        try
        {
            // Subscribed before Send, so that a completion cannot be missed.
            request.Completed += finished =>
            {
                // The response must be built before Dispose, because it is read from the finished
                // request.
                var response = WebResponse.FromRequest(finished);
                finished.Dispose();
                callback?.Invoke(response);
            };
            return request.Send();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException or ArgumentException)
        {
            // The address is read before Dispose; the callback then gets an error response, on the
            // caller's thread and before this method returns null.
            var url = request.Url;
            request.Dispose();
            callback?.Invoke(WebResponse.FromError(url, ex.Message));
            return null;
        }
    }

    public static EngineRequest? SendGet(string url, object? parameters, Action<WebResponse>? callback, WebRequestOptions? options = null)
        => Send(Get(url, parameters, options), callback);

    public static EngineRequest? SendPost(string url, object? body, object? parameters, Action<WebResponse>? callback, WebRequestOptions? options = null)
        => Send(Post(url, body, parameters, options), callback);

    private static EngineRequest Apply(EngineRequest request, WebRequestOptions options, bool contentTypeSet)
    {
        request.Timeout = options.TimeoutSeconds;
        request.RedirectLimit = options.RedirectLimit;
        if (!contentTypeSet && !string.IsNullOrEmpty(options.ContentType))
        {
            TrySetHeader(request, "Content-Type", options.ContentType);
        }

        if (options.HasHeaders)
        {
            foreach (var (name, value) in options.Headers)
            {
                // After a post, a Content-Type among the headers is skipped in any letter case, so
                // the type sent with the body stays.
                if (!string.IsNullOrEmpty(name) && !(contentTypeSet && name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)))
                {
                    TrySetHeader(request, name, value);
                }
            }
        }

        return request;
    }

    private static void TrySetHeader(EngineRequest request, string name, string value)
    {
        // A header the engine rejects with ArgumentException costs only that header; the request
        // goes on without it.
        try
        {
            request.SetRequestHeader(name, value);
        }
        catch (ArgumentException ex)
        {
            WebLog.Warning("Could not set header '" + name + "': " + ex.Message);
        }
    }
}
