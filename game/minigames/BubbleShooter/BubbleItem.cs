namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>A kind of bubble the wall can hold, from the level it first appears.</summary>
public sealed class BubbleItem
{
    public int availableFromLevel;

    public BubbleType type;

    public BubbleColorEnum colorName;
}
