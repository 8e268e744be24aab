namespace Fablewick.Game.Toys;

/// <summary>Where a toy is in taking a pet in and letting it go; <see cref="Empty"/> when idle.</summary>
public enum ToyState
{
    Empty = 0,
    Equipping = 1,
    Equipped = 2,
    Removing = 3,
    Removed = 4,
}
