using System.Globalization;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Bench.Game;

/// <summary>
/// Loading the house of <see cref="HouseLoadBenchmark"/>'s full save (100 coins lying) with each of
/// its 33 adults in a crafted hat and crafted glasses (66 pictures of 256 pixels high), against the
/// same house undressed, in one run: the ratio column is the cost of the worn items. Aim: under
/// 50 ms more, and each picture decoded once a run (the count is printed after the warm-up).
/// </summary>
/// <remarks>
/// Release, 3 warm-ups and 15 iterations, 15 shared cores under load. Before the store kept its
/// decoded pictures (132 decodes in two loads): undressed 20.3 ms, dressed 72.0 ms (ratio 3.96,
/// 41.7 MB a load). After (66 decodes in two loads): undressed 11.7 ms, dressed 20.5 ms (ratio
/// 1.77, 8.9 ms more, 3.5 MB against 3.3 MB).
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
public class DressedHouseLoadBenchmark
{
    private const int Coins = 100;

    private EngineHost _host = null!;
    private string _data = string.Empty;
    private string _savedCoins = string.Empty;

    [GlobalSetup(Target = nameof(Undressed))]
    public void SetUpUndressed() => SetUp(dressed: false);

    [GlobalSetup(Target = nameof(Dressed))]
    public void SetUpDressed() => SetUp(dressed: true);

    [GlobalCleanup]
    public void CleanUp()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int Undressed() => Load();

    [Benchmark]
    public int Dressed() => Load();

    private void SetUp(bool dressed)
    {
        _data = Path.Combine(Path.GetTempPath(), $"fablewick-dressed-house-bench-{Environment.ProcessId}-{dressed}");
        Directory.CreateDirectory(_data);
        _savedCoins = string.Join('|', Enumerable.Range(0, Coins).Select(i => CollectablesSpawner.Record(-20 + (i % 400 * 0.1), -1.5, 0, (int)CollectableType.Coin)));
        var worn = new Dictionary<string, string>();
        if (dressed)
        {
            WritePictures(Path.Combine(_data, DressUpItemsManager.FolderName), worn);
        }

        HouseLoadBenchmark.WriteFullSave(_data, _savedCoins, worn);
        _host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = _data,
            HookAssemblies = [typeof(SavedData).Assembly, typeof(GameScenes).Assembly],
        });
        GameScenes.Register(_host.Runtime);

        // The first load draws the art and decodes the pictures; the measured ones find both done.
        Load();
        _host.Advance(1);
        Load();
        var house = _host.Runtime.FindObjectOfType<HouseLocation>(false)!;
        var hats = house.animalsDict.Values.Count(p => p.GetComponent<DressUpAnimalController>() is { IsHatActive: true });
        var glasses = house.animalsDict.Values.Count(p => p.GetComponent<DressUpAnimalController>() is { glassesItem: not null });
        Console.WriteLine($"// House: {house.animalsDict.Count} pets, {hats} in hats, {glasses} in glasses, {DressUpItemsManager.DecodedPictures} pictures decoded in two loads");
    }

    private int Load()
    {
        SavedData.SetString(CollectablesSpawner.SAVEDATA_KEY, _savedCoins);
        _host.LoadScene((int)Scenes.Game);
        _host.Step();
        return _host.Runtime.FindObjectOfType<HouseLocation>(false)!.animalsDict.Count;
    }

    // A hat and glasses per adult, drawn as the workshops store them: 256 pixels high.
    private static void WritePictures(string folder, Dictionary<string, string> worn)
    {
        Directory.CreateDirectory(folder);
        var keys = AnimalManagerData.Load().animalDict.Select(e => e.Key).Take(AnimalManager.CompletedGameCount).ToList();
        for (var i = 0; i < keys.Count; i++)
        {
            var hat = new DressUpHat { itemID = 2 * i, offset = new System.Numerics.Vector3(0f, 1.3f, 0f) };
            var glasses = new DressUpGlasses { itemID = (2 * i) + 1 };
            File.WriteAllBytes(Path.Combine(folder, DressUpItemsManager.FileName(hat)), Picture(400, new Color(0.9f, 0.4f, 0.5f)));
            File.WriteAllBytes(Path.Combine(folder, DressUpItemsManager.FileName(glasses)), Picture(780, new Color(0.3f, 0.6f, 0.3f)));
            worn[DressUpItemsManager.WearerKey(ItemType.Hat, keys[i])] = hat.itemID.ToString(CultureInfo.InvariantCulture);
            worn[DressUpItemsManager.WearerKey(ItemType.Glasses, keys[i])] = glasses.itemID.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static byte[] Picture(int width, Color colour)
    {
        var texture = new Texture2D(width, 256);
        var pixels = new Color[width * 256];
        Array.Fill(pixels, colour);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture.EncodeToPNG();
    }
}
