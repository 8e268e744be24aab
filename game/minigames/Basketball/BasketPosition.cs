namespace Fablewick.Game.Minigames;

/// <summary>The board's height: 0, −1 or −2 below its top place.</summary>
public enum BasketPosition
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
