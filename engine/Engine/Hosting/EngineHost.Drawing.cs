using System.Numerics;

namespace Fablewick.Engine;

public sealed partial class EngineHost
{
    /// <summary>Draws the current frame with the CPU renderer at the screen's size; pixel (x, y) is the screen point (x, y).</summary>
    public Texture2D Render() => FramePainter.PaintToTexture(Runtime, Screen.Width, Screen.Height);

    /// <summary>Draws the current frame and writes it as a PNG.</summary>
    public void SaveFrame(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, Render().EncodeToPNG());
    }

    /// <summary>Where a world point shows on the screen through the main camera.</summary>
    public Vector2 WorldToScreen(Vector3 world)
        => (Camera.Main ?? throw new InvalidOperationException("There is no main camera (an enabled camera tagged \"MainCamera\").")).WorldToScreenPoint(world).XY();

    /// <summary>A tap at a world point, through the main camera.</summary>
    public void TapWorld(Vector3 world, int finger = 0) => Tap(WorldToScreen(world), finger);

    /// <summary>A drag between world points, through the main camera.</summary>
    public void DragWorld(Vector3 from, Vector3 to, double seconds = 0.3, int finger = 0, bool release = true)
        => Drag(WorldToScreen(from), WorldToScreen(to), seconds, finger, release);
}
