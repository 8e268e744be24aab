/*
 * Holds one tab button's caption and indicator state and draws nothing itself: `Click` passes a
 * press to `OnClick`, and indicator changes go out through `OnWarningImageUpdate`.
 */
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>One navigation button of the console: a tab's caption and its indicator.</summary>
public sealed class ConsoleButton : Component
{
    private Color _warningColor = Color.White;
    private bool _warningEnabled;

    /// <summary>The tab's name.</summary>
    public string? buttonName;

    public event Action? OnClick;

    /// <summary>
    /// Raised by the `WarningColor` and `WarningEnabled` setters, even when the value is unchanged;
    /// `HasError` and the caption change silently.
    /// </summary>
    public event Action? OnWarningImageUpdate;

    public bool HasError { get; set; }

    public string? ButtonText
    {
        get => buttonName;
        set => buttonName = value;
    }

    public Color WarningColor
    {
        get => _warningColor;
        set
        {
            _warningColor = value;
            OnWarningImageUpdate?.Invoke();
        }
    }

    public bool WarningEnabled
    {
        get => _warningEnabled;
        set
        {
            // Stored before the event, so handlers that read the property see the new value.
            _warningEnabled = value;
            OnWarningImageUpdate?.Invoke();
        }
    }

    public void Click() => OnClick?.Invoke();
}
