using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>
/// The food the player holds, as the pets' bubbles ask about it; the counts' saving, their changes
/// and the food bar come with the food stock. Food is infinite until the magic plant is owned.
/// </summary>
public class FoodController : Component
{
    private static RuntimeBound<FoodController> s_instance;

    /// <summary>The amount held of each <see cref="Food"/>, indexed by it.</summary>
    public int[] food = new int[Enum.GetValues<Food>().Length];

    public bool infiniteMode = true;

    public static FoodController? Instance => s_instance.Value;

    public int GetFoodAmount(Food kind) => (int)kind >= 0 && (int)kind < food.Length ? food[(int)kind] : 0;

    public bool IsFoodInfinite() => infiniteMode;

    /// <summary>
    /// Whether the player can give this food now: one is held, or food is infinite and it is the
    /// carrot, the one food always offered then. Without a food stock in the scene food is infinite.
    /// </summary>
    public static bool IsHeld(Food kind)
    {
        var stock = Instance;
        return stock is null ? kind == Food.Carrot : stock.GetFoodAmount(kind) >= 1 || (stock.IsFoodInfinite() && kind == Food.Carrot);
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }
}
