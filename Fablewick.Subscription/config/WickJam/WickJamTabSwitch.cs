namespace Fablewick.Subscription;

/// <summary>The jam tab's bar button follows the applied configuration's "wickjam_enabled".</summary>
internal static class WickJamTabSwitch
{
    [LoadHook(LoadPhase.BeforeFirstScene)]
    internal static void Follow()
    {
        SubscriptionDataConfig.onLoad -= Apply;
        SubscriptionDataConfig.onLoad += Apply;
        Apply();
    }

    internal static void Apply() => SubscriptionRoot.WickJamTabDisabled = SubscriptionDataConfig.settings is not { wickjam_enabled: true };
}
