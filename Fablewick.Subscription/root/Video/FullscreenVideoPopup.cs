/*
 * Shows one club video over the whole screen and drives its controls from the player's state. Both
 * Open overloads create the popup, let Setup subscribe to the player, then call the ShowFor that
 * fits the source. Playback starts when the fade ends, unless a handed-over player is already
 * running, in which case the popup appears at once. OnVideoStarted reveals the picture, Update
 * keeps the clock, progress, controls and aspect ratio current, and OnVideoEnded stops the player
 * and closes.
 */
using System.Globalization;

namespace Fablewick.Subscription;

/// <summary>
/// A club video full screen with its controls bar. It plays a URL with its own player, or takes
/// over a player that already shows the video elsewhere, so that video goes on without a restart.
/// While it plays with sound the game's own audio is paused.
/// </summary>
public sealed class FullscreenVideoPopup : SubscriptionPopup
{
    public const string TemplateName = "FullscreenVideoPopup";
    public const string RenderTextureName = "VideoRT";
    public const float FadeTime = 0.35f;

    public VideoPlayer? videoPlayer;
    public RawImage? videoRawImage;
    public AspectRatioFitter? videoRawImageFitter;
    public Text? timeText;
    public ToggleSprite? playButtonToggleSprite;
    public ToggleSprite? soundButtonToggleSprite;
    public ToggleSprite? fullscreenButtonToggleSprite;
    public ToggleSprite? centerPlayButtonToggleSprite;
    public ProgressBarView? progressBarView;
    public VideoControlsBar? videoControlsBar;
    public LoadingIndicatorController? loadingIndicatorController;
    public float hideVideoControlsBarAfter = 3f;
    /// <summary>
    /// Starts at a value no playback position can have, so the first comparison is never against a
    /// time already shown.
    /// </summary>
    public TimeSpan previousTime = TimeSpan.MinValue;
    /// <summary>
    /// Seconds left until the controls hide; it runs down only while the video plays with the bar
    /// shown.
    /// </summary>
    public float videoControlsBarShowTimer;
    public bool existingVP;
    public bool audioListenerPausedFromGame;

    private bool IsPlaying => videoPlayer is { IsPlaying: true };

    /// <summary>
    /// Reads audio track 0, the same one SetMuted writes. Without a player the comparison is false,
    /// which counts as not muted.
    /// </summary>
    private bool Muted => videoPlayer?.GetDirectAudioMute(0) == true;

    public static void Open(string videoURL)
    {
        var popup = Create();
        // Setup must come before ShowFor, so that the handlers are in place before anything can
        // start the player.
        popup.Setup(popup.videoPlayer!);
        popup.ShowFor(videoURL);
    }

    public static FullscreenVideoPopup Open(VideoPlayer existingPlayer)
    {
        ArgumentNullException.ThrowIfNull(existingPlayer);
        var popup = Create();
        popup.Setup(existingPlayer);
        popup.ShowFor(existingPlayer);
        return popup;
    }

    public void OnClickableAreaClicked()
    {
        // With the bar hidden, a click only reveals it and refills its timer; it takes a click
        // with the bar visible to pause or resume.
        if (videoControlsBar is { Shown: true })
        {
            TogglePlayVideo();
            return;
        }

        videoControlsBar?.Show(true);
        videoControlsBarShowTimer = hideVideoControlsBarAfter;
    }

    public void TogglePlayVideo()
    {
        if (IsPlaying)
        {
            PauseVideo();
        }
        else
        {
            PlayVideo();
        }
    }

    public void PlayVideo()
    {
        if (!IsPlaying)
        {
            videoPlayer?.Play();
        }

        // Refreshed even if the player was already running; OnVideoStarted repeats both once the
        // player reports its start.
        UpdateButtons();
        UpdateAudio();
    }

    public void PauseVideo()
    {
        if (IsPlaying)
        {
            videoPlayer?.Pause();
        }

        UpdateButtons();
        UpdateAudio();
    }

    public void ToggleMuteAudio() => SetMuted(!Muted);

    /// <summary>Leaving full screen closes the popup.</summary>
    public void ToggleFullscreen() => OnVideoEnded(videoPlayer);

    /// <summary>
    /// Saves the game's own pause flag before the popup changes it; UpdateAudio respects it and
    /// OnDestroy restores it.
    /// </summary>
    protected override void Awake() => audioListenerPausedFromGame = AudioListener.Pause;

    protected override void DisableStep()
    {
        base.DisableStep();
        // A handed-over player can outlive the popup, and without this it would go on calling a
        // closed one.
        if (videoPlayer is not null)
        {
            videoPlayer.LoopPointReached -= OnVideoEnded;
            videoPlayer.Started -= OnVideoStarted;
        }
    }

    protected override void OnDestroy()
    {
        videoRawImage?.Texture = null;
        // Destruction can also happen while no engine runtime exists, and then the listener is
        // left alone.
        if (EngineRuntime.CurrentOrNull is not null)
        {
            AudioListener.Pause = audioListenerPausedFromGame;
        }
    }

    protected override void Update()
    {
        if (videoPlayer is not { } player)
        {
            return;
        }

        if (player.IsPlaying)
        {
            UpdateTime(checkPlaying: true);
            UpdateProgress(checkPlaying: true);
        }

        if (videoControlsBar is { } bar)
        {
            // A stopped or paused video brings a hidden bar back with a full timer. If the bar was
            // already shown, the timer just freezes: paused with 1.2 s left, it hides 1.2 s after
            // playback resumes.
            if (!player.IsPlaying && !bar.Shown)
            {
                bar.Show(true);
                videoControlsBarShowTimer = hideVideoControlsBarAfter;
            }
            else if (player.IsPlaying && bar.Shown && videoControlsBarShowTimer > 0f)
            {
                videoControlsBarShowTimer -= Time.DeltaTime;
                if (videoControlsBarShowTimer <= 0f)
                {
                    bar.Show(false);
                }
            }
        }

        // A height of 0 means the size is not known yet and would break the division. A 1920 by
        // 1080 video gives about 1.78, written once because later frames compute the same ratio.
        if (videoRawImageFitter is { } fitter && player.Height > 0)
        {
            var ratio = player.Width / (float)player.Height;
            if (ratio != fitter.AspectRatio)
            {
                fitter.AspectRatio = ratio;
                fitter.Mode = AspectRatioFitter.AspectMode.FitInParent;
            }
        }
    }

    private static FullscreenVideoPopup Create()
    {
        VideoTemplates.Register();
        return Assets.Load<Template>(Folder + GetPopupName(TemplateName))!.Instantiate().GetComponent<FullscreenVideoPopup>()!;
    }

    /// <summary>
    /// The colon must be escaped in a TimeSpan format; 125 seconds reads "02:05".
    /// </summary>
    private static string Clock(TimeSpan span) => span.ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    private void Setup(VideoPlayer player)
    {
        videoPlayer = player;
        player.LoopPointReached += OnVideoEnded;
        player.Started += OnVideoStarted;
        // Picture and centre button stay hidden behind the loading indicator until OnVideoStarted
        // swaps them.
        videoRawImage?.SceneObject.SetActive(false);
        loadingIndicatorController?.Enable();
        centerPlayButtonToggleSprite?.SceneObject.SetActive(false);
        UpdateButtons();
        // Passing false fills in the clock and bar although nothing may be playing yet.
        UpdateTime(checkPlaying: false);
        UpdateProgress(checkPlaying: false);
    }

    private void ShowFor(string url)
    {
        videoPlayer!.Url = url;
        // Preparing now lets loading overlap with the fade, at whose end PlayVideo runs.
        videoPlayer.Prepare();
        videoControlsBarShowTimer = hideVideoControlsBarAfter;
        SetMuted(false);
        FadeIn();
    }

    private void ShowFor(VideoPlayer player)
    {
        existingVP = true;
        videoControlsBarShowTimer = hideVideoControlsBarAfter;
        SetMuted(false);
        if (!player.IsPlaying)
        {
            FadeIn();
            return;
        }

        rootCanvasGroup?.Interactable = true;
        rootCanvasGroup?.BlocksRaycasts = true;
        // A running player raised Started before this popup subscribed, so the handler is called
        // by hand. Alpha is raised last, when the picture is already in place.
        OnVideoStarted(player);
        rootCanvasGroup?.Alpha = 1f;
    }

    private void FadeIn()
    {
        // With no group there is nothing to fade, so playback starts straight away.
        if (rootCanvasGroup is not { } group)
        {
            PlayVideo();
            return;
        }

        group.Alpha = 0f;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        // Clicks already work during the fade and may start the video early; PlayVideo checks for
        // that, so its call at the end does not start it twice.
        group.TweenAlpha(1f, FadeTime).SetEase(Ease.InOutSine).OnComplete(PlayVideo);
    }

    private void OnVideoStarted(VideoPlayer player)
    {
        // A handed-over player keeps the texture it already draws to, so the picture carries over;
        // one is created only for a player without a target, sized from the video.
        if (player.TargetTexture is null)
        {
            var texture = RenderTextureExtensions.CreateNewOptimalRenderTexture(player.Width, player.Height);
            texture.Name = RenderTextureName;
            player.TargetTexture = texture;
        }

        videoRawImage?.Texture = player.TargetTexture;
        videoRawImage?.SceneObject.SetActive(true);
        loadingIndicatorController?.InstantDisable();
        centerPlayButtonToggleSprite?.SceneObject.SetActive(true);
        UpdateButtons();
        UpdateAudio();
    }

    /// <summary>
    /// Serves both the natural end and ToggleFullscreen, so a handed-over player is stopped as well
    /// when the user leaves full screen.
    /// </summary>
    private void OnVideoEnded(VideoPlayer? player)
    {
        player?.Stop();
        Close();
    }

    private void SetMuted(bool muted)
    {
        videoPlayer?.SetDirectAudioMute(0, muted);
        UpdateButtons();
        UpdateAudio();
    }

    private void UpdateButtons()
    {
        playButtonToggleSprite?.SetState(IsPlaying);
        centerPlayButtonToggleSprite?.SetState(IsPlaying);
        soundButtonToggleSprite?.SetState(Muted);
        // Fixed to true, since the popup has no state other than full screen.
        fullscreenButtonToggleSprite?.SetState(true);
    }

    /// <summary>
    /// Pauses the game's audio only for a video that is playing with sound; otherwise the saved
    /// flag decides. If the game was not paused, muting gives (true and false) or false, so its
    /// sound returns.
    /// </summary>
    private void UpdateAudio() => AudioListener.Pause = (IsPlaying && !Muted) || audioListenerPausedFromGame;

    private void UpdateTime(bool checkPlaying)
    {
        if (videoPlayer is not { } player || timeText is null || (checkPlaying && !player.IsPlaying))
        {
            return;
        }

        var current = TimeSpan.FromSeconds(player.Time);
        // Skips building the string on frames where it need not change; previousTime moves only
        // when the text is written.
        if (!TimeFormatter.ShouldUpdateTimeString(previousTime, current))
        {
            return;
        }

        timeText.Value = Clock(current) + " / " + Clock(TimeSpan.FromSeconds(player.Length));
        previousTime = current;
    }

    private void UpdateProgress(bool checkPlaying)
    {
        if (videoPlayer is not { } player || (checkPlaying && !player.IsPlaying))
        {
            return;
        }

        // A length of 0 shows an empty bar instead of dividing by zero; 30 s of 120 s gives 0.25.
        progressBarView?.SetFillPercent(player.Length > 0 ? (float)(player.Time / player.Length) : 0f);
    }
}
