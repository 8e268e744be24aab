namespace Fablewick.Engine;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}

/// <summary>
/// The drawing surface. Screen coordinates are pixels with the origin at the lower-left corner and
/// y pointing up; touches and cameras use the same convention.
/// </summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    public static float Dpi { get; private set; } = 96f;

    /// <summary>The part of the screen not covered by notches or bars; the whole window on the desktop.</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, 1280, 720);

    /// <summary>
    /// Landscape when the window is wider than tall, as a turned phone would be: left side up, or
    /// the other way round when <see cref="SimulatedOrientation"/> says so; likewise for portrait.
    /// </summary>
    public static ScreenOrientation Orientation => Width >= Height
        ? (SimulatedOrientation == ScreenOrientation.LandscapeRight ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft)
        : (SimulatedOrientation == ScreenOrientation.PortraitUpsideDown ? ScreenOrientation.PortraitUpsideDown : ScreenOrientation.Portrait);

    /// <summary>
    /// Which way round the device is held, to check a layout on the desktop; the window's shape still
    /// decides between portrait and landscape, so a value of the other shape counts for nothing.
    /// </summary>
    public static ScreenOrientation? SimulatedOrientation { get; set; }

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? ResolutionChanged;

    /// <summary>Raised after the safe area changed, with the new one.</summary>
    public static event Action<Rect>? SafeAreaChanged;

    /// <summary>
    /// Pixels kept clear at each edge (left, right, top, bottom) as a notch or bar would, to check a
    /// layout on the desktop; null for none. Applies to every safe area the platform does not give.
    /// </summary>
    public static RectOffset? SimulatedInsets
    {
        get => s_simulatedInsets;
        set
        {
            s_simulatedInsets = value;
            SetSafeArea(Inset(new Rect(0, 0, Width, Height)));
        }
    }

    private static RectOffset? s_simulatedInsets;

    internal static void SetSize(int width, int height, float? dpi = null, Rect? safeArea = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var changed = width != Width || height != Height;
        Width = width;
        Height = height;
        Dpi = dpi ?? Dpi;
        if (changed)
        {
            ResolutionChanged?.Invoke(width, height);
        }

        SetSafeArea(safeArea ?? Inset(new Rect(0, 0, width, height)));
    }

    private static Rect Inset(Rect full)
    {
        if (s_simulatedInsets is not { } insets)
        {
            return full;
        }

        var width = Math.Max(0, full.Width - insets.Horizontal);
        var height = Math.Max(0, full.Height - insets.Vertical);
        return new Rect(full.X + Math.Min(insets.Left, full.Width), full.Y + Math.Min(insets.Bottom, full.Height), width, height);
    }

    private static void SetSafeArea(Rect safeArea)
    {
        if (safeArea == SafeArea)
        {
            return;
        }

        SafeArea = safeArea;
        SafeAreaChanged?.Invoke(safeArea);
    }

    internal static void Reset(int width, int height)
    {
        ResolutionChanged = null;
        SafeAreaChanged = null;
        s_simulatedInsets = null;
        SimulatedOrientation = null;
        Width = width;
        Height = height;
        Dpi = 96f;
        SafeArea = new Rect(0, 0, width, height);
    }
}
