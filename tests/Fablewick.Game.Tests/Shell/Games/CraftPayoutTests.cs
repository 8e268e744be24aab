/*
 * Checks that BaseLocation.SplitToyPoints pays whole points and keeps the rest, with a negative
 * balance giving zero for both.
 */
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.Tests.Shell.Games;

public sealed class CraftPayoutTests
{
    [Theory]
    [InlineData(7.6f, 7, 0.6f)]
    [InlineData(12.3f, 12, 0.3f)]
    [InlineData(3f, 3, 0f)]
    [InlineData(0.4f, 0, 0.4f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(-2f, 0, 0f)]
    public void A_payout_gives_the_whole_toy_points_and_keeps_the_fraction_pending(float pending, int paid, float kept)
    {
        var (whole, fraction) = BaseLocation.SplitToyPoints(pending);
        Assert.Equal(paid, whole);
        // Three decimals, because 7.6f minus 7 is not exactly 0.6f.
        Assert.Equal(kept, fraction, 3);
    }
}
