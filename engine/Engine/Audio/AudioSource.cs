using System.Numerics;

namespace Fablewick.Engine;

public enum AudioRolloffMode
{
    /// <summary>Volume falls as minDistance / distance.</summary>
    Logarithmic,

    /// <summary>Volume falls in a straight line from minDistance to silence at maxDistance.</summary>
    Linear,
}

/// <summary>
/// Plays a clip at its object's position, mixed by the runtime's <see cref="AudioSystem"/>.
/// Playback follows real time, so a paused game (time scale 0) does not stop the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;

    internal List<Voice> OneShots = [];
    internal double Position;
    internal double DelayFrames;
    internal bool Playing;
    internal bool PausedFlag;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, -3f, 3f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>0 plays flat (2D), 1 fully positional; between blends the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRolloffMode RolloffMode { get; set; }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The mixer group it plays into; null plays straight to the master output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the clip or a one-shot is playing or waiting for its delay; false once paused or done.</summary>
    public bool IsPlaying => !PausedFlag && (Playing || OneShots.Count > 0);

    /// <summary>Playback position in seconds.</summary>
    public float Time
    {
        get => Clip is null ? 0f : (float)(Position / Clip.Frequency);
        set => Position = Clip is null ? 0 : Math.Clamp(value * Clip.Frequency, 0, Clip.Samples);
    }

    /// <summary>Playback position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => (int)Position;
        set => Position = Clip is null ? 0 : Math.Clamp(value, 0, Clip.Samples);
    }

    internal AudioSystem System => SceneObject.Runtime.GetSystem<AudioSystem>();

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        System.Register(this);
        Position = 0;
        DelayFrames = 0;
        Playing = true;
        PausedFlag = false;
    }

    /// <summary>Plays after <paramref name="delay"/> seconds.</summary>
    public void PlayDelayed(float delay)
    {
        Play();
        DelayFrames = Math.Max(0f, delay) * AudioSystem.SampleRate;
    }

    /// <summary>Plays a clip over whatever this source plays, at its own volume scale, without stopping it.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        System.Register(this);
        PausedFlag = false;
        OneShots.Add(new Voice(clip, Math.Max(0f, volumeScale), _pitch));
    }

    public void Stop()
    {
        Playing = false;
        PausedFlag = false;
        Position = 0;
        DelayFrames = 0;
        OneShots.Clear();
    }

    public void Pause()
    {
        if (Playing || OneShots.Count > 0)
        {
            PausedFlag = true;
        }
    }

    public void UnPause() => PausedFlag = false;

    /// <summary>Plays a clip once at a point through a temporary object that removes itself when done.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.Play();
        Destroy(obj, clip.Length * 1.01f + 0.05f);
        return source;
    }

    protected override void OnEnable()
    {
        System.Register(this);
        if (PlayOnAwake && Clip is not null && !Playing)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        System.Unregister(this);
    }

    private protected override void ResetAfterClone()
    {
        OneShots = [];
        Playing = false;
        Position = 0;
    }

    internal sealed class Voice(AudioClip clip, float volume, float pitch)
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; } = volume;

        public float Pitch { get; } = pitch;

        public double Position { get; set; }
    }
}
