namespace Fablewick.Subscription;

/// <summary>
/// A code typed into one hidden field and shown a character a box, with a blinking caret in the
/// box the next character goes to.
/// </summary>
public sealed class NumberInputController : Component
{
    public InputField? inputField;
    public SceneObject? caret;
    public List<Text> digitFields = [];
    public RectTransform? currentCaretPositionTransform;
    public bool caretEnabled;
    public float timer;
    public float multiplier = 2f;

    protected override void OnEnable()
    {
        caret?.SetActive(false);
        caretEnabled = false;
        inputField?.OnValueChanged.AddListener(ShowText);
        ShowText(string.Empty);
    }

    protected override void OnDisable() => inputField?.OnValueChanged.RemoveListener(ShowText);

    protected override void Update()
    {
        var position = inputField?.CaretPosition ?? -1;
        if (inputField is not { IsFocused: true, Interactable: true } || position < 0 || position >= digitFields.Count)
        {
            SetCaret(false);
            return;
        }

        var box = (RectTransform)digitFields[position].Transform;
        if (currentCaretPositionTransform != box && caret is not null)
        {
            currentCaretPositionTransform = box;
            caret.Transform.Position = box.Position;
        }

        // The timer swings between -1 and 1; the caret shows on the upswing.
        timer += multiplier * Time.DeltaTime;
        if (timer is < -1f or > 1f)
        {
            multiplier = -multiplier;
            timer = Math.Clamp(timer, -1f, 1f);
        }

        SetCaret(multiplier > 0f);
    }

    private void ShowText(string text)
    {
        for (var i = 0; i < digitFields.Count; i++)
        {
            digitFields[i].Value = i < text.Length ? text[i].ToString() : string.Empty;
        }
    }

    private void SetCaret(bool shown)
    {
        caretEnabled = shown;
        if (caret is not null && caret.ActiveSelf != shown)
        {
            caret.SetActive(shown);
        }
    }
}
