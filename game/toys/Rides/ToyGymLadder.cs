using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>A pet sits at the ladder's foot; each tap jumps it a bar higher, and a tap at the top sends it off.</summary>
public class ToyGymLadder : ToyBase
{
    /// <summary>Units between two bars.</summary>
    public const float BarSpacing = 0.65f;

    public float LadderJumpSpeed = 1.5f;

    public float LadderJumpHeight = 1f;

    public float jumpAnimPhase;

    public float finalJumpHeight;

    public int barCount = 5;

    public int currenctBar;

    public bool isJumping;

    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
        var admitted = state == ToyState.Empty;
        base.EquipToy(pet, selfEquipped);

        // A refused pet leaves the climber where it is.
        if (admitted && ReferenceEquals(animal, pet))
        {
            isJumping = false;
            currenctBar = 1;
        }
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        if (animal is null || state is ToyState.Empty or ToyState.Removing or ToyState.Removed)
        {
            return;
        }

        if (currenctBar == barCount)
        {
            BeginRemove();
        }
        else if (!isJumping)
        {
            finalJumpHeight = LadderJumpHeight;
            isJumping = true;
            SoundController.instance?.PlaySound(Sounds.AnimalJump, 2f, isSpatial: true, positionX: Transform.Position.X);
            animal.PlayAnimationOneShot(animal.animList?.Squat);
            animal.QueueAnimation(animal.animList?.InTheAir, true);
        }

        equipedTimer = 0f;
    }

    /// <summary>Where bar <paramref name="bar"/> holds the pet: <see cref="BarSpacing"/> a bar at the ladder's own size, which shrinks with its depth as its drawing does.</summary>
    public Vector3 Bar(int bar) => (toySnapPosition?.Position ?? Transform.Position) + new Vector3(0f, BarSpacing * bar * Transform.LossyScale.Y, 0f);

    public override void EquipedUpdate()
    {
        base.EquipedUpdate();
        if (!isJumping || state != ToyState.Equipped || animalObject is not { } obj)
        {
            return;
        }

        var target = Bar(currenctBar);
        jumpAnimPhase += Time.DeltaTime * LadderJumpSpeed;
        if (jumpAnimPhase < 1f)
        {
            obj.Transform.Position = MathfExtensions.Parabola(obj.Transform.Position, target, finalJumpHeight, jumpAnimPhase);
            return;
        }

        obj.Transform.Position = target;
        if (animal is { animList: { } list } pet)
        {
            pet.PlayAnimation(list.Idle, true);
            if (list.actionCommunicationEmotions.Count > 0)
            {
                pet.PlayAnimationOneShot(list.actionCommunicationEmotions[Rand.Range(0, list.actionCommunicationEmotions.Count)]);
            }

            pet.QueueAnimation(list.Idle, true);
        }

        isJumping = false;
        jumpAnimPhase = 0f;
        currenctBar++;
    }
}
