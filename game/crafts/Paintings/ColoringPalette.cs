using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>One swatch of the palette: a tap picks its colour.</summary>
public class ColoringPalette : Component
{
    public Button? btn;

    public Color color;

    public int index;

    /// <summary>Sets the swatch's colour and its button's tints: lighter when highlighted, darker when pressed or disabled.</summary>
    public void Init(Color value, int swatchIndex, Action<ColoringPalette> onClick)
    {
        color = value;
        index = swatchIndex;
        if (btn is null)
        {
            return;
        }

        var colors = btn.Colors;
        btn.Colors = colors with
        {
            NormalColor = value,
            HighlightedColor = value * 1.1f,
            PressedColor = value * 0.9f,
            SelectedColor = value,
            DisabledColor = value * 0.8f,
        };
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(() => onClick(this));
    }
}
