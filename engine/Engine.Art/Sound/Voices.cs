/*
 * Recipes that layer tones and noise into a PcmBuilder's buffer and return the same builder, so
 * calls chain and overlapping voices add up. Times are seconds from the buffer's start, and
 * samples past its end are dropped. Build comes last and normalises the whole mix, so gains only
 * set the balance between voices. Noise and the varied pitches draw from one seeded sequence, so
 * reordering or resizing a noise voice changes the random values after it.
 */
namespace Fablewick.Engine.Art.Sound;

/// <summary>The small vocabulary the sound recipes are written in: pops, boops, chimes, splashes, squeaks.</summary>
public static class Voices
{
    /// <summary>The frequency of a note, in semitones from C5.</summary>
    public static float N(int semitones) => 523.25f * MathF.Pow(2f, semitones / 12f);

    /// <summary>
    /// A tone falling from 950 to 280 Hz under a 25 ms noise tick; pitch scales the tone only.
    /// </summary>
    public static PcmBuilder Pop(this PcmBuilder b, float at, float pitch = 1f, float gain = 1f)
        => b.Tone(at, 0.08f, 950f * pitch, 280f * pitch, gain: gain, attack: 0.001f)
            .Noise(at, 0.025f, 3000f, 1500f, gain * 0.12f, attack: 0.0008f);

    /// <summary>
    /// The pitch ends at frequency times bend, so a bend above 1 rises instead of falling.
    /// </summary>
    public static PcmBuilder Boop(this PcmBuilder b, float at, float frequency, float length = 0.16f, float gain = 1f, float bend = 0.85f)
        => b.Tone(at, length, frequency, frequency * bend, Wave.Warm, gain, attack: 0.004f);

    public static PcmBuilder Squeak(this PcmBuilder b, float at, float from, float to, float length = 0.18f, float gain = 0.8f)
        => b.Tone(at, length, from, to, Wave.Triangle, gain, attack: 0.01f, vibratoHz: 17f, vibratoDepth: 0.025f);

    public static PcmBuilder Splash(this PcmBuilder b, float at, float length = 0.5f, float brightness = 1f, int bubbles = 4, float gain = 1f)
    {
        b.Noise(at, length, 3200f * brightness, 450f, gain, attack: 0.004f);
        for (var i = 0; i < bubbles; i++)
        {
            // Bubbles start after the first impact and within 80% of the splash: 0.05 to 0.4 s in
            // at the default length.
            var start = at + b.Random(0.05f, length * 0.8f);
            var f = b.Random(500f, 1100f) * brightness;
            b.Tone(start, 0.05f, f, f * 1.7f, gain: gain * 0.35f, attack: 0.002f);
        }

        return b;
    }

    public static PcmBuilder Thud(this PcmBuilder b, float at, float frequency = 120f, float gain = 1f)
        => b.Tone(at, 0.2f, frequency * 1.8f, frequency, gain: gain, attack: 0.002f)
            .Noise(at, 0.07f, 1400f, 300f, gain * 0.35f, attack: 0.001f);

    public static PcmBuilder Click(this PcmBuilder b, float at, float frequency = 1700f, float gain = 1f)
        => b.Tone(at, 0.04f, frequency, frequency * 0.92f, gain: gain, attack: 0.001f)
            .Noise(at, 0.015f, 4000f, 2500f, gain * 0.15f, attack: 0.0005f);

    /// <summary>
    /// The decay runs during the long attack, so the level peaks about 17% into the length, before
    /// the attack ends.
    /// </summary>
    public static PcmBuilder Whoosh(this PcmBuilder b, float at, float length, bool rising, float gain = 1f)
        => b.Noise(at, length, rising ? 500f : 2600f, rising ? 2600f : 500f, gain, attack: length * 0.35f);

    public static PcmBuilder Arp(this PcmBuilder b, float at, float step, Wave wave, float gain, params int[] notes)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes overlap the next by 0.6 of a step and the last rings for three; three notes at
            // step 0.1 end at 0.5 s.
            var length = i == notes.Length - 1 ? step * 3f : step * 1.6f;
            b.Tone(at + (i * step), length, N(notes[i]), wave: wave, gain: gain, attack: 0.004f);
        }

        return b;
    }

    public static PcmBuilder Chimes(this PcmBuilder b, float at, float step, float gain, params int[] notes)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            b.Chime(at + (i * step), N(notes[i]), 0.6f, gain);
        }

        return b;
    }

    /// <summary>Soft bites: short rustles with a low knock, <paramref name="bites"/> of them.</summary>
    public static PcmBuilder Chew(this PcmBuilder b, float at, int bites, float interval, float gain = 1f)
    {
        for (var i = 0; i < bites; i++)
        {
            var start = at + (i * interval);
            b.Noise(start, 0.07f, 1800f, 700f, gain * 0.6f, attack: 0.004f);
            // Each bite's knock starts at its own random pitch, so repeats don't sound identical.
            b.Tone(start, 0.06f, b.Random(170f, 230f), 130f, gain: gain * 0.5f, attack: 0.002f);
        }

        return b;
    }

    /// <summary>A soft steady hum for machines and motors, meant to loop.</summary>
    public static PcmBuilder Hum(this PcmBuilder b, float frequency, float tremoloHz, float gain = 1f)
    {
        // A 2 s buffer with a 0.4 s crossfade gives 3 s; the fade starts at 2.7 s, past the 2.4 s
        // rendered.
        var length = LoopLength(b);
        // tremoloHz wavers the main tone's pitch by 1%, not its level.
        return b.Tone(0f, length, frequency, wave: Wave.Warm, gain: gain, sustain: true, vibratoHz: tremoloHz, vibratoDepth: 0.01f)
            .Tone(0f, length, frequency * 1.5f, wave: Wave.Sine, gain: gain * 0.25f, sustain: true);
    }

    /// <summary>Sustained noise over the whole buffer, meant to loop.</summary>
    public static PcmBuilder Bed(this PcmBuilder b, float cutoff, float gain = 1f, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        var length = LoopLength(b);
        // Equal cut-offs keep the filter still, and zero attack starts the noise envelope at full
        // level.
        return b.Noise(0f, length, cutoff, cutoff, gain, attack: 0f, sustain: true, tremoloHz: tremoloHz, tremoloDepth: tremoloDepth);
    }

    // Long enough that a sustained voice's closing fade lies past the buffer: a loop must not dip.
    private static float LoopLength(PcmBuilder b) => (b.Seconds + (b.LoopCrossfade / (float)PcmBuilder.SampleRate)) * 1.25f;
}
