namespace Fablewick.Game.PetsHouse.Needs;

/// <summary>The two needs: hunger and sleepiness.</summary>
public enum AIInteractionType
{
    Food = 0,
    Sleep = 1,
}
