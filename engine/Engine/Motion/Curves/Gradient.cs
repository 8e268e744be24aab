/*
 * Gives a colour for a position by looking up two independent key lists, one for RGB and one for
 * alpha. SetKeys stores both sorted by time and non-empty, and Locate depends on that to find the
 * neighbouring keys and the fraction between them. Evaluate runs Locate once per list, then blends
 * or holds according to Mode.
 */
namespace Fablewick.Engine;

public readonly record struct GradientColorKey(Color Color, float Time);

public readonly record struct GradientAlphaKey(float Alpha, float Time);

public enum GradientMode
{
    Blend,

    /// <summary>Each key's colour holds until the next key.</summary>
    Fixed,
}

/// <summary>Colour keys and alpha keys over 0..1, evaluated separately and combined.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient()
    {
    }

    /// <summary>
    /// Without alpha keys, a single key of 1 makes the gradient opaque throughout.
    /// </summary>
    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[]? alphaKeys = null) => SetKeys(colorKeys, alphaKeys ?? [new(1f, 0f)]);

    public GradientMode Mode { get; set; }

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>A gradient straight from one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to)
        => new([new(from, 0f), new(to, 1f)], [new(from.A, 0f), new(to.A, 1f)]);

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Checked before either field is assigned, so a refused call leaves the previous keys in
        // place.
        if (colorKeys.Length == 0 || alphaKeys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key and one alpha key.");
        }

        // OrderBy is stable, so keys sharing a time keep the order given, and two colours at one
        // time make a hard edge.
        _colorKeys = [.. colorKeys.OrderBy(k => k.Time)];
        _alphaKeys = [.. alphaKeys.OrderBy(k => k.Time)];
    }

    public Color Evaluate(float t)
    {
        var (ia, ib, f) = Locate(_colorKeys.Length, i => _colorKeys[i].Time, t);
        // A fraction of 1 means t is exactly on the later key, which Fixed must already show. With
        // keys at 0, 0.4 and 1, both t 0.4 and t 0.7 give the second key.
        var rgb = Mode == GradientMode.Fixed ? _colorKeys[f >= 1f ? ib : ia].Color : Color.LerpUnclamped(_colorKeys[ia].Color, _colorKeys[ib].Color, f);
        var (ja, jb, g) = Locate(_alphaKeys.Length, i => _alphaKeys[i].Time, t);
        var alpha = Mode == GradientMode.Fixed ? _alphaKeys[g >= 1f ? jb : ja].Alpha : Mathf.LerpUnclamped(_alphaKeys[ja].Alpha, _alphaKeys[jb].Alpha, g);
        // The alpha inside a colour key is discarded here; only the alpha keys count.
        return rgb with { A = alpha };
    }

    private static (int A, int B, float F) Locate(int count, Func<int, float> timeOf, float t)
    {
        if (t <= timeOf(0))
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < count; i++)
        {
            var time = timeOf(i);
            if (t <= time)
            {
                var start = timeOf(i - 1);
                var f = time > start ? (t - start) / (time - start) : 1f;
                return (i - 1, i, f);
            }
        }

        return (count - 1, count - 1, 0f);
    }
}
