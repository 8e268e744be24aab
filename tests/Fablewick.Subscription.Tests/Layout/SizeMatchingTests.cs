/*
 * Covers components that size or scale one rectangle from others: a clamped sum, the remaining
 * space, a scaled design, the widest target and a matched height. Each test builds rectangles with
 * the Rect helper, adds the component to one of them, steps the shared host and reads the result.
 * xUnit creates a new instance of the class for each test case, so host and canvas are fresh every
 * time and Dispose ends the host.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Assets;

namespace Fablewick.Subscription.Tests.Layout;

/// <summary>Rectangles that follow others: sums kept between limits, what is left, the widest, a fitted design.</summary>
public sealed class SizeMatchingTests : IDisposable
{
    /// <summary>
    /// Must stay above the canvas: field initialisers run in textual order, and the canvas is to be
    /// built with the host already there.
    /// </summary>
    private readonly ClubScreensHost _club = new();
    private readonly RectTransform _canvas = (RectTransform)UiBuilder.Canvas("Canvas").Transform;

    public void Dispose() => _club.Dispose();

    /// <summary>
    /// Both anchors sit at the same centre point, so the size passed in is the rectangle's real
    /// size whatever its parent measures. Without a parent it goes on the canvas.
    /// </summary>
    private RectTransform Rect(string name, float width, float height, Transform? parent = null)
        => UiBuilder.Rect(name, parent ?? _canvas, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));

    /// <summary>
    /// 300 + 600 = 900 is cut to 750, 100 is raised to 200, and 450 lies between and is kept. The
    /// limits are the component's defaults, as the test sets none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 300f, 600f }, 750f)]
    [InlineData(new[] { 100f }, 200f)]
    [InlineData(new[] { 200f, 250f }, 450f)]
    public void The_sum_of_the_targets_heights_is_kept_between_200_and_750(float[] heights, float expected)
    {
        var local = Rect("Local", 50f, 10f);
        var sizer = local.SceneObject.AddComponent<MinMaxRectSizeBasedOnTargets>(m => m.local = local);
        foreach (var h in heights)
        {
            sizer.AddTargetRectTransform(Rect("Target", 10f, h));
        }

        _club.Host.Step();

        // The width of 50 must survive, since only heights are summed.
        Assert.Equal(new Vector2(50f, expected), local.SizeDelta);
    }

    /// <summary>
    /// The parent's 500 less the target's 600 leaves -100, which is passed on as it is; with
    /// minimums set, 200 takes its place.
    /// </summary>
    [Theory]
    [InlineData(false, -100f)]
    [InlineData(true, 200f)]
    public void What_is_left_of_a_parent_can_go_negative_unless_minimums_are_set(bool minimums, float expected)
    {
        var parent = Rect("Parent", 400f, 500f);
        var target = Rect("Target", 100f, 600f, parent);
        var local = Rect("Local", 100f, 100f, parent);
        local.SceneObject.AddComponent<FitRemainingSpace>(f =>
        {
            f.local = local;
            f.target = target;
            f.targetParent = parent;
            f.setMinSizes = minimums;
        });

        _club.Host.Step();

        Assert.Equal(expected, local.Rect.Height);
    }

    [Fact]
    public void The_content_of_a_1120_by_498_frame_is_scaled_to_half_of_the_reference_design()
    {
        var frame = Rect("Frame", 1120f, 498f);
        var content = Rect("Content", 2240f, 498f, frame);
        frame.SceneObject.AddComponent<ContentScaleFitter>(f => f.content = content);

        _club.Host.Step();

        // The frame is half as wide as the content but equally high, so a scale taken from the two
        // heights would be 1 and fail. Depth is left at 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), content.LocalScale);
    }

    [Fact]
    public void The_widest_target_gives_its_width_and_missing_targets_give_zero()
    {
        var local = Rect("Local", 10f, 10f);
        var a = Rect("A", 120f, 10f);
        var b = Rect("B", 340f, 10f);
        var match = local.SceneObject.AddComponent<MatchWidestTarget>(m =>
        {
            m.local = local;
            // The null entry must be passed over without an error.
            m.targets = [a, b, null];
        });
        _club.Host.Step();
        Assert.Equal(340f, local.Rect.Width);

        EngineObject.DestroyImmediate(a.SceneObject);
        EngineObject.DestroyImmediate(b.SceneObject);
        _club.Host.Step();
        // The array still holds the destroyed targets, which must count as missing; keeping the
        // last width of 340 would be wrong.
        Assert.Equal(0f, local.Rect.Width);
        Assert.NotNull(match.targets);
    }

    [Fact]
    public void Match_height_applies_at_start_and_in_every_frame_once_the_safe_area_changed()
    {
        var reference = Rect("Reference", 10f, 200f);
        reference.LocalScale = new Vector3(1f, 1.5f, 1f);
        var local = Rect("Local", 10f, 10f);
        local.SceneObject.AddComponent<MatchHeight>(m => m.referenceRect = reference);
        _club.Host.Step();
        // The reference's scale counts too: 200 * 1.5 = 300.
        Assert.Equal(300f, local.Rect.Height);

        reference.SizeDelta = new Vector2(10f, 100f);
        _club.Host.Step(2);
        // Following the reference would give 150 here; staying at 300 shows that the height was
        // taken once.
        Assert.Equal(300f, local.Rect.Height);

        _club.Host.SetScreenSize(1280, 720, new Rect(40f, 0f, 1200f, 720f));
        _club.Host.Step(2);
        // Changed only after the frames that saw the new safe area, so 40 * 1.5 = 60 after one
        // step proves that the height is now followed continuously.
        reference.SizeDelta = new Vector2(10f, 40f);
        _club.Host.Step();
        Assert.Equal(60f, local.Rect.Height);
    }
}
