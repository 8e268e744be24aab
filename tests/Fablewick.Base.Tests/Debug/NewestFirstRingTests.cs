/*
 * Fills a ring of capacity 3 with 1 to n and checks its enumeration and its indexer against the
 * same list, then that Clear empties it.
 */
namespace Fablewick.Base.Tests.Debug;

public sealed class NewestFirstRingTests
{
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 2, 1 })]
    [InlineData(3, new[] { 3, 2, 1 })]
    [InlineData(4, new[] { 4, 3, 2 })]
    [InlineData(10, new[] { 10, 9, 8 })]
    public void It_keeps_the_newest_items_newest_first(int added, int[] kept)
    {
        var ring = new NewestFirstRing<int>(3);
        for (var i = 1; i <= added; i++)
        {
            ring.Add(i);
        }

        Assert.Equal(kept, ring);
        Assert.Equal(kept, Enumerable.Range(0, ring.Count).Select(i => ring[i]));
        // The bound is Count, not the capacity: with two items added, index 2 must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[ring.Count]);
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[-1]);

        ring.Clear();
        Assert.Empty(ring);
    }
}
