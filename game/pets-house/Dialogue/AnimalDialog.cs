using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.PetsHouse.Dialogue;

/// <summary>
/// A conversation of two pets standing side by side: they turn toward each other and play talking,
/// nodding and emotion animations with a chatter sound. A short one has each pet act once and walk
/// on when its own timer ends; in a long one they take two to four turns, one talking while the
/// other answers. The pet whose meeting started it advances it every frame.
/// </summary>
public sealed class AnimalDialog
{
    public AnimalDialogState state;

    public AnimalBehaviour? animalLeft;

    public AnimalBehaviour? animalRight;

    public DialogType dialogType;

    public DialogAction dialogAction;

    public TrackEntry? animalLeftAnimation;

    public TrackEntry? animalRightAnimation;

    public WaitingSide waitingSide;

    public float animalLeftTimer = 1f;

    public float animalRightTimer = 1f;

    public float communicateMin = 2.5f;

    public float communicateMax = 5f;

    public float minCommunicateAngle = 30f;

    public float maxCommunicateAngle = 150f;

    /// <summary>The range of the number of turns; the upper bound is never drawn.</summary>
    public int minIterations = 2;

    public int maxIterations = 5;

    public int iterations = 1;

    public int iterationCount;

    /// <summary>Starts the conversation: below the smallest angle the first pet stands left, else right.</summary>
    public void Init(AnimalBehaviour first, AnimalBehaviour second, float angle)
    {
        animalLeftTimer = TurnTime();
        animalRightTimer = TurnTime();
        dialogType = Rand.Range(0, 2) == 0 ? DialogType.Short : DialogType.Long;
        iterations = Rand.Range(minIterations, maxIterations);
        first.ResetTrack(first.animList?.TrackMovement);
        second.ResetTrack(second.animList?.TrackMovement);
        var (left, right) = angle < minCommunicateAngle ? (first, second) : (second, first);
        animalLeft = left;
        animalRight = right;
        InitNewDialogAction(left);
        if (dialogType == DialogType.Long)
        {
            WaitForResponse(right);
        }
        else
        {
            InitNewDialogAction(right);
        }

        left.InteractWithOtherAnimal(right);
        right.InteractWithOtherAnimal(left);
        state = AnimalDialogState.InProgress;
    }

    /// <summary>The pet takes its turn, toward the other pet.</summary>
    public void InitNewDialogAction(AnimalBehaviour pet)
    {
        dialogAction = dialogType == DialogType.Long || Rand.Range(0, 2) == 0 ? DialogAction.Emoji : DialogAction.Animation;
        var left = pet == animalLeft;
        if (left)
        {
            animalLeftTimer = TurnTime();
        }
        else
        {
            animalRightTimer = TurnTime();
        }

        if (pet.animList is not { } list)
        {
            return;
        }

        var toward = list.GetAnimByDirection(left ? Direction.Right : Direction.Left);
        if (dialogType == DialogType.Long)
        {
            CommunicateEmoji(pet);
            pet.PlayAnimation(list.Talk, true);
            pet.PlayAnimation(left ? list.IdleRight : list.IdleLeft, true);
        }
        else if (dialogAction == DialogAction.Emoji)
        {
            CommunicateEmoji(pet);
            pet.PlayAnimation(toward, true);
            pet.PlayAnimationOneShot(AnimalAnimationsList.GetRandomAni(list.actionCommunicationEmotions));
            pet.QueueAnimation(list.Neutral, true);
        }
        else
        {
            pet.PlayAnimation(toward, true);
            pet.QueueAnimation(list.Idle, true);
            pet.PlayAnimation(AnimalAnimationsList.GetRandomAni(list.actionCommunicationEmotions), true);
            pet.QueueAnimation(list.Neutral, true);
        }
    }

    /// <summary>The pet listens and answers toward the other one.</summary>
    public void WaitForResponse(AnimalBehaviour pet)
    {
        var left = pet == animalLeft;
        waitingSide = left ? WaitingSide.Left : WaitingSide.Right;
        if (pet.animList is { } list)
        {
            pet.PlayAnimation(left ? list.IdleRight : list.IdleLeft, true);
            pet.QueueAnimation(list.GetResponseAnimByDirection(left ? Direction.Right : Direction.Left), true);
            pet.PlayAnimation(AnimalAnimationsList.GetRandomAni(list.actionCommunicationEmotions), true);
        }

        iterationCount++;
    }

    public void CommunicateEmoji(AnimalBehaviour pet)
        => SoundController.instance?.PlaySound(Sounds.AnimalConversation, 1f, isSpatial: true, positionX: pet.Transform.Position.X);

    /// <summary>One frame of the conversation.</summary>
    public void Update()
    {
        if (state != AnimalDialogState.InProgress)
        {
            return;
        }

        if (dialogType == DialogType.Long)
        {
            UpdateLong();
        }
        else
        {
            UpdateShort();
        }
    }

    private void UpdateLong()
    {
        if (!animalLeft.IsAlive() || !animalRight.IsAlive())
        {
            return;
        }

        var leftTalking = animalLeft.State == AnimalState.Talking;
        var rightTalking = animalRight.State == AnimalState.Talking;
        if (leftTalking && rightTalking)
        {
            // The talking side's time runs while the other answers.
            var leftTalks = waitingSide == WaitingSide.Right;
            if (leftTalks)
            {
                animalLeftTimer -= Time.DeltaTime;
            }
            else
            {
                animalRightTimer -= Time.DeltaTime;
            }

            if ((leftTalks ? animalLeftTimer : animalRightTimer) > 0f)
            {
                return;
            }

            if (iterationCount < iterations)
            {
                var (answering, talking) = leftTalks ? (animalRight, animalLeft) : (animalLeft, animalRight);
                InitNewDialogAction(answering);
                WaitForResponse(talking);
                return;
            }

            animalLeft.SetWalkstate(false);
            animalRight.SetWalkstate(false);
            Complete();
            return;
        }

        // One pet was taken away: the one still talking walks on; one held by the player or a toy is left alone.
        if (rightTalking)
        {
            animalRight.SetWalkstate(false);
        }
        else if (leftTalking)
        {
            animalLeft.SetWalkstate(false);
        }

        Complete();
    }

    private void UpdateShort()
    {
        if (Step(ref animalLeft, ref animalLeftTimer) || Step(ref animalRight, ref animalRightTimer))
        {
            return;
        }

        if (animalLeft is null && animalRight is null)
        {
            Complete();
        }
    }

    // Counts one pet's time down; true when the pet walked on this frame.
    private static bool Step(ref AnimalBehaviour? pet, ref float time)
    {
        if (pet is null)
        {
            return false;
        }

        if (!pet.IsAlive() || pet.State != AnimalState.Talking)
        {
            pet = null;
            return false;
        }

        time -= Time.DeltaTime;
        if (time > 0f)
        {
            return false;
        }

        pet.SetWalkstate(false);
        pet = null;
        return true;
    }

    private void Complete()
    {
        state = AnimalDialogState.Completed;
        animalLeft = null;
        animalRight = null;
    }

    private float TurnTime() => Rand.Range(communicateMin, communicateMax);
}
