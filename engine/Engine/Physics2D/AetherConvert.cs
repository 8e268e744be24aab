/*
 * Copies X and Y unchanged between System.Numerics vectors and Aether's own vector type.
 */
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Fablewick.Engine;

internal static class AetherConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToVector2(this AVector2 v) => new(v.X, v.Y);
}
