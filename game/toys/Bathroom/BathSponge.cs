/*
 * Follows the finger, tests whether the sponge is over the pet, and tells the bath which way the
 * foam should go. OnTouch takes hold, Update moves the sponge and calls Scrub, and release sends
 * it through Leave and FlyHome. The amount of foam lives in ToyBath, which reads bubbleState in
 * its physics step and calls ShowFoam with the result. A set bathTouchable marks scrubbing in
 * progress, and Leave is what undoes that state.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// The bath's sponge: dragged over the pet it piles foam on it, and let go it flies home. The
/// foam rides the sponge at rest and moves onto the pet while it is scrubbed.
/// </summary>
public class BathSponge : Component
{
    public static readonly Vector3 FoamScale = new(0.2f, 0.2f, 1f);

    public Transform? origin;

    public ParticleSystem? spongeParticles;

    public ToyBath? bath;

    /// <summary>The foam's picture; grows with the foam.</summary>
    public SpriteRenderer? skeleton;

    public AnimalBubbleState bubbleState;

    public Vector3 touchOffset;

    public bool hasTouch;

    /// <summary>
    /// False while the sponge flies home, so it cannot be grabbed in mid-flight.
    /// </summary>
    public bool canInteract = true;

    public WickTouch? touch;

    /// <summary>The touch area being scrubbed, while the sponge is over the pet.</summary>
    public Touchable? bathTouchable;

    private AudioSource? _washing;

    public bool HasTouch() => hasTouch;

    public void SetState(AnimalBubbleState state) => bubbleState = state;

    public virtual void OnTouch(WickTouch touch)
    {
        if (!canInteract)
        {
            return;
        }

        this.touch = touch;
        hasTouch = true;
        // Keeps the sponge's distance from the finger, so it does not jump to the touch point when
        // grabbed. Depth is left out because Update keeps the sponge's own Z.
        var p = Transform.Position - touch.pos;
        touchOffset = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Back on its place at once, let go.</summary>
    public void Home()
    {
        // Ends a flight home that may still be running. Its completion would have set canInteract
        // again, so that is done by hand below.
        Tweens.KillAll(Transform);
        if (origin is not null)
        {
            Transform.Position = origin.Position;
        }

        hasTouch = false;
        canInteract = true;
        Leave();
    }

    /// <summary>The foam back under the sponge, out of sight.</summary>
    public void ParkFoam()
    {
        if (skeleton is null)
        {
            return;
        }

        skeleton.Transform.SetParent(Transform, false);
        skeleton.Transform.LocalPosition = Vector3.Zero;
        skeleton.Transform.LocalScale = FoamScale;
        skeleton.Enabled = false;
    }

    /// <summary>Shows the foam at an amount from 0 to 1.</summary>
    public void ShowFoam(float amount)
    {
        // Parked foam stays hidden whatever the amount; it can show only after Scrub has hung it
        // on the pet.
        if (skeleton is null || skeleton.Transform.Parent == Transform)
        {
            return;
        }

        skeleton.Enabled = amount > 0.01f;
        // Size runs from 0.35 to 1, while opacity is already full at 0.625. An amount of 0.5 gives
        // size 0.675 and alpha 0.8.
        var size = 0.35f + (0.65f * amount);
        skeleton.Transform.LocalScale = new Vector3(size, size, 1f);
        skeleton.Color = Color.White with { A = Math.Clamp(amount * 1.6f, 0f, 1f) };
    }

    protected override void Update()
    {
        if (!hasTouch || touch is null)
        {
            return;
        }

        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            // Stopped here as well because Leave returns early when the sponge was not over the
            // pet.
            spongeParticles?.Stop();
            hasTouch = false;
            Leave();
            FlyHome();
            return;
        }

        var z = Transform.Position.Z;
        Transform.Position = new Vector3(touch.pos.X + touchOffset.X, touch.pos.Y + touchOffset.Y, z);
        Scrub();
    }

    // Over the pet's touch area the sponge scrubs; off it, the washing stops.
    private void Scrub()
    {
        // No bath, pet or touch area simply counts as not being over it.
        var target = bath?.animal?.GetComponentInChildren<Touchable>();
        var over = target?.myCollider is { } area && area.OverlapPoint(new Vector2(Transform.Position.X, Transform.Position.Y));
        if (over && bathTouchable is null)
        {
            // Turns the shower off first. While it runs, the bath's FixedUpdate forces the foam to
            // shrink, and scrubbing could not build any up.
            bath!.OnInteractionEnd();
            bathTouchable = target;
            bubbleState = AnimalBubbleState.Increasing;
            _washing = SoundController.instance?.PlayLoopSound(Sounds.BathWashing, isSpatial: true, positionX: Transform.Parent?.Position.X ?? 0f);
        }

        if (over && bathTouchable is not null && bath is not null)
        {
            // Held at their start values on every frame of scrubbing, so neither timer can run out
            // under the player's hand.
            bath.equipedTimer = 0f;
            bath.interactionTimer = bath.interactionTimeAfterTouch;
            // True on the first frame over the pet and also when there is no particle system, so
            // the foam moves over in either case.
            if (spongeParticles is not { IsPlaying: true })
            {
                if (skeleton is not null && skeleton.Transform.Parent == Transform && bath.animal is { } pet)
                {
                    skeleton.Transform.SetParent(pet.Transform, false);
                    skeleton.Transform.Position = pet.Transform.Position + new Vector3(0f, 0.55f, -0.08f);
                    skeleton.Transform.LocalScale = FoamScale;
                    bubbleState = AnimalBubbleState.Increasing;
                }

                spongeParticles?.Play();
            }
        }
        else if (!over && bathTouchable is not null)
        {
            Leave();
            // One second after the sponge slips off, the bath calms the pet down, unless scrubbing
            // or a tap resets the countdown.
            bath?.RunIteractionTimer(1f);
        }
    }

    private void Leave()
    {
        // Does nothing unless scrubbing was going on, so callers need not check first.
        if (bathTouchable is null)
        {
            return;
        }

        bathTouchable = null;
        spongeParticles?.Stop();
        // Pausing keeps the foam at its present amount until it is scrubbed again or washed off.
        bubbleState = AnimalBubbleState.Paused;
        if (_washing is not null)
        {
            SoundController.instance?.StopLoopSound(Sounds.BathWashing);
            _washing = null;
        }
    }

    private void FlyHome()
    {
        if (origin is null)
        {
            return;
        }

        canInteract = false;
        // Dividing the distance by 15 gives the same average speed from anywhere: 3 units take 0.2
        // seconds.
        Transform.TweenMove(origin.Position, Vector3.Distance(Transform.Position, origin.Position) / 15f).SetEase(Ease.OutBack).OnComplete(() => canInteract = true);
    }
}
