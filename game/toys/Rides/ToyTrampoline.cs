/*
 * Runs a pet's stay as a chain of hops. EndEquip readies the pet's collider and pivot and calls
 * StartJump, which settles the height and turn of one hop; EquipedUpdate then moves the pet
 * through AnimateJump each frame and calls StartJump again at each landing. OnTouch only stores a
 * bonusAction, which StartJump uses up. The stay ends inside StartJump once jumpCounter has
 * reached jumpCount, and the remove methods undo the pivot lift and the ignored contacts.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// Keeps a pet hopping over its snap point, <see cref="jumpCount"/> hops a stay; a tap queues a
/// turn for the next hop, which goes higher, cheers and restarts the count.
/// </summary>
public class ToyTrampoline : ToyBase
{
    /// <summary>How far the pet's pivot sits above its feet while it hops, so a turn spins it about its middle.</summary>
    public const float PivotLift = PetPivot.Lift;

    public int jumpCount = 5;

    /// <summary>
    /// Hop phases per second: at 1.5 a hop lasts 1 / 1.5, about 0.67 seconds.
    /// </summary>
    public float trampolineJumpSpeed = 1.5f;

    public float trampolineJumpHeight = 1.5f;

    /// <summary>The mat's bounce, played at each take-off.</summary>
    public AnimationClip? trampolineAnimation;

    public List<(BonusAction Action, int Degrees)> bonusPairs = [];

    public float bonusJumpHeight = 1f;

    public float finalJumpHeight;

    public float bonusRotation;

    public float currentRotation;

    public float jumpAnimPhase;

    public int jumpCounter;

    public BonusAction bonusAction = BonusAction.None;

    public bool rotate;

    /// <summary>
    /// Rotate180 here means the pet was left upside down and the next StartJump must finish the
    /// turn.
    /// </summary>
    public BonusAction prevBonusAction = BonusAction.Rotate360;

    private bool _lifted;

    public override void EndEquip()
    {
        base.EndEquip();
        if (animal is { } pet)
        {
            // Contacts are ignored before the collider is enabled, so the pet does not bump
            // against the mat in between.
            IgnoreContacts(pet, true);
            if (pet.myCollider is not null)
            {
                pet.myCollider.Enabled = true;
            }

            Lift(pet, true);
        }

        StartJump();
    }

    public void StartJump()
    {
        SoundController.instance?.PlaySound(Sounds.TrampolineHit, 1f, isSpatial: true, positionX: Transform.Position.X);
        rotate = false;
        currentRotation = 0f;
        finalJumpHeight = trampolineJumpHeight;

        // The second half of a half turn needs no tap.
        if (prevBonusAction == BonusAction.Rotate180)
        {
            // A half turn takes two hops: the first goes from 0 to 180 degrees, this one from -180
            // to 0, so the pet ends upright. It replaces any turn a tap has queued meanwhile.
            currentRotation = -180f;
            bonusAction = BonusAction.Rotate180;
        }

        bonusRotation = Degrees(bonusAction);
        if (bonusAction != BonusAction.None)
        {
            SoundController.instance?.PlaySound(Sounds.AnimalYaaYY);
            // Becomes None after the second half, or the half turn would go on without end.
            prevBonusAction = prevBonusAction == BonusAction.Rotate180 ? BonusAction.None : bonusAction;
            animal?.EnableRotation();
            rotate = true;
            finalJumpHeight += bonusJumpHeight;
            // With the increment below, the turning hop counts as the first of a fresh jumpCount.
            jumpCounter = 0;
            bonusAction = BonusAction.None;
        }

        if (animator is not null && trampolineAnimation is not null)
        {
            animator.Play(trampolineAnimation.Name);
        }

        if (animal is { animList: { } list } pet)
        {
            pet.PlayAnimationOneShot(list.Squat);
            pet.QueueAnimation(list.InTheAir, true);
        }

        // With jumpCount 5, five calls raise the counter from 0 to 5 and the sixth, at the fifth
        // landing, begins the removal.
        if (jumpCounter >= jumpCount)
        {
            BeginRemove();
            jumpCounter = 0;
        }
        else
        {
            jumpCounter++;
        }
    }

    /// <summary>One hop step; true when the hop has landed.</summary>
    public bool AnimateJump(Vector3 start, Vector3 end)
    {
        jumpAnimPhase += Time.DeltaTime * trampolineJumpSpeed;
        if (animalObject is not { } obj)
        {
            return jumpAnimPhase >= 1f;
        }

        if (jumpAnimPhase >= 1f)
        {
            obj.Transform.Position = end + new Vector3(0f, PivotLift, 0f);
            return true;
        }

        obj.Transform.Position = MathfExtensions.Parabola(start, end, finalJumpHeight, jumpAnimPhase) + new Vector3(0f, PivotLift, 0f);
        if (rotate)
        {
            // The angle grows evenly with the phase, and the slerp weight reaches 1 at phase 0.5:
            // in a 360 turn the pet is at 180 degrees there and follows the target exactly from
            // then on.
            var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ((jumpAnimPhase * bonusRotation) + currentRotation) * Mathf.Deg2Rad);
            obj.Transform.Rotation = Quaternion.Slerp(obj.Transform.Rotation, target, Math.Min(1f, 2f * jumpAnimPhase));
        }

        return false;
    }

    /// <summary>
    /// The base update is not called: landings, not seconds, end the stay.
    /// </summary>
    public override void EquipedUpdate()
    {
        var snap = toySnapPosition?.Position ?? Transform.Position;
        if (!AnimateJump(snap, snap))
        {
            return;
        }

        jumpAnimPhase = 0f;
        StartJump();
        // StartJump has just set rotate for the new hop: a plain hop starts upright, a turning one
        // goes on from the rotation it has.
        if (!rotate && animalObject is { } obj)
        {
            obj.Transform.Rotation = Quaternion.Identity;
        }
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);

        // Also on the empty mat: the next pet's first hop turns.
        bonusAction = (BonusAction)Rand.Range(0, 4);
    }

    public override void BeginRemove()
    {
        base.BeginRemove();
        jumpAnimPhase = 0f;
        if (animal is { } pet)
        {
            Lift(pet, false);
            pet.DisableRotation();
            // Read after the base call and after the pivot is lowered, so the lifted position is
            // not the one kept.
            startPos = pet.Transform.Position;
        }
    }

    public override void EndRemove()
    {
        if (animal is { } pet)
        {
            IgnoreContacts(pet, false);
        }

        base.EndRemove();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        jumpCounter = 0;
        jumpAnimPhase = 0f;
        if (animal is { } pet)
        {
            Lift(pet, false);
            pet.DisableRotation();
            IgnoreContacts(pet, false);
        }

        base.InstantRemove(animalBehaviour);
    }

    protected override void Awake()
    {
        base.Awake();
        bonusPairs = [(BonusAction.Rotate180, 180), (BonusAction.Rotate360, 360), (BonusAction.RotateNegative360, -360), (BonusAction.Rotate720, 720)];
    }

    private float Degrees(BonusAction action)
    {
        foreach (var (kind, degrees) in bonusPairs)
        {
            if (kind == action)
            {
                return degrees;
            }
        }

        // None has no pair, so a hop without a turn gets 0.
        return 0f;
    }

    private void Lift(AnimalBehaviour pet, bool up) => PetPivot.Set(pet, ref _lifted, up, Transform.Up);

    private void IgnoreContacts(AnimalBehaviour pet, bool ignore)
    {
        if (pet.myCollider is { } petCollider && myCollider is { } mine)
        {
            Physics.IgnoreCollision(petCollider, mine, ignore);
        }
    }
}
