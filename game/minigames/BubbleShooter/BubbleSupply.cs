/*
 * Keeps the cannon stocked and handles the swap with the spare. Update drives a cycle during play:
 * with no next bubble it conjures one into the left pet's hand, and otherwise it tries to throw
 * that one into the cannon as soon as the cannon is idle. Animations and tweens finish each step
 * through callbacks, so the supply's state, the throwing flag and the cannon's state together keep
 * steps from overlapping. A swap holds both states at switching until SwapDone releases them.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>
/// The two pets at the cannon: the left one conjures each new bubble and throws it in, the right
/// one keeps a spare the player can swap with the loaded bubble.
/// </summary>
public class BubbleSupply : Component
{
    /// <summary>
    /// Seconds a bubble is in flight to the cannon.
    /// </summary>
    public const float ThrowTime = 0.5f;

    private static RuntimeBound<BubbleSupply> s_instance;

    /// <summary>
    /// Cannon.Shoot, reloading and swapping all require Idle, so any other value holds them back.
    /// </summary>
    public enum SupplyStates
    {
        Idle = 0,
        SpawningNewBubble = 1,
        SwitchingBubbles = 2,
    }

    public AnimalController? newBubbleAnimal;

    public Transform? newBubbleAnimalHandTransform;

    public AnimalController? safeKeepingBubbleAnimal;

    public Transform? safeKeepingBubbleAnimalHandTransform;

    public Cannon? cannon;

    public SupplyStates state;

    /// <summary>
    /// Null until the first swap; from then on each swap replaces it with the bubble that was
    /// loaded.
    /// </summary>
    public Bubble? safeKeepBubble;

    /// <summary>
    /// Stays set during the throw and is cleared on arrival, which keeps Update from conjuring
    /// another bubble too early.
    /// </summary>
    public Bubble? nextBubble;

    /// <summary>
    /// Covers the reload throw, during which state remains Idle.
    /// </summary>
    private bool _throwing;

    public static BubbleSupply? Instance => s_instance.Value;

    public SupplyStates GetState() => state;

    public void NewNextBubble()
    {
        if (BubbleGenerator.Instance is not { } wall || newBubbleAnimalHandTransform is null)
        {
            return;
        }

        // Set before the animation starts; its callback returns the state to Idle, and only then
        // can ReloadCannon throw the bubble.
        state = SupplyStates.SpawningNewBubble;
        var item = wall.GetRandomAvailableBubbleItem();
        var bubble = wall.GetPooledBubble(item, GameManager.Instance?.GetBubbleColorLetterSound(item.colorName) ?? LetterSounds.A);
        nextBubble = bubble;
        bubble.SceneObject.Layer = BubbleGenerator.PlayerBubbleLayer;
        Hold(bubble, newBubbleAnimalHandTransform, new Vector3(0f, 0f, -0.5f));
        // The bubble grows from nothing to wall size in a tenth of a second.
        bubble.Transform.LocalScale = Vector3.Zero;
        bubble.Transform.TweenScale(HeldScale(newBubbleAnimalHandTransform, wall), 0.1f);
        if (newBubbleAnimal is { } pet)
        {
            pet.Play(pet.MinigameBallAppearLeft, () =>
            {
                state = SupplyStates.Idle;
                pet.Play(pet.MinigameBallHoldLeft, loop: true);
            });
        }
        else
        {
            state = SupplyStates.Idle;
        }
    }

    /// <summary>
    /// Update calls this every frame while a next bubble waits, so the guard is what delays the
    /// throw until the cannon is idle and the bubble has appeared.
    /// </summary>
    public void ReloadCannon()
    {
        if (cannon is not { state: CannonState.Idle } || state != SupplyStates.Idle || nextBubble is not { } bubble || _throwing)
        {
            return;
        }

        // Set at once, because shooting and swapping need a loaded cannon and must wait for the
        // bubble to land.
        cannon.state = CannonState.Reloading;
        _throwing = true;
        SoundController.instance?.PlaySound(Sounds.AnimalThrown);
        void Throw() => FlyToCannon(bubble, () =>
        {
            SoundController.instance?.PlaySound(Sounds.CoinPickUp, 0.5f);
            cannon.SetBubble(bubble);
            // Clearing this lets Update conjure the following bubble, so one is already in the
            // pet's hand while the cannon is loaded.
            nextBubble = null;
            _throwing = false;
            state = SupplyStates.Idle;
        });

        if (newBubbleAnimal is { } pet)
        {
            pet.Play(pet.MinigameBallThrowLeft, thrown: Throw);
        }
        else
        {
            Throw();
        }
    }

    /// <summary>The swap button: the loaded bubble goes to the right pet, its spare (if any) into the cannon.</summary>
    public void SwitchWithSafeBubble()
    {
        if (GameManager.Instance is not { gameState: GameState.GAMEPLAY } || cannon is not { state: CannonState.Loaded } || state != SupplyStates.Idle || cannon.currentBubble is not { } loaded)
        {
            return;
        }

        // Blocks shooting, reloading and a second swap until SwapDone.
        state = SupplyStates.SwitchingBubbles;
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        if (safeKeepBubble is not { } spare)
        {
            // With no spare, the cannon is left empty. SwapDone then finds no current bubble and
            // sets it idle, and Update loads the waiting next bubble.
            cannon.StartSwitch(clearReference: true);
            safeKeepBubble = loaded;
            loaded.Transform.TweenLocalMoveY(-1.5f, 0.1f).OnComplete(() => AppearOnSwitchAnimal(loaded));
            return;
        }

        // The cannon keeps its reference to the loaded bubble until the spare lands.
        cannon.StartSwitch(clearReference: false);
        SoundController.instance?.PlaySound(Sounds.AnimalThrown);
        void Throw() => FlyToCannon(spare, () =>
        {
            SoundController.instance?.PlaySound(Sounds.CoinPickUp, 0.5f);
            safeKeepBubble = loaded;
            cannon.SetBubble(spare);
            // SetBubble has just marked the cannon loaded. This holds it back until the right pet
            // has the old bubble, when SwapDone sets it to loaded again.
            cannon.state = CannonState.Switching;
            // Detached in place, so the old bubble sinks straight down and no longer turns with
            // the barrel.
            loaded.Transform.SetParent(null, true);
            loaded.Transform.TweenMoveY(loaded.Transform.Position.Y - 1.5f, 0.1f).OnComplete(() => AppearOnSwitchAnimal(loaded));
        });

        if (safeKeepingBubbleAnimal is { } pet)
        {
            pet.Play(pet.MinigameBallThrowRight, thrown: Throw);
        }
        else
        {
            Throw();
        }
    }

    /// <summary>The right pet fetches the new spare into its hand.</summary>
    public void AppearOnSwitchAnimal(Bubble spare)
    {
        void Arrive() => OnBubbleAppearOnSwitchAnimal(spare);
        if (safeKeepingBubbleAnimal is { } pet)
        {
            pet.Play(pet.MinigameBallAppearRight, Arrive);
        }
        else
        {
            Arrive();
        }
    }

    public void OnBubbleAppearOnSwitchAnimal(Bubble spare)
    {
        if (safeKeepingBubbleAnimalHandTransform is { } hand)
        {
            // Starts one unit below the hand and rises into it; the swap ends when that tween
            // completes.
            Hold(spare, hand, new Vector3(0f, -1f, -0.5f));
            if (BubbleGenerator.Instance is { } wall)
            {
                spare.Transform.LocalScale = HeldScale(hand, wall);
            }

            spare.Transform.TweenLocalMove(new Vector3(0f, 0f, -0.5f), 0.1f).SetEase(Ease.OutBack).OnComplete(SwapDone);
        }
        else
        {
            // With no hand there is no tween to wait for, so the swap is ended here and the states
            // do not stay locked.
            SwapDone();
        }

        if (safeKeepingBubbleAnimal is { } pet)
        {
            pet.Play(pet.MinigameBallHoldRight, loop: true);
        }
    }

    protected override void Awake()
    {
        // A second supply destroys its own object and leaves the first one registered.
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
    }

    protected override void Start() => state = SupplyStates.Idle;

    protected override void Update()
    {
        if (GameManager.Instance is not { gameState: GameState.GAMEPLAY })
        {
            return;
        }

        if (nextBubble is not null)
        {
            ReloadCannon();
        }
        else if (state == SupplyStates.Idle)
        {
            NewNextBubble();
        }
    }

    protected override void OnDestroy()
    {
        // Only the registered supply clears the reference, so a destroyed duplicate does not
        // unregister it.
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private static Vector3 HeldScale(Transform hand, BubbleGenerator wall)
    {
        // Dividing by the hand's world scale cancels it: under a hand of scale 0.8, a bubble of
        // scale 1 gets 1.25 and appears as 1. A zero scale counts as 1 to avoid dividing by zero.
        // Only X is read, so the hand should be scaled evenly.
        var s = hand.LossyScale.X == 0f ? 1f : hand.LossyScale.X;
        return wall.bubbleScale / s;
    }

    /// <summary>
    /// Leaves the scale alone; callers set it with HeldScale, since it depends on the new parent.
    /// </summary>
    private static void Hold(Bubble bubble, Transform hand, Vector3 local)
    {
        bubble.Transform.SetParent(hand, false);
        bubble.Transform.LocalPosition = local;
        bubble.Transform.LocalRotation = Quaternion.Identity;
        bubble.SetHeld(true);
    }

    private void SwapDone()
    {
        state = SupplyStates.Idle;
        if (cannon is not null)
        {
            // The cannon is empty after a first swap and loaded after an exchange.
            cannon.state = cannon.currentBubble is null ? CannonState.Idle : CannonState.Loaded;
        }
    }

    /// <summary>Flies a bubble out of a hand to the cannon's bubble point, following it.</summary>
    private void FlyToCannon(Bubble bubble, Action arrived)
    {
        bubble.Transform.SetParent(null, true);
        bubble.Transform.LocalScale = BubbleGenerator.Instance?.bubbleScale ?? Vector3.One;
        // Read after detaching, in world space, as the fixed start of the flight.
        var start = bubble.Transform.Position;
        var point = cannon?.bubblePoint;
        Tweens.Value(0f, 1f, ThrowTime, t =>
        {
            // Read again on each step, so the bubble still lands in place if the barrel turns
            // meanwhile.
            var end = point?.Position ?? start;
            // A parabola that is 0 at both ends and peaks at 1.4 halfway; at t = 0.25 it gives
            // 1.05.
            var lift = 1.4f * 4f * t * (1f - t);
            bubble.Transform.Position = Vector3.Lerp(start, end, t) + new Vector3(0f, lift, 0f);
        }, bubble.Transform).SetEase(Ease.Linear).OnComplete(arrived);
    }
}
