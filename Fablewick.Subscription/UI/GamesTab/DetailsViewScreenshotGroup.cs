/*
 * Setup fills the strip at once when the game's screenshot pack is ready; otherwise it puts up
 * loaders and waits for ScreenshotZipLoadingChanged to report the end, which leads to Fill. Fill
 * turns loaders into pictures and drops the leftovers. Views move between _views, the ones on
 * show, and _pooled, the ones kept for reuse, through TakeView, Release and Dispose. A second
 * Setup needs a Dispose before it, since loaders are added to whatever _views already holds.
 */
namespace Fablewick.Subscription;

/// <summary>The details page's strip of screenshots: five loaders while the pack downloads, then one view per picture.</summary>
public sealed class DetailsViewScreenshotGroup : Component
{
    public const int PlaceholderCount = 5;

    public RectTransform? root;
    public ArbitratedScrollRect? scrollRect;
    public Template? screenshotViewPrefab;
    public float templateHeight = 420f;

    private readonly List<GameScreenshotView> _views = [];
    private readonly List<GameScreenshotView> _pooled = [];
    private GamesTabGame? _game;
    private GamesTabAssets? _assets;

    public event Action<GameScreenshotView>? ScreenshotClicked;

    public IReadOnlyList<GameScreenshotView> Views => _views;

    public IReadOnlyList<GameScreenshotView> Pooled => _pooled;

    public void Setup(GamesTabGame game, GamesTabAssets assets)
    {
        ArgumentNullException.ThrowIfNull(game);
        _game = game;
        _assets = assets;
        SceneObject.SetActive(true);
        root?.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, templateHeight);
        if (!game.ScreenshotZipLoading)
        {
            Fill();
            return;
        }

        for (var i = 0; i < PlaceholderCount; i++)
        {
            TakeView().Setup(null);
        }

        game.ScreenshotZipLoadingChanged += OnLoadingChanged;
    }

    public void Dispose()
    {
        if (scrollRect is not null)
        {
            scrollRect.HorizontalNormalizedPosition = 0f;
        }

        foreach (var view in _views)
        {
            view.Dispose();
            _pooled.Add(view);
        }

        _views.Clear();
        _game?.ScreenshotZipLoadingChanged -= OnLoadingChanged;
        _game = null;
    }

    protected override void OnDisable() => Dispose();

    private void OnLoadingChanged(bool loading)
    {
        if (!loading)
        {
            _game?.ScreenshotZipLoadingChanged -= OnLoadingChanged;
            Fill();
        }
    }

    private void Fill()
    {
        // The catalogue given to Setup comes first, the shared assets second; with no paths from
        // either the strip hides, and OnDisable then returns the loaders to the pool.
        if (_game is null || (_assets?.ScreenshotAssets ?? SubscriptionAssets.GameScreenshotAssets)?.GetScreenshotAssetPaths(_game) is not { Length: > 0 } paths)
        {
            SceneObject.SetActive(false);
            return;
        }

        var filled = 0;
        foreach (var path in paths)
        {
            var texture = SubscriptionAssetLoader.LoadTexture(path);
            if (texture is not null)
            {
                var view = filled < _views.Count ? _views[filled] : TakeView();
                filled++;
                view.Setup(texture);
                // Disposing a view clears its Clicked, so a view from the pool doesn't carry an
                // earlier handler.
                view.Clicked += OnViewClicked;
            }
            else if (filled < _views.Count)
            {
                // A picture that fails to load takes a loader away. With five loaders and three
                // paths of which the second fails, views 0 and 1 end up with pictures, and the
                // loop below removes the two loaders left.
                Release(_views[filled]);
            }
        }

        // Runs backwards because Release removes from the list being walked.
        for (var i = _views.Count - 1; i >= 0; i--)
        {
            if (_views[i].Screenshot is null)
            {
                Release(_views[i]);
            }
        }
    }

    private void Release(GameScreenshotView view)
    {
        view.Dispose();
        _views.Remove(view);
        _pooled.Add(view);
    }

    private GameScreenshotView TakeView()
    {
        GameScreenshotView view;
        if (_pooled.Count > 0)
        {
            view = _pooled[0];
            _pooled.RemoveAt(0);
            view.SceneObject.SetActive(true);
        }
        else
        {
            var template = screenshotViewPrefab ?? throw new InvalidOperationException("The screenshot strip has no view template.");
            view = template.Instantiate(scrollRect?.Content ?? Transform).GetComponent<GameScreenshotView>()
                ?? throw new InvalidOperationException("The screenshot template has no screenshot view.");
        }

        // A pooled view keeps its old place among its siblings, so it is moved last to match its
        // place in _views.
        view.Transform.SetAsLastSibling();
        _views.Add(view);
        return view;
    }

    private void OnViewClicked(GameScreenshotView view)
    {
        if (view.Screenshot is not null)
        {
            ScreenshotClicked?.Invoke(view);
        }
    }
}
