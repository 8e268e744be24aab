/*
 * Tests the two texts drawn over the game, the frame rate of a location and the error label, both
 * of which depend on whether the console is open. Setting DebugConsole.IsOpen stands in for a real
 * unlock, and because it is static, Dispose resets it before the host goes. MeasuredTracker runs a
 * whole measurement, after which the tests read the text from the tracker or the scene. The second
 * class boots the kit, since its label needs the kit root as parent.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public sealed class DebugOverlayTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    public DebugOverlayTests() => SavedData.Init();

    public void Dispose()
    {
        DebugConsole.Reset();
        _kit.Dispose();
    }

    private SceneFPSTracker MeasuredTracker(string location)
    {
        var tracker = new SceneObject("fps").AddComponent<SceneFPSTracker>();
        // With autoStart off the measurement starts at BeginMeasuring, after the location has its
        // name.
        tracker.autoStart = false;
        tracker.locationName = location;
        tracker.BeginMeasuring();
        // Ten seconds at 60 frames are 600 steps; two more let the measurement finish and the text
        // appear.
        _kit.Step(602);
        return tracker;
    }

    [Fact]
    public void With_the_console_open_a_location_rate_shows_on_screen_for_ten_seconds_and_is_not_saved()
    {
        // Must come before the measurement ends: an open console makes the rate go to the screen
        // instead of the saved data.
        DebugConsole.IsOpen = true;
        var tracker = MeasuredTracker("basketball");

        const string shown = "'basketball' average FPS: 60. Measure duration: 10s.";
        Assert.Equal(shown, tracker.DebugTextShown);
        Assert.False(SavedData.HasKey(SceneFPSTracker.SaveKey("basketball")));
        var container = _kit.Host.Find(SceneFPSTracker.DEBUG_CONTAINER_NAME);
        Assert.NotNull(container);
        var text = container.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        Assert.Equal(30f, text.FontSize);
        Assert.True(text.Bold);
        Assert.False(text.RaycastTarget);

        // The canvases are laid out first, as both the rendered frame and the text's world
        // rectangle depend on it.
        _kit.Host.UpdateCanvases();
        var frame = _kit.Host.Render();
        // The picture is for looking at by eye; no assert reads it.
        _kit.Host.SaveFrame(Path.Combine(Path.GetTempPath(), "fablewick-fps-text.png"));
        var center = text.RectTransform.WorldRect.Center;
        Assert.Equal((Screen.Width - 230f, Screen.Height - 200f), (center.X, center.Y));
        // One nearly white pixel is enough to show that something bright was drawn, not just
        // placed.
        Assert.Contains(frame.GetPixels32(), static p => p is { R: > 200, G: > 200, B: > 200 });

        // The two waits bracket the ten seconds: the text still stands after 9.5 and is gone after
        // 10.5.
        _kit.Host.Advance(9.5);
        Assert.Equal(shown, tracker.DebugTextShown);
        _kit.Host.Advance(1);
        Assert.Null(tracker.DebugTextShown);
    }

    [Fact]
    public void The_error_label_shows_only_while_the_console_is_open()
    {
        DebugErrorText.Show("Ad Services Error. Check Console!");
        // While the console is closed, Show does not even create the label.
        Assert.Null(DebugErrorText.instance);
        Assert.Null(DebugErrorText.Shown);

        DebugConsole.IsOpen = true;
        DebugErrorText.Show("Ad Services Error. Check Console!");
        Assert.Equal("Ad Services Error. Check Console!", DebugErrorText.Shown);

        DebugErrorText.Hide();
        Assert.Null(DebugErrorText.Shown);

        // Without a text the last one shows again.
        DebugErrorText.Show();
        Assert.Equal("Ad Services Error. Check Console!", DebugErrorText.Shown);
        _kit.Step();
        _kit.Host.SaveFrame(Path.Combine(Path.GetTempPath(), "fablewick-error-text.png"));
    }
}

/// <summary>
/// Needs a booted kit, unlike the tests above, because the label's parent is the kit's root object.
/// </summary>
public sealed class DebugErrorTextRootTests : IDisposable
{
    private readonly KitHost _kit = new();

    public void Dispose()
    {
        DebugConsole.Reset();
        _kit.Dispose();
    }

    [Fact]
    public void The_error_label_hangs_under_the_kit_root_and_survives_scene_loads()
    {
        _kit.Boot();
        _kit.Step();
        DebugConsole.IsOpen = true;
        DebugErrorText.Show("Config failed");

        Assert.Same(Fablewick.instance!.Transform, DebugErrorText.instance!.Transform.Parent);
        // The label outlives the load because it hangs under the kit root, not in the scene being
        // replaced.
        _kit.Host.LoadScene(1);
        _kit.Step();
        Assert.Equal("Config failed", DebugErrorText.Shown);
    }
}
