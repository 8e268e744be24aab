using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Fablewick.Bench.Drawing;

namespace Fablewick.Bench.Game;

/// <summary>
/// Peak resident memory (run under xvfb-run -a): the published app in a 1280x720 window showing
/// the house with 33 grown pets for two seconds of frames, against a bare Raylib-cs window of the
/// same size, published the same way. The times are only the runs'; the figures that count are
/// the peaks printed at the end, run by run (the data folder is kept, so runs after the first
/// read the drawn art instead of drawing it).
/// </summary>
/// <remarks>
/// Release, run by run, cold start first, against the bare window's 120 MB: with the atlas pages as plain textures
/// 555, 495, 490, 493 MB (4.0 to 4.6 times); with the pages as the layers of one array texture, grown a layer at a
/// time, 628, 550, 549, 549 MB (4.5 to 5.2 times). Where it went at the peak (/proc smaps, a warm start): the drawn
/// art's pixels on the managed heap, about 130 MB for 535 pictures (all of them, drawn or not; on a cold start a
/// second copy of each waited to be written to disk); the array of six 16 MB atlas pages (the software GL driver
/// holds every layer in memory) and, while the array grew from five layers to six, the old five too: 80 MB more;
/// pictures larger than a page's limit, about 25 MB; the rest is the runtime, the app's precompiled code (44 MB
/// against the bare window's 8), the driver's compiled shaders and Skia.
/// Now art kept on disk is read when first drawn and let go once on the GPU (undrawn art is never read; a cold
/// start writes the drawn pixels without copying them and lets them go once written), uploads to the atlas wait
/// until the frame's draws go out, so a frame needing several pages grows the array once, and a growing array is
/// let go before its successor is made: 386, 405, 378, 382 MB (3.1 to 3.4 times; load average 19 to 37). With the
/// pixels read for an upload into one reused buffer instead of a new array each: 382, 374, 375, 375 MB against 120
/// (3.1 to 3.2 times; load average 27 to 40). Left at the peak: the 96 MB array (its pages two-thirds full), the
/// large pictures, a managed heap of about 22 MB (29 MB committed), and the process itself, about 230 MB against the
/// bare window's 120. Measured, not set: without concurrent garbage collection the peak is 25 to 30 MB lower, with
/// the memory-conserving collector about 20 MB.
/// Later, by /proc smaps at the highest reading (published app, warm start): 383 to 386 MB, of which the array of
/// eight 16 MB layers, 128 MB (six of small textures, two of larger pictures; 5.3 layers' worth taken); the driver's
/// code compiler 54 MB (43 in the bare window); the precompiled image 45 MB (9); the collector's committed regions
/// 31 to 35 MB (20 MB live, most of the rest the young generation's allowance, sized from the processor's cache);
/// the native heap 23 to 29 MB (18); executable memory 14 MB (1); the rest of the runtime, Skia and the libraries.
/// The highest reading comes in the last frame, when the screenshot's buffers add some 9 MB (the bare window pays
/// them too). Now larger pictures go into the room the small textures leave on the layers (small textures stay
/// exactly where they were: their mapped coordinates round with their place), move aside when a small texture
/// lands on one, and are drawn from textures of their own only in the frame that first makes the array: seven
/// layers, 384, 384, 383, 383 MB against 366, 366, 366, 367 MB run by run, in turn (load average 33). With uploads
/// straight from the pixels (no copy as large as the largest picture) and the young generation's allowance at 4 MB
/// (System.GC.Gen0MaxBudget in the app's project; ToyRoomBenchmarks the same within its noise, 605 and 660 us a
/// frame with the default, 683 and 573 with 4 MB; a headless start the same, medians 447 and 459 ms): warm 383, 383, 384, 383 against 362, 360, 361 MB, cold 397 against 381 and 382 MB
/// (load average 22 to 27); this benchmark, 382, 363, 363, 364 MB against 120 (3.0 to 3.2 times; load average 25).
/// Measured, not set: 2, 6 and 8 MB allowances 361, 362 and 363 MB; the memory-conserving
/// collector no change; non-concurrent collection 4 MB more; tiered compilation off 3 to 5 MB less (but hot code
/// would stay as precompiled, without the faster recompiled form).
/// Left: six layers of small textures are needed where they are, and even the best packing leaves a third of a
/// layer of larger pictures over (a seventh layer); a cold start keeps 13 MB more native heap, Skia's from drawing
/// the art; the rest is the process, about 250 MB against the bare window's 120.
/// Later, pictures kept on disk go to the GPU a strip of rows at a time through 64 KB of scratch space, instead of
/// through a buffer as large as the largest picture (3.3 MB, kept for the whole run, and the smaller ones it grew
/// from left on the large object heap): run by run, cold start first, 385, 364, 366, 363 MB before against
/// 380, 360, 360, 360 MB after, the bare window 120 (3.0 times; load average 23 to 42). The collector's committed
/// memory a few seconds in went from 30 to 23 MB (large objects 13 to 8.5 MB).
/// Where the highest reading goes now (smaps, warm start): the array's seven layers 112 MB (5.3 layers' worth
/// taken; with the small textures where they must stay, the seventeen larger pictures do not fit six layers in any
/// order tried: largest first by area, side or height, on the newest, oldest or fullest layer first); the driver's
/// code compiler 54 MB (43 in the bare window); the precompiled image 45 MB of its 94 MB file (9); the collector's
/// regions about 23 MB committed for some 16 MB live (audio samples rendered at start among the large objects); the
/// native heap 22 MB (18); executable memory 13 MB (1); Skia, the libraries and thread stacks the rest.
/// Measured, not set: one compacting collection of everything once the house is up lowered the peak from 362
/// to 353 MB (before the change above); a 2 MB region size for the collector 2 to 4 MB less, within the noise;
/// writes to executable memory through a single mapping, or without profile-guided recompilation, no change.
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class PeakMemoryBenchmarks
{
    private string _app = string.Empty;
    private string _floor = string.Empty;
    private string _data = string.Empty;
    private readonly List<long> _peaks = [];

    [GlobalSetup(Target = nameof(CrowdedHouseWindow))]
    public void SetUpApp()
    {
        BenchWindow.RequireDisplay();
        _app = Published.Publish("app", "Fablewick");
        _data = CrowdedHouse.WriteSave("peak-memory", ToyRoomBenchmarks.Pets);
    }

    [GlobalSetup(Target = nameof(BareWindow))]
    public void SetUpFloor()
    {
        BenchWindow.RequireDisplay();
        _floor = Published.Publish("bench/Floor", "Floor");
        _data = Directory.CreateTempSubdirectory("fablewick-peak-").FullName;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // The first run draws the art and writes it to the data folder; later runs read it.
        Console.WriteLine($"// Peak resident memory, run by run: {string.Join(", ", _peaks.Select(p => p / (1024 * 1024)))} MB");
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void CrowdedHouseWindow() => Keep(Published.RunForPeakMemory(
        _app, "--scene", "2", "--frames", "120", "--size", "1280x720", "--screenshot", Path.Combine(_data, "house.png"), "--data-dir", _data));

    [Benchmark(Baseline = true)]
    public void BareWindow() => Keep(Published.RunForPeakMemory(_floor, "window", "1280", "720", Path.Combine(_data, "bare.png")));

    private void Keep(long peak) => _peaks.Add(peak);
}
