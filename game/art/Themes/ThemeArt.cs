using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Shell.Themes;
using Fablewick.Engine.Art;
using SkiaSharp;
using static Fablewick.Engine.Art.Sound.Voices;

namespace Fablewick.Game.Art.Themes;

/// <summary>
/// The theme settings asset and the themed rooms: the house and the backyard of each theme as
/// background templates (one big drawn sprite each), and the Christmas soundtrack.
/// </summary>
public static class ThemeArt
{
    public const string DefaultHouse = "Themes/HouseBackground/Default";
    public const string ChristmasHouse = "Themes/HouseBackground/Christmas";
    public const string DefaultBackyard = "Themes/BackyardBackground/Default";
    public const string ChristmasBackyard = "Themes/BackyardBackground/Christmas";
    public const string ChristmasMusic = "Music/Christmas";

    public const int RoomWidth = 1600;
    public const int RoomHeight = 900;

    private static readonly Once s_registration = new();

    /// <summary>Registers the settings asset, the room templates and their sprites; safe to call often.</summary>
    public static void Register()
    {
        if (!s_registration.Take())
        {
            return;
        }

        StartArt.Register();
        Assets.Register(EventThemeSettings.ASSET_KEY, Settings);
        RegisterRoom(DefaultHouse, c => DrawHouse(c, christmas: false));
        RegisterRoom(ChristmasHouse, c => DrawHouse(c, christmas: true));
        RegisterRoom(DefaultBackyard, c => DrawBackyard(c, christmas: false));
        RegisterRoom(ChristmasBackyard, c => DrawBackyard(c, christmas: true));
        Assets.Register(ChristmasMusic, () =>
        {
            var samples = ChristmasLoop();
            return AudioClip.Create(ChristmasMusic, samples.Length, 1, PcmBuilder.SampleRate, samples);
        });
    }

    /// <summary>The settings as the build ships them; the build's theme is applied on top when loaded.</summary>
    public static EventThemeSettings Settings() => new()
    {
        eventTheme = EventTheme.Default,
        eventThemeList =
        [
            new EventThemeData
            {
                theme = EventTheme.Default,
                animalsSprite = StartArt.DefaultTitleArt,
                houseBackgroundObj = DefaultHouse,
                backyardBackgroundObj = DefaultBackyard,
                mainMusic = GameAudio.MusicKey(MusicPiece.Main),
            },
            new EventThemeData
            {
                theme = EventTheme.Christmas,
                animalsSprite = StartArt.ChristmasTitleArt,
                houseBackgroundObj = ChristmasHouse,
                backyardBackgroundObj = ChristmasBackyard,
                mainMusic = ChristmasMusic,
            },
        ],
    };

    /// <summary>The start screen's title word of a theme.</summary>
    public static string TitleKey(EventTheme theme) => theme == EventTheme.Christmas ? StartArt.ChristmasTitle : StartArt.DefaultTitle;

    private static void RegisterRoom(string key, Action<SKCanvas> draw)
    {
        var spriteKey = key + "/Sprite";
        // 125 pixels a unit: the room just covers the design screen of the camera.
        SpriteFactory.Register(spriteKey, RoomWidth, RoomHeight, draw, pixelsPerUnit: 125f);
        Templates.Register(key, root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = Assets.Load<Sprite>(spriteKey);
            renderer.SortingOrder = -100;
        });
    }

    private static void DrawHouse(SKCanvas canvas, bool christmas)
    {
        const float w = RoomWidth;
        const float h = RoomHeight;
        const float floorTop = 600;

        // Wallpaper with soft stripes and dots, a skirting board and a wooden floor.
        using (var wall = Brush.Fill(christmas ? Brush.Hex(0xF7E1C9) : Brush.Hex(0xFFF0B3)))
        {
            canvas.DrawRect(0, 0, w, floorTop, wall);
        }

        using (var stripe = Brush.Fill(christmas ? Brush.Hex(0xF2CDB0, 160) : Brush.Hex(0xFFE38A, 150)))
        {
            for (var x = 0f; x < w; x += 120)
            {
                canvas.DrawRect(x, 0, 50, floorTop, stripe);
            }
        }

        using (var dot = Brush.Fill(SKColors.White.WithAlpha(120)))
        {
            for (var x = 85f; x < w; x += 120)
            {
                for (var y = 40f; y < floorTop - 40; y += 90)
                {
                    canvas.DrawCircle(x, y, 8, dot);
                }
            }
        }

        using (var floor = Brush.Fill(Brush.Hex(0xD9925B)))
        {
            floor.Shader = SKShader.CreateLinearGradient(new SKPoint(0, floorTop), new SKPoint(0, h), [Brush.Hex(0xE3A56F), Brush.Hex(0xC47F48)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, floorTop, w, h - floorTop, floor);
        }

        using (var board = Brush.Stroke(Brush.Hex(0xB06E3C), 4f))
        {
            for (var y = floorTop + 50; y < h; y += 70)
            {
                canvas.DrawLine(0, y, w, y, board);
            }
        }

        Brush.RoundRect(canvas, SKRect.Create(-10, floorTop - 24, w + 20, 34), 10, Brush.Hex(0xFFFFFF), outline: 4f);

        // A big round-topped window.
        var window = SKRect.Create(560, 90, 480, 330);
        Brush.RoundRect(canvas, window, 60, Brush.Hex(0xFFFFFF), outline: 6f);
        var glass = SKRect.Create(584, 114, 432, 282);
        using (var sky = Brush.Fill(SKColors.White))
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, glass.Top), new SKPoint(0, glass.Bottom),
                christmas ? [Brush.Hex(0x1D3461), Brush.Hex(0x5D7FBF)] : [Brush.Hex(0x5EC8F2), Brush.Hex(0xCFEFFC)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(glass, 44, 44, sky);
        }

        if (christmas)
        {
            using var flake = Brush.Fill(SKColors.White);
            var random = new Random(5);
            for (var i = 0; i < 40; i++)
            {
                canvas.DrawCircle(glass.Left + random.Next(10, 420), glass.Top + random.Next(10, 270), random.Next(3, 7), flake);
            }

            using var drift = Brush.Fill(SKColors.White);
            canvas.DrawOval(glass.MidX, glass.Bottom - 6, 210, 30, drift);
        }
        else
        {
            Brush.Circle(canvas, 700, 190, 38, Brush.Hex(0xFFD23F), outline: 4f, shadow: false);
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(glass, 44, 44), antialias: true);
            using var hill = Brush.Fill(Brush.Hex(0x7BD389));
            canvas.DrawOval(glass.MidX + 60, glass.Bottom + 20, 260, 80, hill);
            canvas.Restore();
        }

        using (var bars = Brush.Stroke(Brush.Hex(0xFFFFFF), 14f))
        {
            canvas.DrawLine(window.MidX, window.Top + 20, window.MidX, window.Bottom - 20, bars);
            canvas.DrawLine(window.Left + 20, window.MidY + 10, window.Right - 20, window.MidY + 10, bars);
        }

        // A round rug and a few pictures.
        using (var rug = Shapes.Build(p => p.AddOval(SKRect.Create(430, 690, 740, 150), SKPathDirection.Clockwise)))
        {
            Brush.Blob(canvas, rug, christmas ? Brush.Hex(0x2A9D8F) : Brush.Hex(0xB388EB), outline: 6f);
        }

        using (var ring = Brush.Stroke(SKColors.White.WithAlpha(150), 8f))
        {
            canvas.DrawOval(800, 765, 300, 52, ring);
        }

        Frame(canvas, 330, 190, Brush.Hex(0xFF9F1C), Critters.Ears.Cat);
        if (!christmas)
        {
            // At Christmas the tree stands here.
            Frame(canvas, 1260, 200, Brush.Hex(0x4D9DE0), Critters.Ears.Bunny);
        }

        if (christmas)
        {
            Garland(canvas);
            ChristmasTree(canvas, 1330, 640);
            Gift(canvas, 1200, 640, Brush.Hex(0xE63946), Brush.Hex(0xFFD23F));
            Gift(canvas, 1460, 650, Brush.Hex(0x4D9DE0), Brush.Hex(0xFFFFFF));
            Stockings(canvas);
        }
        else
        {
            Plant(canvas, 1420, 640);
            Plant(canvas, 150, 650);
        }
    }

    private static void Frame(SKCanvas canvas, float x, float y, SKColor colour, Critters.Ears ears)
    {
        Brush.RoundRect(canvas, SKRect.Create(x - 80, y - 90, 160, 180), 24, colour, outline: 6f);
        Brush.RoundRect(canvas, SKRect.Create(x - 60, y - 70, 120, 140), 16, Brush.Hex(0xFFFDF5), outline: 4f, shadow: false);
        Critters.Draw(canvas, x, y + 20, 34, Palette.Lighten(colour, 0.2f), ears);
    }

    private static void Plant(SKCanvas canvas, float x, float baseY)
    {
        foreach (var (dx, angle) in (ReadOnlySpan<(float, float)>)[(-30f, -25f), (0f, 0f), (30f, 25f), (-15f, -10f), (15f, 10f)])
        {
            canvas.Save();
            canvas.RotateDegrees(angle, x, baseY - 90);
            using var leaf = Shapes.Build(p => p.AddOval(SKRect.Create(x + dx - 22, baseY - 230, 44, 120), SKPathDirection.Clockwise));
            Brush.Blob(canvas, leaf, Brush.Hex(0x52B788), outline: 4f, shadow: false);
            canvas.Restore();
        }

        using var pot = Shapes.Build(p =>
        {
            p.MoveTo(x - 70, baseY - 110);
            p.LineTo(x + 70, baseY - 110);
            p.LineTo(x + 50, baseY);
            p.LineTo(x - 50, baseY);
            p.Close();
        });
        Brush.Blob(canvas, pot, Brush.Hex(0xEF8354), outline: 5f);
    }

    private static void ChristmasTree(SKCanvas canvas, float x, float baseY)
    {
        Brush.RoundRect(canvas, SKRect.Create(x - 24, baseY - 60, 48, 60), 8, Brush.Hex(0x8D5B3E), outline: 4f);
        for (var tier = 0; tier < 4; tier++)
        {
            var width = 170f - (tier * 34);
            var bottom = baseY - 50 - (tier * 85);
            using var path = Shapes.Build(p =>
            {
                p.MoveTo(x - width, bottom);
                p.QuadTo(x, bottom + 24, x + width, bottom);
                p.LineTo(x, bottom - 150);
                p.Close();
            });
            Brush.Blob(canvas, path, Brush.Hex(0x2D8A4E), outline: 5f, shadow: tier == 0);
        }

        var random = new Random(9);
        uint[] baubles = [0xE63946, 0xFFD23F, 0x4D9DE0, 0xF15BB5, 0xFFFFFF];
        for (var i = 0; i < 18; i++)
        {
            var level = random.Next(0, 4);
            var half = 140 - (level * 34);
            var y = baseY - 70 - (level * 85) - random.Next(0, 50);
            Brush.Circle(canvas, x + random.Next(-half + 20, half - 20) * 0.7f, y, 12, Brush.Hex(baubles[i % baubles.Length]), outline: 3f, shadow: false);
        }

        using var star = Shapes.Build(p =>
        {
            for (var k = 0; k < 10; k++)
            {
                var a = (k * MathF.PI / 5f) - (MathF.PI / 2f);
                var r = k % 2 == 0 ? 46f : 20f;
                var px = x + (MathF.Cos(a) * r);
                var py = baseY - 440 + (MathF.Sin(a) * r);
                if (k == 0)
                {
                    p.MoveTo(px, py);
                }
                else
                {
                    p.LineTo(px, py);
                }
            }

            p.Close();
        });
        Brush.Blob(canvas, star, Brush.Hex(0xFFD23F), outline: 4f);
    }

    private static void Gift(SKCanvas canvas, float x, float baseY, SKColor paper, SKColor ribbon)
    {
        var box = SKRect.Create(x - 55, baseY - 100, 110, 100);
        Brush.RoundRect(canvas, box, 12, paper, outline: 5f);
        using var band = Brush.Fill(ribbon);
        canvas.DrawRect(x - 10, box.Top, 20, box.Height, band);
        Brush.Circle(canvas, x - 18, box.Top - 8, 16, ribbon, outline: 3f, shadow: false);
        Brush.Circle(canvas, x + 18, box.Top - 8, 16, ribbon, outline: 3f, shadow: false);
    }

    private static void Garland(SKCanvas canvas)
    {
        using var rope = Brush.Stroke(Brush.Hex(0x2D8A4E), 18f);
        uint[] bulbs = [0xFFD23F, 0xE63946, 0x4D9DE0, 0xF15BB5];
        for (var swag = 0; swag < 4; swag++)
        {
            var left = swag * 400f;
            using var path = Shapes.Build(p =>
            {
                p.MoveTo(left, 20);
                p.QuadTo(left + 200, 110, left + 400, 20);
            });
            canvas.DrawPath(path, rope);
            for (var i = 1; i < 6; i++)
            {
                var t = i / 6f;
                var bx = left + (400 * t);
                var by = 20 + (2 * t * (1 - t) * 90) + 18;
                Brush.Circle(canvas, bx, by, 10, Brush.Hex(bulbs[(swag + i) % bulbs.Length]), outline: 2f, shadow: false);
            }
        }
    }

    private static void Stockings(SKCanvas canvas)
    {
        foreach (var (x, colour) in (ReadOnlySpan<(float, uint)>)[(200f, 0xE63946u), (300f, 0x2A9D8Fu)])
        {
            using var sock = Shapes.Build(p =>
            {
                p.MoveTo(x - 30, 380);
                p.LineTo(x + 30, 380);
                p.LineTo(x + 30, 470);
                p.QuadTo(x + 30, 510, x - 10, 510);
                p.LineTo(x - 50, 510);
                p.QuadTo(x - 70, 480, x - 30, 470);
                p.Close();
            });
            Brush.Blob(canvas, sock, Brush.Hex(colour), outline: 4f);
            Brush.RoundRect(canvas, SKRect.Create(x - 38, 368, 76, 30), 12, SKColors.White, outline: 3f, shadow: false);
        }
    }

    private static void DrawBackyard(SKCanvas canvas, bool christmas)
    {
        using (var sky = Brush.Fill(SKColors.White))
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 600),
                christmas ? [Brush.Hex(0x1D3461), Brush.Hex(0x8FA9D6)] : [Brush.Hex(0x5EC8F2), Brush.Hex(0xE4F6FD)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, RoomWidth, RoomHeight, sky);
        }

        using (var ground = Brush.Fill(christmas ? SKColors.White : Brush.Hex(0x6CC551)))
        {
            canvas.DrawRect(0, 560, RoomWidth, RoomHeight - 560, ground);
        }

        for (var x = 20f; x < RoomWidth; x += 90)
        {
            Brush.RoundRect(canvas, SKRect.Create(x, 380, 56, 220), 26, Brush.Hex(0xFFFFFF), outline: 4f);
        }

        Brush.RoundRect(canvas, SKRect.Create(-10, 440, RoomWidth + 20, 30), 10, Brush.Hex(0xFFFFFF), outline: 4f, shadow: false);
    }

    // A gentle waltz of bells over a soft bass; an original little loop in 3/4.
    private static float[] ChristmasLoop()
    {
        const float beat = 0.42f;
        int[] tune = [7, 9, 7, 4, 7, 9, 7, 4, 12, 12, 9, 11, 11, 7, 9, 9, 7, 4, 7, 9, 7, 4, 14, 14, 12, 11, 9, 7, 4, 2, 0, 0, 0, 0, 0, 0];
        int[] bass = [0, 0, 5, 5, 7, 7, 0, 0, 5, 5, 7, 0];
        var builder = new PcmBuilder(tune.Length * beat, seed: 1225, wrap: true);
        for (var i = 0; i < tune.Length; i++)
        {
            builder.Chime(i * beat, N(tune[i]), 0.8f, i % 3 == 0 ? 0.5f : 0.38f);
        }

        for (var bar = 0; bar < bass.Length; bar++)
        {
            builder.Tone(bar * 3 * beat, 3 * beat, N(bass[bar] - 24), wave: Wave.Warm, gain: 0.35f);
            builder.Noise((bar * 3 * beat) + beat, 0.08f, 7000f, 5000f, 0.12f);
            builder.Noise((bar * 3 * beat) + (2 * beat), 0.08f, 7000f, 5000f, 0.12f);
        }

        return builder.Build(0.45f);
    }
}
