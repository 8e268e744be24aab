/*
 * Exercises the static Screen's safe area by changing simulated insets and the host's window size,
 * then comparing both the current rectangle and the notices collected in one list. Each test gets
 * a new 1000 x 600 host, with the list's Add method attached to the change event before the test
 * body runs. Tests that need an inset as their starting point clear the list afterwards, so that
 * it holds just the notices of the step under test.
 */
using Fablewick.Engine;

namespace Engine.Tests.UI;

/// <summary>The screen's safe area: the whole window, a simulated notch, and the change notices layouts listen to.</summary>
public sealed class SafeAreaTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 1000, ScreenHeight = 600 });
    private readonly List<Rect> _changes = [];

    public SafeAreaTests() => Screen.SafeAreaChanged += _changes.Add;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_safe_area_is_the_whole_window_until_insets_are_simulated()
    {
        Assert.Equal(new Rect(0, 0, 1000, 600), Screen.SafeArea);

        Screen.SimulatedInsets = new RectOffset(left: 44, right: 20, top: 30, bottom: 10);

        // Rectangles count y upwards, so the bottom inset becomes the y origin: x 44, y 10, width
        // 1000 - 44 - 20 = 936, height 600 - 30 - 10 = 560.
        Assert.Equal(new Rect(44, 10, 936, 560), Screen.SafeArea);
        Assert.Equal([new Rect(44, 10, 936, 560)], _changes);

        Screen.SimulatedInsets = null;

        Assert.Equal(new Rect(0, 0, 1000, 600), Screen.SafeArea);
        Assert.Equal(2, _changes.Count);
    }

    [Fact]
    public void Simulated_insets_follow_the_window_as_it_resizes()
    {
        Screen.SimulatedInsets = new RectOffset(left: 50);
        _changes.Clear();
        var resized = 0;
        Screen.ResolutionChanged += (_, _) => resized++;

        // The insets are applied again to the new width, 800 - 50 = 750, and the single expected
        // notice shows that one resize is reported once.
        _host.SetScreenSize(800, 600);

        Assert.Equal(1, resized);
        Assert.Equal([new Rect(50, 0, 750, 600)], _changes);
    }

    [Fact]
    public void No_notice_when_the_safe_area_stays_the_same()
    {
        _host.SetScreenSize(1000, 600);
        // All-zero insets differ from null as a value but give the same area, so neither this line
        // nor the unchanged size may raise a notice.
        Screen.SimulatedInsets = new RectOffset();

        Assert.Empty(_changes);
    }

    [Fact]
    public void A_safe_area_the_platform_gives_wins_over_simulated_insets()
    {
        Screen.SimulatedInsets = new RectOffset(left: 50);
        _changes.Clear();

        _host.SetScreenSize(1000, 600, new Rect(0, 40, 1000, 560));

        Assert.Equal(new Rect(0, 40, 1000, 560), Screen.SafeArea);
        Assert.Equal([new Rect(0, 40, 1000, 560)], _changes);
    }

    [Fact]
    public void Insets_wider_than_the_window_leave_an_empty_area_inside_it()
    {
        Screen.SimulatedInsets = new RectOffset(left: 700, right: 700);

        // The insets add up to 1400 on a 1000 wide window; the width must stop at zero rather than
        // go negative, and the origin must stay within the window.
        Assert.Equal(0, Screen.SafeArea.Width);
        Assert.InRange(Screen.SafeArea.X, 0, 1000);
    }

    [Fact]
    public void A_new_host_starts_without_insets_or_listeners()
    {
        Screen.SimulatedInsets = new RectOffset(top: 80);
        // Disposed early so a second host can start within the test. The class's own Dispose then
        // runs on this host again, so disposing twice has to be harmless.
        _host.Dispose();

        using var next = new EngineHost(new EngineHostOptions { ScreenWidth = 1000, ScreenHeight = 600 });

        Assert.Null(Screen.SimulatedInsets);
        Assert.Equal(new Rect(0, 0, 1000, 600), Screen.SafeArea);
    }
}
