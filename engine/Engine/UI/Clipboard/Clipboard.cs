namespace Fablewick.Engine;

/// <summary>Where the clipboard's text lives: this process, or the desktop's clipboard.</summary>
public interface IClipboardBackend
{
    string GetText();

    void SetText(string text);
}

/// <summary>Copy and paste of text. In-process by default; the desktop host installs a backend over the system clipboard.</summary>
public static class Clipboard
{
    private static IClipboardBackend s_backend = new InProcessClipboard();

    /// <summary>The backend in use; setting null goes back to the in-process one.</summary>
    public static IClipboardBackend Backend
    {
        get => s_backend;
        set => s_backend = value ?? new InProcessClipboard();
    }

    /// <summary>The clipboard's text; empty when there is none or the system clipboard cannot be read.</summary>
    public static string Text
    {
        get
        {
            try
            {
                return s_backend.GetText() ?? string.Empty;
            }
            catch (Exception ex)
            {
                Log.Warning($"The clipboard could not be read: {ex.Message}");
                return string.Empty;
            }
        }
        set
        {
            try
            {
                s_backend.SetText(value ?? string.Empty);
            }
            catch (Exception ex)
            {
                Log.Warning($"The clipboard could not be written: {ex.Message}");
            }
        }
    }
}

/// <summary>A clipboard that lives in this process only: what headless runs and tests use.</summary>
public sealed class InProcessClipboard : IClipboardBackend
{
    private string _text = string.Empty;

    public string GetText() => _text;

    public void SetText(string text) => _text = text;
}
