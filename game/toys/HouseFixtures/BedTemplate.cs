namespace Fablewick.Game.Toys;

/// <summary>A bed type: its seats, jump and, for the tree house, its path of hops (offsets from the bed).</summary>
public sealed class BedTemplate : FixtureTemplate
{
    public int bedType;

    public int seats = 1;

    public bool treeHouse;

    public float jumpHeight = 2f;

    public List<float[]> path = [];
}
