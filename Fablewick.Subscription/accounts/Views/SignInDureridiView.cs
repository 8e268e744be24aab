/*
 * Signs in by e-mail or through the platform account, and answers the result through the
 * Authentication events. Both click handlers record the kind of sign-in, mark this page as the
 * starter and open the loading popup before they make the call. OnSignedIn or OnSignInFailed then
 * finishes the attempt and disables the popup. The ways to the other pages open the target first,
 * hand over flags and pending events where needed, and then close this page.
 */
namespace Fablewick.Subscription;

/// <summary>
/// The e-mail sign-in page, with the platform account's sign-in, the way to the sign-up page and
/// the forgotten-password popup. The new design answers failures with a header, the old one in
/// its error line.
/// </summary>
public sealed class SignInDureridiView : SubscriptionView
{
    public const string TemplateName = "SignInDureridiView";

    /// <summary>
    /// Static, so it is shared by all sign-in pages and outlives each of them. Both click handlers
    /// set it before starting, and OnSignInFailed picks its message by it.
    /// </summary>
    private static bool s_usingThirdParty;

    public InputField? emailInput;
    public InputField? passwordInputField;
    public ErrorMessage? errorMessage;
    public bool newFlow;

    /// <summary>The last values submitted.</summary>
    public string email = string.Empty;
    public string password = string.Empty;

    public bool FromSignInPopup;
    public bool FromParentsTab;
    public bool InvokeEventsOnCreateAccount;

    /// <summary>The last sign-in started from a sign-in page was the platform account's.</summary>
    public static bool usingThirdParty => s_usingThirdParty;

    public static SignInDureridiView Open() => AccountTemplates.OpenView<SignInDureridiView>(TemplateName);

    public void OnClickSignIn()
    {
        s_usingThirdParty = false;
        email = emailInput?.Text ?? string.Empty;
        password = passwordInputField?.Text ?? string.Empty;
        if (!newFlow)
        {
            errorMessage?.Hide();
        }

        // Input that cannot be right is refused without a request, with the same text as a refused
        // login.
        if (!SubscriptionUtils.IsEmailValid(email) || !SubscriptionUtils.IsPasswordValid(password, out _))
        {
            ShowFailure("incorrect_email_or_password");
            return;
        }

        // The spinner first: an empty endpoint answers before the call returns.
        AccountScreens.StartSignIn(this);
        LoadingPopup.Open();
        SubscriptionWickPulseAnalytics.ViewBasicEvent(this, "email_sign_in");
        // Copied at the click, so the callback works from that value and not from a page that
        // OnSignedIn may already have closed.
        var fromParentsTab = FromParentsTab;
        AWSCognitoWrapper.Login(email, password, signedIn =>
        {
            if (signedIn && fromParentsTab)
            {
                SubscriptionWickPulseAnalytics.SignInParentsTab();
            }
        });
    }

    public void OnClickThirdPartySignIn()
    {
        if (FromParentsTab)
        {
            SubscriptionWickPulseAnalytics.SignInThirdParty();
        }

        // The first matching platform names the event. With no match nothing is recorded, but the
        // sign-in still goes ahead.
        var platformEvent = IsIOSCondition.GetValue() ? "ios_sign_in"
            : IsAndroidCondition.GetValue() ? "android_sign_in"
            : IsAmazonCondition.GetValue() ? "amazon_sign_in"
            : null;
        if (platformEvent is not null)
        {
            SubscriptionWickPulseAnalytics.ViewBasicEvent(this, platformEvent);
        }

        s_usingThirdParty = true;
        AccountScreens.StartSignIn(this);
        LoadingPopup.Open();
        Authentication.SignIn();
    }

    /// <summary>
    /// The flags go to the new page after it has opened, and events move only when this page was to
    /// invoke them. Closing comes last, once the handover is done.
    /// </summary>
    public void OnClickCreateAccount()
    {
        var view = CreateDureRidiAccountView.Open();
        if (FromParentsTab)
        {
            SubscriptionWickPulseAnalytics.CreateAccountTabEnter();
        }

        view.InvokeEventsOnSignIn = InvokeEventsOnCreateAccount;
        view.FromSignInPopup = FromSignInPopup;
        view.FromParentsTab = FromParentsTab;
        if (InvokeEventsOnCreateAccount)
        {
            MoveEventsToView(view);
        }

        Close();
    }

    public void OnClickForgotPassword() => ForgotPasswordPopup.Open();

    public void OnClickWhySignIn()
    {
        SubscriptionWickPulseAnalytics.ViewBasicEvent(this, "why_sign_in");
        SignUpExplanationView.Open().SetFromSignView();
        Close();
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        Authentication.UserSignedInSuccessfully += OnSignedIn;
        Authentication.UserSignedInFailed += OnSignInFailed;
    }

    /// <summary>
    /// Mirrors EnableStep; a handler left on would let a closed page answer later sign-ins.
    /// </summary>
    protected override void DisableStep()
    {
        Authentication.UserSignedInSuccessfully -= OnSignedIn;
        Authentication.UserSignedInFailed -= OnSignInFailed;
        base.DisableStep();
    }

    private void ShowFailure(string key)
    {
        if (newFlow)
        {
            AccountScreens.FailHeader(key);
        }
        else
        {
            errorMessage?.ShowError(AccountScreens.Text(key));
        }
    }

    /// <summary>
    /// Runs for a success from any starter, so a sign-in made in a popup above closes this page
    /// too.
    /// </summary>
    private void OnSignedIn(string message, UserData data)
    {
        if (FromSignInPopup)
        {
            SubscriptionWickPulseAnalytics.SignInPopupSignInCompleted();
        }

        Close();
        LoadingPopup.Disable();
    }

    // Only the sign-in this page started: a registration popup above answers its own.
    private void OnSignInFailed(string text)
    {
        // A failure someone else started is left alone completely, including the loading popup,
        // which its starter has to disable.
        if (!AccountScreens.StartedSignIn(this))
        {
            return;
        }

        // The platform case is tested first, so the error code is compared only for an e-mail
        // sign-in.
        if (s_usingThirdParty)
        {
            ShowFailure("sign_in_third_party_failed");
        }
        else if (text == ErrorCodes.UserNotConfirmedException)
        {
            // The account exists but is not confirmed, so the popup gets the submitted credentials
            // instead of the page showing an error.
            FailedRegistrationPopup.Open().SetEmailPassword(email, password);
        }
        else
        {
            ShowFailure("incorrect_email_or_password");
        }

        LoadingPopup.Disable();
    }
}
