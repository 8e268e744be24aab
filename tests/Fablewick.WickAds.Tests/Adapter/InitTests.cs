/*
 * Checks which calls the adapter makes on the native library, in which order and with which
 * values, when the facade starts it. Start creates a WickAdsHost around a recording bridge and
 * returns the recorder, whose call list the tests then read. The s_settings table ties each setter
 * to its configuration key, and its order is part of what is tested, because calls are matched by
 * position. A test can edit the configuration document or run code before it is read, and anything
 * static, such as the shared data name, must be set before Start.
 */
using System.Text.Json.Nodes;

namespace Fablewick.WickAds.Tests.Adapter;

/// <summary>How the adapter sets the library up from the configuration when the facade starts it.</summary>
public sealed class InitTests : IDisposable
{
    /// <summary>The library's settings in the order it takes them, with the configuration key each comes from.</summary>
    private static readonly (string Call, string Key)[] s_settings =
    [
        ("SetCacheIdleTimeout", "wick_ads_cache_idle_timeout"),
        ("SetCacheFailedTimeout", "wick_ads_cache_failed_timeout"),
        ("SetCacheHandleTimeout", "wick_ads_cache_handle_timeout"),
        ("SetConnectionTimeout", "wick_ads_connection_timeout"),
        ("SetVastUrl", "wick_ads_get_vast_url"),
        ("SetCacheStaticLimit", "wick_ads_cache_static_limit"),
        ("SetCacheVideoLimit", "wick_ads_cache_video_limit"),
        ("SetCachePanelLimit", "wick_ads_cache_panel_limit"),
        ("SetCachedAdsQueueLimit", "wick_ads_queue_limit"),
        ("SetAutoCacheStaticState", "wick_ads_auto_cache_static_enabled"),
        ("SetAutoCacheVideoState", "wick_ads_auto_cache_video_enabled"),
        ("SetAutoCachePanelState", "wick_ads_auto_cache_panel_enabled"),
        ("SetCachedAdsQueueState", "wick_ads_queue_enabled"),
        ("SetInstallTrackingUrl", "wick_ads_install_tracking_url"),
        ("SetCloseableVideo", "wick_ads_closable_video_enabled"),
        ("InterstitialVideoDuration", "wick_ads_video_interstitial_duration"),
        ("SetSingularEnabled", "wick_ads_singular_enabled"),
        ("SetCampaignCappingState", "wick_ads_capping_campaign_capping_enabled"),
        ("SetCreativeCappingState", "wick_ads_capping_creative_capping_enabled"),
        ("SetGameCappingState", "wick_ads_capping_game_capping_enabled"),
        ("SetCampaignInRowCappingState", "wick_ads_campaigns_in_a_row_capping_enabled"),
        ("SetCreativeInRowCappingState", "wick_ads_capping_creative_in_a_row_capping_enabled"),
        ("SetGameInRowCappingState", "wick_ads_capping_game_in_a_row_capping_enabled"),
        ("SetCampaignMaxLoadsCappingState", "wick_ads_capping_max_campaigns_per_session_capping_enabled"),
        ("SetCreativeMaxLoadsCappingState", "wick_ads_capping_max_creatives_per_session_capping_enabled"),
        ("SetGameMaxLoadsCappingState", "wick_ads_capping_max_game_per_session_capping_enabled"),
        ("SetCampaignsCappedByAdType", "wick_ads_capping_campaigns_capped_by_ad_type"),
        ("SetCreativeCappedByAdType", "wick_ads_capping_creatives_capped_by_ad_type"),
        ("SetGamesCappedByAdType", "wick_ads_capping_games_by_ad_type"),
        ("SetCampaignsInRowLimit", "wick_ads_capping_limit_campaigns_in_a_row"),
        ("SetCreativeInRowLimit", "wick_ads_capping_limit_creatives_in_a_row"),
        ("SetGameInRowLimit", "wick_ads_capping_limit_games_in_row"),
        ("SetCappingPerCampaign", "wick_ads_capping_by_campaign_limit"),
        ("SetCappingPerCreative", "wick_ads_capping_by_creative_limit"),
        ("SetCappingPerGame", "wick_ads_capping_by_game_limit"),
        ("SetInstalledAppTracking", "wick_ads_installed_apps_tracking_enabled"),
    ];

    /// <summary>
    /// Proxy is what the adapter calls, and Recorder is where those calls and their arguments are
    /// looked up. Both belong to one pair, made anew for each test.
    /// </summary>
    private readonly (INativeBridge Proxy, CallRecorder Recorder) _bridge = CallRecorder.Create<INativeBridge>();
    /// <summary>
    /// Null until Start has run. The last test never calls it, so Dispose has to allow for null.
    /// </summary>
    private WickAdsHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        // The name is static, so a suite set by one test would otherwise add an InitSharedData
        // call to the next one's start.
        WickAdsWrapper.shared_data_name = string.Empty;
    }

    /// <summary>
    /// Meant to be called once per test: a second call would replace _host, and Dispose would then
    /// reach only the newer host.
    /// </summary>
    private CallRecorder Start(Action<JsonObject>? config = null, Action? beforeRead = null)
    {
        _host = new WickAdsHost(bridge: _bridge.Proxy, config: config, beforeRead: beforeRead);
        return _bridge.Recorder;
    }

    [Fact]
    public void The_library_is_set_up_in_order_and_every_setting_passes_unchanged()
    {
        var recorder = Start();

        // Set-up ends at the first call whose name begins with Load. Ad loading that follows the
        // start is cut off, so it cannot disturb the exact list below.
        var calls = recorder.Calls.TakeWhile(static c => !c.Name.StartsWith("Load", StringComparison.Ordinal)).ToList();
        string[] listeners =
        [
            "SetPanelAdListener", "SetPlayableAdListener", "SetStaticAdListener", "SetVideoAdListener",
            "SetVideoInterstitialListener", "SetConversionModelListener",
        ];
        // Four calls come first, so the 36 settings sit at indexes 4 to 39, the six listeners at
        // 40 to 45 and TrackInstall at 46. The checks below count on these positions, so a new
        // leading call shifts them all.
        Assert.Equal(
            ["InitNativeBridge", "SetLoggerListener", "Init", "SetDebugMode", .. s_settings.Select(static s => s.Call), .. listeners, "TrackInstall"],
            calls.Select(static c => c.Name));
        // The wrapper itself is the logger listener; it appears again below as the last of the six
        // listeners, for the conversion model.
        Assert.Same(_host!.Wrapper, calls[1].Args[0]);
        Assert.Equal(true, calls[3].Args[0]);
        for (var i = 0; i < s_settings.Length; i++)
        {
            // The developer configuration gives most settings values of their own, so a key read into the wrong call shows.
            var configured = typeof(AppConfigSettings).GetField(s_settings[i].Key)!.GetValue(AppConfig.settings);
            // The configuration key is also the name of the public field on AppConfigSettings,
            // which is why reflection can find it. A renamed field makes GetField return null, and
            // the test stops there.
            Assert.Equal(configured, calls[4 + i].Args[0]);
        }

        // The ad objects stand in the same order as the listener names above, so a listener
        // registered for the wrong ad type is caught.
        Assert.Equal(
            [_host.Wrapper.panelAd, _host.Wrapper.playableAd, _host.Wrapper.staticAd, _host.Wrapper.videoAd, _host.Wrapper.videoInterstitialAd, _host.Wrapper],
            calls.Skip(4 + s_settings.Length).Take(6).Select(static c => c.Args[0]));
        Assert.Equal(AdService.STATE_ENABLED, _host.Wrapper.state);
    }

    [Fact]
    public void Without_any_setting_the_library_gets_nothing_but_installed_apps_tracking()
    {
        var recorder = Start(static document =>
        {
            var settings = document["settings"]!.AsObject();
            // The keys are copied to a list first, because removing entries from the object while
            // enumerating it would throw.
            foreach (var key in settings.Select(static p => p.Key).Where(static k => k.StartsWith("wick_ads_", StringComparison.Ordinal)).ToList())
            {
                settings.Remove(key);
            }
        });

        var passed = s_settings.Select(s => recorder.ArgsOf(s.Call)[0]).ToList();

        // One value per row of s_settings, in the same order: 0 for numbers, null for the two
        // addresses and false for switches. The repeated twelve run from SetCampaignCappingState
        // to SetGamesCappedByAdType, the six zeros after them are the limits, and the closing true
        // is SetInstalledAppTracking. A new setting needs its default inserted at the same place.
        object?[] defaults = [0, 0, 0, 0, null, 0, 0, 0, 0, false, false, false, false, null, false, 0, false, .. Enumerable.Repeat<object?>(false, 12), 0, 0, 0, 0, 0, 0, true];
        Assert.Equal(defaults, passed);
        Assert.Equal(false, recorder.ArgsOf("SetDebugMode")[0]);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void Debug_mode_follows_the_developer_switch_or_the_configuration(bool developerSwitch, bool configured, bool expected)
    {
        // The two sources are set apart from each other, the configuration in the document and the
        // switch in code run before it is read. The rows cover all four combinations, and either
        // source alone is enough.
        var recorder = Start(
            document => document["settings"]!["wick_ads_debug_enabled"] = configured,
            () => SDKDebug.SetServiceTestMode(SDKDebug.ServiceName.WickAds, developerSwitch));

        Assert.Equal(expected, recorder.ArgsOf("SetDebugMode")[0]);
    }

    [Fact]
    public void A_shared_data_suite_is_handed_over_before_the_start()
    {
        // Must be set before Start, since the name is handed over between the logger and Init.
        // With no name set the call is left out, as the exact list in the first test shows.
        WickAdsWrapper.shared_data_name = "group.fablewick";
        var recorder = Start();

        var names = recorder.Names.ToList();
        Assert.Equal(["InitNativeBridge", "SetLoggerListener", "InitSharedData", "Init"], names.Take(4));
        Assert.Equal("group.fablewick", recorder.ArgsOf("InitSharedData")[0]);
    }

    [Fact]
    public void The_install_is_tracked_on_the_first_run_only()
    {
        var recorder = Start();
        Assert.Single(recorder.Names, "TrackInstall");
        // Clearing drops the calls of the first run, so the checks below see only the restart.
        recorder.Clear();

        _host!.Ads.Restart();

        // Init proves that the restart reached the library; without it the missing TrackInstall
        // would prove nothing.
        Assert.Contains("Init", recorder.Names);
        Assert.DoesNotContain("TrackInstall", recorder.Names);
    }

    /// <summary>
    /// A bare wrapper is enough here: no host or started library is needed for the empty answer.
    /// </summary>
    [Fact]
    public void The_adapter_reports_no_sdk_versions_of_its_own()
        => Assert.Empty(new WickAdsWrapper().GetVersions());
}
