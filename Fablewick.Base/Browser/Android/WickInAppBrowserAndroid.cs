/*
 * Forwards each browser operation to the static bindings, which make the Java calls. The
 * constructor has to run first, because it registers the listener and hands over the current
 * activity. Full-screen pages and numbered sub-views share the one bridge class, with the id from
 * CreateSubview telling sub-views apart. The wrapper keeps no state of its own, so answers such as
 * IsInAppBrowserOpened come from the library on each call.
 */
using Fablewick.Native;

namespace Fablewick.IABrowser;

/// <summary>The browser library on Android, reached through its bridge class.</summary>
public sealed class WickInAppBrowserAndroid : IWickInAppBrowser
{
    /// <summary>
    /// The address under which Android's WebView reads files packed in the app's assets.
    /// </summary>
    private const string AssetRoot = "file:///android_asset/";

    public WickInAppBrowserAndroid(IWickBrowserEventListener listener)
    {
        // Without a Java platform nothing is registered and the constructor still succeeds.
        if (WickinappbrowserAndroidBindings.Platform is not { } platform)
        {
            return;
        }

        WickinappbrowserAndroidBindings.setDelegate(listener);
        // Our reference to the activity is disposed when the constructor ends, so it must stay
        // alive until setActivity has returned.
        using var activity = platform.CurrentActivity();
        WickinappbrowserAndroidBindings.setActivity(activity);
    }

    public void OpenURL(string url, DisplayOptions options) => WickinappbrowserAndroidBindings.openURL(url, options);

    public void OpenLocalFile(string relativePath, DisplayOptions options) => WickinappbrowserAndroidBindings.openURL(AssetRoot + relativePath, options);

    public void LoadHTML(string html, DisplayOptions options) => WickinappbrowserAndroidBindings.loadHTML(html, options);

    public void CloseBrowser() => WickinappbrowserAndroidBindings.closeBrowser();

    public void ExecuteJS(string script) => WickinappbrowserAndroidBindings.executeJS(script);

    public void ClearCache() => WickinappbrowserAndroidBindings.clearCache();

    public void SetDisplayOptions(DisplayOptions options) => WickinappbrowserAndroidBindings.setDisplayOptions(options);

    public void SetCloseButtonImage(byte[]? png)
    {
        // A null or empty image is ignored and makes no Java call, so it cannot be used to clear
        // an image set earlier.
        if (png is { Length: > 0 })
        {
            WickinappbrowserAndroidBindings.setCloseButtonImage(png);
        }
    }

    public bool IsInAppBrowserOpened() => WickinappbrowserAndroidBindings.isInAppBrowserOpened();

    /// <summary>
    /// Keep the returned id, since the other sub-view methods need it to address this view.
    /// </summary>
    public int CreateSubview() => WickinappbrowserAndroidBindings.createSubview();

    public void DestroySubview(int id) => WickinappbrowserAndroidBindings.destroySubview(id);

    public void SubviewOpenUrl(int id, string url) => WickinappbrowserAndroidBindings.loadSubviewUrl(id, url);

    public void SubviewLoadHtml(int id, string html) => WickinappbrowserAndroidBindings.loadSubviewHtml(id, html);

    /// <summary>
    /// The four distances go top, bottom, left, right. They are all ints, so swapping two still
    /// compiles.
    /// </summary>
    public void SubviewShow(int id, int top, int bottom, int left, int right) => WickinappbrowserAndroidBindings.showSubview(id, top, bottom, left, right);

    public void SubviewResize(int id, int top, int bottom, int left, int right) => WickinappbrowserAndroidBindings.resizeSubview(id, top, bottom, left, right);

    public void SubviewHide(int id, bool clearCache) => WickinappbrowserAndroidBindings.hideSubview(id, clearCache);

    public void SubviewSetDisplayOptions(int id, DisplayOptions options) => WickinappbrowserAndroidBindings.setSubviewDisplayOptions(id, options);

    public void SubviewSetCloseButtonImage(int id, byte[]? png)
    {
        // Same rule as for the main browser: null or empty leaves the sub-view's image alone.
        if (png is { Length: > 0 })
        {
            WickinappbrowserAndroidBindings.setSubviewCloseButtonImage(id, png);
        }
    }

    public void SubviewShowCloseButton(int id) => WickinappbrowserAndroidBindings.showSubviewCloseButton(id);

    public void SubviewHideCloseButton(int id) => WickinappbrowserAndroidBindings.hideSubviewCloseButton(id);

    public void SubviewExecuteJs(int id, string script) => WickinappbrowserAndroidBindings.executeSubviewJS(id, script);

    public void SubviewClearCache(int id) => WickinappbrowserAndroidBindings.clearSubviewCache(id);
}
