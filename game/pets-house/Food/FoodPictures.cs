using Fablewick.Engine;
using Fablewick.Game.Art.Items;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>One picture per <see cref="Food"/>, indexed by it: the whole food of the pets' rig.</summary>
public static class FoodPictures
{
    private static readonly Lazy<IReadOnlyList<Sprite>> s_all = new(() =>
        [.. Enum.GetValues<Food>().Select(kind => FoodArt.Picture(FoodArt.Kinds[(int)kind]).Sprite)]);

    public static IReadOnlyList<Sprite> All => s_all.Value;
}
