namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>What the matching hint suggests: a pair the player owns, or a species of which one parent is owned.</summary>
public enum PopupType
{
    Hint = 0,
    OptionalHint = 1,
}
