/*
 * Draws the middle of the face: muzzle, nose, trunk and bill, each registered as its own picture
 * under the look's key. The look's muzzle and nose shapes choose both the drawing and its size.
 * MuzzleY, NoseY and BillY switch on the same shapes to give the height at which each picture
 * belongs, so a drawing and its offset must be changed together. Lobes and Tusks are helpers that
 * paint onto the muzzle's canvas.
 */
using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

// Muzzles, noses, trunks and bills.
public static partial class PetParts
{
    /// <summary>The light area around nose and mouth (whiskers, a beard, tusks where the species has them).</summary>
    public static DrawnPart Muzzle(PetLook look)
    {
        var (width, height) = MuzzleSize(look);
        return DrawnPart.Register($"Pets/{look.Key}/muzzle", width, height, c =>
        {
            var fill = look.MuzzleFill;
            // Shapes are placed relative to the middle because the picture's width varies with the
            // muzzle, from 170 to 220.
            var mid = width / 2f;
            switch (look.Muzzle)
            {
                case MuzzleShape.Dog:
                    Lobes(c, fill, (mid, 32f, 38f, 26f));
                    break;
                case MuzzleShape.Horse:
                {
                    using var snout = Shapes.Oval(mid, 36, 56, 26);
                    // The rim is taken from a half and half mix of muzzle and fur colour, so the
                    // edge blends into the face around it.
                    c.SoftShape(snout, fill, 4f, Palette.Rim(Palette.Mix(fill, look.Fur, 0.5f)));
                    break;
                }

                case MuzzleShape.Wide:
                {
                    using var snout = Shapes.Superellipse(mid, 34, 70, 29, 2.3f);
                    c.SoftShape(snout, fill, 4f, Palette.Rim(Palette.Mix(fill, look.Fur, 0.5f)));
                    break;
                }

                case MuzzleShape.Chubby:
                    // The two cheeks reach 5 units past the middle, so they overlap and form one
                    // patch. The colour comes from the belly with a trace of fur, not from the
                    // look's muzzle fill.
                    Lobes(c, Palette.Mix(look.Belly, look.Fur, 0.06f), (mid - 27f, 32f, 32f, 22f), (mid + 27f, 32f, 32f, 22f));
                    break;
                case MuzzleShape.Beard:
                {
                    Lobes(c, fill, (mid - 15f, 32f, 20f, 15f), (mid + 15f, 32f, 20f, 15f));
                    using var beard = Shapes.Build(b =>
                    {
                        // The beard is painted after the lobes and overlaps their lower edge, so
                        // it appears to grow from the chin. Its tip at y = 96 is why this muzzle
                        // needs a picture 100 high.
                        b.MoveTo(mid - 18, 44);
                        b.QuadTo(mid, 52, mid + 18, 44);
                        b.QuadTo(mid + 10, 76, mid, 96);
                        b.QuadTo(mid - 10, 76, mid - 18, 44);
                        b.Close();
                    });
                    c.SoftShape(beard, look.Belly, 3.5f, Palette.Rim(look.Fur));
                    break;
                }

                default:
                    Lobes(c, fill, (mid - 15f, 32f, 20f, 15f), (mid + 15f, 32f, 20f, 15f));
                    break;
            }

            if (look.Muzzle == MuzzleShape.Whiskers)
            {
                var whisker = Palette.Rim(look.Fur).WithAlpha(170);
                // The upper whisker rises outwards from y = 24 to 17, the lower one only from 34
                // to 32.
                foreach (var (dy, tilt) in new[] { (-6f, -5f), (4f, 0f) })
                {
                    // The x values are fixed and assume the 170 wide picture: 46 and 124 lie
                    // equally far from its middle at 85, as do 8 and 162.
                    using var left = Shapes.Polyline(new SKPoint(46, 30 + dy), new SKPoint(8, 28 + dy + tilt));
                    using var right = Shapes.Polyline(new SKPoint(124, 30 + dy), new SKPoint(162, 28 + dy + tilt));
                    c.Stroke(left, whisker, 3);
                    c.Stroke(right, whisker, 3);
                }
            }

            // Tusks depend on their own flag and can join different muzzles. They come last so
            // that they lie over the muzzle.
            if (look.Tusks)
            {
                Tusks(c, look, mid);
            }
        });
    }

    /// <summary>Where the muzzle's centre sits below the face bone.</summary>
    internal static float MuzzleY(PetLook look) => look.Muzzle switch
    {
        MuzzleShape.Beard => -48f,
        MuzzleShape.Horse or MuzzleShape.Wide => -35f,
        _ when look.Tusks && look.Muzzle == MuzzleShape.Trunk => -53f,
        _ => -28f,
    };

    /// <summary>
    /// Returns null for a look without a nose, so callers must check before using the part.
    /// Unlisted shapes get the small rounded triangle at the end.
    /// </summary>
    public static DrawnPart? Nose(PetLook look) => look.NoseShape switch
    {
        NoseShape.Round => DrawnPart.Register($"Pets/{look.Key}/nose", 40, 30, c =>
        {
            using var nose = Shapes.Superellipse(20, 15, 16, 11, 2.2f);
            c.SoftShape(nose, look.Nose, 3f);
            c.Shine(14, 10, 6, 3, 170, 0);
        }),
        NoseShape.Nostrils => DrawnPart.Register($"Pets/{look.Key}/nose", 48, 22, c =>
        {
            // Only the two openings are drawn, with no nose around them, so whatever lies behind
            // shows between them.
            foreach (var x in new[] { 13f, 35f })
            {
                using var nostril = Shapes.Oval(x, 11, 6, 4.5f);
                c.Fill(nostril, Palette.Darken(look.Nose, 0.15f));
            }
        }),
        NoseShape.Snout => DrawnPart.Register($"Pets/{look.Key}/nose", 58, 42, c =>
        {
            using var snout = Shapes.Superellipse(29, 21, 25, 17, 2.4f);
            c.SoftShape(snout, look.Nose, 4f, inside: c =>
            {
                foreach (var x in new[] { 20f, 38f })
                {
                    using var nostril = Shapes.Oval(x, 22, 4.5f, 6.5f);
                    c.Fill(nostril, Palette.Darken(look.Nose, 0.35f));
                }
            });
        }),
        NoseShape.Big => DrawnPart.Register($"Pets/{look.Key}/nose", 46, 40, c =>
        {
            using var nose = Shapes.Circle(23, 20, 17);
            c.SoftShape(nose, look.Nose, 3.5f);
            c.Shine(16, 13, 6, 4, 210, -20);
        }),
        NoseShape.None => null,
        _ => DrawnPart.Register($"Pets/{look.Key}/nose", 28, 22, c =>
        {
            using var nose = Shapes.Build(b =>
            {
                b.MoveTo(4, 6);
                b.QuadTo(14, 0, 24, 6);
                b.QuadTo(22, 16, 14, 18);
                b.QuadTo(6, 16, 4, 6);
                b.Close();
            });
            c.SoftShape(nose, look.Nose, 2.5f);
            c.Shine(11, 7, 4, 2, 180, 0);
        }),
    };

    /// <summary>
    /// The height for the picture that Nose returns, negative like that of MuzzleY. A look without
    /// a nose also gets the last value, although it has no picture to place.
    /// </summary>
    internal static float NoseY(PetLook look) => look.NoseShape switch
    {
        NoseShape.Round or NoseShape.Big => -14f,
        NoseShape.Nostrils => -18f,
        NoseShape.Snout => -20f,
        _ => -16f,
    };

    /// <summary>A trunk hanging from between the eyes, curling up at its tip to the right.</summary>
    public static DrawnPart Trunk(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/trunk", 84, 120, c =>
    {
        using var trunk = Shapes.Build(b =>
        {
            // This is the trunk's centre line, left open, which Tube thickens to 28. At the top it
            // covers about x 20 to 48, and the wrinkles from 22 to 44 are set to stay within that.
            b.MoveTo(34, 10);
            b.CubicTo(34, 52, 30, 88, 46, 102);
            b.CubicTo(60, 112, 72, 100, 68, 84);
        });
        Tube(c, trunk, look.Fur, 28);
        var line = Palette.Rim(look.Fur).WithAlpha(150);
        foreach (var y in new[] { 40f, 56f, 72f })
        {
            using var wrinkle = Shapes.Build(b =>
            {
                b.MoveTo(22, y);
                b.QuadTo(33, y + 5, 44, y);
            });
            c.Stroke(wrinkle, line, 3f);
        }

        // The dark oval sits almost on the end of the centre line at (68, 84) and reads as the
        // trunk's opening.
        using var tip = Shapes.Oval(68, 82, 8, 5);
        c.Fill(tip, Palette.Darken(look.Fur, 0.3f));
    });

    /// <summary>The platypus' bill, or the owlfox's little beak.</summary>
    public static DrawnPart Bill(PetLook look) => look.Muzzle == MuzzleShape.Beak
        ? DrawnPart.Register($"Pets/{look.Key}/bill", 44, 40, c =>
        {
            using var beak = Shapes.Build(b =>
            {
                b.MoveTo(6, 8);
                b.QuadTo(22, 0, 38, 8);
                b.QuadTo(30, 28, 22, 38);
                b.QuadTo(14, 28, 6, 8);
                b.Close();
            });
            c.SoftShape(beak, look.GearColor, 3.5f, inside: c => c.Shine(16, 10, 6, 3, 170, 0));
        })
        : DrawnPart.Register($"Pets/{look.Key}/bill", 140, 64, c =>
        {
            using var bill = Shapes.Superellipse(70, 34, 62, 26, 2.4f);
            c.SoftShape(bill, look.GearColor, inside: c =>
            {
                // This oval is centred near the bill's bottom edge, so only its upper part, from y
                // = 46, shows as a darker lower lip.
                using var lower = Shapes.Oval(70, 58, 56, 12);
                c.Fill(lower, Palette.Darken(look.GearColor, 0.12f));
                foreach (var x in new[] { 58f, 82f })
                {
                    using var nostril = Shapes.Oval(x, 18, 4.5f, 3f);
                    c.Fill(nostril, Palette.Darken(look.GearColor, 0.4f));
                }

                c.Shine(44, 20, 16, 5, 120, 0);
            });
        });

    /// <summary>
    /// Tests for the beak just as Bill does, since the two pictures differ in height and need
    /// different offsets.
    /// </summary>
    internal static float BillY(PetLook look) => look.Muzzle == MuzzleShape.Beak ? -14f : -30f;

    /// <summary>
    /// The larger size for a trunk applies only with tusks, which reach 100 units to either side of
    /// the middle. A trunk without them falls through to the common size.
    /// </summary>
    private static (float Width, float Height) MuzzleSize(PetLook look) => look.Muzzle switch
    {
        MuzzleShape.Horse => (170, 70),
        MuzzleShape.Wide => (190, 70),
        MuzzleShape.Beard => (170, 100),
        MuzzleShape.Trunk when look.Tusks => (220, 110),
        _ => (170, 60),
    };

    /// <summary>
    /// Fills without a rim, so overlapping lobes of one colour melt into a single soft patch.
    /// </summary>
    private static void Lobes(SKCanvas c, SKColor fill, params (float X, float Y, float Rx, float Ry)[] lobes)
    {
        foreach (var (x, y, rx, ry) in lobes)
        {
            using var lobe = Shapes.Oval(x, y, rx, ry);
            c.Fill(lobe, fill);
        }
    }

    private static void Tusks(SKCanvas c, PetLook look, float mid)
    {
        // The side factor flips the horizontal offsets around the middle, so one set of numbers
        // serves both tusks. With mid = 110 the long tusks end at x = 10 and x = 210.
        foreach (var side in new[] { -1f, 1f })
        {
            // Beside a trunk the tusks sweep down and far outwards before turning up. With other
            // muzzles they are short and point up, from y = 48 to a tip at y = 20.
            using var tusk = look.Muzzle == MuzzleShape.Trunk
                ? Shapes.Build(b =>
                {
                    b.MoveTo(mid + (side * 26), 36);
                    b.CubicTo(mid + (side * 40), 96, mid + (side * 80), 104, mid + (side * 100), 72);
                    b.CubicTo(mid + (side * 78), 88, mid + (side * 50), 78, mid + (side * 40), 34);
                    b.Close();
                })
                : Shapes.Build(b =>
                {
                    b.MoveTo(mid + (side * 26), 48);
                    b.QuadTo(mid + (side * 34), 34, mid + (side * 32), 20);
                    b.QuadTo(mid + (side * 40), 34, mid + (side * 36), 48);
                    b.Close();
                });
            c.SoftShape(tusk, look.GearColor, 3.5f);
        }
    }
}
