using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Sends <c>OnMouseDown</c>, <c>OnMouseUp</c> and <c>OnMouseClick</c> to the objects of 3D
/// colliders under finger 0 (the mouse on the desktop), through the main camera, at the start of
/// each frame. Made with the first 3D collider of a runtime.
/// </summary>
public sealed class WorldMouseEvents : EngineSystem
{
    private const int MouseFinger = 0;

    private readonly List<RaycastResult> _uiHits = [];
    private Collider? _pressed;

    /// <summary>The collider pressed and not released yet.</summary>
    public Collider? Pressed => _pressed;

    protected internal override void EarlyUpdate()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId != MouseFinger)
            {
                continue;
            }

            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    _pressed = ColliderAt(touch.Position);
                    if (_pressed is not null)
                    {
                        Send(_pressed, MouseEvent.Down);
                    }

                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    var pressed = _pressed;
                    _pressed = null;
                    if (pressed is null || !pressed.IsActiveAndEnabled)
                    {
                        break;
                    }

                    Send(pressed, MouseEvent.Up);
                    if (touch.Phase == TouchPhase.Ended && pressed.IsActiveAndEnabled && ColliderAt(touch.Position) == pressed)
                    {
                        Send(pressed, MouseEvent.Click);
                    }

                    break;
            }
        }
    }

    protected internal override void Shutdown() => _pressed = null;

    /// <summary>The nearest enabled 3D collider under a screen point through the main camera; null over a screen canvas's graphic.</summary>
    public Collider? ColliderAt(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera || !camera.PixelRect.Contains(screenPoint) || OverCanvas(screenPoint))
        {
            return null;
        }

        var (origin, direction) = camera.ScreenPointToRay(screenPoint);
        var mask = camera.CullingMask.Value & Physics.DefaultRaycastLayers;
        var world = Runtime.GetSystem<PhysicsWorld>();
        return world.Raycast(origin, direction, out var hit, camera.FarClipPlane - camera.NearClipPlane, mask) ? hit.Collider : null;
    }

    private bool OverCanvas(Vector2 screenPoint)
    {
        if (EventSystem.Current is not { } events)
        {
            return false;
        }

        events.RaycastAll(screenPoint, _uiHits);
        return _uiHits.Count > 0 && _uiHits[0].Module is GraphicRaycaster;
    }

    private static void Send(Collider collider, MouseEvent kind)
        => ContactDelivery.Send(collider.SceneObject, collider.AttachedRigidbody?.SceneObject, new MouseCall(kind));

    private readonly struct MouseCall(MouseEvent kind) : IContactCall
    {
        public void Invoke(Component component) => component.CallMouse(kind);
    }
}
