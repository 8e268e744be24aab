using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>One box of the scene-graph view: where, in which colour, with which label.</summary>
public readonly record struct PlaceholderBox(Rect Area, Color Fill, string Label);

/// <summary>
/// Lays out the loaded objects as an indented list of coloured boxes, one per object, so a frame
/// shows the scene graph before anything draws itself. Areas are pixels from the top-left corner.
/// </summary>
public static class SceneGraphPainter
{
    public const float RowHeight = 26f;
    public const float Indent = 22f;
    public const float ColumnWidth = 300f;

    public static readonly Color Background = new(0.13f, 0.15f, 0.22f);

    public static List<PlaceholderBox> Layout(EngineRuntime runtime, int width, int height)
    {
        var boxes = new List<PlaceholderBox>();
        var y = 12f;
        var column = 0;
        void Add(SceneObject obj, int depth)
        {
            if ((obj.HideFlags & HideFlags.HideInHierarchy) != 0 || obj.IsDestroyed)
            {
                return;
            }

            if (y + RowHeight > height - 8)
            {
                column++;
                y = 12f;
            }

            var x = 12f + (column * (ColumnWidth + 12f)) + (depth * Indent);
            var label = obj.Name + (obj.ActiveInHierarchy ? string.Empty : " (inactive)");
            var fill = ColourFor(obj.Name);
            if (!obj.ActiveInHierarchy)
            {
                fill = fill.WithAlpha(0.35f);
            }

            boxes.Add(new PlaceholderBox(new Rect(x, y, ColumnWidth - (depth * Indent), RowHeight - 4f), fill, label));
            y += RowHeight;
            foreach (var child in obj.Transform.ChildList)
            {
                Add(child.SceneObject, depth + 1);
            }
        }

        foreach (var scene in new[] { runtime.Scenes.Active, runtime.Scenes.Persistent })
        {
            foreach (var root in scene.RootList)
            {
                Add(root, 0);
            }
        }

        return boxes;
    }

    /// <summary>A soft, stable colour per name, so the same object keeps its colour between frames.</summary>
    public static Color ColourFor(string name)
    {
        var hash = 17u;
        foreach (var c in name)
        {
            hash = (hash * 31u) + c;
        }

        return Color.FromHsv((hash % 360) / 360f, 0.45f, 0.92f);
    }

    /// <summary>Draws the boxes with Skia, the same picture the window shows.</summary>
    public static void Paint(SKCanvas canvas, IReadOnlyList<PlaceholderBox> boxes)
    {
        canvas.Clear(ToSk(Background));
        using var fill = new SKPaint { IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 15f);
        using var text = new SKPaint { IsAntialias = true, Color = new SKColor(30, 30, 40) };
        foreach (var box in boxes)
        {
            fill.Color = ToSk(box.Fill);
            var r = new SKRect(box.Area.X, box.Area.Y, box.Area.XMax, box.Area.YMax);
            canvas.DrawRoundRect(r, 6f, 6f, fill);
            canvas.DrawText(box.Label, r.Left + 8f, r.Top + 16f, SKTextAlign.Left, font, text);
        }
    }

    private static SKColor ToSk(Color c)
    {
        var b = c.ToColor32();
        return new SKColor(b.R, b.G, b.B, b.A);
    }
}
