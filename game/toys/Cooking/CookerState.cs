/*
 * Phases of a cooker; ToyOven swings the spatula only during Cooking.
 */
namespace Fablewick.Game.Toys;

public enum CookerState
{
    Idle = 0,
    WaitingForIngredient = 1,
    Cooking = 2,
    WaitingForFoodCollection = 3,
}
