using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// What the main pages of both games tab designs share: one vertical page over the groups'
/// strips, the groups' clicks raised as the page's, and a fill that a later fill or an emptying
/// overtakes.
/// </summary>
public abstract class GamesTabMainView : Component
{
    public ArbitratedScrollRect? rootScrollRect;

    private ScrollArbitration? _arbitration;
    private int _fillPass;

    public event Action? EnabledStateChaged;

    public event Action<GamesTabGame>? GameClicked;

    public event Action<GamesTabGame>? DownloadClicked;

    public bool destroyed { get; private set; }

    public bool verticalScrollEnabled => _arbitration?.VerticalScrollEnabled ?? true;

    public bool horizontalScrollEnabled => _arbitration?.HorizontalScrollEnabled ?? true;

    /// <summary>The page's groups, in page order.</summary>
    protected abstract IReadOnlyList<BaseGamesGroup> Groups { get; }

    /// <summary>Fills the page from the catalogue; runs on the main thread, a later fill or <see cref="Dispose"/> makes it drop its work.</summary>
    public Task Setup(GamesTabAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var pass = ++_fillPass;
        return MainThreadRoad.Start(() => Fill(assets, () => !destroyed && pass == _fillPass && this.IsAlive()));
    }

    public virtual void Dispose()
    {
        _fillPass++;
        foreach (var group in Groups)
        {
            group.Dispose();
            group.SceneObject.SetActive(false);
        }

        if (rootScrollRect?.Content is { } content)
        {
            content.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>The fill itself; after every wait it stops unless <paramref name="current"/> still holds.</summary>
    protected abstract Task Fill(GamesTabAssets assets, Func<bool> current);

    protected override void Awake()
    {
        if (rootScrollRect is not null)
        {
            _arbitration = new ScrollArbitration(rootScrollRect);
        }

        foreach (var group in Groups)
        {
            if (_arbitration is not null && group.ScrollRect is ArbitratedScrollRect strip)
            {
                _arbitration.AddStrip(strip, group.StopAnimation);
            }

            group.GameClicked += OnGameClicked;
            switch (group)
            {
                case SingleSelectionGroup grid:
                    grid.DownloadClicked += OnDownloadClicked;
                    break;
                case InstalledGamesGroup row:
                    row.DownloadClicked += OnDownloadClicked;
                    break;
            }
        }
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        foreach (var group in Groups)
        {
            group.GameClicked -= OnGameClicked;
            switch (group)
            {
                case SingleSelectionGroup grid:
                    grid.DownloadClicked -= OnDownloadClicked;
                    break;
                case InstalledGamesGroup row:
                    row.DownloadClicked -= OnDownloadClicked;
                    break;
            }
        }
    }

    protected override void OnEnable() => EnabledStateChaged?.Invoke();

    protected override void OnDisable() => EnabledStateChaged?.Invoke();

    private void OnGameClicked(BaseGameView card)
    {
        if (card.Game is { } game)
        {
            GameClicked?.Invoke(game);
        }
    }

    private void OnDownloadClicked(BaseGameView card)
    {
        if (card.Game is { } game)
        {
            DownloadClicked?.Invoke(game);
        }
    }
}
