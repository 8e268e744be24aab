using Fablewick.Engine;

namespace Fablewick.Utils;

/// <summary>Immediate-mode styles shared by the developer overlays.</summary>
public static class GUIStyles
{
    private static GuiStyle? s_labelBold24;

    /// <summary>The skin's label in bold at size 24, made once on first use.</summary>
    public static GuiStyle label_bold_24 => s_labelBold24 ??= new GuiStyle(Gui.Skin.Label) { Bold = true, FontSize = 24 };
}
