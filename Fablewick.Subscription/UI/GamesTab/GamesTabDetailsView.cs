/*
 * Setup opens the page for one game and hands it to the groups; Dispose empties them and tells the
 * OnDispose listeners. Recommendations arrive later, from a routine that waits for their data.
 * Hiding the page, by the back button or from outside, runs OnDisable, which raises
 * EnabledStateChaged and then disposes. Awake connects the child groups' clicks, which go on as
 * GameClicked and ScreenshotClicked, and registers the two horizontal strips with the scroll
 * arbitration.
 */
using System.Collections;
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// One game's page inside the games tab: its download block, screenshots, news and recommended
/// games on one vertical page with a back button.
/// </summary>
public sealed class GamesTabDetailsView : Component
{
    public ArbitratedScrollRect? rootScrollRect;
    public BasicButton? backButton;
    public DetailsViewDownloadGroup? downloadGroup;
    public DetailsViewScreenshotGroup? screenshotGroup;
    public DetailsViewNewContentGroup? newContentGroup;
    public BaseGamesGroup? recommendedGamesGroup;

    private ScrollArbitration? _arbitration;
    private Routine? _recommendations;

    public event Action? OnDispose;

    public event Action? EnabledStateChaged;

    public event Action<GamesTabGame>? GameClicked;

    public event Action<ScreenshotClickEventArgs>? ScreenshotClicked;

    public GamesTabGame? Game { get; private set; }

    /// <summary>
    /// Without a root scroll rect, or before Awake, there is no arbitration and both directions
    /// count as enabled.
    /// </summary>
    public bool verticalScrollEnabled => _arbitration?.VerticalScrollEnabled ?? true;

    public bool horizontalScrollEnabled => _arbitration?.HorizontalScrollEnabled ?? true;

    public void Setup(GamesTabAssets assets, GamesTabGame game)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(game);
        // Opening a recommended game comes here with the page still up, so the old game's
        // OnDispose listeners must run before the controller adds the new game's.
        if (Game is not null)
        {
            Dispose();
        }

        Game = game;
        SceneObject.SetActive(true);
        downloadGroup?.Setup(game);
        newContentGroup?.Setup(game);
        _recommendations = StartRoutine(ShowRecommendations(assets, game));
        screenshotGroup?.Setup(game, assets);
    }

    public void Dispose()
    {
        if (rootScrollRect?.Content is { } content)
        {
            content.AnchoredPosition = Vector2.Zero;
        }

        if (_recommendations is { } routine)
        {
            StopRoutine(routine);
            _recommendations = null;
        }

        downloadGroup?.Dispose();
        screenshotGroup?.Dispose();
        newContentGroup?.Dispose();
        recommendedGamesGroup?.Dispose();
        Game = null;
        // The event is emptied before its listeners are called: they serve one opening, and a
        // second Dispose doesn't call them again. The groups let go of their textures first,
        // because the controller's listener unloads the game's assets.
        var listeners = OnDispose;
        OnDispose = null;
        listeners?.Invoke();
    }

    public int GetGamePosition(GamesTabGame? game) => recommendedGamesGroup?.GetGamePosition(game) ?? -1;

    public bool IsDragHorizontal(PointerEventData data) => ScrollArbitration.IsDragHorizontal(data);

    public void ResetScrollValues() => _arbitration?.Reset();

    public void UpdateScrollValues(PointerEventData data) => _arbitration?.Decide(data);

    public void UpdateScrollEnabledState() => _arbitration?.Apply();

    protected override void Awake()
    {
        if (rootScrollRect is not null)
        {
            _arbitration = new ScrollArbitration(rootScrollRect);
            if (recommendedGamesGroup?.ScrollRect is ArbitratedScrollRect strip)
            {
                var group = recommendedGamesGroup;
                _arbitration.AddStrip(strip, () =>
                {
                    // Only portrait stops the recommended group's animation here; in landscape it
                    // is left as it is.
                    if (SubscriptionRoot.PortraitMode)
                    {
                        group.StopAnimation();
                    }
                });
            }

            if (screenshotGroup?.scrollRect is { } shots)
            {
                _arbitration.AddStrip(shots);
            }
        }

        backButton?.OnClick += OnBack;
        recommendedGamesGroup?.GameClicked += OnRecommendedClicked;
        screenshotGroup?.ScreenshotClicked += OnScreenshotClicked;
    }

    protected override void OnDestroy()
    {
        backButton?.OnClick -= OnBack;
        recommendedGamesGroup?.GameClicked -= OnRecommendedClicked;
        screenshotGroup?.ScreenshotClicked -= OnScreenshotClicked;
    }

    protected override void OnEnable() => EnabledStateChaged?.Invoke();

    protected override void OnDisable()
    {
        // Raised before Dispose, so listeners still find Game set.
        EnabledStateChaged?.Invoke();
        Dispose();
    }

    private IEnumerator ShowRecommendations(GamesTabAssets assets, GamesTabGame game)
    {
        yield return GamesTabRecommendedProvider.EnsureLoaded(SubscriptionDataConfig.games_tab);
        // The page may have moved on during the wait; filling now would put one game's
        // recommendations under another.
        if (recommendedGamesGroup is null || Game != game)
        {
            yield break;
        }

        var games = assets.GetGamesFromAppIDs(GamesTabRecommendedProvider.GetRecommendedAppIdsFor(game.app_id));
        // A game isn't recommended on its own page; the app id also catches a second object for
        // the same game.
        games.RemoveAll(g => ReferenceEquals(g, game) || g.app_id == game.app_id);
        recommendedGamesGroup.Setup(games, SubscriptionLocalizationManager.GetUIValue("recommended_games_header"));
    }

    private void OnBack(BasicButton button)
    {
        SubscriptionWickPulseAnalytics.CloesGameView("details_view");
        SceneObject.SetActive(false);
    }

    private void OnRecommendedClicked(BaseGameView card)
    {
        if (card.Game is { } game)
        {
            GameClicked?.Invoke(game);
        }
    }

    private void OnScreenshotClicked(GameScreenshotView view)
    {
        // The strip raises this click only for a view with a picture, which the null-forgiving
        // marks rely on. OfType drops the views that have none.
        var all = screenshotGroup!.Views.Select(static v => v.Screenshot).OfType<Texture2D>().ToList();
        ScreenshotClicked?.Invoke(new ScreenshotClickEventArgs(all, view.Screenshot!));
    }
}
