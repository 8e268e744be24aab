namespace Fablewick.Subscription;

/// <summary>
/// A password field with its eye button: hidden as bullets by default, shown in plain letters on
/// request; the password field is checked by the live rules, the repeat field against it.
/// </summary>
public sealed class PasswordAsteriskUpdate : InputOnFocusUpdate
{
    /// <summary>The bullet operator: the game font draws it, and it reads lighter than an asterisk.</summary>
    public const char MaskCharacter = '\u2219';

    public Button? showPasswordButton;
    public Image? eyeIconImage;
    public Sprite? showIconSprite;
    public Sprite? hideIconSprite;
    public float hiddenCharSize = 200f;
    public float visibleCharSize = 75f;
    public bool checksEnabled = true;
    public PasswordChecksManager? passwordChecks;
    public bool isConfirmPassword;

    private bool _hidden = true;

    public bool Hidden => _hidden;

    public override bool IsValid(string? text)
    {
        if (!checksEnabled || passwordChecks is null)
        {
            return true;
        }

        return isConfirmPassword ? passwordChecks.DoPasswordsMatch() : passwordChecks.CheckPasswordPassability();
    }

    public override string FailedMessageText() => (SubscriptionLocalizationManager.current_translations?.passwords_do_not_match ?? string.Empty) + "\n";

    public void SetHidden()
    {
        _hidden = true;
        eyeIconImage?.Sprite = showIconSprite;
        inputField?.ContentType = ContentType.Password;
        inputField?.TextComponent?.FontSize = hiddenCharSize;
    }

    public void SetVisible()
    {
        _hidden = false;
        eyeIconImage?.Sprite = hideIconSprite;
        inputField?.ContentType = ContentType.Standard;
        inputField?.TextComponent?.FontSize = visibleCharSize;
    }

    /// <summary>The eye shows while the field has text, and always in the new account design.</summary>
    public void SetIconVisible(bool state) => eyeIconImage?.SceneObject.SetActive(state || SubscriptionDisplaySettings.NewAccountCreationDesign);

    /// <summary>The eye button's click.</summary>
    public void ToggleVisibility()
    {
        var empty = string.IsNullOrEmpty(inputField?.Text);
        if (SubscriptionDisplaySettings.NewAccountCreationDesign)
        {
            if (empty)
            {
                inputField?.Placeholder?.SceneObject.SetActive(!_hidden);
            }

            if (_hidden)
            {
                SetVisible();
            }
            else
            {
                SetHidden();
            }

            return;
        }

        if (empty)
        {
            return;
        }

        if (_hidden)
        {
            SetVisible();
        }
        else
        {
            SetHidden();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        inputField?.AsteriskChar = MaskCharacter;
        showPasswordButton?.OnClick.AddListener(ToggleVisibility);
        inputField?.OnValueChanged.AddListener(TextChanged);
        SetHidden();
        SetIconVisible(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        showPasswordButton?.OnClick.RemoveListener(ToggleVisibility);
        inputField?.OnValueChanged.RemoveListener(TextChanged);
    }

    private void TextChanged(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            SetIconVisible(true);
            return;
        }

        SetIconVisible(false);
        SetHidden();
    }
}
