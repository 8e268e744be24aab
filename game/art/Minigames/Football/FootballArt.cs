using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Minigames.Football;

/// <summary>
/// The football pitch's looks: grass stripes and lines, the stand with its crowd, the boards, the
/// goal, the ball in three layers, the kick puff, barriers, grass tufts and the life icon. Drawn at
/// 100 design pixels per world unit; the large backdrops at half detail.
/// </summary>
public static class FootballArt
{
    /// <summary>The pitch's half height in world units: the touchlines lie at plus and minus this.</summary>
    public const float PitchHalfHeight = 7f;

    /// <summary>The width of one repeated pitch tile, in world units.</summary>
    public const float TileWidth = 4f;

    private static readonly SKColor s_grass = new(0x6C, 0xC8, 0x5E);
    private static readonly SKColor s_grassDark = new(0x5A, 0xB5, 0x50);
    private static readonly SKColor s_line = new(0xFF, 0xFF, 0xFF, 0xD8);

    public static Sprite PitchTile(bool dark) => ArtBook.Sprite(dark ? "Football/PitchDark" : "Football/PitchLight", 400, 1400, c =>
    {
        c.Clear(dark ? s_grassDark : s_grass);
        using var paint = new SKPaint { Color = s_line, IsAntialias = true, StrokeWidth = 10f, Style = SKPaintStyle.Stroke };
        c.DrawLine(0, 6, 400, 6, paint);
        c.DrawLine(0, 1394, 400, 1394, paint);
        // A few mown flecks so the stripes do not look flat.
        using var fleck = new SKPaint { Color = Palette.Lighten(dark ? s_grassDark : s_grass, 0.12f), IsAntialias = true };
        var random = new Random(dark ? 7 : 3);
        for (var i = 0; i < 40; i++)
        {
            var x = (float)random.NextDouble() * 400f;
            var y = 30f + ((float)random.NextDouble() * 1340f);
            c.DrawOval(x, y, 9f, 4f, fleck);
        }
    }, detail: 0.5f);

    /// <summary>The halfway line and circle, drawn over the start of the pitch.</summary>
    public static Sprite CentreCircle() => ArtBook.Sprite("Football/CentreCircle", 520, 520, c =>
    {
        using var paint = new SKPaint { Color = s_line, IsAntialias = true, StrokeWidth = 10f, Style = SKPaintStyle.Stroke };
        c.DrawCircle(260, 260, 240, paint);
        using var dot = new SKPaint { Color = s_line, IsAntialias = true };
        c.DrawCircle(260, 260, 16, dot);
    }, detail: 0.5f);

    /// <summary>The penalty box in front of the goal.</summary>
    public static Sprite GoalBox() => ArtBook.Sprite("Football/GoalBox", 420, 900, c =>
    {
        using var paint = new SKPaint { Color = s_line, IsAntialias = true, StrokeWidth = 10f, Style = SKPaintStyle.Stroke };
        c.DrawRect(5, 5, 500, 890, paint);
        c.DrawRect(260, 250, 300, 400, paint);
    }, pivot: new Vector2(1f, 0.5f), detail: 0.5f);

    /// <summary>The stand above the pitch: rows of cheering fans in every colour.</summary>
    public static Sprite Stand() => ArtBook.Sprite("Football/Stand", 800, 600, c =>
    {
        c.Clear(new SKColor(0x8E, 0x6C, 0xD8));
        using var step = new SKPaint { Color = new SKColor(0x7A, 0x5B, 0xC2), IsAntialias = true };
        for (var row = 0; row < 6; row++)
        {
            c.DrawRect(0, 560 - (row * 92), 800, 14, step);
        }

        SKColor[] shirts = [Palette.Coral, Palette.Sunny, Palette.Sky, Palette.Mint, Palette.Rose, Palette.Apricot, Palette.Snow, Palette.Ocean];
        SKColor[] skins = [Palette.Peach, new(0xE0, 0xA8, 0x7C), new(0xB0, 0x7A, 0x55), new(0xF5, 0xD0, 0xB0)];
        var random = new Random(11);
        for (var row = 0; row < 6; row++)
        {
            var y = 560 - (row * 92);
            for (var x = 24 + ((row % 2) * 33); x < 800; x += 66)
            {
                var shirt = shirts[random.Next(shirts.Length)];
                using var body = Shapes.RoundRect(new SKRect(x - 24, y - 40, x + 24, y + 4), 18);
                c.Fill(body, shirt);
                using var head = Shapes.Circle(x, y - 56, 19);
                c.Fill(head, skins[random.Next(skins.Length)]);
                if (random.Next(3) == 0)
                {
                    // A raised scarf.
                    using var scarf = new SKPaint { Color = shirts[random.Next(shirts.Length)], IsAntialias = true, StrokeWidth = 9f, StrokeCap = SKStrokeCap.Round };
                    c.DrawLine(x + 20, y - 34, x + 36, y - 86, scarf);
                }
            }
        }
    }, pivot: new Vector2(0.5f, 0f), detail: 0.5f);

    /// <summary>The boards along the near touchline.</summary>
    public static Sprite Boards() => ArtBook.Sprite("Football/Boards", 800, 140, c =>
    {
        SKColor[] colours = [Palette.Coral, Palette.Sunny, Palette.Ocean, Palette.Leaf];
        for (var i = 0; i < 4; i++)
        {
            using var board = Shapes.RoundRect(new SKRect((i * 200) + 6, 10, (i * 200) + 194, 130), 16);
            c.SoftShape(board, colours[i], 4f);
            using var star = Shapes.Star((i * 200) + 100, 70, 34, 15);
            c.Fill(star, Palette.Snow);
        }
    }, pivot: new Vector2(0.5f, 1f), detail: 0.5f);

    /// <summary>The goal seen from the side of the pitch: posts, bar and a net, the mouth facing left.</summary>
    public static Sprite Goal() => ArtBook.Sprite("Football/Goal", 260, 760, c =>
    {
        using var net = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF, 0x90), IsAntialias = true, StrokeWidth = 3f, Style = SKPaintStyle.Stroke };
        for (var y = 40; y <= 720; y += 28)
        {
            c.DrawLine(40, y, 230, y + 10, net);
        }

        for (var x = 40; x <= 230; x += 28)
        {
            c.DrawLine(x, 30, x, 730, net);
        }

        using var back = Shapes.RoundRect(new SKRect(210, 30, 236, 740), 12);
        c.SoftShape(back, new SKColor(0xE8, 0xE8, 0xF0), 4f);
        using var bar = Shapes.RoundRect(new SKRect(20, 16, 236, 44), 14);
        c.SoftShape(bar, Palette.Snow, 5f);
        using var post = Shapes.RoundRect(new SKRect(18, 16, 50, 750), 16);
        c.SoftShape(post, Palette.Snow, 5f);
        c.Shine(30, 200, 6, 60, 150, 0f);
    }, detail: 1f);

    public static Sprite Ball() => ArtBook.Sprite("Football/Ball", 90, 90, c =>
    {
        using var ball = Shapes.Circle(45, 45, 40);
        c.SoftShape(ball, Palette.Snow, 4f, inside: inner =>
        {
            using var centre = Shapes.Star(45, 45, 15, 12, 5);
            inner.Fill(centre, Palette.Ink);
            for (var i = 0; i < 5; i++)
            {
                var a = (i * 72f - 90f) * MathF.PI / 180f;
                using var patch = Shapes.Star(45 + (MathF.Cos(a) * 36), 45 + (MathF.Sin(a) * 36), 13, 10, 5);
                inner.Fill(patch, Palette.Ink);
            }
        });
    });

    public static Sprite BallGlare() => ArtBook.Sprite("Football/BallGlare", 90, 90, c => c.Shine(32, 28, 14, 8, 190));

    public static Sprite BallShadow() => ArtBook.Sprite("Football/BallShadow", 110, 40, c => c.GroundShadow(55, 20, 46, 12, 90));

    /// <summary>A puff of grass dust thrown up by a kick.</summary>
    public static Sprite KickPuff() => ArtBook.Sprite("Football/KickPuff", 40, 40, c =>
    {
        using var puff = Shapes.Circle(20, 20, 16);
        c.Fill(puff, new SKColor(0xF0, 0xFF, 0xE8, 0xE0));
    });

    /// <summary>A barrier of red and white training hurdles: it stands, slides or turns.</summary>
    public static Sprite Barrier() => ArtBook.Sprite("Football/Barrier", 70, 300, c =>
    {
        using var pole = Shapes.RoundRect(new SKRect(8, 8, 62, 292), 26);
        c.SoftShape(pole, Palette.Snow, 5f, inside: inner =>
        {
            for (var y = 8; y < 292; y += 70)
            {
                inner.DrawRect(0, y, 70, 35, new SKPaint { Color = Palette.Coral, IsAntialias = true });
            }
        });
        c.Shine(24, 60, 6, 30, 140, 0f);
    });

    /// <summary>The hub a turning barrier turns about.</summary>
    public static Sprite Hub() => ArtBook.Sprite("Football/Hub", 80, 80, c =>
    {
        using var hub = Shapes.Circle(40, 40, 32);
        c.SoftShape(hub, Palette.Sunny, 5f);
        c.Shine(30, 28, 10, 6);
    });

    public static Sprite Grass(int variant) => ArtBook.Sprite("Football/Grass" + variant, 60, 40, c =>
    {
        var colour = Palette.Darken(s_grass, 0.12f + (variant * 0.06f));
        using var paint = new SKPaint { Color = colour, IsAntialias = true, StrokeWidth = 5f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        for (var i = 0; i < 3 + variant; i++)
        {
            var x = 12 + (i * 36f / (2 + variant));
            c.DrawLine(30, 38, x, 6 + ((i % 2) * 8), paint);
        }
    }, pivot: new Vector2(0.5f, 0.05f));

    /// <summary>A life: a little ball in a heart.</summary>
    public static Sprite Life() => ArtBook.Sprite("Football/Life", 90, 90, c =>
    {
        using var heart = Shapes.Heart(45, 48, 78);
        c.SoftShape(heart, Palette.Coral, 5f);
        using var ball = Shapes.Circle(45, 44, 17);
        c.SoftShape(ball, Palette.Snow, 3f);
        using var patch = Shapes.Star(45, 44, 8, 6, 5);
        c.Fill(patch, Palette.Ink);
    });

    public static Color Tint(SKColor colour) => Palette.ToColor(colour);
}
