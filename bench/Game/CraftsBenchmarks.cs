using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Crafts;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Bench.Game;

/// <summary>
/// The coloring book's painting frame (two stamps a frame, the scene's frame with the draw camera
/// rendering the living stamps into the 1024 x 768 canvas paint, then the paint read back as the
/// window's upload reads it) and the crafted item store loading 200 item names.
/// </summary>
/// <remarks>
/// Release, short job, 15 shared cores under load: a painting frame 7.6 ms and 3 MB before the render
/// target kept its read-back buffer, 5.5 ms (error 7 ms: the machine was busy) and 1.8 KB after;
/// 200 names 0.37 ms and 245 KB.
/// </remarks>
[MemoryDiagnoser]
public class CraftsBenchmarks
{
    private EngineHost _host = null!;
    private ColoringController _book = null!;
    private ColoringPart _canvas = null!;
    private Texture2D _upload = null!;
    private int _step;

    [GlobalSetup]
    public void SetUp()
    {
        var data = Path.Combine(Path.GetTempPath(), "fablewick-bench-crafts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        _host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = data,
            HookAssemblies = [typeof(SavedData).Assembly, typeof(GameScenes).Assembly],
        });
        ThemeArt.Register();
        GameScenes.Register(_host.Runtime);
        _host.LoadScene((int)Scenes.Drawing);
        _host.Step(5);
        _book = ColoringController.instance!;
        _book.OpenPicture(0);
        _host.Step(3);
        _canvas = _book.picture!.pictureCanvas!;
        _book.SetupCamera(_canvas);
        _upload = new Texture2D(_canvas.rt!.Width, _canvas.rt.Height);

        Directory.CreateDirectory(DressUpItemsManager.FolderPath);
        for (var i = 0; i < 200; i++)
        {
            File.WriteAllBytes(Path.Combine(DressUpItemsManager.FolderPath, $"ItemBase{(i % 2 == 0 ? "Hat" : "Glasses")}_{i % 5}_ID_{i}_(0.00, 0.{i % 90:00}, 0.00).png"), [0]);
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    [Benchmark]
    public void PaintingFrame()
    {
        // A tip and a bar each frame, as a moving finger makes them.
        var x = -3f + (_step++ % 60 * 0.1f);
        _book.wasDrawing = true;
        _book.lastDrawPos = new Vector2(x - 0.1f, 0f);
        _book.DrawUpdate(new Vector2(x, 0f));
        // The frame: the draw camera renders the living stamps into the paint at its end.
        _host.Step();
        _canvas.rt!.ReadPixels(_upload);
    }

    [Benchmark]
    public int LoadItemNames()
    {
        DressUpItemsManager.Instance.LoadDressUpItems();
        return DressUpItemsManager.Instance.dressUpItems.Count;
    }
}
