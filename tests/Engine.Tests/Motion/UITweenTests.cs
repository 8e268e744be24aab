/*
 * Checks the tweens that move, resize, fade, recolour and fill canvas elements by counting frames
 * rather than waiting for real time. Each test gets a new host and canvas, starts tweens on a
 * panel built by the helpers, advances the host with Step and compares the result with a value
 * worked out from the elapsed frames. With frames of 0.1 s, a 0.5 s tween has to end on the fifth.
 * Completion callbacks write to local lists or flags, which tells a finished tween from one that
 * was replaced, killed or lost with its object.
 */
using System.Numerics;
using Engine.Tests.UI;
using Fablewick.Engine;

namespace Engine.Tests.Motion;

/// <summary>The fluent UI tweens on a canvas, with a fixed 0.1 s frame.</summary>
public sealed class UITweenTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 400, ScreenHeight = 300, FrameDelta = 0.1 });
    private readonly Canvas _canvas;

    /// <summary>
    /// The host is made by a field initialiser, so it already exists when this body builds the
    /// canvas.
    /// </summary>
    public UITweenTests() => _canvas = Ui.Canvas(raycaster: false);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both anchors sit at the canvas centre, so AnchoredPosition is an offset from (200, 150) and
    /// SizeDelta is the whole size.
    /// </summary>
    private RectTransform Panel(string name = "Panel") => Ui.Rect(name, _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));

    private Image PanelImage(string name = "Panel") => Panel(name).SceneObject.AddComponent<Image>();

    [Fact]
    public void A_half_second_out_back_anchored_move_ends_on_its_fifth_frame_and_completes_once()
    {
        var panel = Panel();
        var completions = new List<int>();
        panel.TweenAnchoredMove(new Vector2(0, 200), 0.5f).SetEase(Ease.OutBack).OnComplete(() => completions.Add(Time.FrameCount));

        // Three of five frames are 60 % of the time, where out-back is already about 10 % past its
        // target, so positions must not be clamped.
        _host.Step(3);
        Assert.True(panel.AnchoredPosition.Y > 200f, $"out-back overshoots: {panel.AnchoredPosition.Y}");
        _host.Step();
        Assert.Empty(completions);

        _host.Step();
        Assert.Equal([5], completions);
        Assert.Equal(new Vector2(0, 200), panel.AnchoredPosition);
        // The canvas centre is added to the offset: (0, 200) + (200, 150) = (200, 350).
        Assert.Equal(new Vector2(0, 200) + new Vector2(200, 150), panel.WorldRect.Center);

        _host.Step(5);
        Assert.Single(completions);
    }

    [Fact]
    public void X_and_y_moves_run_together_and_a_new_move_replaces_the_old_without_its_completion()
    {
        var panel = Panel();
        panel.TweenAnchoredMoveX(80f, 0.4f);
        panel.TweenAnchoredMoveY(-60f, 0.2f);
        _host.Step(4);
        Assert.Equal(new Vector2(80f, -60f), panel.AnchoredPosition);

        var oldCompleted = false;
        panel.TweenAnchoredMove(new Vector2(300, 0), 1f).OnComplete(() => oldCompleted = true);
        _host.Step(2);
        var newCompleted = false;
        panel.TweenAnchoredMove(new Vector2(-10, -10), 0.3f).OnComplete(() => newCompleted = true);
        // These 1.5 s outlast the 0.8 s the first move had left, so it would have set its flag had
        // it survived the replacement.
        _host.Step(15);

        Assert.False(oldCompleted);
        Assert.True(newCompleted);
        Assert.Equal(new Vector2(-10, -10), panel.AnchoredPosition);
    }

    [Fact]
    public void A_size_tween_resizes_the_rect_linearly()
    {
        var panel = Panel();
        panel.TweenSize(new Vector2(300, 150), 1f).SetEase(Ease.Linear);

        // Half of the second has passed: 100 to 300 gives a width of 200, and 50 to 150 a height
        // of 100.
        _host.Step(5);

        Assert.Equal(200f, panel.SizeDelta.X, 3);
        Assert.Equal(200f, panel.Rect.Width, 3);
        Assert.Equal(100f, panel.Rect.Height, 3);
    }

    [Fact]
    public void A_graphic_alpha_tween_keeps_its_colour_and_reaches_the_drawn_mesh()
    {
        var image = PanelImage();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.TweenAlpha(0f, 0.4f).SetEase(Ease.Linear);

        _host.Step(2);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(0.5f, image.Mesh.Vertices[0].Color.A, 4);

        // The alpha tween still has 0.2 s to run here and must not overwrite the alpha of the new
        // colour.
        image.TweenColor(Color.Red, 0.2f).SetEase(Ease.Linear);
        _host.Step(2);
        Assert.Equal(Color.Red, image.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_an_objects_tweens_stops_all_of_them_and_the_transform_only_form_leaves_the_rest(bool transformOnly)
    {
        var image = PanelImage();
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var other = PanelImage("Other");
        var completed = new List<string>();
        image.RectTransform.TweenAnchoredMoveX(100f, 1f).OnComplete(() => completed.Add("move"));
        image.Transform.TweenScale(2f, 1f).OnComplete(() => completed.Add("scale"));
        image.TweenAlpha(0f, 1f).OnComplete(() => completed.Add("graphic"));
        group.TweenAlpha(0f, 1f).OnComplete(() => completed.Add("group"));
        // A value tween changes nothing on its target; the last argument ties it to a component,
        // or below to the scene object, so that KillTweens finds it.
        Tweens.Value(0f, 1f, 1f, _ => { }, image).OnComplete(() => completed.Add("value"));
        Tweens.Value(0f, 1f, 1f, _ => { }, image.SceneObject).OnComplete(() => completed.Add("object value"));
        other.TweenAlpha(0f, 1f).OnComplete(() => completed.Add("other"));
        _host.Step();

        var killed = transformOnly ? image.Transform.KillTransformTweens() : image.Transform.KillTweens();
        _host.Step(15);

        string[] rest = ["graphic", "group", "value", "object value"];
        // The transform form counts the move and the scale; the full form adds graphic, group and
        // the two value tweens, making six.
        Assert.Equal(transformOnly ? 2 : 6, killed);
        Assert.Equal(transformOnly ? [.. rest, "other"] : ["other"], completed);
    }

    [Fact]
    public void A_canvas_group_fade_stops_silently_when_its_object_is_destroyed()
    {
        var group = Panel().SceneObject.AddComponent<CanvasGroup>();
        var errors = new List<LogEntry>();
        void Capture(LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning)
            {
                errors.Add(entry);
            }
        }

        // The log event is static, so the handler has to come off in the finally block or it would
        // outlive this test.
        Log.Captured += Capture;
        try
        {
            var completed = false;
            group.TweenAlpha(0f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
            _host.Step(4);
            Assert.Equal(0.6f, group.Alpha, 4);

            EngineObject.Destroy(group.SceneObject);
            // Ten frames exceed the six the fade had left, so a surviving tween would have
            // completed or logged by now.
            _host.Step(10);

            Assert.False(completed);
            Assert.False(Tweens.IsTweening(group));
            Assert.Empty(errors);
        }
        finally
        {
            Log.Captured -= Capture;
        }
    }

    [Fact]
    public void A_fill_tween_with_an_overshooting_ease_stays_within_the_bar()
    {
        var bar = PanelImage("Bar");
        bar.Type = Image.ImageType.Filled;
        bar.FillMethod = Image.FillMethodKind.Horizontal;
        bar.FillAmount = 0f;
        var fills = new List<float>();
        bar.TweenFill(1f, 0.5f).SetEase(Ease.OutBack).OnUpdate(() => fills.Add(bar.FillAmount));

        _host.Step(6);

        // The sixth frame adds no update, since the tween ended on the fifth.
        Assert.Equal(5, fills.Count);
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        Assert.Equal(1f, fills[^1]);
        Assert.Equal(100f, bar.Mesh.Vertices.Max(v => v.Position.X) - bar.Mesh.Vertices.Min(v => v.Position.X), 3);
    }
}
