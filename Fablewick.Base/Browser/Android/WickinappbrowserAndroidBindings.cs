/*
 * Maps each browser operation to a static Java method of the same name on the bridge class. The
 * bridge and options classes are looked up on first use and then cached, and replacing the
 * platform clears both so that the next call resolves them again. Calls that take display options
 * first convert them into a Java object of the options class. Listener proxies are kept in a
 * static list for the life of the process.
 */
using Fablewick.Native;

namespace Fablewick.IABrowser;

/// <summary>Static calls on the browser library's bridge class.</summary>
internal static class WickinappbrowserAndroidBindings
{
    /// <summary>
    /// Class names and the method names below are matched as text at run time, so a typo or a
    /// rename on the Java side is not caught by the compiler.
    /// </summary>
    public const string BridgeClassName = "com.fablewick.iabrowser.WickInAppBrowserBridge";
    public const string OptionsClassName = "com.fablewick.iabrowser.DisplayOptions";

    /// <summary>
    /// Holds a strong reference to each proxy, so the garbage collector cannot take one that only
    /// Java still points to.
    /// </summary>
    private static readonly List<IWickBrowserEventListenerAndroidProxy> _kept_proxies = [];
    private static IJavaClass? s_bridge;
    private static IJavaClass? s_optionsClass;
    private static IAndroidJavaPlatform? s_platform;

    /// <summary>The Java side the calls go to: the platform's, unless a test records them.</summary>
    internal static IAndroidJavaPlatform? Platform
    {
        // An override wins; setting null returns to the shared platform.
        get => s_platform ?? AndroidJava.Platform;
        set
        {
            s_platform = value;
            // Cached classes belong to the platform that resolved them, so keeping them would send
            // calls to the old one.
            Reset();
        }
    }

    /// <summary>
    /// Resolved on first use rather than at type load, so a platform set before the first call is
    /// the one used.
    /// </summary>
    private static IJavaClass Bridge => s_bridge ??= AndroidJava.FindClass(Platform, BridgeClassName);

    private static IJavaClass OptionsClass => s_optionsClass ??= AndroidJava.FindClass(Platform, OptionsClassName);

    public static void setDelegate(IWickBrowserEventListener listener)
    {
        // The library may call a proxy at any time; none is ever let go.
        var proxy = new IWickBrowserEventListenerAndroidProxy(listener);
        // List is not thread-safe, so the lock keeps simultaneous registrations from corrupting
        // it.
        lock (_kept_proxies)
        {
            _kept_proxies.Add(proxy);
        }

        // Comes after the proxy is stored, so it is already held when the library first learns of
        // it.
        Bridge.CallStatic("setDelegate", proxy);
    }

    public static void setActivity(IJavaObject activity) => Bridge.CallStatic("setActivity", activity);

    /// <summary>
    /// The type argument states what the Java method returns, here an int id; it has to match the
    /// Java signature.
    /// </summary>
    public static int createSubview() => Bridge.CallStatic<int>("createSubview");

    public static void destroySubview(int id) => Bridge.CallStatic("destroySubview", id);

    public static void loadSubviewUrl(int id, string url) => Bridge.CallStatic("loadSubviewUrl", id, url);

    public static void loadSubviewHtml(int id, string html) => Bridge.CallStatic("loadSubviewHtml", id, html);

    public static void showSubview(int id, int top, int bottom, int left, int right) => Bridge.CallStatic("showSubview", id, top, bottom, left, right);

    public static void resizeSubview(int id, int top, int bottom, int left, int right) => Bridge.CallStatic("resizeSubview", id, top, bottom, left, right);

    public static void hideSubview(int id, bool clearCache) => Bridge.CallStatic("hideSubview", id, clearCache);

    /// <summary>
    /// The options are converted anew on each call, so changing the C# object afterwards does not
    /// reach the browser until it is passed again.
    /// </summary>
    public static void setDisplayOptions(DisplayOptions options) => Bridge.CallStatic("setDisplayOptions", options.ToJavaObject(OptionsClass));

    public static void setCloseButtonImage(byte[] png) => Bridge.CallStatic("setCloseButtonImage", png);

    public static void setSubviewDisplayOptions(int id, DisplayOptions options) => Bridge.CallStatic("setSubviewDisplayOptions", id, options.ToJavaObject(OptionsClass));

    public static void setSubviewCloseButtonImage(int id, byte[] png) => Bridge.CallStatic("setSubviewCloseButtonImage", id, png);

    public static void showSubviewCloseButton(int id) => Bridge.CallStatic("showSubviewCloseButton", id);

    public static void hideSubviewCloseButton(int id) => Bridge.CallStatic("hideSubviewCloseButton", id);

    public static void executeSubviewJS(int id, string script) => Bridge.CallStatic("executeSubviewJS", id, script);

    public static void clearSubviewCache(int id) => Bridge.CallStatic("clearSubviewCache", id);

    /// <summary>
    /// Options travel with the page, so no separate setDisplayOptions call is needed first.
    /// </summary>
    public static void openURL(string url, DisplayOptions options) => Bridge.CallStatic("openURL", url, options.ToJavaObject(OptionsClass));

    public static void loadHTML(string html, DisplayOptions options) => Bridge.CallStatic("loadHTML", html, options.ToJavaObject(OptionsClass));

    public static void closeBrowser() => Bridge.CallStatic("closeBrowser");

    public static void executeJS(string script) => Bridge.CallStatic("executeJS", script);

    public static void clearCache() => Bridge.CallStatic("clearCache");

    public static bool isInAppBrowserOpened() => Bridge.CallStatic<bool>("isInAppBrowserOpened");

    /// <summary>Forgets the resolved classes, for a test that swaps the Java platform.</summary>
    internal static void Reset()
    {
        // Clears only the cached classes; the platform override and the kept proxies remain.
        s_bridge = null;
        s_optionsClass = null;
    }
}
