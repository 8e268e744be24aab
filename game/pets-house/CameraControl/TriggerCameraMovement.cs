using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.CameraControl;

/// <summary>Marks an object whose touches belong to the room camera; it does nothing itself.</summary>
public sealed class TriggerCameraMovement : Component
{
    public void OnPress()
    {
    }
}
