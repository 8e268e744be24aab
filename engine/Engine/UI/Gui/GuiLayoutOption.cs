namespace Fablewick.Engine;

/// <summary>A size rule for a layout control: a fixed or minimum size, or whether it stretches.</summary>
public readonly record struct GuiLayoutOption(GuiLayoutOption.Kind Type, float Value)
{
    public enum Kind
    {
        Width,
        Height,
        MinWidth,
        MinHeight,
        ExpandWidth,
        ExpandHeight,
    }
}
