using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Lets the event system reach 3D colliders: put it on a camera (without one it looks through the
/// main camera) and pointer down, up, click, enter, exit and drag handlers on a collider's object,
/// or a parent, hear the pointer. Screen canvases lie above the world, so their graphics are hit first.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    /// <summary>The layers it finds, on top of its camera's culling mask.</summary>
    public LayerMask EventMask { get; set; } = new(Physics.DefaultRaycastLayers);

    public Camera? EventCamera => GetComponent<Camera>() ?? Camera.Main;

    public override void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        if (EventCamera is not { IsActiveAndEnabled: true } camera || !camera.PixelRect.Contains(screenPoint))
        {
            return;
        }

        var (origin, direction) = camera.ScreenPointToRay(screenPoint);
        var mask = camera.CullingMask.Value & EventMask.Value;
        foreach (var hit in Physics.RaycastAll(origin, direction, camera.FarClipPlane - camera.NearClipPlane, mask))
        {
            results.Add(new RaycastResult(hit.Collider.SceneObject, null, this, 0, 0, 0, screenPoint, hit.Distance, hit.Point));
        }
    }
}
