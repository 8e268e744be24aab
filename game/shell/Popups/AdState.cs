namespace Fablewick.Game.Shell.Popups;

/// <summary>Where a popup's rewarded ad stands.</summary>
public enum AdState
{
    None = 0,

    /// <summary>An ad of this popup is on screen.</summary>
    Show = 1,

    /// <summary>Its ad was watched to the end.</summary>
    Complete = 2,
}
