/*
 * Checks WickAdsDesktop, the library that answers ad calls from a script with a list of answers
 * for each ad type. The load test runs the library alone, with a KitHost and a RecordingListener.
 * The others call Start, which builds a WickAdsHost from the given answers, settles it and keeps
 * it for Dispose. From there they move time with Ads.Advance, call Settle to let answers arrive,
 * and read the units, the panel, the settings or the log.
 */
using System.Numerics;
using Fablewick.Base.Tests;
using Fablewick.Engine;

namespace Fablewick.WickAds.Tests.Desktop;

/// <summary>The desktop's in-house library: scripted answers, the panel at the facade's offset, and its callbacks' thread.</summary>
public sealed class DesktopLibraryTests : IDisposable
{
    private WickAdsHost? _host;

    public void Dispose() => _host?.Dispose();

    private WickAdsHost Start(Dictionary<string, List<string>>? answers = null)
    {
        _host = new WickAdsHost(WickAdsHost.Instant(answers));
        // The first loads are answered before a test gets the host. With a script that begins with
        // no_fill, the unit already stands at attempt 1.
        _host.Settle();
        return _host;
    }

    /// <summary>
    /// A text after "error:" is passed on without the prefix, so "error:SERVER_DOWN" arrives as
    /// SERVER_DOWN. A timeout uses the same PlayableError callback with its own text, and "silent"
    /// brings no callback.
    /// </summary>
    [Theory]
    [InlineData("loaded", "PlayableLoaded", null)]
    [InlineData("cached", "PlayableCached", null)]
    [InlineData("no_fill", "PlayableNoFill", null)]
    [InlineData("timeout", "PlayableError", WickAdsDesktop.TIMEOUT_TEXT)]
    [InlineData("error:SERVER_DOWN", "PlayableError", "SERVER_DOWN")]
    [InlineData("silent", null, null)]
    public void A_load_is_answered_as_the_script_says_from_the_librarys_thread(string answer, string? call, string? text)
    {
        using var kit = new KitHost();
        kit.Boot();
        kit.Step();
        var library = new WickAdsDesktop(WickAdsHost.Instant(new() { ["playable"] = [answer] }));
        var listener = new RecordingListener();
        library.SetPlayableAdListener(listener);
        library.Init();

        library.LoadPlayable();
        // Two waits are needed: the library's thread has to finish the answer, and then a step on
        // the main thread has to deliver it. The limit of ten seconds turns a hang into a failed
        // test.
        Assert.True(library.Thread.WaitIdle(TimeSpan.FromSeconds(10)));
        kit.Step();

        Assert.Equal(call is null ? [] : [(call, text)], listener.Calls.Select(static c => (c.Call, c.Text)));
    }

    [Fact]
    public void Answers_follow_the_script_in_turn_and_the_last_one_repeats()
    {
        var host = Start(new() { ["playable"] = ["no_fill", "no_fill", "loaded"] });
        var playable = host.Unit(AdData.TYPE_PLAYABLE);
        Assert.Equal((AdData.STATE_EMPTY, 1), (playable.state, playable.attempt));

        host.Ads.Advance(3);
        host.Settle();
        Assert.Equal((AdData.STATE_EMPTY, 2), (playable.state, playable.attempt));
        // The retry took the second no_fill, which made this attempt 2 with a wait between 5 and
        // 6. Advancing by 6 outlasts that wait, and the third answer, loaded, fills the unit.
        Assert.InRange(playable.preload_timeout, 5, 6);

        host.Ads.Advance(6);
        host.Settle();
        Assert.Equal(AdData.STATE_LOADED, playable.state);
    }

    [Fact]
    public void The_panel_rests_at_the_facades_offset_slides_in_and_out_and_takes_clicks()
    {
        var host = Start();
        AdServices.SetPanelAdOffset(new AdOffset(30, 40));
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Assert.True(AdServices.ShowAd(AdLocation.KEYWORD_START_PANEL));
        var panel = host.Library!.Panel!;
        // Margin and offset add up: x is -(Margin + 30) and y is Margin + 40. Straight after the
        // show the panel is still elsewhere, because it has yet to slide in.
        Assert.Equal(new Vector2(-WickAdsPanelView.Margin - 30, WickAdsPanelView.Margin + 40), panel.RestingPosition);
        Assert.NotEqual(panel.RestingPosition, panel.PanelRect!.AnchoredPosition);

        host.Ads.Advance(WickAdsPanelView.SlideSeconds + 0.25);
        Assert.Equal(panel.RestingPosition, panel.PanelRect.AnchoredPosition);
        // The tap goes to a position, not to a named button, so it is taken from the panel's
        // rectangle after the slide has ended.
        host.Ads.Host.Tap(((RectTransform)panel.PanelRect.Transform).WorldRect.Center);
        host.Settle();
        Assert.Equal(["click"], host.Pulse.AdEvents.Select(static e => e.Event));
        Assert.Equal(1, SavedData.GetInt(AnalyticsHelper.TOTAL_ADS_SHOWED_SAVE_KEY, 0));

        AdServices.HidePanelAd(true);
        // The library lets go of the panel at once, while the object is checked after its slide
        // out. The local variable keeps the reference for that check.
        Assert.Null(host.Library.Panel);
        host.Ads.Advance(WickAdsPanelView.SlideSeconds + 0.25);
        Assert.False(panel.IsAlive());
    }

    [Fact]
    public void A_panel_with_nothing_loaded_is_an_error_and_none_shows()
    {
        // A silent answer leaves the panel's load open, so there is no panel ad when ShowPanel
        // asks for one.
        var host = Start(new() { ["panel"] = ["silent"] });

        host.Library!.ShowPanel(true, AdOffset.GetDefault());
        host.Settle();

        Assert.Null(host.Library.Panel);
        Assert.Equal(WickAdsDesktop.NO_AD_ERROR, host.Pulse.LoadReports[^1].Reason);
    }

    [Fact]
    public void Filters_campaign_and_settings_are_kept_as_given()
    {
        var host = Start();
        var library = host.Library!;
        library.AddFilter("a");
        library.AddFilter("a");
        library.AddFilter("b");
        // One removal clears a filter that was added twice, which leaves just "b".
        library.RemoveFilter("a");
        library.SetTargetAdCampaign("summer");
        library.SetCampaignCappingState(false);

        Assert.Equal(["b"], library.GetFilters());
        Assert.Equal("summer", library.GetTargetAdCampaign());
        Assert.Equal(false, library.Settings["SetCampaignCappingState"]);
        // This test does not set the limit itself; the 3 was handed to the library during the
        // start.
        Assert.Equal(3, library.Settings["SetCacheStaticLimit"]);
        Assert.True(library.InstallTracked);
    }

    [Fact]
    public void The_library_logs_its_loads_with_the_runs_time_in_debug_mode()
    {
        var host = Start();
        host.Settle();

        var lines = SDKDebug.Lines.Where(static l => l.Text.StartsWith("WickAds (native): [", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, static l => l.Text.Contains("load video: loaded", StringComparison.Ordinal));
    }
}
