using Fablewick.Engine;

namespace Fablewick.Game.Shell.Audio;

/// <summary>Sends a pooled source back to its pool once the sound it was seen playing has ended.</summary>
public sealed class SoundSource : Component
{
    public AudioSource? source;

    /// <summary>Set once the source has been seen playing; it then goes back when it stops.</summary>
    public bool canDestroy;

    internal SoundController? owner;

    protected override void Awake() => source ??= GetComponent<AudioSource>();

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
