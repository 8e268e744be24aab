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
            if (Lowest(Unscaled(play), chrome, above: true) is { } top)
            {
                play.AnchoredPosition += new Vector2(0f, (top + gap - Unscaled(play).YMin) / UnitsToPixels(play));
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
        var floor = play is not null ? Unscaled(play).YMax + gap : Screen.Height * 0.4f;
        foreach (var scale in s_titleScales)
        {
            title!.SizeDelta = _titleSize * scale;
            title.AnchoredPosition = _titlePlace;
            for (var i = 0; i < chrome.Count && Lowest(Unscaled(title), chrome, above: false) is { } bottom; i++)
            {
                title.AnchoredPosition -= new Vector2(0f, (Unscaled(title).YMax - bottom + gap) / UnitsToPixels(title));
            }

            if (Unscaled(title).YMin >= floor && Lowest(Unscaled(title), chrome, above: false) is null)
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

    private static float UnitsToPixels(RectTransform rect) => rect.Rect.Height > 0f ? Unscaled(rect).Height / rect.Rect.Height : 1f;

    // The club's buttons and bar where they come to rest, in screen pixels: the side groups, the
    // bar and the banner slide or grow in, and the title and Play keep to their resting places
    // instead of following them.
    private static List<Rect> ClubChrome()
    {
        var rects = new List<Rect>();
        if (SubscriptionRoot.MainCanvasTransform is not { } club || !club.SceneObject.ActiveInHierarchy)
        {
            return rects;
        }

        var root = SubscriptionRoot.instance;
        var movers = new List<Transform>();
        foreach (var group in new ClubSideGroup?[] { root?.audioButtonGroup, root?.policyGroup, root?.signInGroup, root?.privoMark })
        {
            // The holders hold more than buttons (the switches' frame, the seal).
            if (group?.root is { } groupRoot && group.holder?.Transform is RectTransform holder)
            {
                movers.Add(groupRoot);
                Add(rects, holder, Shift(holder, groupRoot, group.AppearedAnchoredPos()));
            }
        }

        if (root?.navigationBar is { holder: { } bar } navigation)
        {
            movers.Add(bar);
            Add(rects, bar, Shift(bar, bar, navigation.ShownAnchoredPosition));
        }

        if (root?.introDureRidiBanner is { } banner && banner.Transform is RectTransform card && banner.holder?.SceneObject.ActiveInHierarchy == true)
        {
            // The banner grows from nothing: its place at full size, from its parent.
            movers.Add(card);
            if (!banner.ShouldClose || !banner.IsClosed)
            {
                Add(rects, card, Unscaled(card));
            }
        }

        foreach (var selectable in club.SceneObject.GetComponentsInChildren<Selectable>())
        {
            if (selectable.IsActive() && selectable.Transform is RectTransform rect && !movers.Any(m => rect.IsChildOf(m)))
            {
                Add(rects, rect, rect.WorldRect);
            }
        }

        return rects;
    }

    private static void Add(List<Rect> rects, RectTransform rect, Rect place)
    {
        if (Visible(rect, place))
        {
            rects.Add(place);
        }
    }

    // The rectangle moved as far as its root goes from where it stands now to where it will rest.
    private static Rect Shift(RectTransform rect, RectTransform root, Vector2 resting)
    {
        var r = rect.WorldRect;
        if (root.Parent is not { } parent)
        {
            return r;
        }

        var d = parent.TransformVector(new Vector3(resting - root.AnchoredPosition, 0f));
        return new Rect(r.X + d.X, r.Y + d.Y, r.Width, r.Height);
    }

    // Where the rectangle stands at its own full size: the title and Play pulse, the banner grows in.
    private static Rect Unscaled(RectTransform rect)
    {
        if (rect.Parent is not { } parent)
        {
            return rect.WorldRect;
        }

        var at = new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y);
        var a = parent.TransformPoint(new Vector3(at + rect.Rect.Min, 0f));
        var b = parent.TransformPoint(new Vector3(at + rect.Rect.Max, 0f));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static bool Visible(RectTransform rect, Rect r)
    {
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
