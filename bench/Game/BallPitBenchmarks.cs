using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Bench.Game;

/// <summary>
/// A busy ball pit in a room with 3 grown pets: one pet wades in the pit and is tapped into a high
/// jump every half second, so its 40 balls burst up at every landing; headless and without drawing.
/// Measured: a whole frame, the input's queries for a finger put down on the pit (what it hits,
/// then the touch target under it), and one fixed step of the 3D physics the balls live in.
/// </summary>
/// <remarks>
/// Release, short job, in process, 15 shared cores under load: a frame 424 µs (noisy, ± 40) and 357 B (the animations and
/// sounds the pets start, not measured apart); the touch queries 480 ns and nothing, against 990 ns and 256 B a finger
/// while the input asked for fresh arrays; the 3D step with the 40 balls, their tub and the pets 60 µs and nothing.
/// </remarks>
[MemoryDiagnoser]
public class BallPitBenchmarks
{
    private CrowdedHouse _house = null!;
    private EngineHost _host = null!;
    private ToyBallPit _pit = null!;
    private InputManager _input = null!;
    private PhysicsWorld _world = null!;
    private WickTouch _tap = null!;
    private Vector2 _onPit;
    private int _frame;

    [GlobalSetup]
    public void SetUp()
    {
        _house = CrowdedHouse.Open("ball-pit", 3);
        _host = _house.Host;
        _host.Step();
        ToyKinds.Register();
        var room = LocationsManager.Instance!.GetLocation()!;
        _pit = EngineObject.Instantiate(Assets.Load<Template>(ToyKinds.Key(BallPitParts.Name))!, new Vector3(0f, 0.8f / 2.7475f, 0.8f), Quaternion.Identity, room.gameParent)
            .GetComponent<ToyBallPit>()!;
        _host.Step();
        if (_pit.balls.Length != 40)
        {
            throw new InvalidOperationException($"The pit holds {_pit.balls.Length} balls, not 40.");
        }

        var pet = _host.FindAll<AnimalBehaviour>()[0];
        _pit.timeInToy = float.MaxValue;
        pet.SetState(AnimalState.GetBackUp);
        _pit.EquipToy(pet, false);
        _input = InputManager.instance ?? throw new InvalidOperationException("The room has no input manager.");
        _world = _host.Runtime.GetSystem<PhysicsWorld>();
        _onPit = _host.WorldToScreen(_pit.Transform.Position + new Vector3(0.3f, 0.5f, 0f));
        _tap = new WickTouch(_onPit.X, _onPit.Y, Camera.Main!);

        // Warm: the pet has settled and jumped many times, the balls have flown and come back.
        for (var i = 0; i < 60 * 20; i++)
        {
            Frame();
        }

        if (_pit.state != ToyState.Equipped)
        {
            throw new InvalidOperationException($"The pit is {_pit.state}, not busy with its pet.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _house.Dispose();

    [Benchmark]
    public void FrameWithABusyBallPit() => Frame();

    [Benchmark]
    public bool TouchQueriesOnThePit() => _input.raycast(_onPit.X, _onPit.Y, 0f, out _) && _input.raycastAll(_onPit.X, _onPit.Y, 0f) is not null;

    [Benchmark]
    public void PhysicsStepWith40Balls() => _world.Step(Time.FixedDeltaTime);

    private void Frame()
    {
        if (++_frame % 30 == 0)
        {
            _pit.OnTouch(_tap);
        }

        _host.Step();
    }
}
