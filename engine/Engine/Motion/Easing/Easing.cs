/*
 * Maps a progress value to an eased one through a single switch over the ease kind, with helpers
 * for the curves that need several steps. In-out forms join two half-size curves at 0.5, and the
 * elastic and bounce families derive their in and in-out forms from the out form. Progress is not
 * clamped overall: linear and polynomial eases carry on outside 0..1, while the exponential and
 * elastic ones have guards at their ends. TryParse turns option text into the kind to pass to
 * Evaluate.
 */
namespace Fablewick.Engine;

/// <summary>
/// Easing functions over normalised time: each maps 0 to 0 and 1 to 1. Back eases take an
/// overshoot (1.70158 by default, about 10% past the end); in-out back scales it by 1.525.
/// </summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    private const float ElasticPeriod = 0.3f;

    /// <summary>
    /// An in ease is its out ease turned around, 1 - out(1 - t), as the elastic and bounce cases
    /// show. In the second half of the in-out powers, -2t + 2 falls from 1 to 0: InOutQuad at 0.75
    /// gives 1 - 0.5 * 0.5 / 2 = 0.875. The expo cases test their ends because 2 to the power -10
    /// is about 0.001, not 0, and the circ cases stop the square root from going negative. An
    /// undefined ease throws.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Pow(-2f * t + 2f, 2) / 2f),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Pow(1f - t, 3),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Pow(-2f * t + 2f, 3) / 2f),
        Ease.InQuart => Pow(t, 4),
        Ease.OutQuart => 1f - Pow(1f - t, 4),
        Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - (Pow(-2f * t + 2f, 4) / 2f),
        Ease.InQuint => Pow(t, 5),
        Ease.OutQuint => 1f - Pow(1f - t, 5),
        Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - (Pow(-2f * t + 2f, 5) / 2f),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t))),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - ((t - 1f) * (t - 1f)))),
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - Pow(2f * t, 2)))) / 2f
            : (MathF.Sqrt(MathF.Max(0f, 1f - Pow(-2f * t + 2f, 2))) + 1f) / 2f,
        Ease.InBack => ((overshoot + 1f) * t * t * t) - (overshoot * t * t),
        Ease.OutBack => 1f + ((overshoot + 1f) * Pow(t - 1f, 3)) + (overshoot * Pow(t - 1f, 2)),
        Ease.InOutBack => InOutBack(t, overshoot * 1.525f),
        Ease.InElastic => 1f - OutElastic(1f - t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => t < 0.5f ? (1f - OutElastic(1f - (2f * t))) / 2f : (1f + OutElastic((2f * t) - 1f)) / 2f,
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float Pow(float x, int n)
    {
        var result = 1f;
        for (var i = 0; i < n; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float InOutExpo(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
    }

    /// <summary>
    /// Expects c already scaled by the caller. Both halves give 0.5 at t 0.5 for any c, so the join
    /// has no jump. With the default overshoot c is about 2.595, and t 0.25 gives about -0.1, the
    /// dip below the start.
    /// </summary>
    private static float InOutBack(float t, float c)
    {
        return t < 0.5f
            ? Pow(2f * t, 2) * (((c + 1f) * 2f * t) - c) / 2f
            : ((Pow((2f * t) - 2f, 2) * (((c + 1f) * ((t * 2f) - 2f)) + c)) + 2f) / 2f;
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // The formula alone would end near 1.0005, so the end is pinned to 1.
        if (t >= 1f)
        {
            return 1f;
        }

        // A quarter period of shift puts the sine at -1 when t is 0, so the curve starts from 0.
        const float s = ElasticPeriod / 4f;
        return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / ElasticPeriod)) + 1f;
    }

    /// <summary>
    /// Four parabolas of the same steepness, each meeting the next at 1. Since n equals d squared,
    /// the first reaches 1 at t = 1 / d; the later ones are centred on their low points of 0.75,
    /// 0.9375 and 0.984375. At t 0.5 the second applies: t becomes about -0.045 and the result is
    /// 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    /// <summary>
    /// Parses an ease name as the keyed-options style writes it: "easeOutElastic", "linear",
    /// "OutBack" or "easeinoutsine" (case and the "ease" prefix do not matter).
    /// </summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        var text = name.Trim();
        // The length test leaves a bare "ease" whole instead of cutting it to nothing.
        if (text.StartsWith("ease", StringComparison.OrdinalIgnoreCase) && text.Length > 4)
        {
            text = text[4..];
        }

        // Enum.TryParse also accepts numbers, so digits are refused even when they match a defined
        // value. Use the out value only when the result is true.
        return Enum.TryParse(text, ignoreCase: true, out ease) && Enum.IsDefined(ease) && !int.TryParse(text, out _);
    }
}
