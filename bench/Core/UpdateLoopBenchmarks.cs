using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Core;

/// <summary>
/// A whole frame step of 2,000 objects that each have one updating component, against its floor:
/// the same 2,000 updates as plain virtual calls over a list.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UpdateLoopBenchmarks
{
    private const int Objects = 2000;

    private readonly List<Updatable> _plain = [];
    private EngineHost _host = null!;

    [GlobalSetup(Target = nameof(FrameStep))]
    public void SetUpFrame()
    {
        _host = new EngineHost();
        for (var i = 0; i < Objects; i++)
        {
            new SceneObject($"pet {i}").AddComponent<Spinner>();
        }

        _host.Step();
    }

    [GlobalSetup(Target = nameof(VirtualCalls))]
    public void SetUpPlain()
    {
        for (var i = 0; i < Objects; i++)
        {
            _plain.Add(new PlainSpinner());
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _host?.Dispose();

    /// <summary>One engine frame: time, input, fixed steps, the updates, routines, systems and the end of the frame.</summary>
    [Benchmark]
    public void FrameStep() => _host.Step();

    /// <summary>The floor: 2,000 virtual calls doing the same work.</summary>
    [Benchmark(Baseline = true)]
    public void VirtualCalls()
    {
        var list = _plain;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Update(1f / 60f);
        }
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update() => _angle = Spin(_angle, Time.DeltaTime);
    }

    private abstract class Updatable
    {
        public abstract void Update(float delta);
    }

    private sealed class PlainSpinner : Updatable
    {
        private float _angle;

        public override void Update(float delta) => _angle = Spin(_angle, delta);
    }

    private static float Spin(float angle, float delta)
    {
        angle += 90f * delta;
        return angle > 360f ? angle - 360f : angle;
    }
}
