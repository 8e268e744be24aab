using System.Numerics;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>What the UI needs from the window: the system clipboard, the mouse wheel, and a mouse that hovers.</summary>
internal static class DesktopUi
{
    /// <summary>Called before the start scene loads, so it is laid out for a mouse.</summary>
    public static void UseMouse() => Input.MousePresent = true;

    /// <summary>Called once the window is open: the clipboard goes through it.</summary>
    public static void Open() => Clipboard.Backend = new SystemClipboard();

    /// <summary>Feeds this frame's wheel movement in notches, y up for a wheel turned away.</summary>
    public static void Poll()
    {
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0)
        {
            Input.AddScroll(new Vector2(wheel.X, wheel.Y));
        }
    }

    /// <summary>Called before the window closes: the clipboard goes back to this process's own.</summary>
    public static void Close()
    {
        Clipboard.Backend = null!;
        Input.MousePresent = false;
    }
}
