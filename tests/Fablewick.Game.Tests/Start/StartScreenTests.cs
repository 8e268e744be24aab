/*
 * Drives the start screen with taps on a headless host and checks what it sets up, how Play leads
 * to the house, how the club's banner and bar take part, and how the title art is sized and drawn.
 * Most tests go through Open, which creates the host, loads scene 1 and waits for the fade to end,
 * so that Tap and the asserts meet a settled screen. Tests that need another window size or the
 * very first scene build their own host. Loaded scene names gather in _loaded through a static
 * event, which Dispose lets go.
 */
using Fablewick.Indicators;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Start;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Subscription;

namespace Fablewick.Game.Tests.Start;

/// <summary>The start screen played through its own buttons on a headless host with the kit running.</summary>
public sealed class StartScreenTests : IDisposable
{
    private EngineHost? _host;
    private readonly List<string> _loaded = [];

    public void Dispose()
    {
        // The event is static, so a handler left on it would outlive the test. Removing it does
        // nothing in tests that never called Open.
        SceneLoader.Loaded -= Record;
        _host?.Dispose();
    }

    private void Record(Scene scene) => _loaded.Add(scene.Name);

    private StartSceneController Open(EventTheme theme = EventTheme.Default, EventThemeSettings? settings = null)
    {
        _host = GameHost.Create(theme: theme);
        if (settings is not null)
        {
            // GameHost.Create puts its own settings in Current, so a test's settings have to
            // replace them after that call and before the scene loads and reads them.
            EventThemeSettings.Current = settings;
        }

        // Subscribed before the load, so "Start" is the first name recorded.
        SceneLoader.Loaded += Record;
        _host.LoadScene(1);
        var screen = _host.Find<StartSceneController>()!;
        // Waits for both the end of the fade and a fully clear overlay, for at most 200 frames.
        _host.StepUntil(() => SceneTransitionManager.instance!.fadeState == FadeState.None && SceneTransitionManager.instance.Alpha <= 0f, maxFrames: 200);
        return screen;
    }

    /// <summary>
    /// Taps the screen at the middle of the named control instead of calling its handler, so the
    /// press takes the same way in as a player's.
    /// </summary>
    private void Tap(string name) => _host!.Tap(GameHost.Centre(_host.Find(name)!.GetComponent<Selectable>()!));

    [Fact]
    public void Opening_sets_up_the_club_the_frame_rate_the_soundtrack_and_the_art()
    {
        var screen = Open();
        Assert.True(SubscriptionRoot.IsOpen);
        Assert.Equal((ContentTabType.None, SubscriptionButtonPlacement.intro), (SubscriptionRoot.LoadingTab, SubscriptionPlacement.Placement));
        Assert.False(SubscriptionRoot.BackgroundOverlayEnabled);
        Assert.True(SubscriptionDisplaySettings.ChangeNavBarToFWCBanner);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(MusicController.instance!.sourceMusic!.IsPlaying);
        Assert.NotNull(screen.backgroundImage!.Sprite);
    }

    [Fact]
    public void The_start_screen_opens_the_club_once_and_the_log_says_so_once()
    {
        var lines = new List<string>();
        void Capture(LogEntry entry) => lines.Add(entry.Message);
        // Captured before Open so that the lines logged while the host is created count too. The
        // finally matters because the event is static and would go on feeding this list in later
        // tests.
        Log.Captured += Capture;
        try
        {
            Open();
        }
        finally
        {
            Log.Captured -= Capture;
        }

        // The title screen's club request and the club's own start must not both open it.
        Assert.DoesNotContain(lines, l => l.Contains("is already open", StringComparison.Ordinal));
        var clubLines = lines.Where(l => l.Contains("Club", StringComparison.Ordinal) || l.Contains("Subscription", StringComparison.Ordinal)).ToList();
        // Distinct keeps the first of each line in order, so the two sequences are equal only when
        // no club line was logged twice.
        Assert.Equal(clubLines.Distinct(), clubLines);
    }

    [Fact]
    public void Every_start_up_log_line_says_what_it_reports()
    {
        var lines = new List<string>();
        void Capture(LogEntry entry) => lines.Add(entry.Message);
        Log.Captured += Capture;
        try
        {
            _host = GameHost.Create();
            // Starts at scene 0 and lets the game reach "Start" by itself, because Open goes
            // straight to scene 1 and would miss the lines logged before it.
            _host.LoadScene(0);
            _host.StepUntil(() => SceneLoader.ActiveSceneName == "Start", maxFrames: 600);
            _host.Step(10);
        }
        finally
        {
            Log.Captured -= Capture;
        }

        Assert.Contains("Club certification seals shown (DisplayGamePrivoAssets): False", lines);
        // Refuses lines that give a bare value with no label: "True", "False", or anything under
        // three characters once trimmed, such as "0" or an empty line.
        Assert.DoesNotContain(lines, line => line.Trim() is "True" or "False" || line.Trim().Length < 3);
    }

    [Fact]
    public void Play_clicks_marks_clicked_play_fades_out_and_loads_the_house_once_even_when_pressed_twice()
    {
        Open();
        Tap("Play");
        Assert.Equal(FadeState.FadeOut, SceneTransitionManager.instance!.fadeState);
        Assert.True(SoundController.instance!.source!.IsPlaying, "the click is playing");
        Assert.Equal(1, SavedData.GetInt("tracked ClickedPlay"));
        Assert.False(SubscriptionRoot.IsOpen);
        Assert.False(SubscriptionDisplaySettings.ChangeNavBarToFWCBanner);

        _host!.Step(10);
        // The second press falls ten frames into the fade-out, before the house has loaded.
        Tap("Play");
        _host.StepUntil(() => SceneLoader.ActiveSceneName == "Game", maxFrames: 200);
        // Gives a second load, had the second press started one, time to show up in _loaded as
        // another "Game".
        _host.Advance(2);
        Assert.Equal(["Start", "Game"], _loaded);
    }

    [Fact]
    public void The_clubs_play_button_starts_the_game_as_the_screens_own_does()
    {
        Open();
        // Enters through the club's own navigation callback, with no tap on the game's Play
        // button, and must leave the same "tracked ClickedPlay" count of 1.
        SubscriptionRoot.instance!.NavigationBarButtonClicked(ContentTabType.Play);
        Assert.True(SubscriptionDisplaySettings.ShowNavigationBarVisual);
        Assert.Equal(1, SavedData.GetInt("tracked ClickedPlay"));
        _host!.StepUntil(() => SceneLoader.ActiveSceneName == "Game", maxFrames: 200);
    }

    [Fact]
    public void On_the_title_screen_the_club_banner_grows_in_and_a_tap_on_it_brings_the_bar_in_on_the_main_page()
    {
        Open();
        _host!.Advance(1);
        var root = SubscriptionRoot.instance!;
        Assert.Equal(1f, root.introDureRidiBanner!.Progress);
        Assert.Equal(1f, root.audioButtonGroup!.Progress);

        _host.Tap(GameHost.Centre(root.introDureRidiBanner.button!));
        _host.Advance(1);

        Assert.Equal(ContentTabType.DureRidi, SubscriptionRoot.CurrentlyOpenTab);
        // Banner and bar change places: the bar's holder has slid to X 0, fully in, while the
        // banner's progress has run from 1 back to 0.
        Assert.Equal(0f, root.navigationBar!.holder!.AnchoredPosition.X, 0.01f);
        Assert.Equal(0f, root.introDureRidiBanner.Progress);
    }

    [Fact]
    public void The_bars_play_button_closes_the_club_and_the_house_fades_in()
    {
        Open();
        var root = SubscriptionRoot.instance!;
        _host!.Tap(GameHost.Centre(root.introDureRidiBanner!.button!));
        // The bar needs this second to slide in, since the next tap is aimed at where its play
        // button stands on the screen.
        _host.Advance(1);

        // Single throws unless exactly one button is marked as the play button, so a second one
        // fails the test here.
        _host.Tap(GameHost.Centre(root.navigationBar!.Buttons.Single(b => b.playButton)));

        Assert.False(SubscriptionRoot.IsOpen);
        Assert.Equal(1, SavedData.GetInt("tracked ClickedPlay"));
        _host.StepUntil(() => SceneLoader.ActiveSceneName == "Game", maxFrames: 200);
        _host.StepUntil(() => SceneTransitionManager.instance!.fadeState == FadeState.None && SceneTransitionManager.instance.Alpha <= 0f, maxFrames: 200);
        // The root was fetched on the title screen and is read again after the house has loaded; 0
        // means the bar is fully closed.
        Assert.Equal(0f, root.navigationBar.OpenCloseTransition);
    }

    [Fact]
    public void In_a_portrait_window_the_bar_stands_at_the_bottom_with_play_selected()
    {
        // Open has no window size to pass on, so the host is built here with width and height
        // swapped.
        _host = GameHost.Create(width: 720, height: 1280);
        _host.LoadScene(1);
        _host.Advance(1.5);

        var root = SubscriptionRoot.instance!;
        Assert.IsType<SubscriptionPortraitNavigationBar>(root.navigationBar);
        Assert.Null(root.introDureRidiBanner);
        Assert.Equal(ContentTabType.Play, root.navigationBar!.SelectedType);
        var bar = root.navigationBar.holder!.WorldRect;
        Assert.Equal(0f, bar.Y, 1f);
        // The width may fall one unit short of the 720 wide window to allow for rounding. The last
        // argument prints the rectangle when the check fails.
        Assert.True(bar.Height > 100f && bar.Width >= 719f, bar.ToString());
    }

    [Theory]
    [InlineData("Sound", "SFXVolume")]
    [InlineData("Music", "Music")]
    public void A_switch_sets_its_mixer_level_from_its_own_state_and_remembers_it(string name, string parameter)
    {
        Open();
        // The game's switches stand in for the club's own while those are away.
        var layout = _host!.Find<StartScreenLayout>()!;
        layout.Enabled = false;
        foreach (var s in layout.switches)
        {
            s.SetActive(true);
        }

        // Runs a frame with the switches active before the first tap looks for them.
        _host.Step();
        var mixer = EngineRuntime.Current.GetSystem<AudioSystem>().Mixer;
        var indicator = IndicatorManager.GetController(name == "Sound" ? IndicatorType.Sounds : IndicatorType.Music);

        // The switch starts on, so the first tap silences its mixer level and clears the
        // indicator, and the second brings back 0 decibels and sets it. Reading both each time
        // shows that sound and remembered state move together.
        Tap(name);
        Assert.True(mixer.GetFloat(parameter, out var off));
        Assert.Equal(AudioMixer.SilentDecibels, off);
        Assert.False(indicator.Value);

        Tap(name);
        Assert.True(mixer.GetFloat(parameter, out var on));
        Assert.Equal(0f, on);
        Assert.True(indicator.Value);
    }

    [Theory]
    [InlineData(2000f, 720f, 2000f, 1125f)]
    [InlineData(1280f, 720f, 1280f, 720f)]
    [InlineData(1000f, 1000f, 1777.7778f, 1000f)]
    public void The_title_art_covers_the_screen_cut_on_one_axis(float screenWidth, float screenHeight, float width, float height)
    {
        // The art is scaled by the larger of the two ratios, so it never leaves a gap. For 2000 by
        // 720 these are 2000/1600 = 1.25 and 720/900 = 0.8, and 1.25 gives 2000 by 1125. For 1000
        // by 1000 the height decides, with 1.111, and the width becomes 1777.78.
        var size = StartSceneController.CoverSize(new Vector2(1600f, 900f), new Vector2(screenWidth, screenHeight));
        Assert.Equal(width, size.X, 0.01f);
        Assert.Equal(height, size.Y, 0.01f);
    }

    [Theory]
    [InlineData("Start/TitleArt/Nowhere")]
    [InlineData(null)]
    public void Missing_title_art_still_fades_the_screen_in(string? artKey)
    {
        // The two rows cover a key that names no asset and no key at all. In both cases the image
        // object must be switched off and the fade must still end, or the player would be left
        // behind the overlay.
        var settings = new EventThemeSettings { eventThemeList = [new EventThemeData { animalsSprite = artKey }] };
        var screen = Open(settings: settings);
        Assert.False(screen.backgroundImage!.SceneObject.ActiveSelf);
        Assert.True(SceneTransitionManager.instance!.Alpha <= 0f);
    }

    [Theory]
    [InlineData(EventTheme.Default)]
    [InlineData(EventTheme.Christmas)]
    public void Each_theme_draws_its_own_title_art(EventTheme theme)
    {
        Open(theme);
        var frame = _host!.Render();
        Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "fablewick-start"));
        // Leaves the frame in the temp folder for a person to look at. The name holds only the
        // theme, so a later run overwrites it.
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "fablewick-start", theme + ".png"), frame.EncodeToPNG());

        // The sky in the upper middle: bright day blue, or a winter night.
        var sky = frame.GetPixel32(640, 700);
        if (theme == EventTheme.Christmas)
        {
            Assert.True(sky.B > 80 && sky.R < 90, $"night sky {sky}");
        }
        else
        {
            Assert.True(sky.B > 200 && sky.R < 140, $"day sky {sky}");
        }
    }
}
