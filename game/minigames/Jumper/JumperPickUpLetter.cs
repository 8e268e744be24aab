/*
 * Keeps a letter in upper case and shows its sprite, on the object's own renderer if none was
 * assigned.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>A word's letter standing on a path platform.</summary>
public class JumperPickUpLetter : Component
{
    public SpriteRenderer? spriteRenderer;
    public char letter;

    public char Letter => letter;

    public void Setup(char value)
    {
        letter = char.ToUpperInvariant(value);
        spriteRenderer ??= SceneObject.GetComponent<SpriteRenderer>();
        spriteRenderer?.Sprite = LetterSpriteLoader.LoadLetterSpriteFull(letter);
    }
}
