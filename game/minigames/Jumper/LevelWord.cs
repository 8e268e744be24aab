namespace Fablewick.Game.Minigames.Jumper;

/// <summary>A word's letters in order, each picked up or not.</summary>
public sealed class LevelWord
{
    public List<WordLetter> wordLetters = [];

    public IReadOnlyList<WordLetter> WordlLetters => wordLetters;

    /// <summary>The letters of a name, upper case; other characters are skipped.</summary>
    public static LevelWord From(string name)
    {
        var word = new LevelWord();
        foreach (var c in name.ToUpperInvariant())
        {
            if (char.IsLetter(c))
            {
                word.wordLetters.Add(new WordLetter { letter = c });
            }
        }

        return word;
    }

    /// <summary>Marks the first letter equal to <paramref name="c"/> not picked up yet; at most one.</summary>
    public void PickUp(char c)
    {
        var upper = char.ToUpperInvariant(c);
        foreach (var letter in wordLetters)
        {
            if (letter.letter == upper && !letter.pickedUp)
            {
                letter.pickedUp = true;
                return;
            }
        }
    }

    public bool IsFinished => wordLetters.All(l => l.pickedUp);

    public override string ToString() => new([.. wordLetters.Select(l => l.letter)]);
}
