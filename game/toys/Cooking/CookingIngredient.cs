using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;

namespace Fablewick.Game.Toys;

/// <summary>One place for an ingredient on a cooker; place 0 also shows the dish.</summary>
public sealed class CookingIngredient
{
    public bool occupied;

    /// <summary>The player put it in, so it came from the stock.</summary>
    public bool didPlayerAdd;

    public Food food;

    public SpriteRenderer? spriteRenderer;
}
