using Fablewick.Engine;
using Fablewick.Engine.Art.Sound;
using static Fablewick.Engine.Art.Sound.Voices;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The music toys' clips, synthesised: the xylophone's eight notes (a C major scale), the drum
/// kit's six hits, the dance mat's four looping tunes, its landing and its click. A file under
/// assets/ with the key replaces one.
/// </summary>
public static class MusicSounds
{
    public const string KeyPrefix = "Toys/Music/";

    // C D E F G A B C, in semitones from C5.
    private static readonly int[] s_scale = [0, 2, 4, 5, 7, 9, 11, 12];

    /// <summary>The xylophone's note of a key, low to high.</summary>
    public static AudioClip? XylophoneNote(int key) => DoorSounds.Clip(KeyPrefix + "Xylophone" + key, () =>
    {
        var f = N(s_scale[key % s_scale.Length]);

        // A struck wooden bar: a bright knock, the note and its fourth partial dying fast.
        return new PcmBuilder(0.8f, seed: 6100 + key)
            .Noise(0f, 0.02f, 5000f, 2500f, 0.25f, attack: 0.0005f)
            .Tone(0f, 0.75f, f, wave: Wave.Sine, gain: 0.9f, attack: 0.001f)
            .Tone(0f, 0.25f, f * 4f, wave: Wave.Sine, gain: 0.3f, attack: 0.001f)
            .Tone(0f, 0.1f, f * 10f, wave: Wave.Sine, gain: 0.08f, attack: 0.0005f)
            .Build();
    });

    /// <summary>The hit of a drum kit piece by its name (<see cref="MusicArt.DrumPieces"/>).</summary>
    public static AudioClip? DrumHit(string piece) => DoorSounds.Clip(KeyPrefix + "Drum" + piece, () => piece switch
    {
        "Bass" => new PcmBuilder(0.5f, seed: 6201).Tone(0f, 0.4f, 150f, 48f, gain: 1f, attack: 0.001f).Noise(0f, 0.03f, 1800f, 400f, 0.3f, attack: 0.0005f).Build(0.6f),
        "Snare" => new PcmBuilder(0.4f, seed: 6202).Tone(0f, 0.12f, 240f, 180f, Wave.Triangle, 0.6f, attack: 0.001f).Noise(0f, 0.3f, 6000f, 1800f, 0.8f, attack: 0.0008f).Build(),
        "Tom" => new PcmBuilder(0.5f, seed: 6203).Tone(0f, 0.42f, 240f, 170f, gain: 0.9f, attack: 0.001f).Noise(0f, 0.04f, 2500f, 600f, 0.2f, attack: 0.0005f).Build(),
        "FloorTom" => new PcmBuilder(0.6f, seed: 6204).Tone(0f, 0.55f, 160f, 105f, gain: 0.9f, attack: 0.001f).Noise(0f, 0.05f, 2000f, 500f, 0.2f, attack: 0.0005f).Build(),
        "HiHat" => new PcmBuilder(0.2f, seed: 6205).Noise(0f, 0.12f, 9000f, 7000f, 0.8f, attack: 0.0005f).Tone(0f, 0.06f, 6200f, gain: 0.08f, attack: 0.0005f).Build(0.4f),
        _ => new PcmBuilder(1.4f, seed: 6206).Noise(0f, 1.3f, 9500f, 4200f, 0.9f, attack: 0.001f).Tone(0f, 0.8f, 3300f, 3100f, gain: 0.05f, attack: 0.001f).Build(0.45f),
    });

    /// <summary>The looping tune of a pad of the dance mat: four little dances, one a pad.</summary>
    public static AudioClip? PadTune(int pad) => DoorSounds.Clip(KeyPrefix + "PadTune" + pad, () =>
    {
        // One bar at 120 beats a minute; each tune is a melody of eighths over a bass and a beat.
        const float Eighth = 0.25f;
        var (melody, bass, wave) = (pad % 4) switch
        {
            0 => (new[] { 0, 4, 7, 12, 7, 4, 7, 4 }, new[] { -24, -17 }, Wave.Warm),
            1 => (new[] { 2, 5, 9, 5, 14, 9, 5, 9 }, new[] { -22, -15 }, Wave.Triangle),
            2 => (new[] { 7, 11, 14, 19, 14, 11, 12, 11 }, new[] { -17, -12 }, Wave.Hollow),
            _ => (new[] { 9, 12, 16, 12, 17, 16, 12, 16 }, new[] { -15, -20 }, Wave.Warm),
        };
        var b = new PcmBuilder(melody.Length * Eighth, seed: 6300 + pad, wrap: true);
        for (var i = 0; i < melody.Length; i++)
        {
            b.Tone(i * Eighth, Eighth * 0.9f, N(melody[i]), wave: wave, gain: 0.45f, attack: 0.004f);
        }

        for (var i = 0; i < bass.Length; i++)
        {
            b.Tone(i * 4 * Eighth, 3.6f * Eighth, N(bass[i]), wave: Wave.Triangle, gain: 0.5f, attack: 0.01f);
        }

        for (var beat = 0; beat < melody.Length / 2; beat++)
        {
            b.Thud(beat * 2 * Eighth, 90f, 0.45f);
            b.Noise((beat * 2 * Eighth) + Eighth, 0.05f, 8000f, 6000f, 0.15f, attack: 0.0005f);
        }

        return b.Build(0.4f);
    });

    /// <summary>A pet's paws landing on a pad: a soft springy tap.</summary>
    public static AudioClip? PadLand() => DoorSounds.Clip(KeyPrefix + "PadLand", () => new PcmBuilder(0.3f, seed: 6401)
        .Thud(0f, 150f, 0.7f)
        .Boop(0.02f, N(7), 0.12f, 0.4f, bend: 1.25f)
        .Build());

    /// <summary>A pad pressed by a finger.</summary>
    public static AudioClip? PadClick() => DoorSounds.Clip(KeyPrefix + "PadClick", () => new PcmBuilder(0.15f, seed: 6402)
        .Click(0f, 1500f, 0.8f)
        .Click(0.03f, 2100f, 0.35f)
        .Build());
}
