/*
 * Runs an edit session over a text buffer and mirrors the buffer into a label, a placeholder and a
 * caret graphic. Being selected, clicked or submitted leads to ActivateInputField, which remembers
 * the starting text and sets _focused. While that flag is set, OnUpdateSelected applies keys and
 * typed characters, then refreshes the label and reports the change. Enter, Escape, deselection
 * and disabling all end in DeactivateInputField, which raises OnEndEdit. The caret is a child
 * graphic made in Start; it calls back into BuildCaret whenever its mesh is rebuilt.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A one-line text field. Selecting it (a tap) starts editing: typed text comes from
/// <see cref="Input.InputString"/>, Backspace, Delete, the arrows, Home and End edit, Enter ends the
/// edit, Escape ends it and puts the old text back. Password fields show the masking character.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler
{
    private readonly TextEditBuffer _buffer = new();
    private Text? _textComponent;
    private InputCaret? _caret;
    private string _originalText = string.Empty;
    /// <summary>
    /// True from ActivateInputField to DeactivateInputField. Both return early when it already has
    /// the state they want, so a session starts and ends once however many events ask for it.
    /// </summary>
    private bool _focused;
    /// <summary>
    /// Set only by Escape, so an edit ended by Enter or lost focus keeps its text.
    /// </summary>
    private bool _wasCanceled;
    private float _blinkStart;

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Editing ended (Enter, Escape, or focus lost), with the final text.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Enter was pressed while editing.</summary>
    public UIEvent<string> OnSubmit { get; private set; } = new();

    public UIEvent<string> OnSelectField { get; private set; } = new();

    public UIEvent<string> OnDeselectField { get; private set; } = new();

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null)
            {
                // Typed markup must appear as plain characters, and overflow keeps a long text on
                // one line. The wrap mode's type is spelled in full because Text inside this class
                // means the string property.
                value.SupportRichText = false;
                value.HorizontalOverflow = Fablewick.Engine.Text.HorizontalWrapMode.Overflow;
            }

            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public string Text
    {
        get => _buffer.Text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public ContentType ContentType
    {
        get => _buffer.ContentType;
        set
        {
            _buffer.ContentType = value;
            // Puts the current text through the buffer's setter again under the new content type;
            // OnValueChanged is raised only if the text comes out different.
            SetText(_buffer.Text, notify: true);
        }
    }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _buffer.CharacterLimit;
        set
        {
            _buffer.CharacterLimit = Math.Max(0, value);
            SetText(_buffer.Text, notify: true);
        }
    }

    /// <summary>The character shown for each character of a password or pin.</summary>
    public char AsteriskChar { get; set; } = '*';

    public bool ReadOnly { get; set; }

    /// <summary>Whether Escape puts back the text the edit started with.</summary>
    public bool RestoreOriginalTextOnEscape { get; set; } = true;

    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 2f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    public bool IsFocused => _focused;

    public int CaretPosition
    {
        get => _buffer.CaretPosition;
        set
        {
            _buffer.CaretPosition = value;
            RestartBlink();
        }
    }

    public int SelectionAnchorPosition
    {
        get => _buffer.SelectionAnchor;
        set
        {
            _buffer.SelectionAnchor = value;
            RestartBlink();
        }
    }

    /// <summary>
    /// The caret is the moving end of the selection and the anchor is the other end.
    /// </summary>
    public int SelectionFocusPosition => _buffer.CaretPosition;

    /// <summary>
    /// Covers pins too. It decides both the masking in DisplayedText and whether copy and cut are
    /// allowed.
    /// </summary>
    public bool IsPassword => ContentType is ContentType.Password or ContentType.Pin;

    /// <summary>The text as the label shows it: masked for passwords.</summary>
    public string DisplayedText => IsPassword ? new string(AsteriskChar, _buffer.Length) : _buffer.Text;

    /// <summary>Starts editing: the caret goes to the end and the keyboard goes to this field.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        if (EventSystem.Current is { } events && events.CurrentSelected != SceneObject)
        {
            events.SetSelected(SceneObject);
        }

        // Tested after the selection above, because selecting this object can lead back here
        // through OnSelect. If that call has already started the session, starting it again would
        // be wasted work.
        if (_focused)
        {
            return;
        }

        _focused = true;
        _wasCanceled = false;
        _originalText = _buffer.Text;
        _buffer.MoveToEnd(extend: false);
        RestartBlink();
    }

    /// <summary>Ends editing and reports the text through <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }

        // Cleared before any event is raised, so a listener that deselects or disables the field
        // does not end the edit a second time.
        _focused = false;
        if (_wasCanceled && RestoreOriginalTextOnEscape)
        {
            // Restoring comes before OnEndEdit, so listeners first get OnValueChanged if the text
            // differs, and then the final, restored text.
            SetText(_originalText, notify: true);
        }

        _wasCanceled = false;
        _buffer.CaretPosition = _buffer.CaretPosition;
        UpdateLabel();
        OnEndEdit.Invoke(_buffer.Text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        OnSelectField.Invoke(_buffer.Text);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        // Ends the edit first, so OnEndEdit is raised before OnDeselectField.
        DeactivateInputField();
        base.OnDeselect(eventData);
        OnDeselectField.Invoke(_buffer.Text);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Activation moves the caret to the end, so the clicked position must be applied
        // afterwards. If the field could not be activated, _focused stays false and the caret is
        // left alone.
        ActivateInputField();
        if (_focused && _textComponent is not null && _textComponent.RectTransform.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            _buffer.CaretPosition = IndexAt(local.X);
            RestartBlink();
        }
    }

    /// <summary>
    /// Explicit because the class already has an event property named OnSubmit. Here a submit
    /// starts editing; Enter during an edit is handled in ProcessKeys.
    /// </summary>
    void ISubmitHandler.OnSubmit(BaseEventData eventData) => ActivateInputField();

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused)
        {
            return;
        }

        eventData.Use();
        // Compared with the text after all keys and typing are applied, so several edits in one
        // update are reported by one OnValueChanged, and a mere caret move by none.
        var before = _buffer.Text;
        var moved = ProcessKeys(out var finished);
        var typed = Input.InputString;
        if (!ReadOnly && typed.Length > 0)
        {
            _buffer.Insert(typed);
            moved = true;
        }

        if (moved)
        {
            RestartBlink();
        }

        if (_buffer.Text != before)
        {
            UpdateLabel();
            OnValueChanged.Invoke(_buffer.Text);
        }
        else if (moved)
        {
            _caret?.SetVerticesDirty();
        }

        if (finished)
        {
            // The edit ends before the selection is cleared, so the OnDeselect that follows finds
            // no open session and OnEndEdit is not raised again.
            DeactivateInputField();
            if (EventSystem.Current is { } events && events.CurrentSelected == SceneObject)
            {
                events.SetSelected(null);
            }
        }
    }

    /// <summary>
    /// Applies this frame's keys to the buffer and returns whether the caret should restart its
    /// blink. Enter and Escape return at once, so other keys pressed in the same frame are skipped;
    /// finished tells the caller to close the session. The label and OnValueChanged are left to the
    /// caller.
    /// </summary>
    private bool ProcessKeys(out bool finished)
    {
        finished = false;
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var acted = false;
        if (Input.GetKeyDown(Key.Enter))
        {
            // Raised while the field is still focused, so OnSubmit comes before OnEndEdit.
            OnSubmit.Invoke(_buffer.Text);
            finished = true;
            return true;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            _wasCanceled = true;
            finished = true;
            return true;
        }

        if (Input.GetKeyDown(Key.Backspace) && !ReadOnly)
        {
            acted |= _buffer.Backspace();
        }

        if (Input.GetKeyDown(Key.Delete) && !ReadOnly)
        {
            acted |= _buffer.Delete();
        }

        if (Input.GetKeyDown(Key.Left))
        {
            _buffer.Move(-1, shift);
            acted = true;
        }

        if (Input.GetKeyDown(Key.Right))
        {
            _buffer.Move(1, shift);
            acted = true;
        }

        if (Input.GetKeyDown(Key.Home))
        {
            _buffer.MoveToStart(shift);
            acted = true;
        }

        if (Input.GetKeyDown(Key.End))
        {
            _buffer.MoveToEnd(shift);
            acted = true;
        }

        if (ctrl)
        {
            if (Input.GetKeyDown(Key.A))
            {
                _buffer.SelectAll();
                acted = true;
            }

            // Passwords are never copied out.
            if (Input.GetKeyDown(Key.C) && !IsPassword && _buffer.HasSelection)
            {
                Clipboard.Text = _buffer.SelectedText;
            }

            if (Input.GetKeyDown(Key.X) && !IsPassword && !ReadOnly && _buffer.HasSelection)
            {
                // The clipboard must be filled first, since Backspace then removes the selected
                // text.
                Clipboard.Text = _buffer.SelectedText;
                acted |= _buffer.Backspace();
            }

            if (Input.GetKeyDown(Key.V) && !ReadOnly)
            {
                // The field has one line, so each line break becomes a space: "a", a break and "b"
                // paste as "a b".
                acted |= _buffer.Insert(Clipboard.Text.ReplaceLineEndings(" "));
            }
        }

        return acted;
    }

    /// <summary>
    /// Common path for text set from code. Null becomes empty, and the comparison uses what the
    /// buffer holds afterwards, so an assignment that leaves the text as it was raises nothing. The
    /// label is refreshed first, so listeners see it up to date.
    /// </summary>
    private void SetText(string value, bool notify)
    {
        var before = _buffer.Text;
        _buffer.Text = value ?? string.Empty;
        UpdateLabel();
        if (notify && _buffer.Text != before)
        {
            OnValueChanged.Invoke(_buffer.Text);
        }
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null)
        {
            _textComponent.Value = DisplayedText;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _buffer.Length == 0;
        }

        _caret?.SetVerticesDirty();
    }

    /// <summary>
    /// Moves the blink to the start of its visible half, so the caret stays in view while the user
    /// types or moves it. At the default rate of 0.85 a full blink takes about 1.18 seconds: 0.3
    /// seconds after a restart the phase is 0.51 and the caret shows, at 0.7 seconds it is 1.19 and
    /// the caret is hidden.
    /// </summary>
    private void RestartBlink()
    {
        _blinkStart = Time.UnscaledTime;
        _caret?.SetVerticesDirty();
    }

    /// <summary>Whether the caret is drawn now (it blinks while focused).</summary>
    internal bool CaretVisible => _focused && (CaretBlinkRate <= 0f || ((Time.UnscaledTime - _blinkStart) * CaretBlinkRate * 2f % 2f) < 1f);

    /// <summary>
    /// Finds the caret position nearest to a point in the label's space by trying every gap,
    /// including the one after the last character. With gaps at 0, 10 and 20, a touch at 14 gives
    /// index 1; at 15 the tie also goes to index 1, because only a smaller distance replaces the
    /// best. Measuring the masked text still gives a valid index, as it has one character for each
    /// one in the buffer.
    /// </summary>
    private int IndexAt(float localX)
    {
        if (_textComponent is null)
        {
            return _buffer.Length;
        }

        var shown = DisplayedText;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= shown.Length; i++)
        {
            var d = MathF.Abs(_textComponent.CaretX(shown, i) - localX);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The caret and selection rectangles in the label's local space.</summary>
    internal void BuildCaret(VertexHelper vh)
    {
        if (_textComponent is null || !_focused)
        {
            return;
        }

        var rect = _textComponent.RectTransform.Rect;
        var shown = DisplayedText;
        // A little taller than the font but never taller than the label: font size 16 in a label
        // 40 high gives 20, centred on the label's middle.
        var height = Math.Min(rect.Height, _textComponent.FontSize * 1.25f);
        var yMin = rect.Center.Y - (height / 2f);
        if (_buffer.HasSelection)
        {
            // A selection replaces the caret line and does not blink.
            var x0 = _textComponent.CaretX(shown, _buffer.SelectionStart);
            var x1 = _textComponent.CaretX(shown, _buffer.SelectionEnd);
            vh.AddRect(new Rect(x0, yMin, x1 - x0, height), new Rect(0, 0, 1, 1), SelectionColor);
        }
        else if (CaretVisible)
        {
            var x = _textComponent.CaretX(shown, _buffer.CaretPosition);
            vh.AddRect(new Rect(x, yMin, CaretWidth, height), new Rect(0, 0, 1, 1), CaretColor);
        }
    }

    protected override void Start()
    {
        // Only this method makes the caret, so the label must be assigned before it runs; until
        // then _caret is null, which is why its uses elsewhere are null-checked. The caret
        // stretches over the label and ignores touches, so that they reach the field.
        if (_textComponent is not null && _caret is null)
        {
            var obj = new SceneObject("Caret", typeof(RectTransform));
            var rect = obj.Transform as RectTransform;
            rect!.SetParent(_textComponent.Transform, false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            _caret = obj.AddComponent<InputCaret>();
            _caret.Field = this;
            _caret.RaycastTarget = false;
        }

        UpdateLabel();
    }

    protected override void Update()
    {
        base.Update();
        // Visibility depends on the time, so the mesh is rebuilt every frame during an edit; with
        // a blink rate of 0 the caret is steady and needs no such refresh.
        if (_focused && CaretBlinkRate > 0f)
        {
            _caret?.SetVerticesDirty();
        }
    }

    protected override void OnDisable()
    {
        // Disabling the field in the middle of an edit closes the session, so OnEndEdit is still
        // raised with the current text.
        DeactivateInputField();
        base.OnDisable();
    }

    private protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // Each event is copied so that listeners added to the clone later do not also join the
        // source field.
        OnValueChanged = (UIEvent<string>)OnValueChanged.Copy();
        OnEndEdit = (UIEvent<string>)OnEndEdit.Copy();
        OnSubmit = (UIEvent<string>)OnSubmit.Copy();
        OnSelectField = (UIEvent<string>)OnSelectField.Copy();
        OnDeselectField = (UIEvent<string>)OnDeselectField.Copy();
    }
}

/// <summary>Draws a text field's caret and selection over its label.</summary>
public sealed class InputCaret : Graphic
{
    internal InputField? Field { get; set; }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Cleared even when nothing will be drawn, so the old caret disappears once the field
        // loses focus or the blink hides it.
        vh.Clear();
        // The caret is built in the label's space; this graphic stretches over the label, so the two agree.
        Field?.BuildCaret(vh);
    }
}
