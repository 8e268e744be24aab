namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>Whether a tap hint counts towards its next play.</summary>
public enum HintState
{
    Disable = 0,
    Enable = 1,
    Destroy = 2,
}
