using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// The drawn parts of the pet rig. A species' parts (fur, ears, tail, muzzle) are drawn from its
/// <see cref="PetLook"/>; the face (eyes, mouths, blush) and the ground shadow are shared.
/// Canvases are in design pixels, origin top-left, y down.
/// </summary>
public static class PetParts
{
    private static readonly SKColor EyeDark = new(0x3B, 0x2A, 0x3A);
    private static readonly SKColor EyeLow = new(0x6A, 0x48, 0x62);
    private static readonly SKColor MouthInside = new(0x9A, 0x3A, 0x4E);
    private static readonly SKColor Tongue = new(0xFF, 0x8F, 0xA3);

    public static DrawnPart Body(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/body", 150, 124, c =>
    {
        using var body = Shapes.Egg(75, 120, 138, 114);
        c.SoftShape(body, look.Fur, inside: c =>
        {
            using var belly = Shapes.Oval(75, 84, 40, 36);
            c.Fill(belly, look.Belly);
            switch (look.Pattern)
            {
                case FurPattern.Stripes:
                    foreach (var (y, len) in new[] { (34f, 26f), (56f, 30f), (78f, 24f) })
                    {
                        using var left = Shapes.Polyline(new SKPoint(4, y), new SKPoint(len, y + 6));
                        using var right = Shapes.Polyline(new SKPoint(146, y), new SKPoint(150 - len, y + 6));
                        c.Stroke(left, look.Accent, 9);
                        c.Stroke(right, look.Accent, 9);
                    }

                    break;
                case FurPattern.Patch:
                    using (var patch = Shapes.Blob(new SKPoint(96, 4), new SKPoint(150, 16), new SKPoint(150, 70), new SKPoint(118, 62), new SKPoint(100, 34)))
                    {
                        c.Fill(patch, look.Accent);
                    }

                    break;
            }
        });
    });

    public static DrawnPart Head(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/head", 230, 190, c =>
    {
        using var head = Shapes.Superellipse(115, 96, 108, 88, 2.3f);
        c.SoftShape(head, look.Fur, inside: c =>
        {
            switch (look.Pattern)
            {
                case FurPattern.Stripes:
                    foreach (var x in new[] { 95f, 115f, 135f })
                    {
                        using var stripe = Shapes.Polyline(new SKPoint(x, 6), new SKPoint(x + ((x - 115f) * 0.15f), 30));
                        c.Stroke(stripe, look.Accent, 9);
                    }

                    break;
                case FurPattern.Patch:
                    using (var patch = Shapes.Blob(new SKPoint(130, 62), new SKPoint(168, 48), new SKPoint(206, 74), new SKPoint(196, 122), new SKPoint(150, 126)))
                    {
                        c.Fill(patch, look.Accent);
                    }

                    break;
            }

            c.Shine(70, 38, 30, 14, 110);
        });
    });

    /// <summary>One ear, drawn for the left side; the right one is its mirror.</summary>
    public static DrawnPart Ear(PetLook look, bool right) => look.Ears switch
    {
        EarShape.Pointy => DrawnPart.Register($"Pets/{look.Key}/ear{Side(right)}", 76, 86, c => Mirror(c, right, 76, c =>
        {
            using var ear = Shapes.Build(b =>
            {
                b.MoveTo(6, 82);
                b.QuadTo(8, 30, 30, 10);
                b.QuadTo(38, 2, 46, 10);
                b.QuadTo(68, 34, 72, 80);
                b.QuadTo(40, 90, 6, 82);
                b.Close();
            });
            using var inner = Shapes.Build(b =>
            {
                b.MoveTo(20, 78);
                b.QuadTo(22, 40, 36, 24);
                b.QuadTo(40, 20, 44, 25);
                b.QuadTo(56, 44, 58, 78);
                b.Close();
            });
            c.SoftShape(ear, look.Fur, inside: c => c.Fill(inner, look.InnerEar));
        })),
        EarShape.Floppy => DrawnPart.Register($"Pets/{look.Key}/ear{Side(right)}", 70, 118, c => Mirror(c, right, 70, c =>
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
            c.SoftShape(ear, look.Accent, inside: c => c.Shine(30, 40, 10, 22, 70, 10));
        })),
        _ => DrawnPart.Register($"Pets/{look.Key}/ear{Side(right)}", 60, 150, c => Mirror(c, right, 60, c =>
        {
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
            c.SoftShape(ear, look.Fur, inside: c => c.Fill(inner, look.InnerEar));
        })),
    };

    public static DrawnPart Tail(PetLook look) => look.Tail switch
    {
        TailShape.Curl => DrawnPart.Register($"Pets/{look.Key}/tail", 90, 120, c =>
        {
            using var tail = Shapes.Build(b =>
            {
                b.MoveTo(14, 110);
                b.CubicTo(60, 104, 70, 70, 56, 44);
                b.CubicTo(46, 24, 60, 8, 76, 14);
            });
            Tube(c, tail, look.Fur, 22);
            using var tip = Shapes.Build(b =>
            {
                b.MoveTo(58, 22);
                b.CubicTo(62, 12, 70, 10, 76, 14);
            });
            c.Stroke(tip, look.Accent, 16);
        }),
        TailShape.Wag => DrawnPart.Register($"Pets/{look.Key}/tail", 64, 80, c =>
        {
            using var tail = Shapes.Build(b =>
            {
                b.MoveTo(12, 72);
                b.CubicTo(36, 66, 50, 44, 50, 14);
            });
            Tube(c, tail, look.Fur, 24);
            using var tip = Shapes.Circle(50, 16, 8);
            c.Fill(tip, look.Accent);
        }),
        _ => DrawnPart.Register($"Pets/{look.Key}/tail", 64, 60, c =>
        {
            using var puff = Shapes.Blob(
                new SKPoint(32, 2), new SKPoint(52, 8), new SKPoint(62, 28), new SKPoint(54, 50),
                new SKPoint(32, 58), new SKPoint(10, 52), new SKPoint(2, 30), new SKPoint(10, 8));
            c.SoftShape(puff, look.Belly, rim: Palette.Rim(look.Accent));
        }),
    };

    /// <summary>A back leg seen from the front: a round foot with two toe lines.</summary>
    public static DrawnPart Foot(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/foot", 60, 42, c =>
    {
        using var foot = Shapes.Oval(30, 22, 26, 17);
        c.SoftShape(foot, look.Fur);
        var rim = Palette.Rim(look.Fur);
        foreach (var x in new[] { 23f, 37f })
        {
            using var toe = Shapes.Polyline(new SKPoint(x, 31), new SKPoint(x, 37));
            c.Stroke(toe, rim, 3);
        }
    });

    /// <summary>A front leg hanging from the shoulder, its paw lighter.</summary>
    public static DrawnPart Paw(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/paw", 40, 60, c =>
    {
        using var paw = Shapes.Build(b => b.AddRoundRect(new SKRect(5, 4, 35, 56), 15, 15, SKPathDirection.Clockwise));
        c.SoftShape(paw, look.Fur, inside: c =>
        {
            using var tip = Shapes.Oval(20, 50, 13, 9);
            c.Fill(tip, look.Belly);
        });
    });

    /// <summary>The light area around nose and mouth, with whiskers for the cat.</summary>
    public static DrawnPart Muzzle(PetLook look) => DrawnPart.Register($"Pets/{look.Key}/muzzle", 170, 60, c =>
    {
        var cheeks = look.Ears == EarShape.Floppy ? new[] { (85f, 32f, 38f, 26f) } : [(70f, 32f, 20f, 15f), (100f, 32f, 20f, 15f)];
        foreach (var (x, y, rx, ry) in cheeks)
        {
            using var lobe = Shapes.Oval(x, y, rx, ry);
            c.Fill(lobe, Palette.Mix(look.Belly, look.Fur, 0.15f));
        }

        if (look.Tail == TailShape.Curl)
        {
            var whisker = Palette.Rim(look.Fur).WithAlpha(170);
            foreach (var (dy, tilt) in new[] { (-6f, -5f), (4f, 0f) })
            {
                using var left = Shapes.Polyline(new SKPoint(46, 30 + dy), new SKPoint(8, 28 + dy + tilt));
                using var right = Shapes.Polyline(new SKPoint(124, 30 + dy), new SKPoint(162, 28 + dy + tilt));
                c.Stroke(left, whisker, 3);
                c.Stroke(right, whisker, 3);
            }
        }
    });

    public static DrawnPart Nose(PetLook look) => look.Ears switch
    {
        EarShape.Floppy => DrawnPart.Register($"Pets/{look.Key}/nose", 40, 30, c =>
        {
            using var nose = Shapes.Superellipse(20, 15, 16, 11, 2.2f);
            c.SoftShape(nose, look.Nose, 3f);
            c.Shine(14, 10, 6, 3, 170, 0);
        }),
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

    /// <summary>A feathered wing for winged species, drawn for the left side.</summary>
    public static DrawnPart Wing(PetLook look, bool right) => DrawnPart.Register($"Pets/{look.Key}/wing{Side(right)}", 96, 84, c => Mirror(c, right, 96, c =>
    {
        using var wing = Shapes.Blob(new SKPoint(92, 70), new SKPoint(70, 6), new SKPoint(20, 4), new SKPoint(2, 36), new SKPoint(22, 52), new SKPoint(40, 74));
        c.SoftShape(wing, Palette.Lighten(look.Accent, 0.5f));
    }));

    // The face is the same for every species: big eyes, a small mouth, rosy cheeks.
    public static DrawnPart EyeOpen => DrawnPart.Register("Pets/eyeOpen", 46, 56, c =>
    {
        using var eye = Shapes.Oval(23, 28, 19, 24);
        c.Gradient(eye, EyeDark, EyeLow);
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
            b.QuadTo(23, 26, 40, 10);
        });
        c.Stroke(lid, EyeDark, 5.5f);
    });

    public static DrawnPart EyeHappy => DrawnPart.Register("Pets/eyeHappy", 46, 30, c =>
    {
        using var arch = Shapes.Build(b =>
        {
            b.MoveTo(6, 22);
            b.QuadTo(23, 2, 40, 22);
        });
        c.Stroke(arch, EyeDark, 6f);
    });

    public static DrawnPart EyeWide => DrawnPart.Register("Pets/eyeWide", 52, 60, c =>
    {
        using var white = Shapes.Oval(26, 30, 22, 26);
        c.SoftShape(white, SKColors.White, 3.5f, EyeDark);
        using var pupil = Shapes.Oval(26, 32, 11, 13);
        c.Fill(pupil, EyeDark);
        using var gleam = Shapes.Circle(30, 27, 4f);
        c.Fill(gleam, SKColors.White);
    });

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
            b.QuadTo(20, 8, 28, 16);
            b.QuadTo(36, 24, 44, 16);
        });
        c.Stroke(chew, Palette.Ink, 4.5f);
    });

    public static DrawnPart Cheeks => DrawnPart.Register("Pets/cheeks", 200, 34, c =>
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.Blush.WithAlpha(150), MaskFilter = blur };
        c.DrawOval(new SKRect(6, 6, 46, 28), paint);
        c.DrawOval(new SKRect(154, 6, 194, 28), paint);
    });

    public static DrawnPart Shadow => DrawnPart.Register("Pets/shadow", 190, 44, c => c.GroundShadow(95, 22, 82, 13));

    /// <summary>The species' parts, as the rig asks for them.</summary>
    public static IEnumerable<DrawnPart> Of(PetLook look)
    {
        yield return Body(look);
        yield return Head(look);
        yield return Ear(look, right: false);
        yield return Ear(look, right: true);
        yield return Tail(look);
        yield return Foot(look);
        yield return Paw(look);
        yield return Muzzle(look);
        yield return Nose(look);
        if (look.Wings)
        {
            yield return Wing(look, right: false);
            yield return Wing(look, right: true);
        }
    }

    private static void OpenMouth(SKCanvas c, float left, float right, float top, float bottom)
    {
        var mid = (left + right) / 2f;
        using var mouth = Shapes.Build(b =>
        {
            b.MoveTo(left, top);
            b.QuadTo(mid, top + 5, right, top);
            b.CubicTo(right, bottom - 6, mid + 8, bottom, mid, bottom);
            b.CubicTo(mid - 8, bottom, left, bottom - 6, left, top);
            b.Close();
        });
        c.SoftShape(mouth, MouthInside, 3.5f, Palette.Ink, c =>
        {
            using var tongue = Shapes.Oval(mid, bottom - 3, (right - left) * 0.3f, (bottom - top) * 0.32f);
            c.Fill(tongue, Tongue);
        });
    }

    /// <summary>A stroked tube with a rim: the stroke drawn wide in the rim colour, then narrower in the fill.</summary>
    private static void Tube(SKCanvas c, SKPath path, SKColor fill, float width)
    {
        c.Stroke(path, Palette.Rim(fill), width + (ArtCanvas.OutlineWidth * 2f));
        c.Stroke(path, fill, width);
    }

    private static void Mirror(SKCanvas c, bool right, float width, Action<SKCanvas> draw)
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

    private static string Side(bool right) => right ? "Right" : "Left";
}
