/*
 * Times one step of the 3D world and one of the 2D world, each called directly so that the rest of
 * a host frame is left out. Setup fills both worlds in one host, fetches them from its runtime and
 * lets the bodies fall and settle before anything is measured. The worlds are not reset between
 * calls: each measured step continues from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Physics;

/// <summary>
/// One fixed step of a busy room: 40 pet spheres and a ball pit of 200 small spheres on the
/// inclined floor between walls, and 60 bubbles in a 2D box, all after settling for a second.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private EngineHost _host = null!;
    private PhysicsWorld _world3D = null!;
    private PhysicsWorld2D _world2D = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        var floor = new SceneObject("Floor");
        // A slope of 1 in 2.7475 is an angle of about 20 degrees; the negative turn about X raises
        // the floor's positive Z side.
        floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(1f / 2.7475f));
        floor.AddComponent<PlaneCollider>().Size = new Vector2(30f, 30f);
        Wall(new Vector3(-8f, 2f, 0f), new Vector3(1f, 6f, 30f));
        Wall(new Vector3(8f, 2f, 0f), new Vector3(1f, 6f, 30f));
        Wall(new Vector3(0f, 2f, -6f), new Vector3(16f, 6f, 1f));
        Wall(new Vector3(0f, 4f, 6f), new Vector3(16f, 6f, 1f));

        // The fixed seed drops the pit balls at the same places in each run, which keeps results
        // comparable.
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            // Eight columns one unit apart and five layers: ball 9 starts at (-2.5, 4, 2). The
            // spacing exceeds the 0.9 diameter, so neighbours start clear of each other.
            Ball(new Vector3((i % 8) - 3.5f, 3f + (i / 8), (i % 5) - 2f), 0.45f, freeze: true);
        }

        for (var i = 0; i < 200; i++)
        {
            // Integer division makes five layers of forty, at heights 6 to 10, scattered over 12
            // by 8 units.
            Ball(new Vector3((float)(random.NextDouble() * 12) - 6f, 6f + (i / 40), (float)(random.NextDouble() * 8) - 4f), 0.15f, freeze: false);
        }

        Box2D(new Vector2(0f, -5f), new Vector2(20f, 1f));
        Box2D(new Vector2(-10f, 0f), new Vector2(1f, 12f));
        Box2D(new Vector2(10f, 0f), new Vector2(1f, 12f));
        for (var i = 0; i < 60; i++)
        {
            var bubble = new SceneObject("Bubble");
            // Twelve bubbles to a row, five rows 1.1 apart: bubble 13 starts at (-5, 1.1).
            bubble.Transform.Position = new Vector3((i % 12) - 6f, (i / 12) * 1.1f, 0f);
            bubble.AddComponent<CircleCollider2D>().Radius = 0.45f;
            bubble.AddComponent<Rigidbody2D>();
        }

        _world3D = _host.Runtime.GetSystem<PhysicsWorld>();
        _world2D = _host.Runtime.GetSystem<PhysicsWorld2D>();
        // Has to follow the creation of the bodies; without it the first measured steps would time
        // free fall instead of resting contacts.
        _host.Advance(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Room3DStep() => _world3D.Step(0.02f);

    [Benchmark]
    public void Bubbles2DStep() => _world2D.Step(0.02f);

    private static void Wall(Vector3 at, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private static void Box2D(Vector2 at, Vector2 size)
    {
        var wall = new SceneObject("Wall2D");
        wall.Transform.Position = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>
    /// The flag chooses the whole kind of ball: a pet of mass 2 that cannot rotate, or a rolling
    /// pit ball of mass 0.2.
    /// </summary>
    private static void Ball(Vector3 at, float radius, bool freeze)
    {
        var ball = new SceneObject(freeze ? "Pet" : "PitBall");
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = radius;
        var body = ball.AddComponent<Rigidbody>();
        body.FreezeRotation = freeze;
        body.Mass = freeze ? 2f : 0.2f;
    }
}
