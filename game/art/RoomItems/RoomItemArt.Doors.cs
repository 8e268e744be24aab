/*
 * Draws the two doors between the rooms, each by handing Item a key, a canvas size and a painter
 * that lays shapes from back to front, so that a later call covers an earlier one. The christmas
 * flag picks both the key and the picture, so the two have to change together. Arch builds the
 * door-shaped paths, which the caller disposes, while Wreath paints straight onto the canvas it is
 * given.
 */
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.RoomItems;

/// <summary>The doors between the rooms: the house's garden door and, in the backyard, the cottage's back door.</summary>
public static partial class RoomItemArt
{
    /// <summary>A round-topped garden door in the house's wall, with a little window onto the green; a wreath at Christmas.</summary>
    public static Sprite BackyardDoor(bool christmas) => Item(christmas ? "BackyardDoor/Christmas" : "BackyardDoor/Default", 200, 300, c =>
    {
        c.GroundShadow(100, 290, 86, 8);
        // The frame's arch is 16 pixels wider than the door's on each side and 18 higher, so
        // painting it first leaves a cream border once the door covers its middle.
        using (var frame = Arch(18, 290, 182, 40))
        {
            c.SoftShape(frame, Palette.Cream, 5f, Palette.Rim(Wood));
        }

        using (var door = Arch(34, 286, 166, 58))
        {
            c.SoftShape(door, christmas ? new SKColor(0xD9, 0x4F, 0x4F) : Palette.Mint, 5f, inside: k =>
            {
                using var plank = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(40) };
                // The strips start at x 60, 94, 128 and 162, and the last ends exactly on the
                // door's right edge at 166. They run from y 40 to 290, past the door at both ends,
                // so they have to be drawn through the inside callback.
                for (var x = 60f; x < 166f; x += 34f)
                {
                    k.DrawRect(new SKRect(x, 40, x + 4, 290), plank);
                }
            });
        }

        using (var pane = Arch(66, 150, 134, 86))
        {
            c.Gradient(pane, Palette.Lighten(Palette.Sky, 0.3f), Palette.Leaf);
            c.Outline(pane, Palette.Snow, 6f);
        }

        Line(c, Palette.Snow, 5f, new SKPoint(100, 90), new SKPoint(100, 150));
        Oval(c, 146, 196, 9, 9, Palette.Gold, 3f);
        Rect(c, 26, 282, 174, 296, 6, DarkWood, 3f);
        if (christmas)
        {
            Wreath(c, 100, 214, 30);
        }
        else
        {
            Heart(c, 100, 218, 22, Palette.Rose);
        }
    });

    /// <summary>
    /// A piece of the cottage seen from the garden: its wall, an awning and the blue back door with
    /// a step and flower boxes; snow and a wreath at Christmas.
    /// </summary>
    public static Sprite HouseDoor(bool christmas) => Item(christmas ? "HouseDoor/Christmas" : "HouseDoor/Default", 320, 340, c =>
    {
        c.GroundShadow(160, 330, 150, 10);
        Rect(c, 16, 60, 304, 330, 14, new SKColor(0xFF, 0xE7, 0xC2));
        // This path repeats the wall's rectangle and corner radius, so the brick lines stop at the
        // rounded corners. Change both together.
        using (var bricks = Shapes.RoundRect(new SKRect(16, 60, 304, 330), 14))
        {
            c.Within(bricks, k =>
            {
                using var line = new SKPaint { IsAntialias = true, Color = Palette.Caramel.WithAlpha(60), StrokeWidth = 3, Style = SKPaintStyle.Stroke };
                // Each row draws its lower line and then the upright joints in the 30 pixels above
                // it. The first row fills y 60 to 90 and the ninth ends at 330, the foot of the
                // wall.
                for (var row = 0; row < 9; row++)
                {
                    var y = 90f + (row * 30f);
                    k.DrawLine(16, y, 304, y, line);
                    // Odd rows start 30 pixels later, half of the 60-pixel brick, so joints fall
                    // at 40, 100, 160 and then at 70, 130, 190.
                    for (var x = 40f + (row % 2 * 30f); x < 304f; x += 60f)
                    {
                        k.DrawLine(x, y - 30, x, y, line);
                    }
                }
            });
        }

        using (var door = Arch(104, 322, 216, 120))
        {
            c.SoftShape(door, christmas ? new SKColor(0x2D, 0x8A, 0x4E) : Palette.Ocean, 5f);
        }

        Rect(c, 124, 168, 196, 228, 10, Palette.Lighten(Palette.Sky, 0.4f), 4f);
        Oval(c, 198, 262, 8, 8, Palette.Gold, 3f);
        Rect(c, 90, 318, 230, 334, 6, Metal, 3f);
        Poly(c, christmas ? Palette.Snow : Palette.Coral, 5f, new(70, 110), new(250, 110), new(276, 66), new(44, 66));
        if (!christmas)
        {
            for (var x = 62f; x < 264f; x += 32f)
            {
                Oval(c, x, 112, 14, 10, Palette.Snow, 0f);
            }
        }

        foreach (var x in new[] { 56f, 264f })
        {
            Rect(c, x - 34, 210, x + 34, 236, 6, Palette.Caramel, 4f);
            for (var i = 0; i < 3; i++)
            {
                // The right box starts two colours further on: the left one asks for Rainbow 0, 1,
                // 2 and the right one for 2, 3, 4.
                var flower = christmas ? Palette.Coral : Rainbow(i + (x > 160 ? 2 : 0));
                Oval(c, x - 20 + (i * 20), 200, 10, 10, christmas ? new SKColor(0x2D, 0x8A, 0x4E) : Palette.Leaf, 0f);
                Oval(c, x - 20 + (i * 20), 194, 8, 8, flower, 2f);
            }
        }

        if (christmas)
        {
            Wreath(c, 160, 150, 26);
            // Twelve mounds from x 30 to 294 cover the wall's top edge at y 60. They come last so
            // that they also lie over the awning.
            for (var x = 30f; x < 300f; x += 24f)
            {
                Oval(c, x, 62, 14, 8, Palette.Snow, 0f);
            }
        }
    });

    // A door shape: straight sides and a half-round top.
    private static SKPath Arch(float left, float bottom, float right, float top) => Shapes.Build(b =>
    {
        // The radius is half the width, so the height has to be at least that much. Arch(34, 286,
        // 166, 58) gives 66, and its straight sides end at y 124.
        var r = (right - left) / 2f;
        b.MoveTo(left, bottom);
        b.LineTo(left, top + r);
        // The box is a square of side 2r, which makes the arc a true half circle. It starts at 180
        // degrees, where the left side ended, and sweeps over the top to the right side; false
        // keeps it in the same contour.
        b.ArcTo(new SKRect(left, top, right, top + (2 * r)), 180, 180, false);
        b.LineTo(right, bottom);
        b.Close();
    });

    /// <summary>
    /// Paints a ring with six berries and a bow hanging from its foot. Ring and berries scale with
    /// r, but the bow's 14 and 12 pixel offsets are fixed, so a much smaller wreath would get an
    /// outsized bow.
    /// </summary>
    private static void Wreath(SKCanvas c, float cx, float cy, float r)
    {
        using var ring = Shapes.Build(b =>
        {
            // The two circles run in opposite directions, so under the winding rule the inner one
            // cuts a hole instead of filling it.
            b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
            b.AddCircle(cx, cy, r * 0.55f, SKPathDirection.CounterClockwise);
        });
        c.SoftShape(ring, new SKColor(0x2D, 0x8A, 0x4E), 4f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // At 0.78 of the radius the berries sit midway across the band, which runs from 0.55
            // to 1.
            Oval(c, cx + (MathF.Cos(a) * r * 0.78f), cy + (MathF.Sin(a) * r * 0.78f), 4, 4, Palette.Coral, 0f);
        }

        Poly(c, Palette.Coral, 3f, new(cx, cy + (r * 0.7f)), new(cx - 14, cy + r + 12), new(cx + 14, cy + r + 12));
    }
}
