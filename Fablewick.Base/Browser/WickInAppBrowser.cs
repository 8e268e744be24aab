using Fablewick.Engine;
using Fablewick.Native;

namespace Fablewick.IABrowser;

/// <summary>
/// The in-app browser: one full-screen browser and any number of embedded sub-views, on the
/// platform's implementation. Every event of the native side reaches its subscribers on the main
/// thread.
/// </summary>
public sealed class WickInAppBrowser : IWickBrowserEventListener
{
    private static WickInAppBrowser? s_instance;

    private WickInAppBrowser()
    {
    }

    public event Action<string>? BrowserStartedLoadingEvent;

    public event Action<string>? BrowserFinishedLoadingEvent;

    public event Action<string, string>? BrowserFinishedLoadingWithErrorEvent;

    public event Action<string, string>? BrowserHttpResponseEvent;

    public event Action<string>? BrowserJSCallbackEvent;

    public event Action? BrowserClosedEvent;

    /// <summary>Raised when someone closes the full-screen browser through the facade.</summary>
    internal event Action? CloseRequested;

    /// <summary>The facade; the first access creates it and binds the platform's browser.</summary>
    public static WickInAppBrowser instance
    {
        get
        {
            if (s_instance is null)
            {
                s_instance = new WickInAppBrowser();
                s_instance.Init();
            }

            return s_instance;
        }
    }

    public static IWickInAppBrowser? browser { get; private set; }

    /// <summary>Picks the implementation for a platform; replaceable by a test's scripted browser.</summary>
    internal static Func<IWickBrowserEventListener, IWickInAppBrowser> CreateBrowser { get; set; } = CreatePlatformBrowser;

    public void OpenURL(string url, DisplayOptions? options = null) => browser!.OpenURL(url, options ?? DisplayOptions.GetDefaultOptions());

    public void OpenLocalFile(string relativePath, DisplayOptions? options = null) => browser!.OpenLocalFile(relativePath, options ?? DisplayOptions.GetDefaultOptions());

    public void LoadHTML(string html, DisplayOptions? options = null) => browser!.LoadHTML(html, options ?? DisplayOptions.GetDefaultOptions());

    public void CloseBrowser()
    {
        browser!.CloseBrowser();
        CloseRequested?.Invoke();
    }

    public void ExecuteJS(string script) => browser!.ExecuteJS(script);

    public void ClearCache() => browser!.ClearCache();

    public bool IsInAppBrowserOpened() => browser!.IsInAppBrowserOpened();

    public void SetDisplayOptions(DisplayOptions options) => browser!.SetDisplayOptions(options);

    /// <summary>The full-screen close button's picture; nothing for no sprite or one that cannot be read.</summary>
    public void SetCloseButtonImage(Sprite? sprite)
    {
        if (WebSubView.SpriteToPngBytes(sprite) is { Length: > 0 } png)
        {
            browser!.SetCloseButtonImage(png);
        }
    }

    public int CreateSubviewNative() => browser!.CreateSubview();

    public void DestroySubviewNative(int id) => browser!.DestroySubview(id);

    public void SubviewOpenUrlNative(int id, string url) => browser!.SubviewOpenUrl(id, url);

    public void SubviewLoadHtmlNative(int id, string html) => browser!.SubviewLoadHtml(id, html);

    public void SubviewShowNative(int id, int top, int bottom, int left, int right) => browser!.SubviewShow(id, top, bottom, left, right);

    public void SubviewResizeNative(int id, int top, int bottom, int left, int right) => browser!.SubviewResize(id, top, bottom, left, right);

    public void SubviewHideNative(int id, bool clearCache) => browser!.SubviewHide(id, clearCache);

    public void SubviewSetDisplayOptionsNative(int id, DisplayOptions options) => browser!.SubviewSetDisplayOptions(id, options);

    public void SubviewSetCloseButtonImageNative(int id, byte[]? png) => browser!.SubviewSetCloseButtonImage(id, png);

    public void SubviewShowCloseButtonNative(int id) => browser!.SubviewShowCloseButton(id);

    public void SubviewHideCloseButtonNative(int id) => browser!.SubviewHideCloseButton(id);

    public void SubviewExecuteJsNative(int id, string script) => browser!.SubviewExecuteJs(id, script);

    public void SubviewClearCacheNative(int id) => browser!.SubviewClearCache(id);

    // The listener: each callback posts once more, so subscribers run on the main thread even when
    // the platform calls the listener directly.
    void IWickBrowserEventListener.OnBrowserJSCallback(string callback) => KitMainThread.Post(() => BrowserJSCallbackEvent?.Invoke(callback));

    void IWickBrowserEventListener.OnBrowserFinishedLoading(string url) => KitMainThread.Post(() => BrowserFinishedLoadingEvent?.Invoke(url));

    void IWickBrowserEventListener.OnBrowserStartedLoading(string url) => KitMainThread.Post(() => BrowserStartedLoadingEvent?.Invoke(url));

    void IWickBrowserEventListener.OnBrowserHttpResponse(string url, string statusCode) => KitMainThread.Post(() => BrowserHttpResponseEvent?.Invoke(url, statusCode));

    void IWickBrowserEventListener.OnBrowserFinishedLoadingWithError(string url, string error) => KitMainThread.Post(() => BrowserFinishedLoadingWithErrorEvent?.Invoke(url, error));

    void IWickBrowserEventListener.OnBrowserClosed() => KitMainThread.Post(() => BrowserClosedEvent?.Invoke());

    void IWickBrowserEventListener.OnSubviewEvent(int id, string eventName, string payload, string secondary)
        => KitMainThread.Post(() => WebSubViewRegistry.DispatchEvent(id, eventName, payload, secondary));

    /// <summary>Drops the facade so the next access binds a fresh browser (tests, a restarted engine).</summary>
    internal static void Reset()
    {
        s_instance = null;
        browser = null;
    }

    private static IWickInAppBrowser CreatePlatformBrowser(IWickBrowserEventListener listener)
    {
        if (OperatingSystem.IsAndroid() || AndroidJava.IsOnDevice)
        {
            return new WickInAppBrowserAndroid(listener);
        }

        if (OperatingSystem.IsIOS())
        {
            return new WickInAppBrowseriOS(listener);
        }

        return new WickInAppBrowserDesktop(listener);
    }

    private void Init() => browser = CreateBrowser(this);
}
