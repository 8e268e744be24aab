namespace Fablewick.Subscription;

/// <summary>
/// The club's measure of the screen's notches and orientation. Once the first scene has loaded,
/// the safe area and the orientation are checked once a frame; a change raises
/// <see cref="OnScreenOrientationChanged"/> (not on the first check) and then
/// <see cref="OnSafeAreaChanged"/>. On the desktop the orientation follows the window's shape.
/// </summary>
public sealed class SafeAreaHelper : Component
{
    /// <summary>The inset a device build never reports on the right, kept for its one rule.</summary>
    public const float IOS_SAFE_AREA_X_OFFSET = 32f;

    private static State s_state = new();

    public static event Action? OnSafeAreaChanged
    {
        add => ClubEvent.Add(ref S.OnSafeAreaChanged, value);
        remove => ClubEvent.Remove(ref S.OnSafeAreaChanged, value);
    }

    public static event Action? OnScreenOrientationChanged
    {
        add => ClubEvent.Add(ref S.OnScreenOrientationChanged, value);
        remove => ClubEvent.Remove(ref S.OnScreenOrientationChanged, value);
    }

    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    /// <summary>In portrait, the gap above the safe area (0 upside down); 0 in landscape.</summary>
    public static float TopNotchSize()
    {
        if (!SubscriptionRoot.PortraitMode || Screen.Orientation == ScreenOrientation.PortraitUpsideDown)
        {
            return 0f;
        }

        var safe = Screen.SafeArea;
        return MathF.Abs(safe.Y + safe.Height - Screen.Height);
    }

    /// <summary>In portrait, the gap below the safe area (0 the right way up); 0 in landscape.</summary>
    public static float BottomNotchSize()
        => !SubscriptionRoot.PortraitMode || Screen.Orientation == ScreenOrientation.Portrait ? 0f : MathF.Abs(Screen.SafeArea.Y);

    /// <summary>The right cut-out in canvas units for the landscape bar: 0 on every device build, as here.</summary>
    public static float RightNotchSize(Canvas? canvas)
    {
        if (SubscriptionRoot.PortraitMode || Screen.Orientation == ScreenOrientation.LandscapeLeft || !new IsEditorCondition().GetValue())
        {
            return 0f;
        }

        var safe = Screen.SafeArea;
        var scale = canvas.IsAlive() ? canvas.Transform.LocalScale.Y : 1f;
        var size = (Screen.Width - (safe.Width + safe.X)) / (scale > 0f ? scale : 1f);
        return size > IOS_SAFE_AREA_X_OFFSET ? size - IOS_SAFE_AREA_X_OFFSET : size;
    }

    /// <summary>Installs the once-a-frame check.</summary>
    [LoadHook(LoadPhase.AfterFirstScene)]
    public static void AutoInit() => EngineRuntime.Current.GetSystem<SafeAreaCheck>();

    /// <summary>The per-frame check: when the safe area or the orientation changed, tells the listeners.</summary>
    public static void CheckSafeArea()
    {
        var state = S;
        var safe = Screen.SafeArea;
        var orientation = Screen.Orientation;
        if (state.LastSafeArea == safe && state.LastOrientation == orientation)
        {
            return;
        }

        var turned = state.LastOrientation is { } last && last != orientation;
        state.LastSafeArea = safe;
        state.LastOrientation = orientation;
        if (turned)
        {
            state.OnScreenOrientationChanged?.Invoke();
        }

        state.OnSafeAreaChanged?.Invoke();
    }

    internal static void ResetState() => s_state = new State();

    private sealed class State
    {
        public Action? OnSafeAreaChanged;
        public Action? OnScreenOrientationChanged;

        public Rect? LastSafeArea { get; set; }

        /// <summary>None before the first check.</summary>
        public ScreenOrientation? LastOrientation { get; set; }
    }

    /// <summary>Runs the check in the frame's update phase, whether or not any club object exists.</summary>
    private sealed class SafeAreaCheck : EngineSystem
    {
        protected override void Update() => CheckSafeArea();
    }
}
