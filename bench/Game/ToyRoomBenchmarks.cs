using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.PetsHouse.Animals;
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
    private string _data = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var data = Path.Combine(Path.GetTempPath(), "fablewick-toy-room-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        _data = data;
        var keys = AnimalManagerData.Load().animalDict.Select(e => e.Key).Take(Pets).ToList();
        var pairs = new List<string>();
        for (var i = 0; i < keys.Count; i++)
        {
            var x = (-6f + (12f * i / (Pets - 1))).ToString("0.00", CultureInfo.InvariantCulture);
            var z = (0.5f + (i % 5 * 0.6f)).ToString("0.00", CultureInfo.InvariantCulture);
            pairs.AddRange([Pair(keys[i], "3"), Pair(keys[i] + "x", x), Pair(keys[i] + "z", z), Pair(AnimalBehaviour.FirstTimeAppearKey(keys[i]), "1")]);
        }

        File.WriteAllText(Path.Combine(data, SavedData.SAVED_DATA_FILE), "{\"pairs\":[" + string.Join(",", pairs) + "]}");
        _host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = data,
            HookAssemblies = [typeof(SavedData).Assembly, typeof(GameScenes).Assembly],
        });
        ThemeArt.Register();
        GameScenes.Register(_host.Runtime);
        _host.LoadScene(2);
        _host.Step();
        var room = LocationsManager.Instance!.GetLocation()!;
        RoomItemTemplates.Register();
        var plain = new[] { "Trampoline", "Slide", "RockingHorse", "Cannon", "Xylophone", "Treadmill", "Drums", "GymLadder", "Plane", "DancePad" };
        for (var i = 0; i < Toys; i++)
        {
            Item(RoomItemTemplates.Key(plain[i % plain.Length]), new Vector3(-15f + (30f * i / Toys), 0f, -1f + (i % 4 * 0.8f)), room);
        }

        // Beds of one to three seats, each under its own type so their saved seats stay apart.
        var seatTypes = new[] { 1, 2, 12 };
        for (var i = 0; i < Beds; i++)
        {
            var bed = Item(RoomItemTemplates.BedKey(seatTypes[i % 3]), new Vector3(-14f + (3f * i), 0f, 2.5f), room).GetComponent<BedBehaviour>()!;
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
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void FrameWith40ToysAnd10Beds() => _host.Step();

    private static SceneObject Item(string key, Vector3 at, BaseLocation room)
        => EngineObject.Instantiate(Assets.Load<Template>(key)!, at with { Y = at.Z / 2.7475f }, Quaternion.Identity, room.gameParent);

    private static string Pair(string key, string value) => $"{{\"k\":\"{key}\",\"v\":\"{value}\"}}";
}
