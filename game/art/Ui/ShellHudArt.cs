/*
 * Draws the HUD and popup sprites in code, each through ArtBook.Sprite with a key, a canvas size
 * and a drawing callback. The round buttons go through RoundButton, which paints the disc and then
 * calls the icon callback on top; the two bar fills share BarFill. Coordinates are canvas pixels
 * with y growing downwards, and later shapes cover earlier ones, so the order of calls inside a
 * callback matters. Pieces meant to stretch also pass a border, which must enclose their rounded
 * ends. Paths, paints and shaders are disposed when their callback ends.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Ui;

/// <summary>
/// The shell's part of the rooms' heads-up display and its popups: round buttons with an icon each, the toy-point star
/// with its bar and glow, the popup panel with its ribbon, the close button, the video and clock
/// icons of the offers, the "new" badge and a timer bar.
/// </summary>
public static class ShellHudArt
{
    /// <summary>
    /// Side of the square button canvas. The disc radius and icon offsets are fixed pixels, so
    /// changing this moves the centre but does not scale the drawing.
    /// </summary>
    public const float ButtonSize = 128f;

    /// <summary>The plump round button the HUD's buttons share, with an icon drawn on its face.</summary>
    private static Sprite RoundButton(string key, SKColor colour, Action<SKCanvas, float, float> icon) => ArtBook.Sprite(key, ButtonSize, ButtonSize, c =>
    {
        const float centre = ButtonSize / 2f;
        // The darker disc sits 5 pixels below the face with the same radius, so it shows as a
        // crescent from y 118 to 123 and gives the button thickness. The 5 pixels left beneath it
        // make room for the shadow.
        using var lip = Shapes.Circle(centre, centre + 5f, 54f);
        c.DropShadow(lip, 0, 4, 4);
        c.Fill(lip, Palette.Darken(colour, 0.25f));
        using var face = Shapes.Circle(centre, centre, 54f);
        c.SoftShape(face, colour, 5f);
        c.Shine(centre - 22f, centre - 26f, 14f, 8f, 140);
        // Icons get a centre 2 pixels below the face's, here (64, 66), and must place everything
        // relative to it. They run last, so they also cover the shine.
        icon(c, centre, centre + 2f);
    });

    public static Sprite GamesButton() => RoundButton("Hud/Games", Palette.Lilac, static (c, x, y) =>
    {
        // A little game pad.
        using var pad = Shapes.RoundRect(new SKRect(x - 34, y - 18, x + 34, y + 20), 18);
        c.SoftShape(pad, Palette.Snow, 4f, Palette.Plum);
        // Two 16 by 8 bars cross at (x - 16, y + 1), left of the middle, which leaves the right
        // half of the pad for the two round buttons.
        using var cross = Shapes.Build(b =>
        {
            b.AddRect(new SKRect(x - 24, y - 3, x - 8, y + 5));
            b.AddRect(new SKRect(x - 20, y - 7, x - 12, y + 9));
        });
        c.Fill(cross, Palette.Plum);
        using var red = Shapes.Circle(x + 12, y - 2, 5f);
        c.Fill(red, Palette.Coral);
        using var green = Shapes.Circle(x + 22, y + 6, 5f);
        c.Fill(green, Palette.Leaf);
    });

    public static Sprite ShopButton() => RoundButton("Hud/Shop", Palette.Coral, static (c, x, y) =>
    {
        // An egg in a basket.
        using var egg = Shapes.Egg(x, y + 14, 40, 50);
        // The callback's own c hides the outer one, so the spots go to the canvas that SoftShape
        // hands in.
        c.SoftShape(egg, Palette.Sunny, 4f, Palette.Darken(Palette.Gold, 0.3f), inside: c =>
        {
            using var spot = Shapes.Circle(x - 8, y - 14, 5);
            c.Fill(spot, Palette.Apricot);
            using var spot2 = Shapes.Circle(x + 9, y - 4, 4);
            c.Fill(spot2, Palette.Apricot);
        });
        // Painted after the egg, so the egg's lower part disappears behind the basket's front from
        // y + 4 down and it seems to sit inside.
        using var basket = Shapes.RoundRect(new SKRect(x - 32, y + 4, x + 32, y + 30), 10);
        c.SoftShape(basket, Palette.Caramel, 4f);
        using var weave = Shapes.Polyline(new SKPoint(x - 26, y + 16), new SKPoint(x + 26, y + 16));
        c.Stroke(weave, Palette.Cocoa, 3f);
    });

    public static Sprite PetsButton() => RoundButton("Hud/Pets", Palette.Mint, static (c, x, y) =>
    {
        var ink = Palette.Snow;
        using var pad = Shapes.Oval(x, y + 10, 18, 15);
        c.SoftShape(pad, ink, 3f, Palette.Darken(Palette.Leaf, 0.2f));
        // Toe offsets mirror around x: the outer pair sits 14 pixels lower than the inner pair,
        // forming an arch over the pad.
        foreach (var (dx, dy) in new[] { (-22f, -8f), (-8f, -22f), (8f, -22f), (22f, -8f) })
        {
            using var toe = Shapes.Oval(x + dx, y + dy, 7f, 9f);
            c.SoftShape(toe, ink, 3f, Palette.Darken(Palette.Leaf, 0.2f));
        }
    });

    /// <summary>The round "+" beside the coin counter.</summary>
    public static Sprite Plus() => ArtBook.Sprite("Hud/Plus", 64, 64, static c =>
    {
        using var disc = Shapes.Circle(32, 32, 26);
        c.DropShadow(disc, 0, 3, 3);
        c.SoftShape(disc, Palette.Leaf, 4f);
        // Both bars are 28 by 9 and go into one path, so the plus is filled in a single call.
        using var bar = Shapes.Build(b =>
        {
            b.AddRoundRect(new SKRect(18, 28, 46, 37), 4, 4);
            b.AddRoundRect(new SKRect(28, 18, 37, 46), 4, 4);
        });
        c.Fill(bar, Palette.Snow);
    });

    /// <summary>The toy point: a plump gold star with a smile.</summary>
    public static Sprite Star() => ArtBook.Sprite("Hud/Star", 96, 96, static c =>
    {
        using var star = Shapes.Star(48, 51, 42, 21);
        c.DropShadow(star, 0, 3, 3);
        c.SoftShape(star, Palette.Gold, 4.5f);
        // A smaller star on the same centre; its alpha of 200 lets some of the gold beneath tint
        // it.
        using var inner = Shapes.Star(48, 51, 27, 14);
        c.Fill(inner, Palette.Sunny.WithAlpha(200));
        using var eyeL = Shapes.Oval(41, 48, 3, 4);
        c.Fill(eyeL, Palette.Ink);
        using var eyeR = Shapes.Oval(55, 48, 3, 4);
        c.Fill(eyeR, Palette.Ink);
        using var smile = Shapes.Build(b =>
        {
            b.MoveTo(42, 57);
            b.QuadTo(48, 62, 54, 57);
        });
        c.Stroke(smile, Palette.Ink, 2.5f);
        c.Shine(36, 34, 6, 4, 170);
    });

    /// <summary>The toy-point bar's track, sliced.</summary>
    public static Sprite BarTrack() => ArtBook.Sprite("Hud/BarTrack", 120, 48, static c =>
    {
        // The left cap ends at 3 + 20 = 23, just inside the 24-pixel side border, so widening the
        // bar stretches the straight middle and leaves the caps round. Keep the radius and border
        // in step.
        using var pill = Shapes.RoundRect(new SKRect(3, 3, 117, 43), 20);
        c.DropShadow(pill, 0, 3, 3);
        c.Fill(pill, Palette.Cream);
        using var groove = Shapes.RoundRect(new SKRect(9, 9, 111, 37), 14);
        c.Fill(groove, Palette.Darken(Palette.Cream, 0.14f));
        // The outline comes last so that its inner half lies over the cream fill.
        c.Outline(pill, Palette.Caramel, 4f);
    }, border: new Vector4(24, 22, 24, 22));

    /// <summary>The bar's fill: a candy stripe, drawn as wide as the bar so a horizontal fill reveals it.</summary>
    public static Sprite BarFill(string key, SKColor colour) => ArtBook.Sprite(key, 300, 28, c =>
    {
        using var pill = Shapes.RoundRect(new SKRect(0, 0, 300, 28), 14);
        // Everything inside is clipped to the pill, so the stripes and gradient may run past its
        // rounded ends.
        c.Within(pill, c =>
        {
            c.Gradient(pill, Palette.Lighten(colour, 0.25f), Palette.Darken(colour, 0.08f));
            using var stripe = new SKPaint { Color = SKColors.White.WithAlpha(60), IsAntialias = true };
            // Starts left of the pill and runs beyond its right end so no corner lacks a stripe.
            // The first band, at x = -20, only reaches the canvas at its top, from -8 to 4.
            for (var x = -20f; x < 320f; x += 28f)
            {
                // Each band is 12 wide and leans 12 to the right, with a gap of 16 before the
                // next. The polyline needs no closing point because the paint's default fill style
                // closes it.
                using var band = Shapes.Polyline(new SKPoint(x, 28), new SKPoint(x + 12, 0), new SKPoint(x + 24, 0), new SKPoint(x + 12, 28));
                c.DrawPath(band, stripe);
            }

            using var gloss = Shapes.RoundRect(new SKRect(6, 3, 294, 10), 4);
            c.Fill(gloss, SKColors.White.WithAlpha(90));
        });
    });

    /// <summary>
    /// The fills differ only in key and colour; a new bar colour should bring its own key too.
    /// </summary>
    public static Sprite ToyBarFill() => BarFill("Hud/ToyBarFill", Palette.Plum);

    public static Sprite TimerFill() => BarFill("Hud/TimerFill", Palette.Leaf);

    /// <summary>The spiked light behind a full bar.</summary>
    public static Sprite Glow() => ArtBook.Sprite("Hud/Glow", 200, 200, static c =>
    {
        using var rays = Shapes.Star(100, 100, 98, 52, 12);
        // Both stops use the same colour and only alpha falls, so the rays fade without changing
        // hue. At the inner radius of 52 alpha is about 110, and at the tips, 98 out, about 5, so
        // the points melt away.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(100, 100), 100, [Palette.Sunny.WithAlpha(230), Palette.Sunny.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(rays, paint);
    });

    /// <summary>The red "new" dot with a white star.</summary>
    public static Sprite Badge() => ArtBook.Sprite("Hud/Badge", 56, 56, static c =>
    {
        using var disc = Shapes.Circle(28, 28, 22);
        c.DropShadow(disc, 0, 2, 2);
        c.SoftShape(disc, Palette.Coral, 4f);
        using var star = Shapes.Star(28, 29, 12, 5.5f);
        c.Fill(star, Palette.Snow);
    });

    /// <summary>The popup's panel: cream with a broad warm rim, sliced.</summary>
    public static Sprite PopupPanel() => ArtBook.Sprite("Hud/PopupPanel", 160, 160, static c =>
    {
        // Corners end at 8 + 40 = 48, inside the 56-pixel border, leaving a 48-pixel middle to
        // stretch. The bottom stops at 146 to leave space for the shadow.
        using var body = Shapes.RoundRect(new SKRect(8, 8, 152, 146), 40);
        c.DropShadow(body, 0, 7, 6);
        c.Fill(body, Palette.Apricot);
        // Inset by 10 at the top and sides but 12 at the bottom, so the rim looks heavier below.
        // The radius shrinks by the same 10, from 40 to 30, which keeps the upper corners evenly
        // thick.
        using var face = Shapes.RoundRect(new SKRect(18, 18, 142, 134), 30);
        c.Gradient(face, Palette.Snow, Palette.Cream);
        c.Outline(body, Palette.Rim(Palette.Apricot), 4.5f);
    }, border: new Vector4(56, 56, 56, 56));

    /// <summary>The title ribbon across a popup's top, sliced.</summary>
    public static Sprite Ribbon() => ArtBook.Sprite("Hud/Ribbon", 200, 84, static c =>
    {
        using var tails = Shapes.Build(b =>
        {
            // The last point, at x = 16, cuts the swallowtail notch 14 pixels into the outer edge;
            // the second polygon mirrors it around x = 100.
            b.AddPoly([new SKPoint(2, 30), new SKPoint(34, 30), new SKPoint(34, 72), new SKPoint(2, 72), new SKPoint(16, 51)], true);
            b.AddPoly([new SKPoint(198, 30), new SKPoint(166, 30), new SKPoint(166, 72), new SKPoint(198, 72), new SKPoint(184, 51)], true);
        });
        c.Fill(tails, Palette.Darken(Palette.Coral, 0.2f));
        // Drawn over the tails, hiding their inner 16 pixels, while their ends hang 8 pixels below
        // it. The tails and the band's corners both end 34 pixels in, within the 60-pixel side
        // borders, so only the plain middle widens.
        using var band = Shapes.RoundRect(new SKRect(18, 10, 182, 64), 16);
        c.DropShadow(band, 0, 4, 3);
        c.SoftShape(band, Palette.Coral, 4.5f);
    }, border: new Vector4(60, 30, 60, 30));

    /// <summary>The close button: a red disc with a white cross.</summary>
    public static Sprite Close() => ArtBook.Sprite("Hud/Close", 80, 80, static c =>
    {
        using var disc = Shapes.Circle(40, 40, 32);
        c.DropShadow(disc, 0, 3, 3);
        c.SoftShape(disc, Palette.Coral, 4.5f);
        // Each MoveTo starts a separate stroke, so the two diagonals cross at the disc's centre
        // without a joining line.
        using var cross = Shapes.Build(b =>
        {
            b.MoveTo(28, 28);
            b.LineTo(52, 52);
            b.MoveTo(52, 28);
            b.LineTo(28, 52);
        });
        c.Stroke(cross, Palette.Snow, 8f);
    });

    /// <summary>A little television with a play sign: "watch a video".</summary>
    public static Sprite Video() => ArtBook.Sprite("Hud/Video", 96, 96, static c =>
    {
        using var screen = Shapes.RoundRect(new SKRect(8, 16, 88, 76), 14);
        c.DropShadow(screen, 0, 3, 3);
        c.SoftShape(screen, Palette.Ocean, 4.5f);
        using var glass = Shapes.RoundRect(new SKRect(16, 24, 80, 68), 8);
        c.Fill(glass, Palette.Sky);
        // The triangle spans 40 to 62 rather than centring on 48, because its weight lies to the
        // left: its centroid is at about 47, close to the glass's middle.
        using var play = Shapes.Build(b => b.AddPoly([new SKPoint(40, 33), new SKPoint(62, 46), new SKPoint(40, 59)], true));
        c.SoftShape(play, Palette.Snow, 3f, Palette.Ocean);
        using var legs = Shapes.Build(b =>
        {
            b.MoveTo(30, 78);
            b.LineTo(24, 90);
            b.MoveTo(66, 78);
            b.LineTo(72, 90);
        });
        c.Stroke(legs, Palette.Rim(Palette.Ocean), 5f);
    });

    /// <summary>A stopwatch: "skip the wait".</summary>
    public static Sprite Clock() => ArtBook.Sprite("Hud/Clock", 96, 96, static c =>
    {
        // The knob's lower edge and the top of the dial meet at y = 18, and the dial is drawn
        // afterwards, so its outline covers the join.
        using var knob = Shapes.RoundRect(new SKRect(40, 4, 56, 18), 4);
        c.SoftShape(knob, Palette.Coral, 3f);
        using var face = Shapes.Circle(48, 54, 36);
        c.DropShadow(face, 0, 3, 3);
        c.SoftShape(face, Palette.Snow, 5f, Palette.Coral);
        using var hands = Shapes.Build(b =>
        {
            b.MoveTo(48, 54);
            b.LineTo(48, 32);
            b.MoveTo(48, 54);
            b.LineTo(64, 62);
        });
        c.Stroke(hands, Palette.Ink, 5f);
        // Covers the point where both hands start, so it must be drawn after them.
        using var hub = Shapes.Circle(48, 54, 5);
        c.Fill(hub, Palette.Coral);
    });

    /// <summary>A pale round cloud that a popup's picture sits on.</summary>
    public static Sprite Halo() => ArtBook.Sprite("Hud/Halo", 160, 160, static c =>
    {
        using var disc = Shapes.Circle(80, 80, 74);
        // The gradient's radius equals the disc's, so alpha reaches 0 exactly at the edge and no
        // rim shows; halfway out, at 37, it is 80. Change both radii together.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(80, 80), 74, [Palette.Sunny.WithAlpha(160), Palette.Sunny.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(disc, paint);
    });
}
