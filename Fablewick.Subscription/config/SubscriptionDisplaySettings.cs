using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// What the club shows, as the game tailors it at run time. A setting with a change event raises
/// it only when a new value differs from the one held.
/// </summary>
public static class SubscriptionDisplaySettings
{
    private static State s_state = new();

    public static event Action<bool>? NavigationBarVisualChanged
    {
        add => ClubEvent.Add(ref S.NavigationBarVisualChanged, value);
        remove => ClubEvent.Remove(ref S.NavigationBarVisualChanged, value);
    }

    public static event Action<bool>? IntroFWCBannerChanged
    {
        add => ClubEvent.Add(ref S.IntroFWCBannerChanged, value);
        remove => ClubEvent.Remove(ref S.IntroFWCBannerChanged, value);
    }

    public static event Action<bool>? ButtonGroupingOutsideNavBarChanged
    {
        add => ClubEvent.Add(ref S.ButtonGroupingOutsideNavBarChanged, value);
        remove => ClubEvent.Remove(ref S.ButtonGroupingOutsideNavBarChanged, value);
    }

    public static event Action<bool>? DisplaySignInIntroButtonChanged
    {
        add => ClubEvent.Add(ref S.DisplaySignInIntroButtonChanged, value);
        remove => ClubEvent.Remove(ref S.DisplaySignInIntroButtonChanged, value);
    }

    public static event Action<int>? WickjamNavigationButtonDisplayChanged
    {
        add => ClubEvent.Add(ref S.WickjamNavigationButtonDisplayChanged, value);
        remove => ClubEvent.Remove(ref S.WickjamNavigationButtonDisplayChanged, value);
    }

    public static event Action<int>? GamesTabBannerDisplayChanged
    {
        add => ClubEvent.Add(ref S.GamesTabBannerDisplayChanged, value);
        remove => ClubEvent.Remove(ref S.GamesTabBannerDisplayChanged, value);
    }

    public static event Action<bool>? PrivoDisplayChanged
    {
        add => ClubEvent.Add(ref S.PrivoDisplayChanged, value);
        remove => ClubEvent.Remove(ref S.PrivoDisplayChanged, value);
    }

    public static event Action<AnimationAppearSide>? PrivoCustomAnimationAppearChanged
    {
        add => ClubEvent.Add(ref S.PrivoCustomAnimationAppearChanged, value);
        remove => ClubEvent.Remove(ref S.PrivoCustomAnimationAppearChanged, value);
    }

    /// <summary>Raised when either seal position changes.</summary>
    public static event Action? PrivoCustomPositionChanged
    {
        add => ClubEvent.Add(ref S.PrivoCustomPositionChanged, value);
        remove => ClubEvent.Remove(ref S.PrivoCustomPositionChanged, value);
    }

    /// <summary>The club's navigation bar is drawn.</summary>
    public static bool ShowNavigationBarVisual
    {
        get => S.ShowNavigationBarVisual;
        set => Set(ref S.ShowNavigationBarVisual, value, S.NavigationBarVisualChanged);
    }

    /// <summary>
    /// The intro club banner stands in for the bar. Landscape only: in portrait a write is
    /// ignored. Turning it on hides the bar's visual first, then tells the banner's listeners.
    /// </summary>
    public static bool ChangeNavBarToFWCBanner
    {
        get => S.ChangeNavBarToFWCBanner;
        set
        {
            var state = S;
            if (state.ChangeNavBarToFWCBanner == value || SubscriptionRoot.PortraitMode)
            {
                return;
            }

            state.ChangeNavBarToFWCBanner = value;
            ShowNavigationBarVisual = !value;
            state.IntroFWCBannerChanged?.Invoke(value);
        }
    }

    /// <summary>The side buttons are grouped outside the bar; the seal then slides in from the left.</summary>
    public static bool GroupButtonsOutsideNavBar
    {
        get => S.GroupButtonsOutsideNavBar;
        set
        {
            var state = S;
            if (state.GroupButtonsOutsideNavBar == value)
            {
                return;
            }

            state.PrivoCustomAnimationAppearType = value ? AnimationAppearSide.Left : AnimationAppearSide.Top;
            state.GroupButtonsOutsideNavBar = value;
            state.ButtonGroupingOutsideNavBarChanged?.Invoke(value);
        }
    }

    public static bool DisplaySignInIntroButton
    {
        get => S.DisplaySignInIntroButton;
        set => Set(ref S.DisplaySignInIntroButton, value, S.DisplaySignInIntroButtonChanged);
    }

    /// <summary>The web-jam button's mark: 1 live, 2 new, -1 none.</summary>
    public static int WickjamNavigationButtonDisplay
    {
        get => S.WickjamNavigationButtonDisplay;
        set => Set(ref S.WickjamNavigationButtonDisplay, value, S.WickjamNavigationButtonDisplayChanged);
    }

    public static int GamesTabBannerDisplay
    {
        get => S.GamesTabBannerDisplay;
        set => Set(ref S.GamesTabBannerDisplay, value, S.GamesTabBannerDisplayChanged);
    }

    /// <summary>The certification seal shows when the game asks for it or the applied settings do; the setter is the game's flag.</summary>
    public static bool DisplayGamePrivoAssets
    {
        get => S.DisplayGamePrivoAssets || SubscriptionDataConfig.settings is { show_privo_visuals: true };
        set => Set(ref S.DisplayGamePrivoAssets, value, S.PrivoDisplayChanged);
    }

    public static AnimationAppearSide PrivoCustomAnimationAppearType
    {
        get => S.PrivoCustomAnimationAppearType;
        set => Set(ref S.PrivoCustomAnimationAppearType, value, S.PrivoCustomAnimationAppearChanged);
    }

    public static Vector2 PrivoCustomPositionNarrow
    {
        get => S.PrivoCustomPositionNarrow;
        set => SetPosition(ref S.PrivoCustomPositionNarrow, value);
    }

    public static Vector2 PrivoCustomPositionWide
    {
        get => S.PrivoCustomPositionWide;
        set => SetPosition(ref S.PrivoCustomPositionWide, value);
    }

    /// <summary>The new account-creation design; never in portrait.</summary>
    public static bool NewAccountCreationDesign
    {
        get => S.NewAccountCreationDesign && !SubscriptionRoot.PortraitMode;
        set => S.NewAccountCreationDesign = value;
    }

    /// <summary>The bar shows a close button; also lets the bar-closed and tab-scrolled events through.</summary>
    public static bool DisplayNavigationBarCloseButton
    {
        get => S.DisplayNavigationBarCloseButton;
        set => S.DisplayNavigationBarCloseButton = value;
    }

    public static bool NewParentsTab
    {
        get => S.NewParentsTab;
        set => S.NewParentsTab = value;
    }

    public static bool GamesTabAllGamesOneSectionDisplay
    {
        get => S.GamesTabAllGamesOneSectionDisplay;
        set => S.GamesTabAllGamesOneSectionDisplay = value;
    }

    /// <summary>The games tab shows the member block in its header; nothing in the club sets it.</summary>
    public static bool DisplayGamesTabUserManagementSection
    {
        get => S.DisplayGamesTabUserManagementSection;
        set => S.DisplayGamesTabUserManagementSection = value;
    }

    /// <summary>The applied settings' games panel switch; false while nothing is applied.</summary>
    public static bool DisplayGamesPanelIntroButton => SubscriptionDataConfig.settings?.show_dureridi_games_panel ?? false;

    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    internal static void ResetState() => s_state = new State();

    /// <summary>
    /// A root rebuilt in portrait has no banner to stand in for the bar: a banner asked for in
    /// landscape gives way, so the bar shows and the club stays within reach.
    /// </summary>
    internal static void GiveUpBannerForPortrait()
    {
        var state = S;
        if (!state.ChangeNavBarToFWCBanner)
        {
            return;
        }

        state.ChangeNavBarToFWCBanner = false;
        ShowNavigationBarVisual = true;
        state.IntroFWCBannerChanged?.Invoke(false);
    }

    private static void Set<T>(ref T field, T value, Action<T>? changed)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        changed?.Invoke(value);
    }

    private static void SetPosition(ref Vector2 field, Vector2 value)
    {
        if (Vector2.DistanceSquared(field, value) < 1e-10f)
        {
            return;
        }

        field = value;
        S.PrivoCustomPositionChanged?.Invoke();
    }

    private sealed class State
    {
        public Action<bool>? NavigationBarVisualChanged;
        public Action<bool>? IntroFWCBannerChanged;
        public Action<bool>? ButtonGroupingOutsideNavBarChanged;
        public Action<bool>? DisplaySignInIntroButtonChanged;
        public Action<int>? WickjamNavigationButtonDisplayChanged;
        public Action<int>? GamesTabBannerDisplayChanged;
        public Action<bool>? PrivoDisplayChanged;
        public Action<AnimationAppearSide>? PrivoCustomAnimationAppearChanged;
        public Action? PrivoCustomPositionChanged;

        public bool ShowNavigationBarVisual = true;
        public bool ChangeNavBarToFWCBanner;
        public bool GroupButtonsOutsideNavBar;
        public bool DisplaySignInIntroButton = true;
        public int WickjamNavigationButtonDisplay = -1;
        public int GamesTabBannerDisplay;
        public bool DisplayGamePrivoAssets;
        public AnimationAppearSide PrivoCustomAnimationAppearType = AnimationAppearSide.Top;
        public Vector2 PrivoCustomPositionNarrow;
        public Vector2 PrivoCustomPositionWide;
        public bool NewAccountCreationDesign = true;
        public bool DisplayNavigationBarCloseButton = true;
        public bool NewParentsTab = true;
        public bool GamesTabAllGamesOneSectionDisplay = true;
        public bool DisplayGamesTabUserManagementSection;
    }
}
