/*
 * Draws the house ads' pictures in code, handing ArtBook.Sprite a key, a size and a drawing
 * callback for each one. The three full-size scenes pass through Frame, which paints the
 * background, clips the scene and outlines it; the panel, bubble and bar draw straight on their
 * canvas. Statements paint back to front, so their order is the layering. Coordinates are absolute
 * with y growing downwards, and shapes are disposed once drawn.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.WickAds;

/// <summary>
/// The house ads of the desktop library, in the art kit's soft style: pictures only, no links.
/// Each is drawn once under its key; a PNG with the same key under assets/ replaces it.
/// </summary>
internal static class WickAdsCreativeArt
{
    /// <summary>
    /// The prefix is part of every key below, so changing it also changes the name a replacing PNG
    /// needs.
    /// </summary>
    public const string Prefix = "Kit/WickAds/";
    public const string StaticKey = Prefix + "Static";
    public const string PlayableKey = Prefix + "Playable";
    public const string VideoPosterKey = Prefix + "VideoPoster";
    public const string PanelKey = Prefix + "Panel";
    public const string BubbleKey = Prefix + "Bubble";
    public const string BarKey = Prefix + "Bar";

    /// <summary>
    /// The scenes place their figures by fixed numbers, such as 165 for the middle of 330. Changing
    /// the size moves the frame but leaves the figures where they are.
    /// </summary>
    private const float Width = 330;
    private const float Height = 225;

    /// <summary>The static interstitial: two pets on a sunny hill, hearts in the air.</summary>
    public static Sprite Static() => ArtBook.Sprite(StaticKey, Width, Height, static canvas =>
    {
        Frame(canvas, Palette.Lighten(Palette.Sky, 0.3f), Palette.Lighten(Palette.Mint, 0.35f), inside =>
        {
            using (var sun = Shapes.Circle(278, 46, 26))
            {
                inside.SoftShape(sun, Palette.Sunny, outline: 3);
            }

            // The hill's centre, y 250, lies below the picture's 225, so only its crest shows and
            // Frame's clip cuts off the rest.
            using (var hill = Shapes.Oval(165, 250, 230, 90))
            {
                inside.SoftShape(hill, Palette.Leaf, outline: 3);
            }

            foreach (var (x, y, colour) in new[] { (60f, 180f, Palette.Rose), (110f, 196f, Palette.Sunny), (230f, 190f, Palette.Lilac), (285f, 178f, Palette.Snow) })
            {
                Flower(inside, x, y, colour);
            }

            // The shadows go down after the hill and before the pets, so they lie on the grass and
            // under the bodies.
            inside.GroundShadow(122, 186, 44, 8);
            inside.GroundShadow(214, 186, 40, 8);
            Pet(inside, 122, 140, 40, Palette.Apricot, pointedEars: true);
            Pet(inside, 214, 144, 36, Palette.Lilac, pointedEars: false);
            foreach (var (x, y, s) in new[] { (168f, 62f, 22f), (196f, 40f, 14f), (60f, 58f, 16f) })
            {
                using var heart = Shapes.Heart(x, y, s);
                inside.SoftShape(heart, Palette.Blush, outline: 2.5f);
            }
        });
    });

    /// <summary>The playable's pond; its bubbles are pictures of their own, popped by the player.</summary>
    public static Sprite Playable() => ArtBook.Sprite(PlayableKey, Width, Height, static canvas =>
    {
        Frame(canvas, Palette.Lighten(Palette.Sky, 0.45f), Palette.Ocean, inside =>
        {
            using (var shore = Shapes.Oval(40, 230, 120, 60))
            {
                inside.SoftShape(shore, Palette.Leaf, outline: 3);
            }

            foreach (var (x, y) in new[] { (240f, 190f), (160f, 206f), (290f, 150f) })
            {
                using var pad = Shapes.Oval(x, y, 26, 10);
                inside.SoftShape(pad, Palette.Mint, outline: 2.5f);
            }

            // The pet stands on the left, on the shore. WickAdsDesktopCard.AddBubbles later lays
            // the bubbles over this picture as separate buttons.
            inside.GroundShadow(58, 196, 30, 6);
            Pet(inside, 58, 164, 30, Palette.Mint, pointedEars: false);
        });
    });

    /// <summary>The video's poster: a pet on a little stage, a big play sign in front.</summary>
    public static Sprite VideoPoster() => ArtBook.Sprite(VideoPosterKey, Width, Height, static canvas =>
    {
        Frame(canvas, Palette.Lighten(Palette.Plum, 0.25f), Palette.Plum, inside =>
        {
            // A plain fill at alpha 90 of 255, about 35 percent, lets the plum wash show through
            // like a glow; the stage and curtains then cover its edges.
            using (var light = Shapes.Oval(165, 150, 90, 70))
            {
                inside.Fill(light, Palette.Sunny.WithAlpha(90));
            }

            using (var stage = Shapes.Oval(165, 232, 200, 60))
            {
                inside.SoftShape(stage, Palette.Caramel, outline: 3);
            }

            for (var side = -1; side <= 1; side += 2)
            {
                // Multiplying by side mirrors the curtain: the left one starts at x 15 and reaches
                // in to 75, the right one starts at 315 and reaches in to 255. Both run from y -10
                // to 240, past the picture, so the clip hides their ends.
                var x = 165 + (side * 150);
                using var curtain = Shapes.Blob(new SKPoint(x, -10), new SKPoint(x - (side * 60), -10), new SKPoint(x - (side * 40), 120), new SKPoint(x - (side * 60), 240), new SKPoint(x, 240));
                inside.SoftShape(curtain, Palette.Coral, outline: 3);
            }

            inside.GroundShadow(165, 196, 42, 8);
            Pet(inside, 165, 160, 36, Palette.Peach, pointedEars: true);
            using (var button = Shapes.Circle(165, 58, 26))
            {
                inside.SoftShape(button, Palette.Snow, outline: 3, rim: Palette.Rim(Palette.Lilac));
            }

            // The corners average x 164 and y 58, nearly the button's centre of 165 and 58, so the
            // triangle looks balanced. It is only painted: the card makes the whole picture one
            // button.
            using (var play = Shapes.Blob(new SKPoint(156, 44), new SKPoint(180, 58), new SKPoint(156, 72)))
            {
                inside.SoftShape(play, Palette.Coral, outline: 2.5f);
            }
        });
    });

    /// <summary>The panel: a gift with a pet peeking out and a little star.</summary>
    public static Sprite Panel() => ArtBook.Sprite(PanelKey, 170, 220, static canvas =>
    {
        // The card stops 8 units short of the sides and 10 short of the bottom, which leaves room
        // for the rim and the lowered shadow.
        using (var card = Shapes.RoundRect(new SKRect(8, 8, 162, 210), 30))
        {
            canvas.DropShadow(card, dy: 5, blur: 4);
            canvas.SoftShape(card, Palette.Cream, outline: 4, rim: Palette.Rim(Palette.Peach));
        }

        // Painted before the box and lid, which then hide its lower body. The smile dips to about
        // y 103, just above the lid's top edge at 104, so moving either one may cover the mouth.
        Pet(canvas, 85, 96, 30, Palette.Rose, pointedEars: false);
        using (var box = Shapes.RoundRect(new SKRect(36, 112, 134, 186), 14))
        {
            canvas.SoftShape(box, Palette.Sunny, outline: 3.5f);
        }

        using (var ribbon = Shapes.RoundRect(new SKRect(76, 112, 94, 186), 6))
        {
            canvas.SoftShape(ribbon, Palette.Coral, outline: 2.5f);
        }

        // The lid comes after the box and ribbon to cover their top edges, and overhangs the box
        // by 8 on both sides.
        using (var lid = Shapes.RoundRect(new SKRect(28, 104, 142, 126), 10))
        {
            canvas.SoftShape(lid, Palette.Gold, outline: 3.5f);
        }

        using (var star = Shapes.Star(138, 36, 20, 9))
        {
            canvas.SoftShape(star, Palette.Gold, outline: 3);
        }
    }, border: default);

    /// <summary>A soap bubble to pop.</summary>
    public static Sprite Bubble() => ArtBook.Sprite(BubbleKey, 64, 64, static canvas =>
    {
        // Radius 27 in a 64 square leaves 5 units around the circle, enough for the outline. The
        // fill is translucent so the pond stays visible behind it.
        using var bubble = Shapes.Circle(32, 32, 27);
        canvas.Fill(bubble, Palette.Snow.WithAlpha(90));
        canvas.Outline(bubble, Palette.Lighten(Palette.Lilac, 0.2f), 3);
        canvas.Shine(22, 20, 9, 5, 200);
    });

    /// <summary>A rounded bar, sliced to any width: the video's progress track and fill.</summary>
    public static Sprite Bar() => ArtBook.Sprite(BarKey, 40, 20, static canvas =>
    {
        // An inset of 1 plus a radius of 9 ends the round corners 10 units in, matching the side
        // borders of 10; the 20 units between them stretch. It is white because
        // WickAdsDesktopCard.AddFilm gives the same sprite one colour for the track and another
        // for the fill.
        using var bar = Shapes.RoundRect(new SKRect(1, 1, 39, 19), 9);
        canvas.Fill(bar, SKColors.White);
    }, border: new Vector4(10, 9, 10, 9));

    // The picture's rounded frame, with a wash from top to bottom and the scene clipped inside.
    private static void Frame(SKCanvas canvas, SKColor top, SKColor bottom, Action<SKCanvas> scene)
    {
        // The inset of 4 keeps the outline, which straddles the edge, inside the canvas. It is
        // stroked last so that it covers the rim of the clipped scene.
        using var frame = Shapes.RoundRect(new SKRect(4, 4, Width - 4, Height - 4), 26);
        canvas.Gradient(frame, top, bottom);
        canvas.Within(frame, scene);
        canvas.Outline(frame, Palette.Rim(Palette.Sky), 4);
    }

    // A round, friendly pet: ears, a soft body, big shiny eyes, rosy cheeks and a smile.
    private static void Pet(SKCanvas canvas, float cx, float cy, float r, SKColor fur, bool pointedEars)
    {
        // Ears come first so the body hides their roots. For a pet at x 122 with r 40 they sit at
        // 100 and 144; pointed tips reach 1.25 r above the centre, while the body ends at 0.92 r.
        for (var side = -1; side <= 1; side += 2)
        {
            var ex = cx + (side * r * 0.55f);
            using var ear = pointedEars
                ? Shapes.Blob(new SKPoint(ex - (r * 0.32f), cy - (r * 0.55f)), new SKPoint(ex + (side * r * 0.1f), cy - (r * 1.25f)), new SKPoint(ex + (r * 0.32f), cy - (r * 0.55f)))
                : Shapes.Oval(ex, cy - (r * 1.0f), r * 0.24f, r * 0.5f);
            canvas.SoftShape(ear, fur, outline: 3);
        }

        using (var body = Shapes.Superellipse(cx, cy, r, r * 0.92f))
        {
            // Positions and sizes scale with r but outline widths are fixed, so a smaller pet has
            // relatively heavier lines. The belly is a lighter tint of the fur, so a new colour
            // needs no second value.
            canvas.SoftShape(body, fur, outline: 3.5f, inside: inner =>
            {
                using var belly = Shapes.Oval(cx, cy + (r * 0.5f), r * 0.55f, r * 0.4f);
                inner.Fill(belly, Palette.Lighten(fur, 0.5f));
            });
        }

        // Eyes and cheeks mirror around cx, but both gleams shift left, as if lit from one side.
        // The gleam must follow the eye or the ink would cover it.
        for (var side = -1; side <= 1; side += 2)
        {
            var ex = cx + (side * r * 0.36f);
            using var eye = Shapes.Oval(ex, cy - (r * 0.1f), r * 0.15f, r * 0.2f);
            canvas.Fill(eye, Palette.Ink);
            using var gleam = Shapes.Circle(ex - (r * 0.05f), cy - (r * 0.17f), r * 0.06f);
            canvas.Fill(gleam, Palette.Snow);
            using var cheek = Shapes.Oval(cx + (side * r * 0.6f), cy + (r * 0.18f), r * 0.14f, r * 0.09f);
            canvas.Fill(cheek, Palette.Blush.WithAlpha(150));
        }

        // With y growing downwards, the control point at 0.32 r lies below the ends at 0.16 r,
        // which bends the line into a smile; the curve itself dips to 0.24 r.
        using var smile = Shapes.Build(b =>
        {
            b.MoveTo(cx - (r * 0.16f), cy + (r * 0.16f));
            b.QuadTo(cx, cy + (r * 0.32f), cx + (r * 0.16f), cy + (r * 0.16f));
        });
        canvas.Stroke(smile, Palette.Ink, 2.5f);
    }

    private static void Flower(SKCanvas canvas, float x, float y, SKColor petals)
    {
        // Five petals stand 72 degrees apart, the first to the right. With radius 5 at distance 6
        // they overlap their neighbours and leave a small gap in the centre, which the middle
        // covers afterwards.
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            using var petal = Shapes.Circle(x + (MathF.Cos(a) * 6), y + (MathF.Sin(a) * 6), 5);
            canvas.Fill(petal, petals);
        }

        using var middle = Shapes.Circle(x, y, 4);
        canvas.Fill(middle, Palette.Gold);
    }
}
