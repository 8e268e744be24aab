using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Drawing;

/// <summary>
/// Building the frame description of 1,000 sprites, against its floor: a plain loop that places
/// the same sprites' corners from their position and rotation and sorts them by a key. Still,
/// nothing moves between frames; moving, every sprite moves each frame on both sides.
/// </summary>
/// <remarks>
/// The floor does the placing and sorting a frame cannot skip: a matrix from each sprite's angle and
/// position, its four corners through it, a key of order and depth, and a full sort of the keys. It
/// writes no texture corners or colours and keeps no items, so the frame build can only come near it.
/// Release, default job, 15 shared cores, ratios to the floor in the same run:
/// before, the moved sprites' quads rebuilt from the sprite (texture rectangle, pivot, flips, colour)
/// and their matrices made anew from rotation and scale: moving 127.8 µs against 57.6 µs (2.23x),
/// still 60.0 µs against 57.5 µs (1.04x), load average 17; run again in turn with the change below at
/// load average 32-39, moving 128.2 µs against 55.2 µs (2.32x), still 62.7 µs against 55.6 µs (1.13x);
/// after, a moved sprite keeps its quad's shape and only places it again, a root that only moved sets
/// its matrix's last row, quads are copied in one block and the list is not wiped each frame: moving
/// 76.2 µs against 55.7 µs (1.38x), still 47.0 µs against 51.9 µs (0.91x), load average 31-34.
/// Nothing is allocated either way. What is left of a moved frame: the renderers' own checks and
/// fields (each sprite touches its renderer, object, transform and sprite: pointer chasing the floor's
/// arrays do not pay), the four corners, the items' texture and material references, and the
/// benchmark's own moving of 1,000 transforms.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBuildBenchmarks
{
    private const int Sprites = 1000;

    private EngineHost _host = null!;
    private DrawingSystem _drawing = null!;
    private Transform[] _transforms = [];
    private Vector3[] _rest = [];
    private float[] _angles = [];
    private Vector3[] _positions = [];
    private Vector2[] _sizes = [];
    private int[] _orders = [];
    private Vector3[] _corners = [];
    private long[] _keys = [];
    private int[] _sorted = [];
    private int _frame;

    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var sprites = Enumerable.Range(0, 4).Select(i => Sprite.Create(DrawingBenchmarks.Solid(64, 64, Color.FromHsv(i / 4f, 0.5f, 1f)))).ToArray();
        _host.RegisterScene(0, "Room", _ => DrawingBenchmarks.Populate(Sprites, sprites));
        _host.LoadScene(0);
        _host.Step();
        _drawing = DrawingSystem.Current;
        var renderers = EngineObject.FindObjectsOfType<SpriteRenderer>();
        _transforms = [.. renderers.Select(r => r.Transform)];
        _rest = [.. _transforms.Select(t => t.Position)];
        _positions = [.. _rest];
        _angles = [.. _transforms.Select(t => Mathf.ToEuler(t.Rotation).Z * Mathf.Deg2Rad)];
        _sizes = [.. renderers.Select(r => r.Sprite!.WorldSize)];
        _orders = [.. renderers.Select(r => r.SortingOrder)];
        _corners = new Vector3[Sprites * 4];
        _keys = new long[Sprites];
        _sorted = new int[Sprites];
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Every sprite renderer's items collected and ordered for the camera.</summary>
    [Benchmark]
    public int BuildFrame()
    {
        if (Moving)
        {
            var offset = NextOffset();
            for (var i = 0; i < _transforms.Length; i++)
            {
                _transforms[i].Position = _rest[i] + offset;
            }
        }

        return _drawing.BuildFrame(1280, 720).Passes[0].Count;
    }

    /// <summary>The floor: each sprite's four corners placed from its position and rotation, then the sprites sorted by a key.</summary>
    [Benchmark(Baseline = true)]
    public int PlaceAndSort()
    {
        if (Moving)
        {
            var offset = NextOffset();
            for (var i = 0; i < _positions.Length; i++)
            {
                _positions[i] = _rest[i] + offset;
            }
        }

        for (var i = 0; i < _positions.Length; i++)
        {
            var matrix = Matrix4x4.CreateRotationZ(_angles[i]) * Matrix4x4.CreateTranslation(_positions[i]);
            var half = _sizes[i] * 0.5f;
            _corners[(i * 4) + 0] = Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), matrix);
            _corners[(i * 4) + 1] = Vector3.Transform(new Vector3(-half.X, half.Y, 0f), matrix);
            _corners[(i * 4) + 2] = Vector3.Transform(new Vector3(half.X, half.Y, 0f), matrix);
            _corners[(i * 4) + 3] = Vector3.Transform(new Vector3(half.X, -half.Y, 0f), matrix);
            _keys[i] = ((long)_orders[i] << 32) | (uint)BitConverter.SingleToInt32Bits(-_positions[i].Z);
            _sorted[i] = i;
        }

        Array.Sort(_keys, _sorted);
        return _sorted[0];
    }

    private Vector3 NextOffset() => new(0.01f * (++_frame & 1), 0f, 0f);
}
