using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fablewick.Engine;

/// <summary>
/// Mixes every playing source into stereo float samples at the end of each frame, as much sound
/// as the frame's real time covers. <see cref="LastMix"/> is what would be heard this frame; an
/// audio device, when there is one, drains <see cref="ReadOutput"/>. Without one, sources still
/// advance, so what is playing stays known.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private readonly List<AudioSource> _sources = [];
    private readonly object _outputLock = new();
    private float[] _mix = new float[4096];
    private int _mixLength;
    private double _pendingFrames;
    private float[] _output = new float[SampleRate * Channels];
    private int _outputStart;
    private int _outputCount;

    public AudioMixer Mixer { get; } = AudioMixer.CreateDefault();

    /// <summary>Set by the desktop when a device drains the output; otherwise nothing is queued.</summary>
    public bool OutputEnabled { get; set; }

    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    public AudioListener? Listener { get; internal set; }

    /// <summary>The interleaved stereo samples mixed in the last frame.</summary>
    public ReadOnlySpan<float> LastMix => _mix.AsSpan(0, _mixLength);

    /// <summary>The loudest sample of the last frame's mix.</summary>
    public float LastPeak
    {
        get
        {
            var peak = 0f;
            foreach (var s in LastMix)
            {
                peak = Math.Max(peak, Math.Abs(s));
            }

            return peak;
        }
    }

    /// <summary>Sources that are playing now.</summary>
    public IEnumerable<AudioSource> Playing => _sources.Where(static s => s.IsPlaying);

    public AudioMixerGroup MusicGroup => Mixer.FindGroup("Music")!;

    public AudioMixerGroup EffectsGroup => Mixer.FindGroup("SFX")!;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    protected internal override void LateUpdate()
    {
        _pendingFrames += Time.UnscaledDeltaTime * SampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        Mix(frames);
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames into <see cref="LastMix"/> (and the device queue).</summary>
    public void Mix(int frames)
    {
        var length = Math.Max(0, frames) * Channels;
        if (_mix.Length < length)
        {
            _mix = new float[length];
        }

        _mixLength = length;
        var mix = _mix.AsSpan(0, length);
        mix.Clear();
        var listener = Listener is { IsActiveAndEnabled: true } l ? l.Transform : null;
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (source.IsDestroyed)
            {
                _sources.RemoveAt(i);
                continue;
            }

            if (source.PausedFlag || (Paused && !source.IgnoreListenerPause))
            {
                continue;
            }

            // Most sources are quiet most of the time: nothing to place, weigh or render.
            if (!(source.Playing && source.Clip is not null) && source.OneShots.Count == 0)
            {
                continue;
            }

            var (left, right) = Gains(source, listener);
            MixSource(source, mix, frames, left * MasterVolume, right * MasterVolume);
        }

        if (OutputEnabled)
        {
            Enqueue(mix);
        }
    }

    /// <summary>The gains of a source on the left and right channels: volume, mixer group, mute, distance and pan.</summary>
    internal (float Left, float Right) Gains(AudioSource source, Transform? listener)
    {
        if (source.Mute)
        {
            return (0f, 0f);
        }

        var gain = source.Volume * (source.OutputAudioMixerGroup?.Gain ?? 1f);
        var pan = 0f;
        if (source.SpatialBlend > 0f && listener is not null)
        {
            var offset = source.Transform.Position - listener.Position;
            var distance = offset.Length();
            var attenuation = Attenuation(source, distance);
            gain *= 1f + ((attenuation - 1f) * source.SpatialBlend);
            if (distance > 1e-5f)
            {
                pan = Vector3.Dot(offset / distance, listener.Right) * source.SpatialBlend;
            }
        }

        return (gain * Math.Min(1f, 1f - pan), gain * Math.Min(1f, 1f + pan));
    }

    internal static float Attenuation(AudioSource source, float distance)
    {
        var min = Math.Max(1e-3f, source.MinDistance);
        var max = Math.Max(min, source.MaxDistance);
        var d = Math.Clamp(distance, min, max);
        return source.RolloffMode == AudioRolloffMode.Linear
            ? max <= min ? 1f : 1f - ((d - min) / (max - min))
            : min / d;
    }

    private static void MixSource(AudioSource source, Span<float> mix, int frames, float left, float right)
    {
        if (source.Playing && source.Clip is { } clip)
        {
            var start = 0;
            if (source.DelayFrames > 0)
            {
                var wait = (int)Math.Min(frames, Math.Ceiling(source.DelayFrames));
                source.DelayFrames = Math.Max(0, source.DelayFrames - frames);
                start = wait;
            }

            if (start < frames)
            {
                var position = source.Position;
                var done = !Render(clip, ref position, source.Pitch, source.Loop, mix[(start * Channels)..], frames - start, left, right);
                source.Position = position;
                if (done)
                {
                    source.Playing = false;
                    source.Position = 0;
                }
            }
        }

        for (var i = source.OneShots.Count - 1; i >= 0; i--)
        {
            var voice = source.OneShots[i];
            var position = voice.Position;
            var alive = Render(voice.Clip, ref position, voice.Pitch, false, mix, frames, left * voice.Volume, right * voice.Volume);
            voice.Position = position;
            if (!alive)
            {
                source.OneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Adds a clip into the mix from <paramref name="position"/>, resampled with linear interpolation; false once it has ended.</summary>
    private static bool Render(AudioClip clip, ref double position, float pitch, bool loop, Span<float> mix, int frames, float left, float right)
    {
        var data = clip.Data;
        var channels = clip.Channels;
        var length = clip.Samples;
        if (length == 0)
        {
            return false;
        }

        var step = pitch * clip.Frequency / (double)SampleRate;
        var f = RenderInside(data, channels, length, ref position, step, mix, frames, left, right);
        for (; f < frames; f++)
        {
            if (position >= length || position < 0)
            {
                if (!loop)
                {
                    return false;
                }

                position = ((position % length) + length) % length;
            }

            var i0 = (int)position;
            var i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : i0;
            var t = (float)(position - i0);
            float l, r;
            if (channels == 1)
            {
                l = r = data[i0] + ((data[i1] - data[i0]) * t);
            }
            else
            {
                var a = i0 * channels;
                var b = i1 * channels;
                l = data[a] + ((data[b] - data[a]) * t);
                r = data[a + 1] + ((data[b + 1] - data[a + 1]) * t);
            }

            mix[f * 2] += l * left;
            mix[(f * 2) + 1] += r * right;
            position += step;
        }

        return loop || position < length;
    }

    /// <summary>
    /// The run of frames from the start whose two neighbouring samples both lie inside the clip, mixed as
    /// <see cref="Render"/> mixes them but without its checks at the clip's ends; returns how many it took.
    /// </summary>
    private static int RenderInside(float[] data, int channels, int length, ref double position, double step, Span<float> mix, int frames, float left, float right)
    {
        if (channels is not (1 or 2) || mix.Length < frames * Channels || data.Length < length * channels)
        {
            return 0;
        }

        ref var samples = ref MemoryMarshal.GetArrayDataReference(data);
        ref var output = ref MemoryMarshal.GetReference(mix);
        var last = length - 1;
        var f = 0;
        if (channels == 1)
        {
            for (; f < frames && position >= 0 && position < last; f++)
            {
                var i0 = (int)position;
                var t = (float)(position - i0);
                var a = Unsafe.Add(ref samples, i0);
                var v = a + ((Unsafe.Add(ref samples, i0 + 1) - a) * t);
                Unsafe.Add(ref output, f * 2) += v * left;
                Unsafe.Add(ref output, (f * 2) + 1) += v * right;
                position += step;
            }

            return f;
        }

        for (; f < frames && position >= 0 && position < last; f++)
        {
            var i0 = (int)position;
            var t = (float)(position - i0);
            var a = i0 * 2;
            var la = Unsafe.Add(ref samples, a);
            var ra = Unsafe.Add(ref samples, a + 1);
            var l = la + ((Unsafe.Add(ref samples, a + 2) - la) * t);
            var r = ra + ((Unsafe.Add(ref samples, a + 3) - ra) * t);
            Unsafe.Add(ref output, f * 2) += l * left;
            Unsafe.Add(ref output, (f * 2) + 1) += r * right;
            position += step;
        }

        return f;
    }

    private void Enqueue(ReadOnlySpan<float> samples)
    {
        lock (_outputLock)
        {
            // Keep at most a second: a device that stopped reading must not grow the queue.
            if (_outputCount + samples.Length > _output.Length)
            {
                var drop = _outputCount + samples.Length - _output.Length;
                _outputStart = (_outputStart + drop) % _output.Length;
                _outputCount -= Math.Min(drop, _outputCount);
            }

            foreach (var s in samples[Math.Max(0, samples.Length - _output.Length)..])
            {
                _output[(_outputStart + _outputCount) % _output.Length] = s;
                _outputCount++;
            }
        }
    }

    /// <summary>Takes queued samples for the device; fills the rest with silence and returns how many were real.</summary>
    public int ReadOutput(Span<float> destination)
    {
        lock (_outputLock)
        {
            var count = Math.Min(destination.Length, _outputCount);
            for (var i = 0; i < count; i++)
            {
                destination[i] = _output[(_outputStart + i) % _output.Length];
            }

            _outputStart = (_outputStart + count) % _output.Length;
            _outputCount -= count;
            destination[count..].Clear();
            return count;
        }
    }

    public int QueuedSamples
    {
        get
        {
            lock (_outputLock)
            {
                return _outputCount;
            }
        }
    }
}
