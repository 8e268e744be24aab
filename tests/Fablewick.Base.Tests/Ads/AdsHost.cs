using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Ads;

/// <summary>
/// The kit started as the app starts it, on a configuration file named by the developer setting
/// (the ad test configuration by default), with fake networks registered beside the desktop's test
/// network. The first frame reads the configuration.
/// </summary>
internal sealed class AdsHost : IDisposable
{
    public static readonly string TestConfig = Path.Combine(Application.AssetsPath, "app_config.ad_tests");

    private readonly KitHost _kit;
    private readonly List<FakeNetwork> _networks;

    /// <param name="beforeRead">Runs when the configuration has been applied, before the facade reads it.</param>
    public AdsHost(IEnumerable<FakeNetwork>? networks = null, string? config = null, Action? beforeBoot = null, Action? beforeRead = null, double frameDelta = 0.25)
    {
        Environment.SetEnvironmentVariable(AppConfigLoadStrategyBase.CONFIG_FILE_VARIABLE, config ?? TestConfig);

        // As in the app: no configuration service, so the file applies in the first frame.
        AppConfigHosts.LegacyPrimary = AppConfigHosts.LegacySecondary = string.Empty;
        _kit = new KitHost();
        _kit.Host.FrameDelta = frameDelta;
        _networks = [.. networks ?? []];
        foreach (var network in _networks)
        {
            AdServices.RegisterService(network);
        }

        beforeBoot?.Invoke();
        if (beforeRead is not null)
        {
            AppConfig.OnConfigInitialized += beforeRead;
        }

        _kit.Boot();
        _kit.Step();
    }

    public EngineHost Host => _kit.Host;

    public TestAdsWrapper TestAds => (TestAdsWrapper)AdServices.ad_services.Single(s => s is TestAdsWrapper);

    public void Step(int frames = 1) => _kit.Step(frames);

    public void Advance(double seconds) => _kit.Host.Advance(seconds);

    /// <summary>Frames until every unit of the adapter that can load has loaded.</summary>
    public void LoadAll()
        => _kit.Host.StepUntil(() => AdServices.unique_ads.All(ad => ad.IsLoaded || ad.type is AdData.TYPE_BANNER), maxFrames: 40);

    public void Tap(Button button) => _kit.Host.Tap(((RectTransform)button.Transform).WorldRect.Center);

    public Vector2 Centre(Component element) => ((RectTransform)element.Transform).WorldRect.Center;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppConfigLoadStrategyBase.CONFIG_FILE_VARIABLE, null);
        foreach (var network in _networks)
        {
            network.Detach();
            AdServices.unintialized_ad_services.Remove(network);
        }

        _kit.Dispose();
    }
}
