/*
 * Paints the workshop drawings in code and hands them out as sprites. There are two routes. Hats,
 * stickers, glasses parts and patterns are numbered sets: Register ties a painter to a key, and
 * the public getters go through Load, which registers first and then asks Assets for that key.
 * Single pieces such as the bin, panels and backdrop pass their key, size and painter straight to
 * ArtBook.Sprite. Painters use fixed pixel coordinates for the canvas size given with the key, and
 * layer back to front, so the order of drawing calls decides what covers what.
 */
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Crafts.Workshops;

/// <summary>
/// The hat and glasses workshops' drawings: hat models, stickers, glasses models (frame, glass,
/// shine, drawn white so a tint colours them), tiled patterns, and the badges, tags, bins and
/// panels around them.
/// </summary>
public static class WorkshopArt
{
    /// <summary>
    /// These counts bound the loops in Register, and the painters' last index falls to a default
    /// branch. Hat 5 is the sun hat, sticker 15 the plain disc, glasses 3 the star and pattern 3
    /// the checks. Raising a count without adding a case therefore repeats the default drawing
    /// instead of failing.
    /// </summary>
    public const int HatCount = 6;
    public const int StickerCount = 16;
    public const int GlassesCount = 4;
    public const int PatternCount = 4;

    /// <summary>
    /// Canvas sizes only. The painters write their coordinates as plain numbers for these sizes, so
    /// changing one here does not rescale the art.
    /// </summary>
    public const float HatWidth = 512f;
    public const float HatHeight = 320f;
    public const float GlassesWidth = 783f;
    public const float GlassesHeight = 256f;

    private static readonly SKColor s_line = Palette.Ink;

    public static string HatKey(int i) => "Crafts/Hats/" + i;

    public static string StickerKey(int i) => "Crafts/Stickers/" + i;

    /// <summary>
    /// Register supplies the parts "frame", "glass" and "reflections" for a model, so GlassesKey(2,
    /// "glass") gives "Crafts/Glasses/2/glass". Another part name has no drawing registered here.
    /// </summary>
    public static string GlassesKey(int i, string part) => $"Crafts/Glasses/{i}/{part}";

    public static string PatternKey(int i) => "Crafts/Patterns/" + i;

    public static string GlassesStickerKey(int i) => "Crafts/GlassesStickers/" + i;

    /// <summary>Registers every drawing the workshops' data names.</summary>
    public static void Register()
    {
        // Load calls this method before each lookup, so the same keys are registered again and
        // again; ArtBook.Register has to accept that.
        for (var i = 0; i < HatCount; i++)
        {
            // A for loop has a single i shared by the lambdas made in it. Without this copy, a
            // painter run after the loop would see i as 6 and draw the sun hat for any key. The
            // loops below copy for the same reason.
            var index = i;
            ArtBook.Register(HatKey(i), HatWidth, HatHeight, c => Hat(c, index));
        }

        for (var i = 0; i < StickerCount; i++)
        {
            var index = i;
            ArtBook.Register(StickerKey(i), 128, 128, c => Sticker(c, index));
        }

        for (var i = 0; i < GlassesCount; i++)
        {
            var index = i;
            // The three layers share one size and one lens outline, so they line up when stacked
            // at the same position, while staying separate sprites that can be tinted apart.
            ArtBook.Register(GlassesKey(i, "frame"), GlassesWidth, GlassesHeight, c => Frame(c, index), detail: 1f);
            ArtBook.Register(GlassesKey(i, "glass"), GlassesWidth, GlassesHeight, c => Lenses(c, index, SKColors.White), detail: 1f);
            ArtBook.Register(GlassesKey(i, "reflections"), GlassesWidth, GlassesHeight, c => Reflections(c, index), detail: 1f);
        }

        for (var i = 0; i < PatternCount; i++)
        {
            var index = i;
            ArtBook.Register(PatternKey(i), 64, 64, c => Pattern(c, index), detail: 1f);
        }

        for (var i = 0; i < 6; i++)
        {
            var index = i;
            // The array maps a glasses sticker slot to an existing sticker: slot 0 is sticker 1,
            // the heart, and slot 4 is sticker 9, the diamond. The loop bound of 6 must match the
            // array's length, or the painter of the extra slot would index past its end.
            ArtBook.Register(GlassesStickerKey(i), 96, 96, c => Sticker(c, new[] { 1, 0, 2, 6, 9, 14 }[index]));
        }
    }

    public static Sprite Hat(int i) => Load(HatKey(i));

    public static Sprite Sticker(int i) => Load(StickerKey(i));

    public static Sprite GlassesPart(int i, string part) => Load(GlassesKey(i, part));

    public static Sprite Pattern(int i) => Load(PatternKey(i));

    public static Sprite GlassesSticker(int i) => Load(GlassesStickerKey(i));

    private static Sprite Load(string key)
    {
        // Registering first means a caller can ask for a drawing without any set-up. A null result
        // becomes an exception that names the key, so the getters never return null; Hat(6), for
        // instance, asks for "Crafts/Hats/6", which Register does not add.
        Register();
        return Assets.Load<Sprite>(key) ?? throw new InvalidOperationException($"No workshop drawing \"{key}\".");
    }

    // ---- hats -------------------------------------------------------------------------------

    private static void Hat(SKCanvas c, int i)
    {
        // Cases have their own braces so that using variables can reuse names such as brim, crown
        // and pom, and are disposed when the case ends. Fixed shapes go down first and trims last.
        switch (i)
        {
            case 0: // party cone
            {
                using var cone = Shapes.Build(b =>
                {
                    // The hem's control point at y 320 pulls the curve only half way, so its
                    // lowest point is y 308, still inside the 320 high canvas.
                    b.MoveTo(256, 30);
                    b.LineTo(396, 296);
                    b.QuadTo(256, 320, 116, 296);
                    b.Close();
                });
                c.SoftShape(cone, Palette.Rose, inside: c =>
                {
                    // The bands run the full 512 width and count on the inside callback being
                    // clipped to the cone; drawn outside it they would be bars across the picture.
                    foreach (var y in new[] { 120f, 200f, 270f })
                    {
                        using var band = Shapes.Build(b => b.AddRect(new SKRect(0, y, 512, y + 26)));
                        c.Fill(band, Palette.Sunny);
                    }
                });
                // Drawn last so that it covers the cone's tip at y 30; the circle spans y 4 to 64.
                using var pom = Shapes.Circle(256, 34, 30);
                c.SoftShape(pom, Palette.Sky);
                break;
            }

            case 1: // top hat
            {
                // The brim goes first because the crown reaches down to y 270, over the brim's top
                // edge at 250, which makes the crown seem to stand on it.
                using var brim = Shapes.RoundRect(new SKRect(70, 250, 442, 302), 26);
                c.SoftShape(brim, new SKColor(0x4A, 0x4E, 0x7A));
                using var crown = Shapes.RoundRect(new SKRect(150, 40, 362, 270), 22);
                c.SoftShape(crown, new SKColor(0x5A, 0x5E, 0x8E), inside: c =>
                {
                    using var band = Shapes.Build(b => b.AddRect(new SKRect(100, 200, 420, 240)));
                    c.Fill(band, Palette.Coral);
                    c.Shine(196, 110, 18, 50, 120, 0);
                });
                break;
            }

            case 2: // crown
            {
                using var crown = Shapes.Build(b =>
                {
                    // The points mirror about x 256, so matching x values add up to 512, as 80 and
                    // 432 do. Keep that sum when moving a spike.
                    b.MoveTo(96, 290);
                    b.LineTo(80, 90);
                    b.LineTo(170, 180);
                    b.LineTo(256, 50);
                    b.LineTo(342, 180);
                    b.LineTo(432, 90);
                    b.LineTo(416, 290);
                    b.Close();
                });
                c.SoftShape(crown, Palette.Gold, inside: c => c.Shine(200, 220, 60, 16, 120, 0));
                foreach (var (x, colour) in new[] { (160f, Palette.Coral), (256f, Palette.Ocean), (352f, Palette.Leaf) })
                {
                    using var gem = Shapes.Circle(x, 248, 22);
                    c.SoftShape(gem, colour, 4f);
                }

                break;
            }

            case 3: // beanie
            {
                using var cap = Shapes.Build(b =>
                {
                    b.MoveTo(90, 260);
                    // With both control points at y 60 the dome peaks at y 110, three quarters of
                    // the way up from 260. The pompom reaches down to y 118, so it overlaps the
                    // peak by 8 pixels and leaves no gap.
                    b.CubicTo(90, 60, 422, 60, 422, 260);
                    b.Close();
                });
                c.SoftShape(cap, Palette.Mint, inside: c =>
                {
                    // Gives six ribs, at x 120 to 370. The outer ones start above the dome's curve
                    // and rely on the clip, and the cuff drawn afterwards hides their lower ends.
                    for (var x = 120f; x < 420f; x += 50f)
                    {
                        using var rib = Shapes.Polyline(new SKPoint(x, 120), new SKPoint(x, 260));
                        c.Stroke(rib, Palette.Lighten(Palette.Mint, 0.4f), 8f);
                    }
                });
                using var cuff = Shapes.RoundRect(new SKRect(74, 240, 438, 306), 30);
                c.SoftShape(cuff, Palette.Leaf);
                using var pom = Shapes.Circle(256, 74, 44);
                c.SoftShape(pom, Palette.Cream);
                break;
            }

            case 4: // wizard
            {
                // The brim is centred at y 282 and the cone's base lies at 280, so the cone hides
                // the back half of the brim and the front half stays in view.
                using var brim = Shapes.Oval(256, 282, 226, 34);
                c.SoftShape(brim, Palette.Plum);
                using var cone = Shapes.Build(b =>
                {
                    b.MoveTo(150, 280);
                    b.QuadTo(230, 140, 330, 20);
                    b.QuadTo(320, 160, 362, 280);
                    b.Close();
                });
                c.SoftShape(cone, Palette.Lilac, inside: c =>
                {
                    foreach (var (x, y, r) in new[] { (230f, 210f, 22f), (300f, 120f, 16f), (290f, 240f, 12f) })
                    {
                        using var star = Shapes.Star(x, y, r, r * 0.45f);
                        c.Fill(star, Palette.Sunny);
                    }
                });
                break;
            }

            default: // sun hat
            {
                using var brim = Shapes.Oval(256, 260, 246, 58);
                c.SoftShape(brim, Palette.Apricot);
                using var crown = Shapes.Build(b =>
                {
                    b.MoveTo(140, 250);
                    // The dome peaks at y 130, not at the control points' 90, which leaves the
                    // band at 200 to 236 near its foot.
                    b.CubicTo(140, 90, 372, 90, 372, 250);
                    b.Close();
                });
                c.SoftShape(crown, Palette.Peach, inside: c =>
                {
                    using var band = Shapes.Build(b => b.AddRect(new SKRect(100, 200, 420, 236)));
                    c.Fill(band, Palette.Blush);
                });
                using var flower = Shapes.Circle(330, 214, 26);
                c.SoftShape(flower, Palette.Sunny, 4f);
                break;
            }
        }
    }

    // ---- stickers ---------------------------------------------------------------------------

    private static void Sticker(SKCanvas c, int i)
    {
        // Simplify returns null when it fails. The fallback is a copy and not parts itself,
        // because both variables are disposed at the end and would otherwise dispose one path
        // twice.
        using var parts = StickerShape(i, out var colour);
        // Overlapping pieces become one outline.
        using var path = parts.Simplify() ?? new SKPath(parts);
        // The shadow must come before the shape, which then covers all but its offset edge.
        c.DropShadow(path, 0f, 4f, 3f);
        c.SoftShape(path, colour, 5f, inside: c => c.Shine(48, 44, 14, 8, 130));
    }

    /// <summary>
    /// One switch yields colour and path together, so the pair stays matched for an index. The
    /// caller owns the returned path and must dispose it. An index outside 0 to 14 gives the sky
    /// blue disc.
    /// </summary>
    private static SKPath StickerShape(int i, out SKColor colour)
    {
        (colour, var path) = i switch
        {
            0 => (Palette.Sunny, Shapes.Star(64, 66, 58, 26)),
            1 => (Palette.Coral, Shapes.Heart(64, 60, 74)),
            2 => (Palette.Rose, Flower()),
            3 => (Palette.Sunny, Moon()),
            4 => (Palette.Sky, Cloud()),
            5 => (Palette.Apricot, Sun()),
            6 => (Palette.Lilac, Shapes.Star(64, 64, 58, 18, 4)),
            7 => (Palette.Mint, Leaf()),
            8 => (Palette.Coral, Cherry()),
            9 => (Palette.Ocean, Diamond()),
            10 => (Palette.Gold, Bolt()),
            11 => (Palette.Plum, Note()),
            12 => (Palette.Caramel, Paw()),
            13 => (Palette.Leaf, Shapes.Star(64, 66, 58, 40, 8)),
            14 => (Palette.Blush, Butterfly()),
            _ => (Palette.Sky, Shapes.Circle(64, 64, 52)),
        };
        return path;
    }

    private static SKPath Flower() => Shapes.Build(b =>
    {
        for (var k = 0; k < 5; k++)
        {
            // Sine for x and minus cosine for y start the ring at the top and go clockwise: petal
            // 0 sits at (64, 32) and petal 1, at 72 degrees, near (94, 54). Neighbouring centres
            // are about 38 apart with radius 26, so the petals overlap and merge.
            var a = k * MathF.Tau / 5f;
            b.AddCircle(64 + (32 * MathF.Sin(a)), 64 - (32 * MathF.Cos(a)), 26);
        }

        // Petals stop 6 pixels short of the centre, so this disc is needed to close the hole
        // there.
        b.AddCircle(64, 64, 24);
    });

    private static SKPath Moon() => Shapes.Build(b =>
    {
        b.MoveTo(80, 8);
        // The outer curve passes near x 24 at its middle and the returning inner one near x 50,
        // leaving a crescent about 26 thick that opens to the right. Ending the second curve on
        // the start point keeps the tip sharp.
        b.CubicTo(10, 12, 0, 110, 84, 120);
        b.CubicTo(40, 100, 40, 30, 80, 8);
        b.Close();
    });

    private static SKPath Cloud() => Shapes.Build(b =>
    {
        // The left and right puffs both end at y 102, the same as the bar's lower edge, so the
        // merged cloud has a flat base.
        b.AddCircle(42, 74, 28);
        b.AddCircle(70, 56, 34);
        b.AddCircle(96, 78, 24);
        b.AddRoundRect(new SKRect(18, 70, 116, 102), 16, 16);
    });

    private static SKPath Sun() => Shapes.Star(64, 64, 60, 42, 12);

    private static SKPath Leaf() => Shapes.Build(b =>
    {
        b.MoveTo(20, 110);
        b.CubicTo(10, 40, 60, 10, 112, 14);
        b.CubicTo(118, 70, 80, 116, 20, 110);
        b.Close();
    });

    private static SKPath Cherry() => Shapes.Build(b =>
    {
        b.AddCircle(40, 88, 28);
        b.AddCircle(90, 92, 26);
        b.AddRoundRect(new SKRect(60, 10, 72, 64), 6, 6);
    });

    private static SKPath Diamond() => Shapes.Build(b =>
    {
        b.MoveTo(30, 20);
        b.LineTo(98, 20);
        b.LineTo(122, 48);
        b.LineTo(64, 120);
        b.LineTo(6, 48);
        b.Close();
    });

    private static SKPath Bolt() => Shapes.Build(b =>
    {
        b.MoveTo(74, 4);
        b.LineTo(22, 72);
        b.LineTo(58, 72);
        b.LineTo(44, 124);
        b.LineTo(106, 50);
        b.LineTo(70, 50);
        b.Close();
    });

    private static SKPath Note() => Shapes.Build(b =>
    {
        // Stems share the right edge of their note heads, x 62 and 110, and end at the heads'
        // middle heights, y 100 and 86. The overlap is what lets Sticker merge heads, stems and
        // beam into one outline.
        b.AddOval(new SKRect(14, 82, 62, 118));
        b.AddRect(new SKRect(50, 14, 62, 100));
        b.AddRoundRect(new SKRect(50, 10, 110, 34), 8, 8);
        b.AddOval(new SKRect(66, 70, 110, 102));
        b.AddRect(new SKRect(98, 24, 110, 86));
    });

    private static SKPath Paw() => Shapes.Build(b =>
    {
        b.AddOval(new SKRect(30, 58, 98, 118));
        // The two middle toes are 26 apart with radius 16, so they merge, while the outer toes and
        // the pad stay separate outlines.
        b.AddCircle(28, 44, 16);
        b.AddCircle(52, 22, 16);
        b.AddCircle(78, 22, 16);
        b.AddCircle(102, 44, 16);
    });

    private static SKPath Butterfly() => Shapes.Build(b =>
    {
        // Wings mirror about x 64, so left and right edges add up to 128. Upper and lower wings
        // overlap between y 62 and 70 and merge into one side.
        b.AddOval(new SKRect(8, 14, 64, 70));
        b.AddOval(new SKRect(64, 14, 120, 70));
        b.AddOval(new SKRect(18, 62, 62, 112));
        b.AddOval(new SKRect(66, 62, 110, 112));
    });

    // ---- glasses ----------------------------------------------------------------------------

    private static SKPath LensShape(int model, float cx)
    {
        // Frame, Lenses and Reflections all build their outline here, which keeps the layers
        // aligned when a model's shape changes. The caller disposes the path. For model 1 and the
        // centre 208 the rectangle spans x 48 to 368.
        return model switch
        {
            0 => Shapes.Oval(cx, 128, 150, 110),
            1 => Shapes.RoundRect(new SKRect(cx - 160, 30, cx + 160, 226), 36),
            2 => Shapes.Heart(cx, 140, 170),
            _ => Shapes.Star(cx, 130, 140, 78),
        };
    }

    /// <summary>
    /// The centres add up to GlassesWidth, 208 + 575 = 783, so the pair mirrors about the middle.
    /// The bridge and arm coordinates in Frame follow the same sum.
    /// </summary>
    private static readonly float[] s_lensCentres = [208f, 575f];

    private static void Frame(SKCanvas c, int model)
    {
        var rim = new SKColor(0xC8, 0xC8, 0xD4);
        using var bridge = Shapes.Build(b =>
        {
            b.MoveTo(340, 110);
            b.QuadTo(391, 74, 443, 110);
        });
        // Strokes come in pairs: grey first, then white 10 pixels narrower on the same path, which
        // leaves a 5 pixel grey edge on both sides. Reversing the order would bury the white.
        c.Stroke(bridge, rim, 34f);
        c.Stroke(bridge, SKColors.White, 24f);
        foreach (var x in new[] { 40f, 743f })
        {
            using var arm = Shapes.Polyline(new SKPoint(x, 100), new SKPoint(x < 400 ? 6 : 777, 92));
            c.Stroke(arm, rim, 26f);
            c.Stroke(arm, SKColors.White, 16f);
        }

        // Rims come last so that they cover the ends of the bridge and arms, which run in under
        // them.
        foreach (var cx in s_lensCentres)
        {
            using var lens = LensShape(model, cx);
            c.Stroke(lens, rim, 44f);
            c.Stroke(lens, SKColors.White, 34f);
        }
    }

    private static void Lenses(SKCanvas c, int model, SKColor colour)
    {
        foreach (var cx in s_lensCentres)
        {
            using var lens = LensShape(model, cx);
            c.Fill(lens, colour);
        }
    }

    private static void Reflections(SKCanvas c, int model)
    {
        foreach (var cx in s_lensCentres)
        {
            using var lens = LensShape(model, cx);
            // The streak is a slanted band 40 wide that ignores the lens outline, so the clip is
            // what keeps it off the frame and the gap between lenses.
            c.Within(lens, c =>
            {
                using var streak = Shapes.Build(b =>
                {
                    b.MoveTo(cx - 120, 140);
                    b.LineTo(cx - 40, 20);
                    b.LineTo(cx, 20);
                    b.LineTo(cx - 80, 140);
                    b.Close();
                });
                c.Fill(streak, SKColors.White.WithAlpha(120));
                c.Shine(cx + 60, 190, 26, 10, 110);
            });
        }
    }

    private static void Pattern(SKCanvas c, int i)
    {
        // A tile is repeated edge to edge, so what leaves one side must continue on the opposite
        // side. Clear first covers the tile with the ground colour.
        switch (i)
        {
            case 0: // polka dots
                c.Clear(Palette.Rose);
                // Two dots half a tile apart both ways give a staggered grid when repeated, and
                // with radius 10 neither touches an edge, so no dot is cut at a seam.
                foreach (var (x, y) in new[] { (16f, 16f), (48f, 48f) })
                {
                    using var dot = Shapes.Circle(x, y, 10);
                    c.Fill(dot, SKColors.White);
                }

                break;
            case 1: // stripes
                c.Clear(Palette.Sky);
                // A stripe shifts 64 to the right over the tile's height, so starts at -64 and -32
                // are needed to fill the upper left. Stripes are 16 wide at a spacing of 32, which
                // divides 64, so they meet across the seams.
                for (var x = -64f; x < 64f; x += 32f)
                {
                    using var stripe = Shapes.Build(b =>
                    {
                        b.MoveTo(x, 64);
                        b.LineTo(x + 16, 64);
                        b.LineTo(x + 80, 0);
                        b.LineTo(x + 64, 0);
                        b.Close();
                    });
                    c.Fill(stripe, SKColors.White);
                }

                break;
            case 2: // hearts
                c.Clear(Palette.Lilac);
                // C# does not allow a using declaration directly in a switch section, hence the
                // block form here.
                using (var heart = Shapes.Heart(32, 30, 36))
                {
                    c.Fill(heart, Palette.Blush);
                }

                break;
            default: // checks
                c.Clear(Palette.Sunny);
                foreach (var (x, y) in new[] { (0f, 0f), (32f, 32f) })
                {
                    using var square = Shapes.Build(b => b.AddRect(new SKRect(x, y, x + 32, y + 32)));
                    c.Fill(square, Palette.Apricot);
                }

                break;
        }
    }

    // ---- badges, bins, panels -----------------------------------------------------------------

    public static Sprite PriceTag() => ArtBook.Sprite("Crafts/PriceTag", 120, 56, static c =>
    {
        // The radius of 24 is half the 48 pixel height, which makes the ends full half circles.
        using var tag = Shapes.RoundRect(new SKRect(4, 4, 116, 52), 24);
        c.SoftShape(tag, Palette.Sunny, 4f);
    });

    public static Sprite TrashBin() => ArtBook.Sprite("Crafts/TrashBin", 160, 180, static c =>
    {
        using var lid = Shapes.RoundRect(new SKRect(14, 18, 146, 46), 12);
        c.SoftShape(lid, Palette.Lighten(Palette.Ocean, 0.2f));
        using var handle = Shapes.RoundRect(new SKRect(58, 4, 102, 24), 8);
        c.Outline(handle, Palette.Rim(Palette.Ocean), 6f);
        using var can = Shapes.Build(b =>
        {
            b.MoveTo(24, 50);
            b.LineTo(136, 50);
            b.LineTo(122, 172);
            b.LineTo(38, 172);
            b.Close();
        });
        c.SoftShape(can, Palette.Ocean, inside: c =>
        {
            foreach (var x in new[] { 58f, 80f, 102f })
            {
                using var groove = Shapes.Polyline(new SKPoint(x, 70), new SKPoint(x, 152));
                c.Stroke(groove, Palette.Lighten(Palette.Ocean, 0.35f), 8f);
            }
        });
    });

    public static Sprite NoItem() => ArtBook.Sprite("Crafts/NoItem", 160, 160, static c =>
    {
        using var ring = Shapes.Circle(80, 80, 62);
        c.Fill(ring, SKColors.White.WithAlpha(200));
        c.Outline(ring, Palette.Coral, 14f);
        // The slash ends lie about 59 from the centre, just short of the ring's radius of 62, so
        // they run into the ring and do not poke out.
        using var slash = Shapes.Polyline(new SKPoint(38, 122), new SKPoint(122, 38));
        c.Stroke(slash, Palette.Coral, 14f);
    });

    /// <summary>
    /// The border of 48 takes in the whole rounded corner, which ends at 6 + 36 = 42. Keep it
    /// larger than margin plus radius, or part of the curve falls in the middle area. Cell keeps
    /// the same rule with 40 against 32.
    /// </summary>
    public static Sprite Panel() => ArtBook.Sprite("Crafts/Panel", 160, 160, static c =>
    {
        using var panel = Shapes.RoundRect(new SKRect(6, 6, 154, 154), 36);
        c.DropShadow(panel);
        c.SoftShape(panel, Palette.Cream, 6f, Palette.Caramel);
    }, border: new System.Numerics.Vector4(48f));

    public static Sprite Cell() => ArtBook.Sprite("Crafts/Cell", 120, 120, static c =>
    {
        using var cell = Shapes.RoundRect(new SKRect(6, 6, 114, 114), 26);
        c.SoftShape(cell, SKColors.White, 5f, Palette.Lighten(Palette.Caramel, 0.2f));
    }, border: new System.Numerics.Vector4(40f));

    /// <summary>
    /// Both the key and the fill depend on active, so the two states stay separate drawings. The
    /// lambda captures the flag and so cannot be static like its neighbours.
    /// </summary>
    public static Sprite Tab(bool active) => ArtBook.Sprite(active ? "Crafts/TabOn" : "Crafts/TabOff", 120, 120, c =>
    {
        using var tab = Shapes.RoundRect(new SKRect(6, 6, 114, 114), 30);
        c.SoftShape(tab, active ? Palette.Sunny : Palette.Lighten(Palette.Caramel, 0.5f), 5f);
    });

    public static Sprite Send() => ArtBook.Sprite("Crafts/Send", 120, 120, static c =>
    {
        using var ball = Shapes.Circle(60, 60, 54);
        c.SoftShape(ball, Palette.Leaf, inside: c =>
        {
            using var tick = Shapes.Polyline(new SKPoint(34, 62), new SKPoint(54, 82), new SKPoint(88, 40));
            c.Stroke(tick, SKColors.White, 14f);
        });
    });

    public static Sprite MoreItems() => ArtBook.Sprite("Crafts/MoreItems", 120, 120, static c =>
    {
        using var ball = Shapes.Circle(60, 60, 54);
        c.SoftShape(ball, Palette.Sunny, inside: c =>
        {
            using var plus = Shapes.Build(b =>
            {
                b.AddRoundRect(new SKRect(50, 26, 70, 94), 8, 8);
                b.AddRoundRect(new SKRect(26, 50, 94, 70), 8, 8);
            });
            c.Fill(plus, SKColors.White);
        });
    });

    public static Sprite Swatch() => ArtBook.Sprite("Crafts/Swatch", 100, 100, static c =>
    {
        using var dot = Shapes.Circle(50, 50, 44);
        c.Fill(dot, SKColors.White);
        c.Outline(dot, s_line.WithAlpha(90), 5f);
    });

    public static Sprite Backdrop() => ArtBook.Sprite("Crafts/Backdrop", 320, 180, static c =>
    {
        using var wall = Shapes.Build(b => b.AddRect(new SKRect(0, 0, 320, 180)));
        c.Gradient(wall, new SKColor(0xFF, 0xEE, 0xD8), new SKColor(0xFF, 0xD9, 0xC0));
        for (var x = 10f; x < 320f; x += 40f)
        {
            for (var y = 12f; y < 180f; y += 36f)
            {
                // Rows at y 12, 84 and 156 stay put and those at 48 and 120 move 20 right, half
                // the column spacing, which staggers the stars.
                using var dot = Shapes.Star(x + (y % 72 < 36 ? 0 : 20), y, 5, 2.2f);
                c.Fill(dot, SKColors.White.WithAlpha(150));
            }
        }

        // Drawn after the stars to hide those behind it. It overshoots the canvas at the left,
        // right and bottom, so only its top edge and a trace of the corners show.
        using var table = Shapes.RoundRect(new SKRect(-20, 140, 340, 220), 30);
        c.Fill(table, new SKColor(0xE9, 0xB4, 0x86));
    }, detail: 1f);
}
