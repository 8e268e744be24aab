using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.IABrowser;

/// <summary>
/// The desktop's browser: full-screen pages go to the system's opener (the app stays where it is),
/// and sub-views are UI panels over their rectangle that name their page. Events reach
/// the facade through the main-thread queue, as the library's do on the phone.
/// </summary>
public sealed class WickInAppBrowserDesktop : WickInAppBrowserDummy
{
    /// <summary>The error reported when the system's opener refuses or fails a page.</summary>
    public const string OPEN_FAILED_ERROR = "desktop::ERR_OPEN_FAILED";

    private readonly IWickBrowserEventListener _listener;
    private readonly Dictionary<int, SubviewPanel> _panels = [];
    private readonly List<string> _scripts = [];

    public WickInAppBrowserDesktop(IWickBrowserEventListener listener)
    {
        _listener = listener;
    }

    /// <summary>Hands a URL to the system; false when it was refused. The engine's safe opener by default.</summary>
    public static Func<string, bool> OpenExternally { get; set; } = DesktopOpener.Open;

    /// <summary>The scripts sent to pages, in order: the desktop has no script engine, so they are kept for tests.</summary>
    public IReadOnlyList<string> ExecutedScripts => _scripts;

    /// <summary>The panels of the sub-views that exist, shown or hidden.</summary>
    public IReadOnlyCollection<SubviewPanel> Panels => _panels.Values;

    public override void OpenURL(string url, DisplayOptions options)
    {
        Post(l => l.OnBrowserStartedLoading(url));
        if (OpenExternally(url))
        {
            Post(l => l.OnBrowserFinishedLoading(url));
        }
        else
        {
            Post(l => l.OnBrowserFinishedLoadingWithError(url, OPEN_FAILED_ERROR));
        }

        // The page lives in the system's browser, so the in-app one is closed again at once.
        Post(l => l.OnBrowserClosed());
    }

    public override void ExecuteJS(string script) => _scripts.Add(script);

    public override void SubviewExecuteJs(int id, string script) => _scripts.Add(script);

    public override void OpenLocalFile(string relativePath, DisplayOptions options)
    {
        var url = ResolveLocalFile(relativePath);
        if (url is null)
        {
            Log.Warning($"[IABrowser] Refused local file '{relativePath}': it is not inside the app's assets.");
            Post(l => l.OnBrowserFinishedLoadingWithError(relativePath, OPEN_FAILED_ERROR));
            Post(l => l.OnBrowserClosed());
            return;
        }

        OpenURL(url, options);
    }

    public override void LoadHTML(string html, DisplayOptions options)
    {
        OpenURL(new Uri(BrowserPages.Write(html)).AbsoluteUri, options);
    }

    public override int CreateSubview()
    {
        var id = base.CreateSubview();
        _panels[id] = new SubviewPanel(id);
        return id;
    }

    public override void DestroySubview(int id)
    {
        if (_panels.Remove(id, out var panel))
        {
            panel.Dispose();
        }
    }

    public override void SubviewOpenUrl(int id, string url)
    {
        if (_panels.TryGetValue(id, out var panel))
        {
            panel.Content = url;
            panel.Refresh();
            Post(l => l.OnSubviewEvent(id, "OnSubviewStartedLoading", url, string.Empty));
            Post(l => l.OnSubviewEvent(id, "OnSubviewFinishedLoading", url, string.Empty));
        }
    }

    public override void SubviewLoadHtml(int id, string html)
    {
        if (_panels.TryGetValue(id, out var panel))
        {
            panel.Content = "(HTML page)";
            panel.Refresh();
        }
    }

    public override void SubviewShow(int id, int top, int bottom, int left, int right)
    {
        if (_panels.TryGetValue(id, out var panel))
        {
            panel.Shown = true;
            panel.Margins = (top, bottom, left, right);
            panel.Refresh();
        }
    }

    public override void SubviewResize(int id, int top, int bottom, int left, int right)
    {
        if (_panels.TryGetValue(id, out var panel))
        {
            panel.Margins = (top, bottom, left, right);
            panel.Refresh();
        }
    }

    public override void SubviewHide(int id, bool clearCache)
    {
        if (_panels.TryGetValue(id, out var panel))
        {
            panel.Shown = false;
            panel.Refresh();
        }
    }

    /// <summary>
    /// The file URL of a file in the app's assets, with any query kept; none for a path that leads
    /// outside them, by its name or through a link.
    /// </summary>
    internal static string? ResolveLocalFile(string relativePath) => ResolveLocalFile(relativePath, Application.AssetsPath);

    internal static string? ResolveLocalFile(string relativePath, string assetsFolder)
    {
        var queryStart = relativePath.IndexOfAny(['?', '#']);
        var filePart = queryStart < 0 ? relativePath : relativePath[..queryStart];
        var query = queryStart < 0 ? string.Empty : relativePath[queryStart..];
        var full = FolderPaths.Combine(assetsFolder, filePart);
        if (full is null || FolderPaths.PassesThroughLink(assetsFolder, full))
        {
            return null;
        }

        return new Uri(full).AbsoluteUri + query;
    }

    private void Post(Action<IWickBrowserEventListener> call) => KitMainThread.Post(() => call(_listener));
}
