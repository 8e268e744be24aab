using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>The desktop's own clipboard, through the window; usable only while the window is open.</summary>
public sealed class SystemClipboard : IClipboardBackend
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
