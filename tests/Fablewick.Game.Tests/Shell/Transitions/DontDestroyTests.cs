/*
 * Loads two scenes that each build a tagged DontDestroy object, and checks that going there and
 * back leaves just the first instance alive.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Tests.Shell.Transitions;

public class DontDestroyTests
{
    [Fact]
    public void The_first_tagged_object_survives_and_later_copies_remove_themselves()
    {
        using var host = new EngineHost();
        void Build(Scene _) => new SceneObject("Keeper").AddComponent<DontDestroy>().tag = "Keeper";
        host.RegisterScene(0, "A", Build);
        host.RegisterScene(1, "B", Build);
        host.LoadScene(0);
        var first = host.Find<DontDestroy>();

        host.LoadScene(1);
        // The frame after each load lets the newly built copy finish removing itself before
        // anything is counted.
        host.Step();
        host.LoadScene(0);
        host.Step();

        Assert.Same(first, Assert.Single(host.FindAll<DontDestroy>()));
        Assert.Single(SceneObject.FindObjectsWithTag("Keeper"));
    }
}
