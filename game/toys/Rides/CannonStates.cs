namespace Fablewick.Game.Toys;

public enum CannonStates
{
    /// <summary>Empty or just fired.</summary>
    Idle = 0,

    /// <summary>A pet sits in the barrel.</summary>
    Ready = 1,
}
