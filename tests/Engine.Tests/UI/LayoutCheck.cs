using Fablewick.Engine;

namespace Engine.Tests.UI;

/// <summary>
/// Checks a screen as a player meets it: every control that shows lies inside the safe area, and
/// no two controls overlap unless one belongs to the other (a badge on its button). Controls are
/// the active selectables under the given roots, plus any extra rectangles a caller names (touch
/// areas that are not selectables), each cut to the masks it scrolls in. A control covering the
/// whole screen is a tap-outside catcher and is left out.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The window shapes every screen is held to: wide, 4:3, and the two portrait ones.</summary>
    public static TheoryData<int, int> WindowShapes => new() { { 1280, 720 }, { 1024, 768 }, { 768, 1024 }, { 720, 1280 } };

    /// <summary>Slack in screen pixels for anti-aliased edges and rounding.</summary>
    public const float Slack = 1.5f;

    /// <summary>What is wrong with the layout, one line per fault; empty when nothing is.</summary>
    public static List<string> Faults(IEnumerable<Transform> roots, IEnumerable<RectTransform>? extra = null)
    {
        var controls = Controls(roots).Concat(extra ?? []).Where(Shows).Distinct().ToList();
        var rects = controls.ToDictionary(c => c, Seen);
        var safe = Screen.SafeArea;
        var faults = new List<string>();
        foreach (var control in controls)
        {
            var r = rects[control];
            if (r.XMin < safe.XMin - Slack || r.YMin < safe.YMin - Slack || r.XMax > safe.XMax + Slack || r.YMax > safe.YMax + Slack)
            {
                faults.Add($"{Path(control)} at {Describe(r)} leaves the safe area {Describe(safe)}");
            }
        }

        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                if (Belongs(a, b) || Belongs(b, a))
                {
                    continue;
                }

                var (ra, rb) = (rects[a], rects[b]);
                var w = MathF.Min(ra.XMax, rb.XMax) - MathF.Max(ra.XMin, rb.XMin);
                var h = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.YMin, rb.YMin);
                if (w > Slack && h > Slack)
                {
                    faults.Add($"{Path(a)} at {Describe(ra)} overlaps {Path(b)} at {Describe(rb)}");
                }
            }
        }

        return faults;
    }

    /// <summary>
    /// What is wrong with a picture drawn outside the canvases (a world sprite that must be read):
    /// its screen rectangle leaves the safe area, or overlaps a control under the roots or an extra one.
    /// </summary>
    public static List<string> Faults(string name, Rect shape, IEnumerable<Transform> roots, IEnumerable<RectTransform>? extra = null)
    {
        var faults = new List<string>();
        var safe = Screen.SafeArea;
        if (shape.XMin < safe.XMin - Slack || shape.YMin < safe.YMin - Slack || shape.XMax > safe.XMax + Slack || shape.YMax > safe.YMax + Slack)
        {
            faults.Add($"{name} at {Describe(shape)} leaves the safe area {Describe(safe)}");
        }

        foreach (var control in Controls(roots).Concat(extra ?? []).Where(Shows).Distinct())
        {
            var r = Seen(control);
            var w = MathF.Min(shape.XMax, r.XMax) - MathF.Max(shape.XMin, r.XMin);
            var h = MathF.Min(shape.YMax, r.YMax) - MathF.Max(shape.YMin, r.YMin);
            if (w > Slack && h > Slack)
            {
                faults.Add($"{name} at {Describe(shape)} overlaps {Path(control)} at {Describe(r)}");
            }
        }

        return faults;
    }

    /// <summary>Fails with every fault of the layout, naming the screen and its size.</summary>
    public static void Assert(string screen, IEnumerable<Transform> roots, IEnumerable<RectTransform>? extra = null)
    {
        var faults = Faults(roots, extra);
        if (faults.Count > 0)
        {
            throw new Xunit.Sdk.XunitException($"{screen} at {Screen.Width}x{Screen.Height}:\n  " + string.Join("\n  ", faults));
        }
    }

    /// <summary>The active, interactable selectables under the roots.</summary>
    public static IEnumerable<RectTransform> Controls(IEnumerable<Transform> roots)
        => roots.Where(r => r.SceneObject.ActiveInHierarchy)
            .SelectMany(r => r.SceneObject.GetComponentsInChildren<Selectable>())
            .Where(s => s.IsActive() && s.IsInteractable())
            .Select(s => s.Transform)
            .OfType<RectTransform>();

    // The part of the rectangle its masks let through.
    private static Rect Seen(RectTransform rect)
    {
        var r = rect.WorldRect;
        for (var t = rect.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask2D>() is { Enabled: true } && t is RectTransform mask)
            {
                var m = mask.WorldRect;
                r = Rect.MinMax(MathF.Max(r.XMin, m.XMin), MathF.Max(r.YMin, m.YMin), MathF.Min(r.XMax, m.XMax), MathF.Min(r.YMax, m.YMax));
            }
        }

        return r;
    }

    // Seen: it has an area, is not the whole screen, and no group or colour above it makes it clear.
    private static bool Shows(RectTransform rect)
    {
        var r = Seen(rect);
        if (!rect.SceneObject.ActiveInHierarchy || r.Width < 1f || r.Height < 1f)
        {
            return false;
        }

        if (r.Width >= Screen.Width - Slack && r.Height >= Screen.Height - Slack)
        {
            return false;
        }

        if (rect.SceneObject.GetComponent<Selectable>()?.TargetGraphic is { } face && face.DrawColor.A <= 0.01f)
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

    private static bool Belongs(Transform child, Transform owner)
    {
        for (var t = child.Parent; t is not null; t = t.Parent)
        {
            if (t == owner)
            {
                return true;
            }
        }

        return false;
    }

    private static string Path(Transform t) => t.Parent is { } parent && parent.Parent is not null ? parent.SceneObject.Name + "/" + t.SceneObject.Name : t.SceneObject.Name;

    private static string Describe(Rect r) => $"({r.XMin:0},{r.YMin:0})-({r.XMax:0},{r.YMax:0})";
}
