/*
 * Composes looping tracks from a table of styles. Samples looks a piece up in the cache and, on a
 * miss, passes its Style to Render, which writes bass, arpeggio, tune and drums bar by bar into
 * one PcmBuilder. Notes are semitone offsets, worked out from scale steps by Triad, Pentatonic and
 * Nearest and turned into pitches by N. Both random sources take the style's fixed seed, so a
 * piece does not vary from one render to the next.
 */
using System.Collections.Concurrent;
using static Fablewick.Engine.Art.Sound.Voices;

namespace Fablewick.Game.Art.Audio;

/// <summary>
/// The soundtrack, synthesised: each piece is four bars of a cheerful major-key loop (bass, a soft
/// arpeggio, a pentatonic tune and light drums) that repeats without a seam. Made on first use and kept.
/// </summary>
public static class MusicBook
{
    public const int SampleRate = PcmBuilder.SampleRate;

    private const int Bars = 4;

    private static readonly int[] s_major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] s_pentatonic = [0, 2, 4, 7, 9];
    /// <summary>
    /// Two threads asking for a new piece at once may both render it, but GetOrAdd keeps one array
    /// and returns it to both.
    /// </summary>
    private static readonly ConcurrentDictionary<MusicPiece, float[]> s_cache = new();

    public static IReadOnlyList<MusicPiece> All { get; } = Enum.GetValues<MusicPiece>();

    /// <summary>The piece's mono samples at <see cref="SampleRate"/>; shared, so callers must not change them.</summary>
    public static float[] Samples(MusicPiece piece) => s_cache.GetOrAdd(piece, p => Render(Style(p)));

    /// <summary>Each piece's tempo, key, chords, tune and drums.</summary>
    private static PieceStyle Style(MusicPiece piece) => piece switch
    {
        MusicPiece.Main => new(112, 0, [0, 4, 5, 3], "x.x.xxx.", Wave.Warm, Drums: 1, Seed: 11),
        MusicPiece.Basketball1 => new(124, 2, [0, 3, 4, 3], "x.xx.x.x", Wave.Hollow, Drums: 2, Seed: 21),
        MusicPiece.Basketball2 => new(124, 7, [5, 3, 0, 4], "xx.x.xx.", Wave.Hollow, Drums: 2, Seed: 22),
        MusicPiece.Basketball3 => new(124, -3, [0, 5, 3, 4], "x.x.x.xx", Wave.Warm, Drums: 2, Seed: 23),
        MusicPiece.Jumper => new(132, 5, [0, 4, 5, 4], "x.xxx.x.", Wave.Triangle, Drums: 1, Seed: 31),
        MusicPiece.FootballCalm => new(118, 0, [0, 3, 0, 4], "x...x.x.", Wave.Warm, Drums: 0, Seed: 41),
        MusicPiece.FootballLively => new(118, 0, [0, 3, 0, 4], "x.x.xxx.", Wave.Warm, Drums: 1, Seed: 41),
        MusicPiece.FootballIntense => new(118, 0, [0, 3, 0, 4], "xxx.xxxx", Wave.Hollow, Drums: 2, Seed: 41),
        MusicPiece.BasketballOther1 => new(100, 3, [0, 5, 1, 4], "x..x..x.", Wave.Warm, Drums: 1, Seed: 51),
        MusicPiece.BasketballOther2 => new(140, -2, [0, 4, 0, 3], "x.x.x.x.", Wave.Triangle, Drums: 2, Seed: 52),
        MusicPiece.BubbleShooter => new(104, 4, [0, 5, 3, 4], "x.x..xx.", Wave.Triangle, Drums: 1, Seed: 61),
        MusicPiece.DressUp => new(96, 9, [0, 3, 5, 4], "x..xx.x.", Wave.Warm, Drums: 0, Seed: 71),
        _ => throw new ArgumentOutOfRangeException(nameof(piece), piece, "Not a music piece."),
    };

    private static float[] Render(PieceStyle style)
    {
        // At tempo 100 a beat is 0.6 seconds, a bar 2.4 and the whole piece 9.6.
        var beat = 60f / style.Tempo;
        var bar = beat * 4f;
        var b = new PcmBuilder(bar * Bars, style.Seed, wrap: true);
        var random = new Random(style.Seed);
        // The arpeggio plays in this lowered key, the bass another octave down, and the tune an
        // octave up, which is back at the style's own key.
        var key = style.Key - 12;
        // A pentatonic step from 0 to 9, not a semitone. It lives outside the bar loop so the
        // melody carries on across bars.
        var tune = 7;

        for (var i = 0; i < Bars; i++)
        {
            var start = i * bar;
            var chord = Triad(style.Chords[i % style.Chords.Length]);

            // Bass: root on beats 1 and 3, the fifth as a pickup on 4.
            b.Tone(start, beat * 1.8f, N(key - 12 + chord[0]), wave: Wave.Triangle, gain: 0.5f, attack: 0.008f);
            b.Tone(start + (2 * beat), beat * 1.2f, N(key - 12 + chord[0]), wave: Wave.Triangle, gain: 0.45f, attack: 0.008f);
            b.Tone(start + (3 * beat), beat * 0.9f, N(key - 12 + chord[2]), wave: Wave.Triangle, gain: 0.35f, attack: 0.008f);

            // A soft arpeggio of the chord in eighths.
            for (var e = 0; e < 8; e++)
            {
                // The middle three notes go up an octave: chord 0, 4, 7 plays 0, 4, 7, 12, 16, 19,
                // 0, 4.
                var note = chord[e % 3] + (e >= 3 && e < 6 ? 12 : 0);
                b.Tone(start + (e * beat / 2f), beat * 0.9f, N(key + note), wave: Wave.Sine, gain: 0.14f, attack: 0.006f);
            }

            // The tune: chord tones on strong slots, pentatonic steps between, a small random walk.
            for (var e = 0; e < 8; e++)
            {
                // A rest draws no random number, so editing a rhythm also changes the notes that
                // follow.
                if (style.Rhythm[e] != 'x')
                {
                    continue;
                }

                // Slots 0 and 4 snap to the chord; the others move by -2 to 2 steps, as the upper
                // bound of Next is exclusive.
                tune = e % 4 == 0
                    ? Nearest(tune, chord)
                    : Math.Clamp(tune + random.Next(-2, 3), 0, 9);
                var length = beat * (e % 2 == 0 ? 0.9f : 0.6f);
                b.Tone(start + (e * beat / 2f), length, N(key + 12 + Pentatonic(tune)), wave: style.Lead, gain: 0.32f, attack: 0.01f,
                    vibratoHz: 5f, vibratoDepth: 0.004f);
            }

            Drums(b, start, beat, style.Drums);
        }

        return b.Build(0.45f);
    }

    /// <summary>
    /// Level 0 leaves just the low thump on beats 1 and 3; level 1 adds noise on 2 and 4, and level
    /// 2 a short tick halfway through each beat.
    /// </summary>
    private static void Drums(PcmBuilder b, float start, float beat, int intensity)
    {
        for (var q = 0; q < 4; q++)
        {
            var at = start + (q * beat);
            if (q % 2 == 0)
            {
                b.Tone(at, 0.16f, 130f, 48f, gain: 0.45f, attack: 0.002f);
            }
            else if (intensity > 0)
            {
                b.Noise(at, 0.12f, 2400f, 1200f, 0.16f, attack: 0.002f);
            }

            if (intensity > 1)
            {
                b.Noise(at + (beat / 2f), 0.04f, 5000f, 4000f, 0.06f, attack: 0.001f);
            }
        }
    }

    /// <summary>
    /// Stacks every other scale note from a zero-based degree, which must not be negative. Degree 5
    /// reads steps 5, 7 and 9 and gives 9, 12, 16.
    /// </summary>
    private static int[] Triad(int degree)
    {
        int Note(int d) => s_major[d % 7] + (12 * (d / 7));
        return [Note(degree), Note(degree + 2), Note(degree + 4)];
    }

    /// <summary>
    /// Five steps make an octave: step 7 is 4 + 12 = 16.
    /// </summary>
    private static int Pentatonic(int step) => s_pentatonic[step % 5] + (12 * (step / 5));

    // The tune step closest to a note of the chord, so strong beats agree with the harmony.
    private static int Nearest(int step, int[] chord)
    {
        var best = step;
        var bestDistance = int.MaxValue;
        for (var s = 0; s <= 9; s++)
        {
            // Compared within one octave, so a chord note matches wherever the tune lies.
            var pitch = Pentatonic(s) % 12;
            if (!chord.Any(c => c % 12 == pitch))
            {
                continue;
            }

            var distance = Math.Abs(s - step);
            // Strictly less, so a tie keeps the lower step: from 6 on chord 0, 4, 7, steps 5 and 7
            // are equally near and 5 wins.
            if (distance < bestDistance)
            {
                best = s;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// Chords holds zero-based scale degrees, one per bar, and Rhythm needs eight characters, one
    /// per eighth note, with x where the tune sounds. The three football pieces share tempo, key,
    /// chords and seed, and differ in rhythm, drums and, for the intense one, lead wave.
    /// </summary>
    private sealed record PieceStyle(int Tempo, int Key, int[] Chords, string Rhythm, Wave Lead, int Drums, int Seed);
}
