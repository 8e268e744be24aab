namespace Fablewick.Game.PetsHouse.Food;

/// <summary>One food of the bar and its item.</summary>
public sealed record FoodUIContainer(Food food, FoodItemUI foodItem);
