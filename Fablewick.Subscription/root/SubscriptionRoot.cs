namespace Fablewick.Subscription;

/// <summary>
/// The club overlay: one app-wide object, kept across scene loads, that the game shows over its
/// own screens. It owns the navigation bar, the side elements of the bar's idle state, a dimming
/// overlay, a loading indicator and the holder of the content tabs, which it makes from their
/// templates the first time each is opened. What other code needs is static.
/// </summary>
public sealed partial class SubscriptionRoot : Component
{
    public const string ObjectName = "SubscriptionRoot";
    public const float NARROWEST_SUPPORTED_ASPECT = 1.24886f;
    public const float WIDEST_SUPPORTED_ASPECT = 2.72596f;
    public const float TABLET_THRESHOLD_ASPECT = 1.5f;
    public const int TAB_LOADING_TIMEOUT_MS = 7000;
    public const string PortraitFolder = "Prefabs/Portrait/";
    public const string LandscapeFolder = "Prefabs/Landscape/";

    /// <summary>The template name of each content tab; Play and None have none.</summary>
    public static readonly IReadOnlyDictionary<ContentTabType, string> RESOURCE_NAMES = new Dictionary<ContentTabType, string>
    {
        [ContentTabType.DureRidi] = "DureRidiTab",
        [ContentTabType.Games] = "GamesTab",
        [ContentTabType.Profile] = "ProfileTab",
        [ContentTabType.WickJam] = "WickjamTab",
    };

    private static State s_state = new();

    public BaseNavigationBar? navigationBar;
    public IntroDureRidiBannerButton? introDureRidiBanner;
    public SubscriptionAudioButtonGroup? audioButtonGroup;
    public SubscriptionPolicyGroup? policyGroup;
    public SubscriptionSignInGroup? signInGroup;
    public PrivoMarkIntro? privoMark;
    public CanvasGroup? backgroundOverlay;
    public LoadingIndicatorController? loadingIndicator;
    public Button? backgroundOverlayButton;
    public RectTransform? contentTabHolder;
    public RectTransform? mainCanvasTransform;
    public SubscriptionRootUtils? rootUtils;

    private readonly Dictionary<ContentTabType, SceneObject> contentTabs = [];
    private ContentTabType failedTab = ContentTabType.None;

    public static event Action? PlayButtonClicked
    {
        add => ClubEvent.Add(ref S.PlayButtonClicked, value);
        remove => ClubEvent.Remove(ref S.PlayButtonClicked, value);
    }

    public static event Action? OnClosed
    {
        add => ClubEvent.Add(ref S.OnClosed, value);
        remove => ClubEvent.Remove(ref S.OnClosed, value);
    }

    public static event Action? CustomXButton
    {
        add => ClubEvent.Add(ref S.CustomXButton, value);
        remove => ClubEvent.Remove(ref S.CustomXButton, value);
    }

    public static event Action? IntroBanerButtonClicked
    {
        add => ClubEvent.Add(ref S.IntroBanerButtonClicked, value);
        remove => ClubEvent.Remove(ref S.IntroBanerButtonClicked, value);
    }

    /// <summary>Raised before the tab exists or shows; open club views close themselves on it.</summary>
    public static event Action<ContentTabType>? TabOpened
    {
        add => ClubEvent.Add(ref S.TabOpened, value);
        remove => ClubEvent.Remove(ref S.TabOpened, value);
    }

    public static event Action<bool>? OverlayStateChanged
    {
        add => ClubEvent.Add(ref S.OverlayStateChanged, value);
        remove => ClubEvent.Remove(ref S.OverlayStateChanged, value);
    }

    public static event Action? TabEnabledUpdated
    {
        add => ClubEvent.Add(ref S.TabEnabledUpdated, value);
        remove => ClubEvent.Remove(ref S.TabEnabledUpdated, value);
    }

    /// <summary>The live root, or none.</summary>
    public static SubscriptionRoot? instance => S.Instance.Value;

    public static bool IsOpen => LoadingTab != ContentTabType.Play;

    /// <summary>The tab being opened or shown; Play means closed.</summary>
    public static ContentTabType LoadingTab => S.LoadingTab;

    /// <summary>The screen is taller than wide (set by the orientation update).</summary>
    public static bool PortraitMode
    {
        get => S.PortraitMode;
        set => S.PortraitMode = value;
    }

    public static bool TabletMode
    {
        get => S.TabletMode;
        set => S.TabletMode = value;
    }

    /// <summary>The long side over the short side of the screen.</summary>
    public static float ScreenAspectRatio => PortraitMode ? Screen.Height / (float)Screen.Width : Screen.Width / (float)Screen.Height;

    public static RectTransform? MainCanvasTransform => instance?.mainCanvasTransform;

    /// <summary>Whether the dimming overlay is used at all; the game's club bridge turns it off.</summary>
    public static bool BackgroundOverlayEnabled
    {
        get => S.BackgroundOverlayEnabled;
        set
        {
            var state = S;
            if (state.BackgroundOverlayEnabled == value)
            {
                return;
            }

            state.BackgroundOverlayEnabled = value;
            state.OverlayStateChanged?.Invoke(value);
        }
    }

    public static bool WickJamTabDisabled
    {
        get => S.WickJamTabDisabled;
        set => SetTabDisabled(ref S.WickJamTabDisabled, value);
    }

    public static bool GamesTabDisabled
    {
        get => S.GamesTabDisabled;
        set => SetTabDisabled(ref S.GamesTabDisabled, value);
    }

    /// <summary>The type of the tab whose object is active, else None.</summary>
    public static ContentTabType CurrentlyOpenTab
    {
        get
        {
            if (instance is not { } root)
            {
                return ContentTabType.None;
            }

            foreach (var (type, tab) in root.contentTabs)
            {
                if (tab.IsAlive() && tab.ActiveSelf)
                {
                    return type;
                }
            }

            return ContentTabType.None;
        }
    }

    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    /// <summary>
    /// A layout value between the narrowest supported screen (1.24886) and the widest (2.72596):
    /// in landscape the narrowest gets <paramref name="narrow"/> and the widest <paramref name="wide"/>;
    /// in portrait the two ends swap.
    /// </summary>
    public static float GetDynamicSize(float narrow, float wide)
    {
        var t = Math.Clamp((WIDEST_SUPPORTED_ASPECT - ScreenAspectRatio) / (WIDEST_SUPPORTED_ASPECT - NARROWEST_SUPPORTED_ASPECT), 0f, 1f);
        return PortraitMode ? narrow + ((wide - narrow) * t) : wide + ((narrow - wide) * t);
    }

    /// <summary>The open tab's object, or none.</summary>
    public static SceneObject? GetOpenTab()
    {
        var type = CurrentlyOpenTab;
        return type != ContentTabType.None && instance is { } root && root.contentTabs.TryGetValue(type, out var tab) ? tab : null;
    }

    /// <summary>Creates the root unless one lives: the template of the current layout, kept across scene loads.</summary>
    public static void Init()
    {
        if (instance is not null)
        {
            return;
        }

        UpdateOrientation();
        SubscriptionRootTemplates.Register();
        var key = (PortraitMode ? PortraitFolder : LandscapeFolder) + ObjectName;
        var template = Assets.Load<Template>(key) ?? throw new InvalidOperationException("The club's template \"" + key + "\" is not registered.");
        var obj = template.Instantiate();
        obj.Name = ObjectName;
        KeepAcrossScenes(obj);
        var state = S;
        state.Instance.Value = obj.GetComponent<SubscriptionRoot>();
        if (state.ReloadDureRidiAssets)
        {
            SubscriptionAssets.LoadDureridiTabAssets();
            state.ReloadDureRidiAssets = false;
        }
    }

    /// <summary>After the first scene: the root, the scene-load clean-up and the rebuild on rotation.</summary>
    [LoadHook(LoadPhase.AfterFirstScene, Order = 20)]
    public static void AutoInit()
    {
        Init();
        SceneLoader.Loaded -= SceneLoaded;
        SceneLoader.Loaded += SceneLoaded;
        SafeAreaHelper.OnScreenOrientationChanged -= RefreshVisuals;
        SafeAreaHelper.OnScreenOrientationChanged += RefreshVisuals;
    }

    /// <summary>Closes every tab, sets the club closed and, when asked, raises Play; nothing without a root.</summary>
    public static void Close(string? closedFrom, bool sendPlayButtonEvent)
    {
        if (instance is not { } root)
        {
            return;
        }

        root.CloseAllTabs(closedFrom);
        S.LoadingTab = ContentTabType.Play;
        if (sendPlayButtonEvent)
        {
            S.PlayButtonClicked?.Invoke();
        }
    }

    /// <summary>Closes and destroys the live root; the shared utility object survives it.</summary>
    public static void Destroy()
    {
        if (instance is not { } root)
        {
            return;
        }

        Close(null, false);
        if (root.rootUtils.IsAlive())
        {
            root.rootUtils.Unparent();
        }

        EngineObject.Destroy(root.SceneObject);
    }

    /// <summary>Rebuilds the root for a new screen shape, open again on the bar alone with its placement when it was open.</summary>
    public static void RefreshVisuals()
    {
        if (instance is null || !UpdateOrientation())
        {
            return;
        }

        if (PortraitMode)
        {
            SubscriptionDisplaySettings.GiveUpBannerForPortrait();
        }

        var wasOpen = IsOpen;
        var placement = SubscriptionPlacement.Placement;
        var subPlacement = SubscriptionPlacement.SubPlacement;
        Destroy();
        var state = S;
        state.ReloadDureRidiAssets = true;
        state.Instance.Value = null;
        if (wasOpen)
        {
            Open(ContentTabType.None, placement, subPlacement);
        }
        else
        {
            Init();
        }
    }

    public static void ChangeBackgroundBlurColor(Color color) => instance?.navigationBar?.ChangeBackgroundBlurColor(color);

    /// <summary>What the bar's close button does when the game handles closing itself.</summary>
    public static void CustomXButtonEventCall() => S.CustomXButton?.Invoke();

    /// <summary>Reads the screen's shape into the two layout flags; true when either changed.</summary>
    internal static bool UpdateOrientation()
    {
        var portrait = Screen.Height > Screen.Width;
        var tablet = portrait
            ? 2f * Screen.Width / Screen.Height >= TABLET_THRESHOLD_ASPECT
            : Screen.Width / (float)Screen.Height <= TABLET_THRESHOLD_ASPECT;
        var changed = portrait != PortraitMode || tablet != TabletMode;
        PortraitMode = portrait;
        TabletMode = tablet;
        return changed;
    }

    internal static void ResetState() => s_state = new State();

    private static void SetTabDisabled(ref bool field, bool value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        S.TabEnabledUpdated?.Invoke();
    }

    // Every load replaces the scene here: tabs left inactive go, but a live web jam page stays.
    private static void SceneLoaded(Scene scene)
    {
        if (instance is { } root)
        {
            root.DropInactiveTabs();
        }
    }

    private sealed class State
    {
        public Action? PlayButtonClicked;
        public Action? OnClosed;
        public Action? CustomXButton;
        public Action? IntroBanerButtonClicked;
        public Action<ContentTabType>? TabOpened;
        public Action<bool>? OverlayStateChanged;
        public Action? TabEnabledUpdated;
        public bool WickJamTabDisabled;
        public bool GamesTabDisabled;

        public KitSingleton<SubscriptionRoot> Instance { get; } = new();

        public bool PortraitMode { get; set; }

        public bool TabletMode { get; set; }

        public ContentTabType LoadingTab { get; set; } = ContentTabType.Play;

        public bool BackgroundOverlayEnabled { get; set; } = true;

        public bool ReloadDureRidiAssets { get; set; }

        public TabUnavailableView? TabUnavailableView { get; set; }

        public bool RetryingFailedTab { get; set; }
    }
}
