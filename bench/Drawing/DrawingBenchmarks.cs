/*
 * Fills a scene with rotated, overlapping sprites and times two stages of showing it: building the
 * frame description alone, and building it then drawing it onto a bitmap in memory. `Setup` loads
 * the scene and steps once before taking `DrawingSystem.Current`; the benchmarks never step again,
 * so every call sees an unchanged scene. `Populate` and `Solid` also serve other benchmarks, so
 * changing them shifts those results too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Bench.Drawing;

/// <summary>
/// A room's worth of sprites (a few shared textures, as the art book's atlases give): building the
/// frame description, and drawing it with the CPU renderer at 1280x720.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DrawingBenchmarks
{
    private EngineHost _host = null!;
    private SKBitmap _bitmap = null!;
    private SKCanvas _canvas = null!;
    private DrawingSystem _drawing = null!;

    [Params(300, 1000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        // Four separate textures with hues 0, 0.25, 0.5 and 0.75.
        var sprites = Enumerable.Range(0, 4).Select(i => Sprite.Create(Solid(64, 64, Color.FromHsv(i / 4f, 0.5f, 1f)))).ToArray();
        var count = Sprites;
        _host.RegisterScene(0, "Room", _ => Populate(count, sprites));
        _host.LoadScene(0);
        _host.Step();
        _drawing = DrawingSystem.Current;
        _bitmap = new SKBitmap(new SKImageInfo(1280, 720, SKColorType.Rgba8888, SKAlphaType.Premul));
        _canvas = new SKCanvas(_bitmap);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The canvas draws into the bitmap's pixels, so it goes first.
        _canvas.Dispose();
        _bitmap.Dispose();
        _host.Dispose();
    }

    /// <summary>Collecting every renderer's items and sorting them for the camera.</summary>
    [Benchmark]
    public int BuildFrame() => _drawing.BuildFrame(1280, 720).Passes[0].Count;

    /// <summary>Building and drawing the frame with Skia.</summary>
    [Benchmark]
    public int BuildAndRenderCpu()
    {
        var frame = _drawing.BuildFrame(1280, 720);
        SkiaRenderer.Shared.Render(frame, _canvas);
        return SkiaRenderer.Shared.DrawCalls;
    }

    internal static void Populate(int count, Sprite[] sprites)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        // The fixed seed gives every run the same layout. Adding, removing or reordering the draws
        // below moves all later sprites.
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"Sprite {i}");
            // Positions fall within x -8 to 8, y -4.5 to 4.5 and z 0 to 5, which is 10 to 15 units
            // in front of the camera.
            obj.Transform.Position = new Vector3((random.NextSingle() * 16f) - 8f, (random.NextSingle() * 9f) - 4.5f, random.NextSingle() * 5f);
            obj.Transform.Rotation = Mathf.Euler(0, 0, random.NextSingle() * 360f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites[i % sprites.Length];
            // Texture repeats every 4 sprites and order every 3, so each sorting order mixes all
            // the textures: order 0 takes sprites 0, 3, 6, 9 with textures 0, 3, 2, 1.
            renderer.SortingOrder = i % 3;
        }
    }

    internal static Texture2D Solid(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(color);
        texture.Apply();
        return texture;
    }
}
