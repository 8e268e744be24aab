/*
 * Reports opening, closing and sign-in presses to analytics before acting on them. Choosing
 * sign-in closes the invitation without waiting for the parental gate, whose callback alone
 * decides whether the sign-in page opens.
 */
namespace Fablewick.Subscription;

/// <summary>Invites a parent to sign in; the sign-in page opens after the parental gate.</summary>
public sealed class SuggestSignInPopup : SubscriptionPopup
{
    public const string TemplateName = "SuggestSignInPopup";
    public const string OPEN = "open";
    public const string CLOSE_BUTTON = "x_button";
    public const string SIGN_IN_BUTTON = "sign_in_button";
    public const string BACKGROUND_CLOSE = "background_close";

    public static SuggestSignInPopup Open()
    {
        SubscriptionWickPulseAnalytics.SignInPopup(OPEN);
        return AccountTemplates.OpenPopup<SuggestSignInPopup>(TemplateName);
    }

    public void OnClickCloseButton()
    {
        SubscriptionWickPulseAnalytics.SignInPopup(CLOSE_BUTTON);
        Close();
    }

    public void OnClickBackground()
    {
        // A background tap before the popup is fully open is ignored: it neither closes the popup
        // nor reaches analytics.
        if (!fullyOpened)
        {
            return;
        }

        SubscriptionWickPulseAnalytics.SignInPopup(BACKGROUND_CLOSE);
        Close();
    }

    public void OnClickSignIn()
    {
        SubscriptionWickPulseAnalytics.SignInPopup(SIGN_IN_BUTTON);
        SubscriptionParentalGatePopup.Open(passed =>
        {
            if (passed)
            {
                // The flag tells the page it was reached from this popup. A gate that is not
                // passed opens nothing.
                SignInDureridiView.Open().FromSignInPopup = true;
            }
        });
        Close();
    }
}
