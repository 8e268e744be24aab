using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// A composed toy a pet jumps into from where it stands, does its laps in, and jumps back out of to
/// that spot (the pool and the rink). A newcomer sends the pet in it out as it jumps in.
/// </summary>
public abstract class LapToy : ComposedToy
{
    public const float DEPTH_BUFFER = 1.5f;

    public Routine? jumpInRoutine;

    public Routine? jumpOutRoutine;

    public float swimPosLeftOffset;

    public float swimPosRightOffset;

    public Vector3 beginPos;

    public Vector3 startPos;

    public TrackEntry? animationTrack;

    private AnimalBehaviour? _leaving;

    /// <summary>The pet doing its laps, or jumping in to do them.</summary>
    protected AnimalBehaviour? Lapper { get; set; }

    protected bool Lapping { get; set; }

    protected int LapsDone { get; set; }

    protected int LapsToDo { get; set; }

    protected AudioSource? LoopSound { get; set; }

    /// <summary>The landing point; its depth is the line the laps keep to.</summary>
    protected abstract Transform? Line { get; }

    public virtual bool CanStartInteraction(AnimalBehaviour animal) => jumpInRoutine is null && jumpOutRoutine is null;

    public override void EquipToy(AnimalBehaviour animal, bool selfEquipped)
    {
        if (!CanStartInteraction(animal) || !animal.CanInteract() || !animal.CanUseObject(SceneObject) || Refuses())
        {
            return;
        }

        if (Lapper is not null)
        {
            Lapping = false;
            EquipedUpdate();
        }

        Lapper = animal;
        animal.UseToy(toyBase!, true);
        LapsToDo = DrawLaps();
        LapsDone = 0;
        Admitted();
        ComposedJump.Take(animal, toyBase!);
        var p = animal.Transform.Position;
        beginPos = startPos = p;
        var line = Line?.Position ?? Transform.Position;
        if (MathF.Abs(p.Z - line.Z) < DEPTH_BUFFER)
        {
            beginPos.Z = line.Z - DEPTH_BUFFER;
        }

        beginPos.Y = GlobalVariables.GetYFromZ(beginPos.Z);
        animationTrack = ComposedJump.Squat(animal);
        var target = line with { X = line.X + ((swimPosLeftOffset + swimPosRightOffset) / 2f) };
        jumpInRoutine = StartRoutine(ComposedJump.Run(this, animal, startPos, target, animationTrack, () =>
        {
            Landed();
            jumpInRoutine = null;
        }));
    }

    /// <summary>Takes a launched pet unless a pet is jumping in already; says whether it did.</summary>
    public bool TryEnterPool(AnimalBehaviour animal)
    {
        if (jumpInRoutine is not null)
        {
            return false;
        }

        EquipToy(animal, false);
        return Lapper == animal;
    }

    /// <summary>One frame of the pet in the toy; once its laps are done (or it was sent out) it jumps back.</summary>
    public void EquipedUpdate()
    {
        if (Lapper is not { } pet)
        {
            return;
        }

        Tick();
        if (Lapping && !Lap(pet))
        {
            return;
        }

        Lapping = false;
        StopLaps();
        BeginRemove(pet);
    }

    public void BeginRemove(AnimalBehaviour animal)
    {
        animal.ResetTrack(animal.animList?.TrackEmotion);
        animal.ResetTrack(animal.animList?.TrackMovement);
        var squat = animal.PlayAnimationOneShot(animal.animList?.Squat);
        if (animal == Lapper)
        {
            Lapper = null;
        }

        LoopSound?.Pause();
        Leaving(animal);
        _leaving = animal;
        jumpOutRoutine = StartRoutine(ComposedJump.Run(this, animal, animal.Transform.Position, beginPos, squat, () =>
        {
            Left();
            EndRemove(animal);
            _leaving = null;
            jumpOutRoutine = null;
        }));
    }

    public void EndRemove(AnimalBehaviour animal)
    {
        hoverFeedback?.ResetHovering();
        ComposedJump.Release(animal, SceneObject);
    }

    public override void OnTouch(WickTouch touch)
    {
        if (Lapper is { } pet)
        {
            if (GlobalVariables.Instance?.toyInteractFX is { } fx)
            {
                Instantiate(fx, pet.Transform.Position + new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
            }
        }
        else
        {
            Hover(touch);
        }
    }

    public override void CollisionEnter(Collision collision)
    {
        if (jumpInRoutine is null && jumpOutRoutine is null && Lapper is null && ComposedJump.WalkingIn(collision) is { } pet)
        {
            EquipToy(pet, false);
        }
    }

    /// <summary>A further reason to refuse a pet now.</summary>
    protected virtual bool Refuses() => false;

    /// <summary>How many laps the pet about to jump in does.</summary>
    protected abstract int DrawLaps();

    /// <summary>The pet has been taken, before its jump.</summary>
    protected virtual void Admitted()
    {
    }

    /// <summary>The pet has landed in the toy: it starts its laps; the loop sound of the laps, if any.</summary>
    protected abstract AudioSource? StartLaps(AnimalBehaviour pet);

    /// <summary>Every frame a pet is in, before its lap step.</summary>
    protected virtual void Tick()
    {
    }

    /// <summary>One frame of the laps; true once they are done.</summary>
    protected abstract bool Lap(AnimalBehaviour pet);

    /// <summary>The laps end, done or cut short.</summary>
    protected virtual void StopLaps()
    {
    }

    /// <summary>The pet starts its jump out.</summary>
    protected virtual void Leaving(AnimalBehaviour pet)
    {
    }

    /// <summary>The pet has jumped back out.</summary>
    protected virtual void Left()
    {
    }

    private void Landed()
    {
        if (Lapper is not { } pet)
        {
            return;
        }

        ComposedJump.Land(pet);
        LoopSound = StartLaps(pet);
        Lapping = true;
    }

    protected override void InstantRemove(AnimalBehaviour animal)
    {
        hoverFeedback?.ResetHovering();
        if (animal == _leaving)
        {
            // Called away mid-jump out: the jump stops where the pet is, and the pet in the toy stays.
            StopJumpOut();
        }
        else if (animal == Lapper)
        {
            Forget(animal);
        }
        else
        {
            return;
        }

        animal.ResetTrack(animal.animList?.TrackEmotion);
        animal.ResetTrack(animal.animList?.TrackMovement);
        ComposedJump.Release(animal, SceneObject);
    }

    protected override void Update()
    {
        // Another toy or step took a pet from us: let it go without moving it on.
        if (Lapper is { } pet && !Holds(pet))
        {
            Forget(pet);
        }

        if (_leaving is { } leaving && !Holds(leaving))
        {
            StopJumpOut();
        }

        if (Lapper is not null && Lapping)
        {
            EquipedUpdate();
        }
    }

    // The toy lets the pet in it go: no laps, no jump in going on.
    private void Forget(AnimalBehaviour pet)
    {
        if (pet != Lapper)
        {
            return;
        }

        LoopSound?.Pause();
        Lapping = false;
        StopLaps();
        StopRoutine(jumpInRoutine);
        jumpInRoutine = null;
        Lapper = null;
        hoverFeedback?.ResetHovering();
    }

    private void StopJumpOut()
    {
        StopRoutine(jumpOutRoutine);
        jumpOutRoutine = null;
        _leaving = null;
    }
}
