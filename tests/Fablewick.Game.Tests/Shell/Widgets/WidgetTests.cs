/*
 * Each test builds its objects directly on a fresh host, without registering a scene, and sets the
 * component's fields after adding it. A first Step then lets the component start and take its
 * initial readings; later steps or Advance calls play the motion. Because of that order, several
 * expected values already include one frame of movement, or depend on where a target stood at the
 * first step.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Widgets;
using Fablewick.Game.Shell.Widgets.UI;

namespace Fablewick.Game.Tests.Shell.Widgets;

/// <summary>The small screen components: the press animation, the screen-size watcher, the row, the ticker and the followers.</summary>
public sealed class WidgetTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_quick_tap_shrinks_the_button_fully_before_it_springs_back_and_its_pulse_resumes()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var rect = UiBuilder.Rect("Button", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var button = rect.SceneObject.AddComponent<UIAnimatedButton>();
        var pulse = rect.SceneObject.AddComponent<LoopScale>();
        // The pulse swings above normal size, which makes it easy to tell apart from the spring
        // once that has settled at 1.
        pulse.targetScale = 1.1f;
        _host.Step();

        button.ClickEvent();
        // Released in the same frame as the press, so the button has to remember the release until
        // the shrink is done.
        button.ReleaseEvent();
        var scales = new List<float>();
        for (var t = 0; t < 14; t++)
        {
            _host.Step();
            scales.Add(rect.LocalScale.X);
        }

        // It keeps shrinking until it reaches the press size, and grows only after that.
        var smallest = scales.IndexOf(scales.Min());
        Assert.Equal(0.6f, scales[smallest], 2);
        // The index counts from 0, so 10 means that the shrink took at least eleven frames and was
        // not cut short by the early release.
        Assert.True(smallest >= 10, $"the shrink ended after {smallest + 1} frames");
        // Pairs each frame up to the smallest with the one after it, so a single frame of growth
        // on the way down fails.
        Assert.All(scales.Take(smallest).Zip(scales.Skip(1).Take(smallest)), p => Assert.True(p.Second <= p.First));
        Assert.True(button.animationDone);

        _host.Advance(0.6);
        // The spring has settled and the pulse has not yet moved the scale noticeably; half a
        // second later it has.
        Assert.InRange(rect.LocalScale.X, 0.98f, 1.02f);
        _host.Advance(0.5);
        Assert.True(rect.LocalScale.X > 1.02f, "the pulse runs again after the spring");
    }

    [Fact]
    public void A_held_press_stays_small_until_it_is_let_go()
    {
        var rect = UiBuilder.Rect("Button", UiBuilder.Canvas("Canvas").Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var button = rect.SceneObject.AddComponent<UIAnimatedButton>();
        button.clickScale = 0.75f;

        button.ClickEvent();
        // Far longer than the shrink takes, so the button would have sprung back by now if it did
        // not wait for the release.
        _host.Advance(1);
        Assert.Equal(0.75f, rect.LocalScale.X, 2);
        button.ReleaseEvent();
        _host.Advance(0.6);
        Assert.Equal(1f, rect.LocalScale.X, 2);
    }

    [Fact]
    public void Turning_the_screen_raises_one_resolution_event_and_the_scaler_follows_the_shape()
    {
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var manager = new SceneObject("Resolution").AddComponent<ResolutionChangeManager>();
        var sizes = new List<(int, int)>();
        manager.OnResolutionChange += (w, h) => sizes.Add((w, h));
        // The match starts at 0.5, so the 0 and 1 expected below can only have been set by the
        // scaler.
        var canvas = UiBuilder.Canvas("Canvas", referenceResolution: new Vector2(1280f, 720f), matchWidthOrHeight: 0.5f);
        var scaler = canvas.SceneObject.AddComponent<UIScaler>();
        scaler.scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        _host.Step();

        _host.SetScreenSize(720, 1280);
        _host.Step(3);
        Assert.Equal([(720, 1280)], sizes);
        // Portrait matches the width (0) and landscape the height (1).
        Assert.Equal(0f, scaler.scaler!.MatchWidthOrHeight);

        _host.SetScreenSize(1280, 720);
        // Several frames pass after each change, so an event raised again on each frame would make
        // the list too long.
        _host.Step(3);
        Assert.Equal([(720, 1280), (1280, 720)], sizes);
        Assert.Equal(1f, scaler.scaler.MatchWidthOrHeight);
        Assert.Equal((1280, 720), manager.GetScreenSize());

        var second = new SceneObject("Second").AddComponent<ResolutionChangeManager>();
        _host.Step();
        // The later manager gives way and the first keeps the Instance, so its subscribers stay
        // connected.
        Assert.True(second.IsDestroyed);
        Assert.Same(manager, ResolutionChangeManager.Instance);
    }

    [Fact]
    public void A_row_places_its_active_children_from_the_left_padding_and_takes_their_width()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var row = UiBuilder.Rect("Row", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 60f));
        var a = Child(row, "A", 100f);
        var hidden = Child(row, "Hidden", 70f);
        // Hidden between the two visible children, so any width or spacing counted for it would
        // push B to the right.
        hidden.SceneObject.SetActive(false);
        var b = Child(row, "B", 50f);
        var follower = UiBuilder.Rect("Follower", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(20f, 20f));
        var layout = row.SceneObject.AddComponent<SimpleHorizontalLayout>();
        layout.leftPadding = 10f;
        layout.spacing = 5f;
        layout.rightPadding = 10f;
        layout.updateWidth = [follower];

        _host.Step();

        Assert.Equal(10f, a.LocalPosition.X);
        // Left padding 10, A's width 100 and one spacing of 5 make 115. B's width 50 and the right
        // padding 10 bring the row to 175, with no spacing after the last child.
        Assert.Equal(115f, b.LocalPosition.X);
        Assert.Equal(175f, layout.Width);
        // The follower started 20 wide; rectangles listed in updateWidth receive the row's new
        // width.
        Assert.Equal(175f, follower.SizeDelta.X);
    }

    [Fact]
    public void A_picture_leaving_the_ticker_below_comes_back_one_step_above_the_highest()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var items = Enumerable.Range(0, 3).Select(i => UiBuilder.Rect("Picture " + i, canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f))).ToArray();
        var ticker = canvas.SceneObject.AddComponent<InfiniteVerticalImageListScroll>();
        ticker.items = items;
        _host.Step();
        Assert.Equal(100f, ticker.itemStep);
        // The first step both lines the pictures up at 0, 100 and 200 and moves them down once, so
        // each is expected one frame's travel lower.
        var frame = ticker.speed * (float)_host.FrameDelta;
        Assert.Equal([-frame, 100f - frame, 200f - frame], items.Select(i => i.AnchoredPosition.Y));

        _host.Advance(1.02);

        Assert.Equal(ticker.GetHighestY(), items[0].AnchoredPosition.Y);
        // The last argument is a tolerance of two units, not a number of decimals.
        Assert.Equal(items[2].AnchoredPosition.Y + 100f, items[0].AnchoredPosition.Y, 2f);
        // With no pictures there is no highest one, and the search returns its starting value.
        Assert.Equal(float.MinValue, new SceneObject("Empty").AddComponent<InfiniteVerticalImageListScroll>().GetHighestY());
    }

    [Fact]
    public void A_mirror_follows_its_target_from_where_the_target_stood_when_it_started()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(5f, 2f, 0f);
        var mirror = new SceneObject("Mirror").AddComponent<MirrorTargetMovement>();
        mirror.target = target.Transform;
        mirror.weight = 0.5f;
        // The first step records the target at (5, 2, 0) and leaves the mirror alone, so the
        // starting distance never counts as movement.
        _host.Step();
        Assert.Equal(Vector3.Zero, mirror.Transform.Position);

        target.Transform.Position = new Vector3(7f, 2f, 0f);
        _host.Step();

        // The target moved 2 along x, and the weight of 0.5 passes on half of it.
        Assert.Equal(new Vector3(1f, 0f, 0f), mirror.Transform.Position);
    }

    [Fact]
    public void A_parallax_with_rate_one_keeps_its_object_at_zero()
    {
        var target = new SceneObject("Target");
        var layer = new SceneObject("Layer");
        layer.Transform.Position = new Vector3(3f, 1f, 2f);
        var parallax = layer.AddComponent<Parallax>();
        parallax.target = target.Transform;
        parallax.rate = 1f;
        target.Transform.Position = new Vector3(2f, 0f, 0f);

        _host.Step();

        // Only x is driven: it goes from 3 to 0 although the target stands at 2, while y and z
        // keep their values.
        Assert.Equal(new Vector3(0f, 1f, 2f), layer.Transform.Position);
    }

    /// <summary>
    /// Anchored at the left middle, so the x that the row test reads is the child's left edge and
    /// not its centre.
    /// </summary>
    private static RectTransform Child(RectTransform row, string name, float width)
        => UiBuilder.Rect(name, row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, 40f), new Vector2(0f, 0.5f));
}
