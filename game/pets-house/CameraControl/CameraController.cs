using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.CameraControl;

/// <summary>
/// The room camera, which only moves along x and never shows beyond the room's walls: a finger on
/// the floor drags it one to one, and whatever is held at a screen edge pushes it along.
/// </summary>
[ExecutionOrder(-40)]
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

    /// <summary>
    /// Pushes the view while something is held at <paramref name="screenX"/>: within 128 px of an
    /// edge it moves toward that edge, faster the nearer the edge, up to 16 units a second.
    /// </summary>
    public float EdgeScroll(float screenX)
    {
        var delta = EdgeScrollDelta(screenX, Screen.Width, Time.DeltaTime);
        return delta == 0f ? 0f : MovePosition(delta);
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        camera ??= GetComponent<Camera>();
        location ??= LocationsManager.Instance?.GetLocation();
    }

    protected override void Start() => location ??= LocationsManager.Instance?.GetLocation();

    // The finger's last move still counts in the frame it lifts.
    protected override void Update()
    {
        if (!dragging || touch is null)
        {
            return;
        }

        if (touch.phase == TouchPhase.Ended)
        {
            dragging = false;
        }

        var p = GetMousePoint();
        MovePosition(-(p - last_x));
        last_x = p;
    }
}
