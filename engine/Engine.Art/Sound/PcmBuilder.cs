namespace Fablewick.Engine.Art.Sound;

/// <summary>
/// Mixes synthesised voices into one mono PCM buffer at 44.1 kHz. Every voice starts with a short
/// attack and ends in a smooth decay so nothing clicks; the finished buffer is softened by a gentle
/// low-pass and normalised to a comfortable peak.
/// </summary>
public sealed class PcmBuilder
{
    public const int SampleRate = 44_100;

    private readonly float[] _data;
    private readonly int _length;
    private readonly Random _random;

    private readonly bool _wrap;

    /// <param name="loopCrossfade">For a loop of sustained sound: seconds rendered past the end and cross-faded onto the start.</param>
    /// <param name="wrap">For a loop of notes: whatever rings past the end is added onto the start, as it would when the loop repeats.</param>
    public PcmBuilder(float seconds, int seed = 1, float loopCrossfade = 0f, bool wrap = false)
    {
        _length = Math.Max(1, (int)(seconds * SampleRate));
        _wrap = wrap;
        LoopCrossfade = wrap ? _length : (int)(loopCrossfade * SampleRate);
        _data = new float[_length + LoopCrossfade];
        _random = new Random(seed);
    }

    public bool IsLoop => LoopCrossfade > 0;

    /// <summary>Samples rendered past the end that are folded back onto the start of a loop.</summary>
    public int LoopCrossfade { get; }

    public float Seconds => _length / (float)SampleRate;

    /// <summary>
    /// A tone gliding exponentially from <paramref name="from"/> to <paramref name="to"/> Hz; with
    /// <paramref name="sustain"/> it holds its level and fades only in the last tenth, otherwise it
    /// decays to silence over its duration.
    /// </summary>
    public PcmBuilder Tone(float at, float duration, float from, float to = 0f, Wave wave = Wave.Sine, float gain = 1f,
        float attack = 0.006f, bool sustain = false, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        if (to <= 0f)
        {
            to = from;
        }

        var start = (int)(at * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = 0.0;
        var ratio = Math.Log(to / from);
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (index >= _data.Length)
            {
                break;
            }

            var t = i / (float)SampleRate;
            var progress = i / (float)count;
            var frequency = from * Math.Exp(ratio * progress);
            if (vibratoHz > 0f)
            {
                frequency *= 1.0 + (vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t));
            }

            phase += frequency / SampleRate;
            _data[index] += gain * Envelope(t, duration, attack, sustain) * Oscillate(wave, phase);
        }

        return this;
    }

    /// <summary>A bell: a few inharmonic partials, the high ones dying first.</summary>
    public PcmBuilder Chime(float at, float frequency, float duration = 0.9f, float gain = 1f)
    {
        Tone(at, duration, frequency, gain: gain, attack: 0.002f);
        Tone(at, duration * 0.6f, frequency * 2.01f, gain: gain * 0.35f, attack: 0.002f);
        Tone(at, duration * 0.35f, frequency * 3.0f, gain: gain * 0.15f, attack: 0.002f);
        return this;
    }

    /// <summary>
    /// Noise through a two-pole low-pass whose cut-off slides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>: splashes, whooshes, rustles and crowds.
    /// </summary>
    public PcmBuilder Noise(float at, float duration, float fromHz, float toHz, float gain = 1f, float attack = 0.01f,
        bool sustain = false, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(duration * SampleRate);
        float low1 = 0f, low2 = 0f;
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (index >= _data.Length)
            {
                break;
            }

            var t = i / (float)SampleRate;
            var cutoff = fromHz * MathF.Pow(toHz / fromHz, i / (float)count);
            var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            var white = (float)((_random.NextDouble() * 2.0) - 1.0);
            low1 += k * (white - low1);
            low2 += k * (low1 - low2);
            var level = Envelope(t, duration, attack, sustain);
            if (tremoloHz > 0f)
            {
                level *= 1f - (tremoloDepth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * tremoloHz * t)));
            }

            // The filter takes energy away; give it back in proportion so low cut-offs stay audible.
            var makeUp = MathF.Min(6f, MathF.Sqrt(SampleRate / (4f * cutoff)));
            _data[index] += gain * level * low2 * makeUp;
        }

        return this;
    }

    /// <summary>Random values for recipes that vary their parts (drops in a splash, pellets of food).</summary>
    public float Random(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>The finished buffer, peaking at <paramref name="peak"/> of full scale.</summary>
    public float[] Build(float peak = 0.5f)
    {
        var output = new float[_length];
        Array.Copy(_data, output, _length);
        for (var i = 0; _wrap && i < _length; i++)
        {
            output[i] += _data[_length + i];
        }

        for (var i = 0; !_wrap && i < LoopCrossfade && i < _length; i++)
        {
            // Equal-power fold of the rendered tail onto the head, so the loop point is seamless.
            var x = i / (float)LoopCrossfade;
            output[i] = (output[i] * MathF.Sin(x * MathF.PI / 2f)) + (_data[_length + i] * MathF.Cos(x * MathF.PI / 2f));
        }

        Soften(output, 7_000f, IsLoop);
        Normalise(output, peak);
        if (!IsLoop)
        {
            FadeEdges(output);
        }

        return output;
    }

    internal static float Oscillate(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        var angle = 2.0 * Math.PI * p;
        return wave switch
        {
            Wave.Triangle => (float)(p < 0.5 ? (4.0 * p) - 1.0 : 3.0 - (4.0 * p)),
            Wave.Warm => (float)((Math.Sin(angle) + (0.3 * Math.Sin(2 * angle)) + (0.12 * Math.Sin(3 * angle))) / 1.3),
            Wave.Hollow => (float)((Math.Sin(angle) + (Math.Sin(3 * angle) / 4.0) + (Math.Sin(5 * angle) / 12.0)) / 1.15),
            _ => (float)Math.Sin(angle),
        };
    }

    private static float Envelope(float t, float duration, float attack, bool sustain)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        if (sustain)
        {
            var tail = duration * 0.1f;
            return rise * MathF.Min(1f, MathF.Max(0f, (duration - t) / tail));
        }

        // Exponential decay to about -50 dB at the end, then a short linear close to true silence.
        var decay = MathF.Exp(-5.8f * t / duration);
        var close = MathF.Min(1f, (duration - t) / MathF.Min(0.01f, duration * 0.2f));
        return rise * decay * MathF.Max(0f, close);
    }

    private static void Soften(float[] samples, float cutoff, bool circular)
    {
        var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        var state = circular && samples.Length > 0 ? samples[^1] : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state += k * (samples[i] - state);
            samples[i] = state;
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max < 1e-6f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    private static void FadeEdges(float[] samples)
    {
        var fade = Math.Min(samples.Length / 4, SampleRate / 500);
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
    }
}
