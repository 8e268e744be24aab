/*
 * Checks the two halves of the performance display. PerformancePopUp writes numbers into fixed
 * character buffers, so a text keeps its width whatever the value. Graph ties bands to a
 * UILineRenderer, which turns a value into a height through those bands, stores heights by time
 * step and tracks the lowest for the mark's colour. The tests pass the times in themselves, so the
 * steps need no running clock.
 */
using Fablewick.Debugging;
using Fablewick.Engine;
using Fablewick.Performance;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The performance popup's digits written in place, and the graphs' scale, steps and colours.</summary>
public sealed class PerformancePopUpTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    public void Dispose()
    {
        // These readers are static and the memory test replaces them, so the ones asking WickTools
        // are put back for whatever runs next; without an instance they give 0.
        PerformancePopUp.UsedMemory = static () => WickTools.instance?.GetCurrentlyUsedMemory() ?? 0;
        PerformancePopUp.TotalMemory = static () => WickTools.instance?.GetTotalAvailableMemory() ?? 0;
        _kit.Dispose();
    }

    [Theory]
    [InlineData(1234, "FPS: 234")]
    [InlineData(7, "FPS:  07")]
    [InlineData(60, "FPS:  60")]
    [InlineData(0, "FPS:  00")]
    [InlineData(105, "FPS: 105")]
    public void The_frame_rate_shows_its_last_three_digits(int fps, string text)
    {
        var buffer = PerformancePopUp.FrameTemplate.ToCharArray();
        // Writes from index 5 over three places and shows at least two digits: 7 becomes a blank
        // and 07, and 1234 loses its thousands.
        PerformancePopUp.WriteDigits(buffer, 5, fps, 3, 2);
        Assert.Equal(text, new string(buffer));
    }

    /// <summary>
    /// The share is cut, not rounded: 512 / 3800 is 13.47 % and shows 13.4. It comes from the full
    /// numbers, so 123456 of 200000 gives 61.7 although five places leave only 23456 and a single
    /// 0. A total of 0 gives 0.0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(512, 3800, "Memory:   512 MB /  3800 MB (13.4 %)")]
    [InlineData(201, 3800, "Memory:   201 MB /  3800 MB ( 5.2 %)")]
    [InlineData(1733, 3800, "Memory:  1733 MB /  3800 MB (45.6 %)")]
    [InlineData(512, 0, "Memory:   512 MB /     0 MB ( 0.0 %)")]
    [InlineData(123456, 200000, "Memory: 23456 MB /     0 MB (61.7 %)")]
    public void Memory_shows_used_total_and_share_with_blanks_for_leading_zeros(int used, int total, string text)
    {
        PerformancePopUp.UsedMemory = () => used;
        PerformancePopUp.TotalMemory = () => total;
        var popUp = new SceneObject("PopUp").AddComponent<PerformancePopUp>();
        popUp.Refresh(1f / 60f, 10);

        Assert.Equal(text, new string(popUp.memoryData));
        Assert.Equal(text, popUp.memoryIndicator.text);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.1f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(1f / 1024f, 1024)]
    public void The_frame_rate_of_a_zero_frame_time_is_zero(float delta, int fps) => Assert.Equal(fps, DebugConsole.FrameRate(delta));

    /// <summary>
    /// The line gets its band scale from the graph, so even a test that discards the graph has to
    /// build it.
    /// </summary>
    private static UILineRenderer Line(out Graph graph, double now = 0, int points = 60)
    {
        var line = new UILineRenderer(points);
        graph = new Graph(PerformanceLook.FrameBands, line, 300f);
        graph.Init(now);
        return line;
    }

    /// <summary>
    /// 22.5 lies halfway up the second band: 20 + 0.5 * 20 = 30. 45 lies halfway up the third: 40 +
    /// 0.5 * 30 = 55. Values outside 0 to 60 are held at heights 0 and 70.
    /// </summary>
    [Theory]
    [InlineData(60f, 70f)]
    [InlineData(100f, 70f)]
    [InlineData(30f, 40f)]
    [InlineData(15f, 20f)]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(22.5f, 30f)]
    [InlineData(45f, 55f)]
    public void A_value_maps_linearly_within_its_band_and_a_band_top_to_its_top_edge(float value, float height)
    {
        // Bands from the bottom: 0-15 over 20 units, 15-30 over 20, 30-60 over 30; the plot is 70 high.
        var line = Line(out _);
        Assert.Equal(height, line.RecalculateValue(value), 3);
    }

    [Fact]
    public void A_second_value_within_the_same_step_is_dropped()
    {
        var line = Line(out _);
        line.AddValue(60f, 1.0);
        // Half a second on is still the step taken at 1.0, so this value is lost; a full second
        // on, at 2.0, a new one is accepted.
        line.AddValue(0f, 1.5);

        Assert.Equal(70f, line.Heights[^1]);
        line.AddValue(0f, 2.0);
        Assert.Equal(0f, line.Heights[^1]);
    }

    [Fact]
    public void After_a_long_pause_every_point_but_the_first_takes_the_new_value()
    {
        var line = Line(out _);
        line.AddValue(30f, 1.0);
        line.AddValue(15f, 500.0);

        // The gap of 499 seconds reaches past all 60 points, yet the earlier value moves only 59
        // places: its height 40 ends at index 0 and the other points become 20.
        Assert.Equal(40f, line.Heights[0]);
        Assert.All(line.Heights[1..].ToArray(), static h => Assert.Equal(20f, h));
    }

    [Fact]
    public void The_mark_takes_the_band_of_the_lowest_point_even_above_every_band_value()
    {
        var line = Line(out var graph);
        for (var t = 1; t <= 61; t++)
        {
            // 61 values fill all 60 points, with 45 as the lowest, inside the 30-60 band. The 10
            // added later falls into the 0-15 band and changes the mark.
            line.AddValue(t == 61 ? 45f : 59f, t);
        }

        Assert.Equal(PerformanceLook.Good, graph.GetColorForIndicator());

        line.AddValue(10f, 62);
        Assert.Equal(PerformanceLook.Poor, graph.GetColorForIndicator());
    }

    [Fact]
    public void A_line_at_the_top_takes_the_top_bands_mark_whatever_the_bands_values()
    {
        // Ten units high per value at most: a bound started at the top band's value (10) would sit in the lower band.
        GraphVerticalSection[] bands = [new(Color.Clear, PerformanceLook.Good, 50, 10), new(Color.Clear, PerformanceLook.Poor, 50, 5)];
        var line = new UILineRenderer(10);
        var graph = new Graph(bands, line, 100f, secondsToSave: 10f);
        graph.Init();
        for (var t = 1; t <= 12; t++)
        {
            line.AddValue(10f, t);
        }

        // minValue is a height, not a value: 10 is the top of the upper band, at 50 + 50 = 100.
        // The bands are listed from the top, Good over 5 to 10 and Poor over 0 to 5.
        Assert.Equal(100f, line.minValue);
        Assert.Equal(PerformanceLook.Good, graph.GetColorForIndicator());
    }

    /// <summary>
    /// Four labels leave three gaps, of 60 / 3 = 20 seconds and 300 / 3 = 100 units. A single label
    /// has no gap to divide by and stands at 0 with the full span.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "-60s", "-40s", "-20s", "-0s" }, new[] { 0f, 100f, 200f, 300f })]
    [InlineData(1, new[] { "-60s" }, new[] { 0f })]
    public void The_time_labels_spread_over_the_width(int count, string[] texts, float[] xs)
    {
        var background = new BackgroundRenderer(count) { Width = 300f };
        background.SetSecondsToSave(60f);

        Assert.Equal(texts, background.horizontalSection.Select(static l => l.Text));
        Assert.Equal(xs, background.horizontalSection.Select(static l => l.X));
    }

    [Fact]
    public void Dragging_the_header_moves_the_popup_by_the_pointers_way()
    {
        var popUp = new SceneObject("PopUp").AddComponent<PerformancePopUp>();
        popUp.position = new System.Numerics.Vector2(100, 100);
        // The distance from popup to pointer, (10, 5), is kept for the whole drag, so a pointer at
        // (410, 305) puts the popup at (400, 300) and it does not jump under the pointer.
        popUp.OnBeginDrag(new System.Numerics.Vector2(110, 105));
        popUp.OnDrag(new System.Numerics.Vector2(410, 305));

        Assert.Equal(new System.Numerics.Vector2(400, 300), popUp.position);
        popUp.ToggleExpand();
        Assert.Equal((true, "Collapse", true), (popUp.expanded, popUp.expandCollapseButtonText, popUp.frameIndicator.GraphShown));
    }
}
