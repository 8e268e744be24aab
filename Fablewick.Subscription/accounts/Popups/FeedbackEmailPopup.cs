/*
 * Sends an address to the database only when it passes the e-mail check and the box is ticked.
 * Show remembers the tick's colours, OnClickSubmit paints what is missing red, and
 * OnCheckboxChanged puts the remembered colours back. The outcome arrives in Answer, which leaves
 * the popup open after a failure or moves on to the confirmation.
 */
namespace Fablewick.Subscription;

/// <summary>Leaves an e-mail address for feedback; the grown-up's tick is required.</summary>
public sealed class FeedbackEmailPopup : SubscriptionPopup
{
    public const string TemplateName = "FeedbackEmailPopup";

    /// <summary>What is missing turns this pure red.</summary>
    public static readonly Color MissingColor = new(1f, 0f, 0f, 1f);

    public Toggle? checkbox;
    public InputField? inputField;
    public Image? checkboxBackground;
    public Text? checkBoxText;
    public Color checkBoxColor;
    public Color checkBoxTextColor;

    public static FeedbackEmailPopup Open()
    {
        AccountTemplates.RegisterContact();
        return AccountTemplates.OpenPopup<FeedbackEmailPopup>(TemplateName);
    }

    public override void Show()
    {
        // Read before a submit can paint anything red, since OnCheckboxChanged restores from these
        // fields. With no image or text attached the previous value stays.
        checkBoxColor = checkboxBackground?.Color ?? checkBoxColor;
        checkBoxTextColor = checkBoxText?.Color ?? checkBoxTextColor;
        base.Show();
    }

    public void OnClickSubmit()
    {
        var address = inputField?.Text ?? string.Empty;
        var ticked = checkbox?.IsOn == true;
        var valid = SubscriptionUtils.IsEmailValid(address);
        if (ticked && valid)
        {
            LoadingPopup.Open();
            DatabaseConnector.AddFeedbackEmail(address, Answer);
            return;
        }

        // Tested apart from the tick, so one press can mark both the address and the checkbox.
        if (!valid)
        {
            inputField?.Placeholder?.Color = MissingColor;
            inputField?.TextComponent?.Color = MissingColor;
        }

        if (!ticked)
        {
            checkboxBackground?.Color = MissingColor;
            checkBoxText?.Color = MissingColor;
        }
    }

    /// <summary>The tick turned on takes its own colours back; the field stays red until the popup closes.</summary>
    public void OnCheckboxChanged(bool on)
    {
        if (!on)
        {
            return;
        }

        checkboxBackground?.Color = checkBoxColor;
        checkBoxText?.Color = checkBoxTextColor;
    }

    protected override void Awake() => checkbox?.OnValueChanged.AddListener(OnCheckboxChanged);

    private void Answer(bool success)
    {
        LoadingPopup.Disable();
        if (!success)
        {
            return;
        }

        FeedbackEmailConfirmedPopup.Open();
        AuthenticationData.email_added = true;
        // The answer may come after the popup is gone, so only a live one is closed; the
        // confirmation and the flag do not depend on it.
        if (this.IsAlive())
        {
            Close();
        }
    }
}
