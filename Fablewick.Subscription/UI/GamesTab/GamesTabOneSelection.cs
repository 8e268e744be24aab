namespace Fablewick.Subscription;

/// <summary>The games tab's one-selection design: placeholders until the catalogue is ready, then one grid of all games.</summary>
public sealed class GamesTabOneSelection : GamesTabController
{
    public GamesTabOneSelectionMainView? mainView;

    /// <summary>Raised at every show and every hide; a waiting show that finds it changed stops.</summary>
    public int enableCount { get; private set; }

    protected override GamesTabMainView? MainPage => mainView;

    protected override bool MarksWait => mainView is null || !mainView.IsPreviewAnimationFinished || mainView.IsShowingPlaceholders;

    // A deep entry while the page still loads takes the current catalogue.
    protected override GamesTabAssets? DetailsCatalogue => assets ?? SubscriptionAssets.GamesTab;

    public override void OpenGameDetailView(int appId)
    {
        if (SubscriptionAssets.GamesTab?.GetGameByAppID(appId) is { } game)
        {
            Open(game, false, -1);
        }
        else
        {
            LogMissingGame(appId);
        }
    }

    protected override int MainListPosition(GamesTabGame game) => mainView?.GetGamePosition(game) ?? -1;

    protected override void OnEnable()
    {
        var pass = ++enableCount;
        _ = MainThreadRoad.Start(() => Show(pass));
    }

    protected override void OnDisable()
    {
        enableCount++;
        base.OnDisable();
    }

    private async Task Show(int pass)
    {
        ShowMainPage();
        mainView?.ShowPlaceholders();
        while (!SubscriptionRoot.TabReady(ContentTabType.Games))
        {
            await Wait.RealSecondsAsync(MainThreadRoad.PollSeconds);
            if (enableCount != pass)
            {
                return;
            }
        }

        var catalogue = SubscriptionAssets.GamesTab;
        assets = catalogue;
        if (catalogue is not null)
        {
            await catalogue.LoadMainPageAssets();
        }

        if (enableCount == pass && !destroyed && mainView is not null && assets is not null)
        {
            _ = mainView.Setup(assets);
        }
    }
}
