/*
 * Drives a loading shine: OnEnable measures how far off each side of the image the gradient must
 * start and end, and Update advances a timer and places the gradient through PositionAt.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>A shine that slides across an image in <see cref="animTime"/> seconds, then rests <see cref="delay"/> seconds.</summary>
public sealed class ImageGradientLoadingAnimation : Component
{
    public RectTransform? root;
    public RectTransform? gradient;
    public float animTime = 1f;
    public float delay = 1f;
    public float gradientOffset;
    public float animTimer;
    public Vector2 minPos;
    public Vector2 maxPos;

    /// <summary>The shine's position for a time into its cycle (negative while it rests).</summary>
    public static Vector2 PositionAt(float timer, float animTime, Vector2 min, Vector2 max)
    {
        var t = animTime > 0f ? Math.Clamp(timer / animTime, 0f, 1f) : 1f;
        var eased = Math.Clamp(Easing.Evaluate(Ease.InOutSine, t), 0f, 1f);
        return min + ((max - min) * eased);
    }

    protected override void OnEnable()
    {
        if (gradient is null)
        {
            return;
        }

        var size = gradient.Rect.Size;
        var z = gradient.LocalEulerAngles.Z % 360f;
        // Folds the tilt into 0 to 180 degrees, so 270 counts as 90. A quarter turn or more then
        // uses the gradient's height as its extent, and 45 degrees the mean of both sides.
        var angle = MathF.Abs(z > 180f ? z - 360f : z < -180f ? z + 360f : z);
        var turn = MathF.Min(angle / 90f, 1f);
        var extent = size.X + ((size.Y - size.X) * turn);
        gradientOffset = extent + ((root?.Rect.Width ?? 0f) * 0.5f);
        minPos = new Vector2(-gradientOffset, 0f);
        maxPos = new Vector2(gradientOffset, 0f);
        animTimer = 0f;
    }

    protected override void Update()
    {
        animTimer += Time.DeltaTime;
        if (animTimer > animTime)
        {
            // Keeps the overshoot: with both times at 1, a timer of 1.02 becomes -0.98, which
            // PositionAt clamps to the start position until it passes zero.
            animTimer = animTimer - animTime - delay;
        }

        if (gradient is not null)
        {
            gradient.AnchoredPosition = PositionAt(animTimer, animTime, minPos, maxPos);
        }
    }
}
