/*
 * Draws the video popup's button marks and a small landscape poster as sprites. Each public method
 * gives ArtBook a key, a size and a drawing callback, which builds its paths with Shapes and
 * paints them on the canvas it is handed. The marks share a 100 by 100 square and plain white,
 * while the poster brings its own colours. Speaker and Corners hold the shapes that pairs of marks
 * have in common.
 */
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>The video popup's two-state button marks, drawn white so the bar colours them.</summary>
public static class VideoArt
{
    /// <summary>
    /// Each mark adds its own name to this prefix, so no two share a key. Poster does not use it:
    /// its caller gives the whole key.
    /// </summary>
    public const string Prefix = ClubArt.Prefix + "Video/";

    public static Sprite Play() => ArtBook.Sprite(Prefix + "Play", 100, 100, static c =>
    {
        using var triangle = Shapes.Build(b =>
        {
            b.MoveTo(34, 22);
            b.LineTo(80, 50);
            b.LineTo(34, 78);
            b.Close();
        });
        c.Fill(triangle, SKColors.White);
    });

    public static Sprite Pause() => ArtBook.Sprite(Prefix + "Pause", 100, 100, static c =>
    {
        using var left = Shapes.RoundRect(new SKRect(28, 22, 44, 78), 5);
        using var right = Shapes.RoundRect(new SKRect(56, 22, 72, 78), 5);
        c.Fill(left, SKColors.White);
        c.Fill(right, SKColors.White);
    });

    public static Sprite SoundOn() => ArtBook.Sprite(Prefix + "SoundOn", 100, 100, static c =>
    {
        Speaker(c);
        using var waves = Shapes.Build(b =>
        {
            // A curve goes only half way to its control point: this wave bulges to x = 71 and the
            // outer one to x = 82. The 11 units between them keep two strokes of width 7 apart.
            b.MoveTo(66, 36);
            b.QuadTo(76, 50, 66, 64);
            b.MoveTo(74, 26);
            b.QuadTo(90, 50, 74, 74);
        });
        c.Stroke(waves, SKColors.White, 7);
    });

    public static Sprite SoundOff() => ArtBook.Sprite(Prefix + "SoundOff", 100, 100, static c =>
    {
        Speaker(c);
        using var cross = Shapes.Build(b =>
        {
            b.MoveTo(66, 38);
            b.LineTo(88, 62);
            b.MoveTo(88, 38);
            b.LineTo(66, 62);
        });
        c.Stroke(cross, SKColors.White, 7);
    });

    /// <summary>Four corners pointing out.</summary>
    public static Sprite FullscreenOff() => ArtBook.Sprite(Prefix + "FullscreenOff", 100, 100, static c => Corners(c, outward: true));

    /// <summary>Four corners pointing in: leave full screen.</summary>
    public static Sprite FullscreenOn() => ArtBook.Sprite(Prefix + "FullscreenOn", 100, 100, static c => Corners(c, outward: false));

    /// <summary>A sunny poster for videos that bring none: a hill, a sun and a little house.</summary>
    public static Sprite Poster(string key) => ArtBook.Sprite(key, 320, 180, Draw, detail: 4f);

    private static void Draw(SKCanvas c)
    {
        using var sky = Shapes.Build(b => b.AddRect(new SKRect(0, 0, 320, 180)));
        // Painted from back to front, since each shape covers what lies under it: the house must
        // follow the hill it stands on, and the door the house.
        c.Gradient(sky, Palette.Sky, Palette.Lighten(Palette.Sky, 0.6f));
        using var sun = Shapes.Circle(252, 46, 24);
        c.Fill(sun, Palette.Sunny);
        using var hill = Shapes.Build(b =>
        {
            b.MoveTo(0, 130);
            b.QuadTo(110, 80, 200, 120);
            b.QuadTo(260, 140, 320, 110);
            b.LineTo(320, 180);
            b.LineTo(0, 180);
            b.Close();
        });
        c.SoftShape(hill, Palette.Mint, outline: 3);
        using var house = Shapes.RoundRect(new SKRect(96, 96, 140, 128), 4);
        c.SoftShape(house, Palette.Cream, outline: 3);
        using var roof = Shapes.Build(b =>
        {
            // The eaves lie at y = 98, two units below the top of the walls at 96, so no gap shows
            // between them.
            b.MoveTo(90, 98);
            b.LineTo(118, 74);
            b.LineTo(146, 98);
            b.Close();
        });
        c.SoftShape(roof, Palette.Coral, outline: 3);
        using var door = Shapes.RoundRect(new SKRect(112, 108, 124, 128), 3);
        c.Fill(door, Palette.Cocoa);
    }

    private static void Speaker(SKCanvas c)
    {
        using var body = Shapes.Blob(new SKPoint(14, 40), new SKPoint(32, 40), new SKPoint(54, 20), new SKPoint(54, 80), new SKPoint(32, 60), new SKPoint(14, 60));
        c.Fill(body, SKColors.White);
    }

    private static void Corners(SKCanvas c, bool outward)
    {
        using var corners = Shapes.Build(b =>
        {
            foreach (var (x, y) in new[] { (22f, 22f), (78f, 22f), (22f, 78f), (78f, 78f) })
            {
                var sx = x < 50 ? 1f : -1f;
                var sy = y < 50 ? 1f : -1f;
                // Outward puts the bend on the listed point; inward moves it 18 towards the centre
                // and turns the arms round. For (22, 22) the outward stroke runs (40, 22), (22,
                // 22), (22, 40) and the inward one (22, 40), (40, 40), (40, 22), so both fill the
                // same square.
                var (cx, cy) = outward ? (x, y) : (x + (sx * 18f), y + (sy * 18f));
                var dx = outward ? sx : -sx;
                var dy = outward ? sy : -sy;
                b.MoveTo(cx + (dx * 18f), cy);
                b.LineTo(cx, cy);
                b.LineTo(cx, cy + (dy * 18f));
            }
        });
        c.Stroke(corners, SKColors.White, 7);
    }
}
