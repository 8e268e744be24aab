namespace Fablewick.Game.PetsHouse.Food;

/// <summary>The food kinds; their names form the saved keys.</summary>
public enum Food
{
    Broccoli = 0,
    Beetroot = 1,
    Strawberry = 2,
    Carrot = 3,
    Tomato = 4,
    Pepper = 5,
    Grape = 6,
    Pineapple = 7,
    Watermelon = 8,
    Apple = 9,
    Blueberry = 10,
    Corn = 11,
    Burger = 12,
    Taco = 13,
    Skewer = 14,
    Cupcake = 15,
    Pie = 16,
    Cake = 17,
}
