/*
 * Sets the event system's drag threshold once, in Awake, from the screen's dpi; a later density
 * change needs another call to UpdatePixelDrag.
 */
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Input;

/// <summary>Scales the UI's drag threshold with the screen's density: 8 px at 100 dpi.</summary>
public sealed class DragThreshold : Component
{
    public EventSystem? eventSystem;

    public int referenceDPI = 100;

    public float referencePixelDrag = 8f;

    public void UpdatePixelDrag(float screenDpi)
    {
        if (eventSystem is not null)
        {
            // At 160 dpi this is 8 * 160 / 100 = 12.8, stored as 13; an exact half goes to the
            // even neighbour.
            eventSystem.PixelDragThreshold = (int)Math.Round(referencePixelDrag * screenDpi / referenceDPI, MidpointRounding.ToEven);
        }
    }

    protected override void Awake()
    {
        eventSystem ??= GetComponent<EventSystem>() ?? EventSystem.Current;
        UpdatePixelDrag(Screen.Dpi);
    }
}
