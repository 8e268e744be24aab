using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Bench.Game;

/// <summary>
/// One frame of the house with 33 grown pets of 33 species, headless and without drawing: their
/// state machines, walks, talks and drops, their needs, the physics step and the skeletons' posing.
/// The pets have a minute to spread out and start meeting before the frames are measured.
/// </summary>
/// <remarks>
/// Release, short job, 15 shared cores under load: 283.0 µs and 19.74 KB a frame before the frame loop, the
/// physics contacts and queries and the canvases stopped making garbage; 264 to 267 µs and 3.3 to 3.7 KB after.
/// Then 272 to 315 µs and 2.4 to 2.65 KB before a walk just picked by one contact stopped being judged stuck by the
/// next contact of the same physics step (about seven in ten of the crowd's new walks); 272 to 279 µs and 1.2 KB after.
/// What is left is nearly all one <see cref="TrackEntry"/> per animation a pet starts: a walking pet held up by the
/// crowd (slower than <see cref="AnimalBehaviour.StuckSpeed"/> after its push) picks a new walk every physics step,
/// then the odd dropping, talk and autosave; a frame in which no pet starts an animation allocates nothing. Entries
/// are not pooled: a toy's landing squat and a hatching egg read an entry's progress after it has ended.
/// </remarks>
[MemoryDiagnoser]
public class PetRoomBenchmarks
{
    public const int Pets = 33;

    private EngineHost _host = null!;
    private CrowdedHouse _house = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _house = CrowdedHouse.Open("pet-room", Pets);
        _host = _house.Host;
        _host.Advance(60);
        if (_host.FindAll<AnimalBehaviour>().Length != Pets)
        {
            throw new InvalidOperationException($"The house holds {_host.FindAll<AnimalBehaviour>().Length} pets, not {Pets}.");
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _house.Dispose();
    }

    [Benchmark]
    public void FrameWith33Pets() => _host.Step();
}
