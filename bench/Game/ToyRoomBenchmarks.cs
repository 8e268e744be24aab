using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.SceneBuilding;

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
/// With the trampoline, treadmill, plane, cannon and gym ladder as the rides they are (moving parts, belt skeleton,
/// animators) instead of plain toys: 314 µs (304 to 324) and 949 B a frame.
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
        _house.Furnish(Toys, Beds);
        _house.CheckPets(Pets);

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
}
