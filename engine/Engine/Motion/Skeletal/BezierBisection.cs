using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// The first levels of a Bezier key curve's bisection, made once per pair of x controls: x at every
/// midpoint the search can visit there, so sampling a pose reads them instead of working them out.
/// </summary>
/// <remarks>
/// The midpoints of those levels are exact binary fractions, so the search ends where the full one
/// ends, bit for bit. Rigs share a handful of curves, so the tables stay few. After the levels the
/// table holds, for <see cref="Guesses"/> + 1 even steps of x, roughly where the search ends (in
/// units of the last level's intervals): only a guess, always checked.
/// </remarks>
internal static class BezierBisection
{
    /// <summary>Levels read from the table; the rest of the search works x out as before.</summary>
    public const int Depth = 12;

    /// <summary>The width of an interval after <see cref="Depth"/> halvings.</summary>
    public const float Step = 1f / (1 << Depth);

    /// <summary>Even steps of x the table keeps a guess of the search's end for.</summary>
    public const int Guesses = 256;

    private const int Leaves = 1 << Depth;

    private static readonly Dictionary<(float Cx1, float Cx2), float[]> s_tables = [];
    private static readonly Lock s_lock = new();

    /// <summary>The table of a curve's x controls, shared by every key with the same ones.</summary>
    public static float[] For(float cx1, float cx2)
    {
        lock (s_lock)
        {
            if (!s_tables.TryGetValue((cx1, cx2), out var table))
            {
                table = new float[Leaves + Guesses + 1];
                Fill(table, 1, 0f, 1f, cx1, cx2);
                for (var k = 0; k <= Guesses; k++)
                {
                    table[Leaves + k] = Solve(cx1, cx2, (float)k / Guesses) * Leaves;
                }
                s_tables.Add((cx1, cx2), table);
            }

            return table;
        }
    }

    /// <summary>
    /// Takes the table's levels of the search for <paramref name="t"/> as far as a guess of its path holds and
    /// gives the node reached and the levels taken (<paramref name="levels"/>); the caller goes on from there.
    /// </summary>
    /// <remarks>
    /// Along a guessed path every node is known at once, so their x values are read side by side instead of
    /// each waiting for the one before. Each level's answer is checked against the guess: up to the first that
    /// disagrees (included, as it came out) the path is the one the search takes.
    /// </remarks>
    public static int Descend(float[] table, float t, out int levels)
    {
        var at = Math.Clamp(t * Guesses, 0f, Guesses - 1);
        var k = (int)at;
        var estimate = table[Leaves + k] + ((table[Leaves + k + 1] - table[Leaves + k]) * (at - k));
        var guess = (int)Math.Clamp(estimate, 0f, Leaves - 1) & (Leaves - 1);

        // Bit Depth - 1 - j of got holds level j's answer at the node the guess's path passes.
        var got = 0;
        for (var j = 0; j < Depth; j++)
        {
            got |= (table[(1 << j) | (guess >> (Depth - j))] < t ? 1 : 0) << (Depth - 1 - j);
        }

        var wrong = got ^ guess;
        levels = wrong == 0 ? Depth : Depth - BitOperations.Log2((uint)wrong);
        return (1 << levels) | (got >> (Depth - levels));
    }

    // Where the plain search of x for t ends, for the guesses.
    private static float Solve(float cx1, float cx2, float t)
    {
        float lo = 0f, hi = 1f;
        for (var i = 0; i < 24; i++)
        {
            var u = (lo + hi) / 2f;
            if (KeyCurve.Cubic(cx1, cx2, u) < t)
            {
                lo = u;
            }
            else
            {
                hi = u;
            }
        }

        return (lo + hi) / 2f;
    }

    // Node n holds x at the midpoint of its interval; 2n is the half below it, 2n + 1 the half above.
    private static void Fill(float[] table, int node, float lo, float hi, float cx1, float cx2)
    {
        if (node >= Leaves)
        {
            return;
        }

        var u = (lo + hi) / 2f;
        table[node] = KeyCurve.Cubic(cx1, cx2, u);
        Fill(table, 2 * node, lo, u, cx1, cx2);
        Fill(table, (2 * node) + 1, u, hi, cx1, cx2);
    }
}
