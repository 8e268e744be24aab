namespace Fablewick.Engine;

/// <summary>
/// The first levels of a Bezier key curve's bisection, made once per pair of x controls: x at every
/// midpoint the search can visit there, so sampling a pose reads them instead of working them out.
/// </summary>
/// <remarks>
/// The midpoints of those levels are exact binary fractions, so the search ends where the full one
/// ends, bit for bit. Rigs share a handful of curves, so the tables stay few.
/// </remarks>
internal static class BezierBisection
{
    /// <summary>Levels read from the table; the rest of the search works x out as before.</summary>
    public const int Depth = 12;

    /// <summary>The width of an interval after <see cref="Depth"/> halvings.</summary>
    public const float Step = 1f / (1 << Depth);

    private static readonly Dictionary<(float Cx1, float Cx2), float[]> s_tables = [];
    private static readonly Lock s_lock = new();

    /// <summary>The table of a curve's x controls, shared by every key with the same ones.</summary>
    public static float[] For(float cx1, float cx2)
    {
        lock (s_lock)
        {
            if (!s_tables.TryGetValue((cx1, cx2), out var table))
            {
                table = new float[1 << Depth];
                Fill(table, 1, 0f, 1f, cx1, cx2);
                s_tables.Add((cx1, cx2), table);
            }

            return table;
        }
    }

    // Node n holds x at the midpoint of its interval; 2n is the half below it, 2n + 1 the half above.
    private static void Fill(float[] table, int node, float lo, float hi, float cx1, float cx2)
    {
        if (node >= table.Length)
        {
            return;
        }

        var u = (lo + hi) / 2f;
        table[node] = KeyCurve.Cubic(cx1, cx2, u);
        Fill(table, 2 * node, lo, u, cx1, cx2);
        Fill(table, (2 * node) + 1, u, hi, cx1, cx2);
    }
}
