/*
 * Holds one beat's tap state and turns a press into colour, sound and a report to the generator.
 * BeatGenerator sets the wanted action and clips after spawning; TouchManager then calls
 * OnClickDown, which updates isClicked before calling back OnClickBeat. DestroyBeat ends the beat
 * and lets BeatManager show whether the action was right.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Prototypes.Rhythm;

/// <summary>
/// A tappable beat of the rhythm prototype. A tap marks it (green when it should be tapped, red
/// when not) and tells the generator; a toggle beat loops its note while it is on.
/// </summary>
public sealed class ClickableBeat : Component, IClickable
{
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public SpriteRenderer? spriteRenderer;

    public Collider2D? collider;

    public Color shouldClickColor = new(1f, 0.85f, 0.3f, 1f);

    public Color shouldNOTClickColor = new(0.6f, 0.65f, 0.8f, 1f);

    public bool shouldBeClicked = true;

    public bool isClicked;

    public AudioClip? clip;

    public AudioClip? disappearingClip;

    public List<AudioClip> clips = [];

    /// <summary>
    /// When on, colours follow shouldBeClicked, both at setup and after a tap.
    /// </summary>
    public bool changeColor = true;

    /// <summary>
    /// Leaves the collider on after a tap, and such a beat doesn't report to the generator.
    /// </summary>
    public bool isClickableMultipleTimes;

    public bool playSoundClipOnClick;

    public bool isStaticNote;

    public bool isToggle;

    /// <summary>
    /// Exists only while a toggle is on; it is created on the way in and destroyed on the way out.
    /// </summary>
    public AudioSource? loopingAudioSource;

    public void OnClickDown()
    {
        if (isClicked && !isClickableMultipleTimes)
        {
            if (!isToggle)
            {
                return;
            }

            SetCollider(false);
        }
        else if (!isClicked && !isClickableMultipleTimes)
        {
            // With its collider off, the beat is no longer found by TouchManager. OnEnable is what
            // switches it on again.
            SetCollider(false);
        }

        if (isToggle)
        {
            if (isClicked)
            {
                if (loopingAudioSource is not null)
                {
                    loopingAudioSource.Stop();
                    Destroy(loopingAudioSource);
                    loopingAudioSource = null;
                }

                SetColor(shouldNOTClickColor);
                isClicked = false;
            }
            else
            {
                if (loopingAudioSource is null && clip is not null)
                {
                    loopingAudioSource = AddComponent<AudioSource>();
                    loopingAudioSource.Clip = clip;
                    loopingAudioSource.Loop = true;
                    loopingAudioSource.MinDistance = 1f;
                    loopingAudioSource.MaxDistance = 20f;
                    loopingAudioSource.Play();
                }

                SetColor(shouldClickColor);
                isClicked = true;
            }
        }
        else
        {
            isClicked = true;
        }

        // Comes after the toggle step, so green or red replaces the colour set there.
        if (changeColor)
        {
            SetColor(shouldBeClicked ? Green : Red);
        }

        if (playSoundClipOnClick)
        {
            // The beat's own clip wins; a random one from the list is used only without it, and
            // with neither the tap is silent.
            var sound = clip ?? (clips.Count > 0 ? clips[Rand.Range(0, clips.Count)] : null);
            Play(sound);
        }

        if (!isClickableMultipleTimes)
        {
            // Must follow the change to isClicked, because OnClickBeat reads it to see whether any
            // beat is still untapped.
            BeatGenerator.Instance?.OnClickBeat();
        }
    }

    /// <summary>
    /// The interface requires it, but a beat reacts to the press alone.
    /// </summary>
    public void OnClickUp()
    {
    }

    public bool IsClicked() => isClicked;

    /// <summary>Tapped exactly when it should have been.</summary>
    public bool IsCorrectActionTaken() => isClicked == shouldBeClicked;

    public void SetShouldBeClicked(bool value)
    {
        shouldBeClicked = value;
        if (changeColor)
        {
            SetColor(value ? shouldClickColor : shouldNOTClickColor);
        }
    }

    public void SetAudioClip(AudioClip? value) => clip = value;

    public void SetDisappearAudioClip(AudioClip? value) => disappearingClip = value;

    public void DestroyBeat()
    {
        // Sound and effect come before Destroy, as the effect needs this beat's position. A wanted
        // beat left untapped compares false with true and gets the wrong-action burst.
        Play(disappearingClip);
        BeatManager.Instance?.OnBeatDestroyed(this, IsCorrectActionTaken());
        Destroy(SceneObject);
    }

    protected override void OnEnable()
    {
        SetCollider(true);
        if (isToggle && !isClicked)
        {
            SetColor(shouldNOTClickColor);
        }
    }

    private void SetCollider(bool on)
    {
        // The collider is optional; without one this does nothing.
        if (collider is not null)
        {
            collider.Enabled = on;
        }
    }

    private void SetColor(Color color)
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.Color = color;
        }
    }

    private static void Play(AudioClip? sound)
    {
        if (sound is not null)
        {
            SoundController.instance?.PlaySound(sound, 1f, false, 0f, 0f, false);
        }
    }
}
