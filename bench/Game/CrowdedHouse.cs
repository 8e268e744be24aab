using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Toys;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Bench.Game;

/// <summary>
/// A headless house opened from a save holding grown pets of the first species of the catalogue,
/// spread over the floor; the room benchmarks start from it.
/// </summary>
internal sealed class CrowdedHouse : IDisposable
{
    private CrowdedHouse(EngineHost host, string data)
    {
        Host = host;
        Data = data;
    }

    public EngineHost Host { get; }

    public string Data { get; }

    public static CrowdedHouse Open(string name, int pets)
    {
        var data = WriteSave(name, pets);
        var host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = data,
            HookAssemblies = [typeof(SavedData).Assembly, typeof(GameScenes).Assembly],
        });
        ThemeArt.Register();
        GameScenes.Register(host.Runtime);
        host.LoadScene(2);
        return new CrowdedHouse(host, data);
    }

    /// <summary>A fresh data folder whose save holds the crowd; the app opens it with --data-dir.</summary>
    public static string WriteSave(string name, int pets)
    {
        var data = Path.Combine(Path.GetTempPath(), "fablewick-" + name + "-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var keys = AnimalManagerData.Load().animalDict.Select(e => e.Key).Take(pets).ToList();
        var pairs = new List<string>();
        for (var i = 0; i < keys.Count; i++)
        {
            var x = (-6f + (12f * i / (pets - 1))).ToString("0.00", CultureInfo.InvariantCulture);
            var z = (0.5f + (i % 5 * 0.6f)).ToString("0.00", CultureInfo.InvariantCulture);
            pairs.AddRange([Pair(keys[i], "3"), Pair(keys[i] + "x", x), Pair(keys[i] + "z", z), Pair(AnimalBehaviour.FirstTimeAppearKey(keys[i]), "1")]);
        }

        File.WriteAllText(Path.Combine(data, SavedData.SAVED_DATA_FILE), "{\"pairs\":[" + string.Join(",", pairs) + "]}");
        return data;
    }

    /// <summary>Sets toys from the room items' templates along the floor and beds of one to three seats behind them.</summary>
    public void Furnish(int toys, int beds)
    {
        var room = LocationsManager.Instance!.GetLocation()!;
        ToyKinds.Register();
        var plain = new[] { "Trampoline", "Slide", "RockingHorse", "Cannon", "Xylophone", "Treadmill", "Drums", "GymLadder", "Plane", "DancePad" };
        for (var i = 0; i < toys; i++)
        {
            Item(ToyKinds.Key(plain[i % plain.Length]), new Vector3(-15f + (30f * i / toys), 0f, -1f + (i % 4 * 0.8f)), room);
        }

        // Each bed under its own type, so their saved seats stay apart.
        var seatTypes = new[] { 1, 2, 12 };
        for (var i = 0; i < beds; i++)
        {
            var bed = Item(ToyKinds.BedKey(seatTypes[i % 3]), new Vector3(-14f + (3f * i), 0f, 2.5f), room).GetComponent<BedBehaviour>()!;
            bed.bedType = 100 + i;
        }
    }

    /// <summary>Throws unless the house holds <paramref name="pets"/> pets.</summary>
    public void CheckPets(int pets)
    {
        var count = Host.FindAll<AnimalBehaviour>().Length;
        if (count != pets)
        {
            throw new InvalidOperationException($"The house holds {count} pets, not {pets}.");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Data, recursive: true);
    }

    private static SceneObject Item(string key, Vector3 at, BaseLocation room)
        => EngineObject.Instantiate(Assets.Load<Template>(key)!, at with { Y = at.Z / 2.7475f }, Quaternion.Identity, room.gameParent);

    private static string Pair(string key, string value) => $"{{\"k\":\"{key}\",\"v\":\"{value}\"}}";
}
