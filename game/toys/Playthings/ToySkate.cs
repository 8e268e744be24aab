using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>
/// The skateboard: its clips ride the pet back and forth ("skate_begin"), one cycle for a pet
/// that walked on and five for one dropped on it, then dismount ("skate_end"); the relay on the
/// board counts the cycles. A tap asks for a trick through "trickNum" and restarts five cycles.
/// </summary>
public class ToySkate : ToyBase
{
    public const string RideState = "skate_begin";

    public const string EndState = "skate_end";

    public const string TrickParameter = "trickNum";

    /// <summary>How far the rider's pivot sits above the board, so a trick turns it about its middle.</summary>
    public const float PivotLift = 0.6f;

    public ToyAnimationEventSkate? animationEvent;

    public int maxCyclesForced = 5;

    public int maxCyclesAuto = 1;

    public AnimationListSkate? animList;

    /// <summary>The board; its up axis lifts the rider.</summary>
    public Transform? skateboard;

    /// <summary>The ride's clip first, then the tricks: trick n plays for "trickNum" n.</summary>
    public AnimationClip[] tricks = [];

    public int currentTrick;

    private bool _started;

    public override void BeginEquip(SceneObject obj)
    {
        animationEvent?.Reset();
        base.BeginEquip(obj);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        RaiseAnimalPivot();
        BeginToyAnimation();
        BeginAnimalAnimation();
    }

    public virtual void BeginToyAnimation()
    {
        animator?.Play(RideState);
        if (animList is { } board)
        {
            board.actions?.PlayAni(board.RideLeft, false);
        }
    }

    public virtual void StopToyAnimation()
    {
        animator?.Play(EndState);
        if (animList is { } board)
        {
            board.actions?.PlayAni(board.Idle, false);
        }
    }

    public override void BeginRemove()
    {
        LowerAnimalPivot();
        base.BeginRemove();
        StopToyAnimation();
        animationEvent?.Reset();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        LowerAnimalPivot();
        base.InstantRemove(animalBehaviour);
        StopToyAnimation();
        animationEvent?.Reset();
    }

    /// <summary>No stay time: the rider follows the board until the dismount has played.</summary>
    public override void EquipedUpdate()
    {
        if (animalObject is { } obj && toySnapPosition is { } snap)
        {
            obj.Transform.Position = snap.Position + (BoardUp() * PivotLift);
            obj.Transform.Rotation = snap.Rotation;
        }

        if (animationEvent is { isCycleCompleted: true } relay)
        {
            BeginRemove();
            relay.isCycleCompleted = false;
        }
    }

    /// <summary>A tap makes the rider stay for five cycles and asks for a trick, rider or not; a trick needs two clips, the ride's and its own.</summary>
    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        if (state == ToyState.Equipped)
        {
            equipType = EquipType.Force;
        }

        if (tricks.Length >= 2)
        {
            currentTrick = Rand.Range(1, tricks.Length);
            animator?.SetInteger(TrickParameter, currentTrick);
        }

        if (animationEvent is not null)
        {
            animationEvent.cyclesCompleted = 0;
        }
    }

    /// <summary>When the ride has made <paramref name="max"/> cycles, the dismount starts.</summary>
    public void IsAnimCycleCompleted(int max)
    {
        if (animationEvent is { } relay && relay.cyclesCompleted >= max)
        {
            relay.cyclesCompleted = 0;
            StopToyAnimation();
        }
    }

    public void RaiseAnimalPivot()
    {
        if (animal is not { } pet)
        {
            return;
        }

        pet.Transform.Position += BoardUp() * PivotLift;
        if (pet.Transform.ChildCount > 0)
        {
            pet.Transform.GetChild(0).LocalPosition = new Vector3(0f, -PivotLift, 0f);
        }
    }

    public void LowerAnimalPivot()
    {
        if (animal is not { } pet || state != ToyState.Equipped)
        {
            return;
        }

        pet.Transform.Position -= BoardUp() * PivotLift;
        if (pet.Transform.ChildCount > 0)
        {
            pet.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        }
    }

    public void BeginAnimalAnimation() => animal?.PlayAnimation(animal.animList?.ToungeOut, true);

    protected override void Start()
    {
        animationEvent ??= spineObject?.GetComponent<ToyAnimationEventSkate>();
        animList = GetComponent<AnimationListSkate>();
        if (animList is not null)
        {
            animController = animList.Init();
            animController?.PlayAni(animList.Idle, false);
        }

        _started = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_started && state == ToyState.Equipped)
        {
            BeginToyAnimation();
        }
    }

    protected override void Update()
    {
        base.Update();
        IsAnimCycleCompleted(equipType == EquipType.Force ? maxCyclesForced : maxCyclesAuto);
    }

    private Vector3 BoardUp() => (skateboard ?? Transform).Up;
}
