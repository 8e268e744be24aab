using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;

namespace Fablewick.Game.PetsHouse.Input;

/// <summary>An arrow that moves the room camera at <see cref="speed"/> while it is held.</summary>
public sealed class NavBtn : Component
{
    /// <summary>World units per second, signed.</summary>
    public float speed;

    public WickTouch? touch;

    public void OnTouch(WickTouch touch) => this.touch = touch;

    protected override void Update()
    {
        if (touch is null)
        {
            return;
        }

        CameraController.Instance?.MovePosition(speed * Time.DeltaTime);
        if (touch.phase == TouchPhase.Ended)
        {
            touch = null;
        }
    }
}
