namespace Fablewick.Subscription;

/// <summary>The club's tabs.</summary>
public enum ContentTabType
{
    /// <summary>No tab: the club is closed; also the bar's play button.</summary>
    Play = 0,
    Profile = 1,
    WickJam = 2,
    Games = 3,
    DureRidi = 4,

    /// <summary>The club is open with no content tab: the bar alone.</summary>
    None = 999,
}
