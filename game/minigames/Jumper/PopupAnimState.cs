namespace Fablewick.Game.Minigames.Jumper;

/// <summary>The mood of the pets shown in a jumper popup.</summary>
public enum PopupAnimState
{
    Empty = 0,
    WatchAd = 1,
    Lose = 2,
    Win = 3,
}
