using Fablewick.Engine;

namespace Fablewick.Game.Shell.Audio;

/// <summary>
/// Sends a pooled source back to its pool once the sound it was seen playing has ended, and tells
/// the controller when its object is destroyed.
/// </summary>
public sealed class SoundSource : Component
{
    public AudioSource? source;

    /// <summary>Set once the source has been seen playing; it then goes back when it stops.</summary>
    public bool canDestroy;

    internal SoundController? owner;

    protected override void Awake() => source ??= GetComponent<AudioSource>();

    // The caller of a clip loop ends it by destroying the source's object.
    protected override void OnDestroy()
    {
        if (source is not null && owner.IsAlive())
        {
            owner.Forget(source);
        }
    }

    protected override void Update()
    {
        if (source is null)
        {
            return;
        }

        if (source.IsPlaying)
        {
            canDestroy = true;
        }
        else if (canDestroy)
        {
            canDestroy = false;
            owner?.ReleaseAudioSource(source);
        }
    }
}
