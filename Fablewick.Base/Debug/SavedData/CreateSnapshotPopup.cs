/*
 * Keeps the typed snapshot name together with the verdict on it. OnInputChanged stores each new
 * text and judges it, and OnConfirmed passes the name on only while the latest verdict was good.
 * Nothing here changes shown, so whoever listens to the two events must open and close the popup.
 */
namespace Fablewick.Debugging;

/// <summary>The name popup of the Saved Data tab: a field whose text must make a folder name.</summary>
public sealed class CreateSnapshotPopup
{
    /// <summary>
    /// Unix forbids only '/' and NUL in file names, so the separators are added by hand: 'a\b' is
    /// refused on every platform.
    /// </summary>
    public static readonly char[] invalid_chars = [.. Path.GetInvalidFileNameChars().Union(['\\', '/'])];

    public string input_text = string.Empty;

    public event Action<string>? ConfirmedEvent;

    public event Action? CanceledEvent;

    public bool shown { get; set; }

    public bool ConfirmInteractable { get; private set; }

    public static bool ValidateInput(string? text)
        => !string.IsNullOrWhiteSpace(text) && text.IndexOfAny(invalid_chars) < 0;

    public void OnInputChanged(string text)
    {
        input_text = text;
        ConfirmInteractable = ValidateInput(text);
    }

    public void OnConfirmed()
    {
        if (ConfirmInteractable)
        {
            ConfirmedEvent?.Invoke(input_text);
        }
    }

    public void OnCanceled() => CanceledEvent?.Invoke();
}
