/*
 * Collects the sign-up form, checks it and sends it to CognitoManager. Each design has its own
 * submit method, and both end in SignUp, which opens the loading popup and passes the response to
 * that design's answer method. The page also listens to the sign-in events while enabled, so it
 * closes when a sign-in succeeds, whether its own or one made from a popup above it. Flags from
 * the opening page are set after Open returns and are read only on later clicks and answers.
 */
using System.Numerics;
using System.Text;

namespace Fablewick.Subscription;

/// <summary>
/// The sign-up page: e-mail, password twice, the terms and the two consents. Nothing is sent
/// until the form passes; the old design lists problems in its error line, the new one marks the
/// fields and checks the password's rules as it is typed.
/// </summary>
public sealed class CreateDureRidiAccountView : SubscriptionView
{
    public const string TemplateName = "CreateDureRidiAccountView";
    /// <summary>
    /// Length of each half of the terms shake: 0.1 up and 0.1 back.
    /// </summary>
    public const float ANIM_TIME = 0.1f;

    public static readonly Color NewDesignOffColor = new(1f, 59f / 255f, 129f / 255f, 1f);
    public static readonly Color NewDesignOnColor = new(111f / 255f, 212f / 255f, 192f / 255f, 1f);

    public InputField? emailInput;
    public InputField? passwordInputField;
    public InputField? confirmPasswordInputField;
    public ErrorMessage? errorMessage;
    public Toggle? termsAndConditionsToggle;

    /// <summary>The terms toggle's box: it shakes and shows red while the terms are not accepted.</summary>
    public Graphic? termsToggleGraphic;
    public Toggle? promotionsConsentToggle;
    public Toggle? newsletterConsentToggle;
    /// <summary>
    /// Skips the password rules in OnClickCreateAccount and hides the terms line in EnableStep, so
    /// it has to be set before the page is enabled for the latter to happen.
    /// </summary>
    public bool newFlow;
    public Button? backButton;
    public PasswordChecksManager? passwordChecks;
    public ErrorMessage? errorMessageForTerms;
    public InputOnFocusUpdate? emailInputFocus;
    public InputOnFocusUpdate? passwordInputFocus;
    public InputOnFocusUpdate? confirmPasswordInputFocus;

    public bool FromSignInPopup;
    public bool FromParentsTab;
    public bool InvokeEventsOnSignIn;

    /// <summary>
    /// Set when this page starts a platform sign-in and cleared when its failure is answered, so
    /// that a later failure is not taken for it.
    /// </summary>
    private bool _awaitingThirdParty;

    public static CreateDureRidiAccountView Open() => AccountTemplates.OpenView<CreateDureRidiAccountView>(TemplateName);

    /// <summary>The old design's submit.</summary>
    public void OnClickCreateAccount()
    {
        errorMessage?.Hide();
        var email = emailInput?.Text ?? string.Empty;
        var password = passwordInputField?.Text ?? string.Empty;
        var confirmation = confirmPasswordInputField?.Text ?? string.Empty;

        var text = new StringBuilder();
        // Only zero or not zero matters. A bad e-mail is written to the text at once but counted
        // only when the passwords match, since a mismatch blocks by itself: a bad e-mail with a
        // mismatch gives two lines and errors = 1.
        var errors = 0;
        var emailValid = SubscriptionUtils.IsEmailValid(email);
        if (!emailValid)
        {
            text.Append(AccountScreens.Text("email_is_not_valid")).Append('\n');
        }

        if (!string.Equals(password, confirmation, StringComparison.Ordinal))
        {
            text.Append(AccountScreens.Text("passwords_do_not_match")).Append('\n');
            errors++;
        }
        else
        {
            if (!emailValid)
            {
                errors++;
            }

            if (!newFlow && !SubscriptionUtils.IsPasswordValid(password, out _))
            {
                text.Append(AccountScreens.Text("password_is_not_valid")).Append('\n');
                errors++;
            }
        }

        // Terms that are switched off block sending even when all else passes; then the text is
        // empty and the shake is the only answer. A page without the toggle is let through.
        if (termsAndConditionsToggle is { IsOn: false })
        {
            ShakeTerms();
        }
        else if (errors == 0)
        {
            if (FromParentsTab)
            {
                SubscriptionWickPulseAnalytics.CreateAccountStart();
            }

            SignUp(email, password, OldDesignAnswer);
            return;
        }

        // Reached only when nothing was sent, so the collected problems also show when the terms
        // stopped the form.
        if (text.Length > 0)
        {
            errorMessage?.ShowError(text.ToString());
        }
    }

    /// <summary>The new design's submit.</summary>
    public void OnClickCreateAccountNewFlow()
    {
        var email = emailInput?.Text ?? string.Empty;
        var password = passwordInputField?.Text ?? string.Empty;
        // Without a checks component the shared password rules decide.
        var rulesPass = passwordChecks?.ConfirmPasswordPassability() ?? SubscriptionUtils.IsPasswordValid(password, out _);
        var emailValid = SubscriptionUtils.IsEmailValid(email);
        // The fields are marked before the error lines are refreshed, because RefreshErrorLines
        // takes its texts from the fields.
        if (emailValid)
        {
            emailInputFocus?.SetValidVisual(email, false);
        }
        else
        {
            emailInputFocus?.SetFailedVisual();
        }

        var errors = 0;
        if (passwordChecks is not null && !passwordChecks.DoPasswordsMatch())
        {
            passwordInputFocus?.SetFailedVisual();
            confirmPasswordInputFocus?.SetFailedVisual();
            errors++;
        }
        else
        {
            confirmPasswordInputFocus?.SetValidVisual(null, true);
            if (!rulesPass || !emailValid)
            {
                errors++;
            }
        }

        if (termsAndConditionsToggle is { IsOn: false })
        {
            ShakeTerms();
        }
        else if (errors == 0)
        {
            SignUp(email, password, NewDesignAnswer);
            return;
        }

        // Only a submit asks for the terms line. Changes in the fields refresh without it, so the
        // user is not told about the terms while still typing.
        RefreshErrorLines(withTerms: true);
    }

    /// <summary>
    /// The flag and the StartSignIn mark come before the sign-in call, so even an immediate failure
    /// is recognised as this page's own in OnSignInFailed.
    /// </summary>
    public void OnClickThirdPartySignIn()
    {
        _awaitingThirdParty = true;
        AccountScreens.StartSignIn(this);
        LoadingPopup.Open();
        Authentication.SignIn();
    }

    /// <summary>
    /// Opens the other page first, because its flags and events need a target, and closes this one
    /// last. Pending events move only if this page was asked to invoke them; the sign-in page holds
    /// the same flag under the name InvokeEventsOnCreateAccount.
    /// </summary>
    public void OnClickGoToSignIn()
    {
        var view = SignInDureridiView.Open();
        view.InvokeEventsOnCreateAccount = InvokeEventsOnSignIn;
        view.FromParentsTab = FromParentsTab;
        if (InvokeEventsOnSignIn)
        {
            MoveEventsToView(view);
        }

        Close();
    }

    /// <summary>
    /// Opens the explanation without SetFromSignView, which the sign-in page does call on its way
    /// there.
    /// </summary>
    public void OnClickWhySignIn()
    {
        SubscriptionWickPulseAnalytics.ViewBasicEvent(this, "why_sign_in");
        SignUpExplanationView.Open();
        Close();
    }

    /// <summary>
    /// Undoes the warning colour ShakeTerms leaves behind once the terms are accepted. Switching
    /// them off brings the colour back but not the terms line, which waits for the next submit.
    /// </summary>
    public void OnTermsToggleChanged(bool isOn)
    {
        if ((termsToggleGraphic ?? termsAndConditionsToggle?.Graphic) is not { } graphic)
        {
            return;
        }

        if (SubscriptionDisplaySettings.NewAccountCreationDesign)
        {
            if (isOn)
            {
                errorMessageForTerms?.Hide();
            }

            graphic.Color = isOn ? NewDesignOnColor : NewDesignOffColor;
        }
        else
        {
            graphic.Color = isOn ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 0f, 0f, 1f);
        }
    }

    /// <summary>The error lines from the fields' failure texts, and the terms line when asked.</summary>
    public void RefreshErrorLines(bool withTerms)
    {
        // One line each: the error line puts its mark before every line.
        var text = string.Join('\n', new[] { emailInputFocus?.GetFailedMessage(), confirmPasswordInputFocus?.GetFailedMessage() }.Where(m => !string.IsNullOrEmpty(m)));
        if (withTerms && errorMessageForTerms is not null)
        {
            if (termsAndConditionsToggle is { IsOn: false })
            {
                errorMessageForTerms.ShowError(AccountScreens.Text("terms_and_conditions_not_accepted_v2"));
            }
            else
            {
                errorMessageForTerms.Hide();
            }
        }

        // With no failed field the error line is hidden, whatever it showed before. The first
        // password field adds no text of its own: a mismatch marks both fields, and one message
        // from the confirmation is enough.
        if (text.Length == 0)
        {
            errorMessage?.Hide();
        }
        else
        {
            errorMessage?.ShowError(text);
        }
    }

    /// <summary>
    /// What is subscribed here must be removed in DisableStep. The Authentication events outlive
    /// the page, so a handler left behind would go on answering sign-ins for a closed page, and
    /// enabling again would add it twice.
    /// </summary>
    protected override void EnableStep()
    {
        base.EnableStep();
        Authentication.UserSignedInSuccessfully += OnSignedIn;
        Authentication.UserSignedInFailed += OnSignInFailed;
        emailInputFocus?.OnFailedChanged += RefreshWithoutTerms;
        confirmPasswordInputFocus?.OnFailedChanged += RefreshWithoutTerms;
        termsAndConditionsToggle?.OnValueChanged.AddListener(OnTermsToggleChanged);
        if (newFlow)
        {
            errorMessageForTerms?.Hide();
        }
    }

    protected override void DisableStep()
    {
        Authentication.UserSignedInSuccessfully -= OnSignedIn;
        Authentication.UserSignedInFailed -= OnSignInFailed;
        emailInputFocus?.OnFailedChanged -= RefreshWithoutTerms;
        confirmPasswordInputFocus?.OnFailedChanged -= RefreshWithoutTerms;
        termsAndConditionsToggle?.OnValueChanged.RemoveListener(OnTermsToggleChanged);
        base.DisableStep();
    }

    /// <summary>
    /// A named method, so that DisableStep can remove the same handler EnableStep added.
    /// </summary>
    private void RefreshWithoutTerms() => RefreshErrorLines(withTerms: false);

    /// <summary>
    /// The answer gets the e-mail and password that were sent, not what the fields hold when the
    /// response arrives. Each answer method has to disable the loading popup opened here.
    /// </summary>
    private void SignUp(string email, string password, Action<Response<SignUpResponse>, string, string> answer)
    {
        LoadingPopup.Open();
        // A missing consent toggle counts as no consent.
        CognitoManager.SignUp(email, password, promotionsConsentToggle?.IsOn ?? false, newsletterConsentToggle?.IsOn ?? false, r => answer(r, email, password));
    }

    private void OldDesignAnswer(Response<SignUpResponse> response, string email, string password)
    {
        if (response.Successfull)
        {
            // The popup is opened first and then given the submitted credentials; this page stays
            // open beneath it until a sign-in succeeds.
            var popup = SuccessfulRegistrationPopup.Open();
            popup.FromParentsTab = FromParentsTab;
            popup.SetEmailPassword(email, password);
        }
        else
        {
            errorMessage?.ShowError(FailureText(response));
        }

        LoadingPopup.Disable();
    }

    private void NewDesignAnswer(Response<SignUpResponse> response, string email, string password)
    {
        // The new submit does not clear the error line before sending, so an earlier server error
        // is removed here.
        errorMessage?.Hide();
        if (response.Successfull)
        {
            if (promotionsConsentToggle is { IsOn: true })
            {
                SubscriptionWickPulseAnalytics.AccountBasicEvent("created_with_promotions");
            }

            if (newsletterConsentToggle is { IsOn: true })
            {
                SubscriptionWickPulseAnalytics.AccountBasicEvent("created_with_newsletter");
            }

            SubscriptionWickPulseAnalytics.AccountBasicEvent("created");
            SuccessfulRegistrationPopup.Open().SetEmailPassword(email, password);
        }
        else
        {
            errorMessage?.ShowError(FailureText(response));
        }

        LoadingPopup.Disable();
    }

    /// <summary>
    /// Only an existing user name gets its own text; other errors share the general one.
    /// </summary>
    private static string FailureText(Response<SignUpResponse> response)
        => AccountScreens.Text(response.error == ErrorCodes.UsernameExistsException ? "email_already_exists" : "create_account_failed");

    private void ShakeTerms()
    {
        if ((termsToggleGraphic ?? termsAndConditionsToggle?.Graphic) is not { } graphic)
        {
            return;
        }

        var target = graphic.Transform;
        // A click during a running shake would otherwise start from a half-grown size, say 1.1,
        // with the old tween still pulling. Stopping the tweens and resetting to 1 makes each
        // shake alike.
        Tweens.KillAll(target);
        target.LocalScale = Vector3.One;
        // The way back starts when the growth completes, so the two tweens never fight over the
        // scale.
        target.TweenScale(1.2f, ANIM_TIME).OnComplete(() => target.TweenScale(1f, ANIM_TIME));
        graphic.Color = SubscriptionDisplaySettings.NewAccountCreationDesign ? NewDesignOffColor : new Color(1f, 0f, 0f, 1f);
    }

    /// <summary>
    /// Unlike the failure handler, this does not ask who started the sign-in: any success makes the
    /// sign-up page needless.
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

    // Only the platform sign-in this page started; an e-mail sign-in of a popup above is its own.
    private void OnSignInFailed(string text)
    {
        if (!_awaitingThirdParty || !AccountScreens.StartedSignIn(this))
        {
            return;
        }

        // Cleared before the message, so one started sign-in gets one failure answer.
        _awaitingThirdParty = false;
        errorMessage?.ShowError(AccountScreens.Text("sign_in_third_party_failed"));
        LoadingPopup.Disable();
    }
}
