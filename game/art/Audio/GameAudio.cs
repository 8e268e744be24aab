using System.Collections.Concurrent;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Art.Audio;

/// <summary>
/// The synthesised sounds as engine clips, and the tables the sound and music controllers play
/// from when a scene gives them none. Clips are made on first use and shared by every scene.
/// </summary>
public static class GameAudio
{
    private static readonly ConcurrentDictionary<Sounds, AudioClip> s_sounds = new();
    private static readonly ConcurrentDictionary<MusicPiece, AudioClip> s_music = new();
    private static readonly ConcurrentDictionary<LetterSounds, AudioClip> s_letters = new();

    /// <summary>The asset key of a piece, e.g. "Music/Main"; a file with that key under assets/ replaces it.</summary>
    public static string MusicKey(MusicPiece piece) => "Music/" + piece;

    public static AudioClip Clip(Sounds id)
        => s_sounds.GetOrAdd(id, static i => Wrap(i.ToString(), () => [.. SoundBook.Samples(i)]));

    public static AudioClip Clip(MusicPiece piece)
        => s_music.GetOrAdd(piece, static p => Wrap(MusicKey(p), () => [.. MusicBook.Samples(p)]));

    /// <summary>A letter's sound: a small chime, each letter a step higher.</summary>
    public static AudioClip Clip(LetterSounds letter)
        => s_letters.GetOrAdd(letter, static l => Wrap("Letter" + l, () => new PcmBuilder(0.5f, (int)l).Chime(0f, Voices.N((int)l - 5), 0.45f).Build()));

    /// <summary>One entry per <see cref="Sounds"/> id, in id order.</summary>
    public static List<Sound> SoundTable() => [.. SoundBook.All.Select(id => new Sound(id.ToString(), Clip(id)))];

    public static List<Sound> LetterTable() => [.. Enum.GetValues<LetterSounds>().Select(l => new Sound(l.ToString(), Clip(l)))];

    [LoadHook(LoadPhase.BeforeFirstScene)]
    internal static void RegisterMusic()
    {
        foreach (var piece in MusicBook.All)
        {
            Assets.Register(MusicKey(piece), () => Clip(piece));
        }
    }

    // The tables name every clip up front; synthesis waits until a clip is first played. A clip
    // gets a copy of a book's samples, as the book keeps its own for other callers.
    private static AudioClip Wrap(string name, Func<float[]> render)
        => AudioClip.CreateDeferred(name, 1, SoundBook.SampleRate, render);
}
