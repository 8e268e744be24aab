using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Bench.Drawing;
using Fablewick.Engine.Desktop;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Art.Rooms;
using Fablewick.Game.Art.World;
using Raylib_cs;

namespace Fablewick.Bench.Art;

/// <summary>
/// The full room in the window (run under xvfb-run -a): the wall, floor, window, rug and shelf,
/// the same 100 pets as <see cref="PetSkeletonBenchmarks"/> and 40 bobbing toys, updated, built,
/// drawn by the GPU renderer and swapped, frame by frame. The frame has to stay under 16.7 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PetRoomGpuBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;

    private EngineHost _host = null!;
    private RaylibRenderer _renderer = null!;
    private DrawingSystem _drawing = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open(Width, Height);
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        _host.RegisterScene(0, "Room", _ => Populate());
        _host.LoadScene(0);
        _host.Step();
        _drawing = DrawingSystem.Current;
        _renderer = new RaylibRenderer();

        // The first frames upload every texture; after them a frame should upload nothing.
        for (var i = 0; i < 3; i++)
        {
            UpdateDrawAndSwap();
        }

        Console.WriteLine($"// Room frame: {_drawing.BuildFrame(Width, Height).Passes.Sum(p => p.List.Count)} items, {_renderer.DrawCalls} draw calls");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _host.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>A whole frame: pets and toys updated, the frame built, drawn and swapped.</summary>
    [Benchmark]
    public int UpdateDrawAndSwap()
    {
        _host.Step();
        return DrawAndSwap();
    }

    /// <summary>The same frame drawn again without updating: the renderer's share.</summary>
    [Benchmark]
    public int DrawAndSwap()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Render(_drawing.BuildFrame(Width, Height));
        Raylib.EndDrawing();
        return _renderer.DrawCalls;
    }

    /// <summary>Clearing and swapping an empty screen: the floor under every frame.</summary>
    [Benchmark(Baseline = true)]
    public void ClearAndSwap()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    internal static void Populate()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 5f;

        // The backdrop as the demo room sets it.
        const float floorTop = -1.7f;
        Place("Wall", RoomArt.Wall(), new Vector3(0, floorTop, 0), -30).Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        Place("Floor", RoomArt.Floor(), new Vector3(0, floorTop + 0.05f, 0), -29);
        Place("Window", RoomArt.Window(), new Vector3(-4.5f, 2f, 0), -28);
        Place("Shelf", RoomArt.Shelf(), new Vector3(3.5f, 1.2f, 0), -20);
        Place("Rug", RoomArt.Rug(), new Vector3(0, -3.2f, 0), -20);

        string[] movements = [PetAnimations.WalkLeft, PetAnimations.WalkRight, PetAnimations.Squat, PetAnimations.Idle];
        string[] emotions = [PetAnimations.Happy, PetAnimations.Talk, PetAnimations.Surprise];
        for (var i = 0; i < 100; i++)
        {
            var pet = PetFigure.Pet(PetLook.All[i % 3].Key, new Vector3(-8f + (i % 10 * 1.75f), -4.5f + (i / 10 * 0.9f), 0f), 0.4f);
            pet.AnimationState.SetAnimation(PetRig.TrackMovement, movements[i % movements.Length], true).TrackTime = i * 0.07f;
            pet.AnimationState.SetAnimation(PetRig.TrackEmotion, emotions[i % emotions.Length], true);
            if (i % 5 == 0)
            {
                pet.AnimationState.SetAnimation(PetRig.TrackEat, PetAnimations.Eat, true);
            }
        }

        Sprite[] toys = [CoinArt.Coin(), WorldArt.Coin(), WorldArt.GiftBox(), WorldArt.Star(), WorldArt.Heart(), FoodArt.Apple(0).Sprite];
        for (var i = 0; i < 40; i++)
        {
            var toy = Place("Toy " + i, toys[i % toys.Length], new Vector3(-8.2f + (i % 20 * 0.85f), -4.8f + (i / 20 * 2.6f), 0f), 5 + (i % 3));
            toy.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            toy.AddComponent<Bob>().Phase = i * 0.4f;
        }
    }

    private static SpriteRenderer Place(string name, Sprite sprite, Vector3 at, int order)
    {
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.Transform.Position = at;
        return renderer;
    }

    /// <summary>Moves a toy every frame, as tossed and bouncing toys do.</summary>
    private sealed class Bob : Component
    {
        private Vector3 _rest;

        public float Phase { get; set; }

        protected override void Start() => _rest = Transform.Position;

        protected override void Update()
        {
            var t = Time.TimeSinceStart + Phase;
            Transform.Position = _rest + new Vector3(0f, MathF.Abs(MathF.Sin(t * 3f)) * 0.3f, 0f);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 2f) * 0.3f);
        }
    }
}
