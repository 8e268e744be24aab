using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Indicators;

namespace Fablewick.Game.Shell.Audio;

/// <summary>
/// The scene's sound effects: one-shots on a shared flat source or on pooled sources placed along
/// the room's x axis, and loops on pooled sources that callers stop again. Every source plays
/// through the mixer's effects group, which the sound switch silences, so the switch holds even for
/// sources callers keep and change themselves.
/// </summary>
public sealed class SoundController : Component
{
    public const float SoundHeight = 2.2f;
    public const float SoundDepth = -6f;
    public const string PooledSourceName = "Pooled Sound Source";

    private static RuntimeBound<SoundController> s_instance;
    private AudioSourcePool? _pool;

    /// <summary>The controller of the current scene: the last one created.</summary>
    public static SoundController? instance => s_instance.Value;

    /// <summary>The shared, non-positional source of one-shots; made on this object when not set.</summary>
    public AudioSource? source;

    /// <summary>Builds a pooled source; a plain object with an audio source when not set.</summary>
    public Template? pooledSourceTemplate;

    /// <summary>One entry per <see cref="Sounds"/> id; the art book's when left empty.</summary>
    public List<Sound> sounds = [];

    public List<Sound> letterSounds = [];

    public List<CustomAudioSource> loopingSounds { get; } = [];

    public List<AudioSource> activePoolObjects { get; } = [];

    public bool muted { get; private set; }

    internal AudioSourcePool Pool => _pool ?? throw new InvalidOperationException("The sound controller has not woken yet.");

    public float GetAdjustedVolume(float volume) => muted ? 0f : volume;

    /// <summary>The core one-shot. A spatial sound plays on a pooled source at its full pooled volume; the flat one at <paramref name="volume"/>.</summary>
    public AudioSource PlaySound(AudioClip clip, float volume, bool isSpatial, float positionX, float delay, bool changePitch)
    {
        var pitch = changePitch ? Rand.Range(0.95f, 1.05f) : 1f;
        if (!isSpatial)
        {
            var shared = source!;
            shared.Pitch = pitch;
            shared.PlayOneShot(clip, GetAdjustedVolume(volume));
            return shared;
        }

        var pooled = TakeAt(positionX);
        pooled.Pitch = pitch;
        pooled.Clip = clip;
        pooled.Loop = false;
        StartWatched(pooled, delay);
        return pooled;
    }

    public AudioSource PlaySound(Sounds id, float volume = 1f, bool isSpatial = false, float positionX = 0f, float delay = 0f)
        => PlaySound(Pick(Entry(id).clips), GetAdjustedVolume(volume), isSpatial, positionX, delay, changePitch: true);

    public AudioSource PlaySound(IReadOnlyList<AudioClip> clips, float volume, bool isSpatial, float positionX, float delay, bool changePitch)
        => PlaySound(Pick(clips), volume, isSpatial, positionX, delay, changePitch);

    public AudioSource PlaySound(LetterSounds letter, float volume = 1f, bool isSpatial = false, float positionX = 0f, float delay = 0f)
        => PlaySound(LetterTable()[(int)letter].clips[0], GetAdjustedVolume(volume), isSpatial, positionX, delay, changePitch: true);

    /// <summary>A random clip of the id looping on a pooled source, until <see cref="StopLoopSound"/>.</summary>
    public AudioSource PlayLoopSound(Sounds id, bool isSpatial = false, float positionX = 0f, float volume = 1f)
    {
        var loop = StartLoop(Pick(Entry(id).clips), positionX, volume, Rand.Range(0.95f, 1.05f));
        loopingSounds.Add(new CustomAudioSource(loop, id.ToString()));
        return loop;
    }

    /// <summary>The clip looping on a pooled source the caller owns: the loop ends with the source's object.</summary>
    public AudioSource PlayLoopSound(AudioClip clip, bool isSpatial, float positionX, float volume, float minDistance, float maxDistance, bool randomPitch)
    {
        var loop = StartLoop(clip, positionX, volume, randomPitch ? Rand.Range(0.95f, 1.05f) : 1f);
        loop.MinDistance = minDistance;
        loop.MaxDistance = maxDistance;
        loopingSounds.Add(new CustomAudioSource(loop, null));
        return loop;
    }

    /// <summary>Ends the first loop still running that <paramref name="id"/> started.</summary>
    public void StopLoopSound(Sounds id)
    {
        var name = id.ToString();
        var index = loopingSounds.FindIndex(l => l.identifier == name);
        if (index < 0)
        {
            return;
        }

        var loop = loopingSounds[index];
        loopingSounds.RemoveAt(index);
        ReleaseAudioSource(loop.src);
    }

    /// <summary>A one-shot on a pooled source at the given pitch.</summary>
    public AudioSource PlaySoundCustomPitch(AudioClip clip, float customPitch, float delay, float positionX)
    {
        var pooled = TakeAt(positionX);
        pooled.Pitch = customPitch;
        pooled.Clip = clip;
        pooled.Loop = false;
        StartWatched(pooled, delay);
        return pooled;
    }

    /// <summary>The id's first clip on the shared source, which keeps that pitch until the next one-shot sets it.</summary>
    public AudioSource PlaySoundCustomPitch(Sounds id, float customPitch)
    {
        var shared = source!;
        shared.Pitch = customPitch;
        shared.PlayOneShot(Entry(id).clips[0], GetAdjustedVolume(1f));
        return shared;
    }

    /// <summary>Gives a pooled source back; a source already returned is left alone.</summary>
    public void ReleaseAudioSource(AudioSource pooled)
    {
        if (!activePoolObjects.Contains(pooled) || pooled.IsDestroyed)
        {
            return;
        }

        Pool.Release(pooled);
    }

    /// <summary>A pooled source whose object was destroyed (the owner of a loop ended it so): no list keeps it.</summary>
    internal void Forget(AudioSource pooled)
    {
        activePoolObjects.Remove(pooled);
        loopingSounds.RemoveAll(loop => loop.src == pooled);
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        if (sounds.Count == 0)
        {
            sounds = GameAudio.SoundTable();
        }

        if (source is null)
        {
            source = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        }

        source.OutputAudioMixerGroup = Effects;
        _pool = new AudioSourcePool(CreatePooled, OnTake, OnRelease, static s => Destroy(s.SceneObject), defaultCapacity: 10, maxSize: 10_000);
        SoundSwitch.OnValueChanged += ApplySoundSwitch;
        ApplySoundSwitch(SoundSwitch.Value);
    }

    protected override void OnDestroy()
    {
        SoundSwitch.OnValueChanged -= ApplySoundSwitch;
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    /// <summary>The player's saved sound switch.</summary>
    private static IndicatorController SoundSwitch => IndicatorManager.GetController(IndicatorType.Sounds);

    private AudioMixerGroup Effects => EngineRuntime.Current.GetSystem<AudioSystem>().EffectsGroup;

    private void ApplySoundSwitch(bool on)
    {
        muted = !on;
        EngineRuntime.Current.GetSystem<AudioSystem>().Mixer.SetFloat("SFXVolume", on ? 0f : AudioMixer.SilentDecibels);
    }

    private Sound Entry(Sounds id) => sounds[(int)id];

    private List<Sound> LetterTable() => letterSounds.Count > 0 ? letterSounds : letterSounds = GameAudio.LetterTable();

    private static AudioClip Pick(IReadOnlyList<AudioClip> clips) => clips[Rand.Range(0, clips.Count)];

    private AudioSource TakeAt(float positionX)
    {
        var pooled = Pool.Get();
        pooled.Transform.Position = new Vector3(positionX, SoundHeight, SoundDepth);
        return pooled;
    }

    private AudioSource StartLoop(AudioClip clip, float positionX, float volume, float pitch)
    {
        var loop = TakeAt(positionX);
        Watcher(loop).Enabled = false;
        loop.Pitch = pitch;
        loop.Clip = clip;
        loop.Play();
        loop.Loop = true;
        loop.Volume = GetAdjustedVolume(volume);
        return loop;
    }

    // Taking a source for a one-shot always switches its watcher on, even after it served a loop.
    private static void StartWatched(AudioSource pooled, float delay)
    {
        var watcher = Watcher(pooled);
        watcher.Enabled = true;
        watcher.canDestroy = false;
        if (delay > 0f)
        {
            pooled.PlayDelayed(delay);
        }
        else
        {
            pooled.Play();
            watcher.canDestroy = true;
        }
    }

    private static SoundSource Watcher(AudioSource pooled) => pooled.GetComponent<SoundSource>()!;

    private AudioSource CreatePooled()
    {
        var obj = pooledSourceTemplate is null ? new SceneObject(PooledSourceName) : Instantiate(pooledSourceTemplate);
        obj.Name = PooledSourceName;
        var pooled = obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>();
        pooled.OutputAudioMixerGroup = Effects;
        var watcher = obj.GetComponent<SoundSource>() ?? obj.AddComponent<SoundSource>();
        watcher.source = pooled;
        watcher.owner = this;
        return pooled;
    }

    private void OnTake(AudioSource pooled)
    {
        pooled.SceneObject.SetActive(true);
        pooled.Volume = GetAdjustedVolume(1f);
        activePoolObjects.Add(pooled);
    }

    private void OnRelease(AudioSource pooled)
    {
        pooled.SceneObject.SetActive(false);
        activePoolObjects.Remove(pooled);
        pooled.Transform.SetParent(null, true);
    }
}
