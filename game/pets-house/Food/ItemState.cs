namespace Fablewick.Game.PetsHouse.Food;

/// <summary>Where a draggable item of the house is in its cycle.</summary>
public enum ItemState
{
    None = 0,
    Returning = 1,
    Dragging = 2,
    Hidden = 3,
}
