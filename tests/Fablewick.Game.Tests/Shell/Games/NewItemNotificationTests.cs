/*
 * Checks NewItemNotification.FitSize, which scales a picture so that its longer side becomes 100.
 */
using System.Numerics;
using Fablewick.Game.Shell.Games;

namespace Fablewick.Game.Tests.Shell.Games;

public sealed class NewItemNotificationTests
{
    /// <summary>
    /// Small pictures grow too: 50 by 40 doubles to 100 by 80. For 333 by 100 the height 30.03 is
    /// rounded to 30, and a zero side gives a zero size.
    /// </summary>
    [Theory]
    [InlineData(300f, 150f, 100f, 50f)]
    [InlineData(150f, 300f, 50f, 100f)]
    [InlineData(256f, 256f, 100f, 100f)]
    [InlineData(50f, 40f, 100f, 80f)]
    [InlineData(333f, 100f, 100f, 30f)]
    [InlineData(0f, 100f, 0f, 0f)]
    public void A_picture_is_fitted_into_the_100_box_at_its_own_shape_in_whole_units(float width, float height, float shownWidth, float shownHeight)
        => Assert.Equal(new Vector2(shownWidth, shownHeight), NewItemNotification.FitSize(new Vector2(width, height)));
}
