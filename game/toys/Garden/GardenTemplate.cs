namespace Fablewick.Game.Toys;

/// <summary>A garden's tunables: how long a care animation lasts and how many pieces a grown bed gives.</summary>
public sealed class GardenTemplate : FixtureTemplate
{
    public float careTime = 4f;

    public int pieces = 5;
}
