using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Art.Minigames.Jumper;

/// <summary>
/// The jumper's letter and word clips under keys of their own ("Minigames/Jumper/Letters/A",
/// "Minigames/Jumper/Words/Cat"), so recorded voice files under assets/ replace them. Until then a
/// letter is its chime and a word a little tune, a chime per letter rising to the end.
/// </summary>
public static class JumperAudio
{
    public static string LetterKey(LetterSounds letter) => "Minigames/Jumper/Letters/" + letter;

    public static string WordKey(string word) => "Minigames/Jumper/Words/" + word;

    public static AudioClip Letter(LetterSounds letter) => Assets.Load<AudioClip>(LetterKey(letter)) ?? GameAudio.Clip(letter);

    /// <summary>Registers the drawn-in clips of every letter and of <paramref name="words"/>; a key registered already is kept.</summary>
    public static void Register(IEnumerable<string> words)
    {
        foreach (var letter in Enum.GetValues<LetterSounds>())
        {
            if (!Assets.Exists<AudioClip>(LetterKey(letter)))
            {
                Assets.Register(LetterKey(letter), () => GameAudio.Clip(letter));
            }
        }

        foreach (var word in words)
        {
            if (!Assets.Exists<AudioClip>(WordKey(word)))
            {
                Assets.Register(WordKey(word), () => Tune(word));
            }
        }
    }

    private static AudioClip Tune(string word)
    {
        var letters = word.ToUpperInvariant().Where(char.IsLetter).ToArray();
        const float step = 0.13f;
        return AudioClip.CreateDeferred("Word" + word, 1, PcmBuilder.SampleRate, () =>
        {
            var b = new PcmBuilder((letters.Length * step) + 0.9f, word.Length);
            for (var i = 0; i < letters.Length; i++)
            {
                // Each letter keeps its own note; the tune climbs a little toward the end.
                var note = ((letters[i] - 'A') % 7) + (i * 12 / Math.Max(1, letters.Length));
                b.Chime(i * step, Voices.N(note - 5), 0.5f, i == letters.Length - 1 ? 1f : 0.7f);
            }

            return b.Build();
        });
    }
}
