/*
 * Follows skeleton data through a static cache: a builder is registered under a key, the first Get
 * or Preload makes the data, and later calls share it until Release. A JSON file under the assets
 * folder takes precedence over the builder. Cache, assets path and log are shared by the process,
 * so each test uses a fresh key and temporary folder and puts the shared state back on disposal.
 */
using Fablewick.Engine;

namespace Engine.Tests.Motion;

/// <summary>Skeleton data shared by key: built once, preloaded, released, replaced by a JSON file.</summary>
public sealed class SkeletonDataCacheTests : IDisposable
{
    private const string Json = """{ "name": "from file", "bones": [ { "name": "root" } ], "animations": { "Spin": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } } } }""";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "fablewick-rigs-" + Guid.NewGuid().ToString("N"));
    private readonly string _previousRoot = Application.AssetsPath;
    /// <summary>
    /// The slash puts the key's file in the "pets" subfolder, which the constructor creates.
    /// </summary>
    private readonly string _key = "pets/test-" + Guid.NewGuid().ToString("N");
    private readonly EngineHost _host = new();
    private readonly List<LogEntry> _warnings = [];
    /// <summary>
    /// Counts runs of the registered builder, which shows whether data was built, shared or taken
    /// from a file.
    /// </summary>
    private int _builds;

    public SkeletonDataCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "pets"));
        Application.AssetsPath = _root;
        Log.Captured += Capture;
    }

    /// <summary>
    /// The path is restored before the temporary folder is deleted, so it does not point at a
    /// folder that is gone.
    /// </summary>
    public void Dispose()
    {
        Log.Captured -= Capture;
        SkeletonDataCache.Release(_key);
        _host.Dispose();
        Application.AssetsPath = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }

    private void Capture(LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning)
        {
            _warnings.Add(entry);
        }
    }

    private void RegisterCounted() => SkeletonDataCache.Register(_key, () =>
    {
        _builds++;
        return TestRigs.Creature();
    });

    private SkeletonAnimation Spawn() => new SceneObject("pet").AddComponent<SkeletonAnimation>();

    [Fact]
    public void A_preloaded_rig_is_built_once_and_shared_until_released()
    {
        RegisterCounted();
        // Registering alone must not run the builder.
        Assert.False(SkeletonDataCache.IsLoaded(_key));

        Assert.Equal(1, SkeletonDataCache.Preload([_key]));
        Assert.True(SkeletonDataCache.IsLoaded(_key));
        var first = Spawn();
        first.SkeletonData = SkeletonDataCache.Get(_key);
        var second = Spawn();
        second.SkeletonData = SkeletonDataCache.Get(_key);
        Assert.Equal(1, _builds);
        Assert.Same(first.SkeletonData, second.SkeletonData);

        // The first call drops the entry, so the second finds nothing and returns false.
        Assert.True(SkeletonDataCache.Release(_key));
        Assert.False(SkeletonDataCache.Release(_key));
        // The animation still holds the released data and must keep posing from it.
        first.AnimationState.SetAnimation(0, "Wave", false);
        _host.Step(3);
        Assert.NotEqual(0f, first.Skeleton.FindBone("arm")!.Rotation);

        // With the entry gone, Get runs the builder again and returns a new object, hence two
        // builds.
        Assert.NotSame(first.SkeletonData, SkeletonDataCache.Get(_key));
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void A_json_file_of_the_key_replaces_the_built_in_rig()
    {
        RegisterCounted();
        File.WriteAllText(Path.Combine(_root, _key + ".json"), Json);

        var data = SkeletonDataCache.Get(_key);

        Assert.Equal("from file", data.Name);
        Assert.NotNull(data.FindAnimation("Spin"));
        Assert.Equal(0, _builds);
    }

    [Fact]
    public void A_broken_file_falls_back_to_the_built_in_rig_with_a_warning()
    {
        RegisterCounted();
        // The JSON is cut off on purpose so that parsing fails while a builder is available.
        File.WriteAllText(Path.Combine(_root, _key + ".json"), "{ \"bones\": [ ");

        var data = SkeletonDataCache.Get(_key);

        Assert.Equal("creature", data.Name);
        Assert.Contains(_warnings, w => w.Message.Contains(_key, StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_or_unusable_keys_fail_clearly_and_preloading_skips_them()
    {
        // Nothing is registered yet. No file and no builder gives KeyNotFoundException, while a
        // broken file with no builder to fall back on gives FormatException.
        Assert.Throws<KeyNotFoundException>(() => SkeletonDataCache.Get(_key));
        File.WriteAllText(Path.Combine(_root, _key + "-broken.json"), "{ \"bones\": [ ");
        Assert.Throws<FormatException>(() => SkeletonDataCache.Get(_key + "-broken"));
        Assert.Throws<ArgumentException>(() => SkeletonDataCache.Get(" "));

        RegisterCounted();
        // Only the registered key loads. The missing and broken ones are skipped with one warning
        // each instead of ending the loop.
        Assert.Equal(1, SkeletonDataCache.Preload([_key, _key + "-missing", _key + "-broken"]));
        Assert.Equal(2, _warnings.Count(w => w.Message.Contains("could not be preloaded", StringComparison.Ordinal)));
    }
}
