using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The one-second jump the composed toys share: a pending squat first, then an arc of height 1
/// from start to end, the pet landing upright; then the toy's landing step.
/// </summary>
public static class ComposedJump
{
    public const float Height = 1f;

    /// <summary>A squat the pet plays before it leaves the ground, or none.</summary>
    public static TrackEntry? Squat(AnimalBehaviour pet) => pet.State == AnimalState.GetBackUp ? pet.PlayAnimationOneShot(pet.animList?.Squat) : null;

    /// <summary>Gets a pet ready to be carried: upright, kinematic, its toy the face.</summary>
    public static void Take(AnimalBehaviour pet, FakeToy face)
    {
        pet.Transform.Rotation = Quaternion.Identity;
        if (pet.rb is { } body)
        {
            body.IsKinematic = true;
        }

        pet.activeToy = face;
    }

    /// <summary>Off a moving part and back under the room, where it is.</summary>
    public static void Detach(AnimalBehaviour pet) => LeaveStep.BackToRoom(pet);

    /// <summary>Back on its feet in the room: walking, cooling down for the toy, free of it, under physics.</summary>
    public static void Release(AnimalBehaviour pet, SceneObject toy)
    {
        Detach(pet);
        pet.SetState(AnimalState.Walking);
        pet.coolDownTimer?.StartTimer(toy, float.NaN);
        pet.activeToy = null;
        if (pet.myCollider is not null)
        {
            pet.myCollider.Enabled = true;
        }

        if (pet.rb is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
    }

    public static IEnumerator Run(Component owner, AnimalBehaviour pet, Vector3 start, Vector3 end, TrackEntry? squat, Action landed)
    {
        var progress = 0f;
        if (squat is null || squat.IsComplete)
        {
            pet.PlayAnimation(pet.animList?.InTheAir, true);
            squat = null;
        }

        SoundController.instance?.PlaySound(Sounds.AnimalJump, 2f, isSpatial: true, positionX: owner.Transform.Position.X);
        var first = true;
        while (progress < 1f)
        {
            if (squat is { IsComplete: true })
            {
                pet.PlayAnimation(pet.animList?.InTheAir, true);
                squat = null;
            }

            progress += Time.DeltaTime;
            if (!first && pet.IsAlive())
            {
                pet.Transform.Position = MathfExtensions.Parabola(start, end, Height, Math.Min(progress, 1f));
            }

            first = false;
            yield return null;
        }

        if (pet.IsAlive())
        {
            pet.Transform.Position = end;
            pet.Transform.Rotation = Quaternion.Identity;
        }

        landed();
    }

    /// <summary>A pet that can walk into a composed toy: not flung, not held, not in a toy or a pod, not waiting for food.</summary>
    public static AnimalBehaviour? WalkingIn(Collision contact)
    {
        var pet = contact.SceneObject.GetComponent<AnimalBehaviour>();
        if (pet is null || pet.interact_type == PetsHouse.Pets.InteractionTypes.StrongSwipe)
        {
            return null;
        }

        return pet.State is AnimalState.Dragging or AnimalState.InToy or AnimalState.InPod or AnimalState.WaitingForFood ? null : pet;
    }

    /// <summary>The landing a pet does on arriving: a happy face, then idle.</summary>
    public static void Land(AnimalBehaviour pet)
    {
        if (pet.animList is not { } list)
        {
            return;
        }

        if (list.actionClickEmotions.Count > 0)
        {
            pet.PlayAnimationOneShot(list.actionClickEmotions[Rand.Range(0, list.actionClickEmotions.Count)]);
        }

        pet.animController?.AddToPlaySequence(list.Neutral, true, 0f, 1f);
        pet.PlayAnimation(list.Idle, true);
    }
}
