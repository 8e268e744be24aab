/*
 * Checks PerformanceMonitor through Make, which adds the component, runs a frame and returns the
 * monitor found on the canvas object. Tick then paints one texture column, and TryToggle switches
 * the Mask object by where the press lands.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The stand-alone frame-time monitor: one canvas for the run, its bar columns and its corner toggle.</summary>
public sealed class PerformanceMonitorTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    public void Dispose() => _kit.Dispose();

    private PerformanceMonitor Make()
    {
        new SceneObject("Monitor").AddComponent<PerformanceMonitor>();
        _kit.Step();
        return _kit.Host.Find(PerformanceMonitor.CanvasName)!.GetComponent<PerformanceMonitor>()!;
    }

    [Fact]
    public void A_second_monitor_gives_way_to_the_first_canvas()
    {
        var monitor = Make();
        new SceneObject("Another").AddComponent<PerformanceMonitor>();
        _kit.Step(2);

        Assert.True(monitor.created);
        Assert.Single(_kit.Host.FindAll<PerformanceMonitor>());
    }

    /// <summary>
    /// The counts fit 6000 rows per second plus the bottom row: 0.05 gives 300 + 1, and 0.1 would
    /// give 601 but stops at 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 301)]
    [InlineData(0.1f, 600)]
    [InlineData(0.5f, 600)]
    public void A_frame_paints_its_column_green_up_to_its_frame_time(float delta, int green)
    {
        var monitor = Make();
        // Read first, because Tick moves msCount on to the next column.
        var column = monitor.msCount;
        monitor.Tick(delta, delta);
        var texture = monitor.texture1!;
        var painted = Enumerable.Range(0, texture.Height).Count(y => texture.GetPixel(column, y).G > 0.9f);

        Assert.Equal(green, painted);
        Assert.Equal(column + 1, monitor.msCount);
    }

    /// <summary>
    /// Both coordinates must lie in the corner: x 200 or y 300 alone leaves the mask active, as it
    /// starts.
    /// </summary>
    [Theory]
    [InlineData(10f, 715f, true)]
    [InlineData(200f, 715f, false)]
    [InlineData(10f, 300f, false)]
    public void A_press_at_the_top_left_corner_shows_or_hides_the_graph(float x, float y, bool toggles)
    {
        var monitor = Make();
        monitor.TryToggle(new Vector2(x, y));

        Assert.Equal(!toggles, monitor.Mask!.ActiveSelf);
    }
}
