using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Desktop;
using Box = Fablewick.Engine.Desktop.BatchOrder.Box;

namespace Engine.Tests.Drawing;

/// <summary>
/// The pixels the window's renderer says an item may touch, which decide what the draw order may
/// move it past: they must hold every pixel it draws, the wind's sideways bend included.
/// </summary>
public sealed class ItemPixelBoxTests
{
    private static readonly Color32 s_white = new(255, 255, 255);

    // A unit square from (1, 2), its corners' heights in the shape from 0 (bottom) to top.
    private static DrawVertex[] Square(float top = 1f) =>
    [
        new(new Vector3(1, 2, 0), Vector2.Zero, s_white, new Vector2(0, 0)),
        new(new Vector3(1, 3, 0), Vector2.UnitY, s_white, new Vector2(0, top)),
        new(new Vector3(2, 3, 0), Vector2.One, s_white, new Vector2(1, top)),
        new(new Vector3(2, 2, 0), Vector2.UnitX, s_white, new Vector2(1, 0)),
    ];

    // Expected boxes as (xMin, yMin, xMax, yMax); none for one that may reach anywhere.
    public static TheoryData<string, float, float, float[]?> Cases => new()
    {
        // Ten pixels a unit: the square covers (10, 20)-(20, 30), a pixel is added all round.
        { "still", 0f, 1f, new float[] { 9, 19, 21, 31 } },
        { "swaying: the top bends the full reach either way", 8f, 1f, new float[] { 1, 19, 29, 31 } },
        { "swaying, the top halfway up the shape: a quarter of the reach", 8f, 0.5f, new float[] { 7, 19, 23, 31 } },
        { "swaying past the shape's top: more than the reach", 2f, 2f, new float[] { 1, 19, 29, 31 } },
        { "a reach that is not a number: anywhere", float.NaN, 1f, null },
        { "an endless reach: anywhere", float.PositiveInfinity, 1f, null },
        { "a height that is not a number while swaying: anywhere", 8f, float.NaN, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_box_holds_the_item_and_its_sway(string why, float sway, float top, float[]? expected)
    {
        var box = RaylibRenderer.PixelBox(Square(top), Matrix4x4.CreateScale(10f), sway);
        var wanted = expected is null ? Box.Everywhere : new Box(expected[0], expected[1], expected[2], expected[3]);
        Assert.True(wanted == box, $"{why}: {box}");
    }

    [Fact]
    public void A_corner_that_is_not_a_number_may_land_anywhere()
    {
        var square = Square();
        square[2] = square[2] with { Position = new Vector3(float.NaN, 3, 0) };
        Assert.Equal(Box.Everywhere, RaylibRenderer.PixelBox(square, Matrix4x4.Identity, 0f));
    }
}
