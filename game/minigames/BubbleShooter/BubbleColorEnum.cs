namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>The wall's colours; <see cref="Special"/> never matches anything (the coin).</summary>
public enum BubbleColorEnum
{
    Pink = 0,
    Yellow = 1,
    Blue = 2,
    Green = 3,
    Purple = 4,
    Special = 5,
}
