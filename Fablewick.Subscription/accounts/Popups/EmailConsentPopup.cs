namespace Fablewick.Subscription;

/// <summary>Edits the account's two e-mail consents; they are kept once the club server has taken them.</summary>
public sealed class EmailConsentPopup : SubscriptionPopup
{
    public const string TemplateName = "EmailConsentPopup";

    public Toggle? promotionsToggle;
    public Toggle? newsletterToggle;

    public static EmailConsentPopup Open()
    {
        AccountTemplates.RegisterContact();
        return AccountTemplates.OpenPopup<EmailConsentPopup>(TemplateName);
    }

    public void OnClickSave()
    {
        var promotions = promotionsToggle?.IsOn ?? AuthenticationData.promotions_consent;
        var newsletter = newsletterToggle?.IsOn ?? AuthenticationData.newsletter_consent;
        if (promotions == AuthenticationData.promotions_consent && newsletter == AuthenticationData.newsletter_consent)
        {
            Close();
            return;
        }

        // Stored only once the server has them: a refused update keeps the old consents and says so.
        LoadingPopup.Open();
        DatabaseConnector.UpdateOmnisedContact(promotions, newsletter, success =>
        {
            LoadingPopup.Disable();
            if (!success)
            {
                AccountScreens.FailHeader("something_went_wrong");
                return;
            }

            AuthenticationData.promotions_consent = promotions;
            AuthenticationData.newsletter_consent = newsletter;
            if (this.IsAlive())
            {
                Close();
            }
        });
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        promotionsToggle?.SetIsOnWithoutNotify(AuthenticationData.promotions_consent);
        newsletterToggle?.SetIsOnWithoutNotify(AuthenticationData.newsletter_consent);
    }
}
