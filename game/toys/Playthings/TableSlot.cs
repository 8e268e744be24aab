using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>One seat of the outside table: where its pet sits, on which side, and who sits there.</summary>
public sealed class TableSlot
{
    public Transform? animalPosition;

    public TablesPositions side;

    /// <summary>Made on first use and kept for the next occupant.</summary>
    public TableAnimal? animal;

    public bool IsOccupied => animal?.animalBehaviour.IsAlive() == true;
}
