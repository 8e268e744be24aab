using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// A ride: a dropped pet flies at once, <see cref="timeInToyDragged"/> seconds; a pet that walked
/// in sits in the parked plane <see cref="timeInToySelf"/> seconds unless a tap starts the flight.
/// The pet rides on the moving seat.
/// </summary>
public class ToyPlane : ToyBase
{
    /// <summary>The parked state of the plane's clips.</summary>
    public const string EmptyState = "empty";

    public string spinePlaneIdle = "Parked";

    public string spinePlaneEquiped = "Flying";

    /// <summary>The flight clip; the animator plays the state of its name.</summary>
    public AnimationClip? planeEquiped;

    public float timeInToySelf = 5f;

    public float timeInToyDragged = 10f;

    public ParticleSystem? fxNote1;

    public ParticleSystem? fxNote2;

    /// <summary>Whether the plane is flying.</summary>
    public bool Flying { get; private set; }

    public override void BeginEquip(SceneObject obj)
    {
        base.BeginEquip(obj);
        timeInToy = jump ? timeInToySelf : timeInToyDragged;
        obj.Transform.SetSiblingIndex(2);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        if (equipType == EquipType.Force)
        {
            BeginToyAnimation();
        }
    }

    public void BeginToyAnimation()
    {
        Flying = true;
        PlaySkeleton(spinePlaneEquiped);
        if (animator is not null && planeEquiped is not null)
        {
            animator.Play(planeEquiped.Name);
        }

        SoundController.instance?.PlaySound(Sounds.Plane, 1f, isSpatial: true, positionX: Transform.Position.X);
        StartFx();
    }

    public void StopToyAnimation()
    {
        Flying = false;
        PlaySkeleton(spinePlaneIdle);
        animator?.Play(EmptyState);
        StopFx();
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        if (state == ToyState.Equipped && equipType == EquipType.Auto)
        {
            BeginToyAnimation();
            equipType = EquipType.Force;
            equipedTimer = 0f;
            timeInToy = timeInToyDragged;
        }
    }

    public override void EquipedUpdate()
    {
        base.EquipedUpdate();
        FollowSeat();
    }

    public override void EndRemove()
    {
        base.EndRemove();
        StopToyAnimation();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        base.InstantRemove(animalBehaviour);
        StopToyAnimation();
    }

    public void StartFx()
    {
        foreach (var fx in (ReadOnlySpan<ParticleSystem?>)[fxNote1, fxNote2])
        {
            fx?.Clear();
            fx?.Play();
        }
    }

    public void StopFx()
    {
        fxNote1?.Stop();
        fxNote2?.Stop();
    }

    protected override void Start()
    {
        if (spineObject?.GetComponent<SkeletonAnimation>() is { } skeleton)
        {
            skeleton.Initialize();
        }

        StopToyAnimation();
    }

    // Again once the flight has moved the seat this frame, so the pet never lags it.
    protected override void LateUpdate() => FollowSeat();

    private void FollowSeat()
    {
        if (state == ToyState.Equipped && animalObject is { } obj && toySnapPosition is { } seat)
        {
            obj.Transform.Position = seat.Position;
            obj.Transform.Rotation = seat.Rotation;
        }
    }

    private void PlaySkeleton(string name)
    {
        if (spineObject?.GetComponent<SkeletonAnimation>() is { IsValid: true } skeleton && skeleton.SkeletonData?.FindAnimation(name) is not null)
        {
            skeleton.AnimationState.SetAnimation(0, name, true);
        }
    }
}
