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

    /// <summary>Landscape when the window is wider than tall, as a turned phone would be.</summary>
    public static ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? ResolutionChanged;

    internal static void SetSize(int width, int height, float? dpi = null, Rect? safeArea = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var changed = width != Width || height != Height;
        Width = width;
        Height = height;
        Dpi = dpi ?? Dpi;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
        if (changed)
        {
            ResolutionChanged?.Invoke(width, height);
        }
    }

    internal static void Reset(int width, int height)
    {
        ResolutionChanged = null;
        Width = width;
        Height = height;
        Dpi = 96f;
        SafeArea = new Rect(0, 0, width, height);
    }
}
