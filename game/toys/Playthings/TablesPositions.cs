namespace Fablewick.Game.Toys;

/// <summary>The side of the outside table a seat is on; it picks the pet's hand and animations.</summary>
public enum TablesPositions
{
    Left = 0,
    Right = 1,
    Top = 2,
    LeftTop = 3,
    RightTop = 4,
}
