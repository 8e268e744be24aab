using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.PetsHouse.Hover;

/// <summary>The swell of a toy or bed under a touch or a dragged pet; the swell itself comes with the room toys.</summary>
public class HoverFeedback : Component
{
    public WickTouch? hoverTouch;

    public bool hovering;

    public bool hoveringTouch;
}
