using Fablewick.Indicators;

namespace Fablewick.Subscription;

/// <summary>
/// A main-page video playing in a loop, muted or audible, with a centre mute button, a controls
/// bar that fades away and the spinner while it does not play. While any club video can be heard
/// the game's audio is paused; it comes back when the last one is muted, scrolled away or stops.
/// </summary>
public sealed class VideoContent : Component
{
    // The club's videos that are audible now; the game's own pause is kept from before the first.
    private static readonly HashSet<VideoContent> s_audible = [];
    private static bool s_audioListenerPausedFromGame;

    public RectTransform? root;
    public VideoPlayer? videoPlayer;
    public RawImage? videoRawImage;
    public ToggleSprite? centerButtonToggleSprite;
    public VideoControlsBar? videoControlsBar;
    public LoadingIndicatorController? loadingIndicator;
    public float hideVideoControlsBarAfter = 3f;
    public float defaultMobileHeight = 500f;
    public float defaultTabletHeight = 500f;
    public RenderTexture? videoRT;
    public float videoControlsBarShowTimer;
    public bool audioListenerPausedFromGame;
    public bool isPartiallyVisible = true;
    public bool mutedManually = true;

    /// <summary>Whether the player gives sound at all; the desktop's player shows a silent poster.</summary>
    public bool videoHasSound;

    /// <summary>The video is heard now: playing, on screen and not muted, with sound to give.</summary>
    public bool Audible => videoPlayer is { IsPlaying: true } && isPartiallyVisible && !mutedManually && videoHasSound;

    // The version of the target whose corners were last rounded: each new frame is rounded once.
    private int _roundedVersion = -1;

    private bool Playing => videoPlayer is { IsPlaying: true };

    public void Setup(string? videoURL)
    {
        if (videoPlayer is null || videoPlayer.Url == (videoURL ?? string.Empty))
        {
            return;
        }

        videoPlayer.Url = videoURL ?? string.Empty;
        if (Enabled && SceneObject.ActiveInHierarchy)
        {
            videoPlayer.Play();
        }

        FrameUpdate();
    }

    public void Dispose()
    {
        videoRawImage?.Texture = null;
        videoPlayer?.TargetTexture = null;
        if (videoRT is not null)
        {
            DestroyImmediate(videoRT);
            videoRT = null;
        }
    }

    public void PlayVideo()
    {
        if (!Playing)
        {
            videoPlayer?.Play();
        }
    }

    public void PauseVideo()
    {
        if (Playing)
        {
            videoPlayer?.Pause();
        }
    }

    public void TogglePlayVideo()
    {
        if (Playing)
        {
            PauseVideo();
        }
        else
        {
            PlayVideo();
        }
    }

    public void StopVideo() => videoPlayer?.Stop();

    public void OnClickableAreaClicked()
    {
        videoControlsBar?.Show(true);
        videoControlsBarShowTimer = hideVideoControlsBarAfter;
        mutedManually = !mutedManually;
    }

    internal static void ResetState()
    {
        s_audible.Clear();
        s_audioListenerPausedFromGame = false;
    }

    protected override void Awake() => videoPlayer?.IsLooping = true;

    protected override void OnEnable()
    {
        audioListenerPausedFromGame = AudioListener.Pause;

        // Silent unless the player's sound switch is on and the player chose to listen.
        mutedManually = !IndicatorManager.GetController(IndicatorType.Sounds).Value || !videoHasSound || mutedManually;
        videoPlayer?.Prepare();
        videoPlayer?.ErrorReceived += PlayerError;
        videoControlsBarShowTimer = hideVideoControlsBarAfter;
        FrameUpdate();
        if (!string.IsNullOrEmpty(videoPlayer?.Url))
        {
            videoPlayer.Play();
        }
    }

    protected override void OnDisable()
    {
        videoPlayer?.Stop();
        videoPlayer?.ErrorReceived -= PlayerError;
        SetAudible(false);
    }

    protected override void Update() => FrameUpdate();

    private static void PlayerError(VideoPlayer player, string message) => Log.Error("Video player received error: " + message);

    // Many widgets share the one global pause: it is on while any is audible, and the game's own
    // state comes back when the last one goes quiet.
    private void SetAudible(bool audible)
    {
        var before = s_audible.Count > 0;
        if (audible && !before)
        {
            s_audioListenerPausedFromGame = AudioListener.Pause;
        }

        if (audible)
        {
            s_audible.Add(this);
        }
        else
        {
            s_audible.Remove(this);
        }

        var after = s_audible.Count > 0;
        if (after)
        {
            AudioListener.Pause = true;
        }
        else if (before)
        {
            AudioListener.Pause = s_audioListenerPausedFromGame;
        }
    }

    private void FrameUpdate()
    {
        var playing = Playing;
        if (loadingIndicator is not null)
        {
            if (playing)
            {
                if (!loadingIndicator.IsDisabling)
                {
                    loadingIndicator.InstantDisable();
                }
            }
            else if (!loadingIndicator.SceneObject.ActiveSelf)
            {
                loadingIndicator.Enable();
            }
        }

        if (videoRawImage?.Transform is RectTransform picture)
        {
            isPartiallyVisible = picture.IsPartiallyVisible();
        }

        var mute = mutedManually || !isPartiallyVisible;
        if (videoPlayer is not null && videoPlayer.GetDirectAudioMute(0) != mute)
        {
            videoPlayer.SetDirectAudioMute(0, mute);
        }

        if (centerButtonToggleSprite is not null)
        {
            centerButtonToggleSprite.SceneObject.SetActive(playing);
            centerButtonToggleSprite.SetState(mutedManually);
        }

        ControlsBarStep(playing);
        SizeStep();
        TargetStep();
        RoundStep();
        if (videoRawImage is not null)
        {
            videoRawImage.Enabled = playing;
        }

        SetAudible(Audible);
    }

    private void ControlsBarStep(bool playing)
    {
        if (videoControlsBar is null)
        {
            return;
        }

        if (!playing && !videoControlsBar.Shown)
        {
            videoControlsBar.Show(true);
            videoControlsBarShowTimer = hideVideoControlsBarAfter;
        }
        else if (playing && videoControlsBar.Shown)
        {
            videoControlsBarShowTimer -= Time.DeltaTime;
            if (videoControlsBarShowTimer <= 0f)
            {
                videoControlsBar.Show(false);
                videoControlsBarShowTimer = float.MaxValue;
            }
        }
    }

    // The video's size is known once the player is prepared.
    private (int Width, int Height) VideoSize => videoPlayer is { IsPrepared: true } player ? (player.Width, player.Height) : (0, 0);

    private void SizeStep()
    {
        if (root is null)
        {
            return;
        }

        var (width, height) = VideoSize;
        var target = width != 0 ? root.Rect.Width / width * height : SubscriptionRoot.TabletMode ? defaultTabletHeight : defaultMobileHeight;
        if (MathF.Abs(root.Rect.Height - target) > 0.01f)
        {
            root.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, target);
        }
    }

    // The frames get the main page's round corners, as its pictures do.
    private void RoundStep()
    {
        if (videoRT is not { } target || target.Version == _roundedVersion)
        {
            return;
        }

        ImageContent.RoundCorners(target, target.Width * ClubChromeArt.PictureCornerShare);
        _roundedVersion = target.Version;
    }

    private void TargetStep()
    {
        var (width, height) = VideoSize;
        if (width == 0 || height == 0 || (videoRT is not null && videoRT.Width == width && videoRT.Height == height))
        {
            return;
        }

        Dispose();
        videoRT = RenderTextureExtensions.CreateNewOptimalRenderTexture(width, height);
        videoRT.Name = "VideoRT";
        _roundedVersion = -1;
        videoPlayer?.TargetTexture = videoRT;
        videoRawImage?.Texture = videoRT;
    }
}
