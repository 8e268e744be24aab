/*
 * Moves a pet into and out of a bed along a list of points, one leg per pair of neighbours.
 * BeginEquip picks the first target and the return point; PerformJump then advances the pet's
 * jumpState and steps currentJumpTargetIndex up on the way in and down on the way out. Dragged
 * pets enter by the base jump, as does any pet when the path has fewer than two points.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>A bed up a tree: its pets hop along a path of points instead of taking one jump; a dropped pet flies straight up.</summary>
public class TreeHouseBed : BedBehaviour
{
    /// <summary>The path; the first and last points are set as a pet comes, the others are offsets from the bed.</summary>
    public List<Vector3> jumpPositions = [];

    public int currentJumpTargetIndex;

    public bool wasStartedWithDrag;

    public override void OnSceneStart()
    {
        // The inner points turn from offsets into world positions in place, so a second run would
        // add the bed's position again.
        var origin = Transform.Position;
        for (var i = 1; i < jumpPositions.Count - 1; i++)
        {
            jumpPositions[i] += origin;
        }

        base.OnSceneStart();
    }

    public override void BeginEquip(AnimalBehaviour pet, bool equipLoad)
    {
        if (jumpPositions.Count < 2)
        {
            base.BeginEquip(pet, equipLoad);
            return;
        }

        wasStartedWithDrag = pet.State == AnimalState.GetBackUp;
        // With 4 points a walked-in pet aims at 1, 2, then 3. A dragged one skips the path inward,
        // so its index starts at 2, the first stop on the way out.
        currentJumpTargetIndex = wasStartedWithDrag ? jumpPositions.Count - 2 : 1;
        var from = pet.Transform.Position;
        base.BeginEquip(pet, equipLoad);
        // Index 0 is where the way out ends; a dragged pet goes back to its beginPos.
        jumpPositions[0] = wasStartedWithDrag ? pet.beginPos : from;
    }

    public override void PerformJump(AnimalBehaviour pet, Vector3 from, Vector3 to, AnimalBedState finalState)
    {
        var goingIn = finalState == AnimalBedState.Equipped;
        if (jumpPositions.Count < 2 || (goingIn && wasStartedWithDrag))
        {
            base.PerformJump(pet, from, to, finalState);
            return;
        }

        var last = jumpPositions.Count - 1;
        switch (pet.jumpState)
        {
            case AnimalJumpState.Start:
                jumpPositions[last] = goingIn ? to : from;
                base.PerformJump(pet, from, to, finalState);
                break;
            case AnimalJumpState.InAir:
                if (pet.trackEntry is null && pet.jumpTime >= ToyBase.LandingSquatAt)
                {
                    pet.trackEntry = pet.PlayAnimationOneShot(pet.animList?.Squat);
                }

                var target = Math.Clamp(currentJumpTargetIndex, 0, last);
                // Leaving with 4 points runs 3 to 2, 2 to 1, then 1 to 0.
                var previous = Math.Clamp(goingIn ? target - 1 : target + 1, 0, last);
                if (!AnimateFromTo(pet, jumpPositions[previous], jumpPositions[target], 0f, false))
                {
                    return;
                }

                if (target == (goingIn ? last : 0))
                {
                    SoundController.instance?.PlaySound(Sounds.AnimalDropOnBed, 1f, isSpatial: true, positionX: Transform.Position.X);
                    pet.jumpState = AnimalJumpState.End;
                    pet.Transform.Position = to;
                    currentJumpTargetIndex = last - 1;
                }
                else
                {
                    currentJumpTargetIndex = target + (goingIn ? 1 : -1);
                    pet.jumpTime = 0f;
                }

                break;
            case AnimalJumpState.End:
                SettleOn(pet, to, finalState, place: false);
                break;
        }
    }
}
