/*
 * Shows a widget's state as an override sprite on its target image, and does nothing when the
 * target graphic is not an Image.
 */
namespace Fablewick.Engine;

public partial class Selectable
{
    public SpriteState SpriteState { get; set; }

    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    partial void ApplySpriteSwap(SelectionState state)
    {
        if (Image is not { } image)
        {
            return;
        }

        var sprites = SpriteState;
        // Normal yields null, so the sprite of an earlier state does not stay behind.
        image.OverrideSprite = state switch
        {
            SelectionState.Highlighted => sprites.HighlightedSprite,
            SelectionState.Pressed => sprites.PressedSprite,
            SelectionState.Selected => sprites.SelectedSprite,
            SelectionState.Disabled => sprites.DisabledSprite,
            _ => null,
        };
    }
}
