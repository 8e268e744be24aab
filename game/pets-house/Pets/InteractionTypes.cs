namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>How a pet was last let go; toys and beds read it.</summary>
public enum InteractionTypes
{
    None = 0,
    StrongSwipe = 1,
    Drop = 2,
}
