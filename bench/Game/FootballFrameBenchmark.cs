/*
 * Times single frames of one football level, run headless on an engine host. Set-up writes a small
 * save, loads the scene and lets it run on, so the measured steps leave out loading.
 */
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Minigames;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Bench.Game;

/// <summary>A steady frame of the busiest football level: its gnomes, barriers, coins, grass and the ball at the first pet.</summary>
[MemoryDiagnoser]
public class FootballFrameBenchmark
{
    private EngineHost _host = null!;
    private string _data = null!;

    [GlobalSetup]
    public void SetUp()
    {
        // A fresh GUID gives each set-up its own folder, so the recursive delete in CleanUp
        // removes only this run's files.
        _data = Path.Combine(Path.GetTempPath(), "fablewick-football-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        // Values are strings even for numbers; "3" is what HouseLoadBenchmark saves for its adult
        // pets.
        File.WriteAllText(
            Path.Combine(_data, SavedData.SAVED_DATA_FILE),
            "{\"pairs\":[{\"k\":\"cow\",\"v\":\"3\"},{\"k\":\"" + FootballController.TestLevelToPlayKey + "\",\"v\":\"Level 16\"}]}");
        _host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = _data,
            HookAssemblies = [typeof(SavedData).Assembly, typeof(GameScenes).Assembly],
        });
        ThemeArt.Register();
        GameScenes.Register(_host.Runtime);
        _host.LoadScene(7);
        // Three seconds of game time pass before measuring.
        _host.Advance(3);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Operations share one running level, so each frame continues from the state the last one
    /// left.
    /// </summary>
    [Benchmark]
    public void BusiestLevelFrame() => _host.Step();
}
