using Fablewick.Engine;

namespace Engine.Tests.Motion;

public sealed class EffectTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 0.1 });

    public void Dispose() => _host.Dispose();

    private static ParticleController Fireworks(int count)
    {
        var controller = new SceneObject("fireworks").AddComponent<ParticleController>();
        for (var i = 0; i < count; i++)
        {
            var system = new SceneObject($"burst {i}").AddComponent<ParticleSystem>();
            system.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            controller.Particles.Add(system);
        }

        return controller;
    }

    [Fact]
    public void Particles_with_delay_play_one_after_another()
    {
        var controller = Fireworks(3);
        var played = new List<(int Index, int Frame)>();
        controller.SystemPlayed += i => played.Add((i, Time.FrameCount));

        controller.PlayParticlesWithDelay();
        _host.Step(7);

        Assert.Equal([(0, 0), (1, 3), (2, 6)], played);
        Assert.All(controller.Particles, p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void Stopping_cancels_the_plays_still_waiting()
    {
        var controller = Fireworks(3);
        controller.PlayParticlesWithDelay();
        _host.Step(4);

        controller.Stop();
        _host.Step(10);

        Assert.False(controller.Particles[2].IsPlaying);
        Assert.False(controller.Particles[0].IsEmitting);
    }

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
