/*
 * Forwards browser commands to the native iOS functions and turns their single callback back into
 * listener calls. Construction stores the native interface and the listener, then registers a
 * static callback; from then on OnBrowserCallback splits events by id, with sub-view events going
 * to OnSubviewEvent and full-screen events chosen by method name. The listener is static, so it is
 * shared by all instances and the one constructed last receives the events.
 */
namespace Fablewick.IABrowser;

/// <summary>The browser library's iOS build, reached through its C functions.</summary>
public sealed class WickInAppBrowseriOS : IWickInAppBrowser
{
    /// <summary>
    /// These names are matched exactly, case included, against the method text the native side
    /// sends; changing one silently stops its event.
    /// </summary>
    public const string CALLBACK_ON_BROWSER_CLOSED = "OnBrowserClosed";
    public const string CALLBACK_ON_BROWSER_FINISHED_LOADING = "OnBrowserFinishedLoading";
    public const string CALLBACK_ON_BROWSER_FINISHED_LOADING_WITH_ERROR = "OnBrowserFinishedLoadingWithError";
    public const string CALLBACK_ON_BROWSER_JS_CALLBACK = "OnBrowserJSCallback";
    public const string CALLBACK_ON_BROWSER_STARTED_LOADING = "OnBrowserStartedLoading";
    public const string CALLBACK_ON_BROWSER_HTTP_RESPONSE = "OnBrowserHttpResponse";

    // Kept in a static so the native side's function pointer stays valid.
    private static readonly DelegateWickBrowserCallback s_callback = OnBrowserCallback;

    private readonly IWickinappbrowserIOSNative _native;

    public WickInAppBrowseriOS(IWickBrowserEventListener listener)
        : this(listener, new WickinappbrowserIOSBindings())
    {
    }

    /// <summary>
    /// Takes the native functions as an argument, so the class can run against an implementation
    /// other than the real bindings.
    /// </summary>
    internal WickInAppBrowseriOS(IWickBrowserEventListener listener, IWickinappbrowserIOSNative native)
    {
        _native = native;
        // Set before SetDelegate, because a callback that arrives during registration would
        // otherwise find no listener and be dropped.
        event_listener = listener;
        _native.SetDelegate(s_callback);
    }

    /// <summary>
    /// Static because the static callback has no instance to read it from; null until the first
    /// construction.
    /// </summary>
    public static IWickBrowserEventListener? event_listener { get; private set; }

    /// <summary>The streaming-assets folder that local files are resolved against.</summary>
    public static string StreamingAssetsPath { get; set; } = Engine.Application.AssetsPath;

    /// <summary>
    /// Entry point for native events. An exception thrown by the listener is not caught here and
    /// would travel back towards the native caller.
    /// </summary>
    public static void OnBrowserCallback(int id, string method, string url, string message, string error)
    {
        if (event_listener is not { } listener)
        {
            return;
        }

        // Sub-view ids are positive; 0 or below means the full-screen browser.
        if (id > 0)
        {
            // The listener has one payload slot for two native strings, so url wins and message is
            // used only when url is null or empty: id 3 with url "" and message "ok" gives payload
            // "ok". The method name is passed on unchecked.
            listener.OnSubviewEvent(id, method, string.IsNullOrEmpty(url) ? message : url, error);
            return;
        }

        // Each event reads only the arguments it needs; the HTTP response carries its status code
        // in message. A name without a case is ignored.
        switch (method)
        {
            case CALLBACK_ON_BROWSER_CLOSED:
                listener.OnBrowserClosed();
                break;
            case CALLBACK_ON_BROWSER_FINISHED_LOADING:
                listener.OnBrowserFinishedLoading(url);
                break;
            case CALLBACK_ON_BROWSER_FINISHED_LOADING_WITH_ERROR:
                listener.OnBrowserFinishedLoadingWithError(url, error);
                break;
            case CALLBACK_ON_BROWSER_JS_CALLBACK:
                listener.OnBrowserJSCallback(message);
                break;
            case CALLBACK_ON_BROWSER_STARTED_LOADING:
                listener.OnBrowserStartedLoading(url);
                break;
            case CALLBACK_ON_BROWSER_HTTP_RESPONSE:
                listener.OnBrowserHttpResponse(url, message);
                break;
        }
    }

    public void OpenURL(string url, DisplayOptions options) => _native.OpenURL(url, options);

    public void OpenLocalFile(string relativePath, DisplayOptions options)
        => OpenURL("file:///" + Path.Combine(StreamingAssetsPath, relativePath).TrimStart('/'), options);

    public void LoadHTML(string html, DisplayOptions options) => _native.LoadHTML(html, options);

    public void CloseBrowser() => _native.CloseBrowser();

    public void ExecuteJS(string script) => _native.ExecuteJS(script);

    public void ClearCache() => _native.ClearCache();

    public void SetDisplayOptions(DisplayOptions options) => _native.SetDisplayOptions(options);

    public void SetCloseButtonImage(byte[]? png)
    {
        // The pattern rejects null and empty together, so the native side gets at least one byte
        // and a matching length.
        if (png is { Length: > 0 })
        {
            _native.SetCloseButtonImage(png, png.Length);
        }
    }

    public bool IsInAppBrowserOpened() => _native.IsInAppBrowserOpened();

    public int CreateSubview() => _native.SubviewCreate();

    public void DestroySubview(int id) => _native.SubviewDestroy(id);

    public void SubviewOpenUrl(int id, string url) => _native.SubviewOpenURL(id, url);

    public void SubviewLoadHtml(int id, string html) => _native.SubviewLoadHTML(id, html);

    public void SubviewShow(int id, int top, int bottom, int left, int right) => _native.SubviewShow(id, top, bottom, left, right);

    public void SubviewResize(int id, int top, int bottom, int left, int right) => _native.SubviewResize(id, top, bottom, left, right);

    /// <summary>
    /// The native close function takes only an id, so clearCache has no effect on this platform.
    /// </summary>
    public void SubviewHide(int id, bool clearCache) => _native.SubviewClose(id);

    public void SubviewSetDisplayOptions(int id, DisplayOptions options) => _native.SubviewSetDisplayOptions(id, options);

    public void SubviewSetCloseButtonImage(int id, byte[]? png)
    {
        if (png is { Length: > 0 })
        {
            _native.SubviewSetCloseButtonImage(id, png, png.Length);
        }
    }

    public void SubviewShowCloseButton(int id) => _native.SubviewShowCloseButton(id);

    public void SubviewHideCloseButton(int id) => _native.SubviewHideCloseButton(id);

    public void SubviewExecuteJs(int id, string script) => _native.SubviewExecuteJS(id, script);

    public void SubviewClearCache(int id) => _native.SubviewClearCache(id);
}
