/*
 * Runs one visit of a pet to the bush, from EndEquip, which calls StartInteraction, to EndRemove
 * or InstantRemove, which both end in StopButterflies. In between, EquipedUpdate counts the
 * cooldown that sets canClick, and OnTouch uses it up to shake the bush and raise the catching
 * animation and the butterfly rate. The field swingTrackEntry holds the animation entry whose
 * events make the net's sound, so ResetSpineEntry has to let go of it before OnTouch listens to
 * another.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// The butterfly bush: a pet in it swings a net while butterflies fly out. Counted taps (at most
/// one a second, the first a second after the pet settled) shake the bush; the first two make the
/// pet catch harder and the butterflies come faster. Butterflies that fly into a trigger volume pop.
/// </summary>
public class ToyButterflySpot : ToyBase
{
    public const float smallEmission = 1f;

    public const float mediumEmission = 2f;

    public const float highEmission = 5f;

    /// <summary>
    /// Compared with a strict less-than, so taps 1 and 2 raise the pace, while the third and later
    /// ones only shake the bush.
    /// </summary>
    public const float maxClicks = 3f;

    public float clickCooldownTime = 1f;

    public ParticleSystem? butterfliesParticles;

    public ParticleSystem? leavesParticles;

    /// <summary>The bush's shake; the animator plays the state of its name.</summary>
    public AnimationClip? butterflyClick;

    public AudioClip? bushShakeAudioClip;

    public AudioClip[] butterflyPopAudioClip = [];

    public AudioClip? netSwingAudioClip;

    public int clickCount;

    public float clickCooldown;

    public bool canClick = true;

    public TrackEntry? swingTrackEntry;

    public ParticleEmissionModule? emissionModule;

    public List<ParticleState> enter = [];

    public override void EndEquip()
    {
        base.EndEquip();
        StartInteraction();
    }

    public void StartInteraction()
    {
        // With the cooldown at 0, the first tap counts only after a full clickCooldownTime.
        canClick = false;
        clickCount = 0;
        clickCooldown = 0f;
        SetRate(smallEmission);
        if (animal is { animList: { } list, animController: { } controller })
        {
            controller.PlayAni(list.ButterflyIdle, false);
            // The idle plays once and the looping catch is queued behind it. The listener goes on
            // the queued entry, as that is the one with the net swings.
            Listen(controller.AddToPlaySequence(list.ButterflyCath01, true, 0f, 1f));
        }

        butterfliesParticles?.Play();
        equipedTimer = 0f;
    }

    public void SwingTrackEntry_Event(TrackEntry entry, SkeletonEvent e) => PlayClip(netSwingAudioClip, 1f);

    public override void EquipedUpdate()
    {
        base.EquipedUpdate();
        if (!canClick)
        {
            clickCooldown += Time.DeltaTime;
            if (clickCooldown >= clickCooldownTime)
            {
                // Time beyond the limit is dropped, so each wait starts from zero.
                clickCooldown = 0f;
                canClick = true;
            }
        }
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        if (animal is null)
        {
            return;
        }

        // Restarted even by a tap that comes too early to count.
        equipedTimer = 0f;
        if (!canClick)
        {
            return;
        }

        ClickEffects();
        clickCount++;
        canClick = false;
        if (clickCount < maxClicks)
        {
            if (state != ToyState.Removing && animal.animList is { } list)
            {
                // The old entry must be released first: Listen overwrites the field, and the
                // handler on the old entry could then no longer be removed.
                ResetSpineEntry();
                Listen(animal.PlayAnimation(clickCount == 1 ? list.ButterflyCath02 : list.ButterflyCath03, true));
                // The first counted tap gives Cath02 and a rate of 2, the second Cath03 and a rate
                // of 5.
                SetRate(clickCount == 1 ? mediumEmission : highEmission);
            }
        }
        else if (state != ToyState.Removing)
        {
            equipedTimer = 0f;
            canClick = false;
        }
    }

    public void ClickEffects()
    {
        PlayClip(bushShakeAudioClip, 1f);
        leavesParticles?.Play();
        if (butterflyClick is not null)
        {
            // Only the clip's name is used, to pick the animator's state.
            animator?.Play(butterflyClick.Name);
        }
    }

    public void ResetSpineEntry()
    {
        if (swingTrackEntry is not null)
        {
            swingTrackEntry.Event -= SwingTrackEntry_Event;
            swingTrackEntry = null;
        }
    }

    /// <summary>Each butterfly that flew into a trigger volume pops with a little sound.</summary>
    public void ParticleTrigger()
    {
        if (butterfliesParticles is null)
        {
            return;
        }

        var count = butterfliesParticles.GetTriggerEntered(enter);
        // Without pop clips the loop does not run at all, as there would be no index to draw.
        for (var i = 0; i < count && butterflyPopAudioClip.Length > 0; i++)
        {
            PlayClip(butterflyPopAudioClip[Rand.Range(0, butterflyPopAudioClip.Length)], Rand.Range(0.3f, 0.7f));
        }
    }

    public override void EndRemove()
    {
        base.EndRemove();
        StopButterflies();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        base.InstantRemove(animalBehaviour);
        StopButterflies();
    }

    public void ResetData()
    {
        canClick = false;
        clickCount = 0;
        clickCooldown = 0f;
        SetRate(smallEmission);
    }

    protected override void Start() => emissionModule = butterfliesParticles?.Emission;

    private void StopButterflies()
    {
        ResetSpineEntry();
        butterfliesParticles?.Stop(withChildren: true);
    }

    private void Listen(TrackEntry? entry)
    {
        // Stored even when null, so that ResetSpineEntry then has nothing to release.
        swingTrackEntry = entry;
        if (entry is not null)
        {
            entry.Event += SwingTrackEntry_Event;
        }
    }

    private void SetRate(float perSecond)
    {
        // Falls back to the particle system itself when Start has not cached the module; without
        // either, the rate is left alone.
        if ((emissionModule ?? butterfliesParticles?.Emission) is { } emission)
        {
            emission.RateOverTime = perSecond;
        }
    }

    private void PlayClip(AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            SoundController.instance?.PlaySound(clip, volume, true, Transform.Position.X, 0f, true);
        }
    }
}
