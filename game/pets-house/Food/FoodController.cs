using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>
/// The food the player holds, one count per <see cref="Food"/>, saved as "Food_" + name and
/// announced on every change. Food is infinite (the carrot always offered, nothing consumed)
/// until the magic plant is owned.
/// </summary>
public class FoodController : Component
{
    public const string firstTimeFoodGift = "FirstTimeGiveFood";
    public const string foodPrefixString = "Food_";

    private static RuntimeBound<FoodController> s_instance;

    /// <summary>The amount held of each <see cref="Food"/>, indexed by it.</summary>
    public int[] food = new int[Enum.GetValues<Food>().Length];

    public bool infiniteMode = true;

    public static FoodController? Instance => s_instance.Value;

    /// <summary>(food, new amount, change, world position, animate), after every change.</summary>
    public event Action<Food, int, int, Vector3, bool>? OnFoodAmountChange;

    public static string Key(Food kind) => foodPrefixString + kind;

    /// <summary>The stock of the rooms, made once and kept across scenes.</summary>
    public static FoodController Ensure()
    {
        if (Instance is { } stock)
        {
            // The stock outlives the rooms: a magic plant claimed since it was made ends infinite food now.
            stock.CheckMagicPlant();
            return stock;
        }

        var made = new SceneObject(nameof(FoodController)).AddComponent<FoodController>();
        KeepAcrossScenes(made.SceneObject);
        return made;
    }

    public int GetFoodAmount(Food kind) => InRange(kind) ? food[(int)kind] : 0;

    public void SetFoodAmount(Food kind, int amount, Vector3 worldPosition, bool animate)
    {
        if (!InRange(kind))
        {
            return;
        }

        var old = food[(int)kind];
        food[(int)kind] = Math.Max(0, amount);
        OnFoodAmountChange?.Invoke(kind, food[(int)kind], food[(int)kind] - old, worldPosition, animate);
    }

    /// <summary>Adds (a negative amount removes); a count never goes below 0.</summary>
    public void AddFoodAmount(Food kind, int amount, Vector3 worldPosition, bool animate)
    {
        if (!InRange(kind))
        {
            return;
        }

        var old = food[(int)kind];
        food[(int)kind] = Math.Max(0, old + amount);
        OnFoodAmountChange?.Invoke(kind, food[(int)kind], food[(int)kind] - old, worldPosition, animate);
    }

    public void SetInfiniteMode(bool infinite)
    {
        infiniteMode = infinite;
        FoodInventory.Current?.UpdateFoodUI(Food.Broccoli, 0, Vector3.Zero, false);
    }

    public bool IsFoodInfinite() => infiniteMode;

    public void Save()
    {
        foreach (var kind in Enum.GetValues<Food>())
        {
            SavedData.SetInt(Key(kind), food[(int)kind]);
        }
    }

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
        foreach (var kind in Enum.GetValues<Food>())
        {
            food[(int)kind] = Math.Max(0, SavedData.GetInt(Key(kind)));
        }
    }

    protected override void Start() => CheckMagicPlant();

    private void CheckMagicPlant()
    {
        if (infiniteMode && ItemsDisplay.IsItemClaimed(ItemsDisplay.INFINITE_FOOD_END_TOY_NAME))
        {
            SetInfiniteMode(false);
        }
    }

    protected override void OnApplicationFocus(bool focused) => Save();

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private bool InRange(Food kind) => (int)kind >= 0 && (int)kind < food.Length;
}
