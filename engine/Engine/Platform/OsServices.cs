using System.Diagnostics;

namespace Fablewick.Engine;

/// <summary>
/// Hands addresses to the desktop's opener. Only http, https and mailto are opened, plus the store
/// schemes (market, itms-apps) and any a caller allows; the address goes to the opener as one
/// argument, never through a shell. Tests set <see cref="Opener"/> to record instead of opening.
/// </summary>
public static class OsServices
{
    private static readonly HashSet<string> s_defaultSchemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https", "mailto", "market", "itms-apps" };
    private static readonly HashSet<string> s_allowed = new(s_defaultSchemes, StringComparer.OrdinalIgnoreCase);
    private static readonly object s_lock = new();

    /// <summary>Opens a checked address; the desktop's opener by default.</summary>
    public static Action<Uri> Opener { get; set; } = OpenWithDesktop;

    /// <summary>Lets one more scheme through (a deep link of the maker's own apps, say).</summary>
    public static void AllowScheme(string scheme)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(scheme);
        if (!Uri.CheckSchemeName(scheme) || scheme.Equals("file", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"\"{scheme}\" cannot be allowed.", nameof(scheme));
        }

        lock (s_lock)
        {
            s_allowed.Add(scheme);
        }
    }

    /// <summary>Back to http, https, mailto and the store schemes, and the desktop opener.</summary>
    public static void Reset()
    {
        lock (s_lock)
        {
            s_allowed.Clear();
            s_allowed.UnionWith(s_defaultSchemes);
        }

        Opener = OpenWithDesktop;
    }

    /// <summary>Opens the address if it is well formed and its scheme is allowed; false (and a warning) otherwise.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryCheck(url, out var uri))
        {
            Log.Warning($"Refused to open \"{url}\": only http, https, mailto and allowed store addresses are opened.");
            return false;
        }

        try
        {
            Opener(uri);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open \"{uri}\": {ex.Message}");
            return false;
        }
    }

    /// <summary>Opens a new e-mail to an address, with an optional subject and body.</summary>
    public static bool OpenMail(string address, string? subject = null, string? body = null)
    {
        if (string.IsNullOrWhiteSpace(address) || address.AsSpan().IndexOfAny("?&\r\n/") >= 0)
        {
            Log.Warning($"Refused to write to \"{address}\".");
            return false;
        }

        var query = new List<string>();
        if (!string.IsNullOrEmpty(subject))
        {
            query.Add("subject=" + Uri.EscapeDataString(subject));
        }

        if (!string.IsNullOrEmpty(body))
        {
            query.Add("body=" + Uri.EscapeDataString(body));
        }

        return OpenUrl("mailto:" + address.Trim() + (query.Count > 0 ? "?" + string.Join('&', query) : string.Empty));
    }

    internal static bool TryCheck(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        lock (s_lock)
        {
            if (!s_allowed.Contains(parsed.Scheme))
            {
                return false;
            }
        }

        if ((parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps) && string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    private static void OpenWithDesktop(Uri uri)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            // The default handler of the scheme, with the address as its one argument.
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }

        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
