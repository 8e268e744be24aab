using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The music toys' moving parts over their still looks: the xylophone's stand and its eight
/// rainbow keys, the drum kit's stands and its six pieces, the dance mat and its four pads lit.
/// Drawn in design pixels (100 to a world unit) in the still looks' boxes, so a part drawn alone
/// sits where the still look shows it; <see cref="Local"/> turns a box pixel into the item's
/// local position.
/// </summary>
public static class MusicArt
{
    public const int XylophoneWidth = 230;
    public const int XylophoneHeight = 130;
    public const int DrumsWidth = 250;
    public const int DrumsHeight = 210;
    public const int PadWidth = 250;
    public const int PadHeight = 100;

    /// <summary>Pixels from a still look's bottom edge to the floor line it stands on.</summary>
    public const float Foot = 10f;

    /// <summary>Keys of the xylophone, low to high, left to right.</summary>
    public const int Keys = 8;

    /// <summary>Pads of the dance mat, left to right.</summary>
    public const int Pads = 4;

    /// <summary>Pixels between the centres of two neighbouring keys; their touch areas are this wide, so they meet.</summary>
    public const float KeyPitch = 24f;

    private const float KeyWidth = 20f;
    private const float KeyTop = 18f;
    private const float KeyShrink = 3.5f;
    private const float KeyMiddle = 60f;

    // The mat's top face: a trapezoid seen from the front, its back edge narrower.
    private const float MatBack = 16f;
    private const float MatFront = 80f;
    private const float MatBackLeft = 44f;
    private const float MatBackRight = 206f;
    private const float MatFrontLeft = 6f;
    private const float MatFrontRight = 244f;

    private static readonly SKColor[] s_keyColours =
    [
        Palette.Coral, Palette.Apricot, Palette.Sunny, Palette.Leaf, Palette.Mint, Palette.Sky, Palette.Ocean, Palette.Lilac,
    ];

    private static readonly SKColor[] s_padColours = [Palette.Coral, Palette.Sky, Palette.Leaf, Palette.Sunny];

    private static readonly SKColor s_wood = new(0xB9, 0x7A, 0x4E);
    private static readonly SKColor s_metal = new(0xC9, 0xD3, 0xE0);
    private static readonly SKColor s_shell = Palette.Coral;
    private static readonly SKColor s_head = new(0xFF, 0xFB, 0xF2);

    /// <summary>The drum kit's pieces, each struck as a note of its own.</summary>
    public static IReadOnlyList<DrumPiece> DrumPieces { get; } =
    [
        new("HiHat", new Vector2(34f, 64f), new Vector2(66f, 30f), 0f),
        new("Crash", new Vector2(214f, 40f), new Vector2(68f, 30f), 0f),
        new("Tom", new Vector2(124f, 60f), new Vector2(60f, 38f), 0f),
        new("Snare", new Vector2(45f, 128f), new Vector2(62f, 40f), 0f),
        new("Bass", new Vector2(126f, 146f), Vector2.Zero, 50f),
        new("FloorTom", new Vector2(207f, 147f), new Vector2(54f, 50f), 0f),
    ];

    /// <summary>A box pixel of a still look <paramref name="height"/> tall as the item's local position (its pivot on the floor line, x centred).</summary>
    public static Vector3 Local(Vector2 pixel, int width, int height, float z = 0f) => new((pixel.X - (width / 2f)) / 100f, (height - Foot - pixel.Y) / 100f, z);

    /// <summary>The centre of a key, in the xylophone's box pixels.</summary>
    public static Vector2 KeyCentre(int key) => new(31f + (key * KeyPitch), KeyMiddle);

    /// <summary>The size of a key, in pixels: the long low keys on the left.</summary>
    public static Vector2 KeySize(int key) => new(KeyWidth, 2f * (KeyMiddle - KeyTop - (key * KeyShrink)));

    /// <summary>The centre of a pad on the mat, in the mat's box pixels.</summary>
    public static Vector2 PadCentre(int pad)
    {
        var middle = (MatBack + MatFront) / 2f;
        var (left, right) = MatRow(0.5f);
        return new Vector2(left + ((right - left) * (pad + 0.5f) / Pads), middle);
    }

    /// <summary>The size of a pad's touch area, in pixels: its width half-way back, the mat's depth.</summary>
    public static Vector2 PadSize()
    {
        var (left, right) = MatRow(0.5f);
        return new Vector2((right - left) / Pads, MatFront - MatBack);
    }

    /// <summary>The xylophone's wooden stand: two rails along the keys' ends on little legs.</summary>
    public static Sprite XylophoneStand() => Boxed("Toys/XylophoneStand", XylophoneWidth, XylophoneHeight, DrawXylophoneStand);

    /// <summary>One key of the xylophone, its pivot at its middle so it pulses about it.</summary>
    public static Sprite XylophoneKey(int key)
    {
        var size = KeySize(key);
        return ArtBook.Sprite("Toys/XylophoneKey" + key, size.X + 8f, size.Y + 8f, c => DrawKey(c, key, new Vector2((size.X / 2f) + 4f, (size.Y / 2f) + 4f)));
    }

    /// <summary>The drum kit's stands, pedal and stool: what holds the pieces.</summary>
    public static Sprite DrumStands() => Boxed("Toys/DrumStands", DrumsWidth, DrumsHeight, DrawDrumStands);

    /// <summary>One piece of the drum kit, its pivot at its middle.</summary>
    public static Sprite DrumPieceLook(int piece)
    {
        var p = DrumPieces[piece];
        var (w, h) = PieceBox(p);
        return ArtBook.Sprite("Toys/Drum" + p.Name, w, h, c =>
        {
            c.Translate((w / 2f) - p.Centre.X, (h / 2f) - p.Centre.Y);
            DrawPiece(c, piece);
        });
    }

    /// <summary>The dance mat with its four pads unlit.</summary>
    public static Sprite PadMat() => Boxed("Toys/DanceMat", PadWidth, PadHeight, DrawMat);

    /// <summary>One pad lit up, in the mat's whole box so it lies exactly over its pad.</summary>
    public static Sprite PadLit(int pad) => Boxed("Toys/DancePadLit" + pad, PadWidth, PadHeight, c => DrawPad(c, pad, lit: true));

    /// <summary>The xylophone's still look: the stand with its keys.</summary>
    public static void DrawXylophone(SKCanvas c)
    {
        DrawXylophoneStand(c);
        for (var key = 0; key < Keys; key++)
        {
            DrawKey(c, key, KeyCentre(key));
        }
    }

    /// <summary>The drum kit's still look: stands and pieces.</summary>
    public static void DrawDrums(SKCanvas c)
    {
        DrawDrumStands(c);
        for (var piece = 0; piece < DrumPieces.Count; piece++)
        {
            DrawPiece(c, piece);
        }
    }

    /// <summary>The dance mat's still look.</summary>
    public static void DrawMat(SKCanvas c)
    {
        c.GroundShadow(125, 86, 118, 8);
        using (var edge = Shapes.Build(b =>
        {
            b.MoveTo(MatFrontLeft, MatFront - 2f);
            b.LineTo(MatFrontRight, MatFront - 2f);
            b.LineTo(MatFrontRight - 2f, MatFront + 8f);
            b.LineTo(MatFrontLeft + 2f, MatFront + 8f);
            b.Close();
        }))
        {
            c.SoftShape(edge, Palette.Darken(Palette.Plum, 0.35f), 3f);
        }

        using (var top = Shapes.Build(b =>
        {
            b.MoveTo(MatBackLeft, MatBack);
            b.LineTo(MatBackRight, MatBack);
            b.LineTo(MatFrontRight, MatFront);
            b.LineTo(MatFrontLeft, MatFront);
            b.Close();
        }))
        {
            c.SoftShape(top, Palette.Plum, 4f);
        }

        for (var pad = 0; pad < Pads; pad++)
        {
            DrawPad(c, pad, lit: false);
        }
    }

    private static void DrawXylophoneStand(SKCanvas c)
    {
        c.GroundShadow(115, 118, 102, 9);
        var first = KeyCentre(0).X;
        var last = KeyCentre(Keys - 1).X;

        // The rails follow the keys' ends, a little inside them.
        float Rail(float x, bool upper)
        {
            var key = (x - first) / KeyPitch;
            var half = (KeySize(0).Y / 2f) - (key * KeyShrink) - 10f;
            return upper ? KeyMiddle - half : KeyMiddle + half;
        }

        foreach (var x in (ReadOnlySpan<float>)[first + 4f, last - 4f])
        {
            Soft.RoundRect(c, new SKRect(x - 6f, Rail(x, upper: false), x + 6f, 118f), 4f, Palette.Darken(s_wood, 0.1f), 3f);
            Soft.Oval(c, x, 117f, 11f, 4f, Palette.Darken(s_wood, 0.25f), 2f);
        }

        foreach (var upper in (ReadOnlySpan<bool>)[true, false])
        {
            var left = first - 16f;
            var right = last + 16f;
            using var rail = Shapes.Build(b =>
            {
                b.MoveTo(left, Rail(left, upper) - 5f);
                b.LineTo(right, Rail(right, upper) - 5f);
                b.LineTo(right, Rail(right, upper) + 5f);
                b.LineTo(left, Rail(left, upper) + 5f);
                b.Close();
            });
            c.SoftShape(rail, s_wood, 3f);
        }
    }

    private static void DrawKey(SKCanvas c, int key, Vector2 centre)
    {
        var size = KeySize(key);
        var rect = new SKRect(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), centre.X + (size.X / 2f), centre.Y + (size.Y / 2f));
        var colour = s_keyColours[key % s_keyColours.Length];
        using (var bar = Shapes.RoundRect(rect, 6f))
        {
            c.DropShadow(bar, 0f, 3f, 2f);
            c.SoftShape(bar, colour, 3f);
        }

        c.Shine(rect.Left + 6f, rect.Top + (size.Y * 0.3f), 3f, size.Y * 0.18f, 130, 0f);

        // The two nails that hold the key on the rails.
        foreach (var y in (ReadOnlySpan<float>)[rect.Top + 10f, rect.Bottom - 10f])
        {
            Soft.Oval(c, centre.X, y, 3f, 3f, s_metal, 1.5f);
        }
    }

    private static void DrawDrumStands(SKCanvas c)
    {
        c.GroundShadow(125, 198, 116, 10);

        // The hi-hat's and the crash's stands, tripods on the floor.
        foreach (var (x, top) in (ReadOnlySpan<(float, float)>)[(34f, 70f), (214f, 46f)])
        {
            Soft.Line(c, s_metal, 5f, new SKPoint(x, top), new SKPoint(x, 186f));
            Soft.Line(c, s_metal, 4f, new SKPoint(x - 16f, 198f), new SKPoint(x, 180f), new SKPoint(x + 16f, 198f));
        }

        // The snare's legs and the floor tom's, and the tom's post on the bass drum.
        Soft.Line(c, s_metal, 4f, new SKPoint(30f, 198f), new SKPoint(45f, 150f), new SKPoint(60f, 198f));
        Soft.Line(c, s_metal, 4f, new SKPoint(190f, 198f), new SKPoint(192f, 168f));
        Soft.Line(c, s_metal, 4f, new SKPoint(224f, 198f), new SKPoint(222f, 168f));
        Soft.Line(c, s_metal, 5f, new SKPoint(124f, 78f), new SKPoint(124f, 100f));

        // The bass drum's pedal.
        Soft.RoundRect(c, new SKRect(110f, 188f, 142f, 198f), 3f, Palette.Darken(s_metal, 0.3f), 2f);
    }

    private static void DrawPiece(SKCanvas c, int piece)
    {
        var p = DrumPieces[piece];
        var (x, y) = (p.Centre.X, p.Centre.Y);
        switch (p.Name)
        {
            case "HiHat":
                Cymbal(c, x, y + 5f, 30f, 6f);
                Cymbal(c, x, y - 3f, 30f, 6f);
                Soft.Oval(c, x, y - 9f, 4f, 3f, s_metal, 1.5f);
                break;
            case "Crash":
                Cymbal(c, x, y, 33f, 9f);
                Soft.Oval(c, x, y - 4f, 5f, 3f, s_metal, 1.5f);
                break;
            case "Bass":
                Soft.Oval(c, x, y, p.Radius, p.Radius, Palette.Ocean, 5f);
                Soft.Oval(c, x, y, p.Radius - 12f, p.Radius - 12f, s_head, 3f);
                using (var star = Shapes.Star(x, y, 20f, 9.6f))
                {
                    c.SoftShape(star, Palette.Sunny, 3f);
                }

                c.Shine(x - 22f, y - 24f, 10f, 5f, 140);
                break;
            default:
                Drum(c, x, y, p.Size.X - 4f, p.Size.Y - 4f);
                break;
        }
    }

    // A drum seen from the front and a little above: a shell with its head on top.
    private static void Drum(SKCanvas c, float x, float y, float width, float height)
    {
        var head = Math.Min(9f, height * 0.25f);
        var rect = new SKRect(x - (width / 2f), y - (height / 2f) + head, x + (width / 2f), y + (height / 2f));
        Soft.RoundRect(c, rect, 8f, s_shell, 4f);
        for (var i = 1; i <= 3; i++)
        {
            var lx = rect.Left + (rect.Width * i / 4f);
            Soft.Line(c, Palette.Lighten(s_shell, 0.45f), 3f, new SKPoint(lx, rect.Top + 4f), new SKPoint(lx, rect.Bottom - 4f));
        }

        Soft.Oval(c, x, rect.Top, width / 2f, head, s_head, 3f);
        c.Shine(rect.Left + 8f, rect.Top + 10f, 4f, 6f, 120);
    }

    private static void Cymbal(SKCanvas c, float x, float y, float rx, float ry)
    {
        Soft.Oval(c, x, y, rx, ry, Palette.Gold, 3f);
        c.Shine(x - (rx * 0.4f), y - (ry * 0.3f), rx * 0.3f, ry * 0.3f, 150, 0f);
    }

    private static (float Width, float Height) PieceBox(DrumPiece p)
        => p.Radius > 0f ? ((2f * p.Radius) + 12f, (2f * p.Radius) + 12f) : (p.Size.X + 16f, p.Size.Y + 16f);

    private static void DrawPad(SKCanvas c, int pad, bool lit)
    {
        var colour = s_padColours[pad];
        var u0 = pad / (float)Pads;
        var u1 = (pad + 1) / (float)Pads;
        using var face = Shapes.Build(b =>
        {
            b.MoveTo(MatX(0f, u0) + 4f, MatBack + 4f);
            b.LineTo(MatX(0f, u1) - 4f, MatBack + 4f);
            b.LineTo(MatX(1f, u1) - 4f, MatFront - 4f);
            b.LineTo(MatX(1f, u0) + 4f, MatFront - 4f);
            b.Close();
        });
        if (lit)
        {
            // A halo spilling over the mat, then the pad bright with a white rim.
            using var glow = new SKPaint { IsAntialias = true, Color = Palette.Lighten(colour, 0.5f), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8f, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f) };
            c.DrawPath(face, glow);
            c.DrawPath(face, glow);
            c.SoftShape(face, Palette.Lighten(colour, 0.55f), 4f, rim: SKColors.White);
        }
        else
        {
            c.SoftShape(face, Palette.Darken(colour, 0.15f), 3f);
        }

        var centre = PadCentre(pad);
        DrawArrow(c, centre, pad, lit ? SKColors.White : Palette.Lighten(colour, 0.45f));
        if (lit)
        {
            c.Shine(centre.X - 10f, MatBack + 14f, 9f, 4f, 170, 0f);
        }
    }

    // Left, down, up, right: the mat's four arrows, squashed to lie on the floor.
    private static void DrawArrow(SKCanvas c, Vector2 centre, int pad, SKColor colour)
    {
        var angle = pad switch
        {
            0 => 180f,
            1 => 90f,
            2 => -90f,
            _ => 0f,
        };
        c.Save();
        c.Translate(centre.X, centre.Y);
        c.Scale(1f, 0.7f);
        c.RotateDegrees(angle);
        using (var arrow = Shapes.Build(b =>
        {
            b.MoveTo(14f, 0f);
            b.LineTo(0f, -13f);
            b.LineTo(0f, -6f);
            b.LineTo(-13f, -6f);
            b.LineTo(-13f, 6f);
            b.LineTo(0f, 6f);
            b.LineTo(0f, 13f);
            b.Close();
        }))
        {
            c.SoftShape(arrow, colour, 2.5f, rim: Palette.Darken(colour, 0.3f));
        }

        c.Restore();
    }

    private static (float Left, float Right) MatRow(float depth) => (MatX(depth, 0f), MatX(depth, 1f));

    // A point across the mat's top face: depth 0 the back edge, 1 the front; across 0 the left, 1 the right.
    private static float MatX(float depth, float across)
    {
        var left = MatBackLeft + ((MatFrontLeft - MatBackLeft) * depth);
        var right = MatBackRight + ((MatFrontRight - MatBackRight) * depth);
        return left + ((right - left) * across);
    }

    private static Sprite Boxed(string key, int width, int height, Action<SKCanvas> draw)
        => ArtBook.Sprite(key, width, height, draw, pivot: new Vector2(0.5f, Foot / height));
}
