using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>Plays the door's clips as its look changes: the opening clip on the way into the open state, the closing one on the way out.</summary>
public class DoorAudio : Component
{
    public bool loopingSound;

    public bool onStateExitPlaySound = true;

    public AudioClip? audioClip;

    public AudioClip? audioExitClip;

    /// <summary>The running loop, if any.</summary>
    public AudioSource? audioSource;

    public virtual void OnStateEnter()
    {
        if (audioClip is null || SoundController.instance is not { } sounds)
        {
            return;
        }

        var x = Transform.Position.X;
        if (loopingSound)
        {
            audioSource = sounds.PlayLoopSound(audioClip, isSpatial: true, positionX: x, volume: 1f, minDistance: 1f, maxDistance: 500f, randomPitch: false);
            return;
        }

        sounds.PlaySound(audioClip, 1f, isSpatial: true, positionX: x, delay: 0f, changePitch: false);
    }

    public virtual void OnStateExit()
    {
        if (audioSource is not null)
        {
            audioSource.Stop();
            audioSource = null;
        }

        if (onStateExitPlaySound && audioExitClip is not null)
        {
            SoundController.instance?.PlaySound(audioExitClip, 1f, isSpatial: true, positionX: Transform.Position.X, delay: 0f, changePitch: false);
        }
    }
}
