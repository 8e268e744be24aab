namespace Fablewick.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>A small synthesiser for the game's sounds: tones, sweeps, noise bursts and note loops, each with an attack and release.</summary>
public static class AudioSynth
{
    public const int DefaultRate = 44100;

    /// <summary>A single tone.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.6f, float attack = 0.005f, float release = 0.05f, int rate = DefaultRate)
        => Sweep(name, frequency, frequency, seconds, wave, volume, attack, release, rate);

    /// <summary>A tone gliding from one pitch to another: pops, chirps and slides.</summary>
    public static AudioClip Sweep(string name, float from, float to, float seconds, Waveform wave = Waveform.Sine, float volume = 0.6f, float attack = 0.005f, float release = 0.05f, int rate = DefaultRate)
    {
        var frames = Frames(seconds, rate);
        var data = new float[frames];
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = frames <= 1 ? 0f : i / (float)(frames - 1);
            phase += (from + ((to - from) * t)) / rate;
            data[i] = Wave(wave, phase) * volume * Envelope(i, frames, attack, release, rate);
        }

        return AudioClip.Create(name, frames, 1, rate, data);
    }

    /// <summary>A burst of white noise from a seeded source, so the same name gives the same sound.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.4f, float attack = 0.002f, float release = 0.1f, int seed = 1, int rate = DefaultRate)
    {
        var frames = Frames(seconds, rate);
        var random = new Random(seed);
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            data[i] = ((float)(random.NextDouble() * 2.0) - 1f) * volume * Envelope(i, frames, attack, release, rate);
        }

        return AudioClip.Create(name, frames, 1, rate, data);
    }

    /// <summary>Notes one after another (0 Hz is a rest): a jingle, or a music loop when played looping.</summary>
    public static AudioClip Melody(string name, IReadOnlyList<float> notes, float noteSeconds, Waveform wave = Waveform.Triangle, float volume = 0.4f, int rate = DefaultRate)
    {
        var perNote = Frames(noteSeconds, rate);
        var data = new float[perNote * notes.Count];
        for (var n = 0; n < notes.Count; n++)
        {
            var phase = 0.0;
            for (var i = 0; i < perNote; i++)
            {
                phase += notes[n] / rate;
                data[(n * perNote) + i] = notes[n] <= 0f ? 0f : Wave(wave, phase) * volume * Envelope(i, perNote, 0.01f, noteSeconds * 0.3f, rate);
            }
        }

        return AudioClip.Create(name, data.Length, 1, rate, data);
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static int Frames(float seconds, int rate) => Math.Max(1, (int)MathF.Round(Math.Max(0f, seconds) * rate));

    private static float Wave(Waveform wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
            Waveform.Saw => (2f * p) - 1f,
            _ => MathF.Sin(p * MathF.Tau),
        };
    }

    private static float Envelope(int i, int frames, float attack, float release, int rate)
    {
        var a = Math.Max(1, attack * rate);
        var r = Math.Max(1, release * rate);
        return Math.Clamp(Math.Min(i / a, (frames - 1 - i) / r), 0f, 1f);
    }
}
