using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The rocking horse rocks its rider on a sine, wider for a second after a tap, and creaks as a
/// rocker meets the floor. Without a rider, and five seconds after the last tap, it leans at rest.
/// </summary>
public class ToyRockingHorse : ToyBase
{
    /// <summary>The lean of the horse at rest, degrees.</summary>
    public const float RestAngle = 5f;

    public float rotationMultiplier = 25f;

    /// <summary>Radians per second of game time.</summary>
    public float speedMultiplier = 2f;

    /// <summary>The rocking part, turned about z.</summary>
    public Transform? pivotTransform;

    /// <summary>Hears the rockers meet the floor; its colliders are named "left" and "right".</summary>
    public CollisionBase? collisionBase;

    public bool rocking;

    public float velocity;

    public float rotationMultiplierMultiplier = 1f;

    public float rotationMultiplierTimer;

    public float touchTimer;

    public override void BeginEquip(SceneObject obj)
    {
        base.BeginEquip(obj);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        rocking = true;
    }

    public override void BeginRemove()
    {
        base.BeginRemove();
        rocking = false;
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        rocking = false;
        base.InstantRemove(animalBehaviour);
    }

    public override void EquipedUpdate()
    {
        base.EquipedUpdate();
        if (animalObject is { } obj && toySnapPosition is { } snap)
        {
            obj.Transform.SetPositionAndRotation(snap.Position, snap.Rotation);
        }
    }

    /// <summary>A tap on the rider rocks the horse twice as wide for a second and restarts the stay.</summary>
    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        if (animal is not null)
        {
            equipedTimer = 0f;
            touchTimer = 5f;
            rotationMultiplierMultiplier = 2f;
            rotationMultiplierTimer = 2f;
        }
    }

    /// <summary>The angle the horse heads for now.</summary>
    public float TargetAngle()
        => !rocking && touchTimer <= 0f ? RestAngle : rotationMultiplierMultiplier * rotationMultiplier * MathF.Sin((float)Time.TimeSinceStartAsDouble * speedMultiplier);

    public void UpdateSound()
    {
        if (collisionBase?.activeCollider is not { } hit)
        {
            return;
        }

        switch (hit.SceneObject.Name)
        {
            case "left":
                SoundController.instance?.PlaySound(Sounds.RockingHorseBack, 1f, isSpatial: true, positionX: Transform.Position.X);
                break;
            case "right":
                SoundController.instance?.PlaySound(Sounds.RockingHorseForth, 1f, isSpatial: true, positionX: Transform.Position.X);
                break;
        }

        collisionBase.activeCollider = null;
    }

    protected override void Update()
    {
        base.Update();
        if (rotationMultiplierTimer > 0f)
        {
            rotationMultiplierTimer -= 2f * Time.DeltaTime;
            if (rotationMultiplierTimer <= 0f)
            {
                rotationMultiplierMultiplier = 1f;
            }
        }

        if (touchTimer > 0f)
        {
            touchTimer -= Time.DeltaTime;
        }

        if (pivotTransform is { } pivot)
        {
            var euler = pivot.LocalEulerAngles;
            var z = Mathf.SmoothDamp(euler.Z, euler.Z + Mathf.DeltaAngle(euler.Z, TargetAngle()), ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
            pivot.LocalEulerAngles = euler with { Z = z };
        }

        UpdateSound();
    }
}
