/*
 * Walks the child-age popup through showing, answering and closing, and checks what it writes to
 * SavedData and which events it reports. Show opens a popup and waits until it has slid in,
 * because closing is refused before that. The showing count carries over from one popup to the
 * next through SavedData, while the session key records how the question ended: -1 after an
 * answer, the current session number after a plain close.
 */
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.ChildAge;

/// <summary>The child-age question: its showing counter, its answers and its ways to close.</summary>
public sealed class ChildAgeFeedbackPopupTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();

    public void Dispose() => _club.Dispose();

    [Fact]
    public void The_first_showing_counts_1_the_next_adds_one_and_its_answer_reports_that_number()
    {
        Assert.Equal(1, Show().showedCount);
        Assert.Equal(1, SavedData.GetInt(SubscriptionUtils.CHILD_AGE_FEEDBACK_POPUP_SHOWED_COUNT));

        var second = Show();
        Assert.Equal(2, SavedData.GetInt(SubscriptionUtils.CHILD_AGE_FEEDBACK_POPUP_SHOWED_COUNT));
        // An answer is chosen by a press followed by a release, so both calls are needed. "6-8" is
        // the third of five buttons, hence the single true at index 2 below.
        var answer = second.ageAnswerButtons.Single(b => b.eventName == "6-8");
        answer.OnPointerDown(null!);
        answer.OnPointerUp(null!);
        Assert.Same(answer, second.selectedButton);
        Assert.Equal([false, false, true, false, false], second.ageAnswerButtons.Select(b => b.selectedButton));
        _club.ClearLogs();
        second.OnAnswerSubmit();
        _club.Host.Advance(0.5);

        var (_, keys) = Assert.Single(_club.Events, e => e.Keys.GetValueOrDefault("ag") is not null);
        // Event values are text, so the second showing is reported as "2".
        Assert.Equal(("6-8", "2"), (keys["ag"], keys["sc"]));
        Assert.Contains(_club.Events, e => e.Keys.Values.Contains(ChildAgeFeedbackPopup.SUBMIT));
        Assert.Equal(-1, SavedData.GetInt(SubscriptionUtils.CHILD_AGE_FEEDBACK_SESSION));
        // Half a second after the submit the popup may still be leaving or already be gone; either
        // counts as closed.
        Assert.True(second.IsClosing || second.IsDestroyed);
    }

    [Fact]
    public void Submitting_without_an_answer_shows_the_hint_and_keeps_the_popup_and_the_session_key()
    {
        var popup = Show();
        popup.OnAnswerSubmit();
        _club.Host.Advance(0.5);

        Assert.True(popup.errorToast!.ActiveSelf);
        Assert.False(popup.IsClosing);
        // The missing key means the question is not recorded as closed or answered.
        Assert.False(SavedData.HasKey(SubscriptionUtils.CHILD_AGE_FEEDBACK_SESSION));
    }

    [Fact]
    public void The_chosen_answer_tapped_again_changes_nothing_and_is_not_left_pressed()
    {
        var popup = Show();
        var answer = popup.ageAnswerButtons[0];
        answer.OnPointerDown(null!);
        answer.OnPointerUp(null!);
        // Taken after the first tap, so the second tap is compared with the selected look and not
        // the plain one.
        var colour = answer.background!.Color;
        answer.OnPointerDown(null!);
        answer.OnPointerUp(null!);

        Assert.True(answer.selectedButton);
        Assert.Equal(answer.selectedButtonColor, colour);
        Assert.Equal(colour, answer.background.Color);
        Assert.False(answer.clickScaleAnimation!.isClicked);
    }

    [Fact]
    public void The_close_button_during_the_slide_in_reports_but_neither_saves_nor_closes()
    {
        var popup = ChildAgeFeedbackPopup.Open();
        // Two frames leave the popup still sliding in, which is when a close is reported but not
        // carried out.
        _club.Host.Step(2);
        popup.XButtonClose();

        Assert.Contains(_club.Events, e => e.Keys.Values.Contains(ChildAgeFeedbackPopup.X_BUTTON));
        Assert.False(popup.IsClosing);
        Assert.False(SavedData.HasKey(SubscriptionUtils.CHILD_AGE_FEEDBACK_SESSION));

        _club.Host.Advance(0.5);
        // The slide-in is over by now, so the same kind of request closes the popup and saves the
        // session number.
        popup.BackgroundClose();
        Assert.True(popup.IsClosing);
        Assert.Equal(SavedData.session_num, SavedData.GetInt(SubscriptionUtils.CHILD_AGE_FEEDBACK_SESSION));
    }

    private ChildAgeFeedbackPopup Show()
    {
        var popup = ChildAgeFeedbackPopup.Open();
        _club.Host.Advance(0.5);
        return popup;
    }
}
