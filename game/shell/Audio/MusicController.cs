using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Indicators;

namespace Fablewick.Game.Shell.Audio;

/// <summary>
/// The soundtrack on one source that survives scene loads. Switching tracks dips the volume: it
/// falls to 0 at 1 per second while the new clip already plays, then rises back to
/// <see cref="FullVolume"/>. The build theme's main music is loaded on demand and switches without the dip.
/// </summary>
public sealed class MusicController : Component
{
    public const float FullVolume = 0.6f;

    private static RuntimeBound<MusicController> s_instance;
    private Track _mainTarget;
    private bool _mainLoading;

    public static MusicController? instance => s_instance.Value;

    /// <summary>The one music source; made on this object when not set.</summary>
    public AudioSource? sourceMusic;

    public List<AudioClip> basketball = [];

    /// <summary>By intensity, calm first.</summary>
    public List<AudioClip> football = [];

    public AudioClip? jumper;
    public AudioClip? bubbleShooter;
    public AudioClip? dressUp;

    /// <summary>The two extra basketball tracks of the room's speaker.</summary>
    public List<AudioClip> basketballOther = [];

    /// <summary>Replaces the build theme's main music when set (a clip key).</summary>
    public string? mainMusicKey;

    public Track track { get; private set; } = Track.None;

    public Track targetTrack { get; private set; } = Track.Track1;

    /// <summary>The music volume before muting.</summary>
    public float fade { get; private set; }

    public int currentBasketballSound { get; private set; }

    public bool trackPending { get; private set; }

    public bool muted { get; private set; }

    public AudioClip? mainMusic { get; private set; }

    public AssetHandle<AudioClip>? mainMusicHandle { get; private set; }

    public void PlayJumperSoundtrack() => Switch(Track.Jumper, jumper);

    public void PlayBubbleShooterSoundtrack() => Switch(Track.BubbleShooter, bubbleShooter);

    public void PlayDressUpSoundtrack() => Switch(Track.DressUp, dressUp);

    public void PlayFootballSoundtrackLayer(int intensity) => Switch(Track.Football, football[intensity]);

    /// <summary>Plays the next clip of the basketball rotation.</summary>
    public void PlayBasketballSoundtrack()
    {
        var clip = basketball[currentBasketballSound];
        currentBasketballSound = (currentBasketballSound + 1) % basketball.Count;
        Switch(Track.Basketball, clip);
    }

    /// <summary>Plays one of the speaker's tracks once, then the basketball rotation resumes, looping.</summary>
    public void PlayBasketballOther(int id)
    {
        Source.Loop = false;
        trackPending = true;
        switch (id)
        {
            case 0:
                Switch(Track.BasketballOther01, basketballOther[0]);
                break;
            case 1:
                Switch(Track.BasketballOther02, basketballOther[1]);
                break;
        }
    }

    public void PlayMainSoundtrack()
    {
        if (mainMusic is not null && Source.Clip == mainMusic && Source.IsPlaying)
        {
            return;
        }

        // The main theme takes over the current track's slot: no volume dip.
        _mainTarget = track;
        targetTrack = _mainTarget;
        if (mainMusic is not null)
        {
            Play(mainMusic);
            return;
        }

        if (_mainLoading)
        {
            return;
        }

        _mainLoading = true;
        mainMusicHandle?.Release();
        var handle = Assets.LoadAsync<AudioClip>(MainMusicKey);
        mainMusicHandle = handle;
        handle.Completed += OnMainMusicLoaded;
    }

    protected override void Awake()
    {
        track = Track.None;
        currentBasketballSound = 0;
        if (instance is not null && instance != this)
        {
            DestroyImmediate(SceneObject);
            return;
        }

        s_instance.Set(this);
        KeepAcrossScenes(SceneObject);
        FillFromArtBook();
        if (sourceMusic is null)
        {
            sourceMusic = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
            sourceMusic.Loop = true;
        }

        sourceMusic.OutputAudioMixerGroup = EngineRuntime.Current.GetSystem<AudioSystem>().MusicGroup;
        MusicSwitch.OnValueChanged += ApplyMusicSwitch;
        ApplyMusicSwitch(MusicSwitch.Value);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (track != targetTrack)
        {
            fade -= dt;
            if (fade <= 0f)
            {
                track = targetTrack;
            }
        }
        else if (fade < FullVolume)
        {
            fade += dt;
        }

        Source.Volume = muted ? 0f : fade;

        if (trackPending && !Source.IsPlaying)
        {
            trackPending = false;
            Source.Loop = true;
            PlayBasketballSoundtrack();
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }

        MusicSwitch.OnValueChanged -= ApplyMusicSwitch;
        if (sourceMusic.IsAlive() && mainMusic is not null && sourceMusic.Clip == mainMusic)
        {
            sourceMusic.Clip = null;
        }

        if (mainMusicHandle is { IsValid: true })
        {
            mainMusicHandle.Release();
        }

        s_instance.Set(null);
    }

    /// <summary>The main music to load: this controller's own, else the build theme's, else the art book's.</summary>
    public string MainMusicKey
        => mainMusicKey is { Length: > 0 } own ? own
            : GlobalVariables.ThemeSettings.EventThemeData?.MainMusic is { Length: > 0 } themed ? themed
            : GameAudio.MusicKey(MusicPiece.Main);

    /// <summary>The player's saved music switch.</summary>
    private static IndicatorController MusicSwitch => IndicatorManager.GetController(IndicatorType.Music);

    private AudioSource Source => sourceMusic ?? throw new InvalidOperationException("The music controller has not woken yet.");

    private void OnMainMusicLoaded(AssetHandle<AudioClip> handle)
    {
        _mainLoading = false;
        if (handle != mainMusicHandle || !this.IsAlive() || handle.Status != AssetStatus.Succeeded || handle.Result is null)
        {
            return;
        }

        mainMusic = handle.Result;
        if (targetTrack == _mainTarget)
        {
            Play(mainMusic);
        }
    }

    private void Switch(Track next, AudioClip? clip)
    {
        targetTrack = next;
        if (clip is not null)
        {
            Play(clip);
        }
    }

    private void Play(AudioClip clip)
    {
        Source.Clip = clip;
        Source.Play();
    }

    private void ApplyMusicSwitch(bool on)
    {
        Source.Volume = 0f;
        muted = !on;
        EngineRuntime.Current.GetSystem<AudioSystem>().Mixer.SetFloat("Music", on ? 0f : AudioMixer.SilentDecibels);
    }

    // A scene that sets no clips plays the art book's soundtrack.
    private void FillFromArtBook()
    {
        if (basketball.Count == 0)
        {
            basketball = [GameAudio.Clip(MusicPiece.Basketball1), GameAudio.Clip(MusicPiece.Basketball2), GameAudio.Clip(MusicPiece.Basketball3)];
        }

        if (football.Count == 0)
        {
            football = [GameAudio.Clip(MusicPiece.FootballCalm), GameAudio.Clip(MusicPiece.FootballLively), GameAudio.Clip(MusicPiece.FootballIntense)];
        }

        if (basketballOther.Count == 0)
        {
            basketballOther = [GameAudio.Clip(MusicPiece.BasketballOther1), GameAudio.Clip(MusicPiece.BasketballOther2)];
        }

        jumper ??= GameAudio.Clip(MusicPiece.Jumper);
        bubbleShooter ??= GameAudio.Clip(MusicPiece.BubbleShooter);
        dressUp ??= GameAudio.Clip(MusicPiece.DressUp);
    }
}
