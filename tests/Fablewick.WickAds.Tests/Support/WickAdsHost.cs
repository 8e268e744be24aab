using System.Reflection;
using System.Text.Json.Nodes;
using Fablewick.Base.Tests;
using Fablewick.Base.Tests.Ads;
using Fablewick.Engine;

namespace Fablewick.WickAds.Tests;

/// <summary>
/// The kit started on the in-house ads' part of the developer configuration, with the network's
/// adapter and a library behind it: the desktop library (answering at once unless its script
/// says otherwise) or a bridge the test gives.
/// </summary>
internal sealed class WickAdsHost : IDisposable
{
    public const string Config = "app_config.ad_networks";

    private readonly ConfigVariant _config;

    public WickAdsHost(
        WickAdsDesktopScript? script = null,
        Action<JsonObject>? config = null,
        INativeBridge? bridge = null,
        Action? beforeBoot = null,
        Action? beforeRead = null,
        IEnumerable<Assembly>? packages = null,
        double frameDelta = 0.25)
    {
        _config = new ConfigVariant(Config, document =>
        {
            ConfigVariant.OnlyNetworks(document, AdService.SERVICE_WICKADS);
            config?.Invoke(document);
        });
        Wrapper = new WickAdsWrapper();
        Impressions = RecordingImpressionTracker.Register();
        Library = bridge is null ? new WickAdsDesktop(script ?? Instant()) : null;
        Ads = new AdsHost(
            [Wrapper],
            _config.Path,
            beforeBoot: () =>
            {
                WickAds.UseBridge(bridge ?? Library);
                WickPulseListener.SetListener(Pulse);
                beforeBoot?.Invoke();
            },
            beforeRead: beforeRead,
            frameDelta: frameDelta,
            packages: packages);
    }

    public AdsHost Ads { get; }

    public WickAdsWrapper Wrapper { get; }

    /// <summary>The desktop library, when the test gave no bridge of its own.</summary>
    public WickAdsDesktop? Library { get; }

    public RecordingPulseListener Pulse { get; } = new();

    public RecordingImpressionTracker Impressions { get; }

    /// <summary>The library's receivers as the adapter set them, for raising events straight at them.</summary>
    public WickAdsListeners Listeners => new()
    {
        Panel = Wrapper.panelAd,
        Playable = Wrapper.playableAd,
        Static = Wrapper.staticAd,
        Video = Wrapper.videoAd,
        VideoInterstitial = Wrapper.videoInterstitialAd,
        Logger = Wrapper,
        ConversionModel = Wrapper,
    };

    /// <summary>A script whose every load answers at once.</summary>
    public static WickAdsDesktopScript Instant(Dictionary<string, List<string>>? answers = null) => new()
    {
        load_seconds = 0,
        video_seconds = 15,
        answers = answers ?? [],
        conversion_model = "kit/WickAdsConversionModel",
    };

    public AdData Unit(string type) => Wrapper.ads.Single(ad => ad.type == type);

    /// <summary>Frames until every unit of the network has loaded.</summary>
    public void LoadAll() => Ads.StepUntil(() => Wrapper.ads.Count > 0 && Wrapper.ads.All(static ad => ad.IsLoaded));

    public void Settle() => Ads.Settle(Library is null ? [] : [Library.Thread]);

    public void Dispose()
    {
        // The library's answers still on their way would land in the next test's run.
        Library?.Thread.Stop(TimeSpan.FromSeconds(10));
        Ads.Dispose();
        WickPulseListener.SetListener(null);
        _config.Dispose();
    }
}
