/*
 * Runs a pet on a belt that taps speed up. EndEquip for a dropped pet, or the first OnTouch for
 * one that walked on, starts belt and pet and calls IncreaseSpeed; later taps step clickCounter
 * through four stages, and one more leads to RemoveWithForce. Otherwise EquipedUpdate counts
 * equipedTimer up to timeInToy and asks BeginRemove, which does nothing until canRemove is set: at
 * once for a standing pet, by OnBeltPass at the end of a belt animation for a running one.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// A running belt: a pet that walks on stands a while; a dropped pet, or a tapped one, runs, and
/// each tap speeds the belt up a stage; the tap after the smoke breaks it down and flings the pet off.
/// </summary>
public class ToyTreadmill : ToyBase
{
    /// <summary>The flung pet's speed as the belt breaks down: up and to the left.</summary>
    public static readonly Vector3 BreakdownFling = new(-6.75f, 4.95f, 0f);

    /// <summary>
    /// Only scales the speed of the second stage in IncreaseSpeed, where the number of stages is
    /// fixed. It is a divisor there, so it must not be 0.
    /// </summary>
    public int clickLimit = 4;

    /// <summary>The smoke at top speed.</summary>
    public Template? smoke;

    public AnimationListTreadmill? animList;

    public bool isMaxSpeed;

    /// <summary>
    /// The gate in BeginRemove; EndEquip closes it at the start of a stay.
    /// </summary>
    public bool canRemove;

    public SceneObject? smokeObj;

    /// <summary>
    /// The running loop, kept so that taps can raise its pitch.
    /// </summary>
    public AudioSource? treadmillIdle;

    public AudioSource? preLoop;

    /// <summary>The turn-on sound's pitch of the last tap.</summary>
    public float lastTurnOnPitch;

    private bool _listening;

    public override void BeginEquip(SceneObject obj)
    {
        base.BeginEquip(obj);
        if (equipType == EquipType.Force)
        {
            preLoop = SoundController.instance?.PlaySound(Sounds.TreadmillPreLoop);
        }
    }

    public override void EndEquip()
    {
        base.EndEquip();
        if (equipType == EquipType.Force)
        {
            clickCounter = 0;
            isMaxSpeed = false;
            BeginToyAnimation();
            BeginAnimalAnimation();
            // Counts as stage one, so a dropped pet takes three taps to reach the smoke and a
            // fourth to break the belt.
            IncreaseSpeed();
        }

        canRemove = false;
    }

    public void BeginToyAnimation()
    {
        if (animList is { } list)
        {
            animController?.PlayAni(list.RunNormal, true);
            list.TrackMovement?.setTimeScale(1f);
        }

        if (preLoop is { IsPlaying: true })
        {
            preLoop.Stop();
        }

        SoundController.instance?.StopLoopSound(Sounds.TreadmillRun);
        treadmillIdle = SoundController.instance?.PlayLoopSound(Sounds.TreadmillRun, isSpatial: true, positionX: Transform.Position.X);
    }

    public void StopToyAnimation()
    {
        if (animList is { } list)
        {
            animController?.PlayAni(list.Idle, true);
            list.TrackMovement?.setTimeScale(1f);
        }
    }

    public void BeginAnimalAnimation()
    {
        animal?.PlayAnimation(animal.animList?.WalkRight, true);
        if (animList is not { skeleton: { } skeleton } list)
        {
            return;
        }

        animController?.PlayAni(list.RunNormal, true);

        // One listener for the belt's life: a run leaves at the end of a pass once its time is up.
        if (!_listening)
        {
            _listening = true;
            skeleton.AnimationState.Complete += OnBeltPass;
        }

        list.TrackMovement?.setTimeScale(1f);
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        if (state != ToyState.Equipped)
        {
            return;
        }

        // The first tap turns a standing pet's stay into a run, which from here on ends as a
        // dropped pet's does.
        if (equipType == EquipType.Auto)
        {
            clickCounter = 0;
            isMaxSpeed = false;
            BeginToyAnimation();
            BeginAnimalAnimation();
            equipType = EquipType.Force;
            equipedTimer = 0f;
        }

        // Uses the count before IncreaseSpeed raises it: 1.0 for the tap that starts a standing
        // pet, then 1.1, 1.2, 1.3, and 1.4 for the breakdown.
        lastTurnOnPitch = (clickCounter / 10f) + 1f;
        SoundController.instance?.PlaySoundCustomPitch(Sounds.TreadmillTurnOn, lastTurnOnPitch);
        if (treadmillIdle is not null)
        {
            treadmillIdle.Pitch = lastTurnOnPitch;
        }

        IncreaseSpeed();
    }

    public void IncreaseSpeed()
    {
        clickCounter++;
        if (animList is not { } list)
        {
            return;
        }

        equipedTimer = 0f;
        // Checked before the switch, so the tap that sets isMaxSpeed only brings the smoke and the
        // next one breaks the belt.
        if (isMaxSpeed)
        {
            RemoveWithForce();
            return;
        }

        var movement = animal?.animList?.TrackMovement;
        switch (clickCounter)
        {
            case 1:
                movement?.setTimeScale(1.5f);
                break;
            case 2:
                // With clickLimit 4 this is 1.2 / 4 * 2 + 1.5 = 2.1, for belt and pet alike.
                var speed = (1.2f / clickLimit * 2f) + 1.5f;
                list.TrackMovement?.setTimeScale(speed);
                movement?.setTimeScale(speed);
                animal?.PlayAnimation(animal.animList?.ToungeOut, true);
                break;
            case 3:
                animController?.AddToPlaySequence(list.RunCrazy, true, 0f, 1f);
                movement?.setTimeScale(1f);
                animal?.PlayAnimation(animal.animList?.GalopRun, true);
                break;
            case 4:
                if (smoke is not null)
                {
                    smokeObj = Instantiate(smoke, Transform);
                    var at = smokeObj.Transform.Position + new Vector3(0f, 0.35f, 0f);
                    // The height is relative to where the smoke spawned, but the depth is world Z
                    // 1 whatever the toy's own.
                    smokeObj.Transform.Position = at with { Z = 1f };
                }

                isMaxSpeed = true;
                animal?.PlayAnimation(animal.animList?.TongueEyes, true);
                break;
        }
    }

    /// <summary>The breakdown: the pet is flung off through the release into physics and the belt stops.</summary>
    public void RemoveWithForce()
    {
        // Held in a local because the log and the torque still need the pet after
        // ReleaseIntoPhysics.
        var pet = animal;
        pet?.animList?.TrackMovement?.setTimeScale(1f);
        if (pet is not null && pet.myCollider is { } petCollider && myCollider is { } mine)
        {
            Physics.IgnoreCollision(petCollider, mine, true);
        }

        StopToyAnimation();
        clickCounter = 0;
        isMaxSpeed = false;
        StopSmoke();
        SoundController.instance?.PlaySound(Sounds.TreadmillBreakdown);
        SoundController.instance?.StopLoopSound(Sounds.TreadmillRun);
        treadmillIdle = null;
        if (pet is not null)
        {
            pet.EnableRotation();
            pet.PlayAnimationOneShot(pet.animList?.EyesClose);
            pet.QueueAnimation(pet.animList?.Idle, true);
        }

        ReleaseIntoPhysics(BreakdownFling);
        Log.Info(pet is null ? "The treadmill broke down." : $"The treadmill broke down and flung the {pet.AnimalKey} off.");
        if (pet?.rb is { } body)
        {
            body.AddTorque(new Vector3(0f, 0f, -1f), ForceMode.VelocityChange);
        }

        // This way out does not pass through BeginRemove and its gate, so the state is set here.
        state = ToyState.Removed;
    }

    public override void EquipedUpdate()
    {
        equipedTimer += Time.DeltaTime;
        if (equipedTimer < timeInToy)
        {
            return;
        }

        if (equipType == EquipType.Auto)
        {
            canRemove = true;
        }

        // For a running pet this is called each frame once the time is up, and returns early until
        // OnBeltPass opens the gate.
        BeginRemove();
    }

    public override void BeginRemove()
    {
        if (!canRemove)
        {
            return;
        }

        SoundController.instance?.StopLoopSound(Sounds.TreadmillRun);
        treadmillIdle = null;
        base.BeginRemove();
        StopSmoke();
        // The stages can leave the pet's track at up to 2.1 times its speed, which it would carry
        // off the belt.
        animal?.animList?.TrackMovement?.setTimeScale(1f);
        StopToyAnimation();
        clickCounter = 0;
        equipedTimer = 0f;
    }

    public override void EndRemove()
    {
        base.EndRemove();
        StopToyAnimation();
    }

    /// <summary>
    /// Does not ask canRemove. clickCounter and isMaxSpeed may keep old values here; EndEquip or
    /// the first tap clears them before the next run.
    /// </summary>
    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        SoundController.instance?.StopLoopSound(Sounds.TreadmillRun);
        treadmillIdle = null;
        StopSmoke();
        base.InstantRemove(animalBehaviour);
        StopToyAnimation();
    }

    protected override void Start()
    {
        animList ??= GetComponent<AnimationListTreadmill>();
        if (animList is not null)
        {
            // The skeleton is initialized before Init supplies the controller, which
            // StopToyAnimation below needs to play the idle clip.
            animList.skeleton?.Initialize();
            animController = animList.Init();
        }

        StopToyAnimation();
    }

    protected override void OnDestroy()
    {
        if (_listening && animList?.skeleton is { } skeleton)
        {
            skeleton.AnimationState.Complete -= OnBeltPass;
        }
    }

    private void OnBeltPass(TrackEntry entry)
    {
        // A pass that ends too early leaves the gate shut; a tap sets the timer back, so the wait
        // starts again.
        if (equipedTimer >= timeInToy)
        {
            canRemove = true;
        }
    }

    private void StopSmoke()
    {
        if (smokeObj is { } puff)
        {
            puff.GetComponent<ParticleSystem>()?.Stop();
            // The object outlives the stopped emission by a second, so puffs in the air can fade;
            // the field is cleared at once, so a second call does nothing.
            Destroy(puff, 1f);
            smokeObj = null;
        }
    }
}
