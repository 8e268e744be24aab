namespace Fablewick.Engine;

/// <summary>Sound as interleaved float samples in -1..1, synthesised or decoded from a file.</summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, int samples, int channels, int frequency, float[] data)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        _data = data;
    }

    public string Name { get; set; }

    /// <summary>Length in sample frames (one sample for each channel).</summary>
    public int Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public float Length => Samples / (float)Frequency;

    internal float[] Data => _data;

    /// <summary>A clip of <paramref name="samples"/> frames; <paramref name="data"/>, interleaved, fills it from the start.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency, ReadOnlySpan<float> data = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        var buffer = new float[samples * channels];
        data[..Math.Min(data.Length, buffer.Length)].CopyTo(buffer);
        return new AudioClip(name, samples, channels, frequency, buffer);
    }

    /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>.</summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        var start = offsetSamples * Channels;
        if (start < 0 || start > _data.Length)
        {
            return false;
        }

        var count = Math.Min(destination.Length, _data.Length - start);
        _data.AsSpan(start, count).CopyTo(destination);
        return true;
    }

    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        var start = offsetSamples * Channels;
        if (start < 0 || start > _data.Length)
        {
            return false;
        }

        source[..Math.Min(source.Length, _data.Length - start)].CopyTo(_data.AsSpan(start));
        return true;
    }

    /// <summary>Decodes a RIFF WAVE file: PCM of 8, 16, 24 or 32 bits, or 32-bit float.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> file) => WavDecoder.Decode(name, file);

    public static AudioClip LoadWav(string path) => FromWav(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>Decodes an Ogg Vorbis file.</summary>
    public static AudioClip FromOgg(string name, ReadOnlySpan<byte> file) => OggDecoder.Decode(name, file);

    /// <summary>Decodes a WAVE or an Ogg Vorbis file, told apart by their first bytes.</summary>
    public static AudioClip FromFile(string name, ReadOnlySpan<byte> file)
        => file.StartsWith("OggS"u8) ? OggDecoder.Decode(name, file) : WavDecoder.Decode(name, file);

    /// <summary>Loads a WAVE or Ogg Vorbis file, named after the file.</summary>
    public static AudioClip Load(string path) => FromFile(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
