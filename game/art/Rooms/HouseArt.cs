/*
 * Paints the furnishings of a house with Skia vector calls. The sprite methods hand ArtBook.Sprite
 * a name, a canvas size and a drawing callback, often with a pivot, and inside the callback later
 * calls cover earlier ones, so statement order is layering. Drawing coordinates start at the top
 * left with y downward, while pivots are fractions counted up from the bottom left. Methods with a
 * christmas flag put Theme's word in the name and choose colours by it; Garland and Wreath add to
 * the wall and the window. No mutable state is kept, and scattered details come from Random with
 * fixed seeds.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Rooms;

/// <summary>
/// The house's pieces, each in the default and the Christmas look: a wallpaper strip and a floor
/// strip that tile along the room, the side walls, a window, pet portraits, plants, a shelf, a
/// floor lamp, the Christmas tree, gifts and stockings, and the frame of a coloured painting.
/// Sizes are design pixels, 100 to a world unit.
/// </summary>
public static class HouseArt
{
    /// <summary>Width of one wall or floor strip; the strips repeat without a seam.</summary>
    public const float TileWidth = 600f;
    /// <summary>
    /// WallTile places its marks and the wainscot line at fixed heights, so a taller wall gains
    /// height in the wainscot only.
    /// </summary>
    public const float WallHeight = 420f;
    public const float FloorHeight = 420f;

    /// <summary>The side wall: how far it reaches past the room's edge, into the room, and its height.</summary>
    public const float SideOverhang = 340f;
    public const float SideInside = 160f;
    /// <summary>
    /// The back corner takes the upper 420 px of this, and the remaining 400 run down beside the
    /// floor.
    /// </summary>
    public const float SideHeight = 820f;

    /// <summary>Where the floor meets the back wall, from the side wall's top.</summary>
    public const float SideFloorLine = 420f;

    /// <summary>From the side wall's top down to the height of the wall object, and how far that object stands inside the edge.</summary>
    public const float SideAnchorDown = 340f;
    /// <summary>
    /// SidePivot adds this to the overhang for the left wall and subtracts it from SideInside for
    /// the right one, so a change moves the two pivots by equal distances in opposite directions.
    /// </summary>
    public const float SideAnchorInside = 100f;

    /// <summary>
    /// Colours the plain floor and also BookShelf's board, which has no Christmas look, so a change
    /// here shows in both.
    /// </summary>
    private static readonly SKColor Wood = new(0xE8, 0xB0, 0x7A);
    private static readonly SKColor CherryWood = new(0xD9, 0x93, 0x68);

    /// <summary>
    /// Supplies the folder part of a sprite name, so the two looks of a piece go by different
    /// names, such as Rooms/House/Default/wall and Rooms/House/Christmas/wall.
    /// </summary>
    private static string Theme(bool christmas) => christmas ? "Christmas" : "Default";

    /// <summary>Wallpaper with stripes and dots over a panelled wainscot and a skirting board; pivot on its bottom-left corner.</summary>
    public static Sprite WallTile(bool christmas) => ArtBook.Sprite($"Rooms/House/{Theme(christmas)}/wall", TileWidth, WallHeight, c =>
    {
        var paper = christmas ? new SKColor(0xF7, 0xE1, 0xC9) : new SKColor(0xFF, 0xF0, 0xB3);
        var stripe = christmas ? new SKColor(0xF0, 0xC8, 0xA8) : new SKColor(0xFF, 0xE3, 0x8A);
        var panel = christmas ? new SKColor(0x4F, 0x9E, 0x7E) : new SKColor(0xA8, 0xD8, 0xF0);
        using var wall = Shapes.Build(b => b.AddRect(new SKRect(0, 0, TileWidth, WallHeight), SKPathDirection.Clockwise));
        c.Gradient(wall, Palette.Lighten(paper, 0.15f), paper);
        using var stripes = new SKPaint { IsAntialias = true, Color = stripe.WithAlpha(170) };
        // The step of 100 goes into the 600 px strip exactly six times, so the next strip's first
        // stripe keeps the rhythm. A step that does not divide TileWidth would show a seam.
        for (var x = 0f; x < TileWidth; x += 100f)
        {
            c.DrawRect(new SKRect(x, 0, x + 46f, WallHeight), stripes);
        }

        for (var row = 0; row < 4; row++)
        {
            // A stripe covers 0 to 46 and the gap runs on to 100, so 73 is the gap's middle. The
            // last mark sits at 573, clear of the strip's edge.
            for (var x = 73f; x < TileWidth; x += 100f)
            {
                // The rows fall at 40, 110, 180 and 250, which leaves the lowest clear of the rail
                // that starts at 292.
                var y = 40f + (row * 70f);
                if (christmas)
                {
                    using var star = Shapes.Star(x, y, 9f, 4f);
                    c.Fill(star, SKColors.White.WithAlpha(190));
                }
                else
                {
                    using var heart = Shapes.Heart(x, y, 10f);
                    c.Fill(heart, Palette.Rose.WithAlpha(110));
                }
            }
        }

        // The wainscot: panels under a rail, then the skirting board.
        const float top = 300f;
        using var wainscot = Shapes.Build(b => b.AddRect(new SKRect(0, top, TileWidth, WallHeight), SKPathDirection.Clockwise));
        c.Gradient(wainscot, Palette.Lighten(panel, 0.18f), panel);
        var rim = Palette.Rim(panel).WithAlpha(120);
        // Four panels start at 15, 165, 315 and 465. The last ends at 585, and its 15 px margin
        // joins the next strip's first 15 px to make the same 30 px gap as between the others.
        for (var x = 15f; x < TileWidth; x += 150f)
        {
            using var inset = Shapes.RoundRect(new SKRect(x, top + 22, x + 120, WallHeight - 34), 10);
            c.Outline(inset, rim, 4f);
        }

        using var rail = new SKPaint { IsAntialias = true, Color = Palette.Cream };
        c.DrawRect(new SKRect(0, top - 8, TileWidth, top + 8), rail);
        using var railEdge = new SKPaint { Color = Palette.Rim(Palette.Cream).WithAlpha(160) };
        c.DrawRect(new SKRect(0, top + 8, TileWidth, top + 11), railEdge);
        using var skirting = new SKPaint { Color = SKColors.White };
        c.DrawRect(new SKRect(0, WallHeight - 26, TileWidth, WallHeight), skirting);
        c.DrawRect(new SKRect(0, WallHeight - 29, TileWidth, WallHeight - 26), railEdge);
        if (christmas)
        {
            // Drawn last so that the greenery lies over the stripes and over the star row at 110,
            // the height where the swags hang lowest.
            Garland(c, 70f);
        }
    }, pivot: Vector2.Zero, detail: 1f);

    /// <summary>Wooden boards, wider toward the viewer, lit from the window; pivot on its top-left corner.</summary>
    public static Sprite FloorTile(bool christmas) => ArtBook.Sprite($"Rooms/House/{Theme(christmas)}/floor", TileWidth, FloorHeight, c =>
    {
        var wood = christmas ? CherryWood : Wood;
        using var floor = Shapes.Build(b => b.AddRect(new SKRect(0, 0, TileWidth, FloorHeight), SKPathDirection.Clockwise));
        c.Gradient(floor, Palette.Lighten(wood, 0.12f), Palette.Darken(wood, 0.14f));
        var seam = Palette.Rim(wood).WithAlpha(80);
        // Row edges, with gaps growing from 38 to 90 px toward the viewer. The final entry only
        // closes the last row, which is why the loop stops one short and rows[row + 1] stays in
        // range.
        float[] rows = [0f, 38f, 82f, 132f, 190f, 256f, 330f, FloorHeight];
        for (var row = 0; row < rows.Length - 1; row++)
        {
            var y = rows[row];
            // Row 0 begins at the strip's own top edge, so it needs no seam line there.
            if (row > 0)
            {
                using var line = Shapes.Polyline(new SKPoint(0, y), new SKPoint(TileWidth, y));
                c.Stroke(line, seam, 3f);
            }

            // Joints every 300 px, staggered by row, so the strip repeats seamlessly.
            for (var x = (row * 110f % 300f) + 40f; x < TileWidth; x += 300f)
            {
                // Row 3, for example, starts at 330 % 300 + 40 = 70 and has its second joint at
                // 370; the next strip continues at 670. The 2 px trims keep the joint's ends off
                // the seams above and below.
                using var joint = Shapes.Polyline(new SKPoint(x, y + 2), new SKPoint(x, rows[row + 1] - 2));
                c.Stroke(joint, seam, 3f);
            }

            using var grain = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(26) };
            c.DrawRect(new SKRect(0, y + 4, TileWidth, y + 9), grain);
        }

        // A shadow below the wall that fades out over 34 px. It is painted after the boards so
        // that it darkens seams and grain as well.
        using var shade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 34), [Palette.Shadow.WithAlpha(110), SKColors.Transparent], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shade };
        c.DrawRect(new SKRect(0, 0, TileWidth, 34), paint);
    }, pivot: new Vector2(0f, 1f), detail: 1f);

    /// <summary>
    /// A side wall seen from inside the room: the corner where it meets the back wall, its skirting
    /// running down to the front. <paramref name="right"/> draws the right one. The pivot is where
    /// the room's edge lies at the height of the wall object.
    /// </summary>
    public static Sprite SideWall(bool christmas, bool right) => ArtBook.Sprite($"Rooms/House/{Theme(christmas)}/sideWall{(right ? "Right" : "Left")}", SideOverhang + SideInside, SideHeight, c =>
    {
        // The shapes below describe the left wall. For the right one x becomes 500 - x, so the
        // corner at 500 lands on 0. The flip has to come before the first drawing call and holds
        // for the rest of the callback.
        if (right)
        {
            c.Translate(SideOverhang + SideInside, 0);
            c.Scale(-1f, 1f);
        }

        var paper = christmas ? new SKColor(0xE8, 0xC9, 0xAE) : new SKColor(0xF4, 0xDB, 0x94);
        var corner = SideOverhang + SideInside;
        using var wall = Shapes.Build(b =>
        {
            b.MoveTo(0, 0);
            b.LineTo(corner, 0);
            b.LineTo(corner, SideFloorLine);
            // From the floor line the edge slants outward to x 330 at the bottom, 10 px beyond the
            // room's edge at 340, which gives the wall its perspective.
            b.LineTo(SideOverhang - 10, SideHeight);
            b.LineTo(0, SideHeight);
            b.Close();
        });
        c.DropShadow(wall, 8, 0, 10);
        c.Gradient(wall, Palette.Lighten(paper, 0.05f), Palette.Darken(paper, 0.12f));
        using var stripes = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(40) };
        // The stripes are upright rectangles, the last one from 490 to 520, so they would cross
        // the slanted edge and the corner if they were not drawn within the wall's shape.
        c.Within(wall, c =>
        {
            for (var x = 0f; x < corner; x += 70f)
            {
                c.DrawRect(new SKRect(x, 0, x + 30f, SideHeight), stripes);
            }
        });

        // The skirting runs from the back corner down to the front.
        using var skirting = Shapes.Build(b =>
        {
            b.MoveTo(corner, SideFloorLine - 26);
            b.LineTo(corner, SideFloorLine);
            b.LineTo(SideOverhang - 10, SideHeight);
            // The skirting is 26 px high at the corner and 48 px wide at the front, so it grows
            // toward the viewer.
            b.LineTo(SideOverhang - 58, SideHeight);
            b.Close();
        });
        c.Fill(skirting, SKColors.White);
        c.Outline(skirting, Palette.Rim(paper).WithAlpha(150), 3f);
        using var edge = Shapes.Polyline(new SKPoint(corner, 0), new SKPoint(corner, SideFloorLine));
        c.Stroke(edge, Palette.Rim(paper).WithAlpha(120), 4f);
    }, pivot: SidePivot(right), detail: 1f);

    /// <summary>The side wall's pivot: the wall object stands <see cref="SideAnchorInside"/> inside the room's edge.</summary>
    public static Vector2 SidePivot(bool right)
    {
        var width = SideOverhang + SideInside;
        // Left gives (340 + 100) / 500 = 0.88 and right gives (160 - 100) / 500 = 0.12, mirror
        // images that match the flip in SideWall. The height is 1 - 340 / 820, about 0.585, for
        // both.
        var x = right ? SideInside - SideAnchorInside : SideOverhang + SideAnchorInside;
        return new Vector2(x / width, 1f - (SideAnchorDown / SideHeight));
    }

    /// <summary>A round-topped window with tied curtains: a sunny day, or a snowy night with a wreath above.</summary>
    public static Sprite Window(bool christmas) => ArtBook.Sprite($"Rooms/House/{Theme(christmas)}/window", 460, 380, c =>
    {
        var frame = new SKRect(80, 60, 380, 360);
        using var outer = Shapes.Build(b =>
        {
            b.MoveTo(frame.Left, frame.Bottom);
            b.LineTo(frame.Left, 190);
            // With both control points at 70 the arch peaks at 190 / 4 + 70 * 3 / 4 = 100. The
            // curve therefore sets the window's top, not the rectangle's 60.
            b.CubicTo(frame.Left, 70, frame.Right, 70, frame.Right, 190);
            b.LineTo(frame.Right, frame.Bottom);
            b.Close();
        });
        c.DropShadow(outer, 0, 8, 8);
        c.SoftShape(outer, Palette.Snow, 5f, Palette.Rim(Palette.Sky));
        using var glass = Shapes.Build(b =>
        {
            b.MoveTo(frame.Left + 20, frame.Bottom - 20);
            b.LineTo(frame.Left + 20, 192);
            // The same sum with 192 and 96 peaks at 120, which keeps the 20 px rim that the sides
            // have.
            b.CubicTo(frame.Left + 20, 96, frame.Right - 20, 96, frame.Right - 20, 192);
            b.LineTo(frame.Right - 20, frame.Bottom - 20);
            b.Close();
        });
        if (christmas)
        {
            c.Gradient(glass, new SKColor(0x1D, 0x34, 0x61), new SKColor(0x5D, 0x7F, 0xBF));
        }
        else
        {
            c.Gradient(glass, Palette.Ocean, Palette.Lighten(Palette.Sky, 0.45f));
        }

        // The scenery is wider than the pane: the snow drift spans 40 to 420 while the glass spans
        // 100 to 360. Drawing it within the glass keeps it off the frame.
        c.Within(glass, c =>
        {
            if (christmas)
            {
                // The fixed seed repeats the same flakes on every drawing. Next excludes its upper
                // bound, so centres fall at x 100 to 359 and radii at 3 to 6. Drift and moon
                // follow and cover the flakes behind them.
                var random = new Random(5);
                for (var i = 0; i < 34; i++)
                {
                    using var flake = Shapes.Circle(frame.Left + random.Next(20, 280), 100 + random.Next(0, 240), random.Next(3, 7));
                    c.Fill(flake, SKColors.White.WithAlpha(230));
                }

                using var drift = Shapes.Oval(230, 350, 190, 40);
                c.Fill(drift, SKColors.White);
                using var moon = Shapes.Circle(300, 160, 24);
                c.Fill(moon, new SKColor(0xFF, 0xF3, 0xC4));
            }
            else
            {
                using var cloud = Shapes.Blob(new SKPoint(130, 220), new SKPoint(142, 188), new SKPoint(172, 180), new SKPoint(200, 194), new SKPoint(226, 190), new SKPoint(240, 220));
                c.Fill(cloud, SKColors.White.WithAlpha(235));
                using var sun = Shapes.Circle(300, 170, 26);
                c.Fill(sun, Palette.Sunny);
                using var hill = Shapes.Oval(200, 372, 190, 70);
                c.Fill(hill, Palette.Mint);
                using var far = Shapes.Oval(330, 380, 120, 60);
                c.Fill(far, Palette.Leaf);
            }
        });
        using var bar = new SKPaint { IsAntialias = true, Color = Palette.Snow };
        c.DrawRect(new SKRect(225, 100, 235, frame.Bottom - 20), bar);
        c.DrawRect(new SKRect(frame.Left + 20, 236, frame.Right - 20, 246), bar);
        using var sill = Shapes.RoundRect(new SKRect(frame.Left - 24, frame.Bottom - 6, frame.Right + 24, frame.Bottom + 16), 8);
        c.SoftShape(sill, Palette.Snow, 4f, Palette.Rim(Palette.Sky));

        var cloth = christmas ? new SKColor(0xC8, 0x3E, 0x4D) : Palette.Rose;
        foreach (var right in new[] { false, true })
        {
            var x = right ? frame.Right + 14 : frame.Left - 14;
            // Offsets multiplied by this sign point toward the window's middle, so one outline
            // serves both sides. The left curtain's top runs from 36 to 102, the right one's from
            // 424 to 358.
            var inward = right ? -1f : 1f;
            using var curtain = Shapes.Build(b =>
            {
                b.MoveTo(x - (inward * 30), 36);
                b.LineTo(x + (inward * 36), 36);
                // The inner edge draws back until about 44 px of cloth are left at y 240, and the
                // tie from 232 to 246 lies across that spot. Move one and the other has to follow.
                b.CubicTo(x + (inward * 32), 130, x + (inward * 4), 190, x + (inward * 14), 240);
                b.CubicTo(x + (inward * 20), 290, x + (inward * 10), 340, x + (inward * 16), 370);
                b.LineTo(x - (inward * 30), 370);
                b.Close();
            });
            c.SoftShape(curtain, cloth, 4f);
            using var tie = Shapes.RoundRect(new SKRect(x - 18, 232, x + 22, 246), 7);
            c.SoftShape(tie, Palette.Sunny, 3f);
        }

        // Comes after the curtains because their tops begin at 36, inside the rod's 28 to 42, and
        // are hidden by it.
        using var rod = Shapes.RoundRect(new SKRect(frame.Left - 50, 28, frame.Right + 50, 42), 7);
        c.SoftShape(rod, Palette.Cocoa, 3f);
        if (christmas)
        {
            Wreath(c, 230, 40, 34);
        }
    });

    /// <summary>A framed portrait of a pet on the wall.</summary>
    internal static Sprite Portrait(Critters.Ears ears, SKColor frameColour, bool christmas)
        => ArtBook.Sprite($"Rooms/House/{Theme(christmas)}/portrait{ears}", 180, 200, c =>
        {
            using var frame = Shapes.RoundRect(new SKRect(10, 10, 170, 190), 22);
            c.DropShadow(frame, 0, 6, 6);
            c.SoftShape(frame, frameColour, 5f);
            using var inner = Shapes.RoundRect(new SKRect(30, 30, 150, 170), 14);
            c.Gradient(inner, new SKColor(0xFF, 0xFD, 0xF5), new SKColor(0xFF, 0xF1, 0xDC));
            c.Outline(inner, Palette.Rim(frameColour).WithAlpha(140), 3f);
            // The pet goes on last, over the opening, in a lighter tint of the frame's colour, so
            // a single argument tints both.
            Critters.Draw(c, 90, 120, 34, Palette.Lighten(frameColour, 0.2f), ears, festive: christmas);
        });

    /// <summary>A potted plant standing on the floor; pivot at the pot's foot.</summary>
    public static Sprite Plant() => ArtBook.Sprite("Rooms/House/plant", 170, 250, c =>
    {
        // The ground lies at y 240: the shadow, the pot's base and the pivot, 10 px up from the
        // bottom of 250, share it and have to move together.
        c.GroundShadow(85, 240, 60, 9);
        foreach (var (dx, angle) in (ReadOnlySpan<(float, float)>)[(-30f, -25f), (30f, 25f), (-15f, -10f), (15f, 10f), (0f, 0f)])
        {
            c.Save();
            // The leaf turns about its own root at y 140. Save and Restore keep this turn from
            // adding to the next leaf's, and the upright leaf comes last so that it stands in
            // front.
            c.RotateDegrees(angle, 85 + dx, 140);
            using var leaf = Shapes.Oval(85 + dx, 80, 20, 62);
            c.SoftShape(leaf, new SKColor(0x52, 0xB7, 0x88), 4f);
            c.Restore();
        }

        // Painted after the leaves so that the pot and its band cover their roots.
        using var pot = Shapes.Build(b =>
        {
            b.MoveTo(20, 136);
            b.LineTo(150, 136);
            b.LineTo(130, 240);
            b.LineTo(40, 240);
            b.Close();
        });
        c.SoftShape(pot, new SKColor(0xEF, 0x83, 0x54), 5f);
        using var band = Shapes.RoundRect(new SKRect(14, 128, 156, 152), 8);
        c.SoftShape(band, Palette.Lighten(new SKColor(0xEF, 0x83, 0x54), 0.2f), 4f);
    }, pivot: new Vector2(0.5f, 10f / 250f));

    /// <summary>A floor lamp with a warm shade; pivot at its foot.</summary>
    public static Sprite Lamp() => ArtBook.Sprite("Rooms/House/lamp", 160, 360, c =>
    {
        c.GroundShadow(80, 350, 50, 8);
        // The glow goes behind pole and shade. The shade is drawn last and hides the pole's top,
        // which begins at 110, above the shade's lower edge at 120.
        using var glow = Shapes.Oval(80, 90, 78, 70);
        c.Fill(glow, Palette.Sunny.WithAlpha(60));
        using var pole = Shapes.RoundRect(new SKRect(74, 110, 86, 340), 5);
        c.SoftShape(pole, Palette.Cocoa, 3f);
        using var foot = Shapes.Oval(80, 342, 42, 12);
        c.SoftShape(foot, Palette.Cocoa, 3f);
        using var shade = Shapes.Build(b =>
        {
            b.MoveTo(48, 40);
            b.LineTo(112, 40);
            b.LineTo(140, 120);
            b.LineTo(20, 120);
            b.Close();
        });
        c.SoftShape(shade, Palette.Peach, 4f);
    }, pivot: new Vector2(0.5f, 10f / 360f));

    /// <summary>A wall shelf with books and a little pot; pivot on the board's top.</summary>
    public static Sprite BookShelf() => ArtBook.Sprite("Rooms/House/bookShelf", 320, 200, c =>
    {
        SKColor[] spines = [Palette.Coral, Palette.Ocean, Palette.Sunny, Palette.Mint, Palette.Lilac];
        for (var i = 0; i < spines.Length; i++)
        {
            var x = 24f + (i * 30f);
            // Heights alternate between 110 and 94. The top is measured up from 150, so the books
            // stand on one line, and the pivot of 1 - 150 / 200 lies on it too.
            var tall = 110f - (i % 2 * 16f);
            using var book = Shapes.RoundRect(new SKRect(x, 150 - tall, x + 26, 150), 5);
            c.SoftShape(book, spines[i], 3f);
        }

        using var pot = Shapes.RoundRect(new SKRect(220, 100, 290, 150), 10);
        c.SoftShape(pot, Palette.Apricot, 4f);
        using var sprout = Shapes.Oval(255, 80, 22, 30);
        c.SoftShape(sprout, Palette.Leaf, 3f);
        // Painted after the books and the pot so that it covers their lowest 2 px.
        using var board = Shapes.RoundRect(new SKRect(6, 148, 314, 170), 8);
        c.DropShadow(board, 0, 8, 6);
        c.SoftShape(board, Wood, 4f);
    }, pivot: new Vector2(0.5f, 1f - (150f / 200f)));

    /// <summary>The frame a coloured painting hangs in; the picture itself is laid over it.</summary>
    public static Sprite PaintingFrame() => ArtBook.Sprite("Rooms/House/paintingFrame", 170, 170, c =>
    {
        using var frame = Shapes.RoundRect(new SKRect(6, 6, 164, 164), 12);
        c.DropShadow(frame, 0, 6, 6);
        c.SoftShape(frame, Palette.Caramel, 6f);
        // Leaves an opening of 126 by 126 px with 22 px to each side, which is the room a picture
        // has before it covers the wood.
        using var inner = Shapes.RoundRect(new SKRect(22, 22, 148, 148), 6);
        c.Fill(inner, Palette.Cream);
    });

    /// <summary>A wider frame in painted wood with corner flowers, for the pictures hung later.</summary>
    public static Sprite PaintingFrameWide() => ArtBook.Sprite("Rooms/House/paintingFrameWide", 236, 188, c =>
    {
        using var frame = Shapes.RoundRect(new SKRect(6, 6, 230, 182), 16);
        c.DropShadow(frame, 0, 6, 6);
        c.SoftShape(frame, Palette.Lilac, 6f);
        // The opening here is 188 by 140 px, so a picture sized for PaintingFrame's square does
        // not fill it.
        using var inner = Shapes.RoundRect(new SKRect(24, 24, 212, 164), 6);
        c.Fill(inner, Palette.Cream);
        // The flowers sit 16 px from both canvas edges at their corner; these are plain numbers,
        // so they do not follow a change of size.
        foreach (var (x, y) in new[] { (16f, 16f), (220f, 16f), (16f, 172f), (220f, 172f) })
        {
            using var flower = Shapes.Star(x, y, 13, 8, 5);
            c.SoftShape(flower, Palette.Rose, 2.5f);
            using var middle = Shapes.Circle(x, y, 4.5f);
            c.Fill(middle, Palette.Sunny);
        }
    });

    /// <summary>A decorated fir with a star; pivot at the trunk's foot.</summary>
    public static Sprite ChristmasTree() => ArtBook.Sprite("Rooms/House/christmasTree", 380, 520, c =>
    {
        const float x = 190f;
        const float baseY = 510f;
        c.GroundShadow(x, baseY - 4, 130, 14);
        using var trunk = Shapes.RoundRect(new SKRect(x - 24, baseY - 62, x + 24, baseY - 2), 8);
        c.SoftShape(trunk, Palette.Cocoa, 4f);
        for (var tier = 0; tier < 4; tier++)
        {
            // Going up, a tier loses 34 px of half-width and starts 85 px higher. The lowest spans
            // y 460 to 310 and the next 375 to 225, so the later one covers the tip beneath it.
            var width = 170f - (tier * 34);
            var bottom = baseY - 50 - (tier * 85);
            using var path = Shapes.Build(b =>
            {
                b.MoveTo(x - width, bottom);
                b.QuadTo(x, bottom + 24, x + width, bottom);
                b.LineTo(x, bottom - 150);
                b.Close();
            });
            c.SoftShape(path, new SKColor(0x2D, 0x8A, 0x4E), 5f);
        }

        // The seed keeps the baubles in place between drawings. Numbers are drawn in the order
        // level, height, side, so adding or moving a draw rearranges the whole tree.
        var random = new Random(9);
        SKColor[] baubles = [Palette.Coral, Palette.Gold, Palette.Ocean, Palette.Rose, Palette.Snow];
        for (var i = 0; i < 18; i++)
        {
            var level = random.Next(0, 4);
            // Narrows with the tiers: 140, 106, 72, 38. It must not fall below 20, since a fifth
            // level would give 4, and Next(16, -16) throws when the lower bound exceeds the upper.
            var half = 140 - (level * 34);
            var y = baseY - 70 - (level * 85) - random.Next(0, 50);
            // The factor 0.7 holds the centres inside the slopes: on level 0 they stray at most 84
            // px, while the tier is still about 92 px wide to each side at the highest bauble, y
            // 391.
            using var bauble = Shapes.Circle(x + (random.Next(-half + 20, half - 20) * 0.7f), y, 11);
            c.SoftShape(bauble, baubles[i % baubles.Length], 3f);
        }

        // Centred at y 58, close to the top tier's tip at 55.
        using var star = Shapes.Star(x, baseY - 452, 44, 20);
        c.SoftShape(star, Palette.Gold, 4f);
    }, pivot: new Vector2(0.5f, 10f / 520f));

    /// <summary>A wrapped present; pivot at its foot.</summary>
    public static Sprite Gift(int look) => ArtBook.Sprite($"Rooms/House/gift{look}", 130, 140, c =>
    {
        (SKColor paper, SKColor ribbon) = look % 2 == 0 ? (Palette.Coral, Palette.Gold) : (Palette.Ocean, Palette.Snow);
        // Only the parity of look decides the colours, so 0 and 2 are painted alike, though under
        // different sprite names.
        c.GroundShadow(65, 132, 56, 7);
        using var box = Shapes.RoundRect(new SKRect(10, 36, 120, 132), 12);
        c.SoftShape(box, paper, 5f);
        using var band = new SKPaint { IsAntialias = true, Color = ribbon };
        c.DrawRect(new SKRect(55, 38, 75, 130), band);
        foreach (var dx in new[] { -18f, 18f })
        {
            // The two loops lie 18 px either side of the ribbon's middle at 65 and reach down to y
            // 44, over the box's top edge at 36.
            using var bow = Shapes.Circle(65 + dx, 28, 16);
            c.SoftShape(bow, ribbon, 3f);
        }
    }, pivot: new Vector2(0.5f, 8f / 140f));

    /// <summary>Two stockings hung from a little rail.</summary>
    public static Sprite Stockings() => ArtBook.Sprite("Rooms/House/stockings", 240, 190, c =>
    {
        using var rail = Shapes.RoundRect(new SKRect(10, 8, 230, 24), 8);
        c.SoftShape(rail, Palette.Cocoa, 3f);
        foreach (var (x, colour) in new[] { (80f, Palette.Coral), (170f, new SKColor(0x2A, 0x9D, 0x8F)) })
        {
            using var sock = Shapes.Build(b =>
            {
                b.MoveTo(x - 30, 40);
                b.LineTo(x + 30, 40);
                b.LineTo(x + 30, 130);
                b.QuadTo(x + 30, 170, x - 10, 170);
                b.LineTo(x - 50, 170);
                b.QuadTo(x - 70, 140, x - 30, 130);
                b.Close();
            });
            c.SoftShape(sock, colour, 4f);
            // Drawn over the sock so that it hides the flat top edge at y 40.
            using var cuff = Shapes.RoundRect(new SKRect(x - 38, 28, x + 38, 58), 12);
            c.SoftShape(cuff, Palette.Snow, 3f);
        }
    });

    /// <summary>Swags of greenery with coloured bulbs across a strip's top, two per strip.</summary>
    private static void Garland(SKCanvas c, float top)
    {
        SKColor[] bulbs = [Palette.Gold, Palette.Coral, Palette.Ocean, Palette.Rose];
        for (var swag = 0; swag < 2; swag++)
        {
            // The swags meet at 300 and end at 0 and 600 at the same height, so the greenery joins
            // up across neighbouring strips.
            var left = swag * (TileWidth / 2f);
            using var path = Shapes.Build(b =>
            {
                b.MoveTo(left, top);
                b.QuadTo(left + (TileWidth / 4f), top + 80, left + (TileWidth / 2f), top);
            });
            c.Stroke(path, new SKColor(0x2D, 0x8A, 0x4E), 18f);
            for (var i = 1; i < 5; i++)
            {
                var t = i / 5f;
                var bx = left + (TileWidth / 2f * t);
                // Height of the curve at t, so the 80 has to match the control point above; 16
                // more hangs the bulb lower. With top 70 and t 0.2 this gives 70 + 25.6 + 16 =
                // 111.6. The x is a plain share of the width because the control point lies
                // midway.
                var by = top + (2 * t * (1 - t) * 80) + 16;
                using var bulb = Shapes.Circle(bx, by, 9);
                c.SoftShape(bulb, bulbs[(swag + i) % bulbs.Length], 2f);
            }
        }
    }

    /// <summary>
    /// Strokes a ring and sets six berries 60 degrees apart on its line; the seeded Random varies
    /// only their radius, 5 to 7 px. The bow goes on last, at the ring's lowest point.
    /// </summary>
    private static void Wreath(SKCanvas c, float x, float y, float r)
    {
        using var ring = Shapes.Circle(x, y, r);
        c.Stroke(ring, new SKColor(0x2D, 0x8A, 0x4E), 16f);
        var random = new Random(3);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            using var berry = Shapes.Circle(x + (MathF.Cos(a) * r), y + (MathF.Sin(a) * r), 5 + random.Next(0, 3));
            c.Fill(berry, Palette.Coral);
        }

        using var bow = Shapes.Blob(new SKPoint(x - 18, y + r - 4), new SKPoint(x, y + r + 8), new SKPoint(x + 18, y + r - 4), new SKPoint(x, y + r + 2));
        c.SoftShape(bow, Palette.Coral, 3f);
    }
}
