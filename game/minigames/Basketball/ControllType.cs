namespace Fablewick.Game.Minigames;

/// <summary>How the player aims the cannon.</summary>
public enum ControllType
{
    /// <summary>Drag to aim, release to fire.</summary>
    UserRotateCannon = 0,

    /// <summary>The barrel swings by itself; a tap fires.</summary>
    UserButtonClick = 1,
}
