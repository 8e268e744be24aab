using System.Numerics;
using System.Reflection;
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
    private readonly List<AdService> _networks;
    private readonly Action? _beforeBoot;
    private readonly Action? _beforeRead;
    private readonly double _frameDelta;

    /// <param name="beforeRead">Runs when the configuration has been applied, before the facade reads it.</param>
    /// <param name="packages">Packages whose load hooks run too, as in the app.</param>
    public AdsHost(IEnumerable<AdService>? networks = null, string? config = null, Action? beforeBoot = null, Action? beforeRead = null, double frameDelta = 0.25, IEnumerable<Assembly>? packages = null)
    {
        Environment.SetEnvironmentVariable(AppConfigLoadStrategyBase.CONFIG_FILE_VARIABLE, config ?? TestConfig);

        // As in the app: no configuration service, so the file applies in the first frame.
        AppConfigHosts.LegacyPrimary = AppConfigHosts.LegacySecondary = string.Empty;
        _kit = new KitHost(packages: packages);
        _kit.Host.FrameDelta = _frameDelta = frameDelta;
        _networks = [.. networks ?? []];
        foreach (var network in _networks)
        {
            AdServices.RegisterService(network);
        }

        _beforeBoot = beforeBoot;
        _beforeRead = beforeRead;
        Boot();
    }

    public EngineHost Host => _kit.Host;

    /// <summary>Quits and starts the app again on the same saved data, as a player's next run.</summary>
    public void Restart()
    {
        _kit.Restart();
        _kit.Host.FrameDelta = _frameDelta;
        Boot();
    }

    public TestAdsWrapper TestAds => (TestAdsWrapper)AdServices.ad_services.Single(s => s is TestAdsWrapper);

    public void Step(int frames = 1) => _kit.Step(frames);

    public void Advance(double seconds) => _kit.Host.Advance(seconds);

    /// <summary>Frames until the condition holds, with a moment between them for work on other threads.</summary>
    public void StepUntil(Func<bool> done) => _kit.StepUntil(done);

    /// <summary>Frames until every unit of the adapter that can load has loaded.</summary>
    public void LoadAll()
        => _kit.Host.StepUntil(() => AdServices.unique_ads.All(ad => ad.IsLoaded || ad.type is AdData.TYPE_BANNER), maxFrames: 40);

    /// <summary>
    /// Lets the work of other threads land: runs frames, waiting after each for the given library
    /// threads and the engine's timers, until two frames in a row leave nothing to deliver (the
    /// facade hears a network's change in the frame after it).
    /// </summary>
    public void Settle(params LibraryThread[] threads)
    {
        var quiet = 0;
        for (var round = 0; round < 60 && quiet < 2; round++)
        {
            _kit.Step();
            WaitForWorkers(threads);
            quiet = (MainThreadExecutor.Instance?.PendingCount ?? 0) == 0 ? quiet + 1 : 0;
        }

        Assert.True(quiet >= 2, "Work kept arriving for the main thread.");
    }

    /// <summary>Runs the seconds frame by frame, letting the other threads keep up with each, as real time would.</summary>
    public void AdvanceAndWait(double seconds, params LibraryThread[] threads)
    {
        var frames = Math.Max(1, (int)Math.Ceiling((seconds / _kit.Host.FrameDelta) - 1e-6));
        for (var i = 0; i < frames; i++)
        {
            _kit.Step();
            WaitForWorkers(threads);
        }
    }

    /// <summary>Waits until the given library threads and the engine's timers have done what was handed to them.</summary>
    public static void WaitForWorkers(params LibraryThread[] threads)
    {
        foreach (var thread in threads)
        {
            Assert.True(thread.WaitIdle(TimeSpan.FromSeconds(10)), "A library thread did not finish its work.");
        }

        Assert.True(EngineTimeProvider.Current.WaitIdle(TimeSpan.FromSeconds(10)), "The engine's timers did not finish firing.");
    }

    public void Tap(Button button) => _kit.Host.Tap(((RectTransform)button.Transform).WorldRect.Center);

    public Vector2 Centre(Component element) => ((RectTransform)element.Transform).WorldRect.Center;

    private void Boot()
    {
        _beforeBoot?.Invoke();
        if (_beforeRead is not null)
        {
            AppConfig.OnConfigInitialized += _beforeRead;
        }

        _kit.Boot();
        _kit.Step();
    }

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
