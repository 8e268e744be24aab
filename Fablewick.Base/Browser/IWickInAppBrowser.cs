/*
 * Contract between the WickInAppBrowser facade and the browser picked for the platform: one
 * full-screen browser driven without an id, and sub-views addressed by the int that CreateSubview
 * returns. Only that id and the opened flag come back through these calls.
 */
namespace Fablewick.IABrowser;

/// <summary>What each platform's in-app browser does; margins are screen pixels from the view's edges to the screen's.</summary>
public interface IWickInAppBrowser
{
    void OpenURL(string url, DisplayOptions options);

    void OpenLocalFile(string relativePath, DisplayOptions options);

    void LoadHTML(string html, DisplayOptions options);

    void CloseBrowser();

    void ExecuteJS(string script);

    void ClearCache();

    void SetDisplayOptions(DisplayOptions options);

    /// <summary>
    /// Null is accepted; the iOS browser skips null and empty arrays alike, so neither one removes
    /// a picture set earlier.
    /// </summary>
    void SetCloseButtonImage(byte[]? png);

    bool IsInAppBrowserOpened();

    int CreateSubview();

    void DestroySubview(int id);

    void SubviewOpenUrl(int id, string url);

    void SubviewLoadHtml(int id, string html);

    void SubviewShow(int id, int top, int bottom, int left, int right);

    void SubviewResize(int id, int top, int bottom, int left, int right);

    void SubviewHide(int id, bool clearCache);

    void SubviewSetDisplayOptions(int id, DisplayOptions options);

    void SubviewSetCloseButtonImage(int id, byte[]? png);

    void SubviewShowCloseButton(int id);

    void SubviewHideCloseButton(int id);

    void SubviewExecuteJs(int id, string script);

    void SubviewClearCache(int id);
}
