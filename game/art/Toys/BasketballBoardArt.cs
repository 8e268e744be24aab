using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The basketball board in parts over its still look's box (180 x 340 design pixels, 100 to a
/// unit): the post with its backboard, the hoop with its net (drawn over the ball), the small
/// trampoline a pet bounces on, and the ball.
/// </summary>
public static class BasketballBoardArt
{
    public const float Width = 180f;
    public const float Height = 340f;

    /// <summary>The hoop's middle above the floor, in world units.</summary>
    public const float HoopHeight = (Height - 10f - 112f) / 100f;

    /// <summary>The trampoline's mat above the floor, in world units.</summary>
    public const float MatHeight = 0.28f;

    private static readonly SKColor Metal = new(0xC9, 0xD3, 0xE0);

    /// <summary>The post and the backboard with its square.</summary>
    public static Sprite Backboard() => ArtBook.Sprite("Toys/BasketballBackboard", Width, Height, c =>
    {
        c.GroundShadow(90, 328, 80, 9);
        Soft.RoundRect(c, new SKRect(76, 90, 92, 330), 7, Metal, 4f);
        Soft.RoundRect(c, new SKRect(60, 320, 108, 332), 6, Palette.Darken(Metal, 0.2f), 3f);
        Soft.RoundRect(c, new SKRect(20, 16, 160, 110), 12, Palette.Snow, 5f);
        using var square = Shapes.RoundRect(new SKRect(62, 48, 118, 92), 4);
        c.Fill(square, Palette.Coral.WithAlpha(60));
        c.Outline(square, Palette.Coral, 4f);
    }, Grounded);

    /// <summary>The orange hoop and its white net, in front of the ball as it drops through.</summary>
    public static Sprite Hoop() => ArtBook.Sprite("Toys/BasketballHoop", Width, Height, c =>
    {
        for (var i = 0; i < 6; i++)
        {
            Soft.Line(c, Palette.Snow, 3f, new SKPoint(60 + (i * 12), 114), new SKPoint(68 + (i * 9), 150));
        }

        Soft.Line(c, Palette.Snow, 3f, new SKPoint(64, 130), new SKPoint(116, 130));
        Soft.Line(c, Palette.Snow, 3f, new SKPoint(68, 146), new SKPoint(113, 146));
        using var rim = Shapes.Build(b =>
        {
            b.AddOval(new SKRect(56, 104, 124, 120), SKPathDirection.Clockwise);
            b.AddOval(new SKRect(62, 107, 118, 117), SKPathDirection.CounterClockwise);
        });
        Soft.Shape(c, rim, Palette.Apricot, 3f);
    }, Grounded);

    /// <summary>A small round trampoline: blue mat on a red frame and four legs.</summary>
    public static Sprite Trampoline() => ArtBook.Sprite("Toys/BasketballTrampoline", Width, 60, c =>
    {
        foreach (var x in (ReadOnlySpan<float>)[22f, 58f, 122f, 158f])
        {
            Soft.Line(c, Palette.Ink.WithAlpha(200), 5f, new SKPoint(x, 26), new SKPoint(x + (x < 90 ? -4 : 4), 50));
        }

        Soft.Oval(c, 90, 24, 84, 14, Palette.Coral, 4f);
        Soft.Oval(c, 90, 23, 70, 9, Palette.Ocean, 2f);
    }, new Vector2(0.5f, 10f / 60f));

    /// <summary>The basketball: orange with its black seams.</summary>
    public static Sprite Ball() => ArtBook.Sprite("Toys/Basketball", 44, 44, c =>
    {
        Soft.Oval(c, 22, 22, 19, 19, Palette.Apricot, 3f);
        var seam = Palette.Darken(Palette.Apricot, 0.5f);
        Soft.Line(c, seam, 2f, new SKPoint(3, 22), new SKPoint(41, 22));
        Soft.Line(c, seam, 2f, new SKPoint(22, 3), new SKPoint(22, 41));
        using var arcs = Shapes.Build(b =>
        {
            b.AddArc(new SKRect(-4, 6, 16, 38), -60, 120);
            b.AddArc(new SKRect(28, 6, 48, 38), 120, 120);
        });
        c.Stroke(arcs, seam, 2f);
        c.Shine(15, 13, 5, 3, 150);
    });

    private static Vector2 Grounded => new(0.5f, 10f / Height);
}
