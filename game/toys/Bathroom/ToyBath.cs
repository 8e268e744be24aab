/*
 * Runs the tub from a pet's arrival to its removal. OnTouch starts the shower and a cheer or a
 * hop; on release Update counts interactionTimer down and then calls OnInteractionEnd. FixedUpdate
 * alone changes bubbleTimer, in the direction held in the sponge's bubbleState, which the shower,
 * the scrubbing and Settle all set. Hop clears canInteract until the pet is back down, and that
 * blocks further hops and BeginRemove.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// The bath: a dropped pet sits in the tub; taps run the shower and make the pet cheer, and every
/// second tap hop up and splash back; the sponge piles foam on the pet, the shower washes it off.
/// A swipe takes the pet out only while <see cref="canInteract"/>.
/// </summary>
public class ToyBath : ToyBase
{
    /// <summary>Full foam, as a time on the foam's growth.</summary>
    public const float FullFoam = 2.5f;

    public ParticleSystem? showerParticles;

    public Transform? jumpLocation;

    public ParticleSystem[] splashParticles = [];

    public BathSponge? sponge;

    /// <summary>
    /// Foam gained or lost per second: at 0.33, going from none to FullFoam or back takes about 7.6
    /// seconds.
    /// </summary>
    public float bubbleMultiplier = 0.33f;

    public float interactionTimeAfterTouch = 2f;

    public float jumpUpDuration = 0.4f;

    public float jumpDownDuration = 0.5f;

    /// <summary>
    /// Seconds until the shower stops and the pet calms down; it counts down only while runEndTimer
    /// is set.
    /// </summary>
    public float interactionTimer = 2f;

    public bool runEndTimer;

    public bool dragging;

    /// <summary>
    /// Set by a cheer and cleared by a hop, so that taps alternate between the two.
    /// </summary>
    public bool playingHappyAnim;

    public WickTouch? touch;

    public bool canInteract = true;

    /// <summary>The foam on the pet, 0 (none) to <see cref="FullFoam"/>.</summary>
    public float bubbleTimer;

    /// <summary>
    /// Marks that the loop sound was started here, so StopShower stops it only then.
    /// </summary>
    private AudioSource? _showerLoop;

    public bool IsInteractable() => canInteract;

    public bool ShowerRuns => showerParticles is { IsEmitting: true };

    public void EndBathBubbles() => sponge?.SetState(AnimalBubbleState.Decreasing);

    public void RunIteractionTimer(float value)
    {
        interactionTimer = value;
        runEndTimer = true;
    }

    public void ResetInteractionTimer()
    {
        equipedTimer = 0f;
        interactionTimer = interactionTimeAfterTouch;
    }

    /// <summary>The shower stops and the pet calms down.</summary>
    public void OnInteractionEnd()
    {
        StopShower();
        if (animal is { } pet)
        {
            pet.PlayAnimationOneShot(pet.animList?.Neutral);
            pet.PlayAnimation(pet.animList?.Idle, true);
        }
    }

    /// <summary>Pets come in by a drop, never by walking in.</summary>
    public override void OnBodyEnter(Collision contact)
    {
    }

    public override void OnBodyStay(Collision contact)
    {
    }

    public override void BeginEquip(SceneObject obj)
    {
        // Takes back foam that may still hang on the previous pet before the new one is placed.
        sponge?.ParkFoam();
        base.BeginEquip(obj);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        Tweens.DelayedCall(0.7f, () => Sound(Sounds.BathEquip));
    }

    public override void EndEquip()
    {
        canInteract = true;
        if (sponge is not null)
        {
            sponge.SceneObject.SetActive(true);
            sponge.Transform.LocalScale = Vector3.Zero;
            sponge.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutElastic);
        }

        base.EndEquip();
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        equipedTimer = 0f;
        // The countdown rests while the finger is down; Update starts it again on release.
        runEndTimer = false;
        interactionTimer = interactionTimeAfterTouch;
        // A tap while water is already running must not start a second loop sound.
        if (!ShowerRuns)
        {
            _showerLoop = SoundController.instance?.PlayLoopSound(Sounds.BathLoop, isSpatial: true, positionX: Transform.Position.X);
            showerParticles?.Play();
        }

        dragging = true;
        this.touch = touch;
        // The shower has already started by now, so it also runs for an empty tub or during a hop;
        // only the pet's reaction is skipped.
        if (animal is not { } pet || !canInteract)
        {
            return;
        }

        if (!playingHappyAnim)
        {
            pet.PlayAnimationOneShot(pet.animList?.Happy);
            playingHappyAnim = true;
            return;
        }

        Hop(pet);
    }

    public override void BeginRemove()
    {
        if (!canInteract)
        {
            return;
        }

        // Sent home before it is switched off, since an inactive sponge gets no Update to end its
        // scrubbing. It must also precede Settle: Home may pause the foam, and Settle then sets it
        // to shrink.
        sponge?.Home();
        sponge?.SceneObject.SetActive(false);
        base.BeginRemove();
        Settle();
        Sound(Sounds.BathLeave);
    }

    public override void EndRemove()
    {
        animal?.mindBubble?.Show(MindBubble.IconAffection, 1.5f, false);
        base.EndRemove();
    }

    /// <summary>
    /// Unlike BeginRemove this does not wait for canInteract, so a pet can vanish in mid-hop; the
    /// delayed calls in Hop check for that.
    /// </summary>
    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        sponge?.Home();
        sponge?.SceneObject.SetActive(false);
        Settle();
        base.InstantRemove(animalBehaviour);
    }

    protected override void Start()
    {
        interactionTimer = interactionTimeAfterTouch;
        sponge?.ParkFoam();
        sponge?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (runEndTimer)
        {
            interactionTimer -= Time.DeltaTime;
            if (interactionTimer <= 0f)
            {
                runEndTimer = false;
                // Adding rather than assigning carries the overshoot along: from -0.01 the next
                // countdown starts at 1.99.
                interactionTimer += interactionTimeAfterTouch;
                OnInteractionEnd();
            }
        }

        if (dragging)
        {
            equipedTimer = 0f;
            // A missing touch counts as released, so dragging cannot get stuck.
            if (touch is null or { phase: TouchPhase.Ended or TouchPhase.Canceled })
            {
                runEndTimer = true;
                dragging = false;
            }
        }
    }

    // The foam grows while scrubbed and shrinks once the shower has run, in physics steps.
    protected override void FixedUpdate()
    {
        if (sponge is null)
        {
            return;
        }

        // Repeated on every step, so running water wins over any other foam state.
        if (ShowerRuns)
        {
            sponge.bubbleState = AnimalBubbleState.Decreasing;
        }

        var step = Time.FixedDeltaTime * bubbleMultiplier;
        switch (sponge.bubbleState)
        {
            case AnimalBubbleState.Decreasing:
                bubbleTimer -= step;
                if (bubbleTimer <= 0f)
                {
                    bubbleTimer = 0f;
                    // With a pet still in the tub, the foam stays attached to it at zero, unseen,
                    // ready to grow again. Only an empty tub sends it back to the sponge.
                    if (animal is null)
                    {
                        sponge.ParkFoam();
                    }

                    sponge.bubbleState = AnimalBubbleState.Paused;
                }

                break;
            case AnimalBubbleState.Increasing:
                bubbleTimer += step;
                if (bubbleTimer >= FullFoam)
                {
                    bubbleTimer = FullFoam;
                    sponge.bubbleState = AnimalBubbleState.Paused;
                }

                break;
        }

        sponge.ShowFoam(bubbleTimer / FullFoam);
    }

    private void Hop(AnimalBehaviour pet)
    {
        canInteract = false;
        playingHappyAnim = false;
        var snap = toySnapPosition?.Position ?? Transform.Position;
        var up = jumpLocation?.Position ?? snap + new Vector3(0f, 1f, 0f);
        pet.Transform.TweenMove(up, jumpUpDuration).SetEase(Ease.OutCubic);
        pet.PlayAnimation(pet.animList?.InTheAir, true);
        pet.animController?.AddToPlaySequence(pet.animList!.Neutral, true, 0f, 1f);
        // Each follow-up comes 0.03 seconds before its tween would end, so the movements join
        // without a pause. With the default durations the descent starts at 0.37 seconds, and the
        // splash and unlock come at 0.84.
        Tweens.DelayedCall(jumpUpDuration - 0.03f, () =>
        {
            // The pet was removed or replaced on the way up: unlock the bath, but do not pull the
            // old pet back into the tub.
            if (animal != pet)
            {
                canInteract = true;
                return;
            }

            pet.Transform.TweenMove(snap, jumpDownDuration).SetEase(Ease.InCubic);
            Tweens.DelayedCall(jumpDownDuration - 0.03f, () =>
            {
                // Unlocked before the check, so the bath becomes usable again even if the pet has
                // gone.
                canInteract = true;
                if (animal != pet)
                {
                    return;
                }

                pet.PlayAnimation(pet.animList?.Idle, true);
                pet.PlayAnimationOneShot(pet.animList?.Happy);
                Sound(Sounds.WaterSplash);
                foreach (var splash in splashParticles)
                {
                    splash.Play();
                }
            });
        });
    }

    private void Settle()
    {
        runEndTimer = false;
        interactionTimer = interactionTimeAfterTouch;
        StopShower();
        // With the shower off, nothing else would make the leftover foam shrink, so the direction
        // is set here.
        sponge?.SetState(AnimalBubbleState.Decreasing);
    }

    private void StopShower()
    {
        showerParticles?.Stop();
        if (_showerLoop is not null)
        {
            SoundController.instance?.StopLoopSound(Sounds.BathLoop);
            _showerLoop = null;
        }
    }

    private void Sound(Sounds id) => SoundController.instance?.PlaySound(id, 1f, isSpatial: true, positionX: Transform.Position.X);
}
