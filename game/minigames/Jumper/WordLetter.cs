namespace Fablewick.Game.Minigames.Jumper;

/// <summary>One letter of a word: upper case, and whether the pet picked it up.</summary>
public sealed class WordLetter
{
    public char letter;
    public bool pickedUp;
}
