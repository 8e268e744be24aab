/*
 * Draws game icons and screenshots in code and returns them as encoded image bytes. Icon and
 * Screenshot hand a drawing callback to SpriteFactory and encode the texture that comes back;
 * DrawIcon and DrawShot paint from back to front and share Face for the characters. A game's Look
 * drives both the colour and the ear shape, and nothing random is used, so the same game and
 * numbers repeat the same drawing steps.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.StandIns.ClubContent;

/// <summary>
/// The stand-in's pictures, drawn with the art kit: a round-cornered icon per game with a friendly
/// face in the game's colours, and a few screenshots of a little scene per game.
/// </summary>
public static class ClubContentArt
{
    public const int IconSize = 256;
    public const int ShotWidth = 480;
    public const int ShotHeight = 270;

    /// <summary>
    /// Look numbers index this list, so reordering it recolours the games.
    /// </summary>
    private static readonly SKColor[] s_looks =
    [
        Palette.Coral, Palette.Sunny, Palette.Leaf, Palette.Ocean, Palette.Mint, Palette.Sky,
        Palette.Lilac, Palette.Apricot, Palette.Snow, Palette.Rose, Palette.Plum, Palette.Peach,
    ];

    /// <summary>
    /// Wraps any number into the list, negative ones too, since C#'s % keeps the sign: with twelve
    /// colours, 13 gives 1 (Sunny), and -1 gives -1 + 12 = 11 (Peach).
    /// </summary>
    public static SKColor Colour(int look) => s_looks[((look % s_looks.Length) + s_looks.Length) % s_looks.Length];

    /// <summary>The icon of a game; <paramref name="variant"/> shifts its colours, a ".jpg" name gives a JPEG.</summary>
    public static byte[] Icon(ClubGameSpec game, int variant, bool jpeg)
    {
        var texture = SpriteFactory.DrawTexture(IconSize, IconSize, canvas => DrawIcon(canvas, game, variant, opaque: jpeg), game.Title);
        return jpeg ? texture.EncodeToJPG(90) : texture.EncodeToPNG();
    }

    /// <summary>Screenshot <paramref name="index"/> of a game, as a PNG.</summary>
    public static byte[] Screenshot(ClubGameSpec game, int index)
        => SpriteFactory.DrawTexture(ShotWidth, ShotHeight, canvas => DrawShot(canvas, game, index), game.Title + " " + index).EncodeToPNG();

    // A JPEG keeps no transparency, so its corners get the club's cream instead of black.
    private static void DrawIcon(SKCanvas canvas, ClubGameSpec game, int variant, bool opaque)
    {
        if (opaque)
        {
            canvas.Clear(Palette.Cream);
        }

        // Steps of 5 share no factor with the twelve colours, so variants 0 to 11 all differ: look
        // 4 is Mint as variant 0 and Rose (4 + 5 = 9) as variant 1. The face below gets the plain
        // look, so its ears stay the same across variants.
        var colour = Colour(game.Look + (variant * 5));
        using (var tile = Shapes.RoundRect(new SKRect(6, 6, IconSize - 6, IconSize - 6), 56))
        {
            canvas.Gradient(tile, Palette.Lighten(colour, 0.35f), Palette.Darken(colour, 0.12f));
            // The hill's centre lies 40 below the picture, so only its top shows. The outline is
            // drawn afterwards to lie over the hill's edge.
            canvas.Within(tile, c =>
            {
                using var hill = Shapes.Oval(IconSize / 2f, IconSize + 40, IconSize * 0.75f, 110);
                c.Fill(hill, Palette.Lighten(colour, 0.5f).WithAlpha(150));
            });
            canvas.Outline(tile, Palette.Rim(colour), 6);
        }

        Face(canvas, IconSize / 2f, IconSize * 0.55f, 72, Palette.Mix(colour, Palette.Cream, 0.55f), game.Look);
        using (var star = Shapes.Star(IconSize * 0.8f, IconSize * 0.2f, 24, 11))
        {
            canvas.SoftShape(star, Palette.Gold, outline: 4);
        }

        canvas.Shine(IconSize * 0.3f, IconSize * 0.2f, 40, 14, 120, rotation: -20);
    }

    private static void DrawShot(SKCanvas canvas, ClubGameSpec game, int index)
    {
        var colour = Colour(game.Look);
        using (var sky = Shapes.Build(b => b.AddRect(new SKRect(0, 0, ShotWidth, ShotHeight))))
        {
            canvas.Gradient(sky, Palette.Lighten(Palette.Sky, 0.4f), Palette.Lighten(colour, 0.45f));
        }

        using (var ground = Shapes.Oval(ShotWidth / 2f, ShotHeight + 60, ShotWidth * 0.8f, 120))
        {
            canvas.SoftShape(ground, Palette.Mint, outline: 4);
        }

        // Screenshot 0 shows one friend and screenshot 2 shows three, at x = 110, 240 and 370. A
        // fourth would be centred at 500, beyond the 480 width. Each friend takes the next colour
        // and ear shape, so they differ from one another.
        for (var i = 0; i <= index; i++)
        {
            var x = 110 + (i * 130);
            canvas.GroundShadow(x, ShotHeight - 42, 44, 8);
            Face(canvas, x, ShotHeight - 96, 46, Colour(game.Look + i + 1), game.Look + i);
        }

        using var sun = Shapes.Circle(ShotWidth - 60, 50, 28);
        canvas.SoftShape(sun, Palette.Sunny, outline: 4);
    }

    // A round friend: body, ears by look, two big eyes with shine and a smile.
    private static void Face(SKCanvas canvas, float cx, float cy, float r, SKColor fill, int look)
    {
        // Sizes and offsets are fractions of r, so the face scales as a whole. Look 0 gives two
        // round ears, 1 two tall ones and 2 a single star on top, then the pattern repeats.
        var ears = (look % 3) switch
        {
            0 => new[] { Shapes.Circle(cx - (r * 0.75f), cy - (r * 0.75f), r * 0.35f), Shapes.Circle(cx + (r * 0.75f), cy - (r * 0.75f), r * 0.35f) },
            1 => new[] { Shapes.Oval(cx - (r * 0.5f), cy - r, r * 0.22f, r * 0.5f), Shapes.Oval(cx + (r * 0.5f), cy - r, r * 0.22f, r * 0.5f) },
            _ => new[] { Shapes.Star(cx, cy - r, r * 0.35f, r * 0.16f) },
        };
        // Ears come before the body so that it covers their lower parts. They sit in an array
        // without a using, so each is disposed here once drawn.
        foreach (var ear in ears)
        {
            canvas.SoftShape(ear, fill, outline: 4);
            ear.Dispose();
        }

        using (var body = Shapes.Circle(cx, cy, r))
        {
            canvas.DropShadow(body, dy: 4, blur: 4);
            canvas.SoftShape(body, fill, outline: 5);
        }

        // The side mirrors the eye's position, but the glint's extra 0.05 r is added after
        // mirroring, so both glints sit to the right of their eye's centre, as if lit from one
        // side.
        foreach (var side in new[] { -1f, 1f })
        {
            using var eye = Shapes.Oval(cx + (side * r * 0.36f), cy - (r * 0.1f), r * 0.14f, r * 0.19f);
            canvas.Fill(eye, Palette.Ink);
            using var glint = Shapes.Circle(cx + (side * r * 0.36f) + (r * 0.05f), cy - (r * 0.17f), r * 0.05f);
            canvas.Fill(glint, Palette.Snow);
        }

        // Y grows downwards, so a control point lower than the two ends bends the line into a
        // smile; its lowest point is 0.375 r below the centre.
        using var smile = Shapes.Build(b =>
        {
            b.MoveTo(cx - (r * 0.25f), cy + (r * 0.25f));
            b.QuadTo(cx, cy + (r * 0.5f), cx + (r * 0.25f), cy + (r * 0.25f));
        });
        canvas.Stroke(smile, Palette.Ink, r * 0.08f);
        using var cheek = Shapes.Oval(cx - (r * 0.6f), cy + (r * 0.2f), r * 0.14f, r * 0.09f);
        canvas.Fill(cheek, Palette.Blush.WithAlpha(150));
        using var cheek2 = Shapes.Oval(cx + (r * 0.6f), cy + (r * 0.2f), r * 0.14f, r * 0.09f);
        canvas.Fill(cheek2, Palette.Blush.WithAlpha(150));
    }
}
