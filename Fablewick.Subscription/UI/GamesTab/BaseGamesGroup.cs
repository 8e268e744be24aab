/*
 * Fills a scroll area with game cards taken from a pool and plays a short slide hinting that the
 * list scrolls. Setup drops games without valid assets, hides the group if none remain and
 * otherwise binds one card to each game; ShowPlaceholders adds cards without a game, and Dispose
 * returns both kinds to the pool. Update starts the slide once the content is long enough and the
 * group is in view, and _animationPlayed keeps it from starting again until it is reset. Card
 * clicks stop the slide and are passed on through GameClicked.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// A list of game cards: a header, a scroll area whose content holds the cards, an optional
/// more-games button, a pool of cards for reuse and a slide that hints that the list scrolls.
/// </summary>
public abstract class BaseGamesGroup : Component
{
    public const char BUNDLE_ID_DELIMITER = InstalledApps.BUNDLE_ID_DELIMITER;
    public const float PreviewSeconds = 1.7f;

    public GamesTabGroupType type;
    public ScrollRect? scrollRect;
    public Text? header;
    public BasicButton? moreGamesButton;
    public Template? gameViewPrefab;
    public Template? iconViewPrefab;
    public bool playPreviewAnimation = true;
    public float animationPreviewSize = 500f;
    public bool horizontalAnimation = true;
    public bool playAnimationOnce;

    protected readonly List<BaseGameView> views = [];
    /// <summary>
    /// Inactive cards waiting for reuse. Pool appends and TakeCard takes from the front, so the
    /// card that has waited longest goes first.
    /// </summary>
    protected readonly List<BaseGameView> pooled = [];
    protected readonly List<BaseGameView> placeholders = [];

    private RectTransform? _rootRectTransform;
    private RectTransform? _scrollRectTransform;
    private bool _animationPlayed;
    private Tween? _tweenDescriptor;
    /// <summary>
    /// The content's resting height, read in Start; the vertical slide ends here and OnEnable
    /// restores it, unless it is 0.
    /// </summary>
    private float _animationStartPosition;

    public event Action<BaseGamesGroup>? MoreGamesClicked;

    public event Action<BaseGameView>? GameClicked;

    public RectTransform? RootRectTransform => _rootRectTransform ??= Transform as RectTransform;

    public RectTransform? ScrollRectTransform => _scrollRectTransform ??= scrollRect?.Transform as RectTransform;

    public ScrollRect? ScrollRect => scrollRect;

    public GamesTabGroupType Type => type;

    public Template? GameViewPrefab => gameViewPrefab;

    public Template? IconViewPrefab => iconViewPrefab;

    public string HeaderText => header?.Value ?? string.Empty;

    /// <summary>
    /// True at once when the slide is turned off; otherwise the slide must have started and its
    /// tween must have completed or been stopped.
    /// </summary>
    public bool IsAnimationFinished => !playPreviewAnimation || (_animationPlayed && _tweenDescriptor is null);

    public bool IsShowingPlaceholders => placeholders.Count > 0;

    /// <summary>The shown cards, in display order.</summary>
    public IReadOnlyList<BaseGameView> Views => views;

    public IReadOnlyList<BaseGameView> Pooled => pooled;

    public IReadOnlyList<BaseGameView> Placeholders => placeholders;

    /// <summary>Fills the group; games failing <see cref="GameAssetsValid"/> are removed from the caller's list.</summary>
    public virtual void Setup(List<GamesTabGame> games, string? headerText)
    {
        ArgumentNullException.ThrowIfNull(games);
        ClearPlaceholders();

        // A second fill in one showing must not add beside the first.
        ReleaseViews();
        // Walks backwards so that RemoveAt shifts only entries already checked; going forwards
        // would skip the game after each removed one.
        for (var i = games.Count - 1; i >= 0; i--)
        {
            if (!GameAssetsValid(games[i]))
            {
                games.RemoveAt(i);
            }
        }

        // The old cards are already back in the pool here, so a hidden group also has an empty
        // Views list.
        if (games.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(true);
        header?.Value = headerText ?? string.Empty;

        // Read at every fill: a game installed since the last one shows its play look.
        var installed = InstalledApps.Read();
        for (var i = 0; i < games.Count; i++)
        {
            var game = games[i];
            // Must be set before card.Setup, so that a card choosing its look while binding finds
            // the current flag.
            game.IsInstalled = InstalledApps.IsInstalled(game, installed);
            var card = TakeCard();
            card.Setup(game);
            card.Clicked += OnCardClicked;
            views.Add(card);
            // Pooled cards keep their parent, so a reused one may sit anywhere among its siblings;
            // moving it to index i makes the hierarchy follow the list.
            card.Transform.SetSiblingIndex(i);
        }
    }

    public virtual void ShowPlaceholders(int count, string? headerText)
    {
        ClearPlaceholders();
        SceneObject.SetActive(true);
        // An empty header text keeps the header already there, whereas Setup overwrites it with an
        // empty string.
        if (header is not null && !string.IsNullOrEmpty(headerText))
        {
            header.Value = headerText;
        }

        for (var i = 0; i < count; i++)
        {
            var card = TakeCard();
            card.SetupPlaceholder();
            // Placeholders get no Clicked handler and stay out of views, so clicking one does not
            // raise GameClicked and GetGamePosition does not find it.
            placeholders.Add(card);
            card.Transform.SetSiblingIndex(i);
        }
    }

    /// <summary>Empties the group: every card back to the pool.</summary>
    public virtual void Dispose()
    {
        if (!playAnimationOnce && scrollRect?.Content is { } content)
        {
            content.AnchoredPosition = Vector2.Zero;
        }

        ReleaseViews();
        ClearPlaceholders();
    }

    /// <summary>The index of the card showing that very game object; -1 when none does.</summary>
    public int GetGamePosition(GamesTabGame? game) => game is null ? -1 : views.FindIndex(v => ReferenceEquals(v.Game, game));

    /// <summary>
    /// Leaves _animationPlayed as it is, so a slide cut short by a card click does not start again
    /// on the next Update.
    /// </summary>
    public void StopAnimation()
    {
        if (_tweenDescriptor is { } tween)
        {
            Tweens.Kill(tween.Id);
            _tweenDescriptor = null;
        }
    }

    /// <summary>A game is shown only with a title and a downloaded icon.</summary>
    protected virtual bool GameAssetsValid(GamesTabGame game)
        => !string.IsNullOrWhiteSpace(game.title) && GamesTabAssets.HasDownloadedIconStatic(game);

    /// <summary>Called for each shown card as it goes back to the pool.</summary>
    protected virtual void OnViewReleased(BaseGameView view)
    {
    }

    protected override void Start() => _animationStartPosition = scrollRect?.Content?.AnchoredPosition.Y ?? 0f;

    protected override void OnEnable()
    {
        if (moreGamesButton is not null)
        {
            moreGamesButton.OnClick += OnMoreGamesClicked;
        }

        if (!_animationPlayed && _animationStartPosition != 0f && scrollRect?.Content is { } content)
        {
            content.AnchoredPosition = new Vector2(0f, _animationStartPosition);
        }

        if (playAnimationOnce)
        {
            SubscriptionRoot.OnClosed += ReplayOnClosed;
            SubscriptionRoot.TabOpened += ReplayOnTabOpened;
        }
    }

    protected override void OnDisable()
    {
        moreGamesButton?.OnClick -= OnMoreGamesClicked;
        // Re-arms the slide for the next showing. With playAnimationOnce this is skipped, and the
        // flag is cleared by the subscription's close or tab-opened events instead.
        if (!playAnimationOnce)
        {
            StopAnimation();
            scrollRect?.Content?.AnchoredPosition = Vector2.Zero;
            _animationPlayed = false;
        }

        SubscriptionRoot.TabOpened -= ReplayOnTabOpened;
    }

    protected override void OnDestroy()
    {
        SubscriptionRoot.OnClosed -= ReplayOnClosed;
        SubscriptionRoot.TabOpened -= ReplayOnTabOpened;
    }

    protected override void Update()
    {
        if (scrollRect is null || scrollRect.Content is not { } content || ScrollRectTransform is not { } area)
        {
            return;
        }

        scrollRect.Movement = content.Rect.Width > area.Rect.Width ? ScrollRect.MovementType.Elastic : ScrollRect.MovementType.Clamped;
        if (!playPreviewAnimation || _animationPlayed)
        {
            return;
        }

        var length = horizontalAnimation ? content.Rect.Width : content.Rect.Height;
        var room = horizontalAnimation ? area.Rect.Width : area.Rect.Height;
        // The content must exceed the area by the whole preview distance, so the shifted content
        // still fills it: with 500 and an area 1000 long, the slide needs a content length of at
        // least 1500.
        if (length >= room + animationPreviewSize && RootRectTransform is { } root && root.IsPartiallyVisible())
        {
            StartPreview(content);
        }
    }

    private void StartPreview(RectTransform content)
    {
        StopAnimation();
        _animationPlayed = true;
        Tween tween;
        if (horizontalAnimation)
        {
            // Jumps to the offset first and then glides back, so x runs from -500 to 0 with the
            // default size; the vertical branch starts at a positive y and ends at the resting
            // height.
            content.AnchoredPosition = content.AnchoredPosition with { X = -animationPreviewSize };
            tween = Tweens.Value(-animationPreviewSize, 0f, PreviewSeconds, x => content.AnchoredPosition = content.AnchoredPosition with { X = x }, this);
        }
        else
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = animationPreviewSize };
            tween = Tweens.Value(animationPreviewSize, _animationStartPosition, PreviewSeconds, y => content.AnchoredPosition = content.AnchoredPosition with { Y = y }, this);
        }

        // Clearing the field on completion is what turns IsAnimationFinished true after a full
        // run.
        _tweenDescriptor = tween.SetEase(Ease.InOutQuad).OnComplete(() => _tweenDescriptor = null);
    }

    /// <summary>
    /// Reuses a pooled card or creates one under the scroll content, or under the group itself when
    /// there is no content. Throws when the template is missing or carries no BaseGameView.
    /// </summary>
    private BaseGameView TakeCard()
    {
        if (pooled.Count > 0)
        {
            var card = pooled[0];
            pooled.RemoveAt(0);
            card.SceneObject.SetActive(true);
            return card;
        }

        var template = gameViewPrefab ?? throw new InvalidOperationException("The group '" + SceneObject.Name + "' has no card template.");
        var parent = scrollRect?.Content ?? Transform;
        return template.Instantiate(parent).GetComponent<BaseGameView>()
            ?? throw new InvalidOperationException("The card template '" + template.Name + "' has no game card.");
    }

    private void ReleaseViews()
    {
        foreach (var card in views)
        {
            // The hook runs before Dispose, while the card still has its icon texture.
            OnViewReleased(card);
            card.Dispose();
            // Setup subscribes again at each use, so a handler left on a pooled card would make
            // one click raise GameClicked twice.
            card.Clicked -= OnCardClicked;
            Pool(card);
        }

        views.Clear();
    }

    private void ClearPlaceholders()
    {
        foreach (var card in placeholders)
        {
            card.Dispose();
            Pool(card);
        }

        placeholders.Clear();
    }

    private void Pool(BaseGameView card)
    {
        pooled.Add(card);
        card.SceneObject.SetActive(false);
    }

    private void OnCardClicked(BaseGameView card)
    {
        // Only a card with a game is reported to analytics, under the group's type name; the slide
        // stops and GameClicked is raised either way.
        if (card.Game is { } game)
        {
            SubscriptionWickPulseAnalytics.OpenedGameCard(game.app_id, type.ToString());
        }

        StopAnimation();
        GameClicked?.Invoke(card);
    }

    private void OnMoreGamesClicked(BasicButton button) => MoreGamesClicked?.Invoke(this);

    private void ReplayOnClosed()
    {
        _animationPlayed = false;
        SubscriptionRoot.OnClosed -= ReplayOnClosed;
    }

    private void ReplayOnTabOpened(ContentTabType tab) => _animationPlayed = false;
}
