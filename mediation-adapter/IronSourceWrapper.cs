using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.Mediation;

/// <summary>
/// The mediation network (id 7) over its SDK. It picks the app and unit keys by the player's age
/// group, hands the SDK the privacy flags before it starts (and again whenever they change),
/// makes one SDK unit per ad type once the SDK is up, and turns the SDK's events into unit
/// states, the end of a show and one impression report per show. It serves interstitials,
/// rewarded videos and banners.
/// </summary>
public sealed class IronSourceWrapper : AdService
{
    /// <summary>The banner's ad-unit id, the same for every player; it is not in the configuration.</summary>
    public const string BANNER_AD_UNIT_KEY = "k3pm7qw0tn5hv8ce";

    public const string DEBUG_PREFIX = "IronSource Mediation: ";

    public string appKey = string.Empty;
    public string interstitalAdUnitKey = string.Empty;
    public string rewardedAdUnitKey = string.Empty;
    public string bannerAdUnitKey = BANNER_AD_UNIT_KEY;
    public BannerAd? bannerAd;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedVideoAd;

    private TimeProvider? _time;

    public IronSourceWrapper(IMediationSdk sdk, TimeProvider? time = null)
        : base(SERVICE_IRONSOURCE)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        Sdk = sdk;
        _time = time;
    }

    public IMediationSdk Sdk { get; }

    /// <summary>The clock of the impression report's wait: the engine's real time unless another is given.</summary>
    public TimeProvider TimeSource => _time ??= EngineTimeProvider.Current;

    /// <summary>Takes the keys of the player's age group: the kids' keys under the protection age, the others over it.</summary>
    public override void SetData(AppConfigAdNetwork data)
    {
        base.SetData(data);
        var settings = data.settings;
        var overAge = PrivacySettings.age_over_kids_protection_limit;
        appKey = (overAge ? settings?.key1_no_comp : settings?.key1) ?? string.Empty;
        interstitalAdUnitKey = (overAge ? settings?.key2_no_comp : settings?.key2) ?? string.Empty;
        rewardedAdUnitKey = (overAge ? settings?.key3_no_comp : settings?.key3) ?? string.Empty;
        bannerAdUnitKey = BANNER_AD_UNIT_KEY;
    }

    /// <summary>Starts the SDK; the network stays off without an app key or after a failed start.</summary>
    public override void Init()
    {
        SDKDebug.InitDebugService(SDKDebug.ServiceName.IronSourceMediation);
        if (string.IsNullOrEmpty(appKey))
        {
            return;
        }

        if (SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.IronSourceMediation))
        {
            Sdk.SetMetaData("is_test_suite", "enable");
            Sdk.ValidateIntegration();
        }

        Sdk.InitializationCompleted += OnInitialized;
        Sdk.InitializationFailed += OnInitializationFailed;
        SetPrivacyMetaData();

        // Answers given later in the run reach the SDK too: consent withdrawn must not stay granted.
        PrivacySettings.Changed += SetPrivacyMetaData;
        UpdateUserSegment();
        DebugLog("Initialized with app key: " + appKey);
        Sdk.Init(appKey);
    }

    public override bool LoadAd(AdData ad, AdPreferences preferences)
    {
        try
        {
            if (state == STATE_DISABLED || ad.state != AdData.STATE_EMPTY)
            {
                return false;
            }

            if (Wrapper(ad.type) is { } wrapper)
            {
                return wrapper.LoadAd(ad, preferences);
            }

            ad.SetFailedToLoad();
            return false;
        }
        catch (Exception ex)
        {
            WickLogger.Log("IronSource LoadAd exception: " + ex.Message);
            return false;
        }
    }

    public override bool ShowAd(AdData ad)
    {
        base.ShowAd(ad);
        return Wrapper(ad.type)?.ShowAd(ad) ?? false;
    }

    public override void HideBannerAd()
    {
        DebugLog("Hide banner ad");
        bannerAd?.Hide();
    }

    /// <summary>The privacy flags of the player's answers; a child gets every protection.</summary>
    public void SetPrivacyMetaData()
    {
        var kid = !PrivacySettings.age_over_kids_protection_limit;
        var consent = PrivacySettings.consent_to_collect_data;
        Sdk.ConsentToCollectData(!kid && consent);
        Sdk.DoNotSell(true);
        Sdk.IsChildDirected(kid);
        Sdk.DeviceIdOptout(kid || !consent);
        Sdk.AdMobFamilySelfCertifiedSDK(kid);
        Sdk.AdMobChildDirected(kid);
        Sdk.AdMobUnderAgeOfConsent(kid);
        Sdk.ChartboostIsChildDirected(kid);
        Sdk.ApplovinAgeRestricedUser(kid);
        if (kid)
        {
            Sdk.AdmobContentRating(AdmobContentRating.ContentRating_G);
        }

        Sdk.EngineAdsCoppa(kid);
        Sdk.VungleCoppa(kid);
        Sdk.PangleCoppa(kid);
        Sdk.InmobiAgeRestricted(kid);
        Sdk.FacebookCoppa(kid);
    }

    /// <summary>The segment of the player: when they started, and whether they are new or in their first three sessions.</summary>
    public void UpdateUserSegment()
    {
        var segment = new MediationSegment { CreationDate = (long)SavedData.first_launch_timestamp };
        segment.Custom["newUser"] = SavedData.first_run ? "1" : "0";
        segment.Custom["under3SessionsUser"] = SavedData.session_num < 4 ? "1" : "0";
        Sdk.SetSegment(segment);
    }

    internal void DebugLog(string text) => SDKDebug.Log(SDKDebug.ServiceName.IronSourceMediation, DEBUG_PREFIX + text);

    [LoadHook(LoadPhase.BeforeFirstScene)]
    private static void RegisterAdService() => AdServices.RegisterService(new IronSourceWrapper(new MediationSdkSimulator()));

    private AdImplementation? Wrapper(string? type) => type switch
    {
        AdData.TYPE_INTERSTITIAL => interstitialAd,
        AdData.TYPE_VIDEO => rewardedVideoAd,
        AdData.TYPE_BANNER => bannerAd,
        _ => null,
    };

    private void OnInitialized()
    {
        DebugLog("Initialized");
        interstitialAd = new InterstitialAd(this, interstitalAdUnitKey);
        rewardedVideoAd = new RewardedAd(this, rewardedAdUnitKey);
        bannerAd = new BannerAd(this, bannerAdUnitKey);
        state = STATE_ENABLED;
        if (SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.IronSourceMediation))
        {
            Sdk.LaunchTestSuite();
        }
    }

    private void OnInitializationFailed(MediationError error) => DebugLog("InitializationFailed: " + error);
}
