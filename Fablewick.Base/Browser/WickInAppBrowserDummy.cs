/*
 * Stands in wherever an IWickInAppBrowser is needed but no page should be shown: commands are
 * swallowed and no listener is taken, so no event can follow a call. Its members are virtual, so a
 * subclass can override just the ones it needs and inherit silence for the rest.
 */
namespace Fablewick.IABrowser;

/// <summary>A browser that does nothing and never reports back; it only hands out sub-view ids.</summary>
public class WickInAppBrowserDummy : IWickInAppBrowser
{
    /// <summary>
    /// Starts at 1 because the iOS callback treats only ids above 0 as sub-views.
    /// </summary>
    private int nextDummyId = 1;

    public virtual void OpenURL(string url, DisplayOptions options)
    {
    }

    public virtual void OpenLocalFile(string relativePath, DisplayOptions options)
    {
    }

    public virtual void LoadHTML(string html, DisplayOptions options)
    {
    }

    public virtual void CloseBrowser()
    {
    }

    public virtual void ExecuteJS(string script)
    {
    }

    public virtual void ClearCache()
    {
    }

    public virtual void SetDisplayOptions(DisplayOptions options)
    {
    }

    public virtual void SetCloseButtonImage(byte[]? png)
    {
    }

    /// <summary>
    /// Stays false even after OpenURL, since no state is kept.
    /// </summary>
    public virtual bool IsInAppBrowserOpened() => false;

    /// <summary>
    /// Post-increment returns 1, then 2, then 3; destroying a sub-view does not free its number for
    /// reuse.
    /// </summary>
    public virtual int CreateSubview() => nextDummyId++;

    public virtual void DestroySubview(int id)
    {
    }

    public virtual void SubviewOpenUrl(int id, string url)
    {
    }

    public virtual void SubviewLoadHtml(int id, string html)
    {
    }

    public virtual void SubviewShow(int id, int top, int bottom, int left, int right)
    {
    }

    public virtual void SubviewResize(int id, int top, int bottom, int left, int right)
    {
    }

    public virtual void SubviewHide(int id, bool clearCache)
    {
    }

    public virtual void SubviewSetDisplayOptions(int id, DisplayOptions options)
    {
    }

    public virtual void SubviewSetCloseButtonImage(int id, byte[]? png)
    {
    }

    public virtual void SubviewShowCloseButton(int id)
    {
    }

    public virtual void SubviewHideCloseButton(int id)
    {
    }

    public virtual void SubviewExecuteJs(int id, string script)
    {
    }

    public virtual void SubviewClearCache(int id)
    {
    }
}
