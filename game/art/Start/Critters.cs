/*
 * Paints a small pet from circles, ovals and paths straight onto a Skia canvas, keeping no state
 * between calls. Draw works from back to front: ears, feet, body, belly, head and face, then the
 * scarf and hat when festive, so later shapes hide the joins of earlier ones. Offsets and sizes
 * are multiples of the radius r, so a pet keeps its proportions when r changes. Skia's y grows
 * downwards, so subtracting from y moves up.
 */
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art;

/// <summary>The round little pets that decorate the title art and the house: one body, ears by kind.</summary>
internal static class Critters
{
    /// <summary>
    /// The kind picks the ear shape in DrawEars and the nose colour in Draw. The switch in DrawEars
    /// has no default, so a new kind needs its own case there or the pet is drawn without ears.
    /// </summary>
    public enum Ears
    {
        Cat,
        Puppy,
        Bunny,
    }

    /// <summary>A pet sitting with its centre at (x, y) and body radius r; optionally in a Santa hat and scarf.</summary>
    public static void Draw(SKCanvas canvas, float x, float y, float r, SKColor fur, Ears ears, bool festive = false, float lookX = 0f)
    {
        var belly = Palette.Lighten(fur, 0.6f);
        DrawEars(canvas, x, y, r, fur, ears);

        // Feet, body, belly, head.
        Brush.Circle(canvas, x - (r * 0.45f), y + (r * 0.9f), r * 0.28f, Palette.Darken(fur, 0.1f), outline: r * 0.05f);
        Brush.Circle(canvas, x + (r * 0.45f), y + (r * 0.9f), r * 0.28f, Palette.Darken(fur, 0.1f), outline: r * 0.05f);
        Brush.Circle(canvas, x, y + (r * 0.35f), r * 0.8f, fur, outline: r * 0.06f);
        using (var bellyPaint = Brush.Fill(belly))
        {
            canvas.DrawOval(x, y + (r * 0.5f), r * 0.45f, r * 0.4f, bellyPaint);
        }

        // The head hides the inner ends of the ears and the top of the belly, so it must follow
        // both. Its top lies 0.45r + 0.72r = 1.17r above y.
        Brush.Circle(canvas, x, y - (r * 0.45f), r * 0.72f, fur, outline: r * 0.06f, shadow: false);
        Brush.Glint(canvas, x - (r * 0.3f), y - (r * 0.85f), r * 0.18f, r * 0.1f, 110);

        // Big friendly eyes with shines, rosy cheeks, a little smile.
        using var dark = Brush.Fill(Brush.Hex(0x2E1F33));
        using var white = Brush.Fill(SKColors.White);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A lookX of 1 slides both eyes right by 0.05r, which is 5 units at r = 100; -1 slides
            // them left. The shine is placed from ex, so it moves along.
            var ex = x + (side * r * 0.28f) + (lookX * r * 0.05f);
            var ey = y - (r * 0.5f);
            canvas.DrawOval(ex, ey, r * 0.14f, r * 0.18f, dark);
            canvas.DrawCircle(ex - (r * 0.04f), ey - (r * 0.07f), r * 0.06f, white);
        }

        using (var cheek = Brush.Fill(Brush.Hex(0xFF7A9A, 110)))
        {
            canvas.DrawOval(x - (r * 0.46f), y - (r * 0.28f), r * 0.13f, r * 0.08f, cheek);
            canvas.DrawOval(x + (r * 0.46f), y - (r * 0.28f), r * 0.13f, r * 0.08f, cheek);
        }

        using (var nose = Brush.Fill(Brush.Hex(ears == Ears.Puppy ? 0x3A2A2Au : 0xFF8FA3u)))
        {
            canvas.DrawOval(x, y - (r * 0.33f), r * 0.08f, r * 0.06f, nose);
        }

        using (var mouth = Brush.Stroke(Brush.Hex(0x5A2E3A), r * 0.05f))
        {
            canvas.DrawArc(new SKRect(x - (r * 0.14f), y - (r * 0.34f), x, y - (r * 0.18f)), 20, 140, false, mouth);
            canvas.DrawArc(new SKRect(x, y - (r * 0.34f), x + (r * 0.14f), y - (r * 0.18f)), 20, 140, false, mouth);
        }

        if (festive)
        {
            DrawScarf(canvas, x, y, r);
            // The hat takes its own anchor, not the pet's centre. At 1.02r up, the brim runs from
            // 0.97r to 0.74r above y, across the upper part of the head.
            DrawSantaHat(canvas, x, y - (r * 1.02f), r);
        }
    }

    private static void DrawEars(SKCanvas canvas, float x, float y, float r, SKColor fur, Ears ears)
    {
        var inner = Brush.Hex(0xFFB3C6);
        // This is the head's centre, the same 0.45r above y that Draw uses; change both together
        // or the ears come away from the head.
        var hy = y - (r * 0.45f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            switch (ears)
            {
                case Ears.Cat:
                {
                    using var ear = Shapes.Build(p =>
                    {
                        p.MoveTo(x + (side * r * 0.2f), hy - (r * 0.55f));
                        p.LineTo(x + (side * r * 0.62f), hy - (r * 0.95f));
                        p.LineTo(x + (side * r * 0.7f), hy - (r * 0.25f));
                        p.Close();
                    });
                    Brush.Blob(canvas, ear, fur, outline: r * 0.06f, shadow: false);
                    using var inside = Brush.Fill(inner);
                    canvas.DrawCircle(x + (side * r * 0.52f), hy - (r * 0.6f), r * 0.1f, inside);
                    break;
                }

                case Ears.Puppy:
                {
                    using var ear = Shapes.Build(p => p.AddOval(SKRect.Create(x + (side * r * 0.55f) - (r * 0.22f), hy - (r * 0.55f), r * 0.44f, r * 0.85f), SKPathDirection.Clockwise));
                    Brush.Blob(canvas, ear, Palette.Darken(fur, 0.25f), outline: r * 0.06f, shadow: false);
                    break;
                }

                case Ears.Bunny:
                {
                    // The oval reaches from 1.5r to 0.45r above the head's centre. Its lower end
                    // falls inside the head's 0.72r radius and is covered when the head is drawn.
                    using var ear = Shapes.Build(p => p.AddOval(SKRect.Create(x + (side * r * 0.3f) - (r * 0.17f), hy - (r * 1.5f), r * 0.34f, r * 1.05f), SKPathDirection.Clockwise));
                    Brush.Blob(canvas, ear, fur, outline: r * 0.06f, shadow: false);
                    using var inside = Brush.Fill(inner);
                    canvas.DrawOval(x + (side * r * 0.3f), hy - (r * 0.98f), r * 0.08f, r * 0.36f, inside);
                    break;
                }
            }
        }
    }

    private static void DrawScarf(SKCanvas canvas, float x, float y, float r)
    {
        // The band lies over the lower edge of the head, which ends 0.27r below y. The hanging end
        // below starts 0.1r inside the band, so no gap shows between them.
        Brush.RoundRect(canvas, new SKRect(x - (r * 0.62f), y - (r * 0.02f), x + (r * 0.62f), y + (r * 0.2f)), r * 0.1f, Brush.Hex(0x2A9D8F), outline: r * 0.04f, shadow: false);
        Brush.RoundRect(canvas, new SKRect(x + (r * 0.2f), y + (r * 0.1f), x + (r * 0.42f), y + (r * 0.6f)), r * 0.08f, Brush.Hex(0x2A9D8F), outline: r * 0.04f, shadow: false);
    }

    public static void DrawSantaHat(SKCanvas canvas, float x, float y, float r)
    {
        using var hat = Shapes.Build(p =>
        {
            p.MoveTo(x - (r * 0.55f), y + (r * 0.15f));
            p.QuadTo(x - (r * 0.1f), y - (r * 0.7f), x + (r * 0.65f), y - (r * 0.35f));
            p.LineTo(x + (r * 0.55f), y + (r * 0.15f));
            p.Close();
        });
        Brush.Blob(canvas, hat, Brush.Hex(0xE63946), outline: r * 0.05f, shadow: false);
        // The brim comes after the cone to cover its bottom edge, which sits at 0.15r, between the
        // brim's 0.05r and 0.28r.
        Brush.RoundRect(canvas, new SKRect(x - (r * 0.65f), y + (r * 0.05f), x + (r * 0.65f), y + (r * 0.28f)), r * 0.12f, SKColors.White, outline: r * 0.03f, shadow: false);
        Brush.Circle(canvas, x + (r * 0.68f), y - (r * 0.35f), r * 0.14f, SKColors.White, outline: r * 0.03f, shadow: false);
    }
}
