using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// A dance mat of coloured pads: while a pet stands on it, a finger that came down on the mat and
/// slides or taps onto a pad sends the pet there in a short hop; the pad lights and loops its own
/// tune under music notes until the pet hops on or leaves. One hop runs at a time; a pad entered
/// meanwhile is taken once the pet lands, if the finger is still on it.
/// </summary>
public class ToyDancingPad : FingerToy
{
    public const float DefaultPadJumpTime = 0.6f;

    public const float DefaultArcLift = 0.5f;

    /// <summary>The pet lands this much in front of a pad, and the notes show this much in front of it.</summary>
    public const float LandDepth = 0.05f;

    public const float NotesDepth = 0.1f;

    /// <summary>The pads, in the order they are tested.</summary>
    public DancingPadPad[] pads = [];

    /// <summary>The notes over the pad the pet dances on.</summary>
    public ParticleSystem? musicNotes;

    public AudioClip? landOnPadAudioClip;

    public bool isAnimalJumping;

    public DancingPadPad? currentPad;

    /// <summary>The current pad's tune loop.</summary>
    public AudioSource? noteLoopAudioSource;

    public float padJumpTime = DefaultPadJumpTime;

    public float arcLift = DefaultArcLift;

    private readonly Vector3[] _path = new Vector3[3];

    private Tween? _hop;

    public override void EndEquip()
    {
        base.EndEquip();
        currentPad = null;
    }

    public override void BeginRemove()
    {
        StopDancing();
        base.BeginRemove();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        StopDancing();
        base.InstantRemove(animalBehaviour);
    }

    public override void ReleaseIntoPhysics(Vector3 velocity)
    {
        StopDancing();
        base.ReleaseIntoPhysics(velocity);
    }

    public override void OnTouch(WickTouch touch)
    {
        if (!Admit(touch, restartStay: false))
        {
            return;
        }

        // A tap on the pet itself keeps it dancing but sends it nowhere.
        Probe.Look(ViewOf(touch), touch);
        if (!Probe.Hits(animal!.myCollider2D) && !Probe.Hits(animal.touchableCollider) && !touchList.Contains(touch))
        {
            touchList.Add(touch);

            // A finger that dances the pet does not drag the room as well.
            if (InputManager.instance?.camMov is { dragging: true } view && ReferenceEquals(view.touch, touch))
            {
                view.dragging = false;
            }
        }

        equipedTimer = 0f;
    }

    protected override void Start()
    {
        base.Start();
        currentPad = null;
        if (musicNotes is not null)
        {
            musicNotes.Stop();
            musicNotes.Clear();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (state != ToyState.Equipped)
        {
            return;
        }

        foreach (var touch in touchList)
        {
            if (!TouchProbe.Ended(touch))
            {
                Follow(touch);
            }
        }

        touchList.RemoveAll(static t => TouchProbe.Ended(t));
    }

    private void Follow(WickTouch touch)
    {
        Probe.Look(ViewOf(touch), touch);
        foreach (var pad in pads)
        {
            if (Probe.Hits(pad.myCollider))
            {
                if (pad.touch != touch && pad != currentPad && !isAnimalJumping)
                {
                    JumpTo(pad);
                    pad.SetTouch(touch);
                    equipedTimer = 0f;
                    foreach (var other in pads)
                    {
                        if (other != pad)
                        {
                            other.Light(false);
                        }
                    }
                }
            }

            // A pad lets a finger go as soon as it leaves, so sliding back onto it hops back.
            else if (pad.touch == touch)
            {
                pad.ClearTouch();
            }
        }
    }

    // Up over the mat's middle and down onto the pad, at an even speed.
    private void JumpTo(DancingPadPad pad)
    {
        if (animal is not { } pet)
        {
            return;
        }

        isAnimalJumping = true;
        _path[0] = pet.Transform.Position;
        _path[1] = (toySnapPosition?.Position ?? Transform.Position) + new Vector3(0f, arcLift, 0f);
        _path[2] = pad.Transform.Position - new Vector3(0f, 0f, LandDepth);
        musicNotes?.Stop();
        StopTune();
        SoundController.instance?.PlaySound(Sounds.TrampolineHit, 1f, isSpatial: true, positionX: Transform.Position.X);
        pet.PlayAnimation(pet.animList?.InTheAir, true);
        _hop = pet.Transform.TweenPath(_path, padJumpTime).SetEase(Ease.Linear).OnComplete(() => Land(pad));
    }

    private void Land(DancingPadPad pad)
    {
        _hop = null;
        isAnimalJumping = false;
        if (animal is not { } pet || state != ToyState.Equipped)
        {
            return;
        }

        pet.PlayAnimation(pet.animList?.PlayIdle, true);
        var x = Transform.Position.X;
        if (SoundController.instance is { } sounds)
        {
            if (landOnPadAudioClip is not null)
            {
                sounds.PlaySound(landOnPadAudioClip, 1f, isSpatial: true, x, 0f, changePitch: true);
            }

            if (pad.noteMusicAudioClip is not null)
            {
                noteLoopAudioSource = sounds.PlayLoopSound(pad.noteMusicAudioClip, true, x, 1f, 1f, 20f, true);
            }
        }

        pad.Light(true);
        currentPad = pad;
        if (musicNotes is not null)
        {
            musicNotes.Transform.Position = pad.Transform.Position - new Vector3(0f, 0f, NotesDepth);
            musicNotes.Play();
        }
    }

    // The pet leaves: no hop lands any more, the tune stops, the notes in the air fade, every pad goes dark.
    private void StopDancing()
    {
        if (_hop is not null)
        {
            _hop.Kill();
            _hop = null;
        }

        isAnimalJumping = false;
        currentPad = null;
        StopTune();
        musicNotes?.Stop();
        foreach (var pad in pads)
        {
            pad.Light(false);
        }
    }

    private void StopTune()
    {
        if (noteLoopAudioSource is { } loop)
        {
            noteLoopAudioSource = null;
            if (loop.IsAlive())
            {
                loop.Stop();
                Destroy(loop.SceneObject);
            }
        }
    }
}
