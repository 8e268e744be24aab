/*
 * Opens club views and popups on a test host and steps it through their slides, fades and time
 * limits. Plain popups and headers are created anew by each Open, while the spinner and the
 * blocker keep one instance that later calls find again through Current. A close usually takes two
 * stages, IsClosing first and IsDestroyed once the slide out has run, so tests advance the host
 * between the call and the check. Views are built by hand in View, since these tests need one
 * without any particular content.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Root;

/// <summary>Club views and popups: draw order, slides, closing, and the shared spinner, blocker and headers.</summary>
public sealed class ViewsAndPopupsTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();

    public void Dispose() => _club.Dispose();

    private EngineHost Host => _club.Host;

    [Fact]
    public void Popups_draw_above_one_another_and_a_closed_one_does_not_hand_its_order_back()
    {
        var first = ChangesSavedPopup.Open();
        var second = ChangesSavedPopup.Open();
        var third = ChangesSavedPopup.Open();
        Assert.Equal([200, 201, 202], new[] { first, second, third }.Select(p => p.rootCanvas!.SortingOrder));

        // The slide in has to finish first, because a close during it is ignored and the popup
        // would stay.
        Host.Advance(0.4);
        first.OnClickClose();
        Host.Advance(0.4);
        Assert.True(first.IsDestroyed);

        // Order 200 is free again by now, but the next popup still gets 203. Reusing a freed
        // number could place a new popup beneath older ones that are still open.
        Assert.Equal(203, ChangesSavedPopup.Open().rootCanvas!.SortingOrder);
    }

    [Fact]
    public void A_tap_on_close_during_the_slide_in_is_ignored()
    {
        var popup = ChangesSavedPopup.Open();
        popup.OnClickClose();
        Host.Step();
        Assert.False(popup.IsClosing);

        // The slide in is over within 0.4 seconds. The earlier tap was not stored either: the
        // popup is fully open and closes only when tapped again.
        Host.Advance(0.4);
        Assert.True(popup.fullyOpened);
        Assert.Equal(Vector2.Zero, popup.holder!.AnchoredPosition);
        popup.OnClickClose();
        Assert.True(popup.IsClosing);
    }

    [Fact]
    public void A_view_closes_itself_when_another_tab_opens_and_tells_its_listeners_once()
    {
        SubscriptionRoot.Open(ContentTabType.DureRidi, SubscriptionButtonPlacement.none);
        var view = View();
        var closed = 0;
        view.OnClosed += () => closed++;
        Assert.Equal(195, view.rootCanvas!.SortingOrder);

        SubscriptionRoot.instance!.NavigationBarButtonClicked(ContentTabType.Games);
        Assert.True(view.IsClosing);
        // The tab change has already started the close, so this second call must not raise
        // OnClosed again. The count of one below depends on that.
        view.Close();
        Host.Advance(0.4);

        Assert.True(view.IsDestroyed);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_view_closes_itself_when_play_is_pressed_and_hands_its_listeners_to_a_replacing_view()
    {
        SubscriptionRoot.Open(ContentTabType.DureRidi, SubscriptionButtonPlacement.none);
        var first = View();
        var heard = new List<string>();
        first.OnClosed += () => heard.Add("first's caller");
        var second = View();
        // Moves the listener from the first view to the second. Both views close when play is
        // pressed, so a listener that was copied instead of moved would be heard twice.
        first.MoveEventsToView(second);

        SubscriptionRoot.instance!.NavigationBarButtonClicked(ContentTabType.Play);
        Host.Advance(0.4);

        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.Equal(["first's caller"], heard);
    }

    [Fact]
    public void A_view_slides_in_from_the_left_and_one_without_a_group_ignores_close()
    {
        var view = View();
        view.Show();
        // The holder starts more than a full screen width to the left, so no part of the slide
        // begins in view.
        Assert.True(view.holder!.AnchoredPosition.X < -Screen.Width);
        Host.Advance(0.4);
        Assert.Equal(Vector2.Zero, view.holder.AnchoredPosition);

        // Close needs the canvas group. Without one it returns without marking the view as
        // closing, so the view stays open.
        view.rootCanvasGroup = null;
        view.Close();
        Assert.False(view.IsClosing);
    }

    [Fact]
    public void A_plain_open_after_a_timed_one_has_no_time_limit()
    {
        var loaded = false;
        // The lambda reads the local variable each time it is called, so setting loaded to true
        // afterwards ends the spinner well before its five seconds.
        LoadingPopup.Open(() => loaded, 5f);
        loaded = true;
        Host.Advance(0.5);
        Assert.False(LoadingPopup.IsOpened);

        // A new request with no test of its own: the earlier five seconds must not end it.
        LoadingPopup.Open();
        // Six seconds would exceed the earlier limit of five if it had been carried over.
        Host.Advance(6);
        Assert.True(LoadingPopup.IsOpened);
        LoadingPopup.InstantDisable();
        Assert.False(LoadingPopup.IsOpened);
    }

    [Fact]
    public void A_timed_spinner_takes_the_newest_limit_and_is_reused()
    {
        LoadingPopup.Open(() => false, 5f);
        var spinner = LoadingPopup.Current;
        Host.Advance(5.5);
        Assert.False(LoadingPopup.IsOpened);

        // The same spinner object serves the second request, so its limit must be replaced and its
        // clock restarted. It is still open after 6 seconds, past the old limit of 5, and gone
        // after 10.5.
        LoadingPopup.Open(() => false, 10f);
        Assert.Same(spinner, LoadingPopup.Current);
        Host.Advance(6);
        Assert.True(LoadingPopup.IsOpened);
        Host.Advance(4.5);
        Assert.False(LoadingPopup.IsOpened);
    }

    [Fact]
    public void A_new_request_keeps_a_spinner_that_was_fading_out()
    {
        LoadingPopup.Open();
        Host.Step();
        LoadingPopup.Disable();
        // One step lets the fade out begin, so the next Open meets a spinner that is partly faded
        // and not one that is untouched or already gone.
        Host.Step();
        LoadingPopup.Open();
        // A full second leaves time for the old fade to finish, which would close the spinner if
        // the new request had not cancelled it.
        Host.Advance(1);
        Assert.True(LoadingPopup.IsOpened);
    }

    [Fact]
    public void The_blocker_is_reused_and_a_popup_takes_a_new_order_each_time_it_shows()
    {
        BlockerPopup.Open();
        var blocker = BlockerPopup.Current!;
        var order = blocker.rootCanvas!.SortingOrder;
        BlockerPopup.Disable();
        Assert.False(BlockerPopup.IsOpened);

        BlockerPopup.Open();
        Assert.Same(blocker, BlockerPopup.Current);
        // The object is reused but its order is not, so the blocker comes up above popups opened
        // since it was last shown.
        Assert.True(blocker.rootCanvas.SortingOrder > order);
        // The blocker does not survive a scene load, and Current must then read as null and not
        // hand out a destroyed object.
        Host.LoadScene(1);
        Host.Step();
        Assert.Null(BlockerPopup.Current);
    }

    /// <summary>
    /// The last row casts 9, which the switch of visuals does not know, and expects the same
    /// exclamation mark and colours as Information.
    /// </summary>
    [Theory]
    [InlineData(WarningHeaderPopup.HeaderVisual.Success, true, 0f, 0.5686275f)]
    [InlineData(WarningHeaderPopup.HeaderVisual.Fail, false, 0.8745098f, 0.09803922f)]
    [InlineData(WarningHeaderPopup.HeaderVisual.Information, false, 0.18431373f, 0.05490196f)]
    [InlineData((WarningHeaderPopup.HeaderVisual)9, false, 0.18431373f, 0.05490196f)]
    public void A_header_shows_its_visuals_mark_and_colours(WarningHeaderPopup.HeaderVisual visual, bool check, float leftRed, float leftGreen)
    {
        var header = WarningHeaderPopup.Open(visual, "Hello", null, null, false, false);
        Assert.Same(check ? header.checkmark : header.exclamation, header.leftImage!.Sprite);
        Assert.Equal((leftRed, leftGreen), (header.leftImage.Color.R, header.leftImage.Color.G));
        Assert.Equal(WarningHeaderPopup.Preset(visual).Header, header.headerImage!.Color);
        // No link text was passed, so the clickable text stays hidden.
        Assert.False(header.clickableText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_header_slides_in_waits_and_slides_out_and_its_close_button_ends_it_sooner()
    {
        var header = WarningHeaderPopup.Open("Could not save", enabledDynamicContainer: true);
        Assert.False(header.closeButton!.SceneObject.ActiveSelf);
        Host.Advance(0.4);
        // A header starts its own close without being asked: by 0.4 seconds it is already marked
        // as closing while it still rests at its shown position. The wait and the slide out then
        // end within the next 3.5 seconds.
        Assert.True(header.IsClosing);
        Assert.Equal(0f, header.holder!.AnchoredPosition.Y, 0.01f);
        Host.Advance(3.5);
        Assert.True(header.IsDestroyed);

        var quick = WarningHeaderPopup.Open(WarningHeaderPopup.HeaderVisual.Information, "Saved", null, null, true, false);
        Host.Advance(0.4);
        quick.OnClickClose();
        Host.Advance(0.4);
        Assert.True(quick.IsDestroyed);
    }

    [Fact]
    public void A_header_runs_only_its_newest_click_action_and_presets_read_the_club_texts()
    {
        var runs = new List<string>();
        var header = WarningHeaderPopup.Open(WarningHeaderPopup.HeaderVisual.Information_v2, "Main", "Link", () => runs.Add("first"), false, false);
        Assert.True(header.clickableText!.SceneObject.ActiveSelf);
        Assert.Equal("Link", header.clickableText.Value);
        // Applying new content to an open header replaces its click action. If the handlers were
        // added up, one press would run both "first" and "second".
        header.ApplyContent(WarningHeaderPopup.HeaderVisual.Success, "Main", "Again", () => runs.Add("second"), false);
        header.clickableButton!.Press();
        Assert.Equal(["second"], runs);

        var preset = WarningHeaderPopup.Open(WarningHeaderPopup.TabHeader.AccSuccess, false)!;
        Assert.Equal(SubscriptionLocalizationManager.current_translations!.profile_tab_notif_acc_deletion_success, preset.mainText!.Value);
        // A tab header value without a preset opens nothing and returns null.
        Assert.Null(WarningHeaderPopup.Open((WarningHeaderPopup.TabHeader)5, false));
    }

    /// <summary>
    /// Builds the smallest view that can slide and close: a canvas, a canvas group and a holder.
    /// The object stays inactive until these fields are set, so the view does not become active
    /// half built. It is not shown yet; a test that needs the slide calls Show itself.
    /// </summary>
    private static SubscriptionView View()
    {
        var obj = new SceneObject("TestView", typeof(RectTransform));
        obj.SetActive(false);
        var view = obj.AddComponent<SubscriptionView>();
        view.rootCanvas = ClubUi.Canvas(obj, 0, portrait: false);
        view.rootCanvasGroup = obj.AddComponent<CanvasGroup>();
        view.holder = UiBuilder.Stretch("Holder", obj.Transform);
        obj.SetActive(true);
        return view;
    }
}
