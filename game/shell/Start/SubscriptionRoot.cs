using Fablewick.Engine;

namespace Fablewick.Game.Shell.Start;

/// <summary>The club's tabs.</summary>
public enum ContentTabType
{
    Play = 0,
    Profile = 1,
    WickJam = 2,
    Games = 3,
    DureRidi = 4,
    None = 999,
}

/// <summary>Where a club entry was opened from, for the club's analytics.</summary>
public enum SubscriptionButtonPlacement
{
    none = 0,
    intro = 1,
}

/// <summary>
/// The club root as the game sees it. The club itself is not part of this build, so opening it
/// shows nothing: it only remembers what was asked, and Play goes on as the club's own Play would.
/// </summary>
public static class SubscriptionRoot
{
    /// <summary>Raised when the player chooses Play in the club's bar, or a close asks for it.</summary>
    public static event Action? PlayButtonClicked;

    /// <summary>Whether the club dims the screen behind it.</summary>
    public static bool BackgroundOverlayEnabled { get; set; } = true;

    public static bool IsOpen { get; private set; }

    public static ContentTabType CurrentTab { get; private set; } = ContentTabType.Play;

    public static SubscriptionButtonPlacement Placement { get; private set; }

    public static string? SubPlacement { get; private set; }

    public static void Open(ContentTabType tab, SubscriptionButtonPlacement placement, string? subPlacement = null)
    {
        var wasOpen = IsOpen;
        IsOpen = true;
        CurrentTab = tab;
        Placement = placement;
        SubPlacement = subPlacement;
        Log.Info(wasOpen
            ? $"Club already open; now at {tab} from {placement}."
            : $"Club opened at {tab} from {placement} (the club is not in this build).");
    }

    /// <summary>Closes every club tab and makes Play current; raises Play only when asked.</summary>
    public static void Close(string? closedFrom = null, bool sendPlayButtonEvent = false)
    {
        IsOpen = false;
        CurrentTab = ContentTabType.Play;
        if (sendPlayButtonEvent)
        {
            PlayButtonClicked?.Invoke();
        }
    }

    /// <summary>What the club's Play button does: close and start the game.</summary>
    public static void ChoosePlay() => Close(null, sendPlayButtonEvent: true);

    internal static void Reset()
    {
        PlayButtonClicked = null;
        BackgroundOverlayEnabled = true;
        IsOpen = false;
        CurrentTab = ContentTabType.Play;
        Placement = SubscriptionButtonPlacement.none;
        SubPlacement = null;
        SubscriptionDisplaySettings.Reset();
    }
}

/// <summary>The club's display switches that the start screen sets.</summary>
public static class SubscriptionDisplaySettings
{
    /// <summary>True shows the club's intro banner in place of its navigation bar.</summary>
    public static bool ChangeNavBarToFWCBanner { get; set; }

    public static bool ShowNavigationBarVisual { get; set; } = true;

    /// <summary>The club's certification-seal switch; off without a club.</summary>
    public static bool DisplayGamePrivoAssets => false;

    internal static void Reset()
    {
        ChangeNavBarToFWCBanner = false;
        ShowNavigationBarVisual = true;
    }
}
