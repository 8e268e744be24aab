using System.Numerics;

namespace Fablewick.Game.Toys;

/// <summary>The bubble machine's tunables: the shots' impulse ranges (least, greatest) and the rider's bounce.</summary>
public class BubbleCannonTemplate : FixtureTemplate
{
    public float[] shootForce = [4f, 6f];

    public float[] pombletShootForce = [5f, 7f];

    public float[] shootForceZ = [-1.5f, 1f];

    public float jumpHeightOffset = 2f;

    /// <summary>A range read from its pair; <paramref name="fallback"/> for one that is not a pair.</summary>
    public static Vector2 Range(float[]? pair, Vector2 fallback) => pair is [var least, var most] ? new Vector2(least, most) : fallback;
}
