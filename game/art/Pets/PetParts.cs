/*
 * Draws the pieces of a pet as vector art, each as a callback handed to DrawnPart.Register with a
 * key, a canvas width and a canvas height. Species parts put look.Key into their key and take
 * colours and shapes from the look, while the face parts and the shadow use fixed keys. Of walks
 * through one look's parts in turn. Body gets its silhouette from BodyOutline and paints
 * BodyPattern inside it; Head paints HeadPattern, then Marking, then a shine. The only shared
 * state is a handful of fixed colours, and coordinates are literals tied to the canvas size, so a
 * size can't change without redoing the numbers.
 */
using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// The drawn parts of the pet rig. A species' parts (fur, ears, tail, muzzle, horns...) are drawn
/// from its <see cref="PetLook"/>; the face (eyes, mouths, blush) and the ground shadow are shared.
/// Canvases are in design pixels, origin top-left, y down.
/// </summary>
public static partial class PetParts
{
    /// <summary>
    /// Shared by the eyes as gradient colour, outline, pupil and line colour, so a change here
    /// shows in the open, closed, happy, wide, sad and squeezed eyes alike. Only the heart does
    /// without it.
    /// </summary>
    private static readonly SKColor EyeDark = new(0x3B, 0x2A, 0x3A);
    private static readonly SKColor EyeLow = new(0x6A, 0x48, 0x62);
    private static readonly SKColor MouthInside = new(0x9A, 0x3A, 0x4E);
    /// <summary>
    /// Fills the tongue both in OpenMouth and in MouthTongue; the latter also derives its rim and
    /// groove from it, so those follow a change by themselves.
    /// </summary>
    private static readonly SKColor Tongue = new(0xFF, 0x8F, 0xA3);

    public static DrawnPart Body(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/body", 150, 124, c =>
    {
        // BodyOutline hands over ownership of the path, so it is disposed here once the shape is
        // drawn.
        using var body = BodyOutline(look.Pattern);
        c.SoftShape(body, look.Fur, inside: c =>
        {
            // Banded pets get their belly from BodyPattern instead, because the shell is painted
            // there and would cover the top of this one.
            if (look.Pattern != FurPattern.Bands)
            {
                using var belly = Shapes.Oval(75, 84, 40, 36);
                c.Fill(belly, look.Belly);
            }

            // Comes after the belly, so stripes, spots and strands that reach it lie on top of it.
            BodyPattern(c, look);
        });
    });

    public static DrawnPart Head(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/head", 230, 190, c =>
    {
        using var head = Shapes.Superellipse(115, 96, 108, 88, 2.3f);
        c.SoftShape(head, look.HeadFill, inside: c =>
        {
            // Order decides what covers what: a marking hides the pattern where they meet, such as
            // a mask over a scale, and the shine lies over both.
            HeadPattern(c, look);
            Marking(c, look);
            c.Shine(70, 38, 30, 14, 110);
        });
    });

    /// <summary>A back leg seen from the front: a round foot with two toe lines, a hoof or claws.</summary>
    public static DrawnPart Foot(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/foot", 60, 42, c =>
    {
        // The oval reaches from y = 5 to y = 39 on a canvas 42 high; the hoof, claws and toe lines
        // below are placed against that lower edge.
        using var foot = Shapes.Oval(30, 22, 26, 17);
        var fill = look.LegFill;
        switch (look.Feet)
        {
            case FootShape.Hooves:
                c.SoftShape(foot, fill, inside: c =>
                {
                    // Centred at y = 40 with a half height of 12, the hoof spans 28 to 52 and is
                    // far larger than what shows. Drawn through the inside callback, only the band
                    // from its upper arc down to the foot's edge at 39 is wanted.
                    using var hoof = Shapes.Oval(30, 40, 30, 12);
                    c.Fill(hoof, Hoof(look));
                });
                break;
            case FootShape.Claws:
                c.SoftShape(foot, fill);
                // Drawn after the shape and not inside it, so the claws can stick out: at x = 18
                // the foot's edge is near y = 37, while the claw runs on to 40.
                foreach (var x in new[] { 18f, 30f, 42f })
                {
                    using var claw = Shapes.Polyline(new SKPoint(x, 32), new SKPoint(x, 40));
                    c.Stroke(claw, Palette.Cream, 4);
                }

                break;
            default:
                c.SoftShape(foot, fill);
                // Derived from the leg fill, so the toe lines stay visible and matching on dark
                // and light legs without a colour of their own.
                var rim = Palette.Rim(fill);
                foreach (var x in new[] { 23f, 37f })
                {
                    using var toe = Shapes.Polyline(new SKPoint(x, 31), new SKPoint(x, 37));
                    c.Stroke(toe, rim, 3);
                }

                break;
        }
    });

    /// <summary>A front leg hanging from the shoulder, its paw lighter (or a hoof, or claws).</summary>
    public static DrawnPart Paw(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/paw", 40, 60, c =>
    {
        using var paw = Shapes.Build(b => b.AddRoundRect(new SKRect(5, 4, 35, 56), 15, 15, SKPathDirection.Clockwise));
        // Uses the same leg fill as Foot, which keeps front and back legs alike.
        c.SoftShape(paw, look.LegFill, inside: c =>
        {
            using var tip = Shapes.Oval(20, 50, 13, 9);
            switch (look.Feet)
            {
                case FootShape.Hooves:
                    // The rectangle is 40 wide though the paw only covers x = 5 to 35, so the hoof
                    // meets both sides without a gap. Of its height, 46 to 56 falls on the paw.
                    using (var hoof = Shapes.Build(b => b.AddRect(new SKRect(0, 46, 40, 60))))
                    {
                        c.Fill(hoof, Hoof(look));
                    }

                    break;
                case FootShape.Claws:
                    // Dark legs get a tip in the fur colour, others in the belly colour. The claws
                    // follow the tip, as it would cover them otherwise.
                    c.Fill(tip, look.DarkLegs ? look.Fur : look.Belly);
                    foreach (var x in new[] { 13f, 20f, 27f })
                    {
                        using var claw = Shapes.Polyline(new SKPoint(x, 50), new SKPoint(x, 58));
                        c.Stroke(claw, Palette.Cream, 3.5f);
                    }

                    break;
                default:
                    // Plain paws on dark legs take a lightened accent where clawed paws take the
                    // fur, so the two cases can't be merged.
                    c.Fill(tip, look.DarkLegs ? Palette.Lighten(look.Accent, 0.25f) : look.Belly);
                    break;
            }
        });
    });

    // The face is the same for every species: big eyes, a small mouth, rosy cheeks.
    public static DrawnPart EyeOpen => DrawnPart.Register("Pets/eyeOpen", 46, 56, c =>
    {
        using var eye = Shapes.Oval(23, 28, 19, 24);
        c.Gradient(eye, EyeDark, EyeLow);
        // There is no left or right version of this picture, unlike EyeSad and EyeSqueeze, so the
        // large gleam is at the upper right and the small glint at the lower left of the one
        // drawing.
        using var gleam = Shapes.Circle(29, 17, 7.5f);
        using var glint = Shapes.Circle(15, 37, 3.5f);
        c.Fill(gleam, SKColors.White);
        c.Fill(glint, SKColors.White.WithAlpha(220));
    });

    public static DrawnPart EyeClosed => DrawnPart.Register("Pets/eyeClosed", 46, 30, c =>
    {
        using var lid = Shapes.Build(b =>
        {
            b.MoveTo(6, 10);
            // A quadratic curve goes only half way to its control point: the lowest spot is (10 +
            // 2 * 26 + 10) / 4 = 18, not 26. Keep this in mind when moving the lid within its 30
            // high canvas.
            b.QuadTo(23, 26, 40, 10);
        });
        c.Stroke(lid, EyeDark, 5.5f);
    });

    public static DrawnPart EyeHappy => DrawnPart.Register("Pets/eyeHappy", 46, 30, c =>
    {
        using var arch = Shapes.Build(b =>
        {
            b.MoveTo(6, 22);
            // Bends the other way from the closed lid: the top of the arch is at (22 + 2 * 2 + 22)
            // / 4 = 12.
            b.QuadTo(23, 2, 40, 22);
        });
        c.Stroke(arch, EyeDark, 6f);
    });

    public static DrawnPart EyeWide => DrawnPart.Register("Pets/eyeWide", 52, 60, c =>
    {
        using var white = Shapes.Oval(26, 30, 22, 26);
        c.SoftShape(white, SKColors.White, 3.5f, EyeDark);
        // Half the size of the white in both directions, so a broad ring of white stays visible
        // all round; that ring is what makes the eye look startled.
        using var pupil = Shapes.Oval(26, 32, 11, 13);
        c.Fill(pupil, EyeDark);
        using var gleam = Shapes.Circle(30, 27, 4f);
        c.Fill(gleam, SKColors.White);
    });

    /// <summary>A heart for an eye: a pet in love.</summary>
    public static DrawnPart EyeHeart => DrawnPart.Register("Pets/eyeHeart", 56, 54, c =>
    {
        using var heart = Shapes.Heart(28, 28, 40);
        c.SoftShape(heart, new SKColor(0xFF, 0x5E, 0x86), 3.5f, inside: c => c.Shine(20, 18, 6, 4, 200, -30));
    });

    /// <summary>A sad eye: open, a tear of light, the lid drooping to the outside.</summary>
    public static DrawnPart EyeSad(bool right) => DrawnPart.Register($"Pets/eyeSad{Side(right)}", 50, 56, c => Mirror(c, right, 50, c =>
    {
        // Drawn as the left eye. The width given to Mirror must equal the registered width of 50,
        // or the right eye would land off its canvas.
        using var eye = Shapes.Oval(25, 32, 17, 20);
        c.Gradient(eye, EyeDark, EyeLow);
        using var gleam = Shapes.Circle(30, 25, 6f);
        c.Fill(gleam, SKColors.White);
        using var brow = Shapes.Build(b =>
        {
            // The brow starts low at the outer side and climbs towards the nose. Mirrored, x = 4
            // becomes 50 - 4 = 46, so the low end is on the outside for the right eye too.
            b.MoveTo(4, 14);
            b.QuadTo(22, 4, 44, 2);
        });
        c.Stroke(brow, EyeDark, 4.5f);
    }));

    /// <summary>An eye squeezed shut, as a "&gt;" on the left and a "&lt;" on the right.</summary>
    public static DrawnPart EyeSqueeze(bool right) => DrawnPart.Register($"Pets/eyeSqueeze{Side(right)}", 46, 40, c => Mirror(c, right, 46, c =>
    {
        // The tip of the ">" is at x = 38; for the right eye it lands at 46 - 38 = 8 and the shape
        // reads "<".
        using var squeeze = Shapes.Polyline(new SKPoint(8, 6), new SKPoint(38, 20), new SKPoint(8, 34));
        c.Stroke(squeeze, EyeDark, 6f);
    }));

    /// <summary>
    /// Like the other mouths, this one is 56 wide and symmetrical in extent about x = 28, so
    /// exchanging mouths does not shift them sideways on their canvases. Heights differ: 32, 40 or
    /// 50.
    /// </summary>
    public static DrawnPart MouthSmile => DrawnPart.Register("Pets/mouthSmile", 56, 32, c =>
    {
        using var smile = Shapes.Build(b =>
        {
            b.MoveTo(8, 10);
            b.QuadTo(17, 24, 28, 12);
            b.QuadTo(39, 24, 48, 10);
        });
        c.Stroke(smile, Palette.Ink, 4.5f);
    });

    public static DrawnPart MouthOpen => DrawnPart.Register("Pets/mouthOpen", 56, 40, c => OpenMouth(c, 16, 40, 8, 34));

    /// <summary>
    /// Same shape as MouthOpen with wider limits. Both pairs share a middle, (16 + 40) / 2 = (7 +
    /// 49) / 2 = 28, so the mouth grows evenly to both sides.
    /// </summary>
    public static DrawnPart MouthHappy => DrawnPart.Register("Pets/mouthHappy", 56, 40, c => OpenMouth(c, 7, 49, 6, 36));

    public static DrawnPart MouthO => DrawnPart.Register("Pets/mouthO", 56, 40, c =>
    {
        using var o = Shapes.Oval(28, 21, 9, 11);
        c.SoftShape(o, MouthInside, 3.5f, Palette.Ink);
    });

    public static DrawnPart MouthChew => DrawnPart.Register("Pets/mouthChew", 56, 32, c =>
    {
        using var chew = Shapes.Build(b =>
        {
            b.MoveTo(12, 16);
            // One half bulges up to y = 12 and the other sags to y = 20, which gives the lopsided
            // line of a chewing mouth.
            b.QuadTo(20, 8, 28, 16);
            b.QuadTo(36, 24, 44, 16);
        });
        c.Stroke(chew, Palette.Ink, 4.5f);
    });

    public static DrawnPart MouthSad => DrawnPart.Register("Pets/mouthSad", 56, 32, c =>
    {
        using var frown = Shapes.Build(b =>
        {
            b.MoveTo(12, 24);
            b.QuadTo(28, 6, 44, 24);
        });
        c.Stroke(frown, Palette.Ink, 4.5f);
    });

    /// <summary>A smile with the tongue poking out.</summary>
    public static DrawnPart MouthTongue => DrawnPart.Register("Pets/mouthTongue", 56, 50, c =>
    {
        using var tongue = Shapes.Build(b =>
        {
            b.MoveTo(17, 14);
            b.LineTo(39, 14);
            b.CubicTo(40, 36, 34, 46, 28, 46);
            b.CubicTo(22, 46, 16, 36, 17, 14);
            b.Close();
        });
        // The groove is passed as inside drawing and its colour is darkened from the tongue's own,
        // so it follows the tongue colour.
        c.SoftShape(tongue, Tongue, 3.5f, Palette.Rim(Tongue), c =>
        {
            using var groove = Shapes.Polyline(new SKPoint(28, 20), new SKPoint(28, 34));
            c.Stroke(groove, Palette.Darken(Tongue, 0.2f), 2.5f);
        });
        // Drawn last so that the line runs over the tongue's straight top edge at y = 14 and the
        // tongue seems to come out from behind the lip.
        using var smile = Shapes.Build(b =>
        {
            b.MoveTo(6, 8);
            b.QuadTo(17, 22, 28, 12);
            b.QuadTo(39, 22, 50, 8);
        });
        c.Stroke(smile, Palette.Ink, 4.5f);
    });

    public static DrawnPart Cheeks => DrawnPart.Register("Pets/cheeks", 200, 34, c =>
    {
        // Both cheeks are one picture, mirrored about x = 100. The ovals keep 6 units from the
        // canvas edges, which leaves the blurred rim some room.
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.Blush.WithAlpha(150), MaskFilter = blur };
        c.DrawOval(new SKRect(6, 6, 46, 28), paint);
        c.DrawOval(new SKRect(154, 6, 194, 28), paint);
    });

    public static DrawnPart Shadow => DrawnPart.Register("Pets/shadow", 190, 44, c => c.GroundShadow(95, 22, 82, 13));

    /// <summary>The species' parts, as the rig asks for them.</summary>
    public static IEnumerable<DrawnPart> Of(PetLook look)
    {
        // This is an iterator: nothing is registered until the caller enumerates, stopping early
        // leaves the later parts unregistered by this call, and a second pass calls Register
        // again. The shared face parts and the shadow are not among the results.
        yield return Body(look);
        yield return Head(look);
        yield return Ear(look, right: false);
        yield return Ear(look, right: true);
        yield return Tail(look);
        yield return Foot(look);
        yield return Paw(look);
        yield return Muzzle(look);
        // A look without a nose adds no element at all, so callers get no null in the sequence and
        // can't count on a fixed number of parts.
        if (Nose(look) is { } nose)
        {
            yield return nose;
        }

        foreach (var extra in Extras(look))
        {
            yield return extra;
        }
    }

    /// <summary>
    /// Returns a path the caller must dispose. The wool and shaggy outlines are unions with the
    /// egg, so the rim follows curls and hair as one silhouette with no inner lines.
    /// </summary>
    private static SKPath BodyOutline(FurPattern pattern)
    {
        var egg = Shapes.Egg(75, 120, 138, 114);
        switch (pattern)
        {
            case FurPattern.Wool:
            {
                // A cloud of curls around the egg.
                using var curls = Shapes.Build(b =>
                {
                    // Centres come in pairs mirrored about x = 75, such as 20 and 130, plus one on
                    // the axis. The lowest curls end at 86 + 14 = 100, so the egg's underside
                    // stays smooth.
                    foreach (var (x, y, r) in new[] { (20f, 58f, 15f), (24f, 34f, 14f), (44f, 16f, 15f), (75f, 10f, 15f), (106f, 16f, 15f), (126f, 34f, 14f), (130f, 58f, 15f), (128f, 86f, 14f), (22f, 86f, 14f) })
                    {
                        // The circles overlap their neighbours; one common direction keeps the
                        // overlaps filled under a winding fill instead of cancelling out.
                        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
                    }
                });
                // SKPath.Op gives null when the operation fails; the plain egg is then used, so
                // the pet still has a body.
                var cloud = egg.Op(curls, SKPathOp.Union) ?? egg;
                // The egg is released only if a new path replaced it. After a failed union both
                // names refer to the same path, and disposing it would return a dead object.
                if (!ReferenceEquals(cloud, egg))
                {
                    egg.Dispose();
                }

                return cloud;
            }

            case FurPattern.Shaggy:
            {
                // Long hair hangs in points over the lower edge.
                using var fringe = Shapes.Build(b =>
                {
                    b.MoveTo(8, 70);
                    for (var i = 0; i <= 9; i++)
                    {
                        var x = 8f + (i * 14.9f);
                        // The sine makes the hair uneven yet identical on each drawing, and the
                        // last term lifts the points by 3 for each step away from the middle. For
                        // i = 0, low is 112 + 0 - 13.5 = 98.5, with the tip at 106.5 and the notch
                        // after it at 94.5; for i = 4, low is about 112.5 and the tip about 120.5.
                        var low = 112f + (MathF.Sin(i * 1.7f) * 4f) - (MathF.Abs(i - 4.5f) * 3f);
                        b.LineTo(x + 7.45f, low + 8f);
                        b.LineTo(x + 14.9f, low - 4f);
                    }

                    b.LineTo(142, 70);
                    b.Close();
                });
                var shaggy = egg.Op(fringe, SKPathOp.Union) ?? egg;
                // Same ownership rule as for the wool: dispose the egg only when the result is
                // another path.
                if (!ReferenceEquals(shaggy, egg))
                {
                    egg.Dispose();
                }

                return shaggy;
            }

            default:
                return egg;
        }
    }

    /// <summary>
    /// Meant to run inside the body's shape, since many figures run up to or past the canvas edges.
    /// The mirror axis is x = 75 on the 150 wide canvas, so a right-hand x is 150 minus the left
    /// one. A pattern with no case adds nothing.
    /// </summary>
    private static void BodyPattern(SKCanvas c, PetLook look)
    {
        switch (look.Pattern)
        {
            case FurPattern.Stripes:
                // The second number is the x where the left stripe ends, not its length: 26 gives
                // a stripe from 4 to 26 and its twin from 146 to 124.
                foreach (var (y, len) in new[] { (34f, 26f), (56f, 30f), (78f, 24f) })
                {
                    using var left = Shapes.Polyline(new SKPoint(4, y), new SKPoint(len, y + 6));
                    using var right = Shapes.Polyline(new SKPoint(146, y), new SKPoint(150 - len, y + 6));
                    c.Stroke(left, look.Accent, 9);
                    c.Stroke(right, look.Accent, 9);
                }

                break;
            case FurPattern.BoldStripes:
                foreach (var (y, len) in new[] { (20f, 40f), (42f, 34f), (72f, 32f), (96f, 26f) })
                {
                    // The bend at 60 percent lets the stripe start nearly level and then drop. The
                    // first one goes through (0, 20), (24, 23) and (40, 30).
                    using var left = Shapes.Polyline(new SKPoint(0, y), new SKPoint(len * 0.6f, y + 3), new SKPoint(len, y + 10));
                    using var right = Shapes.Polyline(new SKPoint(150, y), new SKPoint(150 - (len * 0.6f), y + 3), new SKPoint(150 - len, y + 10));
                    c.Stroke(left, look.Accent, 10);
                    c.Stroke(right, look.Accent, 10);
                }

                using (var top = Shapes.Polyline(new SKPoint(60, 0), new SKPoint(75, 14), new SKPoint(90, 0)))
                {
                    c.Stroke(top, look.Accent, 9);
                }

                break;
            case FurPattern.Patch:
                using (var patch = Shapes.Blob(new SKPoint(96, 4), new SKPoint(150, 16), new SKPoint(150, 70), new SKPoint(118, 62), new SKPoint(100, 34)))
                {
                    c.Fill(patch, look.Accent);
                }

                break;
            case FurPattern.Patches:
                using (var high = Shapes.Blob(new SKPoint(0, 6), new SKPoint(44, 0), new SKPoint(60, 20), new SKPoint(42, 44), new SKPoint(10, 46)))
                using (var low = Shapes.Blob(new SKPoint(108, 50), new SKPoint(150, 44), new SKPoint(150, 110), new SKPoint(122, 104), new SKPoint(104, 78)))
                using (var dot = Shapes.Oval(100, 16, 12, 9))
                {
                    c.Fill(high, look.Accent);
                    c.Fill(low, look.Accent);
                    c.Fill(dot, look.Accent);
                }

                break;
            case FurPattern.Spots:
                foreach (var (x, y, r) in new[] { (32f, 36f, 7f), (54f, 18f, 6.5f), (96f, 18f, 6.5f), (118f, 36f, 7f), (75f, 30f, 5f), (38f, 76f, 5f), (112f, 76f, 5f), (128f, 58f, 6f), (26f, 96f, 5f), (124f, 98f, 5f), (44f, 52f, 4.5f) })
                {
                    using var spot = Shapes.Oval(x, y, r * 1.15f, r);
                    c.Fill(spot, look.Accent);
                }

                break;
            case FurPattern.Bands:
            {
                // A shell over the back, in bands.
                var shell = Palette.Mix(look.Accent, look.Fur, 0.25f);
                using var dome = Shapes.Build(b =>
                {
                    b.MoveTo(0, 74);
                    // The control points lie above the canvas, yet the dome peaks at (74 - 3 * 14
                    // - 3 * 14 + 74) / 8 = 8, inside it.
                    b.CubicTo(4, -14, 146, -14, 150, 74);
                    b.CubicTo(110, 62, 40, 62, 0, 74);
                    b.Close();
                });
                c.Fill(dome, shell);
                var line = Palette.Darken(look.Accent, 0.18f);
                foreach (var x in new[] { 40f, 60f, 75f, 90f, 110f })
                {
                    using var band = Shapes.Build(b =>
                    {
                        // Bands fan out from the top in proportion to their distance from the
                        // axis. For x = 40 the band starts at 62.75, bends towards 40 and ends at
                        // 26; for x = 75 it is straight.
                        b.MoveTo(75 + ((x - 75) * 0.35f), 2);
                        b.QuadTo(x, 30, x + ((x - 75) * 0.4f), 66);
                    });
                    c.Stroke(band, line, 3.5f);
                }

                // The shell's outline comes after the bands, so it covers their ends where they
                // meet the edge.
                c.Stroke(dome, line, 3f);
                // Stands in for the belly that Body leaves out. Its top is at 96 - 24 = 72, clear
                // of the shell, whose lower edge is at y = 65 in the middle; the usual belly would
                // start at 48.
                using var belly = Shapes.Oval(75, 96, 36, 24);
                c.Fill(belly, look.Belly);
                break;
            }

            case FurPattern.Wool:
                foreach (var (x, y) in new[] { (40f, 40f), (70f, 28f), (102f, 40f), (30f, 70f), (118f, 68f) })
                {
                    using var curl = Shapes.Build(b =>
                    {
                        b.MoveTo(x - 7, y + 2);
                        b.QuadTo(x - 6, y - 7, x + 1, y - 6);
                        b.QuadTo(x + 8, y - 4, x + 6, y + 3);
                    });
                    c.Stroke(curl, look.Accent, 3.5f);
                }

                break;
            case FurPattern.Shaggy:
                foreach (var x in new[] { 22f, 38f, 54f, 96f, 112f, 128f })
                {
                    using var strand = Shapes.Build(b =>
                    {
                        // Strands further out start lower, following the round back: x = 54 starts
                        // at 44.2 and x = 22 at 50.6. None lies between 54 and 96, so the middle
                        // of the belly stays open.
                        b.MoveTo(x, 40 + (MathF.Abs(x - 75f) * 0.2f));
                        b.QuadTo(x + 3, 80, x - 2, 112);
                    });
                    c.Stroke(strand, look.Accent, 3.5f);
                }

                break;
            case FurPattern.Scales:
            {
                // Plates down the belly and little scales over the back.
                using var plates = Shapes.Oval(75, 82, 36, 40);
                c.Fill(plates, look.Belly);
                var seam = Palette.Darken(look.Belly, 0.2f);
                foreach (var y in new[] { 62f, 78f, 94f, 108f })
                {
                    // Half the width of the plate oval at height y, so each seam ends on its edge.
                    // At y = 62 this is 36 * sqrt(1 - 0.25), about 31.2, hence a seam from 43.8 to
                    // 106.2. The numbers 82, 36 and 40 must match the oval above. Max keeps the
                    // root from becoming NaN for a y outside the oval.
                    var half = 36f * MathF.Sqrt(Math.Max(0f, 1f - (((y - 82f) / 40f) * ((y - 82f) / 40f))));
                    using var seamLine = Shapes.Build(b =>
                    {
                        b.MoveTo(75 - half, y);
                        b.QuadTo(75, y + 6, 75 + half, y);
                    });
                    c.Stroke(seamLine, seam, 3f);
                }

                foreach (var (x, y) in new[] { (50f, 20f), (75f, 14f), (100f, 20f), (38f, 38f), (62f, 32f), (88f, 32f), (112f, 38f) })
                {
                    using var scale = Shapes.Build(b =>
                    {
                        b.MoveTo(x - 8, y);
                        b.QuadTo(x, y + 10, x + 8, y);
                    });
                    c.Stroke(scale, look.Accent, 3.5f);
                }

                break;
            }

            case FurPattern.Facets:
                // Seven points make three triangles; see Facets for how corners are shared.
                Facets(c, look, [new(60, 6), new(40, 40), new(75, 30), new(110, 40), new(90, 6), new(126, 60), new(140, 34)]);
                break;
            case FurPattern.Sparkles:
                foreach (var (x, y, r) in new[] { (40f, 32f, 8f), (108f, 26f, 7f), (124f, 64f, 6f), (75f, 14f, 5f), (32f, 96f, 5f) })
                {
                    Sparkle(c, x, y, r, look.Accent);
                }

                break;
            case FurPattern.Blanket:
            {
                // A woven blanket over the back.
                using var blanket = Shapes.Build(b =>
                {
                    b.MoveTo(0, 26);
                    b.QuadTo(75, 8, 150, 26);
                    b.LineTo(150, 54);
                    b.QuadTo(75, 38, 0, 54);
                    b.Close();
                });
                // The blanket's colours are fixed and do not come from the look, so it is the same
                // on any pet with this pattern.
                c.Fill(blanket, new SKColor(0xFF, 0x7E, 0x9E));
                // Keeps the weave on the cloth: the zigzag's last step ends at x = 156, past the
                // right edge, and the border line is wide enough to spill over the hem.
                c.Within(blanket, c =>
                {
                    using var zig = Shapes.Build(b =>
                    {
                        b.MoveTo(0, 38);
                        for (var x = 0f; x < 150f; x += 12f)
                        {
                            b.LineTo(x + 6, 30 - (MathF.Abs(x - 75f) * 0.08f));
                            b.LineTo(x + 12, 40 - (MathF.Abs(x - 75f) * 0.08f));
                        }
                    });
                    c.Stroke(zig, new SKColor(0x5F, 0xCF, 0xC4), 5f);
                    using var edge = Shapes.Build(b =>
                    {
                        // Runs 2 units above the blanket's lower edge with the same curvature, so
                        // it reads as a trimmed border. Move both curves together.
                        b.MoveTo(0, 52);
                        b.QuadTo(75, 36, 150, 52);
                    });
                    c.Stroke(edge, Palette.Sunny, 5f);
                });
                break;
            }
        }
    }

    /// <summary>
    /// Works on the 230 wide head, so the mirror axis is x = 115 and not the body's 75. Wool,
    /// Shaggy and Blanket have no case and leave the head plain here.
    /// </summary>
    private static void HeadPattern(SKCanvas c, PetLook look)
    {
        switch (look.Pattern)
        {
            case FurPattern.Stripes or FurPattern.BoldStripes:
                var width = look.Pattern == FurPattern.BoldStripes ? 11f : 9f;
                foreach (var x in new[] { 95f, 115f, 135f })
                {
                    // The outer stripes spread slightly as they go down: 95 ends at 92 and 135 at
                    // 138, while the middle one stays upright.
                    using var stripe = Shapes.Polyline(new SKPoint(x, 6), new SKPoint(x + ((x - 115f) * 0.15f), 30));
                    c.Stroke(stripe, look.Accent, width);
                }

                if (look.Pattern == FurPattern.BoldStripes)
                {
                    foreach (var y in new[] { 84f, 108f })
                    {
                        using var left = Shapes.Polyline(new SKPoint(0, y), new SKPoint(26, y + 4));
                        using var right = Shapes.Polyline(new SKPoint(230, y), new SKPoint(204, y + 4));
                        c.Stroke(left, look.Accent, width);
                        c.Stroke(right, look.Accent, width);
                    }
                }

                break;
            case FurPattern.Patch:
                // Lies around x = 161, where Marking centres its right-hand eye shapes, and on the
                // same side as the body's patch.
                using (var patch = Shapes.Blob(new SKPoint(130, 62), new SKPoint(168, 48), new SKPoint(206, 74), new SKPoint(196, 122), new SKPoint(150, 126)))
                {
                    c.Fill(patch, look.Accent);
                }

                break;
            case FurPattern.Patches:
                using (var patch = Shapes.Blob(new SKPoint(140, 0), new SKPoint(230, 0), new SKPoint(230, 70), new SKPoint(190, 64), new SKPoint(150, 36)))
                {
                    c.Fill(patch, look.Accent);
                }

                break;
            case FurPattern.Spots:
                foreach (var (x, y, r) in new[] { (98f, 22f, 6f), (124f, 16f, 5f), (140f, 30f, 5.5f), (40f, 60f, 5f), (190f, 60f, 5f) })
                {
                    using var spot = Shapes.Oval(x, y, r * 1.15f, r);
                    c.Fill(spot, look.Accent);
                }

                break;
            case FurPattern.Bands:
            {
                // A plated cap over the forehead.
                using var plate = Shapes.Oval(115, 10, 86, 46);
                // Line and plate colours use the same mixes as the shell in BodyPattern; change
                // both places together or head and back will no longer match.
                var line = Palette.Darken(look.Accent, 0.18f);
                c.Fill(plate, Palette.Mix(look.Accent, look.Fur, 0.25f));
                foreach (var x in new[] { 80f, 115f, 150f })
                {
                    // Seams spread downwards: x = 80 ends at 115 - 35 * 1.2 = 73, which at y = 50
                    // is just about on the plate's edge.
                    using var seam = Shapes.Polyline(new SKPoint(x, 0), new SKPoint(115 + ((x - 115) * 1.2f), 50));
                    c.Stroke(seam, line, 3f);
                }

                c.Stroke(plate, line, 3f);
                break;
            }

            case FurPattern.Scales:
                foreach (var (x, y) in new[] { (95f, 20f), (115f, 14f), (135f, 20f) })
                {
                    using var scale = Shapes.Build(b =>
                    {
                        b.MoveTo(x - 9, y);
                        b.QuadTo(x, y + 11, x + 9, y);
                    });
                    c.Stroke(scale, look.Accent, 3.5f);
                }

                break;
            case FurPattern.Facets:
                Facets(c, look, [new(80, 4), new(100, 36), new(130, 22), new(160, 44), new(150, 4), new(190, 30)]);
                break;
            case FurPattern.Sparkles:
                Sparkle(c, 160, 36, 9, look.Accent);
                Sparkle(c, 46, 58, 6, look.Accent);
                break;
        }
    }

    /// <summary>
    /// Eye shapes sit at x = 69 and 161, both 46 from the axis at 115, so they must move together
    /// with the eyes. A look whose marking has no case gets nothing drawn.
    /// </summary>
    private static void Marking(SKCanvas c, PetLook look)
    {
        switch (look.Marking)
        {
            case FaceMarking.EyePatches:
                foreach (var (x, tilt) in new[] { (69f, 22f), (161f, -22f) })
                {
                    c.Save();
                    // A positive angle turns clockwise, which tips the top of the left patch
                    // towards the nose; the right one gets the opposite sign. Save and Restore
                    // keep one turn from adding to the next.
                    c.RotateDegrees(tilt, x, 96);
                    using var patch = Shapes.Oval(x, 98, 30, 36);
                    c.Fill(patch, look.Accent);
                    c.Restore();
                }

                break;
            case FaceMarking.SlothMask:
            {
                using var face = Shapes.Oval(115, 108, 86, 60);
                // The pale face goes down first, because the stripes across the eyes lie on it and
                // would be hidden in the reverse order.
                c.Fill(face, look.Belly);
                foreach (var (x, tilt) in new[] { (58f, 20f), (172f, -20f) })
                {
                    c.Save();
                    c.RotateDegrees(tilt, x, 100);
                    using var stripe = Shapes.Oval(x, 100, 40, 19);
                    c.Fill(stripe, look.Accent);
                    c.Restore();
                }

                break;
            }

            case FaceMarking.WhiteBrows:
                foreach (var x in new[] { 69f, 161f })
                {
                    using var brow = Shapes.Oval(x, 58, 20, 12);
                    c.Fill(brow, SKColors.White);
                }

                // The cheeks are centred 89 units from the axis and reach beyond the head's sides,
                // so only their inner part shows and the white runs right to the edge.
                foreach (var x in new[] { 26f, 204f })
                {
                    using var cheek = Shapes.Oval(x, 132, 40, 32);
                    c.Fill(cheek, SKColors.White);
                }

                break;
            case FaceMarking.Blaze:
                using (var blaze = Shapes.Build(b =>
                {
                    b.MoveTo(104, 6);
                    b.LineTo(126, 6);
                    // Both long sides meet in a point at (115, 112), so the blaze narrows from 22
                    // wide at the forehead to nothing.
                    b.CubicTo(124, 40, 122, 80, 115, 112);
                    b.CubicTo(108, 80, 106, 40, 104, 6);
                    b.Close();
                }))
                {
                    c.Fill(blaze, SKColors.White.WithAlpha(235));
                }

                break;
            case FaceMarking.EyeDiscs:
            {
                // With a radius of 38 the discs end at x = 107 and 123, which leaves a strip of 16
                // between them.
                foreach (var x in new[] { 69f, 161f })
                {
                    using var disc = Shapes.Circle(x, 94, 38);
                    c.Fill(disc, look.Belly);
                }

                // Soft feathery brows over the discs.
                foreach (var x in new[] { 69f, 161f })
                {
                    using var brow = Shapes.Build(b =>
                    {
                        b.MoveTo(x - 30, 52);
                        b.QuadTo(x, 36, x + 30, 52);
                    });
                    c.Stroke(brow, look.Accent, 6f);
                }
                break;
            }

            case FaceMarking.WhiteCheeks:
                // The ruff is described once, for the left. The second pass maps x to 230 - x, so
                // 78 becomes 152. Its colour is the look's belly, not a fixed white.
                foreach (var right in new[] { false, true })
                {
                    c.Save();
                    if (right)
                    {
                        c.Translate(230, 0);
                        c.Scale(-1, 1);
                    }

                    using var ruff = Shapes.Blob(new SKPoint(0, 104), new SKPoint(40, 112), new SKPoint(78, 150), new SKPoint(60, 190), new SKPoint(0, 190));
                    c.Fill(ruff, look.Belly);
                    c.Restore();
                }

                break;
        }
    }

    private static void Facets(SKCanvas c, PetLook look, SKPoint[] points)
    {
        // Half transparent, so the fur colour shows through and the facets look like light on a
        // cut surface.
        var light = SKColors.White.WithAlpha(110);
        var line = Palette.Darken(look.Accent, 0.05f).WithAlpha(200);
        // Steps by two, so neighbouring triangles share a corner: seven points give 0-1-2, 2-3-4
        // and 4-5-6. Fewer than three points draw nothing. The order of the points therefore
        // shapes the result.
        for (var i = 0; i + 2 < points.Length; i += 2)
        {
            using var facet = Shapes.Build(b => b.AddPoly([points[i], points[i + 1], points[i + 2]], true));
            c.Fill(facet, light);
            c.Stroke(facet, line, 2.5f);
        }
    }

    /// <summary>A four-pointed twinkle.</summary>
    internal static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var star = Shapes.Build(b =>
        {
            b.MoveTo(x, y - r);
            // Control points close to the centre pull the sides in between the four tips. With r =
            // 8 at (40, 32) the tips are at 24 and 40 in y and at 32 and 48 in x, and this side
            // passes near (42.6, 29.4).
            b.QuadTo(x + (r * 0.15f), y - (r * 0.15f), x + r, y);
            b.QuadTo(x + (r * 0.15f), y + (r * 0.15f), x, y + r);
            b.QuadTo(x - (r * 0.15f), y + (r * 0.15f), x - r, y);
            b.QuadTo(x - (r * 0.15f), y - (r * 0.15f), x, y - r);
            b.Close();
        });
        c.Fill(star, color);
    }

    /// <summary>
    /// Used by both Foot and Paw, so front and back hooves keep one colour.
    /// </summary>
    private static SKColor Hoof(PetLook look) => Palette.Mix(look.Accent, Palette.Ink, 0.45f);

    /// <summary>
    /// Takes the mouth's edges and expects left &lt; right and top &lt; bottom, as the middle and
    /// the tongue's size are worked out from them.
    /// </summary>
    private static void OpenMouth(SKCanvas c, float left, float right, float top, float bottom)
    {
        var mid = (left + right) / 2f;
        using var mouth = Shapes.Build(b =>
        {
            b.MoveTo(left, top);
            // The upper lip dips by 2.5 in the middle, half of the 5 given to the control point.
            b.QuadTo(mid, top + 5, right, top);
            b.CubicTo(right, bottom - 6, mid + 8, bottom, mid, bottom);
            b.CubicTo(mid - 8, bottom, left, bottom - 6, left, top);
            b.Close();
        });
        c.SoftShape(mouth, MouthInside, 3.5f, Palette.Ink, c =>
        {
            // The tongue scales with the mouth and hangs over its lower edge: for MouthOpen it is
            // centred at y = 31 with a half height of about 8.3, ending near 39 while the mouth
            // ends at 34. It must stay in the inside callback.
            using var tongue = Shapes.Oval(mid, bottom - 3, (right - left) * 0.3f, (bottom - top) * 0.32f);
            c.Fill(tongue, Tongue);
        });
    }

    /// <summary>A stroked tube with a rim: the stroke drawn wide in the rim colour, then narrower in the fill.</summary>
    internal static void Tube(SKCanvas c, SKPath path, SKColor fill, float width)
    {
        // Strokes are centred on the path, so the extra width is halved between the sides and
        // leaves one OutlineWidth of rim on each. The wide stroke has to come first or it would
        // cover the fill.
        c.Stroke(path, Palette.Rim(fill), width + (ArtCanvas.OutlineWidth * 2f));
        c.Stroke(path, fill, width);
    }

    /// <summary>
    /// Lets a part be drawn once, as its left version. For the right, x becomes width - x, so width
    /// must be the full width of the canvas. Restore undoes the flip for whatever is drawn next.
    /// </summary>
    internal static void Mirror(SKCanvas c, bool right, float width, Action<SKCanvas> draw)
    {
        c.Save();
        if (right)
        {
            c.Translate(width, 0);
            c.Scale(-1, 1);
        }

        draw(c);
        c.Restore();
    }

    /// <summary>
    /// Part of the registered key: it keeps the two mirrored versions of a part under separate
    /// names.
    /// </summary>
    internal static string Side(bool right) => right ? "Right" : "Left";
}
