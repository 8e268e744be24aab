namespace Fablewick.Game.Tests.Art.Audio;

/// <summary>Loudness and brightness figures of a mono clip, and a WAV writer for listening.</summary>
internal static class WaveMeasure
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// A brightness estimate in Hz: for a sine of frequency f the slope's RMS over the signal's RMS
    /// is 2 sin(pi f / rate), so this inverts that on the whole clip.
    /// </summary>
    public static float Brightness(ReadOnlySpan<float> samples, int rate)
    {
        double signal = 0, slope = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            signal += samples[i] * samples[i];
            var d = samples[i] - samples[i - 1];
            slope += d * d;
        }

        var ratio = Math.Sqrt(slope / Math.Max(signal, 1e-12));
        return (float)(Math.Asin(Math.Min(1.0, ratio / 2.0)) * rate / Math.PI);
    }

    public static void WriteWav(string path, ReadOnlySpan<float> samples, int rate)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + (samples.Length * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            writer.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        }
    }
}
