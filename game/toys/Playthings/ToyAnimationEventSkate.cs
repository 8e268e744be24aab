/*
 * Answers the skate's clip events by way of the ToySkate that Start looks up with
 * GetComponentInParent. The handlers reach the board's animations, the pet and the animator
 * through that one reference, and skip whichever of them is null. Two results build up here
 * between rides, a cycle count and an end flag, and Reset clears both together.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// Takes the events of the skate's clips: counts the ride's cycles, tells the end of the dismount,
/// turns the wheels and the rider at each turn and sets the rider's look in a trick.
/// </summary>
public class ToyAnimationEventSkate : ToyAnimationEventBase
{
    /// <summary>
    /// Goes up by one with each IdleCycleCompleted event; Reset takes it back to 0.
    /// </summary>
    public int cyclesCompleted;

    /// <summary>
    /// Stays true once EndAnimationCompleted has set it, until Reset clears it.
    /// </summary>
    public bool isCycleCompleted;

    public ToySkate? skate;

    public void ChangeWheelDirection(int direction)
    {
        // The sound comes before the null checks, so it does not depend on a skate or a rider
        // being found.
        SoundController.instance?.PlaySound(Sounds.SkateboardRide, 1f, isSpatial: true, positionX: Transform.Position.X, delay: 0.25f);
        if (skate?.animList is { } board)
        {
            // Only -1 means left; any other value, 0 included, turns right, and the rider below
            // follows the same rule.
            board.actions?.PlayAni(direction == -1 ? board.RideLeft : board.RideRight, false);
        }

        if (skate?.animal is { animList: { } list } pet)
        {
            pet.PlayAnimationOneShot(direction == -1 ? list.IdleLeft : list.IdleRight);
        }
    }

    public void IdleCycleCompleted() => cyclesCompleted++;

    public void EndAnimationCompleted() => isCycleCompleted = true;

    public void BeginInAirAnim()
    {
        SoundController.instance?.PlaySound(Sounds.SkateboardJump, 1f, isSpatial: true, positionX: Transform.Position.X);
        if (skate?.animal is { animList: { } list } pet)
        {
            pet.PlayAnimation(list.InTheAir, true);
            pet.PlayAnimation(list.Surprise, true);
        }
    }

    public void EndInAirAnim()
    {
        if (skate?.animal is { animList: { } list } pet)
        {
            pet.PlayAnimation(list.Idle, true);
            pet.PlayAnimation(list.ToungeOut, true);
        }
    }

    public void ResetTrickNumber()
    {
        if (skate is null)
        {
            return;
        }

        // The field and the animator's parameter are cleared together, so that the two agree that
        // no trick is running.
        skate.currentTrick = 0;
        skate.animator?.SetInteger(ToySkate.TrickParameter, 0);
    }

    public void Reset()
    {
        isCycleCompleted = false;
        cyclesCompleted = 0;
    }

    protected override void Start()
    {
        skate = GetComponentInParent<ToySkate>();
        Reset();
    }
}
