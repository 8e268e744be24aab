/*
 * Times taking and restoring a local snapshot on a host that runs over a temporary copy of the
 * save fixture. Setup copies the fixture, boots one scene on that folder and takes the snapshot
 * "bench", so the restore has something to load even when it is run alone. Both benchmarks then
 * reuse that name. Cleanup disposes the host before it deletes the folder the host was using.
 */
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.SavedDataManager;

namespace Fablewick.Bench.Kit;

/// <summary>
/// A local snapshot of the full-save fixture (pets, coins, crafts, pictures, club packs) and its
/// restore over the live state, as the Saved Data tab does them, in a temporary data folder.
/// </summary>
[MemoryDiagnoser]
public class SnapshotBenchmarks
{
    private EngineHost _host = null!;
    private string _folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "fablewick-bench-snapshot-" + Guid.NewGuid().ToString("N"));
        // Must precede the host, which is given this folder as its data directory; the fixture
        // itself is only read.
        CopyFolder(FixtureFolder(), _folder);
        _host = new EngineHost(new EngineHostOptions { DataDirectory = _folder, HookAssemblies = [typeof(SavedData).Assembly] });
        _host.RegisterScene(0, "First", static _ => { });
        _host.LoadScene(0);
        _host.Step(2);
        // An empty delegate keeps follow-up work of this hook out of the measured restore.
        GameSnapshotController.AfterRestore = static () => { };
        GameSnapshotController.CreateSnapshotLocal("bench");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void CreateLocalSnapshot() => GameSnapshotController.CreateSnapshotLocal("bench");

    [Benchmark]
    public void RestoreLocalSnapshot() => GameSnapshotController.LoadLocal(GameSnapshotController.GetLocalSnapshot("bench")!);

    private static string FixtureFolder()
    {
        // Climbs from the program's folder to the root, where Parent is null, and takes the
        // nearest match.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "fixtures", "full-save");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests/fixtures/full-save was not found above " + AppContext.BaseDirectory);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the tree's shape: from/a/b.json becomes to/a/b.json.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
