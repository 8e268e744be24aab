/*
 * Draws the egg's shell, cracks and ground shadow as parts registered under fixed names, which
 * EggRig.Build then attaches to its slots. A shell is registered per species under the pet's key,
 * while the four cracks and the shadow are shared by all species. Shell fills the egg outline,
 * then has Decorate paint the markings for the look's fur pattern inside it. Cracks are separate
 * drawings laid over the shell, so the two line up only while they keep the same canvas size and
 * pivot. Paths are built for one drawing and disposed after it.
 */
using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

/// <summary>The drawn egg: a shell in its species' colours, and four stages of cracks.</summary>
public static class EggParts
{
    /// <summary>
    /// Canvas size of the shell and of each crack. The marking loops and the egg outline follow
    /// these values, but the crack points and most marking coordinates are fixed numbers, so a new
    /// size means redrawing those by hand.
    /// </summary>
    public const float Width = 150f;
    public const float Height = 186f;

    /// <summary>
    /// Nine points from left to right. Crack cuts its centred slice from them, and its branches and
    /// glow repeat some of these coordinates, so move those together with the points here.
    /// </summary>
    private static readonly SKPoint[] s_crackLine =
    [
        new(14, 96), new(34, 84), new(46, 100), new(62, 80), new(76, 98), new(92, 78), new(106, 96), new(122, 82), new(136, 94),
    ];

    public static DrawnPart Shell(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/egg", Width, Height, c =>
    {
        using var egg = EggPath();
        // A look without its own face fur falls back to its main fur, so the blend with the belly
        // colour has two colours to work from.
        var shell = Palette.Mix(look.Belly, look.FaceFur ?? look.Fur, 0.35f);
        c.SoftShape(egg, shell, rim: Palette.Rim(look.Fur), inside: c =>
        {
            Decorate(c, look, shell);
            // Painted after the markings so that the highlight lies over them like gloss.
            c.Shine(48, 48, 13, 24, 150, 20);
        });
    });

    /// <summary>Stage 1 to 4 of the crack across the shell; each stage adds to the last.</summary>
    public static DrawnPart Crack(int stage)
    {
        // These guards keep stage - 1 inside the four-entry reach table and fail at the call,
        // before a part is registered under a bad name.
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, 4);
        return DrawnPart.Register($"Pets/egg/crack{stage}", Width, Height, c =>
        {
            var dark = new SKColor(0x6A, 0x45, 0x4E);
            // The main crack grows from the middle outwards.
            var reach = new[] { 3, 5, 7, 9 }[stage - 1];
            // Centres the slice: stage 1 takes 3 of 9 points, so first is 3 and the line runs from
            // (62, 80) to (92, 78). Stage 4 takes all 9 from index 0. The reach must stay odd,
            // like the point count, for an exact centre.
            var first = (s_crackLine.Length - reach) / 2;
            using var line = Shapes.Polyline(s_crackLine[first..(first + reach)]);
            c.Stroke(line, dark, 5f);
            if (stage >= 3)
            {
                // Starts on a point of the main crack that stage 1 already shows, so the branch
                // joins the line. The test is >=, which keeps this branch in stage 4 too.
                using var branch = Shapes.Polyline(new SKPoint(62, 80), new SKPoint(58, 64), new SKPoint(68, 54));
                c.Stroke(branch, dark, 4f);
            }

            if (stage >= 4)
            {
                using var branch = Shapes.Polyline(new SKPoint(92, 78), new SKPoint(98, 62), new SKPoint(90, 50));
                using var low = Shapes.Polyline(new SKPoint(76, 98), new SKPoint(80, 114), new SKPoint(72, 124));
                c.Stroke(branch, dark, 4f);
                c.Stroke(low, dark, 4f);
                // Light shows through the widest part of the crack.
                using var glow = Shapes.Polyline(new SKPoint(46, 100), new SKPoint(62, 80), new SKPoint(76, 98), new SKPoint(92, 78));
                // Drawn last and only 2 wide over the 5 wide crack, leaving a dark edge of about
                // 1.5 on both sides.
                c.Stroke(glow, Palette.Sunny.WithAlpha(200), 2f);
            }
        });
    }

    public static DrawnPart Shadow => DrawnPart.Register("Pets/egg/shadow", 170, 40, c => c.GroundShadow(85, 20, 72, 11));

    /// <summary>The shell's markings, from the species' fur pattern.</summary>
    private static void Decorate(SKCanvas c, PetLook look, SKColor shell)
    {
        // Coordinates are in shell canvas units with y growing downwards. Several patterns run to
        // the canvas edges, beyond the egg's outline, and nothing here clips them, so call this
        // only from the shell's inside step.
        switch (look.Pattern)
        {
            case FurPattern.Stripes or FurPattern.BoldStripes:
                foreach (var y in new[] { 70f, 112f })
                {
                    using var band = Zigzag(y, 18f, 10f);
                    // Both stripe patterns share the zigzags; plain stripes use the main fur at
                    // width 11, bold ones the accent at width 14.
                    c.Stroke(band, look.Pattern == FurPattern.Stripes ? look.Fur : look.Accent, look.Pattern == FurPattern.Stripes ? 11f : 14f);
                }

                break;
            case FurPattern.Patch or FurPattern.Spots:
                var spots = look.Pattern == FurPattern.Patch
                    ? new[] { (48f, 64f, 16f), (104f, 104f, 22f), (60f, 142f, 12f), (110f, 48f, 9f) }
                    : [(44f, 60f, 8f), (92f, 44f, 7f), (110f, 84f, 9f), (64f, 100f, 8f), (36f, 128f, 7f), (98f, 138f, 8f), (72f, 162f, 6f), (78f, 24f, 5f)];
                foreach (var (x, y, r) in spots)
                {
                    using var spot = Shapes.Circle(x, y, r);
                    c.Fill(spot, look.Accent);
                }

                break;
            case FurPattern.Patches:
                // The using statement form is needed because C# does not allow a using declaration
                // directly in a case section; other cases add braces or sit inside a loop body.
                using (var high = Shapes.Blob(new SKPoint(10, 70), new SKPoint(50, 50), new SKPoint(70, 80), new SKPoint(40, 104), new SKPoint(4, 100)))
                using (var low = Shapes.Blob(new SKPoint(90, 110), new SKPoint(140, 100), new SKPoint(146, 150), new SKPoint(110, 160), new SKPoint(86, 140)))
                {
                    c.Fill(high, look.Accent);
                    c.Fill(low, look.Accent);
                }

                break;
            case FurPattern.Bands:
                foreach (var y in new[] { 56f, 84f, 112f, 140f })
                {
                    using var band = Shapes.Build(b =>
                    {
                        b.MoveTo(0, y);
                        // A quadratic curve reaches only halfway to its control point, so the band
                        // rises 8 at the middle, not 16.
                        b.QuadTo(Width / 2f, y - 16f, Width, y);
                    });
                    c.Stroke(band, look.Accent, 6f);
                }

                break;
            case FurPattern.Wool:
            {
                using var cloud = Shapes.Build(b =>
                {
                    for (var x = 0f; x <= Width; x += 24f)
                    {
                        // Circles of radius 18 stand 24 apart, so neighbours overlap and form a
                        // scalloped top edge without gaps.
                        b.AddCircle(x, 104, 18, SKPathDirection.Clockwise);
                    }

                    b.AddRect(new SKRect(0, 104, Width, Height));
                });
                // Simplify merges the circles and the rectangle into one outline; without it the
                // stroke would also trace the edges inside the wool. It returns null on failure,
                // and the copy then keeps both using variables owning a path of their own.
                using var wool = cloud.Simplify() ?? new SKPath(cloud);
                c.Fill(wool, SKColors.White);
                c.Stroke(wool, look.Accent, 3f);
                break;
            }

            case FurPattern.Shaggy:
                for (var x = 20f; x < Width; x += 18f)
                {
                    using var strand = Shapes.Build(b =>
                    {
                        b.MoveTo(x, 96);
                        b.QuadTo(x + 6, 130, x - 2, Height);
                    });
                    c.Stroke(strand, look.Accent, 5f);
                }

                break;
            case FurPattern.Scales:
                for (var row = 0; row < 5; row++)
                {
                    // Odd rows start 14 in, half the spacing of 28, so each scale sits below the
                    // gap between two above it.
                    for (var x = (row % 2) * 14f; x <= Width; x += 28f)
                    {
                        using var scale = Shapes.Build(b =>
                        {
                            var y = 50f + (row * 26f);
                            b.MoveTo(x - 12, y);
                            b.QuadTo(x, y + 14, x + 12, y);
                        });
                        c.Stroke(scale, look.Accent, 4f);
                    }
                }

                break;
            case FurPattern.Facets:
            {
                var light = SKColors.White.WithAlpha(150);
                foreach (var (a, b) in new[] { ((20f, 70f), (75f, 40f)), ((75f, 40f), (130f, 70f)), ((20f, 70f), (75f, 120f)), ((130f, 70f), (75f, 120f)), ((75f, 40f), (75f, 120f)), ((30f, 150f), (75f, 120f)), ((120f, 150f), (75f, 120f)) })
                {
                    using var edge = Shapes.Polyline(new SKPoint(a.Item1, a.Item2), new SKPoint(b.Item1, b.Item2));
                    c.Stroke(edge, light, 4f);
                }

                break;
            }

            case FurPattern.Sparkles:
                foreach (var (x, y, r) in new[] { (50f, 70f, 12f), (104f, 56f, 9f), (96f, 118f, 14f), (42f, 132f, 8f), (76f, 30f, 7f) })
                {
                    PetParts.Sparkle(c, x, y, r, look.Accent);
                }

                break;
            case FurPattern.Blanket:
            {
                using var band = Shapes.Build(b => b.AddRect(new SKRect(0, 86, Width, 122)));
                c.Fill(band, new SKColor(0xFF, 0x7E, 0x9E));
                using var zig = Zigzag(104f, 12f, 8f);
                c.Stroke(zig, new SKColor(0x5F, 0xCF, 0xC4), 5f);
                break;
            }

            default:
            {
                // Plain fur: dots in a colour that shows on the shell.
                var light = (shell.Red + shell.Green + shell.Blue) / 3 > 215;
                foreach (var (x, y, r) in new[] { (46f, 70f, 9f), (98f, 58f, 7f), (76f, 112f, 10f), (36f, 130f, 7f), (118f, 128f, 8f), (74f, 30f, 6f) })
                {
                    using var dot = Shapes.Circle(x, y, r);
                    // The integer average of the shell's channels must exceed 215 to count as
                    // light: a sum of 648 gives 216 and accent dots, while 647 gives 215 and white
                    // ones.
                    c.Fill(dot, light ? look.Accent : SKColors.White.WithAlpha(230));
                }

                break;
            }
        }
    }

    private static SKPath Zigzag(float y, float step, float depth) => Shapes.Build(b =>
    {
        b.MoveTo(0, y);
        for (var x = 0f; x <= Width; x += step)
        {
            // Each step goes up by depth at its half and back down to y. The last step may pass
            // the right edge, as with step 18, where it starts at 144 and ends at 162, so the line
            // has no gap there.
            b.LineTo(x + (step / 2f), y - depth);
            b.LineTo(x + step, y);
        }
    });

    /// <summary>
    /// Keeps the egg 10 narrower and 8 shorter than the canvas, which leaves room for its rim.
    /// </summary>
    private static SKPath EggPath() => Shapes.Egg(Width / 2f, Height - 4f, Width - 10f, Height - 8f);
}
