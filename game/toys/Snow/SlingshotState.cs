namespace Fablewick.Game.Toys;

/// <summary>Where the slingshot is in a shot.</summary>
public enum SlingshotState
{
    Idle = 0,
    Loading = 1,
    Ready = 2,
    PlayerMoving = 3,
    AnimalMoving = 4,
    Shooting = 5,
}
