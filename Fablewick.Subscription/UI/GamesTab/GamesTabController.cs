using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// What both games tab designs share: the main page and the details page in one place, opening a
/// game's page from a card or from outside, the store link of a card's button, the hide steps
/// and the scroll depth marks.
/// </summary>
public abstract class GamesTabController : Component
{
    public ArbitratedScrollRect? rootScrollRect;
    public GamesTabDetailsView? detailsView;

    /// <summary>The catalogue taken when the tab was shown; none while hidden.</summary>
    protected GamesTabAssets? assets;

    private readonly ScrollMilestones _marks = new();

    public bool destroyed { get; private set; }

    /// <summary>The deepest scroll reached, in percent.</summary>
    public float scrolledThisSessionPercentage => _marks.scrolledThisSessionPercentage;

    /// <summary>The next mark to report (0 to 3), -1 once all were.</summary>
    public int reachedScrollEvent => _marks.reachedScrollEvent;

    protected abstract GamesTabMainView? MainPage { get; }

    /// <summary>Whether the marks wait this frame.</summary>
    protected virtual bool MarksWait => false;

    /// <summary>Opens the details page of the catalogue game with that app id, as an opening from outside the list.</summary>
    public abstract void OpenGameDetailView(int appId);

    /// <summary>Whether the page is where its group's cards are, for the positions sent with clicks.</summary>
    protected abstract int MainListPosition(GamesTabGame game);

    /// <summary>The catalogue a details opening loads from.</summary>
    protected virtual GamesTabAssets? DetailsCatalogue => assets;

    protected override void Awake()
    {
        if (MainPage is { } page)
        {
            page.GameClicked += OnMainListClicked;
            page.DownloadClicked += OnDownloadClicked;
            page.EnabledStateChaged += SwitchViews;
        }

        if (detailsView is not null)
        {
            detailsView.GameClicked += OnDetailsListClicked;
            detailsView.EnabledStateChaged += SwitchViews;
        }

        if (SubscriptionFunctionalitySettings.GamesTabIOSNativeStoreDownload)
        {
            SubscriptionRoot.OnClosed += HideNativeStoreBanner;
            SubscriptionRoot.TabOpened += HideNativeStoreBanner;
        }
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        if (MainPage is { } page)
        {
            page.GameClicked -= OnMainListClicked;
            page.DownloadClicked -= OnDownloadClicked;
            page.EnabledStateChaged -= SwitchViews;
        }

        if (detailsView is not null)
        {
            detailsView.GameClicked -= OnDetailsListClicked;
            detailsView.EnabledStateChaged -= SwitchViews;
        }

        SubscriptionRoot.OnClosed -= HideNativeStoreBanner;
        SubscriptionRoot.TabOpened -= HideNativeStoreBanner;
    }

    protected override void OnDisable()
    {
        MainPage?.SceneObject.SetActive(false);
        MainPage?.Dispose();
        detailsView?.SceneObject.SetActive(false);
        if (assets is not null)
        {
            _ = assets.UnloadMainPageAssets();
        }

        assets = null;
    }

    protected override void Update()
    {
        if (!MarksWait)
        {
            _marks.Check(rootScrollRect);
        }
    }

    /// <summary>Shows the main page in place of the details page.</summary>
    protected void ShowMainPage()
    {
        MainPage?.SceneObject.SetActive(true);
        detailsView?.SceneObject.SetActive(false);
    }

    protected void Open(GamesTabGame game, bool fromMainList, int position)
        => _ = MainThreadRoad.Start(() => OpenAsync(game, fromMainList, position));

    protected static void LogMissingGame(int appId) => WickLogger.Log($"Couldn't find game by app id '{appId}'");

    private async Task OpenAsync(GamesTabGame game, bool fromMainList, int position)
    {
        if (DetailsCatalogue is not { } catalogue || detailsView is null)
        {
            return;
        }

        await catalogue.LoadGameDetailsViewAssets(game);
        if (destroyed || !this.IsAlive())
        {
            return;
        }

        detailsView.Setup(catalogue, game);
        detailsView.OnDispose += () => _ = catalogue.UnloadGameDetailsViewAssets(game);
        SubscriptionWickPulseAnalytics.SendGameOpenEvent(fromMainList, position, game);
    }

    private void OnMainListClicked(GamesTabGame game) => Open(game, true, MainListPosition(game));

    private void OnDetailsListClicked(GamesTabGame game) => Open(game, false, detailsView?.GetGamePosition(game) ?? -1);

    private void OnDownloadClicked(GamesTabGame game) => StoreLink.DownloadClicked(game, fromMainList: true, MainListPosition(game));

    // One of the two pages at a time: the details page replaces the main page, and back brings it again.
    private void SwitchViews()
    {
        if (MainPage is not { } page || detailsView is null)
        {
            return;
        }

        var mainShown = page.SceneObject.ActiveSelf;
        var detailsShown = detailsView.SceneObject.ActiveSelf;
        if (mainShown && detailsShown)
        {
            page.SceneObject.SetActive(false);
        }
        else if (!mainShown && !detailsShown && SceneObject.ActiveInHierarchy)
        {
            page.SceneObject.SetActive(true);
        }
    }

    // The native store banner exists only on iOS.
    private void HideNativeStoreBanner()
    {
    }

    private void HideNativeStoreBanner(ContentTabType tab)
    {
    }
}
