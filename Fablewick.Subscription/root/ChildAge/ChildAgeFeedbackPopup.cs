namespace Fablewick.Subscription;

/// <summary>
/// Asks a parent for the child's age group. It counts its showings in the saved data and keeps
/// the session of its last dismissal (-1 once answered or refused), for whatever decides when to
/// ask again; the answer goes to the club's analytics with the number of its showing.
/// </summary>
public sealed class ChildAgeFeedbackPopup : SubscriptionPopup
{
    public const string TemplateName = "ChildAgeFeedbackPopup";
    public const string X_BUTTON = "x_button";
    public const string BACKGROUND = "background";
    public const string ANSWER_REFUSAL = "answer_refusal_button";
    public const string SUBMIT = "submit_button";

    public List<AgeSelectionButton> ageAnswerButtons = [];
    public SceneObject? errorToast;
    public AgeSelectionButton? selectedButton;
    public int showedCount = -1;

    public static ChildAgeFeedbackPopup Open()
    {
        ChildAgeTemplates.Register();
        var popup = Assets.Load<Template>(Folder + GetPopupName(TemplateName))!.Instantiate().GetComponent<ChildAgeFeedbackPopup>()!;
        popup.Show();
        return popup;
    }

    /// <summary>Only once fully in: the session of this dismissal is kept, then the popup closes.</summary>
    public override void OnClickClose()
    {
        if (!fullyOpened)
        {
            return;
        }

        SavedData.SetInt(SubscriptionUtils.CHILD_AGE_FEEDBACK_SESSION, SavedData.session_num);
        Close();
    }

    public void XButtonClose()
    {
        SubscriptionWickPulseAnalytics.TrackDureRidiAgeFeedbackClose(X_BUTTON);
        OnClickClose();
    }

    public void BackgroundClose()
    {
        SubscriptionWickPulseAnalytics.TrackDureRidiAgeFeedbackClose(BACKGROUND);
        OnClickClose();
    }

    public void OnAnswerRefusal()
    {
        if (!fullyOpened)
        {
            return;
        }

        SubscriptionWickPulseAnalytics.TrackDureRidiAgeFeedbackClose(ANSWER_REFUSAL);
        SavedData.SetInt(SubscriptionUtils.CHILD_AGE_FEEDBACK_SESSION, -1);
        Close();
    }

    public void OnAnswerSubmit()
    {
        if (selectedButton is not { } answer)
        {
            errorToast?.SetActive(true);
            return;
        }

        answer.ConfirmButtonAnswer(showedCount);
        SavedData.SetInt(SubscriptionUtils.CHILD_AGE_FEEDBACK_SESSION, -1);
        SubscriptionWickPulseAnalytics.TrackDureRidiAgeFeedbackClose(SUBMIT);
        Close();
    }

    protected override void Start()
    {
        if (showedCount == -1)
        {
            var key = SubscriptionUtils.CHILD_AGE_FEEDBACK_POPUP_SHOWED_COUNT;
            var count = SavedData.HasKey(key) ? SavedData.GetInt(key) + 1 : 1;
            SavedData.SetInt(key, count);
            showedCount = count;
        }

        foreach (var button in ageAnswerButtons)
        {
            button.OnButtonClicked += OnAnswerClicked;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var button in ageAnswerButtons)
        {
            if (button.IsAlive())
            {
                button.OnButtonClicked -= OnAnswerClicked;
            }
        }
    }

    private void OnAnswerClicked(AgeSelectionButton clicked)
    {
        selectedButton = clicked;
        foreach (var button in ageAnswerButtons)
        {
            button.SetSelected(button == clicked);
        }
    }
}
