/*
 * Moves its own object to the finger each frame while a drag is on, with the dragged body tied to
 * it by the joint. dragObject must come first, as it supplies the touch and sets the flag that
 * Update checks.
 */
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Input;

/// <summary>Pulls a body after a finger through a spring joint, at the depth <see cref="z"/>.</summary>
public sealed class Dragging : Component
{
    public WickTouch? touch;

    public SpringJoint? joint;

    public bool isDragging;

    public float z;

    public void dragObject(Rigidbody body, WickTouch touch)
    {
        joint ??= GetComponent<SpringJoint>();
        if (joint is not null)
        {
            joint.ConnectedBody = body;
        }

        isDragging = true;
        this.touch = touch;
    }

    public void stopDragging()
    {
        if (joint is not null)
        {
            joint.ConnectedBody = null;
        }

        // The touch record stays set, so this flag alone ends the following in Update.
        isDragging = false;
    }

    protected override void Update()
    {
        if (!isDragging || touch is null || Camera.Main is not { } camera)
        {
            return;
        }

        var point = camera.ScreenToWorldPoint(new System.Numerics.Vector3(touch.screenPos.X, touch.screenPos.Y, 0f));
        var pitch = camera.Transform.EulerAngles.X;
        var forward = camera.Transform.Forward;
        forward = forward.Length() > 1e-5f ? System.Numerics.Vector3.Normalize(forward) : System.Numerics.Vector3.Zero;
        // Sliding back along the view by d lands on depth z when the camera only pitches, since
        // forward's Z is then cos(pitch) = sin(90 - pitch). With pitch 0, point.Z -10 and z 2, d
        // is -12 and the object ends at Z 2. A pitch near 90 brings the divisor close to zero.
        var d = (point.Z - z) / MathF.Sin((90f - pitch) * MathF.PI / 180f);
        Transform.Position = point - (d * forward);
    }
}
