/*
 * Paints a one-piece room backdrop and its fittings through ArtBook.Sprite, which receives a name,
 * a canvas size and a drawing callback. Wall has its pivot in the middle of its bottom edge and
 * Floor in the middle of its top edge, so both can be placed at one point and meet along the floor
 * line. Window, Rug and Shelf are separate sprites to lay over them. Within a callback the drawing
 * order is the layering, back to front, and coordinates count down from the top while pivots count
 * up from the bottom.
 */
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Rooms;

/// <summary>
/// The room backdrop: a striped wall with a wainscot, a wooden floor and a sunny window. Sizes are
/// design pixels (100 to a world unit): the wall and floor together span a 16:9 screen at an
/// orthographic size of 5 and a little more.
/// </summary>
public static class RoomArt
{
    /// <summary>
    /// With the two heights this makes 19 by 10.5 world units, against the 17.8 by 10 that a 16:9
    /// view of size 5 shows.
    /// </summary>
    public const float Width = 1900f;
    public const float WallHeight = 720f;
    public const float FloorHeight = 330f;

    private static readonly SKColor WallTop = new(0xFF, 0xE9, 0xD6);
    private static readonly SKColor WallBottom = new(0xFF, 0xD9, 0xC4);
    private static readonly SKColor Stripe = new(0xFF, 0xF4, 0xEA);
    private static readonly SKColor Wainscot = new(0xB8, 0xD8, 0xF8);
    /// <summary>
    /// Shared by the floor and the wall shelf, whose brackets take a darker shade of it.
    /// </summary>
    private static readonly SKColor Wood = new(0xE8, 0xB0, 0x7A);

    /// <summary>The wall, its pivot on its bottom edge (where it meets the floor).</summary>
    public static Sprite Wall() => ArtBook.Sprite("Rooms/wall", Width, WallHeight, c =>
    {
        using var wall = Shapes.Build(b => b.AddRect(new SKRect(0, 0, Width, WallHeight), SKPathDirection.Clockwise));
        c.Gradient(wall, WallTop, WallBottom);
        using var stripe = new SKPaint { IsAntialias = true, Color = Stripe };
        // The last stripe begins at 1840. This wall is a single piece, so its width need not be a
        // multiple of the 80 px step.
        for (var x = 0f; x < Width; x += 80f)
        {
            c.DrawRect(new SKRect(x, 0, x + 34f, WallHeight), stripe);
        }

        // Little hearts between the stripes, in staggered rows.
        for (var row = 0; row < 6; row++)
        {
            // Even rows start at 57, the middle of the gap from 34 to 80. Odd rows start at 97,
            // the middle of the stripe from 80 to 114, so the hearts have to be painted after the
            // stripes.
            for (var x = 57f + (row % 2 * 40f); x < Width; x += 80f)
            {
                using var heart = Shapes.Heart(x, 50f + (row * 80f), 12f);
                c.Fill(heart, Palette.Rose.WithAlpha(120));
            }
        }

        // Puts the wainscot's top at y 530, below the last row of hearts at 450.
        var top = WallHeight - 190f;
        using var panel = Shapes.Build(b => b.AddRect(new SKRect(0, top, Width, WallHeight), SKPathDirection.Clockwise));
        // The shadow is shifted up by 2 px because the panel's other three sides lie on the
        // sprite's border, and only its top edge borders on wall.
        c.DropShadow(panel, 0, -2, 6);
        c.Gradient(panel, Palette.Lighten(Wainscot, 0.2f), Wainscot);
        // Reaches 10 px past the sprite on both sides, so the rounded ends fall outside and the
        // rail looks unbroken.
        using var rail = Shapes.RoundRect(new SKRect(-10, top - 8, Width + 10, top + 14), 8);
        c.SoftShape(rail, Palette.Cream, 4f, Palette.Rim(Wainscot));
        var rim = Palette.Rim(Wainscot).WithAlpha(110);
        // Ten panels of 150 px with 40 px between them; the last runs from 1740 to 1890, just
        // inside the wall.
        for (var x = 30f; x < Width - 60f; x += 190f)
        {
            using var inset = Shapes.RoundRect(new SKRect(x, top + 40, x + 150, WallHeight - 30), 14);
            c.Outline(inset, rim, 4f);
        }
    }, pivot: new System.Numerics.Vector2(0.5f, 0f), detail: 1f);

    /// <summary>Warm wooden planks, lit from the window; pivot on the top edge.</summary>
    public static Sprite Floor() => ArtBook.Sprite("Rooms/floor", Width, FloorHeight, c =>
    {
        using var floor = Shapes.Build(b => b.AddRect(new SKRect(0, 0, Width, FloorHeight), SKPathDirection.Clockwise));
        c.Gradient(floor, Palette.Lighten(Wood, 0.1f), Palette.Darken(Wood, 0.12f));
        var seam = Palette.Rim(Wood).WithAlpha(90);
        for (var row = 0; row < 5; row++)
        {
            // Seams fall at 22, 86, 150, 214 and 278. The last row's joints would reach 342, so
            // the sprite's edge at 330 cuts that board short.
            var y = 22f + (row * 64f);
            using var line = Shapes.Polyline(new SKPoint(0, y), new SKPoint(Width, y));
            c.Stroke(line, seam, 3f);
            // Joints start at 90 in even rows and 240 in odd ones, a shift of half their 300 px
            // spacing, so they do not line up from one row to the next.
            for (var x = (row % 2 * 150f) + 90f; x < Width; x += 300f)
            {
                using var joint = Shapes.Polyline(new SKPoint(x, y), new SKPoint(x, y + 64f));
                c.Stroke(joint, seam, 3f);
            }
        }

        // The skirting board's shadow where the floor meets the wall.
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 30), [Palette.Shadow.WithAlpha(90), SKColors.Transparent], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shade };
        c.DrawRect(new SKRect(0, 0, Width, 30), paint);
    }, pivot: new System.Numerics.Vector2(0.5f, 1f), detail: 1f);

    /// <summary>A round-topped window onto a blue sky with a cloud, with tied-back curtains.</summary>
    public static Sprite Window() => ArtBook.Sprite("Rooms/window", 330, 300, c =>
    {
        var frame = new SKRect(45, 20, 285, 280);
        using var outer = Shapes.Build(b =>
        {
            b.MoveTo(frame.Left, frame.Bottom);
            b.LineTo(frame.Left, 140);
            // The arch peaks at 140 / 4 + 40 * 3 / 4 = 65, and the glass, with 142 and 62, at 82.
            // That leaves a rim of 17 px there against 18 at the sides.
            b.CubicTo(frame.Left, 40, frame.Right, 40, frame.Right, 140);
            b.LineTo(frame.Right, frame.Bottom);
            b.Close();
        });
        c.DropShadow(outer, 0, 8, 8);
        c.SoftShape(outer, Palette.Snow, 5f, Palette.Rim(Palette.Sky));
        using var glass = Shapes.Build(b =>
        {
            b.MoveTo(frame.Left + 18, frame.Bottom - 18);
            b.LineTo(frame.Left + 18, 142);
            b.CubicTo(frame.Left + 18, 62, frame.Right - 18, 62, frame.Right - 18, 142);
            b.LineTo(frame.Right - 18, frame.Bottom - 18);
            b.Close();
        });
        c.Gradient(glass, Palette.Ocean, Palette.Lighten(Palette.Sky, 0.4f));
        // The hill spans x -40 to 280 and reaches below the pane, which covers 63 to 267, so the
        // scene is drawn within the glass.
        c.Within(glass, c =>
        {
            using var cloud = Shapes.Blob(new SKPoint(110, 150), new SKPoint(120, 118), new SKPoint(150, 112), new SKPoint(176, 124), new SKPoint(200, 122), new SKPoint(212, 150));
            c.Fill(cloud, SKColors.White.WithAlpha(235));
            using var sun = Shapes.Circle(222, 100, 22);
            c.Fill(sun, Palette.Sunny);
            using var hill = Shapes.Oval(120, 290, 160, 70);
            c.Fill(hill, Palette.Mint);
        });
        using var bar = new SKPaint { IsAntialias = true, Color = Palette.Snow };
        c.DrawRect(new SKRect(160, 60, 170, frame.Bottom - 18), bar);
        c.DrawRect(new SKRect(frame.Left + 18, 170, frame.Right - 18, 180), bar);
        foreach (var right in new[] { false, true })
        {
            var x = right ? frame.Right + 10 : frame.Left - 10;
            // Turns the offsets toward the window's middle. The left curtain's top runs from 5 to
            // 69 and the right one's from 325 to 261, both within the 330 px canvas.
            var inward = right ? -1f : 1f;
            using var curtain = Shapes.Build(b =>
            {
                b.MoveTo(x - (inward * 30), 6);
                b.LineTo(x + (inward * 34), 6);
                b.CubicTo(x + (inward * 30), 90, x + (inward * 4), 150, x + (inward * 14), 200);
                b.CubicTo(x + (inward * 20), 240, x + (inward * 10), 280, x + (inward * 16), 296);
                b.LineTo(x - (inward * 30), 296);
                b.Close();
            });
            c.SoftShape(curtain, Palette.Rose, 4f);
            // Lies across y 200, where the two curves of the curtain's inner edge join and the
            // cloth is about 44 px wide.
            using var tie = Shapes.RoundRect(new SKRect(x - 18, 192, x + 22, 206), 7);
            c.SoftShape(tie, Palette.Sunny, 3f);
        }
    });

    /// <summary>A round rug in front of the wall, for pets to stand on.</summary>
    public static Sprite Rug() => ArtBook.Sprite("Rooms/rug", 640, 150, c =>
    {
        using var rug = Shapes.Oval(320, 75, 310, 66);
        c.SoftShape(rug, Palette.Mint, 5f);
        // Shares the rug's centre at 320, 75, as does the inner oval, so moving the rug means
        // changing three centres.
        using var ring = Shapes.Oval(320, 75, 250, 48);
        c.Outline(ring, Palette.Snow.WithAlpha(200), 8f);
        using var inner = Shapes.Oval(320, 75, 170, 30);
        c.Fill(inner, Palette.Lighten(Palette.Mint, 0.35f));
    });

    /// <summary>A wooden wall shelf with brackets, its pivot on the top of the board (where things stand).</summary>
    public static Sprite Shelf() => ArtBook.Sprite("Rooms/shelf", 980, 70, c =>
    {
        // Both brackets stand 120 px from their end of the 980 px canvas. They come before the
        // board, which covers their tops from 24 to 30.
        foreach (var x in new[] { 120f, 860f })
        {
            using var bracket = Shapes.Build(b =>
            {
                b.MoveTo(x - 16, 24);
                b.LineTo(x + 16, 24);
                b.QuadTo(x + 14, 50, x, 66);
                b.QuadTo(x - 14, 50, x - 16, 24);
                b.Close();
            });
            c.SoftShape(bracket, Palette.Darken(Wood, 0.12f), 4f);
        }

        // The board's top is at y 4 and the pivot of 1 - 8 / 70 at y 8, so things placed there
        // stand 4 px below the upper edge, on the face of the wood.
        using var board = Shapes.RoundRect(new SKRect(6, 4, 974, 30), 10);
        c.DropShadow(board, 0, 8, 6);
        c.SoftShape(board, Wood, 4.5f);
    }, pivot: new System.Numerics.Vector2(0.5f, 1f - (8f / 70f)));
}
