namespace Fablewick.Subscription;

/// <summary>
/// The live password rules under a password field: eight characters, both cases, a digit. Rules
/// not met show grey until the player has left the password field once, pink afterwards.
/// </summary>
public sealed class PasswordChecksManager : Component
{
    public InputOnFocusUpdate? passwordInputFocus;
    public InputField? passwordInput;
    public InputField? confirmPasswordInput;
    public PasswordCheckVisual? characterCheck;
    public PasswordCheckVisual? letterCasingCheck;
    public PasswordCheckVisual? numberCheck;
    public bool failingEnabled;

    /// <summary>Runs the three rules on the password and updates their lines; true when all pass.</summary>
    public bool CheckPasswordPassability()
    {
        var text = passwordInput?.Text ?? string.Empty;
        var length = Show(characterCheck, SubscriptionUtils.CheckMinMaxLetter(text));
        var casing = Show(letterCasingCheck, SubscriptionUtils.CheckLetterCasing(text));
        var number = Show(numberCheck, SubscriptionUtils.CheckNumber(text));
        return length && casing && number;
    }

    public bool ConfirmPasswordPassability() => CheckPasswordPassability();

    /// <summary>Equal texts reset the password field's look to empty; different ones fail it.</summary>
    public bool DoPasswordsMatch()
    {
        var match = string.Equals(passwordInput?.Text ?? string.Empty, confirmPasswordInput?.Text ?? string.Empty, StringComparison.Ordinal);
        if (match)
        {
            passwordInputFocus?.SetValidVisual(string.Empty, false);
        }
        else
        {
            passwordInputFocus?.SetFailedVisual();
        }

        return match;
    }

    public void EnableFailingVisuals(string text)
    {
        failingEnabled = true;
        CheckPasswordPassability();
    }

    protected override void OnEnable()
    {
        passwordInput?.OnValueChanged.AddListener(TextChanged);
        passwordInput?.OnDeselectField.AddListener(EnableFailingVisuals);
        CheckPasswordPassability();
    }

    protected override void OnDisable()
    {
        passwordInput?.OnValueChanged.RemoveListener(TextChanged);
        passwordInput?.OnDeselectField.RemoveListener(EnableFailingVisuals);
    }

    private void TextChanged(string text) => CheckPasswordPassability();

    private bool Show(PasswordCheckVisual? line, bool passed)
    {
        if (passed)
        {
            line?.SetActivated();
        }
        else if (failingEnabled)
        {
            line?.SetFailed();
        }
        else
        {
            line?.SetDeactivated();
        }

        return passed;
    }
}
