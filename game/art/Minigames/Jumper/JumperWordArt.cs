/*
 * Registers a picture for each word of the jumping game and paints those that are not pet
 * portraits. Register chooses the source: an existing sprite is left alone, a word in the pet
 * table gets a portrait, and the rest are drawn by Draw. Draw lays down a round card and asks
 * DrawPicture for the subject; when that returns false, Initial puts the first letter on the card
 * instead. Ball and Smile are the building blocks that many of the pictures share. Within a
 * picture later shapes cover earlier ones, so the order of the calls is part of the drawing.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Pets;
using SkiaSharp;

namespace Fablewick.Game.Art.Minigames.Jumper;

/// <summary>
/// The pictures of the jumper's words, on a round card: the house's own pets for the animals that
/// live there, drawn pictures for the rest, and for words not drawn yet the word's first letter
/// among sparkles.
/// </summary>
public static class JumperWordArt
{
    public const float Size = 200f;

    /// <summary>
    /// The middle of the card, 100 on both axes. Many shapes below use plain numbers for a 200 unit
    /// picture, so changing Size would move only the parts that are written in terms of this value.
    /// </summary>
    private const float C = Size / 2f;

    /// <summary>Words shown by the portrait of the pet of that name.</summary>
    private static readonly Dictionary<string, string> s_pets = new(StringComparer.Ordinal)
    {
        ["Cat"] = "cat",
        ["Cow"] = "cow",
        ["Jaguar"] = "cheetah",
        ["Bear"] = "bear",
        ["Zebra"] = "zebra",
        ["Elephant"] = "elephant",
        ["Porcupine"] = "porcupine",
    };

    /// <summary>
    /// JumperAudio builds the same text for a word's sound clip, so a picture and a clip share one
    /// path and the checks for them ask by asset type.
    /// </summary>
    public static string Key(string word) => "Minigames/Jumper/Words/" + word;

    /// <summary>Registers the picture of each word; drawn on first use.</summary>
    public static void Register(IEnumerable<string> words)
    {
        foreach (var word in words)
        {
            // A sprite that is already there wins, which lets a finished picture stand in for the
            // drawn one.
            if (Assets.Exists<Sprite>(Key(word)))
            {
                continue;
            }

            // The lookup is exact in case: "Cat" finds its pet, while "cat" would go on to be
            // drawn, match no picture and end as a letter.
            if (s_pets.TryGetValue(word, out var pet))
            {
                Assets.Register(Key(word), () =>
                {
                    // Both calls wait inside the factory, so no portrait is made until the word's
                    // sprite is wanted. The pet pictures are registered first because the portrait
                    // is taken from them.
                    PetPictures.Register();
                    return PetPictures.Portrait(pet);
                });
                continue;
            }

            ArtBook.Register(Key(word), Size, Size, c => Draw(c, word));
        }
    }

    private static void Draw(SKCanvas c, string word)
    {
        // A radius of 92 leaves 8 units round the card, room for its outline and for the shadow
        // that drops 5 below it.
        using var card = Shapes.Circle(C, C, 92);
        c.DropShadow(card, 0, 5, 5);
        c.SoftShape(card, Palette.Cream, 5f, Palette.Lilac);
        if (!DrawPicture(c, word))
        {
            Initial(c, word);
        }
    }

    private static bool DrawPicture(SKCanvas c, string word)
    {
        // A case must return true once it has painted, or Draw would add the initial on top. The
        // names match in exact case, and a word with no case returns false with nothing painted,
        // so the card is still clean for the initial.
        switch (word)
        {
            case "Sun":
                for (var i = 0; i < 10; i++)
                {
                    // Ten rays stand 36 degrees apart. The first runs from (148, 100) to (176,
                    // 100), and its inner end at 48 lies just outside the sun's radius of 44.
                    var a = i * MathF.Tau / 10f;
                    using var ray = Shapes.Polyline(new SKPoint(C + (MathF.Cos(a) * 48), C + (MathF.Sin(a) * 48)), new SKPoint(C + (MathF.Cos(a) * 76), C + (MathF.Sin(a) * 76)));
                    c.Stroke(ray, Palette.Apricot, 10f);
                }

                Ball(c, C, C, 44, Palette.Sunny);
                Smile(c, C, C + 6, 16);
                return true;
            case "Star":
                using (var star = Shapes.Star(C, C + 4, 72, 32))
                {
                    c.SoftShape(star, Palette.Gold, 5f);
                }

                Smile(c, C, C + 10, 14);
                return true;
            case "Apple":
            case "Cherry":
            case "Tomato":
                // Apple and Tomato share the body and leaf further down and differ only in this
                // colour. Cherry has a shape of its own and returns early.
                var red = word == "Tomato" ? new SKColor(0xF2, 0x55, 0x3C) : Palette.Coral;
                if (word == "Cherry")
                {
                    // The stalks are painted before the fruit so that the two balls cover their
                    // lower ends.
                    using var stalks = Shapes.Polyline(new SKPoint(70, 128), new SKPoint(110, 44), new SKPoint(136, 120));
                    c.Stroke(stalks, Palette.Leaf, 6f);
                    Ball(c, 70, 132, 30, red);
                    Ball(c, 136, 124, 30, red);
                    return true;
                }

                Ball(c, C, C + 12, 58, red);
                using (var leaf = Shapes.Oval(C + 22, 50, 22, 10))
                {
                    c.SoftShape(leaf, Palette.Leaf, 3f);
                }

                return true;
            case "Leaf":
                using (var leaf = Shapes.Build(b =>
                {
                    b.MoveTo(50, 150);
                    b.CubicTo(40, 60, 120, 30, 160, 40);
                    b.CubicTo(170, 100, 130, 160, 50, 150);
                    b.Close();
                }))
                {
                    c.SoftShape(leaf, Palette.Leaf, 5f);
                }

                // The vein starts at (50, 150), the same point as the leaf's tip, so the two must
                // move together.
                using (var vein = Shapes.Polyline(new SKPoint(50, 150), new SKPoint(150, 52)))
                {
                    c.Stroke(vein, Palette.Darken(Palette.Leaf, 0.3f), 4f);
                }

                return true;
            case "Hat":
                using (var brim = Shapes.Oval(C, 136, 78, 18))
                {
                    c.SoftShape(brim, Palette.Plum, 5f);
                }

                // The crown ends at 136, the middle line of the brim, and is painted over it. That
                // hides the brim's back half and leaves the front showing.
                using (var crown = Shapes.RoundRect(new SKRect(58, 56, 142, 136), 14))
                {
                    c.SoftShape(crown, Palette.Plum, 5f);
                }

                using (var band = Shapes.RoundRect(new SKRect(58, 108, 142, 124), 4))
                {
                    c.Fill(band, Palette.Sunny);
                }

                return true;
            case "Bus":
            case "Train":
                // Bus and Train are one drawing in two colours.
                var body = word == "Bus" ? Palette.Gold : Palette.Ocean;
                using (var bus = Shapes.RoundRect(new SKRect(30, 60, 170, 140), 18))
                {
                    c.SoftShape(bus, body, 5f);
                }

                for (var i = 0; i < 3; i++)
                {
                    // Windows are 32 wide and 42 apart, at 44 to 76, 86 to 118 and 128 to 160,
                    // which keeps them inside the body's span of 30 to 170. A fourth would end at
                    // 202, off the card.
                    using var window = Shapes.RoundRect(new SKRect(44 + (i * 42), 74, 76 + (i * 42), 102), 6);
                    c.Fill(window, Palette.Sky);
                }

                Ball(c, 64, 144, 16, Palette.Ink);
                Ball(c, 136, 144, 16, Palette.Ink);
                return true;
            case "Ship":
                using (var hull = Shapes.Build(b =>
                {
                    b.MoveTo(28, 120);
                    b.LineTo(172, 120);
                    b.LineTo(148, 160);
                    b.LineTo(52, 160);
                    b.Close();
                }))
                {
                    c.SoftShape(hull, Palette.Coral, 5f);
                }

                using (var sail = Shapes.Build(b =>
                {
                    b.MoveTo(104, 32);
                    b.LineTo(104, 112);
                    b.LineTo(160, 112);
                    b.Close();
                }))
                {
                    c.SoftShape(sail, Palette.Snow, 4f, Palette.Sky);
                }

                return true;
            case "House":
                using (var wall = Shapes.RoundRect(new SKRect(50, 90, 150, 164), 8))
                {
                    c.SoftShape(wall, Palette.Peach, 5f);
                }

                // The roof's base at 96 reaches below the top of the wall at 90, so no gap shows,
                // and its eaves stand out 16 units on both sides.
                using (var roof = Shapes.Build(b =>
                {
                    b.MoveTo(34, 96);
                    b.LineTo(100, 36);
                    b.LineTo(166, 96);
                    b.Close();
                }))
                {
                    c.SoftShape(roof, Palette.Coral, 5f);
                }

                using (var door = Shapes.RoundRect(new SKRect(86, 120, 114, 164), 6))
                {
                    c.Fill(door, Palette.Cocoa);
                }

                return true;
            case "Rocket":
                using (var rocket = Shapes.Egg(C, 150, 60, 116))
                {
                    c.SoftShape(rocket, Palette.Snow, 5f, Palette.Ocean);
                }

                Ball(c, C, 88, 14, Palette.Sky);
                using (var flame = Shapes.Egg(C, 184, 26, 36))
                {
                    c.Fill(flame, Palette.Apricot);
                }

                return true;
            case "Flower":
                for (var i = 0; i < 6; i++)
                {
                    // Six petals sit 60 degrees apart and 40 from the middle, the first at (140,
                    // 84). Their centres are then 40 from each other, less than twice the radius
                    // of 26, so neighbours overlap into a closed ring. The middle ball comes after
                    // them to cover the hole.
                    var a = i * MathF.Tau / 6f;
                    Ball(c, C + (MathF.Cos(a) * 40), 84 + (MathF.Sin(a) * 40), 26, Palette.Rose);
                }

                Ball(c, C, 84, 24, Palette.Sunny);
                using (var stem = Shapes.Polyline(new SKPoint(C, 124), new SKPoint(C, 180)))
                {
                    c.Stroke(stem, Palette.Leaf, 8f);
                }

                return true;
            case "Rainbow":
                SKColor[] bands = [Palette.Coral, Palette.Apricot, Palette.Sunny, Palette.Leaf, Palette.Ocean, Palette.Plum];
                for (var i = 0; i < bands.Length; i++)
                {
                    // The radius steps down from 76 to 26 by 10, the same as the stroke's width,
                    // so the bands touch without gaps. A seventh and eighth colour would still fit
                    // at 16 and 6; a ninth would make the radius negative.
                    var r = 76 - (i * 10);
                    // The arc starts at 180 degrees and sweeps 180 more, which is the upper half
                    // because y grows downward. The circles share the centre (100, 140), so the
                    // bands stay level at the foot.
                    using var arc = Shapes.Build(b => b.AddArc(new SKRect(C - r, 140 - r, C + r, 140 + r), 180, 180));
                    c.Stroke(arc, bands[i], 10f);
                }

                return true;
            case "Banana":
                using (var banana = Shapes.Build(b =>
                {
                    b.MoveTo(40, 70);
                    // Both curves join the same two ends, and the second bends less, which leaves
                    // a crescent between them.
                    b.CubicTo(60, 170, 150, 170, 168, 96);
                    b.CubicTo(140, 130, 80, 130, 40, 70);
                    b.Close();
                }))
                {
                    c.SoftShape(banana, Palette.Sunny, 5f);
                }

                return true;
            case "Corn":
            case "Pumpkin":
            case "Watermelon":
            case "Frog":
            case "Mouse":
                // These five words share one round body and differ in colour and details. The last
                // arm serves Watermelon, whose green is the rind.
                var colour = word switch
                {
                    "Corn" => Palette.Sunny,
                    "Pumpkin" => Palette.Apricot,
                    "Frog" => Palette.Leaf,
                    "Mouse" => new SKColor(0xC8, 0xC0, 0xD0),
                    _ => Palette.Leaf,
                };
                // The two upper balls are painted before the body so that it covers their lower
                // parts and they seem to grow out of it.
                if (word is "Frog" or "Mouse")
                {
                    Ball(c, 66, 70, 24, colour);
                    Ball(c, 134, 70, 24, colour);
                }

                Ball(c, C, C + 14, 60, colour);
                if (word is "Frog" or "Mouse")
                {
                    Ball(c, 76, 100, 9, Palette.Ink);
                    Ball(c, 124, 100, 9, Palette.Ink);
                    Smile(c, C, 128, 18);
                }
                else if (word == "Watermelon")
                {
                    // The flesh has a radius of 48 on a body of 60, so a rim of 12 stays green.
                    Ball(c, C, C + 14, 48, Palette.Coral);
                }
                else
                {
                    // Only Corn and Pumpkin reach this branch, so both get the green top, and Corn
                    // alone gets kernels.
                    using var top = Shapes.Oval(C, 50, 14, 18);
                    c.Fill(top, Palette.Leaf);
                    if (word == "Corn")
                    {
                        for (var row = 0; row < 4; row++)
                        {
                            for (var col = 0; col < 3; col++)
                            {
                                // Three columns at 78, 100 and 122 and four rows from 84 to 156
                                // make twelve kernels.
                                Ball(c, 78 + (col * 22), 84 + (row * 24), 8, Palette.Gold);
                            }
                        }
                    }
                }

                return true;
            case "Turtle":
                // The head goes down before the shell, which then covers the side of it that faces
                // the body. The eye has to wait until the end of the case.
                Ball(c, 52, 118, 16, Palette.Mint);
                using (var shell = Shapes.Build(b => b.AddArc(new SKRect(50, 60, 150, 160), 180, 180)))
                {
                    c.SoftShape(shell, Palette.Leaf, 5f);
                }

                // The shell is a half circle with its flat edge at y = 110, and this strip from
                // 106 to 120 hides that edge.
                using (var belly = Shapes.RoundRect(new SKRect(48, 106, 152, 120), 6))
                {
                    c.SoftShape(belly, Palette.Mint, 4f);
                }

                foreach (var x in new[] { 74f, 100f, 126f })
                {
                    using var plate = Shapes.Circle(x, 92, 9);
                    c.Fill(plate, Palette.Darken(Palette.Leaf, 0.2f));
                }

                Ball(c, 40, 112, 4, Palette.Ink);
                return true;
            case "Cookie":
                Ball(c, C, C, 62, Palette.Caramel);
                foreach (var (x, y) in new[] { (80f, 76f), (124f, 84f), (96f, 120f), (134f, 124f), (70f, 112f) })
                {
                    Ball(c, x, y, 7, Palette.Cocoa);
                }

                return true;
            case "Mirror":
                using (var frame = Shapes.Oval(C, 92, 48, 62))
                {
                    c.SoftShape(frame, Palette.Gold, 5f);
                }

                // The glass shares the frame's centre and is 12 smaller in both radii, which
                // leaves an even gold rim.
                using (var glass = Shapes.Oval(C, 92, 36, 50))
                {
                    c.Gradient(glass, Palette.Lighten(Palette.Sky, 0.5f), Palette.Sky);
                }

                using (var handle = Shapes.RoundRect(new SKRect(92, 150, 108, 184), 6))
                {
                    c.SoftShape(handle, Palette.Gold, 4f);
                }

                c.Shine(86, 70, 8, 20, 180);
                return true;
            case "Octopus":
                for (var i = 0; i < 6; i++)
                {
                    // The legs start 12 apart and spread to 18 or 19 apart lower down. They are
                    // painted before the head, whose lower edge covers their starting points at y
                    // = 110.
                    using var leg = Shapes.Polyline(new SKPoint(70 + (i * 12), 110), new SKPoint(52 + (i * 19), 150), new SKPoint(60 + (i * 18), 168));
                    c.Stroke(leg, Palette.Plum, 12f);
                }

                Ball(c, C, 84, 46, Palette.Lilac);
                Smile(c, C, 90, 16);
                return true;
            case "Avocado":
                using (var fruit = Shapes.Egg(C, 172, 104, 144))
                {
                    c.SoftShape(fruit, new SKColor(0x4E, 0x8F, 0x3A), 5f);
                }

                // The flesh is painted inside the skin and the stone on top of both, so the three
                // must stay in this order.
                using (var flesh = Shapes.Egg(C, 162, 80, 118))
                {
                    c.Fill(flesh, new SKColor(0xD9, 0xEC, 0x8C));
                }

                Ball(c, C, 124, 22, Palette.Cocoa);
                return true;
            case "Mountain":
                using (var peak = Shapes.Build(b =>
                {
                    b.MoveTo(24, 160);
                    b.LineTo(92, 48);
                    b.LineTo(132, 104);
                    b.LineTo(148, 84);
                    b.LineTo(180, 160);
                    b.Close();
                }))
                {
                    c.SoftShape(peak, new SKColor(0x8C, 0x9E, 0xC8), 5f);
                }

                // The cap shares the summit (92, 48), and its outer points at (74, 78) and (110,
                // 74) lie on the mountain's two slopes. If the peak moves, these have to follow.
                using (var snow = Shapes.Build(b =>
                {
                    b.MoveTo(74, 78);
                    b.LineTo(92, 48);
                    b.LineTo(110, 74);
                    b.LineTo(98, 70);
                    b.LineTo(88, 80);
                    b.Close();
                }))
                {
                    c.Fill(snow, SKColors.White);
                }

                return true;
            case "Butterfly":
                foreach (var side in new[] { -1f, 1f })
                {
                    // The sign mirrors the wings about the middle: the upper pair sits at 64 and
                    // 136, the lower at 70 and 130. It also picks the colours, so left and right
                    // differ.
                    Ball(c, C + (side * 36), 78, 32, side < 0 ? Palette.Rose : Palette.Lilac);
                    Ball(c, C + (side * 30), 128, 24, side < 0 ? Palette.Sunny : Palette.Mint);
                }

                // The body spans 92 to 108 and is painted last, over the inner edges of the wings.
                using (var thorax = Shapes.RoundRect(new SKRect(C - 8, 58, C + 8, 150), 8))
                {
                    c.SoftShape(thorax, Palette.Cocoa, 3f);
                }

                return true;
            case "Cucumber":
                // The corner radius of 26 is half the height of 52, which turns the ends into half
                // circles.
                using (var cucumber = Shapes.RoundRect(new SKRect(34, 74, 166, 126), 26))
                {
                    c.SoftShape(cucumber, new SKColor(0x3F, 0x9E, 0x4D), 5f);
                }

                foreach (var x in new[] { 64f, 96f, 128f })
                {
                    Ball(c, x, 100, 4, Palette.Mint);
                }

                return true;
            case "Pineapple":
                // Three separate triangles share one path, so they take one fill and outline call.
                // The fruit painted next starts at y = 68 and covers their lower points at 70 to
                // 74.
                using (var leaves = Shapes.Build(b =>
                {
                    b.MoveTo(C, 20);
                    b.LineTo(C + 22, 70);
                    b.LineTo(C - 22, 70);
                    b.Close();
                    b.MoveTo(C - 34, 34);
                    b.LineTo(C, 72);
                    b.LineTo(C - 10, 74);
                    b.Close();
                    b.MoveTo(C + 34, 34);
                    b.LineTo(C + 10, 74);
                    b.LineTo(C, 72);
                    b.Close();
                }))
                {
                    c.SoftShape(leaves, Palette.Leaf, 3f);
                }

                using (var fruit = Shapes.Oval(C, 124, 44, 56))
                {
                    c.SoftShape(fruit, Palette.Gold, 5f);
                }

                for (var i = 0; i < 4; i++)
                {
                    using var line = Shapes.Polyline(new SKPoint(64 + (i * 20), 80), new SKPoint(104 + (i * 20), 170));
                    c.Stroke(line, Palette.Darken(Palette.Gold, 0.2f), 3f);
                }

                return true;
            case "Grapefruit":
                Ball(c, C, C, 62, Palette.Apricot);
                Ball(c, C, C, 48, Palette.Rose);
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.Tau / 8f;
                    // The spokes stand 45 degrees apart and stop at 46, just short of the flesh's
                    // radius of 48, so they stay off the rind.
                    using var seg = Shapes.Polyline(new SKPoint(C, C), new SKPoint(C + (MathF.Cos(a) * 46), C + (MathF.Sin(a) * 46)));
                    c.Stroke(seg, Palette.Cream, 3f);
                }

                return true;
            case "Submarine":
                using (var hull = Shapes.RoundRect(new SKRect(30, 88, 170, 144), 28))
                {
                    c.SoftShape(hull, Palette.Gold, 5f);
                }

                // The tower reaches down to 96, past the hull's top at 88, so the two shapes join
                // without a gap.
                using (var tower = Shapes.RoundRect(new SKRect(84, 62, 124, 96), 8))
                {
                    c.SoftShape(tower, Palette.Gold, 4f);
                }

                foreach (var x in new[] { 70f, 100f, 130f })
                {
                    Ball(c, x, 116, 10, Palette.Sky);
                }

                return true;
            case "Helicopter":
                using (var rotor = Shapes.RoundRect(new SKRect(30, 46, 170, 56), 5))
                {
                    c.Fill(rotor, Palette.Ink);
                }

                // The tail starts at 120, inside the cabin, whose right edge is at 92 + 44 = 136.
                // The cabin is painted afterwards and hides the joint.
                using (var tail = Shapes.RoundRect(new SKRect(120, 96, 182, 110), 6))
                {
                    c.SoftShape(tail, Palette.Coral, 3f);
                }

                Ball(c, 92, 106, 44, Palette.Coral);
                Ball(c, 80, 98, 18, Palette.Sky);
                using (var skid = Shapes.Polyline(new SKPoint(56, 160), new SKPoint(130, 160)))
                {
                    c.Stroke(skid, Palette.Ink, 6f);
                }

                return true;
            case "Chicken":
                Ball(c, C, 118, 52, Palette.Sunny);
                // The head reaches down to 96 and the body's top is at 66, so the two balls
                // overlap and read as one bird. Beak, eyes and comb have to follow the head, as
                // they lie on it.
                Ball(c, C, 66, 30, Palette.Sunny);
                using (var beak = Shapes.Build(b =>
                {
                    b.MoveTo(C - 8, 70);
                    b.LineTo(C + 8, 70);
                    b.LineTo(C, 84);
                    b.Close();
                }))
                {
                    c.Fill(beak, Palette.Apricot);
                }

                Ball(c, C - 12, 60, 4, Palette.Ink);
                Ball(c, C + 12, 60, 4, Palette.Ink);
                using (var comb = Shapes.Circle(C, 34, 10))
                {
                    c.Fill(comb, Palette.Coral);
                }

                return true;
            default:
                return false;
        }
    }

    private static void Initial(SKCanvas c, string word)
    {
        // The word needs at least one character, because taking the first of an empty word throws.
        // A word such as "Moon", which has no case above, shows an "M".
        Brush.Title(c, word[..1].ToUpperInvariant(), C, 142f, 120f, Palette.Ocean, SKColors.White, 14f);
        foreach (var (x, y) in new[] { (46f, 52f), (156f, 60f), (150f, 156f) })
        {
            using var star = Shapes.Star(x, y, 14, 6);
            c.Fill(star, Palette.Sunny);
        }
    }

    private static void Ball(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var ball = Shapes.Circle(x, y, r);
        c.SoftShape(ball, colour, 4f);
        // The shine scales with the ball and sits up and to the left: with a radius of 44 at (100,
        // 100) it lies at (84.6, 82.4). That keeps the light alike on large bodies and small eyes.
        c.Shine(x - (r * 0.35f), y - (r * 0.4f), r * 0.22f, r * 0.32f, 140);
    }

    private static void Smile(SKCanvas c, float x, float y, float w)
    {
        // Angles run clockwise from the right because y grows downward, so 20 to 160 degrees is
        // the bottom of the circle, a curve that turns up at both ends.
        using var smile = Shapes.Build(b => b.AddArc(new SKRect(x - w, y - w, x + w, y + w), 20, 140));
        c.Stroke(smile, Palette.Ink, 4f);
        // The face brings its own eyes, so a caller needs no others. Their distance follows w
        // while their radius stays 4: for the sun, with w = 16 at (100, 106), they sit at x = 87.2
        // and 112.8 and y = 91.6.
        Ball(c, x - (w * 0.8f), y - (w * 0.9f), 4, Palette.Ink);
        Ball(c, x + (w * 0.8f), y - (w * 0.9f), 4, Palette.Ink);
    }
}
