using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Fablewick.Bench.Game;

/// <summary>
/// The published app (as <c>dotnet publish app -c Release</c> makes it) from process start to its
/// first drawn frame of the start screen, headless, against its floor: a program that only prints
/// hello, published the same way. The frame is small (320x180) so saving it costs next to nothing.
/// The data folder is kept between runs, as a player's is: every run after the first is a second start.
/// </summary>
/// <remarks>
/// Measured on the shared 15-core machine, load average in brackets. Before the data records and
/// the check list were read with generated JSON code, the version providers and load hooks found
/// from metadata, and the libraries set up on background threads: 716 ms against 79 ms, 9.1x
/// (35-45); 711 ms against 91 ms, 8.1x (25-40). After: 433 ms against 71 ms, 6.1x (6-12);
/// 293 ms against 58 ms, 5.2x (17-30).
/// Alternating the two builds and the floor in one loop (medians of 15, load 8-9): 669 ms, 10.1x
/// before; 422 ms, 6.4x after; hello 66 ms.
/// Then the scene number was checked against a plain scene list instead of a bare engine, the
/// load hooks and the drawn-art cache's build name found on a background thread while the options
/// are read, the kit's native-tools records written and read with generated JSON code, the log's
/// error stream set up by the warm-up, and the methods a start compiles on the way (those the
/// precompiled image lacks) noted in the data folder's cache for the next start to compile on a
/// background thread. Before -> after, BenchmarkDotNet, one run each in turn: 415 ms against 84 ms,
/// 5.1x (15-25; the floor ran slow) -> 333 ms against 60 ms, 5.6x (15-25). Alternating the two
/// builds and the floor in one loop (medians of 30, load 6-21): 389 ms, 6.8x -> 315 ms, 5.5x;
/// hello 57 ms.
/// Where the rest goes (Stopwatch marks, medians of 12, load 5-19, 301 ms in all): the runtime
/// reaching Main about 60 ms; reading the options with the scene list and the data-folder check
/// 27 ms; the engine's start with its load hooks (the kit's run state, the ad and analytics
/// listeners) 20 ms; the hooks before the first scene 35 ms, most of it the kit root with the
/// saved data and preferences read (19 ms); the start screen's build 26 ms (the club's root and
/// side buttons, shown on it); the hooks after it 30 ms (the club's objects 7, the developer
/// console 11, deep links 5); the first update 14 ms; painting the frame 49 ms (the start screen's
/// and the club's 25 pictures read back from the drawn-art cache and copied for Skia, the first
/// text laid out) and saving it 6 ms. The rest is spread thin over the first call of each method
/// (type loads, precompiled-code fix-ups, some 80 generic methods still compiled on the main
/// thread). Precompiling for AVX2 machines (x86-64-v3) halves what is compiled at start, nearly all
/// of it on the warm-up threads, and changed nothing measurable, so the image stays generic.
/// Then the compile note was written on a thread of its own once the first frame had run instead
/// of at exit (some 13,000 small writes, 20-30 ms of the old run's end), the warm-up opened the
/// game's font and drew its first glyphs, the preferences were read on the thread pool, and the
/// frame's kept pictures were read side by side before painting. Before -> after, alternating the
/// two published builds and the floor in one loop (medians of 20-25): 376 ms, 5.9x -> 330 ms,
/// 5.2x (load 12-21); 298 ms, 6.3x -> 259 ms, 5.5x (load 20-22); 379 ms, 6.2x -> 348 ms, 5.7x
/// (load 23-30); hello 47-64 ms. BenchmarkDotNet after, one run: 324 ms against 60 ms, 5.4x
/// (load 26-30). Building the data records' readers side by side on the thread pool took more
/// processor time and started no faster; the runtime's tiering and PGO switches, a larger young
/// generation and the ASP.NET Core libraries in the image (a hello with them starts as fast)
/// changed nothing measurable. Where the rest goes (sampled, main thread 248 ms, load 13): the
/// first scene's load 113 ms (the hooks before it 50, the kit root with saved data and
/// preferences 25 of it; the start screen's build with the club's root 27; the hooks after it
/// 35: the club's configuration 18, in which a collection pause of some 10 ms lands, the
/// developer console 8, deep links 5), the engine's start 27, the options with the scene list 18,
/// the first update 11, painting 54 (the pictures 17, read side by side but waking the pool's
/// threads costs much of that on a loaded machine; the first text laid out 14; the PNG 5).
/// Then the headless painting read the kept pictures straight into Skia's own memory rather than
/// into arrays the size of each picture on the collected heap (some 5 MB of them brought on a full
/// blocking collection of 8-10 ms while the first frame was painted), and the console's saved-data
/// views were built when their tab is first shown (about 5 ms of the start). Before -> after,
/// alternating the two published builds and the floor in one loop: medians of 30, 222 ms, 5.6x ->
/// 205 ms, 5.2x and 244 ms, 6.0x -> 216 ms, 5.3x; medians of 60, 235 ms, 5.7x -> 222 ms, 5.4x (load
/// 5-8; hello 40-41 ms). BenchmarkDotNet, one run each in turn (load 6-9): 231 ms against 40 ms,
/// 5.9x -> 184 ms against 35 ms, 5.2x and 175 ms against 36 ms, 4.8x. The one collection left at
/// start is a young one of 6-7 ms that the young generation's 4 MB allowance brings on while the
/// club's configuration is read; with the allowance lifted no collection runs, and the start was
/// some 2 ms faster, within the noise. Where the rest goes (sampled, main thread, load 8): the
/// first scene's load about 100 ms, nearly all of it the load hooks (the kit root with the saved
/// data 17, the developer console 13 of which the saved-data views 5, since built on first show,
/// the integration checks 4 and the fixed tabs 4, the kit session's reset 10, deep links 9, the
/// club's objects 9, the club's translations 7), the engine's start 36 (its hooks 29), the options
/// 11 and the scene list 10, the first update 16, painting 36 (the frame's build 12, the pictures
/// 10, drawing 6, the PNG 4). As before it is the first call of many methods (type loads,
/// precompiled-code fix-ups), spread thin.
/// Then the quit's one method without precompiled code (the ads-per-minute record's five-argument
/// format) was compiled while the compile profile was being written, and waited 20 to 30 ms for the
/// writer to let go; written without it (medians of 30, in turn, load 4.9): 195 -> 190 ms against
/// the hello's 38 ms, 5.16x -> 5.03x.
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class PublishedStartupBenchmarks
{
    private string _app = string.Empty;
    private string _floor = string.Empty;
    private string _data = string.Empty;

    [GlobalSetup(Target = nameof(HeadlessFirstFrame))]
    public void SetUpApp()
    {
        _app = Published.Publish("app", "Fablewick");
        _data = Directory.CreateTempSubdirectory("fablewick-startup-").FullName;
    }

    [GlobalSetup(Target = nameof(DotnetHello))]
    public void SetUpFloor() => _floor = Published.Publish("bench/Floor", "Floor");

    [Benchmark]
    public void HeadlessFirstFrame()
        => Published.Run(_app, "--headless", "--scene", "1", "--frames", "1", "--size", "320x180", "--screenshot", Path.Combine(_data, "first.png"), "--data-dir", _data);

    [Benchmark(Baseline = true)]
    public void DotnetHello() => Published.Run(_floor);
}
