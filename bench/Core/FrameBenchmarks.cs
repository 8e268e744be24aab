/*
 * Times `EngineHost.Step` under two loads, each with its own setup bound by `Target`, so the host
 * holds only the load being measured. One load is objects whose component updates every frame, the
 * other is a single component owning 200 endless routines. `Objects` sizes only the first.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Core;

/// <summary>The frame loop's own cost: many updating components, and many routines waiting on time.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineHost _host = null!;

    [Params(2000)]
    public int Objects { get; set; }

    [GlobalSetup(Target = nameof(FrameWithUpdatingObjects))]
    public void SetUpObjects()
    {
        _host = new EngineHost();
        for (var i = 0; i < Objects; i++)
        {
            new SceneObject($"pet {i}").AddComponent<Spinner>();
        }

        _host.Step();
    }

    [GlobalSetup(Target = nameof(FrameWithWaitingRoutines))]
    public void SetUpRoutines()
    {
        _host = new EngineHost();
        var owner = new SceneObject("owner").AddComponent<Idle>();
        for (var i = 0; i < 200; i++)
        {
            // Waits run from 1 to 7 seconds (i = 13 gives 1 + 6 = 7), which spreads the wake-ups
            // over different frames.
            owner.StartRoutine(WaitForever(1f + (i % 7)));
        }

        _host.Step();
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    [Benchmark]
    public void FrameWithUpdatingObjects() => _host.Step();

    [Benchmark]
    public void FrameWithWaitingRoutines() => _host.Step();

    private static IEnumerator WaitForever(float seconds)
    {
        while (true)
        {
            // Looping keeps all 200 routines alive however long the benchmark runs.
            yield return Wait.Seconds(seconds);
        }
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            // One subtraction is enough while a step turns at most 360 degrees, a delta of 4
            // seconds: 350 + 18 = 368 becomes 8.
            if (_angle > 360f)
            {
                _angle -= 360f;
            }
        }
    }

    private sealed class Idle : Component;
}
