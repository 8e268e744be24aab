using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// A pet in the barrel stays until it is fired: a drag from the cannon aims, the lifted finger
/// shoots the pet along the barrel through the release into physics.
/// </summary>
public class ToyCannon : ToyBase
{
    /// <summary>The least barrel angle a shot takes: a shot straight up would drop the pet back in.</summary>
    public const float LeastShotAngle = 0.5f;

    public static readonly Vector2 AimMin = new(-1f, 0.8f);

    public static readonly Vector2 AimMax = new(1f, 5f);

    public CannonStates cannonState = CannonStates.Idle;

    public WickTouch? touch;

    public bool dragging;

    /// <summary>The barrel's pivot; its up direction is the firing direction.</summary>
    public Transform? pivotRotTransform;

    /// <summary>Turned toward the finger; the barrel follows its angle.</summary>
    public Transform? fakePivot;

    /// <summary>Size of the firing impulse.</summary>
    public float shootForce = 1.8f;

    public Vector2 lastDragPos;

    public float rotationVelocity;

    /// <summary>The muzzle's puff on firing.</summary>
    public Template? shootFx;

    public override void BeginEquip(SceneObject obj)
    {
        base.BeginEquip(obj);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        cannonState = CannonStates.Ready;
    }

    // The pet stays until fired: neither a swipe nor its time takes it out.
    public override void BeginRemove()
    {
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);

        // The finger that began on the cannon aims it rather than dragging the view; a view dragged by another finger keeps it still.
        var view = InputManager.instance?.camMov;
        var ownDrag = view is not null && ReferenceEquals(view.touch, touch);
        if (animal is not null && (view is not { dragging: true } || ownDrag))
        {
            if (ownDrag)
            {
                view!.dragging = false;
            }

            this.touch = touch;
            dragging = true;
            lastDragPos = new Vector2(touch.pos.X, touch.pos.Y);
        }
    }

    /// <summary>The barrel's aim for a finger at <paramref name="finger"/> from the pivot at <paramref name="pivot"/>: up and clamped.</summary>
    public static Vector2 Aim(Vector2 finger, Vector2 pivot) => Vector2.Clamp(finger - pivot, AimMin, AimMax);

    public override void EquipedUpdate()
    {
        base.EquipedUpdate();
        if (state != ToyState.Equipped)
        {
            return;
        }

        if (dragging && touch is { } held)
        {
            if (held.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                dragging = false;
                this.touch = null;
                EndRemove();
                return;
            }

            if (pivotRotTransform is { } pivot && fakePivot is { } fake)
            {
                var aim = Aim(new Vector2(held.pos.X, held.pos.Y), new Vector2(pivot.Position.X, pivot.Position.Y));
                var angle = MathF.Atan2(-aim.X, aim.Y) * Mathf.Rad2Deg;
                fake.EulerAngles = new Vector3(0f, 0f, angle);
                var current = Wrap(pivot.EulerAngles.Z);
                var z = Mathf.SmoothDamp(current, current + Mathf.DeltaAngle(current, Wrap(fake.EulerAngles.Z)), ref rotationVelocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
                pivot.EulerAngles = new Vector3(0f, 0f, z);
            }

            HoldOnSnap();
            return;
        }

        if (animalObject is { } obj && toySnapPosition is { } snap && Vector3.DistanceSquared(obj.Transform.Position, snap.Position) >= 1e-10f)
        {
            HoldOnSnap();
        }
    }

    /// <summary>The shot: the pet leaves along the barrel, handed to physics, and the cannon is free.</summary>
    public override void EndRemove()
    {
        if (shootFx is not null && toySnapPosition is not null)
        {
            Instantiate(shootFx, toySnapPosition);
        }

        if (useHoverFeedback && hoverFeedback is not null)
        {
            hoverFeedback.canHover = true;
            hoverFeedback.ResetHovering();
        }

        cannonState = CannonStates.Idle;
        var pet = animalObject?.GetComponent<AnimalBehaviour>() ?? animal;
        var direction = BarrelDirection();

        // The shot is an impulse along the barrel: the pet leaves at its speed for the pet's mass.
        var mass = pet?.rb is { Mass: > 0f } body ? body.Mass : 1f;
        ReleaseIntoPhysics(direction * (shootForce / mass));
        state = ToyState.Removed;
        if (pet?.rb is { } shot)
        {
            shot.AngularVelocity = Vector3.Zero;
            shot.Constraints |= RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        }

        SoundController.instance?.PlaySound(Sounds.CannonShoot);
    }

    /// <summary>The barrel's up direction, at least <see cref="LeastShotAngle"/> off the vertical.</summary>
    public Vector3 BarrelDirection()
    {
        if (pivotRotTransform is not { } pivot)
        {
            return Vector3.UnitY;
        }

        if (pivot.EulerAngles.Z == 0f)
        {
            pivot.EulerAngles = new Vector3(0f, 0f, LeastShotAngle);
        }

        return pivot.Up;
    }

    private static float Wrap(float degrees) => Mathf.DeltaAngle(0f, degrees);

    private void HoldOnSnap()
    {
        if (animalObject is { } obj && toySnapPosition is { } snap)
        {
            obj.Transform.Position = snap.Position;
            obj.Transform.Rotation = snap.Rotation;
        }
    }
}
