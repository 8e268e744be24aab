namespace Fablewick.Game.Toys;

/// <summary>The skate's tunables: ride cycles for a dropped or tapped pet and for one that walked on.</summary>
public class SkateTemplate : FixtureTemplate
{
    public int maxCyclesForced = 5;

    public int maxCyclesAuto = 1;
}
