using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.CameraControl;

/// <summary>
/// The room camera, which only moves along x and never shows beyond the room's walls. A finger on
/// empty floor starts a drag; following the finger comes with the room camera's own rules.
/// </summary>
public class CameraController : Component
{
    private static RuntimeBound<CameraController> s_instance;

    public bool dragging;

    public float last_x;

    public WickTouch? touch;

    public Camera? camera;

    public BaseLocation? location;

    /// <summary>How near a screen edge, in pixels, a dragged thing scrolls the room.</summary>
    public const float EdgeZone = 128f;

    /// <summary>The scroll speed, in world units per second, at the very edge.</summary>
    public const float EdgeSpeed = 16f;

    public static CameraController? Instance => s_instance.Value;

    /// <summary>How far a finger holding something at screen x scrolls the room this frame: faster the deeper it is in an edge zone.</summary>
    public static float EdgeScrollDelta(float screenX, float screenWidth, float deltaTime)
    {
        if (screenX > screenWidth - EdgeZone)
        {
            return (screenX - (screenWidth - EdgeZone)) / EdgeZone * EdgeSpeed * deltaTime;
        }

        return screenX < EdgeZone ? -(EdgeZone - screenX) / EdgeZone * EdgeSpeed * deltaTime : 0f;
    }

    public Camera? GetCamera() => camera;

    public void BeginDragging(WickTouch touch)
    {
        this.touch = touch;
        dragging = true;
        last_x = GetMousePoint();
    }

    /// <summary>The held finger's world x relative to the camera.</summary>
    public float GetMousePoint() => touch is null || camera is null ? 0f : touch.pos.X - camera.Transform.Position.X;

    /// <summary>Moves the camera by <paramref name="deltaX"/> within the room and returns the delta asked for.</summary>
    public float MovePosition(float deltaX)
    {
        if (camera is not null)
        {
            var p = camera.Transform.Position;
            var x = location.IsAlive() ? location.ClampCameraX(p.X + deltaX, camera) : p.X + deltaX;
            camera.Transform.Position = new Vector3(x, p.Y, p.Z);
        }

        return deltaX;
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        camera ??= GetComponent<Camera>();
        location ??= LocationsManager.Instance?.GetLocation();
    }
}
