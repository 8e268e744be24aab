namespace Fablewick.Subscription;

/// <summary>The games tab's installed-games design: a strip of the games on the device above a grid of the others.</summary>
public sealed class GamesTabInstalledGames : GamesTabController
{
    public GamesTabInstalledGamesMainView? mainView;

    private int _showPass;

    protected override GamesTabMainView? MainPage => mainView;

    public override void OpenGameDetailView(int appId)
    {
        if (assets?.GetGameByAppID(appId) is { } game)
        {
            Open(game, false, -1);
        }
    }

    // This design sends no list positions.
    protected override int MainListPosition(GamesTabGame game) => -1;

    protected override void Awake()
    {
        base.Awake();
        mainView?.MoreGamesButtonClicked += OnMoreGames;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        mainView?.MoreGamesButtonClicked -= OnMoreGames;
    }

    protected override void OnEnable()
    {
        var pass = ++_showPass;
        _ = MainThreadRoad.Start(() => Show(pass));
    }

    protected override void OnDisable()
    {
        // A show still waiting for its icons must not fill the page hidden meanwhile.
        _showPass++;
        base.OnDisable();
    }

    private async Task Show(int pass)
    {
        ShowMainPage();
        assets = SubscriptionAssets.GamesTab;
        if (assets is not { } catalogue)
        {
            return;
        }

        await catalogue.LoadMainPageAssets();
        if (pass == _showPass && !destroyed && mainView is not null && assets is not null)
        {
            _ = mainView.Setup(assets);
        }
    }

    // No more-games page exists: the group's full list is loaded and picked as the grid would, and nothing shows it.
    private void OnMoreGames(BaseGamesGroup group)
    {
        if (assets is not { } catalogue)
        {
            return;
        }

        _ = catalogue.LoadMoreGamesViewAssets(group.type);
    }
}
