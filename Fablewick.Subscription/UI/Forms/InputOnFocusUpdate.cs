namespace Fablewick.Subscription;

/// <summary>
/// The look of a form's text field: empty (grey), focused (violet in the new design), completed
/// (black) and failed (pink, with the failed flag the forms read). Only fields of the new account
/// design are checked and change their label's colour.
/// </summary>
public class InputOnFocusUpdate : Component
{
    public const string DefaultFailedMessage = "Incorrect Data!";

    public static readonly Color EmptyColor = new(0.5f, 0.5f, 0.5f);
    public static readonly Color FocusColor = new(0x61 / 255f, 0x26 / 255f, 0xED / 255f);
    public static readonly Color CompletedColor = new(0f, 0f, 0f);
    public static readonly Color FailedColor = new(0.9647059f, 0.18039216f, 0.4627451f);

    public InputField? inputField;
    public Graphic? seperatorImage;
    public Text? labelText;
    public bool newFlow = true;

    protected Color placeholderTextColor = Color.White;
    protected Color textCompontentColor = Color.Black;
    protected bool isFailed;

    private Action? _onFailedChanged;

    /// <summary>Raised whenever the failed flag flips.</summary>
    public event Action? OnFailedChanged
    {
        add => ClubEvent.Add(ref _onFailedChanged, value);
        remove => ClubEvent.Remove(ref _onFailedChanged, value);
    }

    public bool IsFailed => isFailed;

    /// <summary>Empty outside the new design or for an empty text; else completed when valid, failed when not.</summary>
    public void SetValidVisual(string? text, bool getInputText)
    {
        if (getInputText)
        {
            text = inputField?.Text;
        }

        if (!newFlow || string.IsNullOrEmpty(text))
        {
            SetEmptyVisual();
        }
        else if (IsValid(text))
        {
            SetCompletedVisual();
        }
        else
        {
            SetFailedVisual();
        }
    }

    public void SetFailedVisual()
    {
        SetColors(FailedColor, FailedColor);
        SetFailed(true);
    }

    public void SetEmptyVisual()
    {
        SetColors(EmptyColor, newFlow ? EmptyColor : null);
        SetFailed(false);
    }

    public void SetCompletedVisual()
    {
        SetColors(CompletedColor, CompletedColor);
        SetFailed(false);
    }

    public void SetFocusVisual()
    {
        SetColors(newFlow ? FocusColor : CompletedColor, newFlow ? FocusColor : null);
        inputField?.Placeholder?.Color = placeholderTextColor;
        inputField?.TextComponent?.Color = textCompontentColor;
    }

    /// <summary>Sets the flag without touching the look.</summary>
    public void SetFailed(bool failed)
    {
        if (isFailed == failed)
        {
            return;
        }

        isFailed = failed;
        _onFailedChanged?.Invoke();
    }

    public string GetFailedMessage() => isFailed ? FailedMessageText() : string.Empty;

    public virtual bool IsValid(string? text) => true;

    public virtual string FailedMessageText() => DefaultFailedMessage;

    protected override void OnEnable()
    {
        placeholderTextColor = inputField?.Placeholder?.Color ?? Color.White;
        textCompontentColor = inputField?.TextComponent?.Color ?? Color.Black;
        inputField?.OnSelectField.AddListener(Selected);
        inputField?.OnDeselectField.AddListener(Deselected);
        SetEmptyVisual();
    }

    protected override void OnDisable()
    {
        inputField?.OnSelectField.RemoveListener(Selected);
        inputField?.OnDeselectField.RemoveListener(Deselected);
    }

    private void Selected(string _) => SetFocusVisual();

    private void Deselected(string text) => SetValidVisual(text, false);

    private void SetColors(Color separator, Color? label)
    {
        seperatorImage?.Color = separator;
        if (label is { } colour)
        {
            labelText?.Color = colour;
        }
    }
}
