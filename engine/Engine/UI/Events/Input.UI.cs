using System.Numerics;

namespace Fablewick.Engine;

public static partial class Input
{
    private static Vector2 s_pendingScroll;

    /// <summary>
    /// Whether a mouse moves the pointer while no button is down, so the UI shows what it hovers.
    /// The window turns it on; headless runs and phones leave it off, where a lifted finger is over nothing.
    /// </summary>
    public static bool MousePresent { get; set; }

    /// <summary>Mouse-wheel movement this frame (y up is away from the user).</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Adds wheel movement for the next frame; the window calls this as the wheel turns.</summary>
    public static void AddScroll(Vector2 delta) => s_pendingScroll += delta;

    /// <summary>Whether the primary pointer (the mouse button, or the first finger) went down this frame, and where.</summary>
    public static bool GetPrimaryPointerDown(out Vector2 position)
    {
        foreach (var touch in s_touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                position = touch.Position;
                return true;
            }
        }

        position = PointerPosition;
        return false;
    }

    public static bool PrimaryPointerPressedThisFrame => GetPrimaryPointerDown(out _);

    /// <summary>Moves the wheel movement fed since the last frame into this one.</summary>
    internal static void BeginUIFrame()
    {
        MouseScrollDelta = s_pendingScroll;
        s_pendingScroll = Vector2.Zero;
    }
}
