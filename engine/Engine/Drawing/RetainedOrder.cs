namespace Fablewick.Engine;

/// <summary>The drawing order a camera used last frame, kept for the sorter to try again.</summary>
internal sealed class RetainedOrder
{
    public int[] Order { get; private set; } = [];

    public int Count { get; private set; }

    public void Keep(ReadOnlySpan<int> order)
    {
        if (Order.Length < order.Length)
        {
            Order = new int[Math.Max(order.Length, Order.Length * 2)];
        }

        order.CopyTo(Order);
        Count = order.Length;
    }
}
