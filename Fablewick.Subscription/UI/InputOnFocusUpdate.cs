/*
 * Switches a field's label and separator between their own colours and red. Awake remembers the
 * own colours, SetFailedVisual and SetValidVisual flip IsFailed and repaint, and GetFailedMessage
 * gives the message only in between.
 */
namespace Fablewick.Subscription;

/// <summary>A form field's look: valid, or failed with a message in red.</summary>
public sealed class InputOnFocusUpdate : Component
{
    public static readonly Color FailedColor = new(0.9647059f, 0.18039216f, 0.4627451f);

    public InputField? inputField;
    public Graphic? label;
    public Graphic? separator;

    /// <summary>The message shown while the field is failed.</summary>
    public string failedMessage = string.Empty;

    private Color _labelColor = Color.White;
    private Color _separatorColor = Color.White;

    /// <summary>Raised when the field's failed state flips.</summary>
    public event Action? OnFailedChanged;

    public bool IsFailed { get; private set; }

    public string GetFailedMessage() => IsFailed ? failedMessage : string.Empty;

    public void SetFailedVisual()
    {
        // Repeated failures repaint but raise no event. The state is set before the event, so
        // handlers already read the new IsFailed and message, while the colours change only
        // afterwards.
        if (!IsFailed)
        {
            IsFailed = true;
            OnFailedChanged?.Invoke();
        }

        SetColors(FailedColor, FailedColor);
    }

    public void SetValidVisual()
    {
        if (IsFailed)
        {
            IsFailed = false;
            OnFailedChanged?.Invoke();
        }

        SetColors(_labelColor, _separatorColor);
    }

    protected override void Awake()
    {
        // Has to run before the first failed look, or red would be remembered as the valid colour.
        _labelColor = label?.Color ?? Color.White;
        _separatorColor = separator?.Color ?? Color.White;
    }

    private void SetColors(Color labelColor, Color separatorColor)
    {
        if (label is not null)
        {
            label.Color = labelColor;
        }

        if (separator is not null)
        {
            separator.Color = separatorColor;
        }
    }
}
