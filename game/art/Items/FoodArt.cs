/*
 * Draws foods by name, either as registered pictures with up to three bites gone or straight into
 * another canvas. Picture and DrawInto both look the name up in Find, whose record holds the
 * canvas size, the bite layout and the method that paints the whole food. Bites are not drawn by
 * the foods themselves: Picture cuts them out afterwards, so one painting method serves every
 * stage. The painting methods work in their own canvas coordinates, with the origin at the top
 * left, and rely on painting order to hide joints. A new food needs a painting method, an entry in
 * Find and its name in one of the two lists.
 */
using SkiaSharp;

namespace Fablewick.Game.Art.Items;

/// <summary>
/// Food drawn for pets to hold and eat and for the food bar to show: the 18 foods of the stock,
/// in its order, and two more a garden grows (pea pods and pumpkins). Each can be drawn whole or
/// with 1 to <see cref="Bites"/> bites taken out of it, under the keys "Food/{kind}" and
/// "Food/{kind}Bite{n}".
/// </summary>
public static class FoodArt
{
    /// <summary>
    /// The highest count Picture accepts. Stages yields one entry more than this, since it also
    /// gives the whole food.
    /// </summary>
    public const int Bites = 3;

    /// <summary>The foods of the stock, in its order (broccoli 0 .. cake 17).</summary>
    public static IReadOnlyList<string> Kinds { get; } =
        ["broccoli", "beetroot", "strawberry", "carrot", "tomato", "pepper", "grape", "pineapple", "watermelon", "apple", "blueberry", "corn", "burger", "taco", "skewer", "cupcake", "pie", "cake"];

    /// <summary>Grown in the garden and eaten there, not kept in the stock.</summary>
    public static IReadOnlyList<string> GardenKinds { get; } = ["pea", "pumpkin"];

    private static readonly SKColor Red = new(0xFF, 0x5E, 0x5E);
    private static readonly SKColor Green = new(0x5C, 0xB8, 0x5A);
    private static readonly SKColor DarkGreen = new(0x3E, 0x96, 0x4A);
    private static readonly SKColor Crust = new(0xE8, 0xA8, 0x5A);

    /// <summary>A red apple with 0 to 3 bites taken out, by attachment name.</summary>
    public static IEnumerable<(string Name, DrawnPart Part)> AppleBites => Stages("apple");

    /// <summary>A food whole and with each number of bites, by attachment name: "carrot", "carrotBite1" ...</summary>
    public static IEnumerable<(string Name, DrawnPart Part)> Stages(string kind)
    {
        // The loop runs lazily, so each picture is registered only as the caller reaches it, and
        // an unknown kind throws on the first step of the enumeration rather than at the call. For
        // "carrot" the names are carrot, carrotBite1, carrotBite2 and carrotBite3.
        for (var bites = 0; bites <= Bites; bites++)
        {
            yield return (Name(kind, bites), Picture(kind, bites));
        }
    }

    /// <summary>The attachment and picture name of a food with a number of bites taken.</summary>
    public static string Name(string kind, int bites) => bites == 0 ? kind : $"{kind}Bite{bites}";

    public static DrawnPart Apple(int bites) => Picture("apple", bites);

    /// <summary>A food with 0 to <see cref="Bites"/> bites taken out of it.</summary>
    public static DrawnPart Picture(string kind, int bites = 0)
    {
        // Counts outside 0 to 3 are refused here, before the name is looked up or a picture
        // registered.
        ArgumentOutOfRangeException.ThrowIfNegative(bites);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bites, Bites);
        // Find returns null for a name it does not know, a null name included, and this turns it
        // into an exception at the call instead of a failure later while drawing.
        var food = Find(kind) ?? throw new ArgumentException($"There is no food \"{kind}\".", nameof(kind));
        // The key holds both kind and count, such as "Food/carrotBite2", so that the stages stay
        // separate pictures. The callback keeps the food and count of its own call.
        return DrawnPart.Register("Food/" + Name(kind, bites), food.Width, food.Height, c =>
        {
            // A whole food has nothing to erase, so it is painted directly without a layer.
            if (bites == 0)
            {
                food.Draw(c);
                return;
            }

            // Each bite takes a round piece out, leaving a rim of the food's flesh around it.
            c.SaveLayer();
            // The food is painted into the layer, so the erasing below touches only the food and
            // not what the canvas already holds.
            food.Draw(c);
            // SrcATop colours only where the layer already has paint, so the rim of flesh stops at
            // the food's edge instead of showing as a ring in the empty space beside it.
            using var flesh = new SKPaint { IsAntialias = true, Color = food.Flesh, BlendMode = SKBlendMode.SrcATop };
            // Clear makes the covered pixels transparent whatever the paint's colour.
            using var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            // The bite scales with the food's width: the apple, 62 wide, gets holes of radius 12.4
            // and flesh circles of radius 15.9, which leaves a rim 3.5 wide.
            var r = food.Width * 0.2f;
            for (var i = 0; i < bites; i++)
            {
                // Bites march by a fixed step from the first. For the apple the centres are (60,
                // 24), (51, 36) and (42, 48), close enough for neighbouring holes to overlap.
                var at = food.FirstBite + new SKPoint(food.Step.X * i, food.Step.Y * i);
                c.DrawCircle(at, r + 3.5f, flesh);
            }

            for (var i = 0; i < bites; i++)
            {
                // Must give the same centres as the loop above, or the rim of flesh would be
                // thicker on one side.
                var at = food.FirstBite + new SKPoint(food.Step.X * i, food.Step.Y * i);
                c.DrawCircle(at, r, cut);
            }

            // Ends the layer and puts the bitten food onto the canvas.
            c.Restore();
        });
    }

    /// <summary>Draws a whole food centred on (<paramref name="x"/>, <paramref name="y"/>) at a scale, inside another picture.</summary>
    public static void DrawInto(SKCanvas canvas, string kind, float x, float y, float scale)
    {
        // The lookup comes before Save, so an unknown name throws without leaving a saved state on
        // the caller's canvas.
        var food = Find(kind) ?? throw new ArgumentException($"There is no food \"{kind}\".", nameof(kind));
        canvas.Save();
        // The move comes before the scaling, so it is in the caller's units and uses the scaled
        // half size. An apple (62 by 66) at (100, 100) and scale 0.5 gets its top left corner at
        // (84.5, 83.5).
        canvas.Translate(x - (food.Width * scale / 2f), y - (food.Height * scale / 2f));
        canvas.Scale(scale);
        food.Draw(canvas);
        // Undoes the move and scaling, so that the caller can go on drawing in its own
        // coordinates.
        canvas.Restore();
    }

    /// <summary>
    /// Width and Height are both the picture's size and the space Draw paints in, so they must
    /// change together with the painting method. FirstBite and Step use that space too and must
    /// keep the bites on the food.
    /// </summary>
    private sealed record Food(string Kind, float Width, float Height, SKColor Flesh, SKPoint FirstBite, SKPoint Step, Action<SKCanvas> Draw);

    /// <summary>
    /// Names are matched exactly, including case, and an unknown one gives null for the callers to
    /// handle. Each first bite lies towards the right, and the steps all lead left and down, so
    /// further bites eat into the food. The record is made anew on each call.
    /// </summary>
    private static Food? Find(string kind) => kind switch
    {
        "broccoli" => new(kind, 66, 72, new SKColor(0xC8, 0xEC, 0xA0), new(60, 14), new(-12, 10), Broccoli),
        "beetroot" => new(kind, 60, 76, new SKColor(0xE8, 0x6A, 0xA8), new(56, 34), new(-10, 12), Beetroot),
        "strawberry" => new(kind, 56, 66, new SKColor(0xFF, 0xC8, 0xCC), new(54, 26), new(-9, 12), Strawberry),
        "carrot" => new(kind, 44, 84, new SKColor(0xFF, 0xC8, 0x8A), new(40, 32), new(-6, 14), Carrot),
        "tomato" => new(kind, 62, 60, new SKColor(0xFF, 0xA8, 0x94), new(60, 22), new(-10, 12), Tomato),
        "pepper" => new(kind, 58, 68, new SKColor(0xFF, 0xF0, 0xB8), new(56, 26), new(-10, 12), Pepper),
        "grape" => new(kind, 60, 74, new SKColor(0xD8, 0xF0, 0xB0), new(56, 28), new(-10, 14), Grape),
        "pineapple" => new(kind, 56, 88, new SKColor(0xFF, 0xF4, 0xB8), new(54, 46), new(-8, 14), Pineapple),
        "watermelon" => new(kind, 84, 58, new SKColor(0xFF, 0x9A, 0xA4), new(78, 8), new(-14, 2), Watermelon),
        "apple" => new(kind, 62, 66, new SKColor(0xFF, 0xF1, 0xC8), new(60, 24), new(-9, 12), AppleWhole),
        "blueberry" => new(kind, 58, 54, new SKColor(0xD8, 0xD0, 0xF0), new(54, 18), new(-10, 12), Blueberry),
        "corn" => new(kind, 46, 88, new SKColor(0xFF, 0xF6, 0xC8), new(40, 14), new(-4, 14), Corn),
        "burger" => new(kind, 74, 62, new SKColor(0xFF, 0xE8, 0xB8), new(70, 16), new(-12, 10), Burger),
        "taco" => new(kind, 78, 56, new SKColor(0xFF, 0xE6, 0xA8), new(72, 14), new(-13, 6), Taco),
        "skewer" => new(kind, 40, 94, new SKColor(0xF0, 0xC8, 0xA0), new(30, 6), new(-2, 16), Skewer),
        "cupcake" => new(kind, 60, 70, new SKColor(0xFF, 0xF0, 0xE0), new(56, 20), new(-10, 12), Cupcake),
        "pie" => new(kind, 78, 54, new SKColor(0xFF, 0xE0, 0xB0), new(72, 18), new(-13, 8), Pie),
        "cake" => new(kind, 68, 68, new SKColor(0xFF, 0xF4, 0xE8), new(64, 20), new(-12, 10), Cake),
        "pea" => new(kind, 74, 44, new SKColor(0xD8, 0xF4, 0xB0), new(70, 14), new(-14, 4), Pea),
        "pumpkin" => new(kind, 68, 62, new SKColor(0xFF, 0xD8, 0x9A), new(64, 20), new(-11, 12), Pumpkin),
        _ => null,
    };

    private static void AppleWhole(SKCanvas c)
    {
        // The outline starts and ends at (31, 18), lower than the shoulders on either side, which
        // makes the dip where the stem sits.
        using var apple = Shapes.Build(b =>
        {
            b.MoveTo(31, 18);
            b.CubicTo(44, 8, 60, 16, 58, 38);
            b.CubicTo(56, 56, 44, 64, 31, 60);
            b.CubicTo(18, 64, 6, 56, 4, 38);
            b.CubicTo(2, 16, 18, 8, 31, 18);
            b.Close();
        });
        // Stem and leaf are painted before the apple, although its path is already built, so that
        // the fruit covers the stem's foot.
        using var stem = Shapes.Polyline(new SKPoint(31, 18), new SKPoint(33, 6));
        c.Stroke(stem, Palette.Cocoa, 4.5f);
        Leaf(c, new SKPoint(35, 10), new SKPoint(46, 0), new SKPoint(54, 6), new SKPoint(44, 14));
        c.SoftShape(apple, Red, 4f, inside: c => c.Shine(18, 30, 6, 10, 150, 15));
    }

    private static void Broccoli(SKCanvas c)
    {
        using var stem = Shapes.Build(b =>
        {
            b.MoveTo(24, 40);
            b.LineTo(42, 40);
            b.LineTo(40, 68);
            b.QuadTo(33, 72, 26, 68);
            b.Close();
        });
        // Painted before the head, whose florets reach down to y 52 and so hide the stem's flat
        // top at y 40.
        c.SoftShape(stem, new SKColor(0x9C, 0xD8, 0x7A), 4f);
        using var florets = Shapes.Build(b =>
        {
            foreach (var (x, y, r) in new[] { (18f, 32f, 14f), (33f, 20f, 16f), (50f, 30f, 14f), (30f, 40f, 12f), (44f, 42f, 10f) })
            {
                b.AddCircle(x, y, r, SKPathDirection.Clockwise);
            }
        });
        // Joins the five overlapping circles into one silhouette, so no outlines cross inside the
        // head. If Simplify gives null, a copy is used, so that each path has its own disposal.
        using var head = florets.Simplify() ?? new SKPath(florets);
        c.SoftShape(head, Green, 4f, inside: c =>
        {
            foreach (var (x, y) in new[] { (22f, 26f), (36f, 14f), (50f, 26f), (32f, 34f) })
            {
                using var bump = Shapes.Circle(x, y, 4);
                c.Fill(bump, Palette.Lighten(Green, 0.3f));
            }
        });
    }

    private static void Beetroot(SKCanvas c)
    {
        // Leaves and tail come before the root, which covers their inner ends; the tail, for
        // instance, starts at y 66 while the root reaches y 70.
        Leaf(c, new SKPoint(28, 24), new SKPoint(14, 4), new SKPoint(22, 0), new SKPoint(32, 18));
        Leaf(c, new SKPoint(32, 24), new SKPoint(40, 2), new SKPoint(48, 6), new SKPoint(36, 24));
        using var tail = Shapes.Polyline(new SKPoint(30, 66), new SKPoint(32, 74));
        c.Stroke(tail, new SKColor(0x9A, 0x2A, 0x5A), 3.5f);
        using var root = Shapes.Blob(new SKPoint(30, 20), new SKPoint(54, 30), new SKPoint(50, 58), new SKPoint(30, 70), new SKPoint(10, 58), new SKPoint(6, 30));
        c.SoftShape(root, new SKColor(0xB8, 0x2E, 0x6E), 4f, inside: c => c.Shine(20, 36, 5, 9, 130, 15));
    }

    private static void Strawberry(SKCanvas c)
    {
        using var berry = Shapes.Build(b =>
        {
            b.MoveTo(28, 16);
            b.CubicTo(46, 8, 58, 22, 50, 40);
            b.CubicTo(44, 54, 34, 62, 28, 64);
            b.CubicTo(22, 62, 12, 54, 6, 40);
            // The control point at x -2 lies off the canvas, but the curve only leans towards it
            // and turns back at about x 3.5.
            b.CubicTo(-2, 22, 10, 8, 28, 16);
            b.Close();
        });
        c.SoftShape(berry, new SKColor(0xFF, 0x4E, 0x5E), 4f, inside: c =>
        {
            foreach (var (x, y) in new[] { (18f, 28f), (30f, 26f), (42f, 28f), (22f, 40f), (36f, 40f), (28f, 52f), (14f, 38f), (44f, 40f) })
            {
                using var seed = Shapes.Oval(x, y, 1.8f, 2.6f);
                c.Fill(seed, Palette.Sunny);
            }
        });
        // Painted last, so the leafy star covers the dip at the top of the berry.
        using var calyx = Shapes.Star(28, 14, 14, 6, 5);
        c.SoftShape(calyx, Green, 3f);
    }

    private static void Carrot(SKCanvas c)
    {
        // The three leaves start around y 22 and go first, so the top of the root, which rises to
        // y 20 in the middle, overlaps their ends.
        Leaf(c, new SKPoint(20, 22), new SKPoint(10, 4), new SKPoint(16, 0), new SKPoint(24, 20));
        Leaf(c, new SKPoint(22, 22), new SKPoint(24, 0), new SKPoint(30, 2), new SKPoint(26, 22));
        Leaf(c, new SKPoint(24, 22), new SKPoint(36, 6), new SKPoint(40, 10), new SKPoint(28, 24));
        using var root = Shapes.Build(b =>
        {
            b.MoveTo(8, 26);
            b.QuadTo(22, 14, 38, 26);
            b.QuadTo(34, 60, 24, 82);
            b.QuadTo(18, 60, 8, 26);
            b.Close();
        });
        c.SoftShape(root, new SKColor(0xFF, 0x94, 0x3A), 4f, inside: c =>
        {
            foreach (var y in new[] { 38f, 52f, 66f })
            {
                using var line = Shapes.Polyline(new SKPoint(16, y), new SKPoint(24, y + 2));
                c.Stroke(line, new SKColor(0xE0, 0x70, 0x28), 2.5f);
            }
        });
    }

    private static void Tomato(SKCanvas c)
    {
        // An exponent of 2 would give a plain ellipse; 2.2 makes the sides slightly fuller.
        using var tomato = Shapes.Superellipse(31, 34, 27, 23, 2.2f);
        c.SoftShape(tomato, new SKColor(0xF2, 0x48, 0x40), 4f, inside: c => c.Shine(18, 26, 6, 8, 150, 20));
        using var calyx = Shapes.Star(31, 13, 13, 5, 5);
        c.SoftShape(calyx, Green, 3f);
    }

    private static void Pepper(SKCanvas c)
    {
        using var stem = Shapes.Build(b =>
        {
            // The path is left open because it is only stroked; closing it would add a straight
            // line back to the start.
            b.MoveTo(28, 16);
            b.QuadTo(28, 4, 38, 2);
        });
        c.Stroke(stem, DarkGreen, 6f);
        using var pepper = Shapes.Build(b =>
        {
            b.MoveTo(29, 14);
            b.CubicTo(46, 8, 58, 20, 54, 40);
            b.CubicTo(52, 56, 44, 66, 36, 62);
            // This curve rises from y 62 to y 60 between the two lower lobes and forms the notch
            // under the pepper.
            b.QuadTo(29, 58, 22, 62);
            b.CubicTo(14, 66, 6, 56, 4, 40);
            b.CubicTo(0, 20, 12, 8, 29, 14);
            b.Close();
        });
        c.SoftShape(pepper, new SKColor(0xFF, 0xB4, 0x24), 4f, inside: c =>
        {
            using var crease = Shapes.Polyline(new SKPoint(29, 22), new SKPoint(29, 56));
            c.Stroke(crease, new SKColor(0xE8, 0x94, 0x14), 3f);
            c.Shine(16, 30, 5, 10, 150, 15);
        });
    }

    private static void Grape(SKCanvas c)
    {
        using var stem = Shapes.Polyline(new SKPoint(30, 14), new SKPoint(32, 2));
        c.Stroke(stem, Palette.Cocoa, 4f);
        Leaf(c, new SKPoint(34, 8), new SKPoint(48, 0), new SKPoint(56, 8), new SKPoint(44, 14));
        var grape = new SKColor(0x9A, 0x6C, 0xD8);
        // The berries are listed roughly from top to bottom, so the lower rows overlap the upper
        // ones. They are not merged as the broccoli's florets are, since here each berry should
        // show its own outline.
        foreach (var (x, y) in new[] { (16f, 22f), (30f, 20f), (44f, 22f), (22f, 36f), (38f, 36f), (14f, 48f), (30f, 50f), (44f, 48f), (22f, 62f), (36f, 62f) })
        {
            using var berry = Shapes.Circle(x, y, 9.5f);
            c.SoftShape(berry, grape, 3f, inside: c => c.Shine(x - 3, y - 3, 2.5f, 3.5f, 170, 20));
        }
    }

    private static void Pineapple(SKCanvas c)
    {
        foreach (var (tip, lean) in new[] { (new SKPoint(14, 6), -8f), (new SKPoint(28, 0), 0f), (new SKPoint(42, 6), 8f) })
        {
            // The base moves by only 0.3 of the lean while the tips spread by 14, so the crown
            // fans out: the bases start at x 21.6, 24 and 26.4, the tips at 14, 28 and 42.
            Leaf(c, new SKPoint(24 + (lean * 0.3f), 34), tip, tip + new SKPoint(6, 2), new SKPoint(32 + (lean * 0.3f), 34));
        }

        using var fruit = Shapes.Oval(28, 60, 24, 27);
        c.SoftShape(fruit, new SKColor(0xFF, 0xC8, 0x3A), 4f, inside: c =>
        {
            var line = new SKColor(0xD8, 0x96, 0x22);
            // Seven pairs of slanting lines, 12 units apart, cross to form the diamonds. They run
            // well past the fruit, from x -38 for the first, so they depend on inside keeping the
            // drawing within the shape.
            for (var i = -3; i <= 3; i++)
            {
                using var a = Shapes.Polyline(new SKPoint(28 + (i * 12) - 30, 34), new SKPoint(28 + (i * 12) + 30, 90));
                using var b = Shapes.Polyline(new SKPoint(28 + (i * 12) + 30, 34), new SKPoint(28 + (i * 12) - 30, 90));
                c.Stroke(a, line, 2.5f);
                c.Stroke(b, line, 2.5f);
            }
        });
    }

    private static void Watermelon(SKCanvas c)
    {
        using var rind = Shapes.Build(b =>
        {
            b.MoveTo(2, 6);
            b.LineTo(82, 6);
            b.CubicTo(82, 40, 62, 56, 42, 56);
            b.CubicTo(22, 56, 2, 40, 2, 6);
            b.Close();
        });
        c.SoftShape(rind, new SKColor(0x4C, 0xB0, 0x5A), 4f);
        // The flesh shares the rind's top edge at y 6 but is 6 units narrower at each side and 8
        // shallower, so the green shows only at the sides and below.
        using var flesh = Shapes.Build(b =>
        {
            b.MoveTo(8, 6);
            b.LineTo(76, 6);
            b.CubicTo(76, 34, 60, 48, 42, 48);
            b.CubicTo(24, 48, 8, 34, 8, 6);
            b.Close();
        });
        c.Fill(flesh, new SKColor(0xFF, 0x5E, 0x6E));
        foreach (var (x, y) in new[] { (24f, 16f), (42f, 14f), (60f, 16f), (32f, 30f), (52f, 30f), (42f, 40f) })
        {
            using var seed = Shapes.Oval(x, y, 2.2f, 3.4f);
            c.Fill(seed, Palette.Ink);
        }
    }

    private static void Blueberry(SKCanvas c)
    {
        Leaf(c, new SKPoint(30, 14), new SKPoint(40, 2), new SKPoint(52, 4), new SKPoint(40, 16));
        var berry = new SKColor(0x5A, 0x6C, 0xD8);
        // The third berry is painted last and sits in front of the other two, which it overlaps.
        foreach (var (x, y, r) in new[] { (18f, 26f, 13f), (40f, 28f, 13f), (28f, 40f, 13f) })
        {
            using var ball = Shapes.Circle(x, y, r);
            c.SoftShape(ball, berry, 3.5f, inside: c =>
            {
                c.Shine(x - 4, y - 4, 3, 4, 170, 20);
                using var crown = Shapes.Star(x + 3, y - 7, 3.5f, 1.5f, 5);
                c.Fill(crown, Palette.Darken(berry, 0.3f));
            });
        }
    }

    private static void Corn(SKCanvas c)
    {
        using var cob = Shapes.Oval(23, 40, 15, 36);
        c.SoftShape(cob, new SKColor(0xFF, 0xD8, 0x3C), 4f, inside: c =>
        {
            var kernel = new SKColor(0xE8, 0xB4, 0x20);
            // Gives nine rows, from y 10 to y 74; the row lines are a little wider than the cob,
            // so they too depend on inside to trim them.
            for (var y = 10f; y < 76f; y += 8f)
            {
                using var row = Shapes.Polyline(new SKPoint(6, y), new SKPoint(40, y));
                c.Stroke(row, kernel, 2f);
            }

            using var col = Shapes.Polyline(new SKPoint(23, 4), new SKPoint(23, 78));
            c.Stroke(col, kernel, 2f);
        });
        foreach (var right in new[] { false, true })
        {
            // The sign mirrors the husk about the cob's middle at x 23, with the left tip at x 9
            // and the right one at x 37.
            var s = right ? -1f : 1f;
            using var husk = Shapes.Build(b =>
            {
                b.MoveTo(23, 86);
                b.QuadTo(23 - (s * 22), 70, 23 - (s * 14), 40);
                b.QuadTo(23 - (s * 8), 64, 23, 86);
                b.Close();
            });
            c.SoftShape(husk, Green, 3f);
        }
    }

    private static void Burger(SKCanvas c)
    {
        // The layers are painted from the bottom up and each overlaps the one beneath: the patty
        // ends at y 46 while this bun starts at 44. Changing one height needs a look at its
        // neighbours, or a gap may open.
        using var bottom = Shapes.RoundRect(new SKRect(6, 44, 68, 58), 7);
        c.SoftShape(bottom, Crust, 4f);
        using var patty = Shapes.RoundRect(new SKRect(4, 34, 70, 46), 6);
        c.SoftShape(patty, new SKColor(0x8A, 0x54, 0x3A), 4f);
        using var cheese = Shapes.Build(b => b.AddPoly([new(6, 32), new(68, 32), new(60, 42), new(50, 34), new(14, 34)], true));
        c.Fill(cheese, Palette.Sunny);
        using var lettuce = Shapes.Build(b =>
        {
            b.MoveTo(4, 32);
            // Six scallops, each 11 wide, start at x 4 and end exactly at 70, where the right side
            // goes up. Another width must still add up to 66. The control point at y 38 makes the
            // curve hang to y 35.
            for (var x = 4f; x < 70f; x += 11f)
            {
                b.QuadTo(x + 5.5f, 38, x + 11, 32);
            }

            b.LineTo(70, 28);
            b.LineTo(4, 28);
            b.Close();
        });
        c.Fill(lettuce, Green);
        using var top = Shapes.Build(b =>
        {
            b.MoveTo(6, 30);
            b.CubicTo(6, 4, 68, 4, 68, 30);
            b.Close();
        });
        c.SoftShape(top, Crust, 4f, inside: c =>
        {
            foreach (var (x, y) in new[] { (24f, 16f), (38f, 12f), (50f, 18f), (32f, 22f) })
            {
                using var seed = Shapes.Oval(x, y, 2.5f, 1.6f);
                c.Fill(seed, Palette.Cream);
            }
        });
    }

    private static void Taco(SKCanvas c)
    {
        using var filling = Shapes.Build(b =>
        {
            b.MoveTo(8, 30);
            for (var x = 8f; x < 70f; x += 10f)
            {
                b.QuadTo(x + 5, 12, x + 10, 26);
            }

            b.LineTo(70, 40);
            b.LineTo(8, 40);
            b.Close();
        });
        c.Fill(filling, Green);
        foreach (var x in new[] { 22f, 40f, 56f })
        {
            using var tomato = Shapes.Circle(x, 24, 6);
            c.Fill(tomato, Red);
        }

        using var shell = Shapes.Build(b =>
        {
            b.MoveTo(4, 28);
            b.CubicTo(10, 58, 68, 58, 74, 28);
            // The shell's rim dips only to y 36 in the middle, above the filling's lower edge at y
            // 40, so no empty gap shows between them. The shell is painted after the filling to
            // cover that edge.
            b.QuadTo(39, 44, 4, 28);
            b.Close();
        });
        c.SoftShape(shell, new SKColor(0xFF, 0xCC, 0x5A), 4f);
    }

    private static void Skewer(SKCanvas c)
    {
        using var stick = Shapes.Polyline(new SKPoint(20, 4), new SKPoint(20, 92));
        c.Stroke(stick, Palette.Caramel, 4f);
        // Centres are 16 apart and the chunks 14 high, which leaves 2 units between neighbours.
        // The stick, painted first, passes behind them.
        var chunks = new[] { (16f, new SKColor(0x9A, 0x5A, 0x3A)), (32f, new SKColor(0xFF, 0xB4, 0x24)), (48f, new SKColor(0x9A, 0x5A, 0x3A)), (64f, Green) };
        foreach (var (y, colour) in chunks)
        {
            using var chunk = Shapes.RoundRect(new SKRect(6, y - 7, 34, y + 7), 5);
            c.SoftShape(chunk, colour, 3.5f);
        }
    }

    private static void Cupcake(SKCanvas c)
    {
        using var wrapper = Shapes.Build(b =>
        {
            b.MoveTo(8, 36);
            b.LineTo(52, 36);
            b.LineTo(46, 66);
            b.LineTo(14, 66);
            b.Close();
        });
        c.SoftShape(wrapper, new SKColor(0x8F, 0xD3, 0xFF), 4f, inside: c =>
        {
            foreach (var x in new[] { 20f, 30f, 40f })
            {
                // Pleats lean inwards with the wrapper's sides: the one at x 20 ends at 22, the
                // middle one stays at 30, and the one at 40 ends at 38.
                using var pleat = Shapes.Polyline(new SKPoint(x, 36), new SKPoint(x - ((x - 30f) * 0.2f), 66));
                c.Stroke(pleat, new SKColor(0x5F, 0xAE, 0xE8), 2.5f);
            }
        });
        // The frosting's lower edge at y 38 lies just below the wrapper's top at y 36, so it hides
        // the join.
        using var frosting = Shapes.Build(b =>
        {
            b.MoveTo(4, 38);
            b.CubicTo(0, 24, 14, 18, 20, 20);
            b.CubicTo(20, 8, 40, 8, 40, 20);
            b.CubicTo(48, 18, 60, 24, 56, 38);
            b.Close();
        });
        c.SoftShape(frosting, new SKColor(0xFF, 0xB8, 0xD4), 4f);
        using var cherry = Shapes.Circle(30, 10, 7);
        c.SoftShape(cherry, Red, 3f, inside: c => c.Shine(27, 7, 2, 2.5f, 180, 0));
    }

    private static void Pie(SKCanvas c)
    {
        using var filling = Shapes.Build(b => b.AddPoly([new(4, 14), new(74, 14), new(40, 50)], true));
        c.SoftShape(filling, new SKColor(0xC8, 0x3A, 0x5E), 4f);
        using var crust = Shapes.Build(b =>
        {
            b.MoveTo(2, 16);
            b.QuadTo(39, 0, 76, 16);
            b.LineTo(72, 22);
            b.QuadTo(39, 8, 6, 22);
            b.Close();
        });
        c.SoftShape(crust, Crust, 4f);
        foreach (var x in new[] { 24f, 40f, 56f })
        {
            // Halves the distance from x 40 on the way down, so the strips draw together towards
            // the tip of the slice: 24 ends at 32, 40 stays, and 56 ends at 48.
            using var lattice = Shapes.Polyline(new SKPoint(x, 18), new SKPoint(x - ((x - 40f) * 0.5f), 40));
            c.Stroke(lattice, Crust, 5f);
        }
    }

    private static void Cake(SKCanvas c)
    {
        using var slice = Shapes.RoundRect(new SKRect(6, 22, 62, 64), 6);
        c.SoftShape(slice, new SKColor(0xFF, 0xF0, 0xDA), 4f, inside: c =>
        {
            foreach (var y in new[] { 36f, 50f })
            {
                // The jam bands are wider than the slice, 0 to 68 against 6 to 62, so that they
                // reach both sides once inside has trimmed them.
                using var jam = Shapes.Build(b => b.AddRect(new SKRect(0, y - 3, 68, y + 3)));
                c.Fill(jam, new SKColor(0xFF, 0x8A, 0xB0));
            }
        });
        using var icing = Shapes.Build(b =>
        {
            b.MoveTo(4, 26);
            b.LineTo(4, 18);
            b.QuadTo(34, 12, 64, 18);
            b.LineTo(64, 26);
            // Six drips of 10 units run from right to left and finish at x 4, the point where the
            // path began, so Close adds no extra edge. A new width must divide the 60 units
            // evenly.
            for (var x = 64f; x > 4f; x -= 10f)
            {
                b.QuadTo(x - 5, 34, x - 10, 26);
            }

            b.Close();
        });
        c.SoftShape(icing, new SKColor(0xFF, 0xC8, 0xDE), 3.5f);
        using var berry = Shapes.Heart(34, 10, 16);
        c.SoftShape(berry, Red, 3f);
    }

    private static void Pea(SKCanvas c)
    {
        using var pod = Shapes.Build(b =>
        {
            b.MoveTo(4, 22);
            b.CubicTo(10, 4, 64, 4, 72, 18);
            b.CubicTo(64, 40, 12, 42, 4, 22);
            b.Close();
        });
        c.SoftShape(pod, new SKColor(0x8C, 0xD2, 0x6A), 4f, inside: c =>
        {
            foreach (var x in new[] { 18f, 32f, 46f, 60f })
            {
                // With centres 14 apart and a diameter of 13, the peas sit side by side without
                // overlapping, apart from their outlines.
                using var pea = Shapes.Circle(x, 22, 6.5f);
                c.SoftShape(pea, new SKColor(0x6C, 0xC0, 0x4A), 2.5f);
            }
        });
        using var stem = Shapes.Polyline(new SKPoint(4, 22), new SKPoint(0, 14));
        c.Stroke(stem, DarkGreen, 3.5f);
    }

    private static void Pumpkin(SKCanvas c)
    {
        using var stem = Shapes.Build(b =>
        {
            b.MoveTo(32, 16);
            // Left open, as it is stroked and not filled.
            b.QuadTo(32, 4, 40, 2);
        });
        c.Stroke(stem, new SKColor(0x6A, 0x8A, 0x3A), 6f);
        var orange = new SKColor(0xFF, 0x9A, 0x3A);
        // The outer lobes go first and the middle one last, so it lies in front and its outline
        // forms the pumpkin's ribs.
        foreach (var (x, rx) in new[] { (18f, 16f), (50f, 16f), (34f, 18f) })
        {
            using var lobe = Shapes.Oval(x, 38, rx, 22);
            c.SoftShape(lobe, orange, 4f);
        }

        // Drawn after the loop, so that it falls once, on the front lobe, rather than on each of
        // the three.
        c.Shine(28, 30, 4, 8, 130, 10);
    }

    private static void Leaf(SKCanvas c, SKPoint a, SKPoint b, SKPoint d, SKPoint e)
    {
        // The points must go round the leaf in order; with two of them swapped the outline would
        // cross itself. Most callers draw leaves before the fruit, so that it hides the base.
        using var leaf = Shapes.Blob(a, b, d, e);
        c.SoftShape(leaf, Palette.Leaf, 2.5f);
    }
}
