namespace Fablewick.Indicators;

/// <summary>
/// The music, sounds, vibration and notification switches. Built on first use, so the saved data
/// must be initialised by then; later writes to the same saved keys by other code are not seen.
/// </summary>
public static class IndicatorManager
{
    private static Dictionary<IndicatorType, IndicatorController>? s_indicators;

    public static IReadOnlyDictionary<IndicatorType, IndicatorController> indicators
    {
        get
        {
            // A new run reads the switches from its own saved data.
            KitSession.EnsureCurrent();
            return s_indicators ??= Build();
        }
    }

    public static IndicatorController GetController(IndicatorType type)
        => indicators.TryGetValue(type, out var controller)
            ? controller
            : throw new ArgumentOutOfRangeException(nameof(type), type, "Indicator not added to list");

    private static Dictionary<IndicatorType, IndicatorController> Build() => new()
    {
        [IndicatorType.Music] = new(IndicatorType.Music, 3),
        [IndicatorType.Sounds] = new(IndicatorType.Sounds, 3),

        // Vibration is on but not offered until a platform with a vibrator offers it.
        [IndicatorType.Vibration] = new(IndicatorType.Vibration, 2),
        [IndicatorType.Notifications] = new(IndicatorType.Notifications, 3),
    };

    /// <summary>Forgets the controllers, so the next use reads the saved state again.</summary>
    internal static void Reset() => s_indicators = null;
}
