/*
 * Drives a LerpColor that colours an image and a sprite from white to red and back. The
 * constructor builds the scene and runs one frame, so each test begins with a component at rest.
 * The tests start a pulse, advance the clock to a chosen point and compare the state and both
 * colours.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Animation;

namespace Fablewick.Game.Tests.Shell.Animation;

public sealed class LerpColorTests : IDisposable
{
    private readonly EngineHost _host = new();
    /// <summary>
    /// Filled by the scene builder, which runs inside LoadScene in the constructor.
    /// </summary>
    private LerpColor _lerp = null!;

    public LerpColorTests()
    {
        _host.RegisterScene(0, "Room", _ =>
        {
            var badge = new SceneObject("Badge", typeof(RectTransform));
            var image = badge.AddComponent<Image>();
            var sprite = new SceneObject("Bar").AddComponent<SpriteRenderer>();
            _lerp = badge.AddComponent<LerpColor>();
            _lerp.image = image;
            _lerp.sprite = sprite;
            _lerp.startColor = Color.White;
            _lerp.endColor = Color.Red;
        });
        _host.LoadScene(0);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_pulse_reaches_the_end_colour_on_both_targets_and_comes_back()
    {
        _lerp.StartLerp();
        _host.Advance(0.2);
        // White has green 1 and red has green 0, so a low green at 0.2 s shows the colour is near
        // its end.
        Assert.True(_lerp.image!.Color.G < 0.1f);
        Assert.Equal(_lerp.image.Color, _lerp.sprite!.Color);

        // 0.5 s in all, by which time the pulse is over.
        _host.Advance(0.3);

        Assert.Equal(LerpState.Neutral, _lerp.lerpState);
        Assert.Equal(Color.White, _lerp.image.Color);
    }

    [Fact]
    public void EndLerp_mid_pulse_restores_the_start_colour_on_the_image_and_the_sprite()
    {
        _lerp.lerpCount = 0;
        _lerp.StartLerp();
        _host.Advance(0.15);
        Assert.NotEqual(Color.White, _lerp.sprite!.Color);

        // No frame runs after this call, so both colours must be restored at once.
        _lerp.EndLerp();

        Assert.Equal(Color.White, _lerp.image!.Color);
        Assert.Equal(Color.White, _lerp.sprite.Color);
        Assert.Equal(0, _lerp.lerpCounter);
    }

    [Fact]
    public void A_delayed_start_waits_before_colouring()
    {
        _lerp.StartLerp(0.5f);
        _host.Advance(0.4);
        Assert.Equal(LerpState.Delay, _lerp.lerpState);

        // 0.7 s in all, past the 0.5 s delay and into the pulse.
        _host.Advance(0.3);
        Assert.Equal(LerpState.Lerp, _lerp.lerpState);
    }
}
