using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.IABrowser;

/// <summary>
/// A UI graphic that keeps one sub-view lying exactly over its own rectangle while it is enabled.
/// It belongs on a screen-space overlay canvas, where world coordinates are screen pixels.
/// </summary>
public sealed class UIWebView : Graphic
{
    private readonly Vector3[] worldCorner = new Vector3[4];

    // The rectangle the margins were last measured for; a different one means the page must follow.
    private Rect _measuredBounds;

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

    public void SetLink(string url) => SubView.OpenUrl(url);

    public void SetHtml(string html) => SubView.LoadHtml(html);

    public void SetDisplayOptions(DisplayOptions options) => SubView.SetDisplayOptions(options);

    public void SetCloseButtonImage(Sprite? sprite) => SubView.SetCloseButtonImage(sprite);

    /// <summary>The native margins: top, bottom, left, right, cut toward zero.</summary>
    public (int Top, int Bottom, int Left, int Right) RecalculatePoints()
    {
        RectTransform.GetWorldCorners(worldCorner);
        var min = worldCorner[0].XY();
        var max = min;
        foreach (var corner in worldCorner)
        {
            min = Vector2.Min(min, corner.XY());
            max = Vector2.Max(max, corner.XY());
        }

        _measuredBounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        var size = max - min;
        minCorner = min;
        maxCorner = new Vector2(Screen.Width - min.X - size.X, Screen.Height - min.Y - size.Y);
        return ((int)maxCorner.Y, (int)minCorner.Y, (int)minCorner.X, (int)maxCorner.X);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Init();
        var (top, bottom, left, right) = RecalculatePoints();
        webSubView!.Show(top, bottom, left, right);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        base.OnPopulateMesh(vh);
        var (top, bottom, left, right) = RecalculatePoints();
        if (webSubView is not null)
        {
            WickInAppBrowser.instance.SubviewResizeNative(webSubView.Id, top, bottom, left, right);
        }
    }

    // A canvas rebuilds geometry when it draws and when the rectangle's size changes; a rectangle
    // that only moved, or a frame that is not drawn, must still move the page.
    protected override void LateUpdate()
    {
        if (webSubView is { IsShown: true } && CurrentBounds() != _measuredBounds)
        {
            Rebuild();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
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

    private Rect CurrentBounds() => RectTransform.WorldRect;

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
