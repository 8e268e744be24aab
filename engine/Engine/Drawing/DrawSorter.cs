namespace Fablewick.Engine;

/// <summary>
/// Puts a camera's items in drawing order by their packed sort keys (see <see cref="DrawOrder.SortKey"/>)
/// with a stable radix sort, so items with equal keys keep their submission order. The order of the
/// last frame is kept and used again while it still holds, which in a scene where things move but
/// do not pass each other is every frame. The buffers are kept, so a steady scene allocates nothing here.
/// </summary>
internal sealed class DrawSorter
{
    private const int InsertionLimit = 24;

    private readonly int[] _counts = new int[8 * 256];
    private ulong[] _keys = new ulong[256];
    private ulong[] _keysSwap = new ulong[256];
    private int[] _swap = new int[256];

    /// <summary>
    /// Sorts <paramref name="order"/> (indices into <paramref name="list"/> of the items on the
    /// layers in <paramref name="mask"/>, ascending) and keeps the result in <paramref name="retained"/>.
    /// </summary>
    public void Sort(Span<int> order, DrawList list, int mask, RetainedOrder retained)
    {
        var n = order.Length;
        if (retained.Count == n && Holds(retained.Order.AsSpan(0, n), list.Items, mask))
        {
            retained.Order.AsSpan(0, n).CopyTo(order);
            return;
        }

        Sort(order, list);
        retained.Keep(order);
    }

    public void Sort(Span<int> order, DrawList list)
    {
        var n = order.Length;
        if (n < 2)
        {
            return;
        }

        if (_keys.Length < n)
        {
            var size = Math.Max(n, _keys.Length * 2);
            _keys = new ulong[size];
            _keysSwap = new ulong[size];
            _swap = new int[size];
        }

        var items = list.Items;
        var keys = _keys.AsSpan(0, n);
        var sorted = true;
        var previous = 0UL;
        for (var i = 0; i < n; i++)
        {
            var key = items[order[i]].SortKey;
            keys[i] = key;
            sorted &= key >= previous;
            previous = key;
        }

        if (sorted)
        {
            return;
        }

        if (n <= InsertionLimit)
        {
            InsertionSort(keys, order);
            return;
        }

        RadixSort(keys, order);
    }

    /// <summary>
    /// Whether a kept order is this frame's: as many items, each on a layer the camera draws, keys
    /// ascending and equal keys in submission order. Then it holds every item once, in the one
    /// order a stable sort gives.
    /// </summary>
    private static bool Holds(ReadOnlySpan<int> order, ReadOnlySpan<DrawItem> items, int mask)
    {
        var previousKey = 0UL;
        var previousIndex = -1;
        foreach (var index in order)
        {
            if ((uint)index >= (uint)items.Length)
            {
                return false;
            }

            ref readonly var item = ref items[index];
            var key = item.SortKey;
            if ((mask & (1 << item.Layer)) == 0 || key < previousKey || (key == previousKey && index <= previousIndex))
            {
                return false;
            }

            previousKey = key;
            previousIndex = index;
        }

        return true;
    }

    private static void InsertionSort(Span<ulong> keys, Span<int> order)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var value = order[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
            }

            keys[j + 1] = key;
            order[j + 1] = value;
        }
    }

    /// <summary>Least significant byte first; a byte every key shares needs no pass.</summary>
    private void RadixSort(Span<ulong> keys, Span<int> order)
    {
        var n = keys.Length;
        var counts = _counts.AsSpan();
        counts.Clear();
        foreach (var key in keys)
        {
            for (var b = 0; b < 8; b++)
            {
                counts[(b << 8) | (int)((key >> (b * 8)) & 0xFF)]++;
            }
        }

        Span<ulong> fromKeys = keys;
        Span<int> fromOrder = order;
        Span<ulong> toKeys = _keysSwap.AsSpan(0, n);
        Span<int> toOrder = _swap.AsSpan(0, n);
        for (var b = 0; b < 8; b++)
        {
            var histogram = counts.Slice(b << 8, 256);
            var shift = b * 8;
            if (histogram[(int)((fromKeys[0] >> shift) & 0xFF)] == n)
            {
                continue;
            }

            // Counts become the first slot of each byte value.
            var sum = 0;
            for (var v = 0; v < 256; v++)
            {
                var count = histogram[v];
                histogram[v] = sum;
                sum += count;
            }

            for (var i = 0; i < n; i++)
            {
                var key = fromKeys[i];
                var slot = histogram[(int)((key >> shift) & 0xFF)]++;
                toKeys[slot] = key;
                toOrder[slot] = fromOrder[i];
            }

            var keysWere = fromKeys;
            var orderWas = fromOrder;
            fromKeys = toKeys;
            fromOrder = toOrder;
            toKeys = keysWere;
            toOrder = orderWas;
        }

        if (fromOrder != order)
        {
            fromOrder.CopyTo(order);
        }
    }
}
