/*
 * Draws a species' ears and tail from its PetLook and registers them as parts under keys made of
 * the pet key and the part's name. Ear takes its canvas size from EarSize and wraps the drawing in
 * Mirror, so its outlines are written for the left ear only. Tail picks one arm by tail shape, and
 * that arm holds both the canvas size and the drawing. Coordinates are canvas units with y growing
 * downwards, and later shapes cover earlier ones, so the order of drawing calls matters. OnCubic
 * finds points and normals on a tail's centre curve, for rings, spikes and the tapering body.
 */
using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

// Ears and tails.
public static partial class PetParts
{
    /// <summary>One ear, drawn for the left side; the right one is its mirror.</summary>
    public static DrawnPart Ear(PetLook look, bool right)
    {
        // The key holds the species and the side but not the ear shape or colours, so the two ears
        // register separately and two looks with the same Key would ask for the same name.
        var key = $"Pets/{look.Key}/ear{Side(right)}";
        // Accent when DarkEars is set, otherwise FaceFur, otherwise Fur. The sheep's ears
        // therefore match its face, F5D8C2, and not its wool, FFFBF2.
        var fur = look.EarFill;
        // The width serves twice, for the canvas and for Mirror, so both ears are laid out in the
        // same frame.
        var (width, height) = EarSize(look.Ears);
        return DrawnPart.Register(key, width, height, c => Mirror(c, right, width, c =>
        {
            switch (look.Ears)
            {
                case EarShape.Pointy:
                case EarShape.Tufted:
                {
                    // Tufted ears are the pointy outline moved down by 22 to leave room for the
                    // tufts above; 86 + 22 is the height of 108 that EarSize returns for them.
                    var top = look.Ears == EarShape.Tufted ? 22f : 0f;
                    using var ear = Shapes.Build(b =>
                    {
                        b.MoveTo(6, 82 + top);
                        b.QuadTo(8, 30 + top, 30, 10 + top);
                        b.QuadTo(38, 2 + top, 46, 10 + top);
                        b.QuadTo(68, 34 + top, 72, 80 + top);
                        // The control point at y 90 is below the 86 high canvas, but a quadratic
                        // curve goes only half way towards it: 0.25 · 80 + 0.5 · 90 + 0.25 · 82 =
                        // 85.5, so the base still fits.
                        b.QuadTo(40, 90 + top, 6, 82 + top);
                        b.Close();
                    });
                    using var inner = Shapes.Build(b =>
                    {
                        b.MoveTo(20, 78 + top);
                        b.QuadTo(22, 40 + top, 36, 24 + top);
                        b.QuadTo(40, 20 + top, 44, 25 + top);
                        b.QuadTo(56, 44 + top, 58, 78 + top);
                        b.Close();
                    });
                    // Drawn before the ear so that the ear covers the roots of the tufts. They
                    // start at y 38, and the ear's outline reaches up to y 28.
                    if (look.Ears == EarShape.Tufted)
                    {
                        foreach (var (dx, tip) in new[] { (-6f, -4f), (0f, -10f), (6f, -2f) })
                        {
                            // The tips fan out from one root at (38, 38): dx is doubled and tip is
                            // added to 22, which gives (26, 18), (38, 12) and (50, 20).
                            using var tuft = Shapes.Polyline(new SKPoint(38, 16 + top), new SKPoint(38 + (dx * 2f), 22 + tip));
                            c.Stroke(tuft, look.Accent, 5f);
                        }
                    }

                    c.SoftShape(ear, fur, inside: c => c.Fill(inner, look.InnerEar));
                    break;
                }

                case EarShape.Floppy:
                {
                    using var ear = Shapes.Build(b =>
                    {
                        b.MoveTo(40, 6);
                        b.CubicTo(62, 4, 68, 40, 66, 74);
                        b.CubicTo(64, 104, 48, 114, 32, 112);
                        b.CubicTo(12, 110, 2, 92, 6, 66);
                        b.CubicTo(10, 36, 20, 8, 40, 6);
                        b.Close();
                    });
                    // Floppy ears take the accent directly, so DarkEars, FaceFur and InnerEar have
                    // no effect on them. The puppy's are B97A52 over a body of F6E2C4.
                    c.SoftShape(ear, look.Accent, inside: c => c.Shine(30, 40, 10, 22, 70, 10));
                    break;
                }

                case EarShape.Long:
                {
                    // Symmetric about x = 30, the middle of the 60 wide canvas, so the mirrored
                    // ear has the same outline. It runs from y 4 to 146, leaving 4 free at both
                    // ends of the 150 high canvas.
                    using var ear = Shapes.Build(b =>
                    {
                        b.MoveTo(30, 4);
                        b.CubicTo(52, 4, 58, 50, 54, 96);
                        b.CubicTo(52, 124, 44, 146, 30, 146);
                        b.CubicTo(16, 146, 8, 124, 6, 96);
                        b.CubicTo(2, 50, 8, 4, 30, 4);
                        b.Close();
                    });
                    using var inner = Shapes.Oval(30, 72, 12, 52);
                    c.SoftShape(ear, fur, inside: c => c.Fill(inner, look.InnerEar));
                    break;
                }

                case EarShape.Round:
                {
                    using var ear = Shapes.Circle(35, 35, 29);
                    // Set 2 to the right and 4 below the centre of the outer circle. The sideways
                    // shift is the one thing that tells the left ear from the right, as the outer
                    // circle is centred on the canvas.
                    using var inner = Shapes.Circle(37, 39, 16);
                    c.SoftShape(ear, fur, inside: c => c.Fill(inner, look.InnerEar));
                    break;
                }

                case EarShape.Big:
                {
                    using var ear = Shapes.Build(b =>
                    {
                        b.MoveTo(118, 14);
                        // The control point at y -6 lies above the canvas, but the curve only
                        // bends towards it and turns at about y 5.7. The ear ends on the right in
                        // a straight edge at x = 118, which Close draws from y 96 up to 14.
                        b.CubicTo(70, -6, 6, 10, 4, 62);
                        b.CubicTo(2, 112, 46, 142, 84, 130);
                        b.CubicTo(100, 124, 112, 110, 118, 96);
                        b.Close();
                    });
                    using var inner = Shapes.Build(b =>
                    {
                        b.MoveTo(112, 30);
                        b.CubicTo(76, 14, 26, 24, 24, 64);
                        b.CubicTo(22, 102, 54, 122, 82, 114);
                        b.CubicTo(96, 108, 106, 98, 112, 86);
                        b.Close();
                    });
                    // Blending some fur into the inner colour softens its contrast, since on this
                    // shape the inner area covers most of the ear.
                    c.SoftShape(ear, fur, inside: c => c.Fill(inner, Palette.Mix(look.InnerEar, fur, 0.35f)));
                    break;
                }

                case EarShape.Leaf or EarShape.Wide:
                {
                    if (look.Ears == EarShape.Wide)
                    {
                        // The leaf outline is written for an 88 by 48 canvas, and Wide stretches
                        // it to its own 112 by 60: the tip at x 4 lands at about 5.1 and the root
                        // at x 84 at about 106.9. The scale must come before the drawing calls,
                        // because a canvas transform affects only what is drawn after it.
                        c.Scale(112f / 88f, 60f / 48f);
                    }

                    // Sticking out sideways, the tip to the left.
                    using var ear = Shapes.Build(b =>
                    {
                        b.MoveTo(84, 20);
                        b.CubicTo(60, 2, 22, 4, 4, 24);
                        b.CubicTo(22, 44, 60, 46, 84, 30);
                        b.Close();
                    });
                    // Follows the outer leaf at a distance and closes with an edge only 2 high at
                    // x = 78, short of the outer root at x = 84, so a band of fur stays between
                    // them.
                    using var inner = Shapes.Build(b =>
                    {
                        b.MoveTo(78, 24);
                        b.CubicTo(58, 12, 30, 14, 16, 24);
                        b.CubicTo(30, 34, 58, 36, 78, 26);
                        b.Close();
                    });
                    c.SoftShape(ear, fur, inside: c => c.Fill(inner, look.InnerEar));
                    break;
                }

                case EarShape.Tiny:
                {
                    using var ear = Shapes.Oval(18, 16, 14, 12);
                    using var inner = Shapes.Oval(19, 18, 7, 6);
                    // Rose is mixed in because an InnerEar equal to the fur would not show. The
                    // platypus, A87656, and the sloth, C6AC8E, have the same value for both.
                    c.SoftShape(ear, fur, 4f, inside: c => c.Fill(inner, Palette.Mix(look.InnerEar, Palette.Rose, 0.4f)));
                    break;
                }

                // Also catches an ear shape without a case of its own. EarSize's last arm gives
                // such a shape the banana's 56 by 100 canvas, so the two fallbacks must stay in
                // step.
                default:
                {
                    // A banana: tall, curving in at the tip.
                    c.Scale(1f, 100f / 126f);
                    // Written for a height of 126 and squeezed by the scale above: the base at y
                    // 122 lands at about 96.8 on the 100 high canvas, while x is unchanged.
                    using var ear = Shapes.Build(b =>
                    {
                        b.MoveTo(18, 122);
                        b.CubicTo(4, 90, 6, 34, 30, 6);
                        b.CubicTo(40, 2, 46, 8, 44, 18);
                        b.CubicTo(36, 50, 44, 96, 48, 120);
                        b.Close();
                    });
                    using var inner = Shapes.Build(b =>
                    {
                        b.MoveTo(24, 112);
                        b.CubicTo(16, 84, 18, 44, 34, 20);
                        b.CubicTo(30, 56, 36, 90, 40, 112);
                        b.Close();
                    });
                    c.SoftShape(ear, fur, inside: c => c.Fill(inner, look.InnerEar));
                    break;
                }
            }
        }));
    }

    /// <summary>
    /// The arms all register under the same name, as a species has one tail, and no mirroring is
    /// involved. The canvas size stands in the arm next to its coordinates, so changing an outline
    /// may mean changing the size beside it.
    /// </summary>
    public static DrawnPart Tail(PetLook look) => look.Tail switch
    {
        TailShape.Curl => DrawnPart.Register($"Pets/{look.Key}/tail", 90, 120, c =>
        {
            // Left open without Close, because the path is the centre line that Tube thickens, not
            // an outline.
            using var tail = Shapes.Build(b =>
            {
                b.MoveTo(14, 110);
                b.CubicTo(60, 104, 70, 70, 56, 44);
                b.CubicTo(46, 24, 60, 8, 76, 14);
            });
            Tube(c, tail, look.Fur, 22);
            // Roughly retraces the last stretch of the tail and ends at the same point, (76, 14).
            // If the tail's curve moves, this one must be moved too.
            using var tip = Shapes.Build(b =>
            {
                b.MoveTo(58, 22);
                b.CubicTo(62, 12, 70, 10, 76, 14);
            });
            // The first mane colour is used only when there are at least two; a single one is
            // ignored in favour of the accent. At 16 against the tube's 22, the stroke leaves a
            // margin of the tube showing.
            c.Stroke(tip, look.Strands.Count > 1 ? look.Strands[0] : look.Accent, 16);
        }),
        TailShape.Wag => DrawnPart.Register($"Pets/{look.Key}/tail", 64, 80, c =>
        {
            using var tail = Shapes.Build(b =>
            {
                b.MoveTo(12, 72);
                b.CubicTo(36, 66, 50, 44, 50, 14);
            });
            Tube(c, tail, look.Fur, 24);
            // The radius of 8 is less than half the tube's width of 24, and the centre lies 2
            // below the curve's end, so the accent sits as a spot within the fur.
            using var tip = Shapes.Circle(50, 16, 8);
            c.Fill(tip, look.Accent);
        }),
        TailShape.Puff => DrawnPart.Register($"Pets/{look.Key}/tail", 64, 60, c =>
        {
            using var puff = Shapes.Blob(
                new SKPoint(32, 2), new SKPoint(52, 8), new SKPoint(62, 28), new SKPoint(54, 50),
                new SKPoint(32, 58), new SKPoint(10, 52), new SKPoint(2, 30), new SKPoint(10, 8));
            // Uses Belly and Accent but not Fur. Taking the rim from the accent gives a white puff
            // an edge that follows the species' colour.
            c.SoftShape(puff, look.Belly, rim: Palette.Rim(look.Accent));
        }),
        TailShape.Long => DrawnPart.Register($"Pets/{look.Key}/tail", 110, 120, c =>
        {
            // Kept as named points because the rings are placed on this same curve through
            // OnCubic. The end caps below repeat p3, (86, 22), as plain numbers and don't follow
            // when it changes.
            SKPoint p0 = new(10, 110), p1 = new(62, 108), p2 = new(70, 56), p3 = new(86, 22);
            using var tail = Shapes.Build(b =>
            {
                b.MoveTo(p0);
                b.CubicTo(p1, p2, p3);
            });
            Tube(c, tail, look.Fur, 14);
            if (look.TailRings)
            {
                foreach (var t in new[] { 0.42f, 0.6f, 0.78f })
                {
                    var (at, normal) = OnCubic(p0, p1, p2, p3, t);
                    // A short line across the tail, 8 to each side of the curve, just past the
                    // tube's width of 14. For t = 0.6 the point is about (67.3, 67.1) and the
                    // normal about (-0.90, -0.43), so the ring runs from about (74.5, 70.5) to
                    // (60.1, 63.6).
                    using var ring = Shapes.Polyline(at - new SKPoint(normal.X * 8, normal.Y * 8), at + new SKPoint(normal.X * 8, normal.Y * 8));
                    c.Stroke(ring, look.Accent, 6);
                }

                // Centred on the curve's end and drawn after the tube; its radius of 9 is more
                // than half the tube's width, so it caps the end.
                using var tip = Shapes.Circle(86, 22, 9);
                c.SoftShape(tip, look.Accent, 3f);
            }
            else
            {
                // Without rings the tail ends in a tuft instead, a blob around p3 that covers the
                // end of the tube.
                using var tuft = Shapes.Blob(new SKPoint(86, 2), new SKPoint(100, 14), new SKPoint(96, 36), new SKPoint(84, 40), new SKPoint(74, 30), new SKPoint(76, 10));
                c.SoftShape(tuft, look.Accent, 3.5f);
            }
        }),
        TailShape.Bushy => DrawnPart.Register($"Pets/{look.Key}/tail", 110, 130, c =>
        {
            using var plume = Shapes.Blob(
                new SKPoint(10, 124), new SKPoint(44, 118), new SKPoint(92, 80), new SKPoint(106, 32), new SKPoint(84, 4),
                new SKPoint(56, 12), new SKPoint(50, 54), new SKPoint(30, 92), new SKPoint(6, 106));
            c.SoftShape(plume, look.Fur, inside: c =>
            {
                if (look.TailRings)
                {
                    foreach (var y in new[] { 40f, 66f, 94f })
                    {
                        // Slanted bands, 30 higher on the right than on the left: for y = 40 the
                        // line goes from (20, 60) to (110, 30). The end points are not fitted to
                        // the plume's outline.
                        using var ring = Shapes.Polyline(new SKPoint(20, y + 20), new SKPoint(110, y - 10));
                        c.Stroke(ring, look.Accent, 13);
                    }
                }
                else
                {
                    // Without rings the upper end gets a patch in the belly colour, which is pale
                    // FFF7EE on the tigerfox.
                    using var tip = Shapes.Circle(86, 18, 26);
                    c.Fill(tip, look.Belly);
                }
            });
        }),
        TailShape.Flowing => DrawnPart.Register($"Pets/{look.Key}/tail", 100, 130, c =>
        {
            var strands = look.Strands;
            // At least three strands, so that a short colour list still gives a full tail. The
            // horse has two mane colours and gets three strands, the unicorn has six and gets six.
            var count = Math.Max(strands.Count, 3);
            for (var i = 0; i < count; i++)
            {
                // Divides a fan of 40 by the number of strands, so more strands lie closer
                // together without widening the tail: offsets 0, 13.3 and 26.7 for three, and
                // steps of 6.7 up to 33.3 for six.
                var spread = i * (40f / count);
                using var strand = Shapes.Build(b =>
                {
                    b.MoveTo(10, 24 + (spread * 0.2f));
                    b.CubicTo(60, 4 + spread, 86, 40 + spread, 62 + (spread * 0.3f), 118 - (spread * 0.3f));
                });
                // Colours repeat when there are more strands than colours: the horse's go first,
                // second, first. Strands falls back to the accent and is never empty, so the
                // remainder never divides by zero.
                Tube(c, strand, strands[i % strands.Count], 18);
            }
        }),
        TailShape.Paddle => DrawnPart.Register($"Pets/{look.Key}/tail", 100, 60, c =>
        {
            // The exponent of 2.6 makes the sides fuller than an ellipse, which would be 2. With
            // radii 40 and 22 the paddle spans x 16 to 96 and y 8 to 52.
            using var paddle = Shapes.Superellipse(56, 30, 40, 22, 2.6f);
            c.SoftShape(paddle, look.Accent, inside: c =>
            {
                var line = Palette.Darken(look.Accent, 0.2f);
                foreach (var x in new[] { 36f, 52f, 68f, 84f })
                {
                    // Two crossing diagonals form an X 16 wide. The centres are 16 apart as well,
                    // so neighbouring crosses meet at their corners and read as a lattice; the
                    // first spans x 28 to 44 and the next 44 to 60.
                    using var hatch = Shapes.Polyline(new SKPoint(x - 8, 12), new SKPoint(x + 8, 48));
                    using var back = Shapes.Polyline(new SKPoint(x + 8, 12), new SKPoint(x - 8, 48));
                    c.Stroke(hatch, line, 2.5f);
                    c.Stroke(back, line, 2.5f);
                }
            });
        }),
        TailShape.Spiky => DrawnPart.Register($"Pets/{look.Key}/tail", 124, 116, c =>
        {
            // The spikes and the body both follow this curve, so moving a point moves them
            // together. The spade at the end has fixed coordinates around p3 and must be moved by
            // hand.
            SKPoint p0 = new(10, 100), p1 = new(60, 106), p2 = new(86, 70), p3 = new(100, 30);
            using var spikes = Shapes.Build(b =>
            {
                foreach (var t in new[] { 0.3f, 0.5f, 0.7f })
                {
                    var (at, normal) = OnCubic(p0, p1, p2, p3, t);
                    // Spikes shrink towards the tip: half the base is 13.6, 12 and 10.4 for the
                    // three values of t, and the height is 1.8 times that, about 24.5, 21.6 and
                    // 18.7.
                    var size = 16f - (t * 8f);
                    // The normal turned by a quarter is the curve's direction of travel, so the
                    // base lies along the tail. The point goes against the normal, which is the
                    // outer, lower right side of the bend.
                    var along = new SKPoint(-normal.Y, normal.X);
                    b.MoveTo(at - new SKPoint(along.X * size, along.Y * size));
                    b.LineTo(at - new SKPoint(normal.X * size * 1.8f, normal.Y * size * 1.8f));
                    b.LineTo(at + new SKPoint(along.X * size, along.Y * size));
                    b.Close();
                }
            });
            // Drawn before the body, which then covers the bases of the spikes.
            c.SoftShape(spikes, look.Accent, 3.5f);
            using var body = Shapes.Build(b =>
            {
                for (var i = 0; i <= 12; i++)
                {
                    var (at, _) = OnCubic(p0, p1, p2, p3, i / 12f);
                    // Thirteen circles shrink from radius 14 to 5 and together form a tapering
                    // tail. They only just overlap at the tip: the last two centres are about 10.6
                    // apart and their radii, 5.75 and 5, add up to 10.75. Fewer steps or smaller
                    // radii would open gaps.
                    b.AddCircle(at.X, at.Y, 14f - (i * 0.75f), SKPathDirection.Clockwise);
                }
            });
            // Merges the circles into one outline, so the shape's rim follows the whole tail and
            // not the separate circles. Simplify returns null when it fails; the copy then keeps
            // the overlapping circles and gives each using its own path to dispose.
            using var tube = body.Simplify() ?? new SKPath(body);
            c.SoftShape(tube, look.Fur);
            // Drawn last so that it covers the thin end of the body at (100, 30).
            using var spade = Shapes.Build(b =>
            {
                b.MoveTo(100, 2);
                b.QuadTo(124, 22, 114, 40);
                b.QuadTo(102, 34, 94, 40);
                b.QuadTo(84, 22, 100, 2);
                b.Close();
            });
            c.SoftShape(spade, look.Accent, 3.5f);
        }),
        _ => DrawnPart.Register($"Pets/{look.Key}/tail", 44, 38, c =>
        {
            // Serves Stub and any tail shape without an arm of its own. The oval is centred on the
            // 44 by 38 canvas with 4 free on each side.
            using var stub = Shapes.Oval(22, 19, 18, 15);
            c.SoftShape(stub, look.Fur);
        }),
    };

    /// <summary>
    /// Canvas sizes that the outlines in Ear are written to fit, so change both together. The 112
    /// by 60 of Wide and the banana's height of 100 appear again in Ear's scale factors.
    /// </summary>
    private static (float Width, float Height) EarSize(EarShape shape) => shape switch
    {
        EarShape.Pointy => (76, 86),
        EarShape.Tufted => (76, 108),
        EarShape.Floppy => (70, 118),
        EarShape.Long => (60, 150),
        EarShape.Round => (70, 70),
        EarShape.Big => (122, 140),
        EarShape.Leaf => (88, 48),
        EarShape.Wide => (112, 60),
        EarShape.Tiny => (36, 30),
        _ => (56, 100),
    };

    /// <summary>A point on a cubic curve and the unit normal to its left there.</summary>
    private static (SKPoint At, SKPoint Normal) OnCubic(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float t)
    {
        // Expects t from 0 to 1: 0 gives p0 and 1 gives p3. Equal steps of t are not equal
        // distances along the curve.
        var u = 1f - t;
        var at = new SKPoint(
            (u * u * u * p0.X) + (3 * u * u * t * p1.X) + (3 * u * t * t * p2.X) + (t * t * t * p3.X),
            (u * u * u * p0.Y) + (3 * u * u * t * p1.Y) + (3 * u * t * t * p2.Y) + (t * t * t * p3.Y));
        // The curve's derivative at t, which points in the direction of travel from p0 to p3.
        var dx = (3 * u * u * (p1.X - p0.X)) + (6 * u * t * (p2.X - p1.X)) + (3 * t * t * (p3.X - p2.X));
        var dy = (3 * u * u * (p1.Y - p0.Y)) + (6 * u * t * (p2.Y - p1.Y)) + (3 * t * t * (p3.Y - p2.Y));
        // The lower limit prevents a division by zero where the derivative vanishes, for example
        // at t = 0 when p0 equals p1. The normal is then (0, 0) and not a unit vector.
        var length = MathF.Max(0.001f, MathF.Sqrt((dx * dx) + (dy * dy)));
        // With y growing downwards, travel to the right, (1, 0), gives the normal (0, -1), which
        // points up and so to the left of the direction of travel.
        return (at, new SKPoint(dy / length, -dx / length));
    }
}
