/*
 * Paints the house's toys, one method to a sprite, each giving Item a key, a canvas size and a
 * painter. Shapes go down from back to front in fixed canvas pixels, so the order of calls decides
 * what hides what, and parts that touch have to be moved together. The xylophone, drum kit and
 * dance mat pass painters from Toys.MusicArt instead of drawing here. Scattered details come from
 * a Random with a fixed seed, created inside the painter, so repainting gives the same picture.
 * LadderBarSpacing is public because the ladder's bars and a climbing pet's jump have to agree.
 */
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.RoomItems;

/// <summary>The house's toys.</summary>
public static partial class RoomItemArt
{
    /// <summary>A round trampoline: a springy blue mat in a striped rim on little legs.</summary>
    public static Sprite Trampoline() => Item("Trampoline", 250, 140, c =>
    {
        c.GroundShadow(125, 128, 110, 11);
        // The legs start at y 70, behind the rim that is painted next. The rim hides the outer
        // pair down to about y 89 and the inner pair to about 99, which makes the outer legs look
        // longer.
        foreach (var x in new[] { 40f, 100f, 150f, 210f })
        {
            Rect(c, x - 7, 70, x + 7, 130, 4, Metal, 3f);
        }

        Oval(c, 125, 66, 114, 34, Palette.Coral);
        using (var rim = Shapes.Oval(125, 66, 114, 34))
        {
            c.Within(rim, k =>
            {
                // Stripes are 10 wide on a 20-pixel step, so the coral rim shows through as every
                // other band. They reach from y 30 to 110 while the oval spans 32 to 100, hence
                // the drawing through Within.
                for (var i = 0; i < 12; i++)
                {
                    var x = 14f + (i * 20f);
                    using var stripe = new SKPaint { IsAntialias = true, Color = (i % 2 == 0 ? Palette.Sunny : Palette.Snow).WithAlpha(220) };
                    k.DrawRect(new SKRect(x, 30, x + 10, 110), stripe);
                }
            });
        }

        // The mat covers the middle of the stripes and leaves a rim of 24 pixels at the sides, 8
        // at the back and 16 at the front, which tilts the trampoline towards the viewer.
        Oval(c, 125, 62, 90, 22, Palette.Ocean, 4f);
        c.Shine(95, 56, 26, 6, 110);
        Star(c, 125, 62, 12, Palette.Sunny);
    });

    /// <summary>A little slide: a ladder up to a platform and a wavy yellow chute.</summary>
    public static Sprite Slide() => Item("Slide", 310, 250, c =>
    {
        c.GroundShadow(155, 238, 140, 12);
        Rect(c, 40, 60, 54, 240, 6, Palette.Coral, 3f);
        Rect(c, 96, 60, 110, 240, 6, Palette.Coral, 3f);
        // Five rungs, at y 90, 122, 154, 186 and 218. Each overlaps both rails by 6 pixels, so no
        // gap shows at the joints.
        for (var y = 90f; y < 240f; y += 32f)
        {
            Rect(c, 48, y, 102, y + 9, 4, Palette.Snow, 3f);
        }

        // Painted after the rails, the platform hides their upper ends at y 60.
        Rect(c, 30, 46, 124, 66, 8, Palette.Ocean, 4f);
        using (var chute = Shapes.Build(b =>
        {
            b.MoveTo(110, 50);
            // The outline runs down the chute's upper edge and comes back up the lower one. It
            // starts at x 110, 14 pixels inside the platform's right end, so the two parts
            // overlap.
            b.CubicTo(170, 60, 190, 170, 296, 222);
            b.LineTo(290, 244);
            b.CubicTo(180, 200, 160, 96, 110, 82);
            b.Close();
        }))
        {
            c.SoftShape(chute, Palette.Sunny, 5f);
        }

        // These points follow the chute's curve by hand, so they have to be moved whenever the
        // curve is.
        Line(c, Palette.Lighten(Palette.Sunny, 0.5f), 5f, new SKPoint(124, 62), new SKPoint(172, 104), new SKPoint(214, 176), new SKPoint(284, 226));
        Star(c, 77, 34, 16, Palette.Gold);
    });

    /// <summary>A rocking horse on a curved runner, with a mane and a saddle.</summary>
    public static Sprite RockingHorse() => Item("RockingHorse", 240, 210, c =>
    {
        c.GroundShadow(120, 198, 104, 10);
        using (var runner = Shapes.Build(b =>
        {
            b.MoveTo(16, 168);
            // A quadratic curve passes only halfway to its control point: the upper edge dips to y
            // 195, not 222, and the lower one to 208, leaving a runner about 13 pixels thick in
            // the middle.
            b.QuadTo(120, 222, 224, 168);
            b.LineTo(224, 180);
            b.QuadTo(120, 236, 16, 180);
            b.Close();
        }))
        {
            c.SoftShape(runner, DarkWood, 4f);
        }

        // The legs go between runner and body: they end on top of the runner, and the body painted
        // next hides their upper ends.
        foreach (var x in new[] { 70f, 162f })
        {
            Rect(c, x - 8, 130, x + 8, 192, 5, Wood, 3f);
        }

        Oval(c, 116, 118, 70, 32, Palette.Snow);
        // Both points at the neck's base lie inside the body's oval, so the neck joins it without
        // a gap.
        using (var neck = Shapes.Build(b =>
        {
            b.MoveTo(150, 104);
            b.LineTo(176, 40);
            b.LineTo(212, 46);
            b.LineTo(214, 74);
            b.LineTo(186, 78);
            b.LineTo(176, 124);
            b.Close();
        }))
        {
            c.SoftShape(neck, Palette.Snow, 5f);
        }

        Oval(c, 196, 30, 8, 12, Palette.Snow, 3f);
        Oval(c, 194, 54, 4, 4, Palette.Ink, 0f);
        for (var i = 0; i < 4; i++)
        {
            // Each tuft moves 4 left and 18 down, from (166, 44) to (154, 98), following the back
            // edge of the neck.
            Oval(c, 166 - (i * 4), 44 + (i * 18), 12, 12, Palette.Rose, 3f);
        }

        Rect(c, 92, 90, 140, 108, 8, Palette.Ocean, 3f);
        Oval(c, 46, 112, 12, 26, Palette.Rose, 3f);
    });

    /// <summary>A round pit of colourful balls.</summary>
    public static Sprite BallPit() => Item("BallPit", 270, 150, c =>
    {
        c.GroundShadow(135, 138, 124, 11);
        Rect(c, 10, 54, 260, 140, 40, Palette.Sky);
        using (var top = Shapes.Oval(135, 60, 120, 28))
        {
            c.Within(top, k =>
            {
                // The seed fixes the layout. Each ball takes three numbers in argument order, x, y
                // and colour, so adding, removing or reordering a draw rearranges the balls after
                // it.
                var random = new Random(11);
                for (var i = 0; i < 60; i++)
                {
                    // The upper bounds are exclusive, so the colour index runs from 0 to 5.
                    // Centres may fall near or beyond the oval's edge, where Within trims the
                    // balls.
                    Oval(k, random.Next(16, 254), random.Next(30, 92), 13, 13, Rainbow(random.Next(0, 6)), 2f);
                }
            });
            // The outline comes after the balls to cover their cut edges.
            c.Outline(top, Palette.Rim(Palette.Sky), 5f);
        }

        for (var i = 0; i < 5; i++)
        {
            Oval(c, 50 + (i * 44), 112, 8, 8, Palette.Snow.WithAlpha(220), 0f);
        }
    });

    /// <summary>A circus cannon on two wheels, striped and starred.</summary>
    public static Sprite Cannon() => Item("Cannon", 270, 200, c =>
    {
        c.GroundShadow(135, 188, 120, 11);
        using (var barrel = Shapes.Build(b =>
        {
            b.MoveTo(40, 150);
            b.LineTo(200, 40);
            b.LineTo(240, 92);
            b.LineTo(90, 178);
            b.Close();
        }))
        {
            c.SoftShape(barrel, Palette.Coral, 5f, inside: k =>
            {
                foreach (var t in new[] { 0.35f, 0.65f })
                {
                    // Each stripe joins the points at the same fraction t along the barrel's two
                    // long sides. At 0.35 it runs from (96, 111.5) to (142.5, 147.9). The factors
                    // 160, 110, 150 and 86 are differences between the barrel's corners, so they
                    // have to follow any change to those.
                    Line(k, Palette.Sunny, 12f, new SKPoint(40 + (160 * t), 150 - (110 * t)), new SKPoint(90 + (150 * t), 178 - (86 * t)));
                }
            });
        }

        // The muzzle is centred on (220, 66), the midpoint of the barrel's open end between (200,
        // 40) and (240, 92).
        Oval(c, 220, 66, 26, 34, Palette.Darken(Palette.Coral, 0.2f), 5f);
        Oval(c, 222, 66, 15, 22, Palette.Ink.WithAlpha(200), 0f);
        foreach (var x in new[] { 78f, 150f })
        {
            Oval(c, x, 156, 30, 30, Palette.Ocean, 5f);
            Oval(c, x, 156, 8, 8, Palette.Sunny, 2f);
        }

        Star(c, 120, 104, 14, Palette.Snow);
    });

    /// <summary>A claw-foot tub full of bubbles, with a duck.</summary>
    public static Sprite Bath() => Item("Bath", 270, 190, c =>
    {
        c.GroundShadow(135, 178, 120, 10);
        foreach (var x in new[] { 44f, 226f })
        {
            Oval(c, x, 168, 12, 12, Palette.Gold, 3f);
        }

        using (var tub = Shapes.Build(b =>
        {
            b.MoveTo(14, 84);
            b.LineTo(256, 84);
            // The tub is symmetrical about x 135, so each point has a partner whose x adds up to
            // 270, such as 220 and 50. Edit them in pairs.
            b.CubicTo(254, 150, 220, 166, 135, 166);
            b.CubicTo(50, 166, 16, 150, 14, 84);
            b.Close();
        }))
        {
            c.SoftShape(tub, Palette.Snow, 5f, Palette.Rim(Palette.Sky));
        }

        var random = new Random(5);
        for (var i = 0; i < 16; i++)
        {
            // The 14.5-pixel step is a little more than the smallest radius of 14, so neighbouring
            // bubbles overlap into an unbroken row of foam from x 26 to 243.5.
            var x = 26f + (i * 14.5f);
            // Centres lie between y 63 and 80, and the bubbles, painted after the tub, spill over
            // its rim at y 84. Four draws go to each bubble except that the colour takes none; the
            // order x-rise, width, height sets the pattern.
            Oval(c, x, 80 - random.Next(0, 18), 14 + random.Next(0, 8), 14 + random.Next(0, 6), Palette.Lighten(Palette.Sky, 0.6f), 3f);
        }

        // The duck follows the bubbles so that it sits in front of them.
        Oval(c, 196, 44, 18, 14, Palette.Sunny, 3f);
        Oval(c, 210, 32, 11, 11, Palette.Sunny, 3f);
        Poly(c, Palette.Apricot, 2f, new(219, 32), new(232, 34), new(219, 38));
        Rect(c, 20, 40, 34, 86, 6, Metal, 3f);
        Rect(c, 20, 36, 56, 48, 6, Metal, 3f);
    });

    /// <summary>A chunky speaker box with two cones and a blinking light.</summary>
    public static Sprite Speaker() => Item("Speaker", 150, 210, c =>
    {
        c.GroundShadow(75, 198, 62, 9);
        Rect(c, 14, 16, 136, 200, 16, Palette.Lilac);
        Oval(c, 75, 70, 38, 38, Palette.Ink.WithAlpha(220), 4f);
        Oval(c, 75, 70, 14, 14, Metal, 3f);
        Oval(c, 75, 148, 30, 30, Palette.Ink.WithAlpha(220), 4f);
        Oval(c, 75, 148, 10, 10, Metal, 3f);
        Oval(c, 116, 32, 6, 6, Palette.Mint, 2f);
        c.Shine(40, 30, 16, 6, 120);
    });

    /// <summary>A striped beach ball.</summary>
    public static Sprite Ball() => Item("Ball", 80, 80, c =>
    {
        c.GroundShadow(40, 72, 30, 6);
        using var ball = Shapes.Circle(40, 38, 32);
        c.SoftShape(ball, Palette.Snow, 4f, inside: k =>
        {
            SKColor[] segments = [Palette.Coral, Palette.Sunny, Palette.Ocean];
            for (var i = 0; i < 3; i++)
            {
                k.Save();
                // Save and Restore make each turn start from the upright canvas, giving 0, 60 and
                // 120 degrees rather than a growing sum.
                k.RotateDegrees(i * 60, 40, 38);
                using var band = new SKPaint { IsAntialias = true, Color = segments[i] };
                // The oval is centred on the ball, so one band colours two opposite sides and
                // three bands make six stripes. Its half length of 38 exceeds the ball's radius of
                // 32, so the ends are cut by the inside callback. The last band lies on top where
                // they cross.
                k.DrawOval(new SKRect(30, 0, 50, 76), band);
                k.Restore();
            }
        });
        c.Shine(28, 24, 9, 5, 160);
    });

    /// <summary>A rainbow xylophone of eight keys on a little wooden stand.</summary>
    public static Sprite Xylophone() => Item("Xylophone", 230, 130, Toys.MusicArt.DrawXylophone);

    /// <summary>A pet-sized treadmill with a belt and a little screen.</summary>
    public static Sprite Treadmill() => Item("Treadmill", 270, 190, c =>
    {
        c.GroundShadow(135, 178, 124, 10);
        Rect(c, 20, 130, 250, 176, 18, Palette.Ink.WithAlpha(230), 4f);
        Rect(c, 32, 128, 238, 146, 9, Palette.Darken(Metal, 0.25f), 3f);
        Rect(c, 200, 30, 216, 140, 6, Metal, 3f);
        // The panel is painted over the top of the post, and the mint display sits inside it with
        // 12 pixels to spare at the sides and 10 above and below.
        Rect(c, 170, 16, 248, 56, 12, Palette.Sky, 4f);
        Rect(c, 182, 26, 236, 46, 6, Palette.Mint, 0f);
        Line(c, Palette.Ink, 3f, new SKPoint(188, 40), new SKPoint(200, 32), new SKPoint(212, 40), new SKPoint(224, 32));
    });

    /// <summary>A drum kit: a bass drum with a star, a snare, two toms, a hi-hat and a crash cymbal.</summary>
    public static Sprite Drums() => Item("Drums", 250, 210, Toys.MusicArt.DrawDrums);

    /// <summary>A tall wardrobe with two doors and a hanger on top.</summary>
    public static Sprite Wardrobe() => Item("Wardrobe", 230, 310, c =>
    {
        c.GroundShadow(115, 298, 102, 10);
        Rect(c, 20, 40, 210, 300, 16, Palette.Caramel);
        // The doors leave a 6-pixel gap around the centre line at x 115, and the knobs sit 11
        // pixels to either side of it.
        Rect(c, 32, 56, 112, 284, 10, Palette.Lighten(Palette.Caramel, 0.25f), 4f);
        Rect(c, 118, 56, 198, 284, 10, Palette.Lighten(Palette.Caramel, 0.25f), 4f);
        Oval(c, 104, 170, 6, 6, Palette.Gold, 2f);
        Oval(c, 126, 170, 6, 6, Palette.Gold, 2f);
        Heart(c, 72, 110, 22, Palette.Rose);
        Star(c, 158, 110, 14, Palette.Sunny);
        // The hook and left arm are one stroke; the right arm is a second one from the same joint
        // at (115, 26). Both arms end just below the wardrobe's top edge.
        Line(c, Palette.Ink, 5f, new SKPoint(115, 16), new SKPoint(115, 26), new SKPoint(86, 42));
        Line(c, Palette.Ink, 5f, new SKPoint(115, 26), new SKPoint(144, 42));
    });

    /// <summary>Pixels between two bars of the gym ladder at the look's own scale: a climbing pet's jump.</summary>
    public const float LadderBarSpacing = 65f;

    /// <summary>Wall bars to climb, with a rope: a low bar at the foot and four bars a climbing pet stands on, the top one just under the rails' ends.</summary>
    public static Sprite GymLadder() => Item("GymLadder", 230, 290, c =>
    {
        // Bar heights are measured up from this floor line, not from the bottom of the canvas.
        const float floor = 290f - Foot;
        c.GroundShadow(115, 278, 100, 10);
        Rect(c, 26, 6, 46, 286, 8, Wood, 4f);
        Rect(c, 184, 6, 204, 286, 8, Wood, 4f);
        // The foot bar's top lies 18 pixels above the floor, outside the regular spacing.
        Rect(c, 40, floor - 18f, 190, floor - 8f, 5, Palette.Sunny, 3f);
        for (var bar = 1; bar <= 4; bar++)
        {
            // The bars' tops are 65, 130, 195 and 260 pixels above the floor. The top one moves
            // four pixels for each pixel added to the spacing, so a larger value soon pushes it
            // past the rails' ends at y 6.
            var top = floor - (LadderBarSpacing * bar);
            Rect(c, 40, top, 190, top + 10, 5, Palette.Sunny, 3f);
        }

        Line(c, Palette.Caramel, 6f, new SKPoint(214, 14), new SKPoint(222, 124), new SKPoint(214, 230));
        Oval(c, 214, 234, 9, 9, Palette.Coral, 3f);
    });

    /// <summary>A toy propeller plane on a spring.</summary>
    public static Sprite Plane() => Item("Plane", 290, 180, c =>
    {
        c.GroundShadow(145, 168, 100, 10);
        // The spring comes first, and the wing, which reaches down to y 136, hides its upper end
        // at 116.
        Line(c, Metal, 7f, new SKPoint(145, 168), new SKPoint(140, 150), new SKPoint(152, 140), new SKPoint(138, 128), new SKPoint(150, 116));
        Rect(c, 60, 40, 240, 110, 34, Palette.Ocean);
        Rect(c, 100, 60, 200, 84, 10, Palette.Snow, 4f);
        Poly(c, Palette.Sky, 4f, new(40, 50), new(70, 40), new(80, 100), new(50, 96));
        Poly(c, Palette.Sunny, 4f, new(110, 80), new(190, 80), new(220, 136), new(80, 136));
        Oval(c, 250, 74, 10, 30, Palette.Coral, 3f);
        Oval(c, 250, 74, 6, 6, Palette.Sunny, 2f);
        foreach (var x in new[] { 120f, 146f, 172f })
        {
            Oval(c, x, 72, 8, 8, Palette.Sky, 2f);
        }
    });

    /// <summary>A dance mat of four coloured pads with arrows.</summary>
    public static Sprite DancePad() => Item("DancePad", 250, 100, Toys.MusicArt.DrawMat);

    /// <summary>A play oven with knobs and a glowing window.</summary>
    public static Sprite Oven() => Item("Oven", 210, 230, c =>
    {
        c.GroundShadow(105, 218, 92, 10);
        Rect(c, 16, 30, 194, 220, 16, Palette.Snow, 5f);
        // The mint strip shares the oven's top and side edges, so both rectangles have to be
        // resized together.
        Rect(c, 16, 30, 194, 70, 14, Palette.Mint, 4f);
        foreach (var x in new[] { 50f, 90f, 130f, 166f })
        {
            Oval(c, x, 50, 9, 9, Palette.Coral, 3f);
        }

        Rect(c, 36, 92, 174, 196, 12, Palette.Darken(Metal, 0.1f), 4f);
        Rect(c, 54, 108, 156, 172, 10, Palette.Apricot.WithAlpha(230), 3f);
        Oval(c, 105, 150, 30, 10, Palette.Caramel, 3f);
        Rect(c, 60, 82, 150, 90, 4, Metal, 2f);
    });

    /// <summary>A cardboard box with its flaps open.</summary>
    public static Sprite Box() => Item("Box", 170, 130, c =>
    {
        c.GroundShadow(85, 118, 74, 9);
        // The flaps mirror each other about x 85 and are painted before the box, whose front
        // covers their inner edges.
        Poly(c, Palette.Lighten(Palette.Caramel, 0.15f), 4f, new(22, 40), new(6, 14), new(60, 30));
        Poly(c, Palette.Lighten(Palette.Caramel, 0.15f), 4f, new(148, 40), new(164, 14), new(110, 30));
        Rect(c, 20, 40, 150, 120, 8, Palette.Caramel);
        Rect(c, 70, 40, 100, 70, 2, Palette.Lighten(Palette.Caramel, 0.3f), 0f);
        Heart(c, 85, 92, 18, Palette.Coral);
    });
}
