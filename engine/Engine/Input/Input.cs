using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Touches and keys of the current frame. The platform (window or test host) feeds raw events
/// through <see cref="InputFeed"/>; each frame turns them into touches with phases.
/// </summary>
public static partial class Input
{
    internal static readonly List<Touch> s_touches = [];
    internal static readonly HashSet<Key> s_held = [];
    internal static readonly HashSet<Key> s_down = [];
    internal static readonly HashSet<Key> s_up = [];
    internal static string s_text = string.Empty;

    public static IReadOnlyList<Touch> Touches => s_touches;

    public static int TouchCount => s_touches.Count;

    public static Touch GetTouch(int index) => s_touches[index];

    /// <summary>Finger 0's position, or the last known pointer position.</summary>
    public static Vector2 PointerPosition { get; internal set; }

    public static bool GetKey(Key key) => s_held.Contains(key);

    public static bool GetKeyDown(Key key) => s_down.Contains(key);

    public static bool GetKeyUp(Key key) => s_up.Contains(key);

    public static bool AnyKeyDown => s_down.Count > 0;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => s_text;

    /// <summary>Whether touches are fed as several fingers; the desktop holds extra fingers with keys.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    internal static void Reset()
    {
        s_touches.Clear();
        s_held.Clear();
        s_down.Clear();
        s_up.Clear();
        s_text = string.Empty;
        PointerPosition = default;
    }
}
