/*
 * Drives the attribution wrapper through a real start of the app and compares the SDK calls it
 * makes, as text and in order. Each test builds a WrapperHost, changes memory or the SDK in
 * beforeBoot if it has to, steps frames until the wrappers have acted on the configuration, and
 * then reads the recorder. The wrapper, the device info and the time scale are static, so what a
 * test sets there outlives its own host unless it is put back.
 */
using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick.AnalyticsWrappers.Tests;

public sealed class SingularWrapperTests
{
    /// <summary>
    /// Compared as a sequence, so order counts: settings and credentials come before initialize,
    /// and app_open follows it. The ram value 4 holds only with 4096 MB, which is why tests
    /// comparing the whole list set that size. The first_open event is left out because it comes
    /// later and only in a first run.
    /// </summary>
    private static readonly string[] s_startUp =
    [
        "session_timeout(seconds=43200)",
        "credentials(api_key=test-attribution-key)",
        "global_property(key=ram, value=4, override=true)",
        "limit_data_sharing(limited=true)",
        "tracking_under_13()",
        "initialize()",
        "event(name=app_open)",
    ];

    [Fact]
    public void A_first_run_starts_the_sdk_in_its_fixed_order_and_records_the_calls_without_the_secret()
    {
        using var kit = new WrapperHost(WrapperHost.TestConfig, beforeBoot: () => DeviceInfo.SystemMemorySize = 4096);
        kit.StepUntil(() => SingularWrapper.is_initialized);
        // Six seconds carry the game past the five-second wait for first_open.
        kit.Host.Advance(6);
        // The file is read next, so the recorder must have written out its calls by then.
        kit.Attribution.Flush(TimeSpan.FromSeconds(10));

        string[] expected = [.. s_startUp, "event(name=first_open)"];
        Assert.Equal(expected, kit.AttributionCalls);
        var lines = File.ReadAllLines(kit.AttributionFile);
        // The file holds one JSON object per line whose "call" is the bare name, so
        // "event(name=app_open)" is cut at the bracket to "event".
        Assert.Equal(expected.Select(c => c[..c.IndexOf('(', StringComparison.Ordinal)]), lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("call").GetString()));
        Assert.Equal("test-attribution-key", SingularWrapper.api_key);
        Assert.Equal("test-attribution-secret", SingularWrapper.api_secret);
        Assert.DoesNotContain("test-attribution-secret", File.ReadAllText(kit.AttributionFile), StringComparison.Ordinal);
        Assert.DoesNotContain(kit.Logs, l => l.Contains("test-attribution-secret", StringComparison.Ordinal));
    }

    /// <summary>
    /// Megabytes are divided by 1024 and rounded: 2560 is 2.5 and gives 2, while 3584 is 3.5 and
    /// gives 4, the even neighbour each time. Rounding halves up would give 3 for the first. 900 is
    /// about 0.88 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(1536, "2")]
    [InlineData(2560, "2")]
    [InlineData(3584, "4")]
    [InlineData(900, "1")]
    [InlineData(2048, "2")]
    [InlineData(16384, "16")]
    public void The_ram_property_is_the_memory_in_gigabytes_rounded_halves_to_even_and_at_least_2_or_else_1(int megabytes, string ram)
    {
        using var kit = new WrapperHost(WrapperHost.TestConfig, beforeBoot: () => DeviceInfo.SystemMemorySize = megabytes);
        kit.StepUntil(() => SingularWrapper.is_initialized);

        Assert.Contains("global_property(key=ram, value=" + ram + ", override=true)", kit.AttributionCalls);
    }

    /// <summary>
    /// Null removes the setting and "" keeps it empty; both count as having no credential. The last
    /// case has both credentials but no SDK.
    /// </summary>
    [Theory]
    [InlineData("\"key\"", null, true)]
    [InlineData(null, "\"secret\"", true)]
    [InlineData("\"key\"", "\"\"", true)]
    [InlineData("\"\"", "\"\"", true)]
    [InlineData("\"key\"", "\"secret\"", false)]
    public void Without_a_key_or_a_secret_or_an_sdk_nothing_starts_and_no_app_open_is_sent(string? key, string? secret, bool withSdk)
    {
        var config = WrapperHost.ConfigWith(("singular_api_key", key), ("singular_api_secret", secret));
        using var kit = new WrapperHost(config, beforeBoot: () =>
        {
            if (!withSdk)
            {
                SingularWrapper.Sdk = null;
            }
        });
        // Waits on the analytics wrapper, because the attribution wrapper does not become
        // initialized in these cases and waiting for it would run into the frame limit.
        kit.StepUntilStarted();
        kit.Host.Advance(6);

        Assert.False(SingularWrapper.is_initialized);
        // With the SDK set to null there is no recorder to ask, so only the log can show the
        // outcome.
        if (withSdk)
        {
            Assert.Empty(kit.Attribution.Calls);
            Assert.True(kit.Attribution.IsAllTrackingStopped());
            Assert.Single(kit.Logs, l => l.Contains("all attribution tracking is stopped", StringComparison.Ordinal));
        }
        else
        {
            Assert.Single(kit.Logs, l => l.Contains("no attribution SDK", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Tracking_stopped_in_one_run_resumes_in_a_later_run_with_credentials_and_first_open_stays_with_the_first_run()
    {
        using var kit = new WrapperHost(config: null);
        kit.StepUntilStarted();
        Assert.True(kit.Attribution.IsAllTrackingStopped());

        kit.Restart(WrapperHost.TestConfig, beforeBoot: () => DeviceInfo.SystemMemorySize = 4096);
        kit.StepUntil(() => SingularWrapper.is_initialized);
        kit.Host.Advance(10);

        Assert.False(kit.Attribution.IsAllTrackingStopped());
        // Ten seconds have passed and still only the start-up calls are there: the data folder
        // survived the restart, so this is no longer a first run.
        Assert.Equal(s_startUp, kit.AttributionCalls);
        Assert.False(SingularWrapper.first_open_tracked);
    }

    [Fact]
    public void First_open_waits_for_five_seconds_of_game_time_while_the_game_is_paused()
    {
        using var kit = new WrapperHost(WrapperHost.TestConfig);
        kit.StepUntil(() => SingularWrapper.is_initialized);
        Time.TimeScale = 0;
        try
        {
            kit.Host.Advance(20);
            Assert.DoesNotContain("event(name=first_open)", kit.AttributionCalls);

            Time.TimeScale = 1;
            // 4.8 and then 0.4 seconds step over the five-second mark from just below. The 20
            // seconds at time scale 0 must not count, or the event would already be there.
            kit.Host.Advance(4.8);
            Assert.DoesNotContain("event(name=first_open)", kit.AttributionCalls);
            kit.Host.Advance(0.4);
            Assert.Single(kit.AttributionCalls, c => c == "event(name=first_open)");
            kit.Host.Advance(10);
            Assert.Single(kit.AttributionCalls, c => c == "event(name=first_open)");
        }
        finally
        {
            // The time scale is static, so it is restored even when an assertion fails; otherwise
            // later tests would run with game time stopped.
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void Revenue_and_the_first_30_minutes_wait_for_the_start_on_the_attribution_side_and_for_the_decision_on_the_analytics_side()
    {
        var impression = new ImpressionData
        {
            ad_platform = "Mediation",
            ad_source = "Network A",
            ad_unit_id = "unit-7",
            ad_format = "REWARDED",
            currency = "EUR",
            value = 0.02,
        };
        // Both reports are made before either wrapper has started, so the two sides can be
        // compared on what they do with early events.
        using var kit = new WrapperHost(WrapperHost.TestConfig, beforeBoot: () =>
        {
            AnalyticsHelper.TrackAdImpressionEvent("Test Ads", AdData.TYPE_VIDEO, "1", "movie_theater", AnalyticsHelper.ALL_TRACKERS, impression);
            AnalyticsHelper.TrackFirst30MinutesGameplay(AnalyticsHelper.ALL_TRACKERS);
        });
        kit.StepUntil(() => SingularWrapper.is_initialized && FirebaseWrapper.is_initialized);

        // The attribution side holds its start-up calls and nothing else: the early reports were
        // not kept for later. The analytics side delivers them once it has started.
        Assert.Equal(s_startUp.Length, kit.Attribution.Calls.Count);
        Assert.Equal(["ad_finished", "ad_impression", "first_session_30min"], kit.AnalyticsNames);

        AnalyticsHelper.TrackAdImpressionEvent("Test Ads", AdData.TYPE_VIDEO, "2", "movie_theater", AnalyticsHelper.ALL_TRACKERS, impression);
        AnalyticsHelper.TrackFirst30MinutesGameplay(AnalyticsHelper.ALL_TRACKERS);

        // finished_count=2 marks the second report, so these calls come from the reports made
        // after the start.
        Assert.Equal(
            [
                "event(name=ad_finished, ad_network=Test Ads, ad_type=video, finished_count=2)",
                "ad_revenue(ad_platform=Mediation, currency=EUR, revenue=0.02, ad_unit_id=unit-7, network_name=Network A, ad_type=REWARDED)",
                "event(name=first_session_30min)",
            ],
            kit.AttributionCalls.Skip(s_startUp.Length));
    }
}
