/*
 * Hands Tweens.Color and Tweens.Alpha a getter and setter over the component's colour, which is
 * read when the getter runs and not when the tween is created.
 */
namespace Fablewick.Engine;

/// <summary>Fluent colour and alpha tweens of sprite renderers and skeletons.</summary>
public static class RendererTweens
{
    public static Tweener<Color> TweenColor(this SpriteRenderer renderer, Color to, float duration)
        => Tweens.Color(renderer, () => renderer.Color, c => renderer.Color = c, to, duration);

    /// <summary>
    /// The lambdas carry the whole colour although the target is only an alpha.
    /// </summary>
    public static Tweener<float> TweenAlpha(this SpriteRenderer renderer, float to, float duration)
        => Tweens.Alpha(renderer, () => renderer.Color, c => renderer.Color = c, to, duration);

    /// <summary>The skeleton's tint (its alpha fades the whole figure).</summary>
    public static Tweener<Color> TweenColor(this SkeletonComponent skeleton, Color to, float duration)
        => Tweens.Color(skeleton, () => skeleton.Skeleton.Color, c => skeleton.Skeleton.Color = c, to, duration);

    /// <summary>
    /// Skeleton is looked up on every read and write, not captured once.
    /// </summary>
    public static Tweener<float> TweenAlpha(this SkeletonComponent skeleton, float to, float duration)
        => Tweens.Alpha(skeleton, () => skeleton.Skeleton.Color, c => skeleton.Skeleton.Color = c, to, duration);
}
