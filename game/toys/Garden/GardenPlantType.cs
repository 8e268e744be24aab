namespace Fablewick.Game.Toys;

/// <summary>What grows in the garden; the saved garden text and the seed-pack keys carry its integer.</summary>
public enum GardenPlantType
{
    Carrot = 0,
    Beet = 1,
    Broccoli = 2,
    Strawberry = 3,
    Pepper = 4,
    Tomato = 5,
    Grape = 6,
    Pineapple = 7,
    Watermelon = 8,
    Apple = 9,
    Blueberry = 10,
    Corn = 11,
}
