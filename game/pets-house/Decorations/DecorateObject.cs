using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Decorations;

/// <summary>
/// A room object the player drags about the floor: along the room within its walls, and in
/// depth by moving the finger up (farther back) or down (nearer).
/// </summary>
public class DecorateObject : Component
{
    /// <summary>The depths a dragged object stays between.</summary>
    public const float MinDepth = 0.4f;
    public const float MaxDepth = 2.8f;

    public Transform? originalTransform;

    public bool dragging;

    public WickTouch? touch;

    /// <summary>The pointer's world x (in x) and world y (in z) when the drag began.</summary>
    public Vector3 startMousePos;

    public Vector3 startPos;

    public BaseLocation? location;

    public virtual void OnTouch(WickTouch touch)
    {
        dragging = true;
        this.touch = touch;
        startPos = Transform.Position;
        var p = PointerWorld(touch);
        startMousePos = new Vector3(p.X, 0f, p.Y);
    }

    protected override void Start() => location = LocationsManager.Instance?.GetLocation();

    protected override void Update()
    {
        if (!dragging || touch is null)
        {
            return;
        }

        var p = PointerWorld(touch);
        var z = Math.Clamp(startPos.Z + (p.Y - startMousePos.Z), MinDepth, MaxDepth);
        var x = startPos.X + (p.X - startMousePos.X);
        if (location.IsAlive())
        {
            x = Math.Clamp(x, -location.roomWidthLeft, location.roomWidthRight);
        }

        Transform.Position = new Vector3(x, GlobalVariables.GetYFromZ(z), z);
        if (touch.phase == TouchPhase.Ended)
        {
            dragging = false;
        }
    }

    private static Vector3 PointerWorld(WickTouch touch)
    {
        var camera = CameraController.Instance?.GetCamera() ?? Camera.Main ?? touch.camSpace;
        return camera.ScreenToWorldPoint(new Vector3(touch.touch.Position, 0f));
    }
}
