using Fablewick.Engine;

namespace Fablewick.Game.Intro;

/// <summary>Plays the intro jingle when its scene starts, for intros without a logo event for it.</summary>
public sealed class IntroSoundController : Component
{
    public AudioSource? audioPlayer;

    public AudioClip? intro;

    protected override void Start()
    {
        if (audioPlayer is null)
        {
            return;
        }

        audioPlayer.Clip = intro;
        audioPlayer.Play();
    }
}
