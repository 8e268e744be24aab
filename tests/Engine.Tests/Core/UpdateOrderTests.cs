/*
 * Checks that a component created in the middle of an update pass, with an execution order ahead
 * of the one running, does not make its creator update twice and is itself updated from the next
 * pass on.
 */
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class UpdateOrderTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_component_of_an_earlier_order_added_during_the_pass_runs_nobody_twice()
    {
        var spawner = new SceneObject("Spawner").AddComponent<Spawner>();
        _host.Step();
        Assert.Equal(1, spawner.Updates);

        _host.Step(2);
        // One pass and then two give the spawner 3. The early component has 2, so the pass that
        // created it did not run it.
        Assert.Equal(3, spawner.Updates);
        Assert.Equal(2, spawner.Early!.Updates);
    }

    private sealed class Spawner : Component
    {
        public int Updates { get; set; }

        public EarlyOne? Early { get; private set; }

        protected override void Update()
        {
            Updates++;
            // Only the first Update finds this null, so one early component exists however many
            // passes run.
            Early ??= new SceneObject("Early").AddComponent<EarlyOne>();
        }
    }

    [ExecutionOrder(-5000)]
    private sealed class EarlyOne : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }
}
