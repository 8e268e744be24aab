/*
 * Checks BatchOrder, which takes items as a kind and a box and writes their indices in draw order.
 * The Order helper runs the needed sequence of Begin with the item count, Add for each item and
 * Write into an array. A table of small cases gives exact orders, and random runs check the rules
 * that must hold for any input. One test uses a single instance for two runs to show that nothing
 * carries over.
 */
using CsCheck;
using Fablewick.Engine.Desktop;
using Box = Fablewick.Engine.Desktop.BatchOrder.Box;

namespace Engine.Tests.Drawing;

/// <summary>
/// The window's draw order: items of one kind are gathered into one draw call only where no item
/// they pass over touches them, so whatever covered what still does.
/// </summary>
public sealed class BatchOrderTests
{
    // Items are written "kind:place"; places are boxes along a row, W one that may reach anywhere.
    private static readonly Dictionary<char, Box> s_places = new()
    {
        ['L'] = new(0, 0, 10, 10),
        ['R'] = new(20, 0, 30, 10),
        ['F'] = new(40, 0, 50, 10),
        ['M'] = new(5, 0, 25, 10),
        ['E'] = new(30, 0, 35, 10),
        ['U'] = new(0, 20, 10, 30),
        ['W'] = Box.Everywhere,
    };

    /// <summary>
    /// The numbers are item indices in draw order. In the first run kind 0 gathers items 0 and 2
    /// and kind 1 gathers 1 and 3, giving 0, 2, 1, 3. In the fourth, item 3 cannot join item 0,
    /// because M spans 5 to 25 and so touches R, which starts at 20.
    /// </summary>
    public static TheoryData<string, string[], int[]> Runs => new()
    {
        { "apart, kinds alternating: gathered", ["0:L", "1:R", "0:F", "1:U"], [0, 2, 1, 3] },
        { "the later item covers one of another kind: kept behind it", ["0:L", "1:R", "0:R"], [0, 1, 2] },
        { "touching only its own kind: gathered", ["0:L", "1:F", "0:L"], [0, 2, 1] },
        { "blocked by an item of a third kind it touches", ["0:L", "2:M", "1:F", "0:R"], [0, 1, 2, 3] },
        { "an item that may reach anywhere holds the order", ["0:L", "1:W", "0:F"], [0, 1, 2] },
        { "edges that meet count as touching", ["0:L", "1:R", "0:E"], [0, 1, 2] },
        { "one kind throughout: one run in order", ["0:L", "0:L", "0:R"], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Items_are_gathered_by_kind_only_past_items_they_do_not_touch(string run, string[] items, int[] expected)
    {
        // Character 0 is the kind as a digit and character 2 the place letter; the colon between
        // them is skipped.
        var parsed = items.Select(i => (i[0] - '0', s_places[i[2]])).ToArray();
        Assert.True(expected.SequenceEqual(Order(parsed)), run);
    }

    [Fact]
    public void Any_run_keeps_every_item_once_and_every_touching_pair_in_order()
    {
        // Up to 120 boxes within a small area touch often, so the order is really constrained.
        // Sides of at least 1 keep boxes from being empty.
        var box = Gen.Select(Gen.Int[0, 60], Gen.Int[0, 60], Gen.Int[1, 25], Gen.Int[1, 25]).Select((x, y, w, h) => new Box(x, y, x + w, y + h));
        // About one item in 21 may reach anywhere and so holds back the items around it.
        var item = Gen.Select(Gen.Int[0, 3], box, Gen.Int[0, 20]).Select((kind, b, wild) => (kind, wild == 0 ? Box.Everywhere : b));
        item.Array[0, 120].Sample(items =>
        {
            var order = Order(items);
            // Sorted, the indices must be exactly 0 to n - 1, which rules out both lost and
            // repeated items.
            Assert.Equal(Enumerable.Range(0, items.Length), order.Order());
            var place = new int[items.Length];
            for (var i = 0; i < order.Length; i++)
            {
                // Turns the order round, from position to item into item to position: order 0, 2,
                // 1 gives item 1 position 2 and item 2 position 1.
                place[order[i]] = i;
            }

            for (var a = 0; a < items.Length; a++)
            {
                for (var b = a + 1; b < items.Length; b++)
                {
                    // Kind is not looked at, so touching items of the same kind must keep their
                    // order too.
                    if (items[a].Item2.Overlaps(items[b].Item2))
                    {
                        Assert.True(place[a] < place[b], $"item {b} was moved in front of item {a}, which it touches");
                    }
                }
            }
        });
    }

    [Fact]
    public void Items_before_the_first_of_another_kind_are_drawn_first_in_their_order()
    {
        // The window writes a run's leading items of one kind before it knows what follows them.
        var box = Gen.Select(Gen.Int[0, 60], Gen.Int[0, 60], Gen.Int[1, 25], Gen.Int[1, 25]).Select((x, y, w, h) => new Box(x, y, x + w, y + h));
        var item = Gen.Select(Gen.Int[0, 3], box).Select((kind, b) => (kind, b));
        Gen.Select(box.Array[1, 40], item.Array[0, 80]).Sample((leading, rest) =>
        {
            var items = leading.Select(b => (0, b)).Concat(rest).ToArray();
            var order = Order(items);
            // Counted over the whole run, because the random rest may begin with more items of
            // kind 0 and so lengthen the leading stretch.
            var first = items.TakeWhile(i => i.Item1 == 0).Count();
            Assert.Equal(Enumerable.Range(0, first), order[..first]);
        });
    }

    [Fact]
    public void A_run_after_a_longer_one_starts_afresh()
    {
        var order = new BatchOrder();
        order.Begin(300);
        for (var i = 0; i < 300; i++)
        {
            // Boxes 10 wide at steps of 20 never touch, so 300 items of two alternating kinds
            // gather into just 2 groups.
            order.Add(i % 2, new Box(i * 20, 0, (i * 20) + 10, 10));
        }

        Assert.Equal(2, order.Groups);
        order.Begin(2);
        order.Add(0, s_places['L']);
        order.Add(1, s_places['L']);
        var written = new int[300];
        // The array is still 300 long, so the returned count is what shows that the second run
        // wrote 2 items and not leftovers of the first.
        Assert.Equal(2, order.Write(written));
        Assert.Equal([0, 1], written[..2]);
    }

    private static int[] Order((int Kind, Box Box)[] items)
    {
        var order = new BatchOrder();
        order.Begin(items.Length);
        foreach (var (kind, box) in items)
        {
            order.Add(kind, box);
        }

        var written = new int[items.Length];
        Assert.Equal(items.Length, order.Write(written));
        return written;
    }
}
