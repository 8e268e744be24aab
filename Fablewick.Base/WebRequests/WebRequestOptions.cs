/*
 * Carries the settings that WebRequest copies onto a request when it builds it; the With methods
 * change this same instance and return it for chaining.
 */
namespace Fablewick.Utils.Web;

/// <summary>Time-out, content type, redirects and headers of a request.</summary>
public sealed class WebRequestOptions
{
    public const int DEFAULT_TIMEOUT_SECONDS = 30;

    private Dictionary<string, string>? _headers;

    public int TimeoutSeconds { get; set; } = DEFAULT_TIMEOUT_SECONDS;

    public string? ContentType { get; set; }

    public int RedirectLimit { get; set; } = 32;

    /// <summary>
    /// The dictionary is created on first read; names ignore case, so setting "accept" replaces
    /// "Accept".
    /// </summary>
    public Dictionary<string, string> Headers => _headers ??= new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Tests the field, so asking does not create the dictionary.
    /// </summary>
    public bool HasHeaders => _headers is { Count: > 0 };

    public WebRequestOptions WithHeader(string name, string value)
    {
        Headers[name] = value;
        return this;
    }

    public WebRequestOptions WithBearerToken(string token) => WithHeader("Authorization", "Bearer " + token);

    public WebRequestOptions WithTimeout(int seconds)
    {
        TimeoutSeconds = seconds;
        return this;
    }
}
