/*
 * Drives BaseNavigationBar through TestBar on a bare engine host, without the club around it. Time
 * moves only when a test steps _host, 0.05 seconds a frame unless the test changes FrameDelta, so
 * timers, slides and highlight frames can be compared with computed values. Record switches the
 * bar to a button and collects the highlight's frame index over ten frames.
 */
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Root;

/// <summary>The bar's base driven through a bar of the tests' own making.</summary>
public sealed class BaseNavigationBarTests : IDisposable
{
    /// <summary>
    /// The frame length equals the most the bar's timers advance in one frame, so every step counts
    /// in full.
    /// </summary>
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 0.05 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected curve of the open transition, sin(t * pi / 2) with t held to 0..1; t = 0.3
    /// gives about 0.454.
    /// </summary>
    private static float OutSine(float t) => MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI / 2f);

    /// <summary>
    /// Three frames of 0.2 or 1.0 seconds each count as 0.05, so both timers read 0.15 rather than
    /// 0.6 or 3. The transition is then the sine ease at 0.15 / 0.5 = 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(1.0)]
    public void A_long_frame_moves_the_open_and_close_timers_by_a_twentieth_of_a_second_only(double frame)
    {
        var bar = TestBar.Create(3, ContentTabType.Play, ContentTabType.Games);
        _host.FrameDelta = frame;

        _host.Step(3);

        Assert.Equal(0.15f, bar.OpenCloseTimer, 0.0001f);
        Assert.Equal(0.15f, bar.OpenCloseBarTimer, 0.0001f);
        Assert.Equal(OutSine(0.15f / 0.5f), bar.OpenCloseTransition, 0.0001f);
    }

    [Fact]
    public void Four_buttons_slide_in_last_to_first_while_the_selected_one_stays_in_place()
    {
        var bar = TestBar.Create(3, ContentTabType.Games, ContentTabType.Play, ContentTabType.WickJam, ContentTabType.Profile);
        var buttons = bar.Buttons;

        // Ten frames of 0.05 seconds cover the whole 0.5 second opening, so x runs from 0.1 to 1.
        for (var frame = 1; frame <= 10; frame++)
        {
            _host.Step();
            var x = bar.OpenCloseBarTimer / 0.5f;
            Assert.Equal(0.05f * frame, x * 0.5f, 0.0001f);
            for (var i = 0; i < buttons.Count; i++)
            {
                // Each button starts 0.05 of the opening after the one to its right and takes 0.8
                // of it. With four buttons the last starts at x = 0.05 and the first at 0.2, so
                // the first ends exactly at x = 1.
                var h = Math.Clamp((x - (0.05f * (buttons.Count - i))) / 0.8f, 0f, 1f);
                var expected = buttons[i].playButton ? 1f : Easing.Evaluate(Ease.OutBack, h, 1f);
                Assert.Equal(expected, TestBar.SlideOf(buttons[i]), 0.001f);
            }
        }

        // At x = 0.2 the last one is on its way and the first has not started.
        Assert.True(TestBar.SlideOf(buttons[3]) > 0f);
    }

    [Fact]
    public void The_highlight_plays_its_frames_backwards_to_play_then_forwards_once_to_a_tab()
    {
        var bar = TestBar.Create(5, ContentTabType.Play, ContentTabType.Games, ContentTabType.WickJam, ContentTabType.Profile);
        _host.Step(2);
        Assert.Equal(0, bar.FrameIndex());

        var toTab = Record(bar, ContentTabType.Games);
        Assert.Equal(4, toTab[^1]);
        // Equal to its own sorted copy means the index never steps back on the way.
        Assert.Equal(toTab.Order(), toTab);

        var toPlay = Record(bar, ContentTabType.Play);
        Assert.Equal(0, toPlay[^1]);
        Assert.Equal(toPlay.OrderDescending(), toPlay);

        // Starts from play again, so a minimum of 0 shows that the pass begins at the first frame
        // instead of jumping to the last.
        var again = Record(bar, ContentTabType.WickJam);
        Assert.Equal([0, 4], new[] { again.Min(), again[^1] });

        // Between tabs the highlight keeps its last frame.
        var between = Record(bar, ContentTabType.Profile);
        Assert.All(between, index => Assert.Equal(4, index));
    }

    [Fact]
    public void A_click_is_passed_on_as_its_tab_and_the_selection_is_left_to_the_root()
    {
        var bar = TestBar.Create(3, ContentTabType.Play, ContentTabType.Games);
        _host.Step();
        var clicked = new List<ContentTabType>();
        bar.OnButtonClicked += clicked.Add;
        bar.Buttons[1].clickTarget!.Press();

        Assert.Equal([ContentTabType.Games], clicked);
        Assert.Equal(ContentTabType.Play, bar.SelectedType);
        // The bar was made without a button of this type, so the call must leave the selection as
        // it was.
        bar.SwitchToButton(ContentTabType.DureRidi);
        Assert.Equal(ContentTabType.Play, bar.SelectedType);
    }

    [Fact]
    public void The_size_in_a_canvas_is_rescaled_only_for_a_canvas_of_another_scale()
    {
        var bar = TestBar.Create(3, ContentTabType.Play);
        // Sets the size before the handler is added; the second call with the same 200 must then
        // raise nothing.
        BaseNavigationBar.SetSize(200f);
        var sized = 0;
        BaseNavigationBar.OnSizeChange += () => sized++;
        BaseNavigationBar.SetSize(200f);
        Assert.Equal(0, sized);

        var half = UiBuilder.Canvas("Half");
        half.ScaleFactor = 0.5f;
        var none = UiBuilder.Canvas("None");
        none.ScaleFactor = 0f;

        // The size is divided by the canvas scale, 200 / 0.5 = 400. No canvas, or a scale of 0
        // that cannot be divided by, gives the size unchanged.
        Assert.Equal(200f, BaseNavigationBar.GetSizeInCanvas(null));
        Assert.Equal(200f, BaseNavigationBar.GetSizeInCanvas(none));
        Assert.Equal(400f, BaseNavigationBar.GetSizeInCanvas(half));
        Assert.NotNull(bar);
    }

    /// <summary>
    /// Returns the highlight's index after each of ten frames, half a second in all at the host's
    /// frame length. Calls build on each other: each starts from the button the previous one left
    /// selected.
    /// </summary>
    private List<int> Record(TestBar bar, ContentTabType type)
    {
        bar.SwitchToButton(type);
        var frames = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            frames.Add(bar.FrameIndex());
        }

        return frames;
    }
}
