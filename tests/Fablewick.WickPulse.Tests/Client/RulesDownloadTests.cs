/*
 * Checks how the client gets its rules, and what it does when they are missing, broken or refused.
 * A test starts a WickPulseServer, builds a PulseHost over it, calls Boot, then steps frames until
 * a condition or log line appears and looks at WickPulseWrapper and at what the server received.
 * The wrapper, Application and SavedData are static, so the tests share them and put back the
 * Application values they change. Restart begins another launch over the same saved data, which is
 * how values that must outlive a run are checked.
 */
using Fablewick.Engine;

namespace Fablewick.WickPulsePackage.Tests;

public sealed class RulesDownloadTests
{
    [Fact]
    public async Task The_rules_are_asked_for_once_per_launch_with_every_query_value_escaped()
    {
        // Declared before the host, so it is disposed after it and the client never outlives its
        // server.
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        // Both values are static; they are read before the try so that the finally block can
        // restore them even when an assertion throws.
        var culture = Application.DeviceCultureName;
        var identifier = Application.Identifier;
        try
        {
            // Values that, sent as they are, would end their parameter and add another.
            Application.DeviceCultureName = "sr-Latn&cl=de #1";
            pulse.Boot();
            pulse.StepUntilInitialized();
            // Another 120 frames after initialisation give a second request time to show up;
            // Assert.Single below would then fail.
            pulse.Host.Step(120);

            // In the culture, & becomes %26, = becomes %3D, the space %20 and # %23, while the
            // hyphen stays. A bare # would also cut the address short, since what follows it is a
            // fragment and is not sent.
            var expected = server.Root + "rules/api/v1/config?bundle_id=com.fablewick.petsworld&app_id=825&platform=android&cl=sr-Latn%26cl%3Dde%20%231";
            Assert.Equal(expected, Assert.Single(server.ConfigRequests).AbsoluteUri);
            Assert.Equal(expected, WickPulseWrapper.ConfigUrl);

            // The client asks only for its own build's rules, so another bundle id is seen in the address alone.
            Application.Identifier = "com.fablewick.pets+world&app_id=1";
            // The address follows Application at once, without a new Boot. The plus must become
            // %2B, because query parsers often read a bare plus as a space.
            Assert.StartsWith(server.Root + "rules/api/v1/config?bundle_id=com.fablewick.pets%2Bworld%26app_id%3D1&app_id=825&", WickPulseWrapper.ConfigUrl, StringComparison.Ordinal);
            // Restored here as well as in the finally block, because the second launch below must
            // ask with the build's own id to get its rules.
            Application.Identifier = identifier;

            pulse.Restart();
            pulse.Boot();
            pulse.StepUntilInitialized();
            // One request from each launch: rules fetched in an earlier run do not spare the next
            // run its download.
            Assert.Equal(2, server.ConfigRequests.Count);
        }
        finally
        {
            Application.DeviceCultureName = culture;
            Application.Identifier = identifier;
        }
    }

    /// <summary>
    /// The error is the log text that shows the answer was handled. It is null for the slow answer,
    /// which gives no such line, so that case waits for the request to reach the server instead.
    /// </summary>
    [Theory]
    [InlineData(WickPulseRulesAnswer.RulesWithoutDefaultEvents, "WickPulseWrapper::OnConfigLoaded(WickPulseConfig) - Config is null")]
    [InlineData(WickPulseRulesAnswer.Empty, "WickPulseWrapper::LoadConfig(string) - The input does not contain any JSON tokens")]
    [InlineData(WickPulseRulesAnswer.ErrorStatus, "WickPulseWrapper::LoadConfig(string) - Could not download config\n" + WickPulseServer.ErrorBody)]
    [InlineData(WickPulseRulesAnswer.Slow, null)]
    public async Task Rules_that_do_not_come_or_do_not_hold_leave_the_client_uninitialised_with_its_events_queued(WickPulseRulesAnswer answer, string? error)
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(answer), PulseHost.ReturningPlayer);
        pulse.Boot();
        // Tracked before any frame is stepped, which puts it ahead of app_open and app_config in
        // the queue checked at the end.
        DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "slide");
        pulse.StepUntil(() => error is null ? server.ConfigRequests.Count == 1 : PulseHost.PulseLines.Any(l => l.Contains(error, StringComparison.Ordinal)));
        // 900 frames of 1/60 s are 15 s, enough for a repeated request or a late initialisation to
        // show.
        pulse.Host.Step(900);

        Assert.False(WickPulseWrapper.IsInitialized);
        Assert.Null(WickPulseWrapper.Config);
        Assert.Null(WickPulseWrapper.GetEmptyEvent());
        Assert.Empty(server.Posts);
        Assert.Single(server.ConfigRequests);
        Assert.Equal(["toy_unlocked", "app_open", "app_config"], WickPulseWrapper.QueuedEvents.Select(e => e.eventName).Take(3));
    }

    [Fact]
    public async Task A_tracking_endpoint_without_https_is_refused_so_nothing_leaves_unencrypted()
    {
        await using var server = await WickPulseServer.StartAsync();
        // Only the scheme is at fault here; the other rules stay as the server holds them, so the
        // refusal has no other cause.
        server.Rules["trackingEndpoint"] = "http://pulse.example.com/events";
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        pulse.StepUntil(() => PulseHost.PulseLines.Any(l => l.Contains("The tracking endpoint is not an https address\nhttp://pulse.example.com/events", StringComparison.Ordinal)));
        pulse.Host.Step(120);

        Assert.False(WickPulseWrapper.IsInitialized);
        // The download itself succeeded, yet Config stays null: one bad endpoint rejects the whole
        // set of rules.
        Assert.Null(WickPulseWrapper.Config);
        Assert.Empty(server.Posts);
    }

    [Fact]
    public async Task A_first_run_takes_its_install_time_from_the_rules_and_waits_for_them_run_after_run()
    {
        await using var server = await WickPulseServer.StartAsync();
        // Without ReturningPlayer there is no install time on record, so this run has to wait for
        // the rules to learn it.
        using var pulse = new PulseHost(server.Host(WickPulseRulesAnswer.ErrorStatus));
        pulse.Boot();
        pulse.StepUntil(() => server.ConfigRequests.Count == 1 && PulseHost.PulseLines.Any(l => l.Contains("Could not download config", StringComparison.Ordinal)));
        Assert.Equal(InstallTimestampState.WaitingForConfig, WickPulseWrapper.InstallTimestampState);
        // User id and sampling share exist before any rules arrive; they are kept here to compare
        // with the later launches.
        var userId = WickPulseWrapper.UserID;
        var share = WickPulseWrapper.UserPercentage;

        pulse.Restart(server.Host());
        pulse.Boot();
        // Read before a frame is stepped: the failed first run left the install time open, and the
        // second run takes up the wait again.
        Assert.Equal(InstallTimestampState.WaitingForConfig, WickPulseWrapper.InstallTimestampState);
        pulse.StepUntilInitialized();
        pulse.StepUntilPosts(server, 1);

        // Once known, the time is saved as a string of digits and the initial key is removed,
        // which lets the third launch start as Cached.
        Assert.Equal("1781517600000", SavedData.GetString(WickPulseWrapper.INSTALL_TIMESTAMP_LONG_SAVE_KEY));
        Assert.False(SavedData.HasKey(WickPulseWrapper.INSTALL_TIMESTAMP_INIT_SAVE_KEY));
        // Assert.All passes on an empty list, so the post awaited above is what gives this check
        // its records.
        Assert.All(Golden.AllRecords(server), r => Assert.Equal("1781517600000", Golden.Field(r, "it")));
        Assert.All(Golden.AllRecords(server), r => Assert.Equal(userId.ToString(System.Globalization.CultureInfo.InvariantCulture), Golden.Field(r, "uid")));
        Assert.Equal(share, WickPulseWrapper.UserPercentage);

        pulse.Restart();
        pulse.Boot();
        Assert.Equal(InstallTimestampState.Cached, WickPulseWrapper.InstallTimestampState);
        Assert.Equal(userId, WickPulseWrapper.UserID);
    }

    /// <summary>
    /// Above one becomes 1 and below zero becomes 0. A value in range goes through single
    /// precision, so 0.3 is kept as about 0.300000012.
    /// </summary>
    [Theory]
    [InlineData(1.7, 1.0)]
    [InlineData(-0.2, 0.0)]
    [InlineData(0.3, (double)0.3f)]
    public void The_sampling_value_is_kept_within_zero_and_one(double given, double kept)
    {
        using var pulse = new PulseHost(null);
        pulse.Boot();

        WickPulseWrapper.SetUserEventsPercentage(given);

        Assert.Equal(kept, WickPulseWrapper.UserPercentage);
        // The default of -1 lies outside the range, so a missing key cannot pass for a stored 0.
        Assert.Equal(kept, SavedData.GetDouble(WickPulseWrapper.PERCENTAGE_KEY, -1));
    }

    [Fact]
    public async Task Without_a_referrer_or_device_id_the_client_goes_on_after_ten_seconds()
    {
        await using var server = await WickPulseServer.StartAsync();

        // No kit: no native tools to answer.
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer, withKit: false);
        SavedData.Init();
        pulse.Boot();
        pulse.StepUntilInitialized(limitSeconds: 60);

        // The lower bound shows the client does not give up early; the extra half second leaves
        // room for the frames after the ten-second limit.
        Assert.InRange(Time.RealTimeSinceStartAsDouble, WickPulseWrapper.IDENTITY_WAIT_LIMIT_SECONDS, WickPulseWrapper.IDENTITY_WAIT_LIMIT_SECONDS + 0.5);
        Assert.Contains(PulseHost.PulseLines, l => l.Contains("No install referrer and device id after 10 s, going on without", StringComparison.Ordinal));
        DefaultEvents.TrackCustomEvent("toy_unlocked", "toys", "unlock", "slide");
        pulse.StepUntilPosts(server, 1);
        var record = Golden.Named(server, "toy_unlocked").Single();
        Assert.Null(Golden.Field(record, "did"));
        Assert.Null(Golden.Field(record, "ists"));
    }

    [Fact]
    public async Task The_empty_event_carries_the_common_fields_once_the_client_is_initialised()
    {
        await using var server = await WickPulseServer.StartAsync();
        using var pulse = new PulseHost(server.Host(), PulseHost.ReturningPlayer);
        pulse.Boot();
        Assert.Null(WickPulseWrapper.GetEmptyEvent());
        pulse.StepUntilInitialized();

        // Read with no frame stepped before the event is made, so both carry the same time.
        var made = Time.RealTimeSinceStartAsDouble;
        var empty = WickPulseWrapper.GetEmptyEvent()!;

        // The expected record is built with the name x, then loses its name together with the
        // comma after it, because the empty event has no ev field.
        Assert.Equal(Golden.Record("x", PulseHost.StampAt(made)).Replace("\"ev\":\"x\",", string.Empty, StringComparison.Ordinal), empty.ToJson());
    }
}
