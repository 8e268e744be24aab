namespace Fablewick.Mediation;

/// <summary>The privacy flags and the networks' privacy metadata, each handed to the SDK as it expects it.</summary>
public static class IronsourcePrivacySettings
{
    public const string EngineAdsCoppaKey = "EngineAds_coppa";

    /// <summary>Consent to collect data (GDPR).</summary>
    public static void ConsentToCollectData(this IMediationSdk sdk, bool value) => sdk.SetConsent(value);

    /// <summary>Do not sell the player's data (CCPA).</summary>
    public static void DoNotSell(this IMediationSdk sdk, bool value) => sdk.SetDoNotSell(value);

    /// <summary>The app is directed at children (COPPA).</summary>
    public static void IsChildDirected(this IMediationSdk sdk, bool value) => sdk.SetChildDirected(value);

    public static void DeviceIdOptout(this IMediationSdk sdk, bool value) => sdk.SetMetaData("is_deviceid_optout", ScriptedAnswers.Flag(value));

    public static void AdMobFamilySelfCertifiedSDK(this IMediationSdk sdk, bool value) => sdk.SetMetaData("Google_Family_Self_Certified_SDKS", ScriptedAnswers.Flag(value));

    public static void AdMobChildDirected(this IMediationSdk sdk, bool value) => sdk.SetMetaData("AdMob_TFCD", ScriptedAnswers.Flag(value));

    public static void AdMobUnderAgeOfConsent(this IMediationSdk sdk, bool value) => sdk.SetMetaData("AdMob_TFUA", ScriptedAnswers.Flag(value));

    public static void ChartboostIsChildDirected(this IMediationSdk sdk, bool value) => sdk.SetMetaData("Chartboost_Coppa", ScriptedAnswers.Flag(value));

    public static void ApplovinAgeRestricedUser(this IMediationSdk sdk, bool value) => sdk.SetMetaData("AppLovin_AgeRestrictedUser", ScriptedAnswers.Flag(value));

    /// <summary>The COPPA flag of the engine maker's own network.</summary>
    public static void EngineAdsCoppa(this IMediationSdk sdk, bool value) => sdk.SetMetaData(EngineAdsCoppaKey, ScriptedAnswers.Flag(value));

    public static void VungleCoppa(this IMediationSdk sdk, bool value) => sdk.SetMetaData("Vungle_coppa", ScriptedAnswers.Flag(value));

    public static void PangleCoppa(this IMediationSdk sdk, bool value) => sdk.SetMetaData("Pangle_COPPA", value ? "1" : "0");

    public static void InmobiAgeRestricted(this IMediationSdk sdk, bool value) => sdk.SetMetaData("InMobi_AgeRestricted", ScriptedAnswers.Flag(value));

    public static void FacebookCoppa(this IMediationSdk sdk, bool value) => sdk.SetMetaData("META_Mixed_Audience", ScriptedAnswers.Flag(value));

    /// <summary>Nothing on this platform.</summary>
    public static void FacebookAdvertiserTrackingEnabled(this IMediationSdk sdk, bool value)
    {
    }

    /// <summary>Nothing on this platform.</summary>
    public static void FacebookDataProcessingOptions(this IMediationSdk sdk, List<string> options)
    {
    }

    /// <summary>The highest rating of ads; a value outside the four ratings sends nothing.</summary>
    public static void AdmobContentRating(this IMediationSdk sdk, AdmobContentRating rating)
    {
        var value = rating switch
        {
            Mediation.AdmobContentRating.ContentRating_G => "MAX_AD_CONTENT_RATING_G",
            Mediation.AdmobContentRating.ContentRating_PG => "MAX_AD_CONTENT_RATING_PG",
            Mediation.AdmobContentRating.ContentRating_T => "MAX_AD_CONTENT_RATING_T",
            Mediation.AdmobContentRating.ContentRating_MA => "MAX_AD_CONTENT_RATING_MA",
            _ => null,
        };
        if (value is not null)
        {
            sdk.SetMetaData("AdMob_MaxContentRating", value);
        }
    }
}
