using System.Numerics;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// Keeps registered rectangles inside the screen's safe area, checks the safe area and the
/// orientation every frame, and gives the notch sizes every club widget keeps clear of. Layout
/// follows the club root's portrait or landscape mode; the orientation only says where a notch is.
/// </summary>
public sealed class SafeAreaHelper : Component
{
    public const float IOS_SAFE_AREA_TOP_MARGIN = 54f;
    public const float IOS_SAFE_AREA_BOTTOM_MARGIN = 9f;
    public const float IOS_SAFE_AREA_X_OFFSET = 32f;

    private static readonly List<RectTransform> s_safeAreaTransforms = [];
    private static Rect s_lastSafeArea;
    private static ScreenOrientation? s_lastScreenOrientation;

    /// <summary>Raised after the registered rectangles were updated for a new safe area or orientation.</summary>
    public static event Action? OnSafeAreaChanged;

    /// <summary>Raised when the orientation differs from the previous check's (never on the first), before <see cref="OnSafeAreaChanged"/>.</summary>
    public static event Action? OnScreenOrientationChanged;

    /// <summary>The safe area seen at the last check; all zero before the first.</summary>
    public static Rect lastSafeArea
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_lastSafeArea;
        }
    }

    /// <summary>The orientation seen at the last check; none (unknown) before the first.</summary>
    public static ScreenOrientation? lastScreenOrientation
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_lastScreenOrientation;
        }
    }

    public static IReadOnlyList<RectTransform> safeAreaTransforms
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_safeAreaTransforms;
        }
    }

    /// <summary>The lower-left inset: the safe area's bottom in portrait, its left in landscape.</summary>
    public static Vector2 OffsetMin
    {
        get
        {
            var safe = Screen.SafeArea;
            return SubscriptionRoot.PortraitMode ? new Vector2(0f, safe.Y) : new Vector2(safe.X, 0f);
        }
    }

    /// <summary>The upper-right inset (zero or negative): the safe area's top in portrait, its right in landscape.</summary>
    public static Vector2 OffsetMax
    {
        get
        {
            var safe = Screen.SafeArea;
            return SubscriptionRoot.PortraitMode
                ? new Vector2(0f, safe.Y + safe.Height - ScreenHeightFor(safe))
                : new Vector2(safe.X + safe.Width - ScreenWidthFor(safe), 0f);
        }
    }

    public static float LeftNotchSize
        => SubscriptionRoot.PortraitMode || Screen.Orientation == ScreenOrientation.LandscapeRight ? 0f : MathF.Abs(Screen.SafeArea.X);

    public static float TopNotchSize
    {
        get
        {
            if (!SubscriptionRoot.PortraitMode || Screen.Orientation == ScreenOrientation.PortraitUpsideDown)
            {
                return 0f;
            }

            var safe = Screen.SafeArea;
            return MathF.Abs(safe.Y + safe.Height - ScreenHeightFor(safe));
        }
    }

    public static float BottomNotchSize
        => !SubscriptionRoot.PortraitMode || Screen.Orientation == ScreenOrientation.Portrait ? 0f : MathF.Abs(Screen.SafeArea.Y);

    /// <summary>The right cut-out in canvas units; only measured inside the editor, so 0 on every build.</summary>
    public static float RightNotchSize(Canvas? canvas)
    {
        if (SubscriptionRoot.PortraitMode || Screen.Orientation == ScreenOrientation.LandscapeLeft || !IsEditorCondition.GetValue())
        {
            return 0f;
        }

        var safe = Screen.SafeArea;
        var scale = canvas is null ? 1f : canvas.Transform.LocalScale.Y;
        var size = (Screen.Width - (safe.Width + safe.X)) / (scale == 0f ? 1f : scale);
        return size > IOS_SAFE_AREA_X_OFFSET ? size - IOS_SAFE_AREA_X_OFFSET : size;
    }

    public static void UpdateRectTransform(RectTransform rect) => UpdateRectTransform(rect, OffsetMin, OffsetMax);

    public static void UpdateRectTransform(RectTransform rect, Vector2 offsetMin, Vector2 offsetMax)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }

    /// <summary>The per-frame check: on a new safe area or orientation, re-inset the rectangles and tell the listeners.</summary>
    public static void CheckSafeArea()
    {
        ClubSession.EnsureCurrent();
        var safe = Screen.SafeArea;
        var orientation = Screen.Orientation;
        if (safe == s_lastSafeArea && orientation == s_lastScreenOrientation)
        {
            return;
        }

        var offsetMin = OffsetMin;
        var offsetMax = OffsetMax;
        foreach (var rect in s_safeAreaTransforms.ToArray())
        {
            if (rect.IsAlive())
            {
                UpdateRectTransform(rect, offsetMin, offsetMax);
            }
        }

        var turned = s_lastScreenOrientation is { } last && last != orientation;
        s_lastSafeArea = safe;
        s_lastScreenOrientation = orientation;
        if (turned)
        {
            Raise(OnScreenOrientationChanged);
        }

        Raise(OnSafeAreaChanged);
    }

    /// <summary>Hooks the check into the frame loop for the rest of the run, with or without any helper in the scene.</summary>
    [LoadHook(LoadPhase.AfterFirstScene)]
    public static void AutoInit()
    {
        ClubSession.EnsureCurrent();
        EngineRuntime.Current.GetSystem<SafeAreaCheck>();
    }

    internal static void ResetRun()
    {
        s_safeAreaTransforms.Clear();
        s_lastSafeArea = default;
        s_lastScreenOrientation = null;
        OnSafeAreaChanged = null;
        OnScreenOrientationChanged = null;
    }

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        ClubSession.EnsureCurrent();
        s_safeAreaTransforms.Add(rect);
        UpdateRectTransform(rect);
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect)
        {
            s_safeAreaTransforms.Remove(rect);
        }
    }

    // A safe area reported larger than the screen is measured against the camera instead.
    private static float ScreenHeightFor(Rect safe)
        => Screen.Height < safe.Height && Camera.Main is { } camera ? camera.PixelHeight : Screen.Height;

    private static float ScreenWidthFor(Rect safe)
        => safe.Width > Screen.Width && Camera.Main is { } camera ? camera.PixelWidth : Screen.Width;

    // Handlers run in the order they were added; one that throws is logged and the rest still hear.
    private static void Raise(Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                WickLogger.LogException(ex);
            }
        }
    }
}
