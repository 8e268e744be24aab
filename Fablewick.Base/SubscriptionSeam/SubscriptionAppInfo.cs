namespace Fablewick;

/// <summary>The club configuration's record of this app: the ad kinds the club allows in it.</summary>
public sealed class SubscriptionAppInfo
{
    /// <summary>The bundle id the record was written for; it applies only to that app.</summary>
    public string? bundle;

    /// <summary>Rewarded ads allowed.</summary>
    public bool rew;

    public bool interstitial;

    public bool promo_panel;
}
