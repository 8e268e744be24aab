namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>A block of wall rows: cell values row by row with a stride of 10; 0 empty, v a colour slot.</summary>
public sealed class Preset
{
    public const int Stride = 10;

    public string name = string.Empty;

    public int numberOfRows = 2;

    public int availableFromLevel;

    public List<int> bubbleData = [];

    public int Cell(int row, int column)
    {
        var index = (row * Stride) + column;
        return index < bubbleData.Count ? bubbleData[index] : 0;
    }
}
