namespace Fablewick.Game.Toys;

/// <summary>The toilet's own door.</summary>
public enum DoorStatus
{
    Open = 0,

    /// <summary>Opening or closing.</summary>
    Transition = 1,
    Closed = 2,
}
