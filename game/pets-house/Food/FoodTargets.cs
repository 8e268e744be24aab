using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>What the draggable foods look for under themselves.</summary>
public static class FoodTargets
{
    /// <summary>The tag of toys that take food (the grill, the oven).</summary>
    public const string ToyTag = "Toy";

    public static bool HasTag(SceneObject obj, IReadOnlyList<string> tags)
    {
        foreach (var tag in tags)
        {
            if (obj.CompareTag(tag))
            {
                return true;
            }
        }

        return false;
    }

    public static Collider2D? FirstTagged(Collider2D[] colliders, IReadOnlyList<string> tags)
        => Array.Find(colliders, c => HasTag(c.SceneObject, tags));

    /// <summary>A walking pet that could eat stops and waits for the food above it.</summary>
    public static void StopIfWalking(AnimalBehaviour pet)
    {
        if (pet.AbleToEat() && pet.State == AnimalState.Walking)
        {
            pet.SetState(AnimalState.StopForFood);
        }
    }
}
