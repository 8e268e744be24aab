using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Toys;

namespace Fablewick.Bench.Game;

/// <summary>
/// One steady frame of the house with 33 grown pets, 40 plain toys and 10 beds from the room items' templates, headless and
/// without drawing; the pets have a minute to find the toys and beds before frames are measured.
/// </summary>
/// <remarks>
/// Release, short job, 15 shared cores under load: 312.2 µs and 15.55 KB a frame before the frame loop, the
/// physics contacts and queries and the canvases stopped making garbage; 284 to 318 µs (the machine was busy) and 4.1 to 4.2 KB after.
/// Then 301 to 303 µs and 2.7 to 3.5 KB before a walk just picked by one contact stopped being judged stuck by the next
/// contact of the same physics step; 294 to 296 µs and 1.5 to 1.7 KB after. The rest is, as in <see cref="PetRoomBenchmarks"/>,
/// the animations pets start (on the toys too), never a toy's own frame.
/// </remarks>
[MemoryDiagnoser]
public class ToyRoomBenchmarks
{
    public const int Pets = 33;
    public const int Toys = 40;
    public const int Beds = 10;

    private EngineHost _host = null!;
    private CrowdedHouse _house = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _house = CrowdedHouse.Open("toy-room", Pets);
        _host = _house.Host;
        _host.Step();
        var room = LocationsManager.Instance!.GetLocation()!;
        ToyKinds.Register();
        var plain = new[] { "Trampoline", "Slide", "RockingHorse", "Cannon", "Xylophone", "Treadmill", "Drums", "GymLadder", "Plane", "DancePad" };
        for (var i = 0; i < Toys; i++)
        {
            Item(ToyKinds.Key(plain[i % plain.Length]), new Vector3(-15f + (30f * i / Toys), 0f, -1f + (i % 4 * 0.8f)), room);
        }

        // Beds of one to three seats, each under its own type so their saved seats stay apart.
        var seatTypes = new[] { 1, 2, 12 };
        for (var i = 0; i < Beds; i++)
        {
            var bed = Item(ToyKinds.BedKey(seatTypes[i % 3]), new Vector3(-14f + (3f * i), 0f, 2.5f), room).GetComponent<BedBehaviour>()!;
            bed.bedType = 100 + i;
        }

        if (_host.FindAll<AnimalBehaviour>().Length != Pets)
        {
            throw new InvalidOperationException($"The house holds {_host.FindAll<AnimalBehaviour>().Length} pets, not {Pets}.");
        }

        // Some pets may walk through the door meanwhile; the rest keep the toys and beds busy.
        _host.Advance(60);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _house.Dispose();
    }

    [Benchmark]
    public void FrameWith40ToysAnd10Beds() => _host.Step();

    private static SceneObject Item(string key, Vector3 at, BaseLocation room)
        => EngineObject.Instantiate(Assets.Load<Template>(key)!, at with { Y = at.Z / 2.7475f }, Quaternion.Identity, room.gameParent);
}
