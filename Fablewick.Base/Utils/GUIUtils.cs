using Fablewick.Engine;

namespace Fablewick.Utils;

/// <summary>Immediate-mode helpers for the developer overlays.</summary>
public static class GUIUtils
{
    private static readonly (float X, float Y)[] s_outlineOffsets = [(-1, 0), (1, 0), (0, 1), (0, -1)];

    /// <summary>
    /// A label with a one-pixel outline, readable over any background: drawn four times in the
    /// outline colour around the rectangle, then once in the style's own colour. Call from OnGui.
    /// </summary>
    public static void OutlinedLabel(Rect rect, string text, GuiStyle style, Color outlineColor)
    {
        ArgumentNullException.ThrowIfNull(style);
        var normal = style.TextColor;
        style.TextColor = outlineColor;
        try
        {
            foreach (var (x, y) in s_outlineOffsets)
            {
                Gui.Label(new Rect(rect.X + x, rect.Y + y, rect.Width, rect.Height), text, style);
            }
        }
        finally
        {
            // The style is usually a shared one; it must never keep the outline colour.
            style.TextColor = normal;
        }

        Gui.Label(rect, text, style);
    }

    /// <summary>An outlined label in <see cref="GUIStyles.label_bold_24"/>.</summary>
    public static void OutlinedLabel(Rect rect, string text, Color outlineColor) => OutlinedLabel(rect, text, GUIStyles.label_bold_24, outlineColor);
}
