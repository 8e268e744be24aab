namespace Fablewick.Game.Toys;

/// <summary>What grows in the garden; the seed window logs the chosen value's name.</summary>
public enum GardenPlantType
{
    Carrot = 0,
    Beet = 1,
    Broccoli = 2,
    Strawberry = 3,
    Pepper = 4,
    Tomato = 5,
}
