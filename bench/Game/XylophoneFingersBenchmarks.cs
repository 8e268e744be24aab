using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Bench.Game;

/// <summary>
/// Three fingers held on the xylophone's keys while a pet sits at it, in a house of 3 grown pets,
/// headless and without drawing: the xylophone's look for what lies under each finger every frame
/// (one point query into its own list a finger, then its keys against it), and the whole frame.
/// </summary>
/// <remarks>
/// Release, short job, in process, 15 shared cores under load: the three fingers' touch queries 1.3 µs and
/// nothing allocated; the frame 113 µs (noisy: 77 to 150) and 1 KB, which are the three pets' own frame
/// (their animations and the 2D and 3D steps), not the xylophone's.
/// </remarks>
[MemoryDiagnoser]
public class XylophoneFingersBenchmarks
{
    private CrowdedHouse _house = null!;
    private EngineHost _host = null!;
    private ToyXylophone _xylophone = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _house = CrowdedHouse.Open("xylophone", 3);
        _host = _house.Host;
        _host.Step();
        ToyKinds.Register();
        var room = LocationsManager.Instance!.GetLocation()!;
        _xylophone = EngineObject.Instantiate(Assets.Load<Template>(ToyKinds.Key("Xylophone"))!, new Vector3(0f, 1f / 2.7475f, 1f), Quaternion.Identity, room.gameParent)
            .GetComponent<ToyXylophone>()!;
        _host.Step();

        // A pet sits at it for good, and three fingers come down on three keys.
        var pets = _host.FindAll<AnimalBehaviour>();
        var pet = pets[0];
        foreach (var other in pets.Skip(1))
        {
            // Out of the fingers' way.
            other.Transform.Position = new Vector3(-8f, 1f / 2.7475f, 1f);
        }

        pet.SetState(AnimalState.GetBackUp);
        _xylophone.timeInToy = float.MaxValue;
        _xylophone.EquipToy(pet, false);
        _host.StepUntil(() => _xylophone.state == ToyState.Equipped, 600);
        for (var finger = 1; finger <= 3; finger++)
        {
            _host.Input.PointerDown(finger, _host.WorldToScreen(_xylophone.notes[(finger * 2) - 1].Transform.Position));
        }

        _host.Advance(2);
        if (_xylophone.touchList.Count != 3)
        {
            throw new InvalidOperationException($"the xylophone follows {_xylophone.touchList.Count} fingers, not 3");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _house.Dispose();

    [Benchmark]
    public void TouchQueriesOfThreeFingers() => _xylophone.UpdateTouch();

    [Benchmark]
    public void FrameWithThreeFingersOnTheXylophone() => _host.Step();
}
