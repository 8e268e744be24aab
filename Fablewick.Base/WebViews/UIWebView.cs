using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.IABrowser;

/// <summary>
/// Keeps one sub-view lying over a rectangle of the screen while the component is enabled. The
/// rectangle is in screen pixels with the origin at the lower left.
/// </summary>
public sealed class UIWebView : Component
{
    private readonly Vector2[] worldCorner = new Vector2[4];
    private Rect _screenRect;

    public event Action<string>? OnJsValueReceived;

    public event Action<string>? OnStartedLoading;

    public event Action<string>? OnFinishedLoading;

    public event Action<string, string>? OnFinishedLoadingWithError;

    public event Action<string, string>? OnHttpResponse;

    public event Action? OnBrowserClosed;

    /// <summary>The left and bottom margins in pixels.</summary>
    public Vector2 minCorner { get; private set; }

    /// <summary>The right and top margins in pixels.</summary>
    public Vector2 maxCorner { get; private set; }

    public WebSubView? webSubView { get; private set; }

    public WebSubView SubView
    {
        get
        {
            Init();
            return webSubView!;
        }
    }

    /// <summary>Where the page lies on the screen; a change resizes the native view.</summary>
    public Rect ScreenRect
    {
        get => _screenRect;
        set
        {
            _screenRect = value;
            RebuildGeometry();
        }
    }

    public void SetLink(string url) => SubView.OpenUrl(url);

    public void SetHtml(string html) => SubView.LoadHtml(html);

    public void SetDisplayOptions(DisplayOptions options) => SubView.SetDisplayOptions(options);

    public void SetCloseButtonImage(byte[]? png) => SubView.SetCloseButtonImage(png);

    /// <summary>The native margins: top, bottom, left, right, cut toward zero.</summary>
    public (int Top, int Bottom, int Left, int Right) RecalculatePoints()
    {
        worldCorner[0] = new Vector2(_screenRect.XMin, _screenRect.YMin);
        worldCorner[1] = new Vector2(_screenRect.XMin, _screenRect.YMax);
        worldCorner[2] = new Vector2(_screenRect.XMax, _screenRect.YMax);
        worldCorner[3] = new Vector2(_screenRect.XMax, _screenRect.YMin);
        var min = worldCorner[0];
        var max = worldCorner[0];
        foreach (var corner in worldCorner)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }

        var size = max - min;
        minCorner = min;
        maxCorner = new Vector2(Screen.Width - min.X - size.X, Screen.Height - min.Y - size.Y);
        return ((int)maxCorner.Y, (int)minCorner.Y, (int)minCorner.X, (int)maxCorner.X);
    }

    protected override void OnEnable()
    {
        Init();
        var (top, bottom, left, right) = RecalculatePoints();
        webSubView!.Show(top, bottom, left, right);
    }

    protected override void OnDisable()
    {
        if (webSubView is not null)
        {
            webSubView.EndShare();
            WickInAppBrowser.instance.SubviewHideNative(webSubView.Id, false);
        }

        OnBrowserClosed?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (webSubView is null)
        {
            return;
        }

        Unsubscribe(webSubView);
        webSubView.Destroy();
        webSubView = null;
    }

    private void RebuildGeometry()
    {
        var (top, bottom, left, right) = RecalculatePoints();
        if (webSubView is not null)
        {
            WickInAppBrowser.instance.SubviewResizeNative(webSubView.Id, top, bottom, left, right);
        }
    }

    private void Init()
    {
        if (webSubView is not null)
        {
            return;
        }

        webSubView = WebSubView.Create(default);
        webSubView.JSCallbackEvent += ForwardJs;
        webSubView.CloseButtonTappedEvent += OnCloseButtonTapped;
        webSubView.StartedLoadingEvent += ForwardStarted;
        webSubView.FinishedLoadingEvent += ForwardFinished;
        webSubView.FinishedLoadingWithErrorEvent += ForwardError;
        webSubView.HttpResponseEvent += ForwardHttp;
    }

    private void Unsubscribe(WebSubView view)
    {
        view.JSCallbackEvent -= ForwardJs;
        view.CloseButtonTappedEvent -= OnCloseButtonTapped;
        view.StartedLoadingEvent -= ForwardStarted;
        view.FinishedLoadingEvent -= ForwardFinished;
        view.FinishedLoadingWithErrorEvent -= ForwardError;
        view.HttpResponseEvent -= ForwardHttp;
    }

    private void OnCloseButtonTapped() => SceneObject.SetActive(false);

    private void ForwardJs(string value) => OnJsValueReceived?.Invoke(value);

    private void ForwardStarted(string url) => OnStartedLoading?.Invoke(url);

    private void ForwardFinished(string url) => OnFinishedLoading?.Invoke(url);

    private void ForwardError(string url, string error) => OnFinishedLoadingWithError?.Invoke(url, error);

    private void ForwardHttp(string url, string status) => OnHttpResponse?.Invoke(url, status);
}
