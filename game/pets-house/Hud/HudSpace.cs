using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Hud;

/// <summary>
/// Where the rooms' heads-up display shows on screen now, so the room's own pictures that must be
/// read (the matching machine's bubble, the pointers to new boxes) keep clear of it.
/// </summary>
public static class HudSpace
{
    /// <summary>
    /// Fills <paramref name="into"/> with the screen rectangles of the display's visible pictures.
    /// Open panels and popups (anything as large as a quarter of the screen, with all it holds) are
    /// left out: they cover the room for a moment, they are not where the display stands.
    /// </summary>
    public static void Rects(Canvas canvas, List<Rect> into, Transform? except = null)
    {
        into.Clear();
        var root = canvas.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            Collect(root.GetChild(i), into, except, Screen.Width * Screen.Height / 4f);
        }
    }

    /// <summary>Whether <paramref name="r"/> comes within <paramref name="gap"/> of any of the rectangles.</summary>
    public static bool Touches(Rect r, List<Rect> rects, float gap)
    {
        foreach (var other in rects)
        {
            if (other.XMin < r.XMax + gap && other.XMax > r.XMin - gap && other.YMin < r.YMax + gap && other.YMax > r.YMin - gap)
            {
                return true;
            }
        }

        return false;
    }

    private static void Collect(Transform t, List<Rect> into, Transform? except, float largest)
    {
        if (!t.SceneObject.ActiveSelf || t == except || t.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f })
        {
            return;
        }

        if (t is RectTransform rect)
        {
            var r = rect.WorldRect;
            if (r.Width * r.Height >= largest)
            {
                return;
            }

            if (t.SceneObject.GetComponent<Graphic>() is { Enabled: true } graphic && graphic.DrawColor.A > 0.01f && r.Width >= 1f && r.Height >= 1f)
            {
                into.Add(r);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into, except, largest);
        }
    }
}
