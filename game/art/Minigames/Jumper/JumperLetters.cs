/*
 * Draws the capital letters A to Z in two styles and offers them both singly and as two sprite
 * sheets. Register runs before the first scene and files a factory for each sheet; Sheet then asks
 * Letter for each of the 26 sprites, and Draw paints them. The sheet names are also the asset keys
 * under which callers load them.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Game.Art.Minigames.Jumper;

/// <summary>
/// The letter sheets "alphabet_full" (bright filled letters) and "alphabet_empty" (dashed outlines),
/// one sprite per letter named by the upper-case letter.
/// </summary>
public static class JumperLetters
{
    public const string FullSheet = "alphabet_full";
    public const string EmptySheet = "alphabet_empty";
    public const float Width = 110f;
    public const float Height = 130f;

    private static readonly SKColor[] s_colours = [Palette.Coral, Palette.Apricot, Palette.Gold, Palette.Leaf, Palette.Ocean, Palette.Plum, Palette.Blush];

    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void Register()
    {
        // The check of the full sheet decides for both: if it is already there, neither is
        // registered here.
        if (Assets.Exists<SpriteSheet>(FullSheet))
        {
            return;
        }

        Assets.Register(FullSheet, () => Sheet(FullSheet, full: true));
        Assets.Register(EmptySheet, () => Sheet(EmptySheet, full: false));
    }

    /// <summary>
    /// Key and Draw both raise the letter to upper case, so 'a' and 'A' give one key and one
    /// picture.
    /// </summary>
    public static Sprite Letter(char letter, bool full) => ArtBook.Sprite(Key(letter, full), Width, Height, c => Draw(c, char.ToUpperInvariant(letter), full));

    private static string Key(char letter, bool full) => "Minigames/Jumper/Letters/" + (full ? "Full/" : "Empty/") + char.ToUpperInvariant(letter).ToString(CultureInfo.InvariantCulture);

    private static SpriteSheet Sheet(string name, bool full)
    {
        var sprites = new List<Sprite>();
        for (var c = 'A'; c <= 'Z'; c++)
        {
            var drawn = Letter(c, full);
            // The sprite is wrapped again over the same texture and area only to give it the bare
            // letter as its name.
            sprites.Add(Sprite.Create(drawn.Texture, drawn.Rect, drawn.Pivot, drawn.PixelsPerUnit, default, c.ToString(CultureInfo.InvariantCulture)));
        }

        return new SpriteSheet(name, sprites);
    }

    private static void Draw(SKCanvas c, char letter, bool full)
    {
        var text = letter.ToString(CultureInfo.InvariantCulture);
        if (full)
        {
            // Colours repeat after seven letters: 'H' is 7 % 7 = 0 and shares the colour of 'A'.
            // The letter must not come before 'A', since a digit would give a negative index and
            // throw.
            Brush.Title(c, text, Width / 2f, 104f, 108f, s_colours[(letter - 'A') % s_colours.Length], SKColors.White, 14f);
            return;
        }

        using var font = new SKFont(Brush.Rounded, 108f) { Embolden = true, Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        using var path = font.GetTextPath(text, new SKPoint((Width - width) / 2f, 104f));
        c.Fill(path, SKColors.White.WithAlpha(120));
        // The round caps add half the 5 wide stroke to both ends of a dash, so the 10 and 8
        // pattern shows as about 15 drawn and 3 open.
        using var dash = new SKPaint
        {
            Color = Palette.Darken(Palette.Lilac, 0.3f),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 5f,
            StrokeCap = SKStrokeCap.Round,
            PathEffect = SKPathEffect.CreateDash([10f, 8f], 0f),
        };
        c.DrawPath(path, dash);
    }
}
