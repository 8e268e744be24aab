namespace Fablewick.Game.Toys;

/// <summary>A bed type's jump and, for the tree house, its path of hops (offsets from the bed); its seats are the seat table's.</summary>
public sealed class BedTemplate : FixtureTemplate
{
    public int bedType;

    public bool treeHouse;

    public float jumpHeight = 1.6f;

    public List<float[]> path = [];
}
