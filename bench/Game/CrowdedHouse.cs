using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Pets;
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

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Data, recursive: true);
    }

    private static string Pair(string key, string value) => $"{{\"k\":\"{key}\",\"v\":\"{value}\"}}";
}
