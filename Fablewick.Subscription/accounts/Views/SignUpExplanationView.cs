namespace Fablewick.Subscription;

/// <summary>Why an account helps; closing it leads back to the page it came from.</summary>
public sealed class SignUpExplanationView : SubscriptionView
{
    public const string TemplateName = "SignUpExplanationView";

    public bool fromCreateView = true;

    public static SignUpExplanationView Open() => AccountTemplates.OpenView<SignUpExplanationView>(TemplateName);

    public void SetFromSignView() => fromCreateView = false;

    /// <summary>Back to a fresh sign-up or sign-in page.</summary>
    public override void OnClickClose()
    {
        if (fromCreateView)
        {
            CreateDureRidiAccountView.Open();
        }
        else
        {
            SignInDureridiView.Open();
        }

        Close();
    }
}
