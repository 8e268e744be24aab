using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription;

namespace Fablewick.Game.Shell.Start;

/// <summary>
/// Keeps the start screen's own parts clear of the club's chrome over it, at any window shape:
/// the title moves down (and shrinks if it must) below the club's buttons, Play rises above the
/// club's bar, and the game's sound switches give way while the club shows its own.
/// </summary>
public sealed class StartScreenLayout : Component
{
    private static readonly float[] s_titleScales = [1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f];

    public RectTransform? title;
    public RectTransform? play;
    public SceneObject[] switches = [];

    /// <summary>Screen pixels kept between the game's parts and the club's.</summary>
    public float gap = 8f;

    private Vector2 _titleSize;
    private Vector2 _titlePlace;
    private Vector2 _playPlace;

    protected override void Start()
    {
        _titleSize = title?.SizeDelta ?? Vector2.Zero;
        _titlePlace = title?.AnchoredPosition ?? Vector2.Zero;
        _playPlace = play?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        var clubSwitches = SubscriptionRoot.instance?.audioButtonGroup is { ShouldClose: false, holder.ActiveInHierarchy: true };
        foreach (var s in switches)
        {
            if (s.ActiveSelf == clubSwitches)
            {
                s.SetActive(!clubSwitches);
            }
        }

        var chrome = ClubChrome();
        if (play is not null)
        {
            play.AnchoredPosition = _playPlace;
            if (Lowest(play.WorldRect, chrome, above: true) is { } top)
            {
                play.AnchoredPosition += new Vector2(0f, (top + gap - play.WorldRect.YMin) / UnitsToPixels(play));
            }
        }

        if (title is not null)
        {
            PlaceTitle(chrome);
        }
    }

    // The largest title that fits below the club's buttons and above Play; the smallest otherwise.
    private void PlaceTitle(List<Rect> chrome)
    {
        var floor = play is not null ? play.WorldRect.YMax + gap : Screen.Height * 0.4f;
        foreach (var scale in s_titleScales)
        {
            title!.SizeDelta = _titleSize * scale;
            title.AnchoredPosition = _titlePlace;
            for (var i = 0; i < chrome.Count && Lowest(title.WorldRect, chrome, above: false) is { } bottom; i++)
            {
                title.AnchoredPosition -= new Vector2(0f, (title.WorldRect.YMax - bottom + gap) / UnitsToPixels(title));
            }

            if (title.WorldRect.YMin >= floor && Lowest(title.WorldRect, chrome, above: false) is null)
            {
                return;
            }
        }
    }

    // Of the chrome rectangles overlapping r: the highest top (above) or the lowest bottom.
    private float? Lowest(Rect r, List<Rect> chrome, bool above)
    {
        float? edge = null;
        foreach (var c in chrome)
        {
            if (c.XMin < r.XMax + gap && c.XMax > r.XMin - gap && c.YMin < r.YMax + gap && c.YMax > r.YMin - gap)
            {
                edge = above ? MathF.Max(edge ?? float.MinValue, c.YMax) : MathF.Min(edge ?? float.MaxValue, c.YMin);
            }
        }

        return edge;
    }

    private static float UnitsToPixels(RectTransform rect) => rect.Rect.Height > 0f ? rect.WorldRect.Height / rect.Rect.Height : 1f;

    // The club's buttons and bar on screen now, in screen pixels.
    private static List<Rect> ClubChrome()
    {
        var rects = new List<Rect>();
        if (SubscriptionRoot.MainCanvasTransform is not { } club || !club.SceneObject.ActiveInHierarchy)
        {
            return rects;
        }

        foreach (var selectable in club.SceneObject.GetComponentsInChildren<Selectable>())
        {
            if (selectable.IsActive() && selectable.Transform is RectTransform rect && Visible(rect))
            {
                rects.Add(rect.WorldRect);
            }
        }

        // The side groups' holders hold more than buttons (the switches' frame, the seal).
        var root = SubscriptionRoot.instance;
        var holders = new[] { root?.audioButtonGroup?.holder, root?.policyGroup?.holder, root?.signInGroup?.holder, root?.privoMark?.holder, root?.introDureRidiBanner?.SceneObject };
        foreach (var holder in holders)
        {
            if (holder?.Transform is RectTransform rect && Visible(rect))
            {
                rects.Add(rect.WorldRect);
            }
        }

        if (root?.navigationBar?.holder is { } bar && Visible(bar))
        {
            rects.Add(bar.WorldRect);
        }

        return rects;
    }

    private static bool Visible(RectTransform rect)
    {
        var r = rect.WorldRect;
        if (!rect.SceneObject.ActiveInHierarchy || r.Width < 1f || r.Height < 1f || (r.Width >= Screen.Width - 1f && r.Height >= Screen.Height - 1f))
        {
            return false;
        }

        if (r.XMax <= 0f || r.YMax <= 0f || r.XMin >= Screen.Width || r.YMin >= Screen.Height)
        {
            return false;
        }

        for (var t = (Transform?)rect; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group && group.Alpha <= 0.01f)
            {
                return false;
            }
        }

        return true;
    }
}
