/*
 * Draws the parts that only some species wear as pictures built from vector paths in fixed pixel
 * coordinates. Each public method hands DrawnPart.Register a name starting with the look's key, a
 * picture size and a drawing callback, and returns the resulting part. Extras is the selector: it
 * asks the PetLook what the species wears and yields the matching parts, including the trunk and
 * bill. Paired parts are drawn once for the left side and passed through Mirror for the right.
 * Coordinates, picture sizes and mirror widths belong together, so a change to one usually needs a
 * change to the others.
 */
using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

// What only some species wear: horns, antlers, manes, quills and wings.
public static partial class PetParts
{
    /// <summary>Both horns in one picture (or the unicorn's single one), rising from behind the head.</summary>
    public static DrawnPart Horns(PetLook look)
    {
        // The size depends on the gear because the paths use absolute coordinates. The width is
        // also handed to Mirror below, so it sets the gap between the two horns as well as the
        // picture's edge.
        var (width, height) = HornSize(look.Gear);
        return DrawnPart.Register($"Pets/{look.Key}/horns", width, height, c =>
        {
            var fill = look.GearColor;
            // The single horn stands on the centre line of its 50 wide picture, so it is drawn
            // once and returns before the mirrored loop. Without the return, the pair would be
            // drawn over it.
            if (look.Gear == HeadGear.Horn)
            {
                using var horn = Shapes.Build(b =>
                {
                    b.MoveTo(8, 100);
                    b.QuadTo(16, 50, 25, 4);
                    b.QuadTo(34, 50, 42, 100);
                    b.QuadTo(25, 108, 8, 100);
                    b.Close();
                });
                c.SoftShape(horn, fill, 4f, inside: c =>
                {
                    var groove = Palette.Darken(fill, 0.2f);
                    foreach (var y in new[] { 30f, 50f, 70f, 90f })
                    {
                        // Each groove climbs 16 units from left to right across the full picture
                        // width, while the horn spans only x 8 to 42. For y = 30 the line runs
                        // from (0, 38) to (50, 22), and the slant gives the twisted look.
                        using var spiral = Shapes.Polyline(new SKPoint(0, y + 8), new SKPoint(50, y - 8));
                        c.Stroke(spiral, groove, 3f);
                    }

                    c.Shine(20, 50, 3, 20, 150, 10);
                });
                return;
            }

            foreach (var right in new[] { false, true })
            {
                Mirror(c, right, width, c =>
                {
                    // Curled horns are built from circles, the others from a plain outline. Both
                    // helpers return a new path that this method owns, hence the using.
                    using var horn = look.Gear == HeadGear.CurlHorns ? CurledHorn() : HornPath(look.Gear);
                    c.SoftShape(horn, fill, 4f, inside: c =>
                    {
                        if (look.Gear is HeadGear.CurlHorns or HeadGear.WideHorns)
                        {
                            var ridge = Palette.Darken(fill, 0.18f);
                            // The outer check admits just two gears, so the second list is the one
                            // for wide horns. Each entry is the start and end of one ridge across
                            // the horn, listed from base to tip and placed by hand along the
                            // curve, so the ridges must move if the horn's shape does.
                            var points = look.Gear == HeadGear.CurlHorns
                                ? new[] { (62f, 92f, 82f, 108f), (42f, 70f, 62f, 84f), (24f, 50f, 44f, 58f), (16f, 30f, 34f, 34f) }
                                : [(100f, 86f, 106f, 72f), (70f, 82f, 76f, 66f), (42f, 66f, 54f, 56f)];
                            foreach (var (x1, y1, x2, y2) in points)
                            {
                                using var line = Shapes.Polyline(new SKPoint(x1, y1), new SKPoint(x2, y2));
                                c.Stroke(line, ridge, 3f);
                            }
                        }
                    });
                });
            }
        });
    }

    /// <summary>Branching antlers, both in one picture.</summary>
    public static DrawnPart Antlers(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/antlers", 300, 160, c =>
    {
        foreach (var right in new[] { false, true })
        {
            Mirror(c, right, 300, c =>
            {
                using var beam = Shapes.Build(b =>
                {
                    // The first curve is the main beam, and each later MoveTo starts a separate
                    // open branch. The branches begin within a few units of the beam's curve, so
                    // at a thickness of 12 they join it without a visible gap. The path is left
                    // open because Tube follows the line instead of filling an outline.
                    b.MoveTo(122, 156);
                    b.CubicTo(104, 110, 70, 76, 34, 16);
                    b.MoveTo(100, 108);
                    b.QuadTo(112, 80, 108, 48);
                    b.MoveTo(72, 70);
                    b.QuadTo(84, 46, 78, 20);
                    b.MoveTo(114, 134);
                    b.QuadTo(94, 130, 76, 118);
                });
                Tube(c, beam, look.GearColor, 12);
            });
        }
    });

    /// <summary>The part of the mane behind the head: a crest, a lion's ruff, bristles or a crown of quills.</summary>
    public static DrawnPart Mane(PetLook look) => look.Mane switch
    {
        ManeStyle.Ruff => DrawnPart.Register($"Pets/{look.Key}/mane", 330, 300, c =>
        {
            var strands = look.Strands;
            // The outer ring is painted first and the smaller one over it, leaving a border of the
            // first colour. Going the other way would hide the inner ring.
            for (var ring = 0; ring < 2; ring++)
            {
                var rx = 146f - (ring * 18f);
                var ry = 132f - (ring * 16f);
                using var ruff = Shapes.Build(b =>
                {
                    for (var i = 0; i < 16; i++)
                    {
                        // Sixteen circles stand 22.5 degrees apart. The second ring is turned by
                        // 0.2 radians, about 11.5 degrees or half a step, so its bumps fall
                        // between those of the outer ring.
                        var a = (MathF.PI * 2f * i / 16f) + (ring * 0.2f);
                        // The centres sit at 0.84 of the radius to leave room for the circles
                        // themselves. In ring 0 that is 165 - 122.6 - 30, so the ruff starts about
                        // 12 units from the left edge.
                        b.AddCircle(165 + (MathF.Cos(a) * rx * 0.84f), 150 + (MathF.Sin(a) * ry * 0.84f), 30 - (ring * 4), SKPathDirection.Clockwise);
                    }

                    // The oval fills the hole that the ring of circles would leave in the middle.
                    b.AddOval(new SKRect(165 - (rx * 0.86f), 150 - (ry * 0.86f), 165 + (rx * 0.86f), 150 + (ry * 0.86f)), SKPathDirection.Clockwise);
                });
                // Merging the overlapping circles gives SoftShape one outer contour instead of a
                // circle's edge at every overlap. Simplify returns null when it fails. The
                // fallback is then a copy, so that the two using declarations dispose different
                // paths.
                using var merged = ruff.Simplify() ?? new SKPath(ruff);
                // The modulo lets a mane with one colour paint both rings in it. The list must
                // hold at least one colour, since a count of zero would divide by zero.
                c.SoftShape(merged, strands[ring % strands.Count]);
            }
        }),
        ManeStyle.Bristles => DrawnPart.Register($"Pets/{look.Key}/mane", 150, 64, c =>
        {
            var strands = look.Strands;
            for (var i = 0; i < 7; i++)
            {
                // Bristles start 20 units apart but are 24 wide at the base, so neighbours overlap
                // by 4 and leave no gap along the bottom.
                var x = 6f + (i * 20f);
                using var bristle = Shapes.Build(b =>
                {
                    b.MoveTo(x - 2, 62);
                    // The tips form an arch: the middle bristle (i = 3) peaks at y = 6, and the
                    // outer ones (i = 0 and 6) at y = 33.
                    b.LineTo(x + 10, 6 + (MathF.Abs(i - 3f) * 9f));
                    b.LineTo(x + 22, 62);
                    b.Close();
                });
                c.SoftShape(bristle, strands[i % strands.Count], 4f, Palette.Rim(look.Accent));
            }
        }),
        ManeStyle.Crown => DrawnPart.Register($"Pets/{look.Key}/mane", 300, 170, c => Quill(c, look, 150, 170, 150, 155f, 25f, 9)),
        ManeStyle.Crest => DrawnPart.Register($"Pets/{look.Key}/mane", 300, 280, c =>
        {
            // Hair over the top of the head and down its right side, in bands of the mane's colours.
            var strands = look.Strands;
            // The widest band goes first and each later one covers its inner part, so the first
            // colour ends up on the outside.
            for (var k = 0; k < strands.Count; k++)
            {
                // The bands share the available 36 units evenly. With three colours the reach is
                // 36, 24 and 12; with two it is 36 and 18.
                var reach = 36f - (k * (36f / strands.Count));
                using var bumps = Shapes.Build(b =>
                {
                    for (var i = 0; i <= 14; i++)
                    {
                        // The angle runs from -112 to 70 degrees in steps of 13. Since y points
                        // down on the canvas, -90 is straight up and 0 is to the right, so the
                        // hair starts just left of the crown and ends at the lower right.
                        var a = (-112f + (i * 13f)) * MathF.PI / 180f;
                        // The circles shrink from 24 at the top to 17 at the end of the first
                        // band, which thins the hair as it falls.
                        var r = 24f - (k * 1.5f) - (i * 0.5f);
                        b.AddCircle(150 + (MathF.Cos(a) * (100f + reach)), 150 + (MathF.Sin(a) * (80f + reach)), r, SKPathDirection.Clockwise);
                    }
                });
                using var hair = bumps.Simplify() ?? new SKPath(bumps);
                // Only the outer band has a rim, so the colours read as broad bands.
                c.SoftShape(hair, strands[k], k == 0 ? 4f : 0f, Palette.Rim(look.Strands[0]));
            }
        }),
        _ => DrawnPart.Register($"Pets/{look.Key}/mane", 150, 120, c =>
        {
            var strands = look.Strands;
            // A minimum of three tufts keeps the mane full when there are few colours, and keeps
            // the divisor count - 1 below from reaching zero.
            var count = Math.Max(strands.Count, 3);
            for (var i = 0; i < count; i++)
            {
                // Tufts spread evenly from x = 24 to x = 124 whatever their number. With three
                // they stand at 24, 74 and 124, and their tips lie at y = 24, 10 and 24, highest
                // in the middle.
                var x = 24f + (i * (100f / (count - 1)));
                var tip = 10f + (MathF.Abs(i - ((count - 1) / 2f)) * 14f);
                using var tuft = Shapes.Build(b =>
                {
                    b.MoveTo(x - 18, 118);
                    b.CubicTo(x - 20, 70, x - 8, tip + 20, x + 12, tip);
                    b.CubicTo(x + 10, tip + 30, x + 22, 70, x + 18, 118);
                    b.Close();
                });
                c.SoftShape(tuft, strands[i % strands.Count], 4f);
            }
        }),
    };

    /// <summary>The front of the mane, over the forehead: a forelock, a woolly tuft or a fringe.</summary>
    public static DrawnPart Forelock(PetLook look) => look.Mane switch
    {
        ManeStyle.Tuft => DrawnPart.Register($"Pets/{look.Key}/forelock", 130, 66, c =>
        {
            using var tuft = Shapes.Build(b =>
            {
                // The circles overlap on purpose, so that merging them yields one woolly outline.
                // The curls further down are placed on this cloud by hand.
                foreach (var (x, y, r) in new[] { (30f, 40f, 22f), (56f, 26f, 24f), (84f, 28f, 23f), (104f, 42f, 20f), (66f, 46f, 18f) })
                {
                    b.AddCircle(x, y, r, SKPathDirection.Clockwise);
                }
            });
            using var cloud = tuft.Simplify() ?? new SKPath(tuft);
            var wool = look.Strands[0];
            c.SoftShape(cloud, wool, inside: c =>
            {
                foreach (var (x, y) in new[] { (44f, 34f), (74f, 24f), (94f, 40f) })
                {
                    using var curl = Shapes.Build(b =>
                    {
                        b.MoveTo(x - 6, y + 2);
                        b.QuadTo(x - 5, y - 6, x + 1, y - 5);
                        b.QuadTo(x + 7, y - 3, x + 5, y + 3);
                    });
                    c.Stroke(curl, Palette.Darken(wool, 0.12f), 3f);
                }
            });
        }),
        ManeStyle.Fringe => DrawnPart.Register($"Pets/{look.Key}/forelock", 180, 86, c =>
        {
            using var fringe = Shapes.Build(b =>
            {
                b.MoveTo(8, 30);
                b.QuadTo(90, -16, 172, 30);
                // The upper edge ends at the right, so the points are added from right to left to
                // carry the outline on without crossing itself. The middle point (i = 4) hangs
                // lowest at y = 82, and the outer two end at y = 58.
                for (var i = 8; i >= 0; i--)
                {
                    var x = 10f + (i * 20f);
                    b.LineTo(x + 10, 82 - (MathF.Abs(i - 4f) * 6f));
                    b.LineTo(x, 40);
                }

                b.Close();
            });
            c.SoftShape(fringe, look.Accent, 4f);
        }),
        _ => DrawnPart.Register($"Pets/{look.Key}/forelock", 100, 62, c =>
        {
            var strands = look.Strands;
            // At most three strands are drawn, last one first, so that the first colour lies on
            // top. An empty list draws nothing, because the loop then starts at -1.
            for (var i = Math.Min(strands.Count, 3) - 1; i >= 0; i--)
            {
                var shift = i * 12f;
                using var hair = Shapes.Build(b =>
                {
                    b.MoveTo(92 - shift, 6);
                    // The upper end moves left by 12 per strand but the tip only by 6, at x = 18,
                    // 12 and 6, so the strands fan out instead of being plain shifted copies.
                    b.CubicTo(70 - shift, 2, 30 - shift, 12, 18 - shift + (i * 6f), 58);
                    b.CubicTo(42 - shift, 36, 70 - shift, 26, 96 - shift, 20);
                    b.Close();
                });
                c.SoftShape(hair, strands[i % strands.Count], 4f);
            }
        }),
    };

    /// <summary>Quills standing up all over the back, drawn behind the body.</summary>
    public static DrawnPart Quills(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/quills", 300, 220, c => Quill(c, look, 150, 150, 140, 178f, 2f, 15));

    /// <summary>A wing for winged species, drawn for the left side: feathered, a bat's or of crystal.</summary>
    public static DrawnPart Wing(PetLook look, bool right) => DrawnPart.Register($"Pets/{look.Key}/wing{Side(right)}", 96, 84, c => Mirror(c, right, 96, c =>
    {
        var fill = look.WingFill;
        switch (look.Wings)
        {
            case WingStyle.Bat:
            {
                using var wing = Shapes.Build(b =>
                {
                    // The wing joins the body at the right edge, near x = 94, and stretches left.
                    // The points (10, 52), (40, 66) and (72, 80) are the corners of the membrane
                    // that the struts below aim at.
                    b.MoveTo(94, 16);
                    b.QuadTo(50, 0, 4, 8);
                    b.QuadTo(14, 30, 10, 52);
                    b.QuadTo(30, 44, 40, 66);
                    b.QuadTo(60, 58, 72, 80);
                    b.QuadTo(84, 66, 94, 70);
                    b.Close();
                });
                c.SoftShape(wing, fill, inside: c =>
                {
                    var strut = Palette.Darken(fill, 0.25f);
                    foreach (var (x, y) in new[] { (10f, 50f), (40f, 64f), (72f, 78f) })
                    {
                        using var bone = Shapes.Polyline(new SKPoint(92, 16), new SKPoint(x, y));
                        c.Stroke(bone, strut, 3f);
                    }
                });
                break;
            }

            case WingStyle.Crystal:
            {
                // The light edges below run from the root corner (94, 70) to three other corners
                // of this polygon. Moving a corner means moving the matching line too.
                using var wing = Shapes.Build(b => b.AddPoly([new(94, 70), new(70, 6), new(34, 2), new(2, 26), new(20, 46), new(10, 62), new(44, 66), new(60, 82)], true));
                c.SoftShape(wing, fill.WithAlpha(230), 4f, Palette.Rim(look.Accent), c =>
                {
                    var light = SKColors.White.WithAlpha(150);
                    foreach (var (a, b) in new[] { (new SKPoint(94, 70), new SKPoint(34, 2)), (new SKPoint(94, 70), new SKPoint(20, 46)), (new SKPoint(94, 70), new SKPoint(44, 66)) })
                    {
                        using var edge = Shapes.Polyline(a, b);
                        c.Stroke(edge, light, 3f);
                    }
                });
                break;
            }

            default:
            {
                // A round top and long feathers fanning to the tip.
                using var wing = Shapes.Build(b =>
                {
                    b.MoveTo(94, 22);
                    b.QuadTo(54, -2, 2, 8);
                    b.QuadTo(6, 30, 24, 32);
                    b.QuadTo(20, 50, 42, 52);
                    b.QuadTo(42, 68, 62, 68);
                    b.QuadTo(68, 82, 92, 78);
                    b.Close();
                });
                c.SoftShape(wing, fill, inside: c =>
                {
                    using var coverts = Shapes.Build(b =>
                    {
                        b.MoveTo(96, 20);
                        b.QuadTo(60, 4, 24, 14);
                        b.QuadTo(50, 34, 96, 44);
                        b.Close();
                    });
                    c.Fill(coverts, Palette.Lighten(fill, 0.3f));
                    var line = Palette.Rim(fill).WithAlpha(160);
                    // These are the exact points where two feathers meet on the outline, so the
                    // lines read as the gaps between feathers.
                    foreach (var (x, y) in new[] { (24f, 32f), (42f, 52f), (62f, 68f) })
                    {
                        using var quill = Shapes.Polyline(new SKPoint(86, 40), new SKPoint(x, y));
                        c.Stroke(quill, line, 2.5f);
                    }
                });
                break;
            }
        }
    }));

    /// <summary>The parts only some species have.</summary>
    private static IEnumerable<DrawnPart> Extras(PetLook look)
    {
        // One check on the left wing decides for both, so wings come as a pair. As an iterator,
        // the method creates each part only when the caller reaches it in the enumeration.
        if (look.Wears("wingLeft"))
        {
            yield return Wing(look, right: false);
            yield return Wing(look, right: true);
        }

        if (look.Wears("horns"))
        {
            yield return Horns(look);
        }

        if (look.Wears("antlers"))
        {
            yield return Antlers(look);
        }

        if (look.Wears("mane"))
        {
            yield return Mane(look);
        }

        if (look.Wears("forelock"))
        {
            yield return Forelock(look);
        }

        // Quills have their own flag on the look, unlike the other parts here, which are asked for
        // by name through Wears.
        if (look.Quills)
        {
            yield return Quills(look);
        }

        if (look.Wears("trunk"))
        {
            yield return Trunk(look);
        }

        if (look.Wears("bill"))
        {
            yield return Bill(look);
        }
    }

    /// <summary>
    /// Sizes must hold the paths of HornPath and CurledHorn, with the left horn kept inside the
    /// left half. Wide horns end at x = 130 of 320, so the mirrored one starts at 190 and 60 units
    /// stay free between them.
    /// </summary>
    private static (float Width, float Height) HornSize(HeadGear gear) => gear switch
    {
        HeadGear.Horn => (50, 106),
        HeadGear.WideHorns => (320, 110),
        HeadGear.CurlHorns => (240, 130),
        HeadGear.DragonHorns => (210, 84),
        _ => (200, 70),
    };

    // The left horn; the right one is its mirror.
    private static SKPath HornPath(HeadGear gear) => gear switch
    {
        HeadGear.WideHorns => Shapes.Build(b =>
        {
            b.MoveTo(130, 98);
            b.CubicTo(80, 110, 24, 84, 16, 6);
            b.CubicTo(40, 58, 90, 74, 128, 72);
            b.Close();
        }),
        HeadGear.CurlHorns => Shapes.Build(b =>
        {
            b.MoveTo(64, 128);
            b.CubicTo(40, 84, 30, 30, 20, 12);
            b.CubicTo(14, 2, 2, 10, 8, 22);
            b.CubicTo(20, 20, 30, 30, 38, 50);
            b.CubicTo(50, 80, 70, 110, 104, 126);
            b.Close();
        }),
        HeadGear.DragonHorns => Shapes.Build(b =>
        {
            b.MoveTo(64, 82);
            b.CubicTo(52, 52, 34, 30, 16, 4);
            b.CubicTo(42, 20, 66, 42, 86, 76);
            b.Close();
        }),
        _ => Shapes.Build(b =>
        {
            b.MoveTo(36, 68);
            b.CubicTo(22, 52, 16, 28, 26, 6);
            b.CubicTo(32, 28, 42, 46, 60, 62);
            b.Close();
        }),
    };

    /// <summary>A thick horn sweeping up and out from its base, tapering to a curled tip.</summary>
    private static SKPath CurledHorn()
    {
        // The four points form a cubic curve from the wide base at the lower right to the tip at
        // the upper left.
        SKPoint p0 = new(88, 120), p1 = new(60, 86), p2 = new(20, 66), p3 = new(30, 22);
        using var beads = Shapes.Build(b =>
        {
            // Seventeen circles follow the curve, with radii falling from 24 to 6.4. They lie
            // closer together than they are wide, even at the tip, so they merge into a continuous
            // tapering horn. Fewer steps would make it lumpy.
            for (var i = 0; i <= 16; i++)
            {
                var (at, _) = OnCubic(p0, p1, p2, p3, i / 16f);
                b.AddCircle(at.X, at.Y, 24f - (i * 1.1f), SKPathDirection.Clockwise);
            }
        });
        return beads.Simplify() ?? new SKPath(beads);
    }

    /// <summary>Quills fanning out from a point, dark with light tips, from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    private static void Quill(SKCanvas c, PetLook look, float cx, float cy, float length, float from, float to, int count)
    {
        var tip = Palette.Lighten(look.Belly, 0.3f);
        for (var i = 0; i < count; i++)
        {
            // The angles are spread evenly with both ends included, which requires a count of at
            // least 2. For 9 quills from 155 to 25 degrees the step is -16.25 degrees.
            var a = (from + ((to - from) * i / (count - 1))) * MathF.PI / 180f;
            // The sine is negated because y points down on the canvas. Angles therefore count
            // anticlockwise from the right, and 90 points straight up.
            var dir = new SKPoint(MathF.Cos(a), -MathF.Sin(a));
            var side = new SKPoint(-dir.Y, dir.X);
            // The sine varies the length between 0.72 and 1 times the given one. It depends only
            // on the index, so the quills look uneven yet come out the same on each drawing.
            var reach = length * (0.86f + (0.14f * MathF.Sin(i * 2.3f)));
            var baseHalf = 20f;
            var end = new SKPoint(cx + (dir.X * reach), cy + (dir.Y * reach));
            using var quill = Shapes.Build(b =>
            {
                b.MoveTo(cx + (side.X * baseHalf), cy + (side.Y * baseHalf));
                b.LineTo(end);
                b.LineTo(cx - (side.X * baseHalf), cy - (side.Y * baseHalf));
                b.Close();
            });
            c.SoftShape(quill, look.Accent, 3.5f, inside: c =>
            {
                // A circle centred on the point colours the last 28 percent of the quill, in
                // proportion to its own length.
                using var band = Shapes.Circle(end.X, end.Y, reach * 0.28f);
                c.Fill(band, tip);
            });
        }
    }
}
