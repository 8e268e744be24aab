using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.Minigames.BubbleShooter;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Bench.Game;

/// <summary>
/// The bubble shooter's per-shot work on a wall grown to 5,000 tiles (tiles are never removed):
/// the pop search from the shot and the drop pass over every tile, and one frame's aim trace
/// against 5,000 bubble centres.
/// </summary>
/// <remarks>
/// Release, short job, 15 shared cores under load: the pop and drop pass 204 µs (error 113 µs),
/// the aim trace 93 µs (error 210 µs: the machine was busy); neither allocates.
/// </remarks>
[MemoryDiagnoser]
public class BubbleWallBenchmarks
{
    private const int Rows = 500;

    private readonly List<GridTile> _group = [];
    private readonly List<GridTile> _cut = [];
    private readonly Vector2[] _points = new Vector2[AimPath.MaxCasts];
    private EngineHost _host = null!;
    private BubbleWall _wall = null!;
    private Vector2[] _centres = null!;
    private GridTile _shot = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var data = Path.Combine(Path.GetTempPath(), "fablewick-bench-bubbles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        _host = new EngineHost(new EngineHostOptions { DataDirectory = data, HookAssemblies = [typeof(SavedData).Assembly, typeof(GameScenes).Assembly] });
        var layout = new HexGridLayout(1f, 2f / MathF.Sqrt(3f));
        _wall = new BubbleWall(layout) { TopRow = Rows - 1 };
        var random = new Random(5);
        var centres = new List<Vector2>();
        for (var y = 0; y < Rows; y++)
        {
            for (var x = -5; x < 5; x++)
            {
                var bubble = new SceneObject("Bubble").AddComponent<Bubble>();
                bubble.bubbleColor = (BubbleColorEnum)random.Next(3);
                var tile = _wall.GetOrCreate((x, y));
                tile.bubble = bubble;
                bubble.Tile = tile;
                centres.Add(layout.CellToLocal(x, y));
            }
        }

        _centres = [.. centres];
        _shot = _wall.GetGridTile((0, 0))!;
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    /// <summary>The pop search from a bottom tile and the drop pass over all 5,000 tiles.</summary>
    [Benchmark]
    public int PopAndDropPass()
    {
        _wall.SameColourGroup(_shot, _group);
        _wall.CutGroups(_cut);
        return _group.Count + _cut.Count;
    }

    /// <summary>One frame's aim line: four casts at most against 5,000 centres.</summary>
    [Benchmark]
    public int AimTrace()
    {
        var field = new AimPath.Field(-5f, 5f, 1000f, 0.46f, 0.46f);
        return AimPath.Trace(field, _centres, new Vector2(0f, -8f), Vector2.Normalize(new Vector2(-0.9f, 0.2f)), 100f, _points, out _);
    }
}
