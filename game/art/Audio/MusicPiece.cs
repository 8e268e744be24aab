namespace Fablewick.Game.Art.Audio;

/// <summary>The soundtrack's loops: one per music slot, three for the basketball rotation and the football intensities.</summary>
public enum MusicPiece
{
    Main,
    Basketball1,
    Basketball2,
    Basketball3,
    Jumper,
    FootballCalm,
    FootballLively,
    FootballIntense,
    BasketballOther1,
    BasketballOther2,
    BubbleShooter,
    DressUp,
}
