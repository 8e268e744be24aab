/*
 * Gives generic tween code its arithmetic for float, Vector2, Vector3 and Color through one
 * abstract type. The implementations hold no state, so each offers a single shared Instance.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>The arithmetic a tween needs of its value type.</summary>
public abstract class TweenMath<T>
{
    /// <summary>
    /// Implementations leave t unclamped, so an ease that overshoots can carry the value beyond b.
    /// </summary>
    public abstract T Lerp(T a, T b, float t);

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    public abstract float Distance(T a, T b);
}

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();

    /// <summary>
    /// From 10 to 20, a t of 1.1 gives 21.
    /// </summary>
    public override float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public override float Add(float a, float b) => a + b;

    public override float Subtract(float a, float b) => a - b;

    /// <summary>
    /// The absolute value keeps a falling tween's distance positive: 10 to 4 gives 6.
    /// </summary>
    public override float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal sealed class ColorMath : TweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    /// <summary>
    /// A clamped lerp would cut off overshoot here while the other types still showed it.
    /// </summary>
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public override Color Add(Color a, Color b) => a + b;

    /// <summary>
    /// Alpha is subtracted too, and channels may go negative, so adding the result back to b
    /// restores a.
    /// </summary>
    public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>
    /// Alpha counts like the other channels: differences of 0.3 and 0.4 in two of them give 0.5.
    /// </summary>
    public override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}
