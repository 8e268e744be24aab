using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>
/// Sizes the pitch view to the window's shape, gives the view's width to the gnomes and the
/// continue, and carries the crowd, which swells while the goal is in view.
/// </summary>
public sealed class FootballCamera : Component
{
    public const float SOUND_STEP = VolumeFade.SOUND_STEP;

    public static FootballCamera? instance;

    public float minSize = 8f;

    public float maxSize = 10.5f;

    public float minAspect = 1.3f;

    public float maxAspect = 2f;

    public Camera? cam;

    public AudioSource? audio;

    public float width;

    public Vector3 startPos;

    public float halfWidth;

    public bool soundPlayed;

    private Routine? _fade;

    /// <summary>
    /// The view's size for a window of this shape. The shape is held to the sized range, so a very
    /// wide or very tall window keeps a sensible view instead of one of no height.
    /// </summary>
    public static float SizeFor(float aspect, float minSize = 8f, float maxSize = 10.5f, float minAspect = 1.3f, float maxAspect = 2f)
    {
        var a = Math.Clamp(aspect, minAspect, maxAspect);
        return Remap(a, minAspect, maxAspect, maxSize, minSize);
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) => ((value - from1) / (to1 - from1) * (to2 - from2)) + from2;

    public float GetCamWidth() => width;

    public float GetCamHalfWidth() => halfWidth;

    public void ReturnToStartPos()
    {
        Transform.KillTweens();
        Transform.Position = startPos;
    }

    public void FadeInCrowdNoise() => Fade(audio is null ? null : VolumeFade.In(audio));

    public void FadeOutCrowdNoise(float volume) => Fade(audio is null ? null : VolumeFade.Out(audio, volume));

    protected override void Awake()
    {
        startPos = Transform.Position;
        if (audio is not null)
        {
            audio.Volume = 0.05f;
        }

        cam = GetComponent<Camera>();
        Measure();
        instance = this;
    }

    protected override void Update()
    {
        if (Goal.instance is not { } goal || audio is null)
        {
            return;
        }

        var g = goal.Transform.Position.X - Transform.Position.X;
        if (g <= halfWidth && !soundPlayed)
        {
            FadeInCrowdNoise();
            audio.Loop = true;
            audio.Play();
            soundPlayed = true;
        }
        else if (g > halfWidth && soundPlayed)
        {
            soundPlayed = false;
            FadeOutCrowdNoise(0f);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Sizes the view for the window as it is now.</summary>
    public void Measure()
    {
        if (cam is null)
        {
            return;
        }

        var screen = (float)Screen.Width / Math.Max(1, Screen.Height);
        cam.OrthographicSize = SizeFor(screen, minSize, maxSize, minAspect, maxAspect);
        width = cam.OrthographicSize * 2f * cam.Aspect;
        halfWidth = cam.OrthographicSize * cam.Aspect;
    }

    private void Fade(System.Collections.IEnumerator? fade) => _fade = VolumeFade.Restart(this, _fade, fade);
}
