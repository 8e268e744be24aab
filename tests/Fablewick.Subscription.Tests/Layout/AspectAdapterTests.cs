/*
 * Checks the adapters that turn the screen's width-to-height ratio into a scale, a position or a
 * size. Each test creates a host of a chosen size, attaches an adapter to a scene object, steps
 * the host and compares the result with the value expected for that shape. The frame step matters:
 * the adapters' results are read only after it.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Assets;

namespace Fablewick.Subscription.Tests.Layout;

/// <summary>Adapters that set a scale, position or size between a value for the narrowest screen shape and one for the widest.</summary>
public sealed class AspectAdapterTests
{
    /// <summary>
    /// Each host's scene gets an object with a camera under the main camera tag.
    /// </summary>
    private static ClubScreensHost Host(int width, int height) => new(width, height, static _ =>
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
    });

    /// <summary>
    /// With a height of 1000 the width gives the ratio directly. The factor is (ratio - 1.2) / 1.5,
    /// so 1.95 gives 0.75 / 1.5 = 0.5, while 3.0 and 1.0 lie outside the range and are held at 1
    /// and 0.
    /// </summary>
    [Theory]
    [InlineData(1200, 0f)]
    [InlineData(1950, 0.5f)]
    [InlineData(2700, 1f)]
    [InlineData(3000, 1f)]
    [InlineData(1000, 0f)]
    public void The_curve_scaler_s_ends_run_from_2_7_to_1_2_and_1_95_lies_half_way(int width, float t)
    {
        using var club = Host(width, 1000);
        var scaler = new SceneObject("Scaled").AddComponent<AspectRatioScalerCurve>();
        // A straight line from 1 to 2 makes the expected scale 1 + t, for example 1.5 at the
        // half-way ratio.
        scaler.scaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 2f);

        club.Host.Step();

        Assert.Equal(t, AspectAdapter.Factor(width / 1000f, 2.7f, 1.2f), 4);
        Assert.Equal(new Vector3(1f + t), scaler.Transform.LocalScale);
    }

    [Fact]
    public void The_scaler_with_its_defaults_scales_to_0_6_and_an_axis_switched_off_keeps_its_first_scale()
    {
        using var club = Host(1280, 720);
        var target = new SceneObject("Scaled");
        target.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var scaler = target.AddComponent<AspectRatioScaler>(s => s.z = false);
        var changes = 0;
        scaler.onScaleChanged += () => changes++;
        // Overwrites the scale after the component was added but before the first frame. The
        // expected z is 4 and not 5, so the first scale is the one found when the component was
        // added.
        target.Transform.LocalScale = new Vector3(5f);

        club.Host.Step(3);

        Assert.Equal(new Vector3(0.6f, 0.6f, 4f), target.Transform.LocalScale);
        // Three frames at an unchanged shape count as one change, so the scaler does not recompute
        // in each frame.
        Assert.Equal(1, changes);

        // Disabled and enabled again, it recomputes although the shape stayed.
        target.Transform.LocalScale = Vector3.One;
        scaler.Enabled = false;
        scaler.Enabled = true;
        club.Host.Step();
        // The z of 1 set just above is also put back to the remembered 4.
        Assert.Equal(new Vector3(0.6f, 0.6f, 4f), target.Transform.LocalScale);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Position_and_size_adapters_take_the_narrow_values_on_the_narrowest_screen()
    {
        // A ratio of 1 equals narrowestAspect, so both adapters must give their narrowest values
        // exactly.
        using var club = Host(1000, 1000);
        var canvas = (RectTransform)UiBuilder.Canvas("Canvas").Transform;
        var rect = UiBuilder.Rect("Target", canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(7f, 9f), new Vector2(10f));
        rect.SceneObject.AddComponent<AspectPositionInterpolator>(p =>
        {
            p.targetTransform = rect;
            p.narrowestAspect = 1f;
            p.widestAspect = 2f;
            p.positionAtNarrowestResolution = new Vector2(100f, 200f);
            p.positionAtWidestResolution = new Vector2(300f, 400f);
            // With y switched off, the rectangle's own 9 stays where 200 would otherwise be
            // written.
            p.affectY = false;
        });
        rect.SceneObject.AddComponent<SizeDeltaBasedOnAspectRatio>(s =>
        {
            s.targetTransform = rect;
            s.narrowestAspect = 1f;
            s.widestAspect = 2f;
            s.sizeDeltaAtNarrowestResolution = new Vector2(50f, 60f);
            s.sizeDeltaAtWidestResolution = new Vector2(70f, 80f);
        });

        club.Host.Step();

        Assert.Equal(new Vector2(100f, 9f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(50f, 60f), rect.SizeDelta);
    }
}
