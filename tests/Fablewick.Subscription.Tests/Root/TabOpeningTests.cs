/*
 * Drives the club root on a test host and checks what opening a tab leads to: a parental gate, a
 * wait for data, the unavailable view, or the navigation bar alone. Each test gets its own
 * ClubHost, opens tabs through SubscriptionRoot.Open or a bar click, and lets time pass with
 * Advance. Outcomes are read from the root's tab state, the bar's selection and the views found in
 * the scene, and disposing the host ends the session before the next test.
 */
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Root;

public sealed class TabOpeningTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();

    private static SubscriptionRoot Root => SubscriptionRoot.instance!;

    /// <summary>
    /// Skips views that are already closing, so a view on its way out counts as gone even while its
    /// object still exists.
    /// </summary>
    private static TabUnavailableView? Unavailable => EngineObject.FindObjectsOfType<TabUnavailableView>().FirstOrDefault(v => !v.IsClosing);

    public void Dispose() => _club.Dispose();

    /// <summary>
    /// A birth year of 2015 is refused and 1990 passes. The refused row must end where it began,
    /// with DureRidi both active and selected on the bar.
    /// </summary>
    [Theory]
    [InlineData("2015", false)]
    [InlineData("1990", true)]
    public void The_profile_opens_only_past_the_gate_and_a_child_leaves_the_bar_as_it_was(string year, bool opens)
    {
        SubscriptionDataConfig.isLoadedFromServer = true;
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        Assert.Null(ClubHost.Gate);
        _club.ClearLogs();

        Root.NavigationBarButtonClicked(ContentTabType.Profile);
        Assert.NotNull(ClubHost.Gate);
        _club.AnswerGate(year);

        Assert.Equal(opens, Root.TabActive(ContentTabType.Profile));
        Assert.Equal(opens ? ContentTabType.Profile : ContentTabType.DureRidi, Root.navigationBar!.SelectedType);
        Assert.Equal(!opens, Root.TabActive(ContentTabType.DureRidi));
    }

    [Fact]
    public void A_refused_gate_on_the_open_routine_logs_its_answer()
    {
        SubscriptionRoot.Open(ContentTabType.Profile);
        ClubHost.Gate!.Close();
        // The refusal is handled by the running open routine, so the host needs some time before
        // the log line can appear.
        _club.Host.Advance(0.25);

        Assert.Contains("Failed to open tab parentalGateSuccess is False.", _club.Logs);
        Assert.False(Root.TabActive(ContentTabType.Profile));
    }

    [Fact]
    public void A_tab_whose_data_never_comes_gets_the_unavailable_view_after_seven_seconds_and_counts_as_open()
    {
        SubscriptionRoot.Open(ContentTabType.WickJam);
        Assert.Equal(ContentTabType.WickJam, Root.navigationBar!.SelectedType);
        // The two advances straddle the seven-second limit: 6.5 seconds is still too early, and
        // 7.5 in total is past it.
        _club.Host.Advance(6.5);
        Assert.Null(Unavailable);

        _club.Host.Advance(1.0);
        Assert.NotNull(Unavailable);
        Assert.True(Root.TabOpen(ContentTabType.WickJam));
        Assert.Equal(ContentTabType.None, SubscriptionRoot.LoadingTab);

        // A second click on the failed tab does nothing.
        Root.NavigationBarButtonClicked(ContentTabType.WickJam);
        // Long enough for a second timeout, so a click that had started another load would show up
        // as a second view.
        _club.Host.Advance(7.5);
        Assert.Single(EngineObject.FindObjectsOfType<TabUnavailableView>());
    }

    [Fact]
    public void Try_again_keeps_the_view_with_its_spinner_and_the_tab_opens_when_its_data_arrives()
    {
        SubscriptionRoot.Open(ContentTabType.WickJam);
        _club.Host.Advance(7.5);
        var view = Unavailable!;

        view.TryAgainClicked();
        Assert.True(view.isRetrying);
        Assert.True(view.tryAgainLoader!.ActiveSelf);
        Assert.False(view.tryAgainButton!.Interactable);
        Assert.Same(view, Unavailable);

        // The data arrives during the retry. The waiting routine has to notice it within 0.3
        // seconds, open the tab and start closing the view.
        SubscriptionDataConfig.isLoadedFromServer = true;
        _club.Host.Advance(0.3);
        Assert.True(Root.TabActive(ContentTabType.WickJam));
        Assert.True(view.IsClosing);
    }

    [Fact]
    public void A_retry_that_times_out_again_keeps_one_view()
    {
        SubscriptionRoot.Open(ContentTabType.WickJam);
        _club.Host.Advance(7.5);
        Unavailable!.TryAgainClicked();
        _club.Host.Advance(7.5);

        Assert.Single(EngineObject.FindObjectsOfType<TabUnavailableView>());
        Assert.False(Unavailable!.isRetrying);
    }

    [Fact]
    public void None_shows_the_bar_alone_with_play_and_play_closes_the_club_every_time()
    {
        var played = 0;
        SubscriptionRoot.PlayButtonClicked += () => played++;
        SubscriptionRoot.Open(ContentTabType.None);
        Assert.True(SubscriptionRoot.IsOpen);
        Assert.Equal(ContentTabType.Play, Root.navigationBar!.SelectedType);
        Assert.False(Root.AnyTabOpen());

        Root.NavigationBarButtonClicked(ContentTabType.Play);
        // Reopens on a real tab, so play is tested both from the bare bar and from an open tab.
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        Root.NavigationBarButtonClicked(ContentTabType.Play);

        Assert.Equal(2, played);
        Assert.False(SubscriptionRoot.IsOpen);
    }

    [Fact]
    public void A_newer_opening_wins_over_an_older_one_still_waiting()
    {
        SubscriptionRoot.Open(ContentTabType.WickJam);
        _club.Host.Advance(1);
        SubscriptionRoot.Open(ContentTabType.DureRidi);
        // The first opening is now 8.5 seconds old, past its limit, so a wait that had not been
        // abandoned would have put up the unavailable view.
        _club.Host.Advance(7.5);

        Assert.Null(Unavailable);
        Assert.True(Root.TabActive(ContentTabType.DureRidi));
    }
}
