namespace Fablewick.Game.Shell.Prototypes.Water;

/// <summary>Where the valve's gate is on its way.</summary>
public enum DoorStates
{
    Closed = 0,
    Opening = 1,
    Open = 2,
    Closing = 3,
}
