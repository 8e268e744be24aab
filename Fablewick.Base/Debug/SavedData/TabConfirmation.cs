/*
 * Holds one pending question with its button texts and two optional callbacks. Present replaces
 * whatever was pending, and either answer goes through Close, which runs at most one callback,
 * once.
 */
namespace Fablewick.Debugging;

/// <summary>A yes/no question drawn inside a console tab, above the tab's own controls.</summary>
public sealed class TabConfirmation
{
    private Action? _onCancel;
    private Action? _onConfirm;

    public bool IsShown { get; private set; }

    public string message { get; private set; } = string.Empty;

    public string cancel_text { get; private set; } = string.Empty;

    public string confirm_text { get; private set; } = string.Empty;

    public void Present(string text, string cancelText, string confirmText, Action? onCancel, Action? onConfirm)
    {
        message = text;
        cancel_text = cancelText;
        confirm_text = confirmText;
        _onCancel = onCancel;
        _onConfirm = onConfirm;
        IsShown = true;
    }

    public void Cancel() => Close(ref _onCancel);

    public void Confirm() => Close(ref _onConfirm);

    private void Close(ref Action? action)
    {
        // The parameter refers to one of the two fields, so it is copied before they are cleared.
        // Running it last lets a callback call Present again without its new question being wiped.
        var run = action;
        _onCancel = null;
        _onConfirm = null;
        IsShown = false;
        run?.Invoke();
    }
}
