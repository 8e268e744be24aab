using System.Collections;
using Fablewick.Engine;

namespace Fablewick.Game.Intro;

/// <summary>
/// The intro's hand-over: loads the next scene in the background with its activation held back and
/// lets it in once the logo has passed into its loop and the bar has filled. The logo's animation
/// drives the rest: its "sound" event plays the jingle and its "loader" event shows the bar. Logo
/// data that lacks an event or never completes would leave the intro up for good, so whatever has
/// not happened by <see cref="stepTimeout"/> seconds after the logo's first animation should have
/// ended is done anyway, with a warning.
/// </summary>
public sealed class Loader : Component
{
    public const string SPINE_EVENT_SOUND = "sound";
    public const string SPINE_EVENT_LOADER = "loader";
    public const string SPINE_EVENT_WINK = "wink";

    /// <summary>The load's progress at which the scene is loaded and waits for activation.</summary>
    private const float ReadyProgress = 0.9f;

    public SceneObject? progressBarHolder;

    public FillBar? progressBar;

    /// <summary>Name of the scene to hand over to; empty means build index 1.</summary>
    public string sceneToLoad = string.Empty;

    public AudioSource? audioPlayer;

    public AudioClip? intro;

    public SkeletonAnimation? spine_animation;

    public string loop_animation = "introLoop";

    /// <summary>Grace after the logo's first animation should have ended before missing steps are forced.</summary>
    public float stepTimeout = 1.5f;

    private bool _listening;
    private bool _waitingForCompletion;
    private bool _loaderShown;
    private bool _activationAllowed;
    private bool _loopMissing;
    private float _age;
    private float _deadline = float.PositiveInfinity;

    public SceneLoadOperation? asyncOperation { get; private set; }

    /// <summary>Set when the bar reports that it is full.</summary>
    public bool scene_loaded { get; private set; }

    /// <summary>The value the bar moves toward, 0..1.</summary>
    public float progressValue { get; private set; }

    /// <summary>Seconds since the load reached its ready point; drives the bar's catch-up.</summary>
    public float timer { get; private set; }

    /// <summary>Whether the logo is in its loop (or has none to go into).</summary>
    private bool LogoInLoop => _loopMissing || (spine_animation.IsAlive() && spine_animation.IsValid && spine_animation.AnimationName == loop_animation);

    protected override void Awake()
    {
        if (progressBar.IsAlive())
        {
            progressBar.Refresh();
            progressBar.value = progressValue;
        }

        progressBarHolder?.SetActive(false);
        StartRoutine(LoadMap());
    }

    protected override void Start()
    {
        if (!spine_animation.IsAlive() || !spine_animation.IsValid)
        {
            Log.Warning("The intro has no logo animation; it hands over once the scene is loaded.");
            _loopMissing = true;
            _deadline = 0f;
            return;
        }

        var state = spine_animation.AnimationState;
        state.Complete += AnimationStateComplete;
        state.Event += AnimationState_Event;
        _listening = true;
        _waitingForCompletion = true;
        _deadline = (state.GetCurrent(0)?.Duration ?? 0f) + stepTimeout;
        if (spine_animation.SkeletonData?.FindAnimation(loop_animation) is null)
        {
            Log.Error($"The intro logo has no loop animation \"{loop_animation}\"; it hands over once its first animation ends.");
        }
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= _deadline)
        {
            ForceMissingSteps();
        }

        if (!_activationAllowed && scene_loaded && LogoInLoop && asyncOperation is not null)
        {
            _activationAllowed = true;
            asyncOperation.AllowActivation = true;
        }

        if (asyncOperation is not null && progressBar.IsAlive())
        {
            timer += Time.DeltaTime;
            progressBar.value += Math.Clamp(timer, 0f, 1f) * (progressValue - progressBar.value);
        }
    }

    protected override void OnDestroy()
    {
        if (_listening && spine_animation.IsAlive() && spine_animation.IsValid)
        {
            spine_animation.AnimationState.Complete -= AnimationStateComplete;
            spine_animation.AnimationState.Event -= AnimationState_Event;
        }
    }

    private IEnumerator LoadMap()
    {
        yield return null;
        asyncOperation = string.IsNullOrEmpty(sceneToLoad) ? SceneLoader.LoadAsync(1) : SceneLoader.LoadAsync(sceneToLoad);
        asyncOperation.AllowActivation = false;
        while (!asyncOperation.IsDone)
        {
            var progress = asyncOperation.Progress;
            progressValue = Math.Clamp(progress / ReadyProgress, 0f, 1f);
            if (progress < ReadyProgress)
            {
                timer = 0f;
            }
            else
            {
                progressValue = 1f;
            }

            yield return null;
        }
    }

    internal void AnimationState_Event(TrackEntry entry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case SPINE_EVENT_SOUND:
                if (audioPlayer.IsAlive())
                {
                    audioPlayer.Clip = intro;
                    audioPlayer.Play();
                }

                break;
            case SPINE_EVENT_LOADER:
                ShowLoader();
                break;
        }
    }

    internal void AnimationStateComplete(TrackEntry entry)
    {
        if (!_waitingForCompletion)
        {
            return;
        }

        _waitingForCompletion = false;
        spine_animation!.AnimationState.Complete -= AnimationStateComplete;
        StartLoop();
    }

    private void StartLoop()
    {
        if (spine_animation.IsAlive() && spine_animation.IsValid && spine_animation.SkeletonData?.FindAnimation(loop_animation) is not null)
        {
            spine_animation.AnimationState.SetAnimation(0, loop_animation, true);
        }
        else
        {
            _loopMissing = true;
        }
    }

    private void ShowLoader()
    {
        if (_loaderShown)
        {
            return;
        }

        _loaderShown = true;
        progressBarHolder?.SetActive(true);
        if (progressBar.IsAlive())
        {
            progressBar.value = progressValue;
            progressBar.OnChange += OnProgressBarChange;
            progressBar.OnDone += OnProgressBarDone;
        }
        else
        {
            // No bar to wait for.
            scene_loaded = true;
        }
    }

    private void ForceMissingSteps()
    {
        _deadline = float.PositiveInfinity;
        if (_waitingForCompletion)
        {
            Log.Warning("The intro logo's first animation did not complete in time; starting its loop.");
            _waitingForCompletion = false;
            spine_animation!.AnimationState.Complete -= AnimationStateComplete;
            StartLoop();
        }

        if (!_loaderShown)
        {
            Log.Warning($"The intro logo sent no \"{SPINE_EVENT_LOADER}\" event in time; showing the bar.");
            ShowLoader();
        }
    }

    private static void OnProgressBarChange(float value)
    {
    }

    private void OnProgressBarDone() => scene_loaded = true;
}
