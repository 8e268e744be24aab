/*
 * Drives the configuration loader through its sources: the first host, the second host, the cached
 * file and the copy packaged with the app. Each test calls Start, which sets the hosts and
 * prepares files before the kit comes up and AppConfig.Init runs, and then advances time with
 * Frame or FramesUntil. The loopback server picks its answer by the base URL it is given and
 * records the requests it receives. Results are read from the AppConfig statics, the kit's log and
 * the cache file. Hosts and assets path are process-wide and have to be put back after a test.
 */
using Fablewick.Base.Tests.Support;
using Fablewick.Engine;
using Fablewick.StandIns.AppConfig;

namespace Fablewick.Base.Tests.AppConfiguration;

/// <summary>The loader against a loopback configuration service, frame by frame as the root drives it.</summary>
public sealed class AppConfigLoadingTests : IAsyncLifetime, IDisposable
{
    /// <summary>
    /// Country DE and a delay of 42 tell the cached copy apart from the server's document, which
    /// says US, and from the built-in one, which says XX.
    /// </summary>
    private const string CachedDocument = """{"info":{"bundle_id":"com.fablewick.petsworld","country":"DE"},"settings":{"first_ad_delay":42}}""";

    private readonly KitTestHost _kit = new();
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before it runs the test method, so tests may
    /// use it without a null check.
    /// </summary>
    private AppConfigServer _server = null!;

    public async Task InitializeAsync() => _server = await AppConfigServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    public void Dispose()
    {
        // The hosts are process-wide: later tests start without a configuration service, as the app does.
        AppConfigHosts.LegacyPrimary = AppConfigHosts.LegacySecondary = string.Empty;
        _kit.Dispose();
    }

    private string CachePath => Path.Combine(_kit.DataDirectory, "app_config.json");

    private void Start(string primary, string secondary = "", Action? beforeKit = null)
    {
        // The extra action runs after the hosts are set and before the kit starts, so a test can
        // place a cache file, swap the assets or override the strategy in time for AppConfig.Init
        // to see it.
        _kit.StartFresh(beforeKit: () =>
        {
            AppConfigHosts.LegacyPrimary = primary;
            AppConfigHosts.LegacySecondary = secondary;
            beforeKit?.Invoke();
        });
        AppConfig.Init();
    }

    /// <summary>One frame of the root: the engine's step, then the loader with the capped frame time.</summary>
    private void Frame()
    {
        _kit.Host.Step();
        AppConfig.Update();
    }

    /// <summary>
    /// The condition is evaluated up to twice a frame and once more at the end, so it must be cheap
    /// and free of side effects. Running out of frames fails the test at the final assertion
    /// instead of hanging it.
    /// </summary>
    private void FramesUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Frame();

            // Gives the loopback answer a moment to arrive; frames stay the unit of time.
            if (!done())
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(done(), "the loader did not get there");
    }

    /// <summary>
    /// Asks for the loader's phase and not for AppConfig.state, so that a wait ends when the loader
    /// has finished its work, whichever source supplied the document. Valid only after Start, since
    /// load_strategy is dereferenced unchecked.
    /// </summary>
    private bool Idle => ((AppConfigLoadStrategyBase)AppConfig.load_strategy!).Phase == AppConfigLoadStrategyBase.PHASE_IDLE;

    [Fact]
    public void An_HTML_page_from_the_first_host_falls_through_to_the_second()
    {
        var second = _server.BaseUrl(AppConfigAnswer.Document);
        Start(_server.BaseUrl(AppConfigAnswer.Html), second);

        FramesUntil(() => Idle);

        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
        Assert.Equal("US", AppConfig.info!.country);
        Assert.False(AppConfig.using_embedded_config);
        // ConfigUrls follows the order of the hosts, so index 1 is the complete address built from
        // the second one.
        var urls = ((AppConfigLoadStrategyBase)AppConfig.load_strategy!).ConfigUrls;
        Assert.Contains("Config loaded from: " + urls[1], _kit.Logs);
        // The cache is written in the background. Pending saves get up to five seconds, and then
        // frames run until the file holds the server's text exactly, which shows that the
        // downloaded text is what is cached.
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(5));
        FramesUntil(() => File.Exists(CachePath) && File.ReadAllText(CachePath) == _server.Document);
    }

    [Fact]
    public void An_error_status_is_neither_applied_nor_cached_and_the_good_cache_stays()
    {
        Start(_server.BaseUrl(AppConfigAnswer.ErrorStatus), beforeKit: () => File.WriteAllText(CachePath, CachedDocument));

        FramesUntil(() => Idle);

        // The unchanged file shows that the body of the error answer was not stored, and the delay
        // of 42 shows that the cached text was then applied.
        Assert.Equal(CachedDocument, File.ReadAllText(CachePath));
        Assert.Equal(42, AppConfig.settings!.first_ad_delay);
        Assert.Contains("Config loaded from: cached", _kit.Logs);
    }

    [Fact]
    public void A_closed_port_uses_the_cache()
    {
        Start(AppConfigServer.ClosedPortBaseUrl(), AppConfigServer.ClosedPortBaseUrl(), () => File.WriteAllText(CachePath, CachedDocument));

        FramesUntil(() => Idle);

        Assert.Equal("DE", AppConfig.info!.country);
        Assert.False(AppConfig.using_embedded_config);
        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
    }

    [Fact]
    public void Without_cache_the_built_in_copy_applies_as_country_XX_and_nothing_more_is_fetched()
    {
        Start(_server.BaseUrl(AppConfigAnswer.Html), _server.BaseUrl(AppConfigAnswer.Html));

        FramesUntil(() => Idle);
        var requests = _server.Requests.Count;
        // One request went to each of the two hosts. The further 120 frames would expose a retry,
        // which must not come once the built-in copy has been applied.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        Assert.Equal("XX", AppConfig.info!.country);
        Assert.True(AppConfig.using_embedded_config);
        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
        Assert.Contains("Config loaded from: embedded", _kit.Logs);
        Assert.Equal(2, requests);
        Assert.Equal(requests, _server.Requests.Count);
    }

    [Fact]
    public void When_nothing_works_the_state_fails_and_the_first_host_is_tried_again_after_30_seconds()
    {
        // An assets folder without files takes away the built-in copy. With a closed port and no
        // cache there is then no source left, which is the way into the failed state.
        var emptyAssets = Directory.CreateTempSubdirectory("fablewick-no-assets-").FullName;
        var assets = Application.AssetsPath;
        try
        {
            var closed = AppConfigServer.ClosedPortBaseUrl();
            Start(closed, beforeKit: () => Application.AssetsPath = emptyAssets);
            FramesUntil(() => AppConfig.state == AppConfig.STATE_FAILED);
            var firstUrl = ((AppConfigLoadStrategyBase)AppConfig.load_strategy!).ConfigUrls[0];
            // The first attempt has already logged this line, so the retry is recognised by the
            // count rising by one.
            var loadsBefore = _kit.Logs.Count(line => line == "Loading config: " + firstUrl);

            // 0.25 s frames stay under the engine's longest frame, so the capped time is the real one.
            _kit.Host.FrameDelta = 0.25;
            // 119 frames of 0.25 s make 29.75 s, just short of the wait, so the state must still
            // be failed. The next frame reaches 30 s and starts the first host again.
            for (var i = 0; i < 119; i++)
            {
                Frame();
            }

            Assert.Equal(AppConfig.STATE_FAILED, AppConfig.state);
            Frame();
            Assert.Equal(loadsBefore + 1, _kit.Logs.Count(line => line == "Loading config: " + firstUrl));
            Assert.Equal(AppConfig.STATE_LOADING, AppConfig.state);
        }
        finally
        {
            Application.AssetsPath = assets;
            Directory.Delete(emptyAssets, recursive: true);
        }
    }

    [Fact]
    public void A_slow_answer_fails_after_30_seconds_of_capped_time()
    {
        Start(_server.BaseUrl(AppConfigAnswer.Slow));
        _kit.Host.FrameDelta = 0.25;

        // 30 s at 0.25 s a frame are 120 frames, and the range below allows one either way. The
        // limit of 200 ends the loop if the timeout never comes.
        var framesToTimeout = 0;
        while (!_kit.Logs.Contains("Config failed to load") && framesToTimeout < 200)
        {
            Frame();
            framesToTimeout++;
        }

        Assert.InRange(framesToTimeout, 119, 121);
        // No frame runs after the failure was logged, so the built-in copy must have been applied
        // within that same frame.
        Assert.Contains("Config loaded from: embedded", _kit.Logs);
    }

    [Fact]
    public void Without_hosts_no_request_is_sent_and_the_built_in_copy_applies_on_the_first_frame()
    {
        Start(string.Empty);
        // Init only starts the loading. The built-in copy is applied by the first Update, so
        // listeners subscribed between the two still hear of it.
        Assert.Equal(AppConfig.STATE_LOADING, AppConfig.state);

        Frame();

        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
        Assert.True(AppConfig.using_embedded_config);
        Assert.Empty(_server.Requests);
        Assert.DoesNotContain(_kit.Logs, line => line.StartsWith("Loading config: ", StringComparison.Ordinal));

        // Nothing was downloaded, so nothing failed to load.
        Assert.DoesNotContain("Config failed to load", _kit.Logs);
        Assert.Contains(_kit.Logs, line => line.StartsWith("Config not downloaded: no host is set", StringComparison.Ordinal));
    }

    [Fact]
    public void The_legacy_form_names_the_bundle_platform_language_and_production_id()
    {
        Start(_server.BaseUrl(AppConfigAnswer.Document));

        FramesUntil(() => Idle);

        var request = Assert.Single(_server.Requests);
        Assert.Equal("/document/com.fablewick.petsworld.android.json", request.AbsolutePath);
        // The language parts are computed with the same SystemUtils calls, so the expectation
        // holds on a machine set to another language.
        Assert.Equal(
            "?lang=" + SystemUtils.GetSystemLanguageISOCode() + "&cl=" + SystemUtils.GetSystemLanguageBCPCode() + "&production_app_id=1505",
            request.Query);
    }

    [Fact]
    public void The_new_backend_form_names_the_platform_id_and_version()
    {
        // The strategy brings its own address, so the legacy hosts stay empty. The override has to
        // be set before AppConfig.Init, hence in the action passed to Start.
        var strategy = new NewBackendAppConfigLoadStrategy([_server.BaseUrl(AppConfigAnswer.Document)]);
        Start(string.Empty, beforeKit: () => AppConfigLoadStrategySelector.SetStrategyOverride(strategy));

        FramesUntil(() => Idle);

        var request = Assert.Single(_server.Requests);
        Assert.Equal("/document/api/app-config", request.AbsolutePath);
        Assert.Equal(
            "?bundle_id=com.fablewick.petsworld&platform_id=2&lang=" + SystemUtils.GetSystemLanguageISOCode()
                + "&cl=" + SystemUtils.GetSystemLanguageBCPCode() + "&version_id=1505",
            request.Query);
        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
    }
}
