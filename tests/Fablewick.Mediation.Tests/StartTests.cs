/*
 * Boots the ad kit with the network's adapter over a simulated SDK and checks what the SDK was
 * told, and in which order. Tests go through Start, which builds a MediationHost and lets it
 * settle; they then read the recorded Sdk.Calls, the created units and the adapter's state. The
 * privacy answers are static settings, so they are given through the beforeRead callback, early
 * enough for the adapter's start to see them. The two flag lists are compared in exact order, so
 * reordering the adapter's calls breaks these tests.
 */
using Fablewick.Base.Tests.Ads;

namespace Fablewick.Mediation.Tests;

/// <summary>The adapter's start: keys by age group, privacy flags before the SDK starts and whenever they change, the segment.</summary>
public sealed class StartTests : IDisposable
{
    /// <summary>
    /// Null until Start runs. xUnit makes a new instance of the class for each test case, so one
    /// host belongs to one case and Dispose ends it.
    /// </summary>
    private MediationHost? _host;

    public void Dispose() => _host?.Dispose();

    private MediationHost Start(MediationSimulatorScript? script = null, Action<System.Text.Json.Nodes.JsonObject>? config = null, Action? beforeRead = null)
    {
        // Stored before settling, so Dispose still stops the SDK's thread if Settle throws.
        _host = new MediationHost(script, config, beforeRead);
        _host.Settle();
        return _host;
    }

    /// <summary>What a child's run hands the SDK before it starts, in order.</summary>
    private static readonly string[] s_child =
    [
        "consent false",
        "do_not_sell true",
        "child_directed true",
        "metadata is_deviceid_optout=true",
        "metadata Google_Family_Self_Certified_SDKS=true",
        "metadata AdMob_TFCD=true",
        "metadata AdMob_TFUA=true",
        "metadata Chartboost_Coppa=true",
        "metadata AppLovin_AgeRestrictedUser=true",
        "metadata AdMob_MaxContentRating=MAX_AD_CONTENT_RATING_G",
        "metadata EngineAds_coppa=true",
        "metadata Vungle_coppa=true",
        "metadata Pangle_COPPA=1",
        "metadata InMobi_AgeRestricted=true",
        "metadata META_Mixed_Audience=true",
    ];

    /// <summary>What an adult's run hands the SDK, by whether they consented; no content rating.</summary>
    private static string[] Adult(bool consent) =>
    [
        "consent " + (consent ? "true" : "false"),
        "do_not_sell true",
        "child_directed false",
        "metadata is_deviceid_optout=" + (consent ? "false" : "true"),
        "metadata Google_Family_Self_Certified_SDKS=false",
        "metadata AdMob_TFCD=false",
        "metadata AdMob_TFUA=false",
        "metadata Chartboost_Coppa=false",
        "metadata AppLovin_AgeRestrictedUser=false",
        "metadata EngineAds_coppa=false",
        "metadata Vungle_coppa=false",
        "metadata Pangle_COPPA=0",
        "metadata InMobi_AgeRestricted=false",
        "metadata META_Mixed_Audience=false",
    ];

    /// <summary>
    /// Writes the fields directly, with no change call to the SDK expected; the test of changed
    /// answers uses SetDataCollectionConsent instead.
    /// </summary>
    private static void AnswerPrivacy(bool adult, bool consent)
    {
        PrivacySettings.age_over_kids_protection_limit = adult;
        PrivacySettings.consent_to_collect_data = consent;
    }

    /// <summary>
    /// No answers are given here, so this also pins the default: an unanswered privacy question is
    /// treated as a child's.
    /// </summary>
    [Fact]
    public void A_child_gets_every_protection_before_the_sdk_starts()
    {
        var host = Start();

        // Take keeps the 15 flags plus the segment and init, 17 calls, and ignores whatever
        // follows the start.
        Assert.Equal([.. s_child, "segment", "init " + MediationHost.KidsApp], host.Sdk.Calls.Take(s_child.Length + 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_adult_gets_the_flags_of_their_consent(bool consent)
    {
        var host = Start(beforeRead: () => AnswerPrivacy(adult: true, consent));

        var flags = Adult(consent);
        Assert.Equal([.. flags, "segment", "init sim_app"], host.Sdk.Calls.Take(flags.Length + 2));
    }

    [Fact]
    public void Changed_answers_reach_the_sdk_during_the_run()
    {
        var host = Start(beforeRead: () => AnswerPrivacy(adult: true, consent: true));
        // Marks where the start's calls end, so that Skip leaves those caused by the change.
        var before = host.Sdk.Calls.Count;
        PrivacySettings.allowToChangePrivacySettings = true;

        PrivacySettings.SetDataCollectionConsent(false);

        // The whole adult list is sent again, although only the consent and is_deviceid_optout
        // lines differ from the first time. Exact equality also rules out a second segment or
        // init.
        Assert.Equal(Adult(consent: false), host.Sdk.Calls.Skip(before));
        Assert.Equal("true", host.Sdk.MetaDataValue("is_deviceid_optout"));
        Assert.False(host.Sdk.Consent);
    }

    [Theory]
    [InlineData(false, MediationHost.KidsApp, MediationHost.KidsInterstitial, MediationHost.KidsRewarded)]
    [InlineData(true, "sim_app", "sim_interstitial", "sim_rewarded")]
    public void The_keys_are_those_of_the_players_age_group(bool adult, string app, string interstitial, string rewarded)
    {
        var host = Start(beforeRead: () => AnswerPrivacy(adult, consent: false));

        Assert.Equal(app, host.Sdk.AppKey);
        // The order matters: the interstitial unit is created before the rewarded one.
        Assert.Equal([interstitial, rewarded], host.Sdk.Units.Select(static u => u.AdUnitId));
        // The banner key is the same constant for both age groups.
        Assert.Equal((app, interstitial, rewarded, IronSourceWrapper.BANNER_AD_UNIT_KEY), (host.Wrapper.appKey, host.Wrapper.interstitalAdUnitKey, host.Wrapper.rewardedAdUnitKey, host.Wrapper.bannerAdUnitKey));
        Assert.Equal(AdService.STATE_ENABLED, host.Wrapper.state);
    }

    /// <summary>
    /// Each row blanks the app key its own age group reads: key1 for a child, key1_no_comp for an
    /// adult.
    /// </summary>
    [Theory]
    [InlineData(false, "key1")]
    [InlineData(true, "key1_no_comp")]
    public void Without_an_app_key_the_sdk_never_starts_and_no_unit_loads(bool adult, string missing)
    {
        var host = Start(
            config: document => ConfigVariant.NetworkSettings(document, AdService.SERVICE_IRONSOURCE)[missing] = string.Empty,
            beforeRead: () => AnswerPrivacy(adult, consent: false));
        // Twelve more seconds give a late start or load the chance to show itself.
        host.Ads.Advance(12);

        Assert.Null(host.Sdk.AppKey);
        Assert.Empty(host.Sdk.Units);
        Assert.Equal(AdService.STATE_DISABLED, host.Wrapper.state);
        Assert.All(host.Wrapper.ads, static ad => Assert.Equal(AdData.STATE_EMPTY, ad.state));
        Assert.False(host.Wrapper.LoadAd(host.Unit(AdData.TYPE_VIDEO), AdPreferences.DefaultSettings()));
    }

    [Fact]
    public void A_failed_start_leaves_the_network_off()
    {
        var script = MediationHost.Instant();
        // Instant returns a new script per call, so this change stays within the test. The script
        // supplies the message; the code 508 in the expected log line comes from elsewhere.
        script.init_error = "bad app key";
        var host = Start(script);

        Assert.Equal(AdService.STATE_DISABLED, host.Wrapper.state);
        Assert.Empty(host.Sdk.Units);
        Assert.Contains(SDKDebug.Lines, static l => l.Text == "IronSource Mediation: InitializationFailed: code: 508, message: bad app key");
    }

    [Fact]
    public void The_developer_test_mode_opens_the_sdks_test_suite()
    {
        var host = Start(beforeRead: () => SDKDebug.SetServiceTestMode(SDKDebug.ServiceName.IronSourceMediation, true));

        // Both calls come ahead of the privacy flags, while the suite itself opens as the last
        // call, once the start has settled.
        Assert.Equal(["metadata is_test_suite=enable", "validate_integration"], host.Sdk.Calls.Take(2));
        Assert.Equal("test_suite", host.Sdk.Calls[^1]);
        Assert.True(host.Sdk.TestSuiteLaunched);
    }

    [Fact]
    public void The_segment_tells_a_new_player_from_one_past_three_sessions()
    {
        var host = Start();
        var first = host.Sdk.Segment!;
        Assert.Equal((long)SavedData.first_launch_timestamp, first.CreationDate);
        Assert.True(first.CreationDate > 0);
        Assert.Equal(new Dictionary<string, string> { ["newUser"] = "1", ["under3SessionsUser"] = "1" }, first.Custom);

        var segments = new List<(int Session, string New, string Under3)>();
        for (var run = 2; run <= 4; run++)
        {
            // Restart keeps the saved data, so the session number climbs from 2 to 4 while the
            // same simulator receives a new segment on each run.
            host.Ads.Restart();
            host.Settle();
            var segment = host.Sdk.Segment!;
            segments.Add((SavedData.session_num, segment.Custom["newUser"], segment.Custom["under3SessionsUser"]));
        }

        // newUser drops to 0 at the second session, but under3SessionsUser still reads 1 in
        // session 3 and turns 0 in session 4.
        Assert.Equal([(2, "0", "1"), (3, "0", "1"), (4, "0", "0")], segments);
    }
}
