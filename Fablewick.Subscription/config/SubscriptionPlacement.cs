/*
 * Holds where the current club visit was opened from, which SubscriptionWickPulseAnalytics reads
 * as it sends its club events. SetPlacements records the opener, club screens fill in the panel
 * part, and ClearPlacements empties all three.
 */
namespace Fablewick.Subscription;

/// <summary>The context of the current club visit that every club event carries.</summary>
public static class SubscriptionPlacement
{
    private static State s_state = new();

    public static SubscriptionButtonPlacement Placement
    {
        get => S.Placement;
        set => S.Placement = value;
    }

    /// <summary>Free-form detail of the opener.</summary>
    public static string SubPlacement
    {
        get => S.SubPlacement;
        set => S.SubPlacement = value ?? string.Empty;
    }

    /// <summary>Set by club screens, for example "banner".</summary>
    public static string PanelSubLocation
    {
        get => S.PanelSubLocation;
        set => S.PanelSubLocation = value ?? string.Empty;
    }

    private static State S
    {
        get
        {
            // The session check comes before s_state is read, so a state replaced during the check
            // is the one returned.
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    /// <summary>
    /// Leaves PanelSubLocation untouched, so a value from an earlier screen stays until it is
    /// overwritten, cleared or reset.
    /// </summary>
    public static void SetPlacements(SubscriptionButtonPlacement placement, string? subPlacement)
    {
        Placement = placement;
        SubPlacement = subPlacement ?? string.Empty;
    }

    public static void ClearPlacements()
    {
        Placement = SubscriptionButtonPlacement.none;
        SubPlacement = string.Empty;
        PanelSubLocation = string.Empty;
    }

    internal static void ResetState() => s_state = new State();

    private sealed class State
    {
        public SubscriptionButtonPlacement Placement { get; set; }

        public string SubPlacement { get; set; } = string.Empty;

        public string PanelSubLocation { get; set; } = string.Empty;
    }
}
