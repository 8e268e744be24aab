using System.Numerics;

namespace Fablewick.Engine.Desktop;

/// <summary>Extra fingers on the desktop: hold 1, 2 or 3 to pin a finger where the mouse is.</summary>
internal sealed class DesktopMultiTouch(InputFeed feed)
{
    private readonly MultiTouchInjector _injector = new(feed);

    /// <summary>Reads the keys as the last frame saw them, so a pin lands one frame after its key.</summary>
    public void Poll(Vector2 pointer) => _injector.Poll(Input.GetKey, pointer);

    public void LiftAll() => _injector.LiftAll();
}
