/*
 * Sets a new password from a mailed code through one of two submit handlers, which check the input
 * differently and share Send. The older one writes each problem to the error line itself; the
 * newer one asks passwordChecks and lets RefreshErrorLine copy the confirm field's message. Send
 * shows the spinner until the user pool answers, then closes the popup on success or runs the
 * failure display its caller passed in.
 */
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>Takes the mailed code and a new password and sets it at the user pool.</summary>
public sealed class ResetPasswordPopup : SubscriptionPopup
{
    public const string TemplateName = "ResetPasswordPopup";
    public const string EmailPlaceholder = "{email}";

    public InputField? codeInput;
    public InputField? newPasswordInput;
    public InputField? newPasswordConfirmInput;
    public Text? descriptionText;
    public ErrorMessage? errorMessage;
    public PasswordChecksManager? passwordChecks;
    public InputOnFocusUpdate? passwordInputFocus;
    public InputOnFocusUpdate? confirmPasswordInputFocus;

    private string _email = string.Empty;

    /// <summary>The account's address; the description names it in place of every "{email}".</summary>
    public string Email
    {
        get => _email;
        set
        {
            _email = value ?? string.Empty;
            descriptionText?.Value = AccountScreens.Text("reset_password_popup_description").Replace(EmailPlaceholder, _email, StringComparison.Ordinal);
        }
    }

    public static ResetPasswordPopup Open(string email)
    {
        // Created and shown in separate steps, so the description already names the address when
        // the popup appears.
        var popup = AccountTemplates.CreatePopup<ResetPasswordPopup>(TemplateName);
        popup.Email = email;
        popup.Show();
        return popup;
    }

    /// <summary>The old design's submit: the error line tells what is wrong.</summary>
    public void OnClickResetPassword()
    {
        errorMessage?.Hide();
        var code = codeInput?.Text ?? string.Empty;
        var password = newPasswordInput?.Text ?? string.Empty;
        // The comparison is by exact characters, so "Abc1" and "abc1" differ. It comes before the
        // rules, so a pair that fails both tests is told only of the mismatch.
        if (!string.Equals(password, newPasswordConfirmInput?.Text ?? string.Empty, StringComparison.Ordinal))
        {
            errorMessage?.ShowError(AccountScreens.Text("passwords_do_not_match"));
            return;
        }

        if (!SubscriptionUtils.IsPasswordValid(password, out _))
        {
            errorMessage?.ShowError(AccountScreens.Text("password_is_not_valid"));
            return;
        }

        Send(password, code, () => errorMessage?.ShowError(AccountScreens.Text("something_went_wrong")));
    }

    /// <summary>The new design's submit: the fields and the live rules tell what is wrong.</summary>
    public void OnClickResetPasswordNewFlow()
    {
        var code = codeInput?.Text ?? string.Empty;
        var password = newPasswordInput?.Text ?? string.Empty;
        // Asked before the match test, so the rules are evaluated even when the passwords differ.
        // Without a passwordChecks the static rules decide and the match test is skipped.
        var rulesPass = passwordChecks?.ConfirmPasswordPassability() ?? SubscriptionUtils.IsPasswordValid(password, out _);
        if (passwordChecks is not null && !passwordChecks.DoPasswordsMatch())
        {
            passwordInputFocus?.SetFailedVisual();
            confirmPasswordInputFocus?.SetFailedVisual();
            RefreshErrorLine();
            return;
        }

        // Reached when the passwords match or there is no checker. The confirm field is marked
        // valid even if the rules then refuse the password.
        confirmPasswordInputFocus?.SetValidVisual(null, true);
        if (rulesPass)
        {
            Send(password, code, () => AccountScreens.FailHeader("fsp_enable_invalid_code"));
            return;
        }

        RefreshErrorLine();
    }

    /// <summary>
    /// A missing or empty message hides the line, so this one method both raises and clears the
    /// error.
    /// </summary>
    public void RefreshErrorLine()
    {
        var text = confirmPasswordInputFocus?.GetFailedMessage() ?? string.Empty;
        if (text.Length == 0)
        {
            errorMessage?.Hide();
        }
        else
        {
            errorMessage?.ShowError(text);
        }
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        // Keeps the error line in step with the confirm field while the popup is enabled.
        // DisableStep must remove the same handler, or reopening would add it twice.
        confirmPasswordInputFocus?.OnFailedChanged += RefreshErrorLine;
    }

    protected override void DisableStep()
    {
        confirmPasswordInputFocus?.OnFailedChanged -= RefreshErrorLine;
        base.DisableStep();
    }

    // The code goes as typed: the user pool judges it.
    private void Send(string password, string code, Action showFailure)
    {
        LoadingPopup.Open();
        CognitoManager.ConfirmForgotPassword(_email, password, code, response =>
        {
            LoadingPopup.Disable();
            if (response.Successfull)
            {
                AccountScreens.SuccessHeader("password_change");
                Close();
                return;
            }

            // The raw error goes to the log and the user sees the caller's own message; the popup
            // stays open for another try.
            WickLogger.LogError(response.error);
            showFailure();
        });
    }
}
