/*
 * Checks which events reach the analytics SDK and the attribution SDK, and when collection is held
 * back, refused or unavailable. Each test creates a WrapperHost, whose beforeBoot callback runs
 * ahead of the wrapper's decision on collection, then advances it and reads the recorded events,
 * calls, logs or files. Events logged before that decision wait in a queue, which is later sent in
 * order or dropped. The wrappers keep static state, so the tests rely on running one at a time.
 */
using Fablewick.Engine;

namespace Fablewick.AnalyticsWrappers.Tests;

public sealed class FirebaseWrapperTests
{
    private static ImpressionData Impression(string? currency = "USD") => new()
    {
        ad_platform = "Mediation",
        ad_source = "Network A",
        ad_unit_name = "Interstitial 1",
        ad_format = "INTER",
        currency = currency,
        value = 0.0125,
    };

    /// <summary>
    /// Assert.Single fails on no match and on several, so each lookup also checks that the event
    /// was logged exactly once.
    /// </summary>
    private static AnalyticsEvent Event(string name) => Assert.Single(MobileAnalyticsSdk.Events, e => e.Name == name);

    private static object? Parameter(AnalyticsEvent logged, string name) => Assert.Single(logged.Parameters, p => p.Name == name).Value;

    /// <summary>
    /// Lifetime milestones such as 10 and 50 apply on any day, while the "24h" ones need day 0: the
    /// 4th ad counts on day 0 and not on day 1. The 10th ad on day 0 reaches both kinds, with
    /// ad_impression_day between them. That event goes to analytics and not to attribution.
    /// </summary>
    public static TheoryData<int, int, string[], string[]> Milestones => new()
    {
        // The nth finished ad, days since install: the analytics events, then the attribution events, in order.
        { 10, 3, ["ad_finished", "ad_finished_10", "ad_impression_day"], ["ad_finished", "ad_finished_10"] },
        { 11, 3, ["ad_finished", "ad_impression_day"], ["ad_finished"] },
        { 50, 3, ["ad_finished", "ad_finished_50", "ad_impression_day"], ["ad_finished", "ad_finished_50"] },
        { 4, 0, ["ad_finished", "ad_impression_day", "ad_finished_24h_4"], ["ad_finished", "ad_finished_24h_4"] },
        { 4, 1, ["ad_finished", "ad_impression_day"], ["ad_finished"] },
        { 25, 0, ["ad_finished", "ad_impression_day", "ad_finished_24h_25"], ["ad_finished", "ad_finished_24h_25"] },
        { 10, 0, ["ad_finished", "ad_finished_10", "ad_impression_day", "ad_finished_24h_10"], ["ad_finished", "ad_finished_10", "ad_finished_24h_10"] },
        { 3, 0, ["ad_finished", "ad_impression_day"], ["ad_finished"] },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void A_finished_ad_reaches_both_sdks_with_its_lifetime_and_first_day_milestones(int nth, int days, string[] analytics, string[] attribution)
    {
        using var kit = new WrapperHost(WrapperHost.TestConfig);
        kit.StepUntilStarted();
        // The clock moves after the start, so the install time stays behind. The two extra hours
        // put the ad clearly inside its day: 2 hours after install for day 0, 26 hours for day 1,
        // which is past the 24-hour window.
        kit.Host.SetClock(Clock.UtcNow.AddDays(days).AddHours(2));
        // The saved total is one short, so the ad shown next is the nth.
        SavedData.SetInt(AnalyticsHelper.TOTAL_ADS_SHOWED_SAVE_KEY, nth - 1);

        WrapperHost.ShowAd();

        // The whole list is compared, so an extra event or a changed order fails as well.
        Assert.Equal(analytics, kit.AnalyticsNames);
        var count = nth.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The ad is shown without impression data, so the event has these three parameters and no
        // currency or revenue. The count is sent as text, not as a number.
        Assert.Equal([new("ad_network", "Test Ads"), new("ad_type", "interstitial"), new AnalyticsParameter("finished_count", count)], Event("ad_finished").Parameters);
        Assert.Equal(days.ToString(System.Globalization.CultureInfo.InvariantCulture), Parameter(Event("ad_impression_day"), "day"));
        var events = kit.Attribution.Calls.Where(c => c.Name == "event" && c.Arguments[0].Value != "app_open");
        Assert.Equal(attribution, events.Select(c => c.Arguments[0].Value));
        // The comma after the name keeps "ad_finished_10" and the 24h events out of the match.
        Assert.Equal(
            "event(name=ad_finished, ad_network=Test Ads, ad_type=interstitial, finished_count=" + count + ")",
            kit.Attribution.Calls.Single(c => c.ToString().StartsWith("event(name=ad_finished,", StringComparison.Ordinal)).ToString());
    }

    /// <summary>
    /// Known codes are accepted in any case and sent in capitals, as "eur" becomes "EUR". A code
    /// outside the list, such as "btc", is sent as USD, and so is a missing one.
    /// </summary>
    [Theory]
    [InlineData("eur", "EUR")]
    [InlineData("JPY", "JPY")]
    [InlineData("usd", "USD")]
    [InlineData("btc", "USD")]
    [InlineData("", "USD")]
    [InlineData(null, "USD")]
    public void Both_analytics_events_of_an_impression_carry_its_currency_when_it_is_one_of_the_98(string? currency, string expected)
    {
        using var kit = new WrapperHost(WrapperHost.TestConfig);
        kit.StepUntilStarted();

        WrapperHost.ShowAd(Impression(currency));

        var impression = Event("ad_impression");
        Assert.Equal(
            [new("ad_platform", "Mediation"), new("ad_source", "Network A"), new("ad_unit_name", "Interstitial 1"), new("ad_format", "INTER"), new("currency", expected), new AnalyticsParameter("value", 0.0125)],
            impression.Parameters);
        var finished = Event("ad_finished");
        Assert.Equal(expected, Parameter(finished, "currency"));
        // The same amount is called "value" in ad_impression and "revenue" in ad_finished.
        Assert.Equal(0.0125, Parameter(finished, "revenue"));
        Assert.Equal(98, FirebaseAdTrackingListener.Currencies.Count);
    }

    /// <summary>
    /// The json column holds raw JSON, hence the inner quotes. Countries are separated by
    /// semicolons and matched without regard to case, so "us;xx" covers a device in "XX".
    /// </summary>
    [Theory]
    [InlineData(null, null, "the built-in configuration")]
    [InlineData("ga_disabled", "true", "analytics switched off")]
    [InlineData("ga_disabled_countries", "\"\"", "an empty list of countries")]
    [InlineData("ga_disabled_countries", null, "no list of countries")]

    // A configuration file stands in for the built-in copy, which places the device in "XX".
    [InlineData("ga_disabled_countries", "\"us;xx\"", "the device's country in the list")]
    public void With_collection_refused_the_analytics_recorder_keeps_nothing_at_all(string? setting, string? json, string why)
    {
        var config = setting is null ? null : WrapperHost.ConfigWith((setting, json));
        // One event is logged before the decision, so the test also shows that a refusal discards
        // what was waiting.
        using var kit = new WrapperHost(config, beforeBoot: () => FirebaseWrapper.LogEvent("before_the_decision"));
        kit.StepUntilStarted();

        WrapperHost.ShowAd(Impression());
        AnalyticsHelper.TrackFirst30MinutesGameplay(AnalyticsHelper.ALL_TRACKERS);
        FirebaseWrapper.TrackGenericEvent("selected_hat_1");
        FirebaseWrapper.TrackEvent("category", "action", "label", 1);
        // This call goes straight to the SDK, past the wrapper, so the refusal has to hold in the
        // recorder too.
        MobileAnalyticsSdk.LogEvent("first_forced_ad", new AnalyticsParameter("time", 12.5));
        // Flushing comes before the file check; otherwise a write still under way could be missed.
        MobileAnalyticsSdk.Flush(TimeSpan.FromSeconds(10));

        Assert.False(FirebaseWrapper.analytics_enabled, why);
        Assert.Empty(MobileAnalyticsSdk.Events);
        Assert.False(File.Exists(kit.AnalyticsFile));
    }

    [Fact]
    public void A_default_run_records_nothing_in_either_file_and_says_so_once()
    {
        using var kit = new WrapperHost(config: null);
        kit.StepUntilStarted();
        kit.Step(400);

        // With 9 ads saved the next one is the 10th, which would also send the milestone events if
        // anything were recorded.
        SavedData.SetInt(AnalyticsHelper.TOTAL_ADS_SHOWED_SAVE_KEY, 9);
        WrapperHost.ShowAd(Impression());
        AnalyticsHelper.TrackFirst30MinutesGameplay(AnalyticsHelper.ALL_TRACKERS);
        MobileAnalyticsSdk.Flush(TimeSpan.FromSeconds(10));
        kit.Attribution.Flush(TimeSpan.FromSeconds(10));

        Assert.False(File.Exists(kit.AnalyticsFile));
        Assert.False(File.Exists(kit.AttributionFile));
        Assert.Empty(kit.Attribution.Calls);
        Assert.True(kit.Attribution.IsAllTrackingStopped());
        // Logged once in spite of the 400 frames and the later tracking calls.
        Assert.Single(kit.Logs, l => l.Contains("data collection off", StringComparison.Ordinal));
        Assert.Single(kit.Logs, l => l.Contains("attribution tracking is stopped", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_logged_before_the_decision_follow_it_in_order_and_generic_ones_are_lost()
    {
        using var kit = new WrapperHost(WrapperHost.TestConfig, beforeBoot: () =>
        {
            FirebaseWrapper.LogEvent("first", new AnalyticsParameter("n", 1));
            // Generic events are not queued: this one is lost, while the same call after the start
            // is recorded as "selected_hat_2". The other three calls wait and come out in the
            // order they were made.
            FirebaseWrapper.TrackGenericEvent("selected_hat_1");
            FirebaseWrapper.TrackEvent("Shop", "Open", "Coins", 2.5);
            AnalyticsHelper.TrackFirst30MinutesGameplay(AnalyticsHelper.ALL_TRACKERS);
        });

        // Creating the host does not yet settle the decision, so nothing has reached the SDK at
        // this point.
        Assert.False(FirebaseWrapper.is_initialized);
        Assert.Empty(MobileAnalyticsSdk.Events);
        kit.StepUntilStarted();
        FirebaseWrapper.TrackGenericEvent("selected_hat_2");

        Assert.Equal(["first", "custom_event", "first_session_30min", "selected_hat_2"], kit.AnalyticsNames);
        Assert.Equal(
            [new("category", "Shop"), new("action", "Open"), new("label", "Coins"), new AnalyticsParameter("value", 2.5)],
            Event("custom_event").Parameters);
        Assert.Equal(0, FirebaseWrapper.PendingCount);
    }

    [Fact]
    public void While_the_configuration_never_loads_a_bounded_number_of_events_waits()
    {
        using var kit = new WrapperHost(Path.Combine(Path.GetTempPath(), "fablewick-no-such-config.json"));
        // Fifty more than the queue holds: the surplus is dropped and reported in one log line,
        // not fifty.
        for (var i = 0; i < FirebaseWrapper.MAX_PENDING_EVENTS + 50; i++)
        {
            FirebaseWrapper.LogEvent("waiting");
        }

        kit.Host.Advance(5);

        Assert.False(FirebaseWrapper.is_initialized);
        Assert.Equal(FirebaseWrapper.MAX_PENDING_EVENTS, FirebaseWrapper.PendingCount);
        Assert.Single(kit.Logs, l => l.Contains("events after the first", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Missing)]
    [InlineData(AnalyticsDependencyStatus.UpdateRequired)]
    [InlineData(AnalyticsDependencyStatus.Unavailable)]
    public void An_unavailable_sdk_drops_the_waiting_events_and_every_later_one(AnalyticsDependencyStatus status)
    {
        var sdk = new UnavailableSdk(status);
        using var kit = new WrapperHost(WrapperHost.TestConfig, beforeBoot: () =>
        {
            // Replaced before boot, so that the wrapper's dependency check asks this SDK.
            FirebaseWrapper.Sdk = sdk;
            FirebaseWrapper.LogEvent("before");
        });
        kit.Host.Advance(3);
        FirebaseWrapper.LogEvent("after");

        Assert.False(FirebaseWrapper.is_initialized);
        // "before" has been thrown away and "after" was not queued, since no later start could
        // send it.
        Assert.Equal(0, FirebaseWrapper.PendingCount);
        Assert.Empty(sdk.Logged);
        Assert.Equal(status, kit.Host.Find<FirebaseWrapper>()!.dependency_status);
        Assert.Single(kit.Logs, l => l.Contains("not available (" + status + ")", StringComparison.Ordinal));
    }

    /// <summary>An analytics SDK whose dependency check fails on this device.</summary>
    private sealed class UnavailableSdk(AnalyticsDependencyStatus status) : IMobileAnalyticsSdk
    {
        /// <summary>
        /// Collection switches are noted here beside event names, so an empty list proves that the
        /// wrapper made neither call.
        /// </summary>
        public List<string> Logged { get; } = [];

        public AnalyticsApp DefaultInstance => throw new InvalidOperationException("No app without the dependencies.");

        /// <summary>
        /// The task is already complete, so the status is there as soon as the wrapper looks at it.
        /// </summary>
        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(status);

        public void SetAnalyticsCollectionEnabled(bool enabled) => Logged.Add("collection " + enabled);

        public void LogEvent(string name, params AnalyticsParameter[] parameters) => Logged.Add(name);
    }
}
