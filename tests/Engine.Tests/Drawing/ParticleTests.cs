/*
 * Runs particle systems in simulated time and checks how they emit, stop, clear, place particles
 * and report trigger entries. A test creates its host first, then adds a ParticleSystem to a scene
 * object, sets its modules, and moves time on or emits by hand before it reads counts, bounds or
 * events. One test also renders a frame to see where the particles land. The expected numbers
 * follow from rate, speed, lifetime and elapsed time, so a changed setting means working them out
 * again.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

public class ParticleTests
{
    /// <summary>
    /// With the rate at zero, particles come only from the burst at time 0. They die after 0.5 s,
    /// while the system itself runs on until its duration is over.
    /// </summary>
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

        // Together with the two steps above, this outlasts the 1 s duration and the 0.5 s lifetime
        // even when added up (1.5 s). Stopped must be raised exactly once on the way.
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
        // 60 per second for 0.5 s gives about 30, and none has reached its 1 s lifetime yet. The
        // range leaves room for how emission falls on the steps.
        Assert.InRange(alive, 25, 35);

        ps.Stop();
        host.Step();
        Assert.False(ps.IsEmitting);
        // Stop ends emission but must not remove the living, so the count may shrink a little and
        // may not grow.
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
            // Only the particles from the Emit call below may exist, or the count of 3 would not
            // hold.
            ps.Main.PlayOnAwake = false;
            ps.Main.StartSpeed = 0f;
            ps.Main.StartSize = 1f;
            ps.Main.StartColor = Color.Red;
            ps.Main.SimulationSpace = ParticleSimulationSpace.World;
            ps.Sprite = DrawingFixture.SolidSprite(Color.White);
        });
        var sparkles = host.Find<ParticleSystem>()!;

        sparkles.Emit(new Vector3(2, -1, 0), 3);
        // At 18 pixels per unit from the centre (160, 90), the point (2, -1) is pixel (196, 72).
        // Zero speed keeps the particles there, and a red start colour on a white sprite shows as
        // red.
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
        // Particles that stay where they were born let the bounds show where the shape emitted
        // them.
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_volume_reports_each_particle_that_moves_in_once_and_none_born_inside(bool kill)
    {
        using var host = new EngineHost();
        var volume = new SceneObject("Volume");
        volume.Transform.Position = new Vector3(3f, 0f, 0f);
        var box = volume.AddComponent<BoxCollider2D>();
        // The volume spans x from 2.5 to 3.5. Flyers starting at 0 with speed 2 reach it after
        // 1.25 s and are at x = 5, beyond it, after 2.5 s; their 3 s lifetime keeps them countable
        // until then.
        box.Size = new Vector2(1f, 4f);
        box.IsTrigger = true;

        // Four fly right through the volume from the left; two are born inside it.
        var ps = new SceneObject("Flyers").AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 0f;
        ps.Main.StartLifetime = 3f;
        ps.Main.StartSpeed = 2f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape.ShapeType = ParticleShapeType.Cone;
        ps.Shape.Angle = 0f;
        ps.Shape.Radius = 0f;
        // A cone without angle or radius emits straight along its axis. Turning the object by -90
        // degrees about Z swings that axis from +Y to +X, towards the volume.
        ps.Transform.EulerAngles = new Vector3(0f, 0f, -90f);
        ps.Trigger.Enabled = true;
        ps.Trigger.Volumes.Add(box);
        ps.Trigger.KillOnEnter = kill;
        var reported = new List<ParticleState>();
        var read = new List<ParticleState>();
        ps.TriggerEntered += s =>
        {
            // The list is read inside the handler and copied to a second one, so entries from
            // several steps add up.
            s.GetTriggerEntered(read);
            reported.AddRange(read);
        };
        ps.Emit(Vector3.Zero, 4);
        ps.Emit(new Vector3(3f, 0f, 0f), 2);

        host.Advance(2.5);

        Assert.Equal(4, reported.Count);
        // The near edge is at 2.5, and 0.1 units is 0.05 s of flight at speed 2, so the state must
        // be taken right after entry.
        Assert.All(reported, p => Assert.InRange(p.Position.X, 2.5f, 2.6f));
        Assert.All(reported, p => Assert.True(p.Velocity.X > 1.9f, $"moving {p.Velocity}"));
        // Killing removes the four that entered and spares the two born inside; without it 4 + 2 =
        // 6 remain.
        Assert.Equal(kill ? 2 : 6, ps.ParticleCount);
    }

    [Fact]
    public void A_disabled_volume_holds_nothing()
    {
        using var host = new EngineHost();
        var box = new SceneObject("Volume").AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 4f);
        box.IsTrigger = true;
        // Enabled, this box would cover -2 to 2 on both axes. Disabled, it must not lead to a
        // TriggerEntered call.
        box.Enabled = false;
        var ps = new SceneObject("Flyers").AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 0f;
        ps.Main.StartSpeed = 1f;
        ps.Trigger.Enabled = true;
        ps.Trigger.Volumes.Add(box);
        var entered = 0;
        ps.TriggerEntered += _ => entered++;
        ps.Emit(new Vector3(-3f, 0f, 0f), 3);

        host.Advance(1);

        Assert.Equal(0, entered);
    }
}
