/*
 * Checks the values GlobalVariables shares between scenes: its depth-to-height formula, its
 * lasting instance with the bed table, and the spring curve taken from the curve holder. The two
 * scene tests register builders that add the component, so it comes to life through LoadScene on a
 * host of their own.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Tests.Shell.Globals;

public class GlobalVariablesTests
{
    [Theory]
    [InlineData(-2.7475f, -1f)]
    [InlineData(0f, 0f)]
    [InlineData(5.495f, 2f)]
    public void GetYFromZ_is_depth_over_2_7475(float z, float y)
        => Assert.Equal(y, GlobalVariables.GetYFromZ(z), 5);

    [Fact]
    public void The_first_instance_stays_across_scenes_with_its_bed_table_built_once()
    {
        using var host = new EngineHost();
        host.RegisterScene(1, "Start", _ => new SceneObject("Globals").AddComponent<GlobalVariables>());
        host.RegisterScene(2, "Game", _ => new SceneObject("Globals again").AddComponent<GlobalVariables>());
        host.LoadScene(1);
        var first = GlobalVariables.Instance;
        // Taken as a baseline instead of expecting 1, since the counter is static and keeps
        // counting across hosts.
        var built = GlobalVariables.BedTablesBuilt;

        host.LoadScene(2);
        host.Step();

        Assert.Same(first, GlobalVariables.Instance);
        Assert.True(first.IsAlive());
        Assert.Equal(built, GlobalVariables.BedTablesBuilt);
        Assert.Single(host.FindAll<GlobalVariables>());
        // Compared as a sequence, so the order of the entries counts too.
        Assert.Equal(
            [(1, 1), (2, 2), (3, 1), (4, 1), (5, 1), (7, 1), (8, 2), (12, 3), (14, 1), (15, 1)],
            first!.dictionaryBeds.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void The_spring_curve_is_the_spring_of_the_curve_holder_kept_with_the_tunables()
    {
        using var host = new EngineHost();
        host.RegisterScene(1, "Start", _ => new SceneObject("Globals").AddComponent<GlobalVariables>());
        host.LoadScene(1);

        var holder = GlobalVariables.Curves!;
        Assert.Same(holder.GetCurveByType(AnimationCurves.Spring), GlobalVariables.AnimationCurveSpring);
        // The list has an entry for each enum value, but only three different curve objects stand
        // behind them.
        Assert.Equal(3, holder.animationCurves.Distinct().Count());
        Assert.Equal(Enum.GetValues<AnimationCurves>().Length, holder.animationCurves.Count);
    }
}
