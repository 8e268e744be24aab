using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Bench.Game;

/// <summary>
/// Loading the house of a full save, headless: 33 adult pets, the whole unlock line claimed, 30
/// pieces of trash and 20 gift boxes, and <see cref="Coins"/> coins lying on the floor. One
/// operation builds the scene and runs its first frame, in which the room loads everything but
/// its themed items and its last box. Aim: under 100 ms, and a load that grows no faster than the
/// saved coins (compare the time per coin of the three sizes).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HouseLoadBenchmark
{
    [Params(100, 1_000, 10_000)]
    public int Coins { get; set; }

    private EngineHost _host = null!;
    private string _data = string.Empty;
    private string _savedCoins = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "fablewick-house-load-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_data);
        _savedCoins = string.Join('|', Enumerable.Range(0, Coins).Select(i => CollectablesSpawner.Record(-20 + (i % 400 * 0.1), -1.5 + (i / 400 % 30 * 0.1), 0, (int)CollectableType.Coin)));
        WriteFullSave(_data, _savedCoins);
        _host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = _data,
            HookAssemblies = [typeof(SavedData).Assembly, typeof(GameScenes).Assembly],
        });
        GameScenes.Register(_host.Runtime);

        // The first load draws the art; the measured ones find it drawn, as every later visit does.
        LoadHouse();
        _host.Advance(1);
        var house = _host.Runtime.FindObjectOfType<HouseLocation>(false)!;
        Console.WriteLine($"// House: {house.animalsDict.Count} pets, {ItemsDisplay.instance!.SpawnedObjects().Count()} items, {house.listTrash.list.Count(t => t.go.IsAlive())} trash, {house.listGifts.list.Count(g => g.go.IsAlive())} boxes, {CollectablesSpawner.instance!.spawnCollectables.Count} coins lying, {SavedData.GetInt("Coins")} coins paid");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public int LoadHouse()
    {
        // Every load meets all the saved coins: the last one paid out those past the room's cap.
        SavedData.SetString(CollectablesSpawner.SAVEDATA_KEY, _savedCoins);
        _host.LoadScene((int)Scenes.Game);
        _host.Step();
        return _host.Runtime.FindObjectOfType<HouseLocation>(false)!.animalsDict.Count;
    }

    internal static void WriteFullSave(string folder, string coins, IReadOnlyDictionary<string, string>? extra = null)
    {
        var pairs = new Dictionary<string, string>(extra ?? new Dictionary<string, string>())
        {
            ["player_id"] = "123ABCDEFGHIJKLM",
            ["first_launch_timestamp"] = "1700000000",
            ["first_launch_version_code"] = "10000",

            // Seen just now: no trash for the time away, so every load is the same.
            [BaseLocation.LastTimeKey] = "12/31/2099 09:00:00",
        };
        var keys = AnimalManagerData.Load().animalDict.Select(e => e.Key).Take(AnimalManager.CompletedGameCount).ToList();
        for (var i = 0; i < keys.Count; i++)
        {
            pairs[keys[i]] = "3";
            pairs[keys[i] + "x"] = (-30f + (i * 1.9f)).ToString("0.00", CultureInfo.InvariantCulture);
            pairs[keys[i] + "z"] = (0.4f + (i % 5 * 0.5f)).ToString("0.00", CultureInfo.InvariantCulture);
        }

        foreach (var item in ToysListAsset.Load().toys)
        {
            pairs[ItemsDisplay.ClaimedKey(item.key)] = "1";
        }

        var trash = new TrashList { list = [.. Enumerable.Range(0, 30).Select(i => new TrashData(-28f + (i * 1.9f), -1.5f + (i % 4 * 0.8f), (byte)(i % 3), 1, 0))] };
        var gifts = new GiftList { list = [.. Enumerable.Range(0, 20).Select(i => new GiftData(-19f + (i * 2f), -0.5f, (byte)GiftboxType.Coins, 10, string.Empty))] };
        pairs[TrashList.SavedKey] = trash.ToJson().Replace("\"", "\\\"", StringComparison.Ordinal);
        pairs[GiftList.SavedKey] = gifts.ToJson().Replace("\"", "\\\"", StringComparison.Ordinal);
        pairs[CollectablesSpawner.SAVEDATA_KEY] = coins;
        var records = pairs.Select(p => new Dictionary<string, string> { ["k"] = p.Key, ["v"] = p.Value });
        File.WriteAllText(Path.Combine(folder, SavedData.SAVED_DATA_FILE), JsonSerializer.Serialize(new { pairs = records }));
    }
}
