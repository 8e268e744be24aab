using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.WickAds;

/// <summary>
/// The desktop library's panel: a small house ad over the game, in the lower right corner moved
/// by the panel offset. It slides in and out when asked to animate; a tap on it is a click.
/// </summary>
public sealed class WickAdsPanelView : Component
{
    public const string ObjectName = "WickAdsPanel";

    /// <summary>Over the game and its overlays, under the ad card.</summary>
    public const int SortingOrder = 20_000;

    public const float SlideSeconds = 0.35f;

    /// <summary>The panel's size and its gap to the screen's corner, in the 1280 × 720 reference.</summary>
    public static readonly Vector2 Size = new(170, 220);

    public const float Margin = 16;

    private static readonly Vector2 s_referenceResolution = new(1280, 720);

    private RectTransform? _panel;
    private Vector2 _shownAt;
    private float _slide;
    private bool _animated;
    private bool _hiding;

    public bool IsHiding => _hiding;

    /// <summary>Where the panel rests, relative to the lower right corner.</summary>
    public Vector2 RestingPosition => _shownAt;

    public RectTransform? PanelRect => _panel;

    public static WickAdsPanelView Open(AdOffset offset, bool animated, Action clicked)
    {
        var root = new SceneObject(ObjectName, typeof(RectTransform));
        KeepAcrossScenes(root);
        UiBuilder.Canvas(root, SortingOrder, s_referenceResolution, matchWidthOrHeight: 0.5f);
        var view = root.AddComponent<WickAdsPanelView>();
        view._shownAt = new Vector2(-Margin - offset.x, Margin + offset.y);
        view._animated = animated;
        view._slide = animated ? 0f : 1f;
        view._panel = UiBuilder.Rect("Panel", root.Transform, Vector2.UnitX, Vector2.UnitX, view.Position(view._slide), Size, Vector2.UnitX);
        view._panel.SceneObject.AddComponent<Image>().Sprite = WickAdsCreativeArt.Panel();
        view._panel.SceneObject.AddComponent<Button>().OnClick.AddListener(clicked);
        return view;
    }

    /// <summary>Takes the panel away: sliding out when animated, at once otherwise.</summary>
    public void Close(bool animated)
    {
        if (!animated)
        {
            Destroy(SceneObject);
            return;
        }

        _hiding = true;
        _animated = true;
    }

    protected override void Update()
    {
        if (!_animated || _panel is null)
        {
            return;
        }

        var step = Time.UnscaledDeltaTime / SlideSeconds;
        _slide = Math.Clamp(_slide + (_hiding ? -step : step), 0f, 1f);
        _panel.AnchoredPosition = Position(_slide);
        if (_hiding && _slide <= 0f)
        {
            Destroy(SceneObject);
        }
        else if (!_hiding && _slide >= 1f)
        {
            _animated = false;
        }
    }

    // Off the right edge at 0, resting at 1, eased out.
    private Vector2 Position(float slide)
    {
        var t = 1f - ((1f - slide) * (1f - slide));
        var hidden = new Vector2(Size.X + Margin, _shownAt.Y);
        return Vector2.Lerp(hidden, _shownAt, t);
    }
}
