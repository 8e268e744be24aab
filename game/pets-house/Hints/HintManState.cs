namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>Whether a tap hint has just played.</summary>
public enum HintManState
{
    None = 0,
    Show = 1,
}
