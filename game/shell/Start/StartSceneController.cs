using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Indicators;
using Fablewick.Subscription;

namespace Fablewick.Game.Shell.Start;

/// <summary>
/// The start screen: the theme's title art over the whole screen, the main soundtrack, the sound
/// and music toggles and Play, which leads into the house. The screen stays black until its art
/// is there (or has failed), then fades in.
/// </summary>
public sealed class StartSceneController : Component
{
    public const string HouseSceneName = "Game";

    private static RuntimeBound<StartSceneController> s_instance;

    public AudioMixer? mixer;

    public Toggle? toggleSFX;

    public Toggle? toggleMusic;

    public bool resizeBackground = true;

    public RectTransform? backGround;

    public Image? backgroundImage;

    public static StartSceneController? Instance => s_instance.Value;

    public RectTransform? canvas { get; private set; }

    public AssetHandle<Sprite>? backgroundHandle { get; private set; }

    /// <summary>The Play action, also bound to the Play button.</summary>
    public void StartGame()
    {
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = false;
        SubscriptionRoot.Close(null, sendPlayButtonEvent: false);
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        AnalyticsWrapper.TrackEventOnce("ClickedPlay", "Clicked Play");
        if (SceneTransitionManager.instance is { } fade)
        {
            fade.FadeOut(() => SceneLoader.Load(HouseSceneName));
        }
        else
        {
            SceneLoader.Load(HouseSceneName);
        }
    }

    // The toggles' value is not used: the toggle's own state is the truth.
    public void ToggleMusic(bool _) => Toggle(toggleMusic, "Music", IndicatorManager.GetController(IndicatorType.Music));

    public void ToggleSFX(bool _) => Toggle(toggleSFX, "SFXVolume", IndicatorManager.GetController(IndicatorType.Sounds));

    /// <summary>Fits the title art over the screen, cut on one axis (a cover fit).</summary>
    public void SetUpBackground()
    {
        if (backGround is null || canvas is null || backgroundImage?.Sprite is not { } sprite)
        {
            return;
        }

        backGround.SizeDelta = CoverSize(sprite.PixelSize, canvas.Rect.Size);
    }

    /// <summary>The size that covers <paramref name="screen"/> with art of the given aspect.</summary>
    public static Vector2 CoverSize(Vector2 art, Vector2 screen)
    {
        var aspect = art.X / art.Y;
        return screen.X / screen.Y < aspect ? new Vector2(aspect * screen.Y, screen.Y) : new Vector2(screen.X, screen.X / aspect);
    }

    public void LoadBackgroundImage(Action? callback)
    {
        var key = GlobalVariables.ThemeSettings.EventThemeData?.AnimalsSprite;
        if (string.IsNullOrEmpty(key))
        {
            // Without art the screen must still come out of black.
            Log.Error("The theme has no title art for the start screen; it opens without one.");
            HideBackground();
            callback?.Invoke();
            return;
        }

        backgroundHandle?.Release();
        var handle = Assets.LoadAsync<Sprite>(key);
        backgroundHandle = handle;
        handle.Completed += done =>
        {
            if (done != backgroundHandle || !this.IsAlive())
            {
                return;
            }

            if (done.Status == AssetStatus.Succeeded && backgroundImage.IsAlive())
            {
                backgroundImage.Sprite = done.Result;
                if (resizeBackground)
                {
                    SetUpBackground();
                }
            }
            else
            {
                HideBackground();
            }

            callback?.Invoke();
        };
    }

    // The newest screen is the one in charge.
    protected override void Awake()
    {
        s_instance.Set(this);
        canvas = Transform as RectTransform;
        mixer ??= EngineRuntime.Current.GetSystem<AudioSystem>().Mixer;
    }

    protected override void Start()
    {
        SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro);
        Application.TargetFrameRate = 60;
        GoogleAnalytics.TrackPageview("Start");
        MusicController.instance?.PlayMainSoundtrack();
        LoadBackgroundImage(() => SceneTransitionManager.instance?.FadeIn());
    }

    protected override void OnDestroy()
    {
        if (backgroundImage.IsAlive())
        {
            backgroundImage.Sprite = null;
        }

        backgroundHandle?.Release();
        backgroundHandle = null;
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private void Toggle(Toggle? toggle, string parameter, IndicatorController indicator)
    {
        SoundController.instance?.PlaySound(Sounds.ButtonClick);
        var on = toggle?.IsOn ?? true;
        mixer?.SetFloat(parameter, on ? 0f : AudioMixer.SilentDecibels);

        // The saved indicator remembers the choice and keeps the controllers in step with it.
        indicator.Value = on;
    }

    private void HideBackground()
    {
        if (backgroundImage.IsAlive())
        {
            backgroundImage.SceneObject.SetActive(false);
        }
    }
}
