using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Hud;
using Fablewick.Game.Shell.Hud;

namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>
/// Holds the matching machine's bubble where it can be read at any window shape: beside the
/// machine's top, below the heads-up display's buttons and inside the screen. It slides left over
/// the machine (never past its left end) to stay on screen, and shrinks when the room is seen so large
/// (a portrait window) or the display stands so close that it would not fit; when the machine
/// itself is scrolled away the bubble goes with it.
/// </summary>
public sealed class MatchingHintPlacement : Component
{
    private static readonly float[] s_scales = [1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f];

    /// <summary>The bubble's own place beside the machine, in the machine's space.</summary>
    public Vector3 offset = new(2.3f, 1.75f, -0.2f);

    /// <summary>The bubble's picture, whose size at full scale is laid out.</summary>
    public SpriteRenderer? look;

    /// <summary>Screen pixels kept between the bubble and the display or the screen's edge.</summary>
    public float gap = 8f;

    /// <summary>How far the machine reaches left of its middle (to its left pod's outer side), in world units.</summary>
    public float reach = 2.4f;

    /// <summary>The widest the bubble is drawn, as a share of the screen's width.</summary>
    public float widthShare = 0.5f;

    private readonly List<Rect> _hud = [];

    /// <summary>Where the bubble was put last, in screen pixels, at its full size.</summary>
    public Rect Placed { get; private set; }

    protected override void LateUpdate()
    {
        if (Transform.Parent is not { } machine || Camera.Main is not { } camera || look?.Sprite is not { } sprite)
        {
            return;
        }

        if (CanvasReferences.Instance?.canvas is { } hud)
        {
            HudSpace.Rects(hud, _hud);
        }
        else
        {
            _hud.Clear();
        }

        var natural = machine.TransformPoint(offset);
        var at = camera.WorldToScreenPoint(natural);
        var perUnit = camera.WorldToScreenPoint(natural + Vector3.UnitX).X - at.X;
        if (perUnit <= 0f)
        {
            return;
        }

        var left = camera.WorldToScreenPoint(machine.Position - new Vector3(reach, 0f, 0f)).X;
        var size = sprite.WorldSize * perUnit;
        var placed = Place(new Vector2(at.X, at.Y), left, size, out var scale);
        Placed = placed;
        var shift = new Vector2(placed.Center.X - at.X, placed.YMin - at.Y) / perUnit;
        Transform.Position = natural + new Vector3(shift, 0f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    // The largest bubble that fits clear of the display where it is; else the largest that fits
    // slid left of the display's parts beside it, over the machine; the smallest otherwise.
    private Rect Place(Vector2 at, float left, Vector2 size, out float scale)
    {
        var safe = Screen.SafeArea;
        var placed = default(Rect);
        scale = s_scales[^1];
        foreach (var slide in new[] { false, true })
        {
            if (Fit(at, left, size, safe, slide, ref placed, ref scale))
            {
                return placed;
            }
        }

        return placed;
    }

    private bool Fit(Vector2 at, float left, Vector2 size, Rect safe, bool slide, ref Rect placed, ref float scale)
    {
        foreach (var s in s_scales)
        {
            var (w, h) = (size.X * s, size.Y * s);
            if (w > safe.Width * widthShare && s > s_scales[^1])
            {
                continue;
            }

            // Inside the screen's sides, but not beyond the machine's left end: when the machine
            // is scrolled out of view, so is the bubble.
            var lowest = MathF.Min(left + (w / 2f), at.X);
            var x = Math.Clamp(at.X, safe.XMin + gap + (w / 2f), MathF.Max(safe.XMin + gap + (w / 2f), safe.XMax - gap - (w / 2f)));
            x = Math.Clamp(x, lowest, at.X);
            scale = s;
            for (var tries = 0; tries <= _hud.Count; tries++)
            {
                placed = Below(x, w, h, at.Y + size.Y, safe);
                if (placed.YMin >= safe.YMin + gap && !HudSpace.Touches(placed, _hud, gap))
                {
                    return true;
                }

                // Beside a part of the display (the food bar at the side): left of it, if the
                // machine's reach allows.
                var beside = slide ? LeftOf(placed) : null;
                if (beside is not { } edge || edge - gap - (w / 2f) < lowest || edge - gap - (w / 2f) >= x)
                {
                    break;
                }

                x = edge - gap - (w / 2f);
            }
        }

        return false;
    }

    // Its top where the full bubble's would be, below the screen's top and the display's buttons
    // above it: a smaller bubble keeps clear of the machine below.
    private Rect Below(float x, float w, float h, float top, Rect safe)
    {
        var bottom = MathF.Min(top, safe.YMax - gap) - h;
        for (var i = 0; i <= _hud.Count; i++)
        {
            var over = Highest(Rect.MinMax(x - (w / 2f), bottom, x + (w / 2f), bottom + h));
            if (over is null)
            {
                break;
            }

            bottom = over.Value - gap - h;
        }

        return Rect.MinMax(x - (w / 2f), bottom, x + (w / 2f), bottom + h);
    }

    // Of the display's rectangles r comes near: the leftmost left side.
    private float? LeftOf(Rect r)
    {
        float? edge = null;
        foreach (var c in _hud)
        {
            if (c.XMin < r.XMax + gap && c.XMax > r.XMin - gap && c.YMin < r.YMax + gap && c.YMax > r.YMin - gap)
            {
                edge = MathF.Min(edge ?? float.MaxValue, c.XMin);
            }
        }

        return edge;
    }

    // Of the display's rectangles near r that stand higher than its middle: the lowest bottom.
    private float? Highest(Rect r)
    {
        float? edge = null;
        foreach (var c in _hud)
        {
            var near = c.XMin < r.XMax + gap && c.XMax > r.XMin - gap && c.YMin < r.YMax + gap && c.YMax > r.YMin - gap;
            if (near && c.Center.Y > r.Center.Y)
            {
                edge = MathF.Min(edge ?? float.MaxValue, c.YMin);
            }
        }

        return edge;
    }
}
