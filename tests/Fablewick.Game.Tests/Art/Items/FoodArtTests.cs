/*
 * Checks the food pictures of FoodArt: the order of the stock, the stages from whole to three
 * bites, and the refusal of unknown requests. Bites are judged by counting drawn pixels, so the
 * tests hold for any drawing style.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Items;

namespace Fablewick.Game.Tests.Art.Items;

public sealed class FoodArtTests
{
    /// <summary>
    /// Garden foods go through the same bite test as the stock, though the order test covers Kinds
    /// alone.
    /// </summary>
    public static TheoryData<string> Foods => new(FoodArt.Kinds.Concat(FoodArt.GardenKinds));

    [Fact]
    public void The_stock_has_eighteen_foods_in_its_order()
    {
        Assert.Equal(18, FoodArt.Kinds.Count);
        Assert.Equal("broccoli", FoodArt.Kinds[0]);
        Assert.Equal("apple", FoodArt.Kinds[9]);
        Assert.Equal("cake", FoodArt.Kinds[17]);
    }

    [Theory]
    [MemberData(nameof(Foods))]
    public void Each_bite_takes_some_of_the_food_away_until_three_are_gone(string kind)
    {
        var stages = FoodArt.Stages(kind).ToList();
        Assert.Equal([kind, kind + "Bite1", kind + "Bite2", kind + "Bite3"], stages.Select(s => s.Name));
        Assert.All(stages, s => Assert.Equal("Food/" + s.Name, s.Part.Key));

        // Pixels more than about half opaque count as food, which keeps faint edges out of the
        // comparison.
        var filled = stages.Select(s => ((Texture2D)s.Part.Sprite.Texture).GetPixels32().Count(p => p.A > 128)).ToList();
        Assert.True(filled[0] > 0, $"{kind} is not drawn");
        for (var i = 1; i < filled.Count; i++)
        {
            // The comparison is strict, so a bite that only recolours the food fails.
            Assert.True(filled[i] < filled[i - 1], $"bite {i} of the {kind} takes nothing away");
        }
    }

    [Fact]
    public void Asking_for_an_unknown_food_or_a_fourth_bite_is_refused()
    {
        Assert.Contains("pizza", Assert.Throws<ArgumentException>(() => FoodArt.Picture("pizza")).Message);
        // Valid bite numbers run from 0, the whole food, to 3; these two calls sit just outside
        // each end.
        Assert.Throws<ArgumentOutOfRangeException>(() => FoodArt.Picture("apple", 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => FoodArt.Picture("apple", -1));
    }
}
