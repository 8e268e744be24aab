/*
 * Draws the start screen's pictures in code and hands them to SpriteFactory by name. Register is
 * the way in: it pairs a name and a size with a drawing callback, and the private methods are
 * those callbacks and their helpers. DrawTitleArt layers a scene from sky to foreground, DrawTitle
 * sets the word letter by letter, and DrawRoundIcon paints the disc of the small buttons and calls
 * back a symbol drawer. Coordinates are fitted to the sizes given in Register, so a size and its
 * drawing must change together.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Start;

/// <summary>
/// The start screen's art: the title art of each theme (sky, hills, the pets' house and three pets
/// in front), the title word, the Play button, the sound and music toggles and the back button.
/// </summary>
public static class StartArt
{
    /// <summary>
    /// These strings are the keys Register passes to SpriteFactory, so code that wants one of the
    /// images should use the constant and not retype the text.
    /// </summary>
    public const string DefaultTitleArt = "Start/TitleArt/Default";
    public const string ChristmasTitleArt = "Start/TitleArt/Christmas";
    public const string DefaultTitle = "Start/Title/Default";
    public const string ChristmasTitle = "Start/Title/Christmas";
    public const string PlayButton = "Start/Play";
    public const string SoundOn = "Start/SoundOn";
    public const string SoundOff = "Start/SoundOff";
    public const string MusicOn = "Start/MusicOn";
    public const string MusicOff = "Start/MusicOff";
    public const string BackButton = "Start/Back";

    /// <summary>
    /// The sky and hills are worked out from these sizes, but the house, pets, trees and sun stand
    /// at plain numbers, such as the house at 800, half the width. A new size means moving those by
    /// hand.
    /// </summary>
    public const int ArtWidth = 1600;
    public const int ArtHeight = 900;

    /// <summary>
    /// Guards Register: when Take returns false, the method leaves before it reaches SpriteFactory,
    /// so the names are not registered again.
    /// </summary>
    private static readonly Once s_registration = new();

    public static void Register()
    {
        if (!s_registration.Take())
        {
            return;
        }

        SpriteFactory.Register(DefaultTitleArt, ArtWidth, ArtHeight, c => DrawTitleArt(c, christmas: false));
        SpriteFactory.Register(ChristmasTitleArt, ArtWidth, ArtHeight, c => DrawTitleArt(c, christmas: true));
        SpriteFactory.Register(DefaultTitle, 760, 220, c => DrawTitle(c, christmas: false));
        SpriteFactory.Register(ChristmasTitle, 760, 220, c => DrawTitle(c, christmas: true));
        SpriteFactory.Register(PlayButton, 260, 260, DrawPlay);
        // The on and off pictures share one symbol drawer and differ only in the flag, so the
        // symbol keeps its place when a toggle swaps them.
        SpriteFactory.Register(SoundOn, 120, 120, c => DrawRoundIcon(c, DrawSpeaker, off: false));
        SpriteFactory.Register(SoundOff, 120, 120, c => DrawRoundIcon(c, DrawSpeaker, off: true));
        SpriteFactory.Register(MusicOn, 120, 120, c => DrawRoundIcon(c, DrawNote, off: false));
        SpriteFactory.Register(MusicOff, 120, 120, c => DrawRoundIcon(c, DrawNote, off: true));
        SpriteFactory.Register(BackButton, 120, 120, c => DrawRoundIcon(c, DrawArrow, off: false, colour: Brush.Hex(0xFF9F1C)));
    }

    private static void DrawTitleArt(SKCanvas canvas, bool christmas)
    {
        const float w = ArtWidth;
        const float h = ArtHeight;
        using (var sky = Brush.Fill(SKColors.White))
        {
            // The gradient ends at 675, three quarters of the height, and Clamp carries the last
            // colour on below it. The three colours pair with the three stops, so the middle one
            // sits at 0.6 of 675 = 405.
            sky.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(0, h * 0.75f),
                christmas ? [Brush.Hex(0x1D3461), Brush.Hex(0x3E5C9A), Brush.Hex(0x8FA9D6)] : [Brush.Hex(0x5EC8F2), Brush.Hex(0x9EDDF7), Brush.Hex(0xE4F6FD)],
                [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, sky);
        }

        if (christmas)
        {
            Brush.Circle(canvas, 1340, 150, 70, Brush.Hex(0xFFF4C7), outline: 0f, shadow: false);
            using var star = Brush.Fill(Brush.Hex(0xFFFFFF, 220));
            // A fixed seed gives the same stars on each drawing. The upper bound of Next is
            // excluded, so radii run from 2 to 4 and the stars stay above y = 420.
            var random = new Random(12);
            for (var i = 0; i < 60; i++)
            {
                canvas.DrawCircle(random.Next(0, (int)w), random.Next(0, 420), random.Next(2, 5), star);
            }
        }
        else
        {
            using var rays = Brush.Fill(Brush.Hex(0xFFF1A6, 120));
            for (var i = 0; i < 12; i++)
            {
                canvas.Save();
                // The turn is about the sun's centre, and twelve steps of 30 degrees close the
                // circle. Save and Restore undo each turn; without them the angles would add up.
                // The ray ends at y = 90, just where the sun's rim begins (170 - 80).
                canvas.RotateDegrees(i * 30, 230, 170);
                canvas.DrawRect(222, 20, 16, 70, rays);
                canvas.Restore();
            }

            Brush.Circle(canvas, 230, 170, 80, Brush.Hex(0xFFD23F), outline: 6f, shadow: false);
            Cloud(canvas, 560, 150, 1f);
            Cloud(canvas, 1180, 110, 1.3f);
            Cloud(canvas, 1420, 260, 0.8f);
        }

        // Two rolling hills, the far one paler.
        Hill(canvas, h * 0.58f, christmas ? Brush.Hex(0xDDE8F6) : Brush.Hex(0x9BDE7E), 0.9f);
        // The nearer hill starts lower, at 630 against 522, and must be drawn second so that it
        // covers the foot of the far one.
        Hill(canvas, h * 0.7f, christmas ? Brush.Hex(0xFFFFFF) : Brush.Hex(0x6CC551), 1.3f);

        if (christmas)
        {
            PineTree(canvas, 190, 640, 1.2f);
            PineTree(canvas, 1420, 600, 1.5f);
            PineTree(canvas, 1520, 680, 1f);
        }
        else
        {
            Flowers(canvas);
        }

        House(canvas, 800, 640, christmas);

        // The pets come after the house so that they stand in front of it. Those left of the
        // middle look right and the one on the right looks left, which turns their eyes towards
        // the house.
        Critters.Draw(canvas, 300, 730, 100, Brush.Hex(0xFFA94D), Critters.Ears.Cat, christmas, lookX: 1f);
        Critters.Draw(canvas, 1300, 730, 105, Brush.Hex(0xC68B59), Critters.Ears.Puppy, christmas, lookX: -1f);
        Critters.Draw(canvas, 540, 800, 72, Brush.Hex(0xF6C6EA), Critters.Ears.Bunny, christmas, lookX: 1f);

        if (christmas)
        {
            // The flakes are the last layer, so they fall in front of the house and pets as well
            // as the sky.
            using var flake = Brush.Fill(Brush.Hex(0xFFFFFF, 230));
            var random = new Random(7);
            for (var i = 0; i < 90; i++)
            {
                canvas.DrawCircle(random.Next(0, (int)w), random.Next(0, (int)h), random.Next(3, 8), flake);
            }
        }
    }

    /// <summary>
    /// The scale s changes the cloud's size and inner offsets but not its place: at 1.3 the flat
    /// base is 190 * 1.3 = 247 wide, still centred on x.
    /// </summary>
    private static void Cloud(SKCanvas canvas, float x, float y, float s)
    {
        using var path = Shapes.Build(p =>
        {
            p.AddCircle(x, y, 50 * s, SKPathDirection.Clockwise);
            p.AddCircle(x + (60 * s), y + (10 * s), 42 * s, SKPathDirection.Clockwise);
            p.AddCircle(x - (60 * s), y + (14 * s), 38 * s, SKPathDirection.Clockwise);
            p.AddRoundRect(SKRect.Create(x - (95 * s), y + (5 * s), 190 * s, 48 * s), 24 * s, 24 * s, SKPathDirection.Clockwise);
        });
        // Simplify merges the overlapping circles and base into one outline, and returns null if
        // it fails. The fallback is a copy, so that the two using declarations dispose separate
        // paths.
        using var simple = path.Simplify() ?? new SKPath(path);
        Brush.Blob(canvas, simple, SKColors.White, outline: 0f, shadow: false);
    }

    /// <summary>
    /// Draws a ridge across the full width and fills down to the bottom edge. The wave factor
    /// scales only the bends, so a larger value makes a rougher ridge around the same height.
    /// </summary>
    private static void Hill(SKCanvas canvas, float top, SKColor colour, float wave)
    {
        using var path = Shapes.Build(p =>
        {
            p.MoveTo(0, top + 40);
            p.CubicTo(ArtWidth * 0.25f, top - (60 * wave), ArtWidth * 0.55f, top + (70 * wave), ArtWidth * 0.8f, top - (20 * wave));
            p.QuadTo(ArtWidth * 0.92f, top - (45 * wave), ArtWidth, top + 10);
            p.LineTo(ArtWidth, ArtHeight);
            p.LineTo(0, ArtHeight);
            p.Close();
        });
        Brush.Blob(canvas, path, colour, outline: 5f);
    }

    private static void Flowers(SKCanvas canvas)
    {
        var random = new Random(3);
        uint[] petals = [0xFF6F91, 0xFFD23F, 0xFFFFFF, 0xB388EB];
        for (var i = 0; i < 26; i++)
        {
            var x = random.Next(20, ArtWidth - 20);
            var y = random.Next(660, 880);
            var colour = Brush.Hex(petals[i % petals.Length]);
            using var petal = Brush.Fill(colour);
            for (var k = 0; k < 5; k++)
            {
                // Five petals stand 72 degrees apart, 9 units from the middle. With a radius of 7
                // they leave little room at the centre, which the orange dot then covers.
                var a = k * MathF.Tau / 5f;
                canvas.DrawCircle(x + (MathF.Cos(a) * 9), y + (MathF.Sin(a) * 9), 7, petal);
            }

            using var middle = Brush.Fill(Brush.Hex(0xFF9F1C));
            canvas.DrawCircle(x, y, 6, middle);
        }
    }

    private static void PineTree(SKCanvas canvas, float x, float baseY, float s)
    {
        Brush.RoundRect(canvas, SKRect.Create(x - (14 * s), baseY - (30 * s), 28 * s, 50 * s), 6 * s, Brush.Hex(0x8D5B3E), outline: 4f);
        for (var tier = 0; tier < 3; tier++)
        {
            // Half the width of the tier, which shrinks from 120 to 92 to 64 at scale 1. Bottoms
            // rise by 62 while a tier is 110 tall, so each upper tier overlaps the one below by
            // 48.
            var width = (120 - (tier * 28)) * s;
            var bottom = baseY - (20 * s) - (tier * 62 * s);
            using var path = Shapes.Build(p =>
            {
                p.MoveTo(x - width, bottom);
                p.LineTo(x, bottom - (110 * s));
                p.LineTo(x + width, bottom);
                p.Close();
            });
            Brush.Blob(canvas, path, Brush.Hex(0x2D8A4E), outline: 5f, shadow: tier == 0);
            using var snow = Brush.Fill(Brush.Hex(0xFFFFFF, 230));
            canvas.DrawOval(x, bottom - (96 * s), 22 * s, 10 * s, snow);
        }

        // Seeding from x gives trees at different places their own pattern of lights, yet the same
        // pattern whenever that tree is redrawn.
        var random = new Random((int)x);
        uint[] lights = [0xFFD23F, 0xFF6F61, 0x4D9DE0, 0xF15BB5];
        for (var i = 0; i < 10; i++)
        {
            using var bulb = Brush.Fill(Brush.Hex(lights[i % lights.Length]));
            canvas.DrawCircle(x + random.Next(-60, 60) * s * 0.8f, baseY - (random.Next(40, 200) * s), 6 * s, bulb);
        }
    }

    private static void House(SKCanvas canvas, float x, float baseY, bool christmas)
    {
        var walls = SKRect.Create(x - 190, baseY - 230, 380, 230);
        Brush.RoundRect(canvas, walls, 26, Brush.Hex(0xFFE3A3), outline: 6f);
        using var roof = Shapes.Build(p =>
        {
            p.MoveTo(x - 240, baseY - 210);
            // The curve does not reach its control point: the top of the roof is halfway between
            // 210 and 420, at 315 above baseY. The ends lie 20 below the top of the walls and 50
            // outside them, which makes the eaves.
            p.QuadTo(x, baseY - 420, x + 240, baseY - 210);
            p.Close();
        });
        Brush.Blob(canvas, roof, Brush.Hex(0xEF476F), outline: 6f);
        if (christmas)
        {
            using var snow = Shapes.Build(p =>
            {
                p.MoveTo(x - 200, baseY - 250);
                p.QuadTo(x, baseY - 420, x + 200, baseY - 250);
                p.QuadTo(x + 120, baseY - 300, x + 60, baseY - 280);
                p.QuadTo(x, baseY - 320, x - 70, baseY - 285);
                p.QuadTo(x - 140, baseY - 300, x - 200, baseY - 250);
                p.Close();
            });
            Brush.Blob(canvas, snow, SKColors.White, outline: 3f, shadow: false);
        }

        // A round door, two warm windows and a heart above the door.
        Brush.RoundRect(canvas, SKRect.Create(x - 45, baseY - 130, 90, 130), 44, Brush.Hex(0x9C6644), outline: 5f, shadow: false);
        Brush.Circle(canvas, x + 25, baseY - 65, 7, Brush.Hex(0xFFD23F), outline: 2f, shadow: false);
        var glass = christmas ? Brush.Hex(0xFFD98A) : Brush.Hex(0xBDE7FB);
        Brush.Circle(canvas, x - 115, baseY - 140, 40, glass, outline: 6f, shadow: false);
        Brush.Circle(canvas, x + 115, baseY - 140, 40, glass, outline: 6f, shadow: false);
        using var heart = Shapes.Build(p =>
        {
            // The heart starts at its lower point, climbs the left side to the notch at 190 and
            // returns down the mirrored right side. Its point stays 20 above the door.
            p.MoveTo(x, baseY - 150);
            p.CubicTo(x - 40, baseY - 175, x - 20, baseY - 215, x, baseY - 190);
            p.CubicTo(x + 20, baseY - 215, x + 40, baseY - 175, x, baseY - 150);
            p.Close();
        });
        Brush.Blob(canvas, heart, Brush.Hex(0xFF6F91), outline: 3f, shadow: false);
        if (christmas)
        {
            Wreath(canvas, x, baseY - 280);
        }
    }

    private static void Wreath(SKCanvas canvas, float x, float y)
    {
        // The stroke is centred on the radius, so the ring covers 20 to 36 units from the middle,
        // and the berries at 28 sit halfway across it.
        using var ring = Brush.Stroke(Brush.Hex(0x2D8A4E), 16f);
        canvas.DrawCircle(x, y, 28, ring);
        using var berry = Brush.Fill(Brush.Hex(0xE63946));
        foreach (var a in (ReadOnlySpan<float>)[0.3f, 1.4f, 2.6f, 3.9f, 5.1f])
        {
            canvas.DrawCircle(x + (MathF.Cos(a) * 28), y + (MathF.Sin(a) * 28), 6, berry);
        }
    }

    private static void DrawTitle(SKCanvas canvas, bool christmas)
    {
        // The default theme has one colour for each of the nine letters; the Christmas pair
        // alternates through the remainder below. A longer word would start the colours again.
        var colours = christmas ? new uint[] { 0xE63946, 0x2D8A4E } : [0xFF6F61, 0xFF9F1C, 0xFFD23F, 0x7BD389, 0x2EC4B6, 0x4D9DE0, 0x9B5DE5, 0xF15BB5, 0xFF6F61];
        const string word = "Fablewick";
        using var font = new SKFont(Brush.Rounded, 150) { Embolden = true };
        var total = font.MeasureText(word);
        // Centres the word in the 760-wide sprite: a total of 600 would start at 80. The font size
        // must match the 150 passed to Brush.Title, or the spacing will not fit the letters.
        var x = 380 - (total / 2f);
        for (var i = 0; i < word.Length; i++)
        {
            var letter = word[i].ToString();
            var width = font.MeasureText(letter);
            // Sways the letters by up to 10 units. Positive values move down: the first letter
            // stays at 0, the second drops about 7.8 and the fifth rises about 4.4.
            var lift = MathF.Sin(i * 0.9f) * 10f;
            Brush.Title(canvas, letter, x + (width / 2f), 170 + lift, 150, Brush.Hex(colours[i % colours.Length]), SKColors.White, 22f);
            // Picks letters 0, 3 and 6, the F, l and i. The snow uses the same lift, so it stays
            // on its letter.
            if (christmas && i % 3 == 0)
            {
                using var snow = Brush.Fill(SKColors.White);
                canvas.DrawOval(x + (width / 2f), 70 + lift, width * 0.38f, 14, snow);
            }

            x += width;
        }
    }

    private static void DrawPlay(SKCanvas canvas)
    {
        Brush.Circle(canvas, 130, 124, 112, Brush.Hex(0x52C41A), outline: 10f);
        Brush.Glint(canvas, 95, 70, 45, 20, 120);
        using var triangle = Shapes.Build(p =>
        {
            // The corners average to (130, 124), the centre of the disc, so the triangle looks
            // balanced though its box reaches further right than left.
            p.MoveTo(100, 70);
            p.LineTo(190, 124);
            p.LineTo(100, 178);
            p.Close();
        });
        using var white = Brush.Fill(SKColors.White);
        using var round = Brush.Stroke(SKColors.White, 22f);
        // The stroke adds 11 units around the triangle, and the fill then closes the inside.
        canvas.DrawPath(triangle, round);
        canvas.DrawPath(triangle, white);
    }

    private static void DrawRoundIcon(SKCanvas canvas, Action<SKCanvas, SKPaint> icon, bool off, SKColor? colour = null)
    {
        // The off state wins over a given colour and turns the disc grey; otherwise a missing
        // colour means blue.
        Brush.Circle(canvas, 60, 57, 50, off ? Brush.Hex(0xB8B8C8) : colour ?? Brush.Hex(0x4D9DE0), outline: 6f);
        Brush.Glint(canvas, 45, 32, 20, 8, 110);
        using var white = Brush.Fill(SKColors.White);
        // The symbol goes between disc and slash, so the slash crosses it. The paint belongs to
        // this method, so a symbol drawer must not dispose it.
        icon(canvas, white);
        if (off)
        {
            using var slash = Brush.Stroke(Brush.Hex(0xE63946), 10f);
            canvas.DrawLine(30, 28, 90, 88, slash);
        }
    }

    private static void DrawSpeaker(SKCanvas canvas, SKPaint white)
    {
        using var body = Shapes.Build(p =>
        {
            p.MoveTo(32, 46);
            p.LineTo(46, 46);
            p.LineTo(64, 30);
            p.LineTo(64, 86);
            p.LineTo(46, 70);
            p.LineTo(32, 70);
            p.Close();
        });
        canvas.DrawPath(body, white);
        using var wave = Brush.Stroke(SKColors.White, 6f);
        // From -50 through 100 degrees, the arc opens evenly about the line to the right. Both
        // arcs are centred at y = 58, the middle of the speaker body.
        canvas.DrawArc(new SKRect(60, 40, 80, 76), -50, 100, false, wave);
        canvas.DrawArc(new SKRect(62, 30, 94, 86), -50, 100, false, wave);
    }

    private static void DrawNote(SKCanvas canvas, SKPaint white)
    {
        canvas.DrawOval(46, 80, 13, 10, white);
        canvas.DrawOval(80, 72, 13, 10, white);
        using var stem = Brush.Stroke(SKColors.White, 7f);
        // The stems stand just inside the right edges of the note heads, at 59 and 93, so they
        // join without a gap; the slanted beam links their tops.
        canvas.DrawLine(57, 80, 57, 34, stem);
        canvas.DrawLine(91, 72, 91, 28, stem);
        canvas.DrawLine(57, 34, 91, 28, stem);
    }

    private static void DrawArrow(SKCanvas canvas, SKPaint white)
    {
        using var arrow = Brush.Stroke(SKColors.White, 14f);
        // The shaft and both barbs meet at (40, 57), level with the centre of the disc, so moving
        // the tip means changing all three lines.
        canvas.DrawLine(82, 57, 40, 57, arrow);
        canvas.DrawLine(40, 57, 60, 36, arrow);
        canvas.DrawLine(40, 57, 60, 78, arrow);
    }
}
