using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;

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
/// What it remembers belongs to one engine run.
/// </summary>
public static class SubscriptionRoot
{
    private static RootState s_state = new();

    /// <summary>Raised when the player chooses Play in the club's bar, or a close asks for it.</summary>
    public static event Action? PlayButtonClicked
    {
        add => State.PlayButtonClicked += value;
        remove => State.PlayButtonClicked -= value;
    }

    /// <summary>Whether the club dims the screen behind it.</summary>
    public static bool BackgroundOverlayEnabled
    {
        get => State.BackgroundOverlayEnabled;
        set => State.BackgroundOverlayEnabled = value;
    }

    public static bool IsOpen => State.IsOpen;

    public static ContentTabType CurrentTab => State.CurrentTab;

    public static SubscriptionButtonPlacement Placement => State.Placement;

    public static string? SubPlacement => State.SubPlacement;

    private static RootState State
    {
        get
        {
            GameSession.EnsureCurrent();
            return s_state;
        }
    }

    public static void Open(ContentTabType tab, SubscriptionButtonPlacement placement, string? subPlacement = null)
    {
        var state = State;
        var wasOpen = state.IsOpen;
        state.IsOpen = true;
        state.CurrentTab = tab;
        state.Placement = placement;
        state.SubPlacement = subPlacement;
        Log.Info(wasOpen
            ? $"Club already open; now at {tab} from {placement}."
            : $"Club opened at {tab} from {placement} (the club is not in this build).");
    }

    /// <summary>Closes every club tab and makes Play current; raises Play only when asked.</summary>
    public static void Close(string? closedFrom = null, bool sendPlayButtonEvent = false)
    {
        var state = State;
        state.IsOpen = false;
        state.CurrentTab = ContentTabType.Play;
        if (sendPlayButtonEvent)
        {
            state.PlayButtonClicked?.Invoke();
        }
    }

    /// <summary>What the club's Play button does: close and start the game.</summary>
    public static void ChoosePlay() => Close(null, sendPlayButtonEvent: true);

    internal static void Reset()
    {
        s_state = new RootState();
        SubscriptionDisplaySettings.Reset();
    }

    private sealed class RootState
    {
        public Action? PlayButtonClicked { get; set; }

        public bool BackgroundOverlayEnabled { get; set; } = true;

        public bool IsOpen { get; set; }

        public ContentTabType CurrentTab { get; set; } = ContentTabType.Play;

        public SubscriptionButtonPlacement Placement { get; set; }

        public string? SubPlacement { get; set; }
    }
}

/// <summary>The club's display switches that the start screen sets.</summary>
public static class SubscriptionDisplaySettings
{
    private static bool s_changeNavBarToFWCBanner;
    private static bool s_showNavigationBarVisual = true;

    /// <summary>True shows the club's intro banner in place of its navigation bar.</summary>
    public static bool ChangeNavBarToFWCBanner
    {
        get
        {
            GameSession.EnsureCurrent();
            return s_changeNavBarToFWCBanner;
        }

        set
        {
            GameSession.EnsureCurrent();
            s_changeNavBarToFWCBanner = value;
        }
    }

    public static bool ShowNavigationBarVisual
    {
        get
        {
            GameSession.EnsureCurrent();
            return s_showNavigationBarVisual;
        }

        set
        {
            GameSession.EnsureCurrent();
            s_showNavigationBarVisual = value;
        }
    }

    /// <summary>The club's certification-seal switch; off without a club.</summary>
    public static bool DisplayGamePrivoAssets => false;

    internal static void Reset()
    {
        s_changeNavBarToFWCBanner = false;
        s_showNavigationBarVisual = true;
    }
}
