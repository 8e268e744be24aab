namespace Fablewick.Engine;

/// <summary>Sound as interleaved float samples in -1..1, synthesised or decoded from a file.</summary>
public sealed class AudioClip
{
    private readonly Lock _renderGate = new();
    private float[]? _data;
    private Func<float[]>? _render;

    private AudioClip(string name, int channels, int frequency, float[]? data, Func<float[]>? render)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        _data = data;
        _render = render;
    }

    public string Name { get; set; }

    /// <summary>Length in sample frames (one sample for each channel).</summary>
    public int Samples => Data.Length / Channels;

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public float Length => Samples / (float)Frequency;

    /// <summary>False while a deferred clip's samples have not been made yet.</summary>
    public bool IsRendered => Volatile.Read(ref _data) is not null;

    internal float[] Data => Volatile.Read(ref _data) ?? RenderOnce();

    /// <summary>A clip of <paramref name="samples"/> frames; <paramref name="data"/>, interleaved, fills it from the start.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency, ReadOnlySpan<float> data = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        var buffer = new float[samples * channels];
        data[..Math.Min(data.Length, buffer.Length)].CopyTo(buffer);
        return new AudioClip(name, channels, frequency, buffer, null);
    }

    /// <summary>
    /// A clip whose interleaved samples <paramref name="render"/> makes the first time they are
    /// needed (playing it, its length, its data), once. Start-up stays quick however much sound a
    /// game synthesises; the clip owns the returned array.
    /// </summary>
    public static AudioClip CreateDeferred(string name, int channels, int frequency, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, channels, frequency, null, render);
    }

    /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>.</summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        var data = Data;
        var start = offsetSamples * Channels;
        if (start < 0 || start > data.Length)
        {
            return false;
        }

        var count = Math.Min(destination.Length, data.Length - start);
        data.AsSpan(start, count).CopyTo(destination);
        return true;
    }

    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        var data = Data;
        var start = offsetSamples * Channels;
        if (start < 0 || start > data.Length)
        {
            return false;
        }

        source[..Math.Min(source.Length, data.Length - start)].CopyTo(data.AsSpan(start));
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

    private float[] RenderOnce()
    {
        lock (_renderGate)
        {
            if (_data is null)
            {
                var data = _render!() ?? throw new InvalidOperationException($"The clip {Name} rendered no samples.");
                Volatile.Write(ref _data, data);
                _render = null;
            }

            return _data;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
