/*
 * Pins the easing curves to known numbers. One theory samples the curves at chosen fractions,
 * another test checks that each enum member meets 0 and 1, and a third compares the back ease with
 * its polynomial. The rest covers the parser that turns ease names into enum members. Values are
 * compared to five decimals, since they come from float arithmetic.
 */
using Fablewick.Engine;

namespace Engine.Tests.Motion;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    public void Eases_give_known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        // Reading the members from the enum means a newly added ease is covered without touching
        // this test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }
    }

    [Fact]
    public void Out_back_with_the_usual_overshoot_matches_the_hand_written_formula()
    {
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            // At t = 0.5, u is -0.5 and the formula gives 1 - 0.3376975 + 0.425395 = 1.0876975,
            // the OutBack value in the table above.
            var u = t - 1f;
            var written = 1f + (2.70158f * u * u * u) + (1.70158f * u * u);
            Assert.Equal(written, Easing.Evaluate(Ease.OutBack, t), 5);
        }

        // Overshoot 1 peaks lower than the default.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 1f) < Easing.Evaluate(Ease.OutBack, 0.7f));
    }

    /// <summary>
    /// The "ease" prefix may be left out and case does not matter: "easeinoutsine" and "OutBack"
    /// both resolve.
    /// </summary>
    [Theory]
    [InlineData("easeOutElastic", Ease.OutElastic)]
    [InlineData("linear", Ease.Linear)]
    [InlineData("easeinoutsine", Ease.InOutSine)]
    [InlineData("OutBack", Ease.OutBack)]
    public void Ease_names_of_the_keyed_style_parse(string name, Ease expected)
    {
        Assert.True(Easing.TryParse(name, out var ease));
        Assert.Equal(expected, ease);
    }

    /// <summary>
    /// "3" matters because Enum.TryParse accepts numeric text, so a parser built on it alone would
    /// let this through. Null must return false, not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("spring")]
    [InlineData("3")]
    [InlineData(null)]
    public void Unknown_ease_names_are_refused(string? name) => Assert.False(Easing.TryParse(name, out _));
}
