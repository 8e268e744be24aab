using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The swing: its seat hangs on a 2D body that swings under physics; a settling pet gets a first
/// push, and the player pushes on with swipes and drags of a finger that began on the swing.
/// Passing the bottom of the arc it whooshes to the side it swings to.
/// </summary>
public class ToySwing : ToyBase
{
    /// <summary>How far below the body's pivot the seat, and its weight, hang.</summary>
    public const float Reach = 2.5f;

    /// <summary>The seat's z turn (of a unit quaternion) within which a pass sounds: about 35 degrees either way.</summary>
    public const float SoundArc = 0.3f;

    public WickTouch? touch;

    public SceneObject? swingSeat;

    public Rigidbody2D? rb;

    public float force = 1f;

    public Vector3 lastPos;

    public Vector3 currentPos;

    /// <summary>Hears the seat pass its side marks; those colliders are named "left" and "right".</summary>
    public CollisionBase? triggerEntryDetector;

    public override void EndEquip()
    {
        base.EndEquip();
        if (rb is not null)
        {
            rb.CenterOfMass = new Vector2(0f, -Reach);
            Push(new Vector2(-force, force));
        }
    }

    public override void EquipedUpdate()
    {
        base.EquipedUpdate();
        if (state != ToyState.Equipped)
        {
            return;
        }

        if (animalObject is { } obj && toySnapPosition is { } snap)
        {
            obj.Transform.Position = snap.Position;
            obj.Transform.EulerAngles = snap.EulerAngles;
        }

        if (touch is not { } held)
        {
            return;
        }

        var ended = held.phase is TouchPhase.Ended or TouchPhase.Canceled;
        var swipe = held.gesture == TouchGesture.Swipe;
        if (!ended && !swipe)
        {
            lastPos = held.pos;
            return;
        }

        if (!ended)
        {
            var direction = Vector2.Transform(held.swipeDirection, SeatRotation());
            Push(-force * Math.Max(held.swipeDistance, 1.5f) * direction);
        }
        else if (!swipe)
        {
            currentPos = held.pos;
            Push(new Vector2(currentPos.X - lastPos.X, currentPos.Y - lastPos.Y) * force);
        }

        touch = null;
    }

    /// <summary>A finger on the rider may push the swing; it also restarts the stay.</summary>
    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        if (animal is not null)
        {
            this.touch = touch;
            lastPos = touch.pos;
            equipedTimer = 0f;
        }
    }

    /// <summary>An impulse at the seat, <see cref="Reach"/> below the pivot along the seat's up axis.</summary>
    public void Push(Vector2 impulse)
    {
        if (rb is null)
        {
            return;
        }

        var seat = swingSeat?.Transform ?? rb.Transform;
        var at = seat.Position - (seat.Up * Reach);
        rb.AddForceAtPosition(impulse, new Vector2(at.X, at.Y), ForceMode2D.Impulse);
    }

    public void UpdateSound()
    {
        if (triggerEntryDetector?.activeCollider is not { } hit)
        {
            return;
        }

        if (Math.Abs(SeatRotation().Z) <= SoundArc)
        {
            switch (hit.SceneObject.Name)
            {
                case "left":
                    SoundController.instance?.PlaySound(Sounds.ToySwingLeft, 1f, isSpatial: true, positionX: Transform.Position.X);
                    break;
                case "right":
                    SoundController.instance?.PlaySound(Sounds.ToySwingRight, 1f, isSpatial: true, positionX: Transform.Position.X);
                    break;
            }
        }

        triggerEntryDetector.activeCollider = null;
    }

    /// <summary>Where the swing stands, two stiff ropes from one point of the top bar to the seat's ends let it turn about the bar.</summary>
    protected override void Start()
    {
        if (swingSeat is null || rb is null)
        {
            return;
        }

        // The body takes up the place the swing was set down at before the ropes are tied.
        rb.Rotation = 0f;
        var top = swingSeat.Transform.Position;
        foreach (var end in (ReadOnlySpan<float>)[-0.4f, 0.4f])
        {
            var rope = swingSeat.AddComponent<SpringJoint2D>();
            rope.Frequency = 0f;
            rope.Anchor = new Vector2(end, -Reach);
            rope.ConnectedAnchor = new Vector2(top.X, top.Y);
        }

        rb.Simulated = true;
    }

    protected override void Update()
    {
        base.Update();
        UpdateSound();
    }

    private Quaternion SeatRotation() => (swingSeat?.Transform ?? rb?.Transform)?.Rotation ?? Quaternion.Identity;
}
