namespace Fablewick.Subscription;

/// <summary>The live password rules under a password field, with a mark per rule.</summary>
public sealed class PasswordChecksManager : Component
{
    public InputOnFocusUpdate? password;
    public InputOnFocusUpdate? confirmation;

    /// <summary>The marks of eight characters, both cases and a digit.</summary>
    public ToggleSprite? lengthCheck;
    public ToggleSprite? casingCheck;
    public ToggleSprite? digitCheck;

    /// <summary>Runs the three rules on the password, updates their marks and tells whether all pass.</summary>
    public bool ConfirmPasswordPassability()
    {
        var text = password?.inputField?.Text ?? string.Empty;
        var length = SubscriptionUtils.CheckMinMaxLetter(text);
        var casing = SubscriptionUtils.CheckLetterCasing(text);
        var digit = SubscriptionUtils.CheckNumber(text);
        lengthCheck?.SetState(length);
        casingCheck?.SetState(casing);
        digitCheck?.SetState(digit);
        return length && casing && digit;
    }

    /// <summary>Whether password and confirmation are equal; the password field looks valid or failed accordingly.</summary>
    public bool DoPasswordsMatch()
    {
        var match = (password?.inputField?.Text ?? string.Empty) == (confirmation?.inputField?.Text ?? string.Empty);
        if (match)
        {
            password?.SetValidVisual();
        }
        else
        {
            password?.SetFailedVisual();
        }

        return match;
    }
}
