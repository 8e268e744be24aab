using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Shell.Utilities;

public static class Extensions
{
    private static Random? s_rand;

    /// <summary>The shuffle's generator, seeded from the clock when first needed in a run; tests may replace it.</summary>
    public static Random Rand
    {
        get
        {
            GameSession.EnsureCurrent();
            return s_rand ??= new Random(Environment.TickCount);
        }

        set
        {
            GameSession.EnsureCurrent();
            s_rand = value;
        }
    }

    internal static void Reset() => s_rand = null;

    /// <summary>Shuffles <paramref name="list"/> in place (Fisher-Yates, from the last index down).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i > 0; i--)
        {
            var k = Rand.Next(0, i + 1);
            (list[i], list[k]) = (list[k], list[i]);
        }
    }
}
