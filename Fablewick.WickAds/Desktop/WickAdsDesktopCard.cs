using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;

namespace Fablewick.WickAds;

/// <summary>
/// A house ad on the desktop's ad card: the type's creative as the card's picture (a tap on it is
/// a click), the video's film with its progress bar, the playable's bubbles to pop. It tells the
/// library when the ad was watched or played through, and when the card closes.
/// </summary>
public sealed class WickAdsDesktopCard : Component
{
    public const int BUBBLES = 5;

    public const string STATIC_CAPTION = "Come and meet the pets!";
    public const string PLAYABLE_CAPTION = "Pop all the bubbles!";
    public const string VIDEO_CAPTION = "A little film about the pets";
    public const string PLAYED_CAPTION = "Well done!";
    public const string WATCHED_CAPTION = "Watched!";

    private static readonly Vector2[] s_bubbles = [new(-110, 40), new(-40, 70), new(30, 30), new(95, 64), new(120, -10)];

    private WickAdsDesktop? _library;
    private string _adType = AdData.TYPE_INTERSTITIAL;
    private double _filmSeconds;
    private double _filmStart;
    private RectTransform? _filmFill;
    private int _bubblesLeft;
    private bool _completed;

    public AdCard? Card { get; private set; }

    /// <summary>Whether the ad was watched or played through (a static ad never is).</summary>
    public bool Completed => _completed;

    public int BubblesLeft => _bubblesLeft;

    /// <summary>The film's progress, 0 to 1; 0 for ads without a film.</summary>
    public float FilmProgress => _filmSeconds > 0 ? (float)Math.Clamp((Time.RealTimeSinceStartAsDouble - _filmStart) / _filmSeconds, 0, 1) : 0f;

    /// <summary>Puts the ad of the type on the card, which holds the game until the player closes it.</summary>
    public static WickAdsDesktopCard Open(string adType, double filmSeconds, WickAdsDesktop library)
    {
        WickAdsDesktopCard? view = null;
        var card = AdCard.Show(adType, Caption(adType), completed => view?.OnClosed(completed));
        view = card.SceneObject.AddComponent<WickAdsDesktopCard>();
        view.Card = card;
        view._library = library;
        view._adType = adType;
        view.Build(filmSeconds);
        return view;
    }

    /// <summary>Pops one bubble of the playable; the last one plays it through.</summary>
    public void Pop(SceneObject bubble)
    {
        if (!bubble.ActiveSelf)
        {
            return;
        }

        bubble.SetActive(false);
        if (--_bubblesLeft == 0)
        {
            Complete(PLAYED_CAPTION);
        }
    }

    protected override void Update()
    {
        if (_filmFill is null || !_filmFill.IsAlive())
        {
            return;
        }

        var progress = FilmProgress;
        _filmFill.AnchorMax = new Vector2(progress, 1);
        if (progress >= 1f)
        {
            Complete(WATCHED_CAPTION);
        }
    }

    private static string Caption(string adType) => adType switch
    {
        AdData.TYPE_PLAYABLE => PLAYABLE_CAPTION,
        AdData.TYPE_VIDEO or AdData.TYPE_INTERSTITIAL_VIDEO => VIDEO_CAPTION,
        _ => STATIC_CAPTION,
    };

    private static bool HasCompletion(string adType) => adType != AdData.TYPE_INTERSTITIAL;

    private void Build(double filmSeconds)
    {
        if (Card?.picture is not { } picture)
        {
            return;
        }

        picture.Sprite = _adType switch
        {
            AdData.TYPE_PLAYABLE => WickAdsCreativeArt.Playable(),
            AdData.TYPE_VIDEO or AdData.TYPE_INTERSTITIAL_VIDEO => WickAdsCreativeArt.VideoPoster(),
            _ => WickAdsCreativeArt.Static(),
        };
        picture.SceneObject.AddComponent<Button>().OnClick.AddListener(() => _library?.Raise(_adType, "CLICKED"));
        var area = (RectTransform)picture.Transform;
        if (_adType == AdData.TYPE_PLAYABLE)
        {
            AddBubbles(area);
        }
        else if (_adType is AdData.TYPE_VIDEO or AdData.TYPE_INTERSTITIAL_VIDEO)
        {
            AddFilm(area, filmSeconds);
        }
    }

    private void AddBubbles(RectTransform area)
    {
        var sprite = WickAdsCreativeArt.Bubble();
        _bubblesLeft = BUBBLES;
        for (var i = 0; i < BUBBLES; i++)
        {
            var rect = UiBuilder.Rect("Bubble " + (i + 1), area, new Vector2(0.5f), new Vector2(0.5f), s_bubbles[i], new Vector2(58, 58));
            rect.SceneObject.AddComponent<Image>().Sprite = sprite;
            var bubble = rect.SceneObject;
            rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Pop(bubble));
            OnCardLayer(bubble);
        }
    }

    // There is no decoder here: the film is its poster, and the bar runs for its length.
    private void AddFilm(RectTransform area, double seconds)
    {
        _filmSeconds = Math.Max(0.1, seconds);
        _filmStart = Time.RealTimeSinceStartAsDouble;
        var bar = WickAdsCreativeArt.Bar();
        var track = UiBuilder.Rect("Film", area, new Vector2(0.1f, 0), new Vector2(0.9f, 0), new Vector2(0, 20), new Vector2(0, 16));
        UiBuilder.Panel(track, bar, Palette.ToColor(Palette.Snow.WithAlpha(150)));
        _filmFill = UiBuilder.Rect("Progress", track, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiBuilder.Panel(_filmFill, bar, Palette.ToColor(Palette.Sunny));
        OnCardLayer(track.SceneObject);
    }

    private void Complete(string caption)
    {
        if (_completed)
        {
            return;
        }

        _completed = true;
        if (Card?.textAdLocationName is { } text && text.IsAlive())
        {
            text.Value = caption;
        }

        _library?.Raise(_adType, "COMPLETED");
    }

    // Finished counts as watched through; a skip is only a close.
    private void OnClosed(bool finished)
    {
        if (finished && HasCompletion(_adType))
        {
            Complete(_adType == AdData.TYPE_PLAYABLE ? PLAYED_CAPTION : WATCHED_CAPTION);
        }

        _library?.Raise(_adType, "CLOSED");
    }

    // Only the card's layer runs while it holds the game.
    private static void OnCardLayer(SceneObject obj)
    {
        obj.Layer = AdCard.Layer;
        foreach (var child in obj.Transform)
        {
            OnCardLayer(child.SceneObject);
        }
    }
}
