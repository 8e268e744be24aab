namespace Fablewick.Game.Shell.Games;

public enum NotificationState
{
    /// <summary>Shrinking away.</summary>
    Disabled = 0,

    /// <summary>Hidden; may be shown.</summary>
    CanBeEnabled = 1,

    Enabled = 2,
}
