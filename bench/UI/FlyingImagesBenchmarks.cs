using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Shell.Hud;

namespace Fablewick.Bench.UI;

/// <summary>
/// The heads-up display with a hundred reward images in flight along their curves, drawn from a
/// pool warmed by an earlier reward, against the same display at rest: the flights should add
/// nothing to what a frame allocates.
/// </summary>
[MemoryDiagnoser]
public class FlyingImagesBenchmarks
{
    private const int Count = 100;

    private EngineHost _host = null!;
    private CanvasReferences _hud = null!;

    [GlobalSetup(Target = nameof(FrameOfTheDisplayAtRest))]
    public void SetUpAtRest()
    {
        _host = new EngineHost();
        var canvas = UiBuilder.Canvas("HUD", referenceResolution: new Vector2(1280f, 720f), matchWidthOrHeight: 1f);
        _hud = canvas.SceneObject.AddComponent<CanvasReferences>();
        _hud.canvas = canvas;
        _host.Step();
    }

    [GlobalSetup(Target = nameof(FrameWith100FlyingImages))]
    public void SetUpFlights()
    {
        SetUpAtRest();

        // Warm the pool with one reward's worth of images, then start the flights the frames move.
        Launch(0.4f);
        _host.Advance(1);
        Launch(1_000_000f);
        _host.Step(3);
        if (_hud.Pool.CountAll != Count || _hud.activePoolObjects.Count != Count)
        {
            throw new InvalidOperationException($"{_hud.Pool.CountAll} images made, {_hud.activePoolObjects.Count} in flight.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameOfTheDisplayAtRest() => _host.Step();

    [Benchmark]
    public void FrameWith100FlyingImages() => _host.Step();

    private void Launch(float moveTime)
    {
        var coin = CoinArt.Coin();
        for (var i = 0; i < Count; i++)
        {
            var from = new Vector2(100f + (i * 9f), 100f + (i % 7 * 40f));
            var to = new Vector2(1100f - (i * 3f), 650f);
            _hud.VisualItemMove(coin, [from + new Vector2(10f, 0f), from], [to, to + new Vector2(0f, 3f)], moveTime);
        }
    }
}
