using System.Text;
using Fablewick.Engine;
using Fablewick.IABrowser;
using Fablewick.Logging;

namespace Fablewick;

/// <summary>
/// Shows one web page at a time in the full-screen in-app browser, and the local offline page when
/// the device has no network or the page cannot be reached.
/// </summary>
public static class UrlOpener
{
    public const string NO_WIFI_PAGE = "PrivacyPolicy/PrivacyPolicyNoWifi.html";

    private static readonly HashSet<string> OfflineErrors = new(StringComparer.Ordinal)
    {
        "net::ERR_INTERNET_DISCONNECTED",
        "net::ERR_NAME_NOT_RESOLVED",
        "net::ERR_CONNECTION_TIMED_OUT",
        "net::ERR_CONNECTION_ABORTED",
    };

    private static DisplayOptions? s_navigationEnabled;
    private static DisplayOptions? s_navigationDisabled;
    private static int s_shownAtFrame;
    private static bool s_closingForOfflinePage;
    private static WickInAppBrowser? s_watchedBrowser;

    /// <summary>True from an accepted <see cref="Show"/> until the browser is closed.</summary>
    public static bool state { get; private set; }

    /// <summary>Whether the device can reach the network; the engine's reachability by default.</summary>
    public static Func<bool> IsNetworkReachable { get; set; } = () => Reachability.Current != NetworkReachability.NotReachable;

    private static DisplayOptions options_navigation_enabled => s_navigationEnabled ??= DisplayOptions.GetDefaultOptions() with { navigation_enabled = true };

    private static DisplayOptions options_navigation_disabled => s_navigationDisabled ??= DisplayOptions.GetDefaultOptions() with { navigation_enabled = false };

    public static void Show(string url)
    {
        var browser = WickInAppBrowser.instance;
        if (state && !IsStale(browser))
        {
            return;
        }

        state = true;
        s_shownAtFrame = Time.FrameCount;
        WatchCloses(browser);
        browser.BrowserFinishedLoadingEvent -= OnBrowserFinishedLoading;
        browser.BrowserFinishedLoadingEvent += OnBrowserFinishedLoading;
        browser.BrowserFinishedLoadingWithErrorEvent -= OnBrowserFinishedLoadingWithError;
        browser.BrowserFinishedLoadingWithErrorEvent += OnBrowserFinishedLoadingWithError;
        browser.BrowserClosedEvent -= OnBrowserClosed;
        browser.BrowserClosedEvent += OnBrowserClosed;

        if (IsNetworkReachable())
        {
            browser.OpenURL(url);
        }
        else
        {
            browser.OpenLocalFile(GetNoWifiUrl(url), options_navigation_enabled);
        }
    }

    /// <summary>The offline page with the page to go back to in its "redirectUrl" query key.</summary>
    public static string GetNoWifiUrl(string url) => NO_WIFI_PAGE + "?redirectUrl=" + EscapeDataString(url);

    /// <summary>RFC 3986 data escaping: everything but letters, digits and "-_.~" as %XX of its UTF-8 bytes.</summary>
    public static string EscapeDataString(string text)
    {
        var result = new StringBuilder(text.Length * 3);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b is (byte)'-' or (byte)'_' or (byte)'.' or (byte)'~')
            {
                result.Append((char)b);
            }
            else
            {
                result.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return result.ToString();
    }

    internal static void Reset()
    {
        state = false;
        s_navigationEnabled = null;
        s_navigationDisabled = null;
        s_closingForOfflinePage = false;
        s_watchedBrowser = null;
    }

    private static void OnBrowserFinishedLoading(string url)
    {
        WickLogger.Log("~~~~~~~~~~~~~~~~~~~~~~~OnBrowserFinishedLoading");
        if (url.Contains("file:///", StringComparison.Ordinal))
        {
            return;
        }

        var browser = WickInAppBrowser.instance;
        browser.BrowserFinishedLoadingEvent -= OnBrowserFinishedLoading;
        browser.BrowserFinishedLoadingWithErrorEvent -= OnBrowserFinishedLoadingWithError;
        browser.SetDisplayOptions(KitSettings.AllowWebviewNavigation ? options_navigation_enabled : options_navigation_disabled);
    }

    private static void OnBrowserFinishedLoadingWithError(string url, string error)
    {
        WickLogger.Log("~~~~~~~~~~~~~~~~~~~~~~~OnBrowserFinishedLoadingWithError");
        if (!OfflineErrors.Contains(error))
        {
            return;
        }

        var browser = WickInAppBrowser.instance;
        s_closingForOfflinePage = true;
        try
        {
            browser.CloseBrowser();
        }
        finally
        {
            s_closingForOfflinePage = false;
        }

        WickLogger.Log("URL: " + url + "\n" + error);
        browser.OpenLocalFile(GetNoWifiUrl(url), options_navigation_enabled);
    }

    private static void OnBrowserClosed()
    {
        WickLogger.Log("~~~~~~~~~~~~~~~~~~~~~~~OnBrowserClosed");
        WickInAppBrowser.instance.BrowserClosedEvent -= OnBrowserClosed;
        state = false;
    }

    // A browser that never reports its close (an unlisted error, a platform without one) must not
    // keep every later page from opening: a close through the facade, or a browser that says it is
    // not open a frame after the page was asked for, ends the opener's page too.
    private static bool IsStale(WickInAppBrowser browser)
        => Time.FrameCount > s_shownAtFrame && !browser.IsInAppBrowserOpened();

    private static void WatchCloses(WickInAppBrowser browser)
    {
        if (ReferenceEquals(s_watchedBrowser, browser))
        {
            return;
        }

        s_watchedBrowser = browser;
        browser.CloseRequested += () =>
        {
            if (!s_closingForOfflinePage)
            {
                state = false;
            }
        };
    }
}
