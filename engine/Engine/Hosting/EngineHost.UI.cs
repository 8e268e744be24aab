using System.Numerics;

namespace Fablewick.Engine;

public sealed partial class EngineHost
{
    /// <summary>Turns the mouse wheel over a screen point for one frame.</summary>
    public void Scroll(Vector2 screen, Vector2 delta)
    {
        Input.PointerMove(0, screen);
        Fablewick.Engine.Input.AddScroll(delta);
        Step();
    }

    /// <summary>Lays out every canvas now, as happens before a frame is drawn.</summary>
    public void UpdateCanvases() => Runtime.GetSystem<CanvasSystem>().UpdateCanvases();
}
