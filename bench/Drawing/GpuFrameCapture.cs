using Fablewick.Bench.Art;
using Fablewick.Bench.Game;
using Fablewick.Engine;
using Fablewick.Engine.Desktop;
using Raylib_cs;

namespace Fablewick.Bench.Drawing;

/// <summary>
/// Saves the GPU renderer's frames of the pet room and the crowded house as PNGs (run under
/// xvfb-run -a: <c>Bench capture DIR [--textures]</c>), so work on the renderer can be checked to
/// leave every pixel as it was by comparing two runs' files (<c>Bench compare DIR1 DIR2</c>). Time
/// moves in fixed steps and random numbers are seeded, so two runs draw the same frames, but for a
/// few pixels at the house's right edge, where one pet's pose varies from run to run.
/// </summary>
internal static class GpuFrameCapture
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Saves the frames; with <paramref name="listTextures"/> also lists the textures each frame draws from.</summary>
    public static int Capture(string folder, bool listTextures)
    {
        Directory.CreateDirectory(folder);
        Rand.Seed(47);
        BenchWindow.Open(Width, Height);
        try
        {
            using (var room = new EngineHost(new EngineHostOptions { ScreenWidth = Width, ScreenHeight = Height }))
            {
                room.RegisterScene(0, "Room", _ => PetRoomGpuBenchmarks.Populate());
                room.LoadScene(0);
                room.Advance(30);
                Save(Path.Combine(folder, "pet-room.png"), listTextures);
            }

            using var house = CrowdedHouse.Open("gpu-capture", ToyRoomBenchmarks.Pets);
            house.Host.Step();
            house.Furnish(ToyRoomBenchmarks.Toys, ToyRoomBenchmarks.Beds);
            house.CheckPets(ToyRoomBenchmarks.Pets);
            global::Fablewick.Game.Shell.Utilities.Extensions.Rand = new Random(47);
            house.Host.Step(90);
            Save(Path.Combine(folder, "crowded-house.png"), listTextures);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>Counts the pixels that differ between the PNGs of the same name in two folders.</summary>
    public static int Compare(string before, string after)
    {
        var failed = 0;
        foreach (var path in Directory.GetFiles(before, "*.png").Order())
        {
            var a = new Engine.Texture2D(2, 2);
            var b = new Engine.Texture2D(2, 2);
            var other = Path.Combine(after, Path.GetFileName(path));
            if (!File.Exists(other) || !a.LoadImage(File.ReadAllBytes(path)) || !b.LoadImage(File.ReadAllBytes(other)) || a.Width != b.Width || a.Height != b.Height)
            {
                Console.WriteLine($"{Path.GetFileName(path)}: missing or of another size");
                failed++;
                continue;
            }

            var pa = a.GetPixels32();
            var pb = b.GetPixels32();
            var differing = 0;
            var first = -1;
            for (var i = 0; i < pa.Length; i++)
            {
                if (pa[i] != pb[i])
                {
                    differing++;
                    first = first < 0 ? i : first;
                }
            }

            Console.WriteLine(differing == 0
                ? $"{Path.GetFileName(path)}: 0 pixels differ"
                : $"{Path.GetFileName(path)}: {differing} pixels differ, the first at ({first % a.Width}, {first / a.Width}): {pb[first]} where {pa[first]} was");
            failed += differing > 0 ? 1 : 0;
        }

        return failed == 0 ? 0 : 1;
    }

    private static void Save(string path, bool listTextures)
    {
        using var renderer = new RaylibRenderer();
        var drawing = DrawingSystem.Current;

        // The first frames upload the textures; the one saved is drawn with everything in place.
        for (var i = 0; i < 3; i++)
        {
            BenchWindow.BeginFrame();
            renderer.Render(drawing.BuildFrame(Width, Height));
            if (i == 2)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
        }

        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine($"{Path.GetFileName(path)}: {drawing.LastFrame.Passes.Sum(p => p.Count)} items in {renderer.DrawCalls} draw calls; {process.WorkingSet64 >> 20} MB resident");
        if (listTextures)
        {
            var seen = new HashSet<Engine.Texture>();
            var switches = 0;
            Engine.Texture? last = null;
            foreach (var pass in drawing.LastFrame.Passes)
            {
                foreach (var index in pass.Order)
                {
                    var item = pass.List[index];
                    var t = item.Texture ?? Engine.Texture2D.WhiteTexture;
                    switches += ReferenceEquals(t, last) ? 0 : 1;
                    last = t;
                    if (seen.Add(t))
                    {
                        Console.WriteLine($"  {t.Width}x{t.Height} {t.FilterMode} {t.WrapMode} {item.Material.Shader.Kind} {t.Name}");
                    }
                }
            }

            Console.WriteLine($"  {seen.Count} textures, {switches} switches, {seen.Sum(t => (long)t.Width * t.Height) / 1e6:0.0} Mpx; over 512: {seen.Count(t => t.Width > 512 || t.Height > 512)}, {seen.Where(t => t.Width > 512 || t.Height > 512).Sum(t => (long)t.Width * t.Height) / 1e6:0.0} Mpx");
        }
    }
}
