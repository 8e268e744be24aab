using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

public class ParticleTests
{
    private static ParticleSystem Burst(int count, float duration = 1f)
    {
        var ps = new SceneObject("Poof").AddComponent<ParticleSystem>();
        ps.Main.Duration = duration;
        ps.Main.Loop = false;
        ps.Main.StartLifetime = 0.5f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, count));
        return ps;
    }

    [Fact]
    public void ABurstEmitsItsCountAndTheEffectRemovesItselfWhenDone()
    {
        using var host = new EngineHost();
        var ps = Burst(12);
        ps.Main.StopAction = ParticleStopAction.Destroy;
        var stopped = 0;
        ps.Stopped += _ => stopped++;

        host.Step(2);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsEmitting);

        host.Advance(1.6);

        Assert.Equal(1, stopped);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void StopEmittingLetsParticlesLiveOutAndClearRemovesThem()
    {
        using var host = new EngineHost();
        var ps = new SceneObject("Smoke").AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = 1f;
        ps.Emission.RateOverTime = 60f;
        host.Advance(0.5);
        var alive = ps.ParticleCount;
        Assert.InRange(alive, 25, 35);

        ps.Stop();
        host.Step();
        Assert.False(ps.IsEmitting);
        Assert.InRange(ps.ParticleCount, 20, alive);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void EmitAtAPointPlacesParticlesThereInWorldSpace()
    {
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            var ps = new SceneObject("Sparkles").AddComponent<ParticleSystem>();
            ps.Main.PlayOnAwake = false;
            ps.Main.StartSpeed = 0f;
            ps.Main.StartSize = 1f;
            ps.Main.StartColor = Color.Red;
            ps.Main.SimulationSpace = ParticleSimulationSpace.World;
            ps.Sprite = DrawingFixture.SolidSprite(Color.White);
        });
        var sparkles = host.Find<ParticleSystem>()!;

        sparkles.Emit(new Vector3(2, -1, 0), 3);
        var pixel = host.Render().GetPixel32(160 + 36, 90 - 18);

        Assert.Equal(3, sparkles.ParticleCount);
        Assert.True(DrawingFixture.Near(pixel, new Color32(255, 0, 0)));
    }

    [Fact]
    public void ASpriteShapeEmitsFromItsOpaquePixels()
    {
        using var host = new EngineHost();
        var texture = new Texture2D(100, 100);
        texture.SetPixels(0, 0, 10, 10, Enumerable.Repeat(Color.White, 100).ToArray());
        texture.Apply();
        var ps = new SceneObject("Outline").AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.StartSpeed = 0f;
        ps.Shape.ShapeType = ParticleShapeType.Sprite;
        ps.Shape.Sprite = Sprite.Create(texture);

        ps.Emit(50);

        // Only the lower-left 10x10 pixels are opaque: -0.5..-0.4 units from the centre.
        var bounds = ps.Bounds;
        Assert.InRange(bounds.Min.X, -0.51f, -0.39f);
        Assert.InRange(bounds.Max.X, -0.51f, -0.39f);
        Assert.InRange(bounds.Max.Y, -0.51f, -0.39f);
    }
}
