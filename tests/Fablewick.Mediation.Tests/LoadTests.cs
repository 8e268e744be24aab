/*
 * Drives the mediation adapter's loading against a simulated SDK whose answers come from a script.
 * A test builds a MediationHost, lets time pass, and then compares the kit's own unit with the
 * SDK's side and with the reports sent to Pulse. The two sides can differ: a unit may be empty
 * while the SDK still holds an ad.
 */
using Fablewick.Base.Tests.Ads;

namespace Fablewick.Mediation.Tests;

/// <summary>Loading the mediation network's units: failures and their back-off, types it has not, ready units, banners.</summary>
public sealed class LoadTests : IDisposable
{
    private MediationHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void A_failed_load_reports_its_sdk_code_and_backs_off()
    {
        // The scripted answers are used up one per load: two failures with code 509, then a
        // success.
        _host = new MediationHost(MediationHost.Instant(interstitialAnswers: ["error:509", "error:509", "loaded"]));
        _host.Settle();
        var interstitial = _host.Unit(AdData.TYPE_INTERSTITIAL);

        Assert.Equal((AdData.STATE_EMPTY, 1), (interstitial.state, interstitial.attempt));
        Assert.Contains((false, "failedToLoad_code_509", 1, "Mediation", AdData.TYPE_INTERSTITIAL), _host.Pulse.LoadReports);

        // Three seconds are enough for the second attempt, and the six further down for the third,
        // which finds the answer "loaded".
        _host.Advance(3);
        _host.Settle();
        Assert.Equal((AdData.STATE_EMPTY, 2), (interstitial.state, interstitial.attempt));
        _host.Advance(6);
        _host.Settle();
        Assert.Equal(AdData.STATE_LOADED, interstitial.state);
    }

    [Theory]
    [InlineData("interstitial_video")]
    [InlineData("panel")]
    public void A_type_the_network_has_not_fails_at_once_and_backs_off(string type)
    {
        // The placement is added to the configuration under a type the adapter cannot load, so the
        // unit exists but its load fails without an SDK answer.
        _host = new MediationHost(config: document => ConfigVariant.AddPlacement(document, "reward_coins", AdService.SERVICE_IRONSOURCE, "other_" + type, type));
        _host.Settle();
        var unit = _host.Unit(type);

        Assert.Equal((AdData.STATE_EMPTY, 1), (unit.state, unit.attempt));
        // The same back-off applies as after an SDK failure, so a second attempt has been made by
        // now.
        _host.Advance(3.25);
        Assert.Equal(2, unit.attempt);
    }

    [Fact]
    public void A_unit_whose_sdk_ad_is_ready_is_loaded_at_once_without_a_report()
    {
        _host = new MediationHost();
        _host.LoadAll();
        var video = _host.Unit(AdData.TYPE_VIDEO);
        var reports = _host.Pulse.LoadReports.Count;
        var loads = _host.SdkUnit(MediationHost.KidsRewarded).Loads;
        // This clears only the kit's unit, while the SDK's ad stays ready. One step must mark the
        // unit loaded again with neither a new SDK load nor a new report, which the two counts
        // taken above prove.
        video.SetEmpty();

        _host.Ads.Step();

        Assert.Equal(AdData.STATE_LOADED, video.state);
        Assert.Equal(reports, _host.Pulse.LoadReports.Count);
        Assert.Equal(loads, _host.SdkUnit(MediationHost.KidsRewarded).Loads);
    }

    [Theory]
    [InlineData(AdPreferences.BannerPositionOptions.Bottom, AdPreferences.BannerSizeOptions.Small, MediationBannerConfig.BannerPosition.BottomCenter, MediationBannerConfig.BannerSize.Standard)]
    [InlineData(AdPreferences.BannerPositionOptions.Top, AdPreferences.BannerSizeOptions.Large, MediationBannerConfig.BannerPosition.TopCenter, MediationBannerConfig.BannerSize.Large)]
    [InlineData(AdPreferences.BannerPositionOptions.Top, AdPreferences.BannerSizeOptions.Smart, MediationBannerConfig.BannerPosition.TopCenter, MediationBannerConfig.BannerSize.AdaptiveFullWidth)]
    public void A_banner_loads_where_the_preferences_say_and_shows_without_holding_the_facade(
        AdPreferences.BannerPositionOptions position,
        AdPreferences.BannerSizeOptions size,
        MediationBannerConfig.BannerPosition expectedPosition,
        MediationBannerConfig.BannerSize expectedSize)
    {
        var calls = new List<bool>();
        // The preferences are set before the configuration is read, so the first banner load
        // already uses them.
        _host = new MediationHost(
            config: static document => ConfigVariant.AddPlacement(document, "scene_banner", AdService.SERVICE_IRONSOURCE, "mediation_banner", AdData.TYPE_BANNER),
            beforeRead: () => AdServices.SetAdLoadPreferences(new AdPreferences { BannerPosition = position, BannerSize = size }));
        _host.Ads.StepUntil(() => _host.Unit(AdData.TYPE_BANNER).IsLoaded);
        var banner = _host.Sdk.Banners[^1];
        Assert.Equal(new MediationBannerConfig("scene_banner", false, true, expectedPosition, expectedSize), banner.Config);
        Assert.Equal(IronSourceWrapper.BANNER_AD_UNIT_KEY, banner.AdUnitId);

        // ShowAd returns false for a banner and its callback is never called, yet the banner is on
        // screen two steps later. The result therefore tells a caller nothing about whether the
        // banner appears.
        Assert.False(AdServices.ShowAd(AdLocation.KEYWORD_SCENE_BANNER, calls.Add));
        _host.Ads.Step(2);

        Assert.True(banner.IsShown);
        // The facade stays enabled with no callback pending, so a banner on screen does not block
        // another ad.
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        Assert.False(AdServices.HasPendingCallback);
        AdServices.HideBannerAd();
        Assert.False(banner.IsShown);
        // Two lines are expected although the test itself hides the banner once, so a change in
        // how often hiding is requested or logged shows up here.
        Assert.Equal(2, SDKDebug.Lines.Count(static l => l.Text == "IronSource Mediation: Hide banner ad"));
        Assert.Empty(calls);
    }

    [Fact]
    public void A_banner_loaded_again_replaces_the_earlier_one()
    {
        _host = new MediationHost(config: static document => ConfigVariant.AddPlacement(document, "scene_banner", AdService.SERVICE_IRONSOURCE, "mediation_banner", AdData.TYPE_BANNER));
        _host.Ads.StepUntil(() => _host.Unit(AdData.TYPE_BANNER).IsLoaded);
        var first = _host.Sdk.Banners[^1];

        _host.Unit(AdData.TYPE_BANNER).SetEmpty();
        // Both conditions are needed: the second banner may exist before it has loaded, and the
        // unit alone would not tell which banner it stands for.
        _host.Ads.StepUntil(() => _host.Sdk.Banners.Count == 2 && _host.Unit(AdData.TYPE_BANNER).IsLoaded);

        // Replacing a banner includes destroying the old one, otherwise two would be alive at
        // once.
        Assert.True(first.IsDestroyed);
        Assert.False(_host.Sdk.Banners[^1].IsDestroyed);
    }

    [Fact]
    public void Before_the_sdk_starts_hiding_the_banner_only_writes_its_line()
    {
        var script = MediationHost.Instant();
        // A start of 60 seconds outlasts the test, so the SDK is still starting when the banner is
        // hidden.
        script.init_seconds = 60;
        _host = new MediationHost(script);
        _host.Ads.Step();

        AdServices.HideBannerAd();

        // No banner object exists yet, so hiding must cope with null.
        Assert.Null(_host.Wrapper.bannerAd);
        Assert.Single(SDKDebug.Lines, static l => l.Text == "IronSource Mediation: Hide banner ad");
    }
}
