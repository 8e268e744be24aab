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

    private const float C = Size / 2f;

    /// <summary>Words shown by the portrait of the pet of that name.</summary>
    private static readonly Dictionary<string, string> s_pets = new(StringComparer.Ordinal)
    {
        ["Cat"] = "cat",
        ["Cow"] = "cow",
        ["Bear"] = "bear",
        ["Zebra"] = "zebra",
        ["Elephant"] = "elephant",
        ["Porcupine"] = "porcupine",
    };

    public static string Key(string word) => "Minigames/Jumper/Words/" + word;

    /// <summary>Registers the picture of each word; drawn on first use.</summary>
    public static void Register(IEnumerable<string> words)
    {
        foreach (var word in words)
        {
            if (Assets.Exists<Sprite>(Key(word)))
            {
                continue;
            }

            if (s_pets.TryGetValue(word, out var pet))
            {
                Assets.Register(Key(word), () =>
                {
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
        switch (word)
        {
            case "Sun":
                for (var i = 0; i < 10; i++)
                {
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
                var red = word == "Tomato" ? new SKColor(0xF2, 0x55, 0x3C) : Palette.Coral;
                if (word == "Cherry")
                {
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
                var body = word == "Bus" ? Palette.Gold : Palette.Ocean;
                using (var bus = Shapes.RoundRect(new SKRect(30, 60, 170, 140), 18))
                {
                    c.SoftShape(bus, body, 5f);
                }

                for (var i = 0; i < 3; i++)
                {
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
                    var r = 76 - (i * 10);
                    using var arc = Shapes.Build(b => b.AddArc(new SKRect(C - r, 140 - r, C + r, 140 + r), 180, 180));
                    c.Stroke(arc, bands[i], 10f);
                }

                return true;
            case "Banana":
                using (var banana = Shapes.Build(b =>
                {
                    b.MoveTo(40, 70);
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
                var colour = word switch
                {
                    "Corn" => Palette.Sunny,
                    "Pumpkin" => Palette.Apricot,
                    "Frog" => Palette.Leaf,
                    "Mouse" => new SKColor(0xC8, 0xC0, 0xD0),
                    _ => Palette.Leaf,
                };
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
                    Ball(c, C, C + 14, 48, Palette.Coral);
                }
                else
                {
                    using var top = Shapes.Oval(C, 50, 14, 18);
                    c.Fill(top, Palette.Leaf);
                }

                return true;
            default:
                return false;
        }
    }

    private static void Initial(SKCanvas c, string word)
    {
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
        c.Shine(x - (r * 0.35f), y - (r * 0.4f), r * 0.22f, r * 0.32f, 140);
    }

    private static void Smile(SKCanvas c, float x, float y, float w)
    {
        using var smile = Shapes.Build(b => b.AddArc(new SKRect(x - w, y - w, x + w, y + w), 20, 140));
        c.Stroke(smile, Palette.Ink, 4f);
        Ball(c, x - (w * 0.8f), y - (w * 0.9f), 4, Palette.Ink);
        Ball(c, x + (w * 0.8f), y - (w * 0.9f), 4, Palette.Ink);
    }
}
