namespace Fablewick.Game.Shell.Audio;

/// <summary>The music slots of the soundtrack.</summary>
public enum Track
{
    Track1 = 0,
    Basketball = 1,
    None = 2,
    Jumper = 3,
    Football = 4,
    BasketballOther01 = 5,
    BasketballOther02 = 6,
    BubbleShooter = 7,
    DressUp = 8,
}
