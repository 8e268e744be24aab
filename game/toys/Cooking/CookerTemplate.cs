using Fablewick.Game.PetsHouse.Food;

namespace Fablewick.Game.Toys;

/// <summary>A cooker's tunables: its saved keys, what it asks for, what it makes and how long a pet waits for the player.</summary>
public sealed class CookerTemplate : FixtureTemplate
{
    public string firstTimeUseKey = "FirstTimeUseGrill";

    public string cookedFoodItemKey = "GrilledFoodItem";

    public string cookingIngredientsKey = "ingredientsKey";

    public float ingredientWaitTime = 30f;

    public List<Food> acceptedIngredients = [];

    public List<Food> resultIngredients = [];
}
