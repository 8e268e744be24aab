using System.Numerics;

namespace Fablewick.Engine;

/// <summary>The game's one source of random numbers; tests fix it with <see cref="Seed"/>.</summary>
public static class Rand
{
    private static readonly Lock s_lock = new();
    private static Random s_random = new();

    public static void Seed(int seed)
    {
        lock (s_lock)
        {
            s_random = new Random(seed);
        }
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value
    {
        get
        {
            lock (s_lock)
            {
                return s_random.Next(0, 0x1000001) / (float)0x1000000;
            }
        }
    }

    public static double NextDouble()
    {
        lock (s_lock)
        {
            return s_random.NextDouble();
        }
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An integer in [min, max) with the upper bound excluded; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        lock (s_lock)
        {
            return s_random.Next(min, maxExclusive);
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    /// <summary>Shuffles a list in place (Fisher-Yates) with this source.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
