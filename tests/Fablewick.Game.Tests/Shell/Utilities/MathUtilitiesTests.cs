/*
 * Checks the pure maths helpers, a jump arc and a linear remap, with worked numbers, and the
 * in-place list shuffle by its results over many runs. No engine host is needed; the one piece of
 * shared state is the static random source behind Shuffle.
 */
using System.Numerics;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Tests.Shell.Utilities;

public class MathUtilitiesTests
{
    /// <summary>
    /// The arc adds 4 * height * t * (1 - t) to the straight line. With height 2, t = 0.25 gives 4
    /// * 2 * 0.25 * 0.75 = 1.5, and t = 0.5 gives the full 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 2f, 0f)]
    [InlineData(1f, 10f, 0f, 0f)]
    [InlineData(0.25f, 2.5f, 1.5f, 0f)]
    // Past the end: x and z stay at the end point, the arc term goes on (4 * 2 * 1.5 * -0.5 = -6).
    [InlineData(1.5f, 10f, -6f, 0f)]
    [InlineData(-0.5f, 0f, -6f, 0f)]
    public void Parabola_follows_the_line_and_lifts_it_by_the_arc(float t, float x, float y, float z)
    {
        var point = MathfExtensions.Parabola(Vector3.Zero, new Vector3(10f, 0f, 0f), 2f, t);

        Assert.Equal(x, point.X, 4);
        Assert.Equal(y, point.Y, 4);
        Assert.Equal(z, point.Z, 4);
    }

    [Fact]
    public void Parabola_peaks_height_above_the_midpoint_of_a_sloped_jump()
    {
        var start = new Vector3(1f, 2f, -3f);
        var end = new Vector3(5f, 6f, 1f);

        var peak = MathfExtensions.Parabola(start, end, 2f, 0.5f);

        // The midpoint of the line is (3, 4, -1), and the height of 2 is added to y alone.
        Assert.Equal(new Vector3(3f, 6f, -1f), peak);
    }

    /// <summary>
    /// The last row runs 10 + (3 - 2) * (20 - 10) / (4 - 2) = 15. An x outside a to b continues the
    /// line, so 20 gives 200, and y1 may be larger than y2.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(20f, 0f, 10f, 0f, 100f, 200f)]
    [InlineData(-10f, 0f, 10f, 0f, 100f, -100f)]
    [InlineData(0.5f, 0f, 1f, 1f, 0f, 0.5f)]
    [InlineData(3f, 2f, 4f, 10f, 20f, 15f)]
    public void Remap_is_the_unclamped_line_through_both_points(float x, float a, float b, float y1, float y2, float expected)
        => Assert.Equal(expected, MathExtensions.Remap(x, a, b, y1, y2), 4);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_of_a_tiny_list_leaves_it_as_it_was(int count)
    {
        var list = Enumerable.Range(7, count).ToList();

        list.Shuffle();

        Assert.Equal(Enumerable.Range(7, count), list);
    }

    [Fact]
    public void Shuffle_keeps_every_item_and_reaches_every_order()
    {
        // A fixed seed makes the run repeatable. The source is static, so it stays in place for
        // shuffles that run after this test.
        Extensions.Rand = new Random(3);
        var seen = new HashSet<string>();
        for (var i = 0; i < 600; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle();
            // Order sorts a copy, so this catches lost or doubled items without disturbing the
            // shuffled order that is recorded next.
            Assert.Equal([1, 2, 3], list.Order());
            seen.Add(string.Join(",", list));
        }

        // All 3! orders come up: the swap partner includes the item itself.
        Assert.Equal(6, seen.Count);
    }
}
