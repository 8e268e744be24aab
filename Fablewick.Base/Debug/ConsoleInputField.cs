using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>
/// The console's one-line input at the foot of the screen: takes the keyboard's text while shown,
/// and hands the text on at Enter.
/// </summary>
public sealed class ConsoleInputField : GuiBehaviour
{
    public const int MaxLength = 256;

    private readonly TextEditBuffer _buffer = new() { CharacterLimit = MaxLength };
    private string _mask = string.Empty;

    public ConsoleInputField() => GuiDepth = Console.WindowDepth + 2;

    /// <summary>Raised at Enter with the entered text.</summary>
    public event Action<string>? EndEdit;

    public string Text => _buffer.Text;

    /// <summary>What the field shows: before the unlock the typed secret as stars, not in clear; a hint while empty.</summary>
    public string DisplayText
    {
        get
        {
            var text = _buffer.Text;
            return text.Length == 0 ? (DebugConsole.console_open ? "Type a command ('help' lists them)" : "Unlock text")
                : DebugConsole.console_open ? text : Masked(text.Length);
        }
    }

    public void Clear() => _buffer.Text = string.Empty;

    /// <summary>Types as the keyboard would, then Enter when <paramref name="submit"/>; for the console's callers and tests.</summary>
    public void Enter(string text, bool submit = true)
    {
        _buffer.MoveToEnd(extend: false);
        _buffer.Insert(text);
        if (submit)
        {
            EndEdit?.Invoke(_buffer.Text);
        }
    }

    protected override void Update()
    {
        // A tab's own text field has the keyboard.
        if (Gui.KeyboardFocused)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Backspace))
        {
            _buffer.MoveToEnd(extend: false);
            _buffer.Backspace();
        }

        if (Input.InputString.Length > 0)
        {
            _buffer.MoveToEnd(extend: false);
            _buffer.Insert(Input.InputString);
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            EndEdit?.Invoke(_buffer.Text);
        }
    }

    private string Masked(int length)
    {
        if (_mask.Length != length)
        {
            _mask = new string('*', length);
        }

        return _mask;
    }

    public override void OnGui()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        var area = new Rect(Console.Margin * 2, height - Console.InputHeight - Console.Margin + 6, width - (Console.Margin * 4), Console.InputHeight - 12);
        var text = _buffer.Text;
        var shown = DisplayText;
        Gui.Box(area, shown, text.Length > 0 ? ConsoleLook.Field : ConsoleLook.FieldHint);
        if ((int)(Time.UnscaledTime * 2f) % 2 == 0)
        {
            var caret = text.Length == 0 ? 0f : ConsoleLook.Field.CalcSize(shown).X - ConsoleLook.Field.Padding.Horizontal;
            Gui.Box(new Rect(area.X + ConsoleLook.Field.Padding.Left + caret + 1, area.Y + 8, 2, area.Height - 16), string.Empty, ConsoleLook.Caret);
        }
    }
}
