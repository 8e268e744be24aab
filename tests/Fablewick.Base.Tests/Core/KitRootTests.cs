/*
 * Runs the kit in a simulated engine and checks its root object over a whole run: startup, a
 * second root, the ad overlay, pause and quit, sessions and play time. A test boots a KitHost
 * through Boot, steps frames by hand, then reads the kit's static state or the files it wrote. The
 * engine moves on only when a test steps it or sends it an event, so the number of steps before an
 * assertion matters. Saves may finish later than the call that starts them, so tests wait for them
 * before judging the disk.
 */
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.Base.Tests;

public sealed class KitRootTests : IDisposable
{
    /// <summary>
    /// Null until Boot runs, hence the null check in Dispose. Call Boot once per test: a second
    /// call would replace the reference and leave the earlier host undisposed.
    /// </summary>
    private KitHost? _kit;

    public void Dispose() => _kit?.Dispose();

    private KitHost Boot(bool withHooks = true, Action<Scene>? firstScene = null)
    {
        // Stored before booting, so that Dispose still releases the host if booting throws.
        _kit = new KitHost(withHooks);
        if (firstScene is not null)
        {
            // Must be set before the host boots, because the objects it builds are expected to
            // exist as soon as Boot returns.
            _kit.FirstScene = firstScene;
        }

        _kit.Boot();
        return _kit;
    }

    [Fact]
    public void The_first_scene_gets_one_root_that_starts_every_service()
    {
        var kit = Boot();
        kit.Step();

        var root = Assert.Single(kit.Host.FindAll<Fablewick>());
        Assert.Same(Fablewick.instance, root);
        Assert.True(SavedData.initialized);
        // Without a configuration service the built-in copy applies at once, and the test network serves it.
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        Assert.True(AdsPerMinuteTracker.IsEnabled);
        Assert.Single(SDKDebug.Services, s => s == SDKDebug.ServiceName.StatsTracker);
        Assert.NotNull(FileWrapper.instance);
        Assert.NotNull(MainThreadExecutor.Instance);
        // The file check would race with the write without this wait.
        kit.WaitForSaves();
        Assert.True(File.Exists(kit.MainFile));
    }

    [Fact]
    public void A_second_root_destroys_itself_before_starting_anything()
    {
        // The hooks stay on, so this instance comes in addition to the root the kit makes for
        // itself.
        var kit = Boot(firstScene: _ => KitRoot.Template.Instantiate());
        kit.Step();

        Assert.Single(kit.Host.FindAll<Fablewick>());
        // A second root that got as far as opening the store would have a chance to count another
        // session; 1 shows it did not.
        Assert.Equal(1, SavedData.session_num);

        // Other kit services register too; the root's own tracker must be there once.
        Assert.Single(SDKDebug.Services, s => s == SDKDebug.ServiceName.StatsTracker);
    }

    [Fact]
    public void A_root_under_a_parent_moves_to_the_top_and_survives_the_next_scene()
    {
        // With the hooks off, the only root is the one built here, and it starts as a child of an
        // object that belongs to the scene.
        var kit = Boot(withHooks: false, firstScene: _ =>
        {
            var parent = new SceneObject("Level");
            new SceneObject("Kit", typeof(Fablewick)).Transform.SetParent(parent.Transform, false);
        });

        var root = Fablewick.instance;
        Assert.NotNull(root);
        // No frame has been stepped yet, so the root must have left its parent during the boot
        // itself.
        Assert.Null(root.Transform.Parent);

        // Loading a scene destroys "Level"; a root still under it would go too.
        kit.Host.LoadScene(1);
        kit.Step();
        Assert.True(root.IsAlive());
        Assert.Null(kit.Host.Find("Level"));
    }

    [Fact]
    public void A_root_without_an_overlay_shows_and_hides_nothing_and_does_not_fail()
    {
        // A root made from the bare component has no overlay. The showing state makes the next
        // frame want one, and the two direct calls cover both directions.
        var kit = Boot(withHooks: false, firstScene: _ => new SceneObject("Kit", typeof(Fablewick)));
        AdServices.state = AdServices.STATE_SHOWING_AD;
        kit.Step();
        Fablewick.SetOverlay(true);
        Fablewick.SetOverlay(false);

        Assert.Null(Fablewick.adOverlay);
    }

    [Fact]
    public void The_overlay_shows_exactly_while_an_ad_is_showing()
    {
        var kit = Boot();
        kit.Step();
        var overlay = Fablewick.adOverlay!.SceneObject;
        Assert.False(overlay.ActiveSelf);

        var network = new TestAdService { state = AdService.STATE_SHOWING_AD };
        AdServices.active_service = network;
        AdServices.state = AdServices.STATE_SHOWING_AD;
        kit.Step();
        Assert.True(overlay.ActiveSelf);

        // The service finishes its ad: the flag and the new state are both set before the step,
        // and that one frame must carry both to the facade and hide the overlay.
        network.ad_completed = true;
        network.state = AdService.STATE_ENABLED;
        kit.Step();
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        Assert.True(AdServices.ad_completed);
        Assert.False(overlay.ActiveSelf);

        AdServices.state = AdServices.STATE_SHOWING_AD;
        kit.Step();
        Assert.True(overlay.ActiveSelf);
        // Leaving the showing state for disabled must hide the overlay as well, not only the
        // return to enabled seen above.
        AdServices.state = AdServices.STATE_DISABLED;
        kit.Step();
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void The_overlay_darkens_the_screen_and_takes_the_taps_meant_for_the_game()
    {
        var clicks = 0;
        var kit = Boot(firstScene: _ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Game", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var play = new SceneObject("Play", typeof(RectTransform));
            play.Transform.SetParent(canvas.Transform, false);
            ((RectTransform)play.Transform).SizeDelta = new System.Numerics.Vector2(400, 400);
            play.AddComponent<Image>().Color = Color.White;
            play.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        kit.Step();
        var centre = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);

        AdServices.state = AdServices.STATE_SHOWING_AD;
        kit.Step();
        kit.Host.Tap(centre);
        Assert.Equal(0, clicks);
        var shade = kit.Host.Render().GetPixel((int)centre.X, (int)centre.Y).ToColor32();
        // The button beneath is plain white, so channels under 60 can only come from the overlay
        // drawn over it.
        Assert.True(shade is { R: < 60, G: < 60, B: < 60 }, $"under the overlay {shade}");

        AdServices.state = AdServices.STATE_ENABLED;
        kit.Step();
        // The same tap now lands, which proves that the zero above came from the overlay and not
        // from a tap that missed the button.
        kit.Host.Tap(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pause_and_resume_write_the_ads_record_into_the_store_but_not_the_file()
    {
        var kit = Boot();
        kit.Step();
        // The startup save must be finished before the snapshot is taken, or a late write would
        // look like one caused by the pause.
        kit.WaitForSaves();
        var onDisk = kit.ReadMain();
        var network = new TestAdService();
        AdServices.ad_services.Add(network);

        kit.Host.SendPause(true);
        Assert.Equal("1|0|0|0|0", SavedData.GetJSON(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY));
        // Interstitials are the third field of the record, so 2 turns "1|0|0|0|0" into "1|0|2|0|0"
        // on resume.
        AdServices.interstitials_shown = 2;
        kit.Host.SendPause(false);

        Assert.Equal("1|0|2|0|0", SavedData.GetJSON(AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY));
        Assert.Equal([true, false], network.Pauses);
        // Gives an unwanted save time to reach the disk, so that the comparison would catch it.
        kit.WaitForSaves();
        Assert.Equal(onDisk, kit.ReadMain());
    }

    [Fact]
    public void Quitting_saves_the_store_with_the_ads_record_in_it()
    {
        var kit = Boot();
        kit.Step();
        // Rewarded videos are the fourth field, so the saved record must read "1|0|0|3|0".
        AdServices.rewarded_videos_shown = 3;

        kit.Host.SendQuit();

        var saved = SavedDataFile.Parse(kit.ReadMain()).ToDictionary();
        Assert.Equal("1|0|0|3|0", SavedDataFileTestsHelper.Unescape(saved[AdsPerMinuteTracker.ADS_OVER_TIME_SAVEDATA_KEY]));
    }

    [Fact]
    public void What_objects_after_the_root_write_and_save_at_quit_is_on_disk_and_mirrored_when_the_quit_returns()
    {
        // With slow saves, a quit that returned without waiting for them would be caught by the
        // checks below.
        using var slowDisk = new LateSaves(TimeSpan.FromMilliseconds(150));
        var kit = Boot(firstScene: _ => new SceneObject("Room").AddComponent<WritesAtQuit>());
        kit.Step();

        kit.Host.SendQuit();

        // A zero timeout only asks whether a save is pending; a longer one would hide a quit that
        // returned too early.
        Assert.True(SavedData.WaitForPendingSaves(TimeSpan.Zero), "A save was still being written when the quit returned.");
        var saved = SavedDataFile.Parse(kit.ReadMain()).ToDictionary();
        Assert.Equal(("saved", "set"), (saved["SavedAtQuit"], saved["SetAtQuit"]));
        Assert.False(File.Exists(kit.TempFile));
        var mirror = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string[]>>(File.ReadAllText(Prefs.FilePath))!;
        // The mirror keeps an array for each key, with the value at index 1.
        Assert.Equal(("saved", "set"), (mirror["SavedAtQuit"][1], mirror["SetAtQuit"][1]));
    }

    [Fact]
    public void A_second_run_counts_session_two()
    {
        var kit = Boot();
        kit.Step(3);
        // Restart only prepares the next run; Boot has to follow it. The saved data carries over,
        // so the session number goes from 1 to 2.
        kit.Restart();
        kit.Boot();
        kit.Step();

        Assert.Equal(2, SavedData.session_num);
        Assert.False(SavedData.first_run);
    }

    [Fact]
    public void Services_start_in_order_and_a_failing_one_does_not_stop_the_rest()
    {
        var seen = new List<string>();
        void OnState(int state)
        {
            // Notes how far startup has got when the ads state changes. The throw that follows
            // plays the failing service.
            seen.Add($"store {SavedData.initialized}, tracker {AdsPerMinuteTracker.IsEnabled}, debug {SDKDebug.Services.Count}");
            throw new InvalidOperationException("a listener failed");
        }

        // Subscribed before booting, because the change under test happens during startup.
        AdServices.OnStateChange += OnState;
        try
        {
            var kit = Boot();
            kit.Step();
        }
        finally
        {
            // The event is static, so a listener left on it would throw in later tests too.
            AdServices.OnStateChange -= OnState;
        }

        // Only the first entry is checked, as later state changes may add more. It shows the store
        // ready while the tracker and the debug list were not.
        Assert.Equal("store True, tracker False, debug 0", seen[0]);
        Assert.True(AdsPerMinuteTracker.IsEnabled);
        Assert.Contains(SDKDebug.ServiceName.StatsTracker, SDKDebug.Services);
    }

    [Fact]
    public void The_first_session_is_reported_once_at_thirty_minutes()
    {
        var tracker = new CountingTracker();
        AnalyticsHelper.AddFirst30MinutesGameplayTracker(tracker);
        try
        {
            var kit = Boot();
            kit.Step();
            Assert.True(FirstSessionTracker.IsWaiting);

            // Thirty minutes are 1800 seconds. One frame adds about 1/60 s, so 1799 stays below
            // the limit after the step.
            TimeUtils.SessionPlaytime = 1799;
            kit.Step();
            Assert.Equal(0, tracker.Count);
            TimeUtils.SessionPlaytime = 1800;
            // Three frames past the limit, so a report repeated each frame would count 3 instead
            // of 1.
            kit.Step(3);

            Assert.Equal(1, tracker.Count);
            Assert.False(FirstSessionTracker.IsWaiting);
        }
        finally
        {
            AnalyticsHelper.ClearRegistrations();
        }
    }

    [Fact]
    public void Each_frame_counts_play_time_in_the_store_and_the_session()
    {
        var kit = Boot();
        kit.Step(60);

        // Sixty frames make one second, 1/60 s each; three decimals leave room for rounding in the
        // sum.
        Assert.Equal(1.0, TimeUtils.SessionPlaytime, 3);
        Assert.Equal(1.0, SavedData.total_play_time, 3);
    }

    /// <summary>A room's way at quit: one value saved, as its last-seen time is, and one only set.</summary>
    private sealed class WritesAtQuit : Component
    {
        protected override void OnApplicationQuit()
        {
            SavedData.SetString("SavedAtQuit", "saved");
            SavedData.Save();
            // Set after the Save call, so it reaches the disk only if the kit saves again once
            // this handler has run.
            SavedData.SetString("SetAtQuit", "set");
        }
    }

    private sealed class CountingTracker : IOnFirst30MinutesGameplayEvent
    {
        public int Count { get; private set; }

        public AnalyticsHelper.Trackers GetTracker() => AnalyticsHelper.Trackers.firebase;

        public void TrackFirst30MinutesGameplay() => Count++;
    }
}

internal sealed class TestAdService() : AdService(100)
{
    /// <summary>
    /// One entry per call, in order, so a test can check both the number and the sequence of pauses
    /// and resumes.
    /// </summary>
    public List<bool> Pauses { get; } = [];

    public override void OnApplicationPause(bool paused) => Pauses.Add(paused);
}

internal static class SavedDataFileTestsHelper
{
    /// <summary>
    /// Undoes escaped quotes only and leaves other escapes as they are; null gives null.
    /// </summary>
    public static string? Unescape(string? json) => json?.Replace("\\\"", "\"", StringComparison.Ordinal);
}
