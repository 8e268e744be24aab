/*
 * Turns the food and sowing tables into animations. AddMeals walks each table and registers one
 * animation per entry, with MealLength choosing how long a food takes and Meal or Sow writing the
 * keys. A food missing from both size sets still works and gets the middle length.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

// Eating the foods of the stock and the garden's, and planting.
public static partial class PetAnimations
{
    // Big foods take longer to eat than a berry.
    private static readonly HashSet<string> s_bigFoods = ["pineapple", "watermelon", "corn", "burger", "taco", "skewer", "pie", "cake", "pumpkin"];
    private static readonly HashSet<string> s_smallFoods = ["strawberry", "grape", "blueberry", "tomato", "pea"];

    private static void AddMeals(SkeletonDataBuilder b)
    {
        foreach (var (name, food) in Meals)
        {
            // The same length goes to Meal and to the builder, because Meal places its last bite
            // and the lowering of the paws by counting back from the end. The variables belong to
            // one pass of the loop, so each callback keeps its own food and length.
            var length = MealLength(food);
            b.Animation(name, a => Meal(a, food, length, 0f), duration: length);
        }

        foreach (var (name, food, side) in SideMeals)
        {
            var length = MealLength(food);
            b.Animation(name, a => Meal(a, food, length, side), duration: length);
        }

        foreach (var (name, food) in Sowing)
        {
            b.Animation(name, a => Sow(a, food), duration: 2.2f);
        }
    }

    /// <summary>
    /// Pineapple gives 3.2, with bites at 0.8, 1.7 and 2.6; grape gives 2.4, with bites at 0.8, 1.3
    /// and 1.8. The big set is asked first and would win if a name stood in both.
    /// </summary>
    private static float MealLength(string food) => s_bigFoods.Contains(food) ? 3.2f : s_smallFoods.Contains(food) ? 2.4f : 2.8f;

    /// <summary>Bending down to the left to push a seedling into the ground, then patting the soil.</summary>
    private static void Sow(SkeletonMotionBuilder a, string food)
    {
        // The seedling leaves the paw at 1.05. The hand straightens right after it, by 1.1, and
        // the patting at 1.3 and 1.6 is done with an empty paw while the body stays bent until
        // 1.7.
        a.Attachment(PetRig.HeldLeftSlot, (0f, food), (1.05f, null));
        a.Rotate("body", Soft, (0f, 0f), (0.5f, 10f), (1.7f, 10f), (2.2f, 0f));
        a.Translate("body", Soft, (0f, 0f, 0f), (0.5f, -6f, -10f), (1.7f, -6f, -10f), (2.2f, 0f, 0f));
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (0.5f, -48f), (0.9f, -30f), (1.05f, -34f), (1.3f, -46f), (1.45f, -30f), (1.6f, -46f), (2.2f, 0f));
        a.Rotate("handLeft", Soft, (0f, 0f), (0.5f, 40f), (1.05f, 40f), (1.1f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, 0f), (0.5f, 20f), (1.7f, 20f), (2.2f, 0f));
        a.Rotate("head", Soft, (0f, 0f), (0.5f, 8f), (1.7f, 8f), (2.2f, 0f));
        a.Translate("face", Soft, (0f, 0f, 0f), (0.5f, -16f, -8f), (1.7f, -16f, -8f), (2.2f, 0f, 0f));
        a.Translate("eyeLeft", Soft, (0f, 0f, 0f), (0.5f, -4f, -3f), (1.7f, -4f, -3f), (2.2f, 0f, 0f));
        a.Translate("eyeRight", Soft, (0f, 0f, 0f), (0.5f, -4f, -3f), (1.7f, -4f, -3f), (2.2f, 0f, 0f));
        a.Rotate("tail", Soft, Swing(2.2f, 3, -10f, 10f));
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (1.2f, "eyeHappy"), (1.9f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (1.2f, "eyeHappy"), (1.9f, "eyeOpen"));
    }
}
