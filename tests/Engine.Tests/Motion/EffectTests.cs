/*
 * Fades a sprite's alpha to 0 over half a second, which five steps of 0.1 seconds cover exactly,
 * then checks that completion ran and that red, green and blue kept their values.
 */
using Fablewick.Engine;

namespace Engine.Tests.Motion;

public sealed class EffectTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 0.1 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_sprite_renderer_fades_through_its_colour()
    {
        var renderer = new SceneObject("leaf").AddComponent<SpriteRenderer>();
        renderer.Color = new Color(1f, 0.5f, 0f);
        var done = false;
        renderer.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);

        _host.Step(5);

        Assert.True(done);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), renderer.Color);
    }
}
