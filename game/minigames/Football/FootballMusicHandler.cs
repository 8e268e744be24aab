/*
 * Plays one of two looping soundtracks and fades it through a single tracked routine. SetUp picks
 * the clip and starts it; the fade methods then act on the same source.
 */
using System.Collections;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>The pitch's own soundtrack, faded out at the end of an attempt and back in on a continue or retry.</summary>
public sealed class FootballMusicHandler : Component
{
    public static FootballMusicHandler? instance;

    public AudioSource? musicSource;

    public AudioClip? normalSoundtrack;

    public AudioClip? intenseSoundtrack;

    private Routine? _fade;

    public void SetUp(bool intense)
    {
        if (musicSource is null)
        {
            return;
        }

        musicSource.Clip = intense ? intenseSoundtrack : normalSoundtrack;
        musicSource.Loop = true;
        musicSource.Play();
    }

    public void StartFadeOut() => Fade(musicSource is null ? null : VolumeFade.Out(musicSource, 0f));

    public void StartFadeIn() => Fade(musicSource is null ? null : VolumeFade.In(musicSource));

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer handler that has replaced
        // this one stays registered.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Keeps the returned routine so that the next fade can hand it back to Restart.
    /// </summary>
    private void Fade(IEnumerator? fade) => _fade = VolumeFade.Restart(this, _fade, fade);
}
