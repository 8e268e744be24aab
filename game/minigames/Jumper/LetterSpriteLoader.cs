using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>The letters' pictures from two sheets: filled letters and their outlines, each sprite named by its letter.</summary>
public static class LetterSpriteLoader
{
    public const string ALPHABET_FULL_PATH = "alphabet_full";
    public const string ALPHABET_EMPTY_PATH = "alphabet_empty";

    public static Sprite? LoadLetterSpriteFull(char letter) => Load(ALPHABET_FULL_PATH, letter);

    public static Sprite? LoadLetterSpriteEmpty(char letter) => Load(ALPHABET_EMPTY_PATH, letter);

    private static Sprite? Load(string sheetKey, char letter)
    {
        var name = char.ToUpperInvariant(letter).ToString();
        if (Assets.Load<SpriteSheet>(sheetKey)?[name] is { } sprite)
        {
            return sprite;
        }

        Log.Warning("Sprite '" + name + "' not found in sprite sheet.");
        return null;
    }
}
