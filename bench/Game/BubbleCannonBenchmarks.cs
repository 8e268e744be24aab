using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Toys;

namespace Fablewick.Bench.Game;

/// <summary>
/// One frame of a room with 3 grown pets, the bubble machine shooting a bubble each time it is free
/// and twelve seed bubbles in its pool (eight alive at most, the rest bursting), headless and without drawing.
/// </summary>
/// <remarks>
/// Release, short job, in process, 15 shared cores under load: 117 µs (noisy: 77 to 160) and 450 B a frame, which are the
/// animation entries started by the machine's shots, the bubbles' changes of animation and the three pets; the bubbles
/// move by their own step, not by the 2D physics, so the 2D step adds nothing for them.
/// With the bubbles' touch areas and pick-up triggers at their drawn size (they had none before): 107 to 119 µs over two runs
/// (noisy: 91 to 140) and 301 to 330 B a frame; the 2D step alone with every live bubble moved 4.2 to 5.0 µs and nothing
/// allocated, as 5.2 µs before.
/// </remarks>
[MemoryDiagnoser]
public class BubbleCannonBenchmarks
{
    private CrowdedHouse _house = null!;
    private EngineHost _host = null!;
    private ToyBubbleCannon _cannon = null!;
    private WickTouch _tap = null!;
    private PhysicsWorld2D _world = null!;
    private float _nudge = 0.001f;

    [GlobalSetup]
    public void SetUp()
    {
        _house = CrowdedHouse.Open("bubbles", 3);
        _host = _house.Host;
        _host.Step();
        ToyKinds.Register();
        var room = LocationsManager.Instance!.GetLocation()!;
        _cannon = EngineObject.Instantiate(Assets.Load<Template>(ToyKinds.Key("BubbleCannon"))!, new Vector3(0f, 0.4f / 2.7475f, 0.4f), Quaternion.Identity, room.gameParent)
            .GetComponent<ToyBubbleCannon>()!;
        _tap = new WickTouch(640f, 360f, Camera.Main!);
        _world = _host.Runtime.GetSystem<PhysicsWorld2D>();
        _host.Step();
        while (_cannon.seedsPool.Count < 12)
        {
            Frame();
        }

        // Warm: every bubble has been through its whole life once, shot, lying and burst.
        for (var i = 0; i < 60 * 20; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _house.Dispose();

    [Benchmark]
    public void FrameWithTheBubbleMachineShooting() => Frame();

    /// <summary>The 2D physics step alone, every bubble in the air or held moved a hair since the last, as its own step moves it.</summary>
    [Benchmark]
    public void TwoDimensionalStepWithTheBubblesMoving()
    {
        _nudge = -_nudge;
        foreach (var seed in _cannon.seedsPool)
        {
            if (!seed.HasExploded)
            {
                seed.Transform.Position += new Vector3(_nudge, 0f, 0f);
            }
        }

        _world.Step(1f / 60f);
    }

    private void Frame()
    {
        if (_cannon.cannonState == BubbleCannonState.Idle)
        {
            _cannon.OnTouch(_tap);
        }

        _host.Step();
    }
}
