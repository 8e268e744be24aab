using System.Reflection;
using System.Text.Json.Nodes;
using Fablewick.Base.Tests;
using Fablewick.Base.Tests.Ads;

namespace Fablewick.Mediation.Tests;

/// <summary>
/// The kit started on the mediation network's part of the developer configuration, with the
/// network's adapter over the desktop SDK. Loads and the start answer at once unless the
/// script says otherwise.
/// </summary>
internal sealed class MediationHost : IDisposable
{
    public const string Config = "app_config.ad_networks";
    public const string KidsApp = "sim_app_kids";
    public const string KidsRewarded = "sim_rewarded_kids";
    public const string KidsInterstitial = "sim_interstitial_kids";

    private readonly ConfigVariant _config;

    public MediationHost(
        MediationSimulatorScript? script = null,
        Action<JsonObject>? config = null,
        Action? beforeRead = null,
        IEnumerable<Assembly>? packages = null)
    {
        _config = new ConfigVariant(Config, document =>
        {
            ConfigVariant.OnlyNetworks(document, AdService.SERVICE_IRONSOURCE);
            config?.Invoke(document);
        });
        Sdk = new MediationSdkSimulator(script ?? Instant());
        Wrapper = new IronSourceWrapper(Sdk);
        Impressions = RecordingImpressionTracker.Register();
        Ads = new AdsHost(
            [Wrapper],
            _config.Path,
            beforeBoot: () => WickPulseListener.SetListener(Pulse),
            beforeRead: beforeRead,
            packages: packages);
    }

    public AdsHost Ads { get; }

    public IronSourceWrapper Wrapper { get; }

    public MediationSdkSimulator Sdk { get; }

    public RecordingPulseListener Pulse { get; } = new();

    public RecordingImpressionTracker Impressions { get; }

    /// <summary>A script whose start and loads answer at once; the impressions' data follows the display as given.</summary>
    public static MediationSimulatorScript Instant(double rewardedImpressionMs = 300, double interstitialImpressionMs = 300, params string[] interstitialAnswers) => new()
    {
        init_seconds = 0,
        default_unit = Unit(["loaded"], 300),
        units =
        {
            [KidsRewarded] = Unit(["loaded"], rewardedImpressionMs),
            [KidsInterstitial] = Unit(interstitialAnswers.Length == 0 ? ["loaded"] : [.. interstitialAnswers], interstitialImpressionMs),
        },
    };

    public AdData Unit(string type) => Wrapper.ads.First(ad => ad.type == type);

    /// <summary>The SDK's unit of an ad-unit id.</summary>
    public SimulatedFullScreenUnit SdkUnit(string id) => Sdk.Units.Single(u => u.AdUnitId == id);

    public void LoadAll() => Ads.StepUntil(() => Wrapper.ads.Count > 0 && Wrapper.ads.Where(static ad => ad.type is AdData.TYPE_VIDEO or AdData.TYPE_INTERSTITIAL).All(static ad => ad.IsLoaded));

    public void Settle() => Ads.Settle(Sdk.Thread);

    /// <summary>Time passing as on a device: the SDK's thread keeps up with every frame.</summary>
    public void Advance(double seconds) => Ads.AdvanceAndWait(seconds, Sdk.Thread);

    public void Dispose()
    {
        // The library's answers still on their way would land in the next test's run.
        Sdk.Thread.Stop(TimeSpan.FromSeconds(10));
        Ads.Dispose();
        WickPulseListener.SetListener(null);
        _config.Dispose();
    }

    private static MediationSimulatorScript.Unit Unit(List<string> answers, double impressionMs) => new()
    {
        load_seconds = 0,
        answers = answers,
        impression_ms = impressionMs,
        revenue = 0.03,
        network = "Meadow network",
    };
}
