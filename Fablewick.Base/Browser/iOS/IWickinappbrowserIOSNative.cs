/*
 * Seam between WickInAppBrowseriOS and the native calls: the bindings class implements it with
 * P/Invoke, and the browser's internal constructor accepts another implementation. Events return
 * only through the callback given to SetDelegate.
 */
namespace Fablewick.IABrowser;

/// <summary>The C functions of the browser library's iOS build, as the kit calls them.</summary>
internal interface IWickinappbrowserIOSNative
{
    void SetDelegate(DelegateWickBrowserCallback callback);

    void SetDisplayOptions(DisplayOptions options);

    /// <summary>
    /// The length travels separately because a C function receives just a pointer to the bytes.
    /// </summary>
    void SetCloseButtonImage(byte[] bytes, int length);

    void OpenURL(string url, DisplayOptions options);

    void LoadHTML(string html, DisplayOptions options);

    void CloseBrowser();

    void ExecuteJS(string script);

    void ClearCache();

    bool IsInAppBrowserOpened();

    int SubviewCreate();

    void SubviewDestroy(int id);

    void SubviewOpenURL(int id, string url);

    void SubviewLoadHTML(int id, string html);

    void SubviewShow(int id, int top, int bottom, int left, int right);

    void SubviewResize(int id, int top, int bottom, int left, int right);

    /// <summary>
    /// WickInAppBrowseriOS calls this to hide a sub-view; SubviewDestroy is the separate call for
    /// destroying one.
    /// </summary>
    void SubviewClose(int id);

    void SubviewSetDisplayOptions(int id, DisplayOptions options);

    void SubviewSetCloseButtonImage(int id, byte[] bytes, int length);

    void SubviewShowCloseButton(int id);

    void SubviewHideCloseButton(int id);

    void SubviewClearCache(int id);

    void SubviewExecuteJS(int id, string script);
}
