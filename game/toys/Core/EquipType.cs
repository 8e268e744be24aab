namespace Fablewick.Game.Toys;

/// <summary>How the pet in a toy got there.</summary>
public enum EquipType
{
    /// <summary>It walked in.</summary>
    Auto = 0,

    /// <summary>It was dropped on the toy.</summary>
    Force = 1,
}
