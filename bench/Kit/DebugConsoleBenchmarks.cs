using BenchmarkDotNet.Attributes;
using Fablewick.Debugging;
using Fablewick.Engine;
using Fablewick.Performance;

namespace Fablewick.Bench.Kit;

/// <summary>
/// The developer console open on its Logs tab with 50 rows and the performance popup shown
/// (expanded, both graphs): a whole frame, and alone the popup's refresh and the info line's
/// rebuild, which write into kept buffers. Budget: the frame under 2 ms; the popup and the info
/// line nothing allocated. Measured (Release, short job, shared 15-core machine): the open frame
/// 0.73 ms and 324 KB, nearly all the GUI laying out and rasterising the texts that changed (the
/// clock of the info line changes every frame), against 0.8 µs closed; the popup 153 ns and the
/// info line 248 ns, both 0 B.
/// </summary>
[MemoryDiagnoser]
public class DebugConsoleBenchmarks
{
    private EngineHost _host = null!;
    private DebugConsole _console = null!;
    private PerformancePopUp _popUp = null!;
    private double _now;

    /// <summary>False: the same run with the console closed, for the frame's own cost.</summary>
    [Params(true, false)]
    public bool Open { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "fablewick-bench-console-" + Guid.NewGuid().ToString("N")),
            HookAssemblies = [typeof(DebugConsole).Assembly],
        });
        _host.RegisterScene(0, "Bench", static _ => { });
        _host.LoadScene(0);
        _host.Step();
        _console = DebugConsole.instance!;
        DebugConsole.AddHashKey(DebugConsole.ComputeHash("bench"));
        _console.OnInputFieldChange("bench");
        var window = _console.console!;
        window.ShowHideButtons();
        window.ShowTab("Logs");
        for (var i = 0; i < 50; i++)
        {
            window.LogsContent!.AddLog("Row " + i + " of the bench\nwith a second line", i % 5);
        }

        var general = window.content_general!.GetComponent<ContentGeneral>()!;
        general.EnablePopUp();
        _popUp = general.popUp!;
        _popUp.ToggleExpand();
        if (!Open)
        {
            _console.OnInputFieldChange("close");
            general.DisablePopUp();
        }

        _host.Step(3);
        _now = Time.UnscaledTime;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OpenConsoleFrame() => _host.Step();

    [Benchmark]
    public void PopUpRefresh()
    {
        _now += 1.0 / 60.0;
        _popUp.Refresh(1f / 60f, _now);
    }

    [Benchmark]
    public void InfoLine() => _console.UpdateGameInfo();
}
