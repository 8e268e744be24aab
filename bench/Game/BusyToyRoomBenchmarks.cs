using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Bench.Game;

/// <summary>
/// The frame of <see cref="ToyRoomBenchmarks"/> with more toys kept busy: the pool with its pillow
/// and springboard, the rink, the bath, the garden and the magic plant, the grill and the oven; or
/// the snowman, the snow pile and the slingshot with ten snowballs in the air. Before each
/// iteration an idle toy gets a pet again and the burst snowballs are thrown anew, outside the measured frames.
/// </summary>
/// <remarks>
/// Release, short job in process, 15 shared cores under heavy load from other builds, 120 frames an iteration:
/// the plain frame of <see cref="ToyRoomBenchmarks"/> took 469.8 µs and 1.6 KB in the same run; with the yard's
/// toys busy 635.8 µs and 1.89 KB; with the snow toys busy and ten snowballs flying 902.3 µs and 2 KB. The spread
/// of the busy machine was wide (99.9% error 1.2 to 2.4 ms); the extra 0.3 to 0.4 KB a frame has not been broken down.
/// Later, before and after the update step stopped making its own garbage (see <see cref="ToyRoomBenchmarks"/>), in turn
/// under a load average of 17 to 48: yard 611.3 and 827.3 µs, 2.16 and 2.22 KB before, 658.5 µs and 1.2 KB after; snow
/// 798.5 and 813.1 µs, 1.86 and 2.95 KB before, 848.4 µs and 1.63 KB after. The bytes follow the animations the pets
/// happen to start in the measured frames; the spread of the times (99.9% error 0.5 to 1.4 ms) is wider than any difference.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(120)]
public class BusyToyRoomBenchmarks
{
    public const int Snowballs = 10;

    private static readonly string[] YardKinds = ["Pool", "IceRink/Christmas", "Bath", "Garden", "MagicPlant", "Grill", "Oven"];
    private static readonly string[] SnowKinds = [SnowToys.SnowmanName, SnowToys.SnowPileName, SnowToys.SlingshotName];

    private readonly List<(FakeToy? Face, ToyBase Toy, AnimalBehaviour Pet)> _busy = [];
    private readonly List<SnowBall> _balls = [];
    private EngineHost _host = null!;
    private CrowdedHouse _house = null!;
    private bool _snow;

    [Params("yard", "snow")]
    public string Toys { get; set; } = "yard";

    [GlobalSetup]
    public void SetUp()
    {
        _snow = Toys == "snow";
        _house = CrowdedHouse.Open("busy-toy-room", ToyRoomBenchmarks.Pets);
        _host = _house.Host;
        _host.Step();
        _house.Furnish(ToyRoomBenchmarks.Toys, ToyRoomBenchmarks.Beds);
        _house.CheckPets(ToyRoomBenchmarks.Pets);
        var room = LocationsManager.Instance!.GetLocation()!;
        var kinds = _snow ? SnowKinds : YardKinds;
        var pets = _host.FindAll<AnimalBehaviour>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var at = new Vector3(-12f + (24f * i / Math.Max(1, kinds.Length - 1)), 0f, -1.2f);
            var item = EngineObject.Instantiate(Assets.Load<Template>(ToyKinds.Key(kinds[i]))!, at with { Y = at.Z / 2.7475f }, Quaternion.Identity, room.gameParent);
            foreach (var toy in item.GetComponentsInChildren<ToyBase>())
            {
                _busy.Add((toy as FakeToy, toy, pets[_busy.Count]));
            }
        }

        _host.Step();
        Keep();

        // Some pets may walk through the door meanwhile; the rest keep the toys and beds busy.
        _host.Advance(60);
    }

    [IterationSetup]
    public void Keep()
    {
        foreach (var (_, toy, pet) in _busy)
        {
            if (pet.IsAlive() && pet.activeToy is null && pet.State is not (AnimalState.InToy or AnimalState.InBed or AnimalState.InPod))
            {
                pet.coolDownTimer?.Complete();
                pet.Transform.Position = toy.Transform.Position + new Vector3(0.5f, 0f, -0.4f);
                pet.SetState(AnimalState.GetBackUp);
                toy.EquipToy(pet, false);
            }
        }

        if (!_snow)
        {
            return;
        }

        _balls.RemoveAll(b => !b.IsAlive() || !b.collisionEnabled || b.Burst);
        var camera = Camera.Main!.Transform.Position.X;
        while (_balls.Count < Snowballs)
        {
            var ball = SnowToys.MakeSnowball();
            ball.Transform.Position = new Vector3(camera - 6f + _balls.Count, 3f, 0.5f);
            ball.Transform.LocalScale = Vector3.One * ToySlingshot.snowBallSize;
            ball.Simulate(true);
            ball.Rb!.Velocity = new Vector2(1.5f, 6f);
            ball.EnableCollision();
            _balls.Add(ball);
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _house.Dispose();
    }

    [Benchmark]
    public void FrameWith40ToysAnd10BedsAndTheseBusy() => _host.Step();
}
