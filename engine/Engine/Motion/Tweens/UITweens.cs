using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Fluent tweens of UI elements: <c>panel.TweenAnchoredMoveY(0f, 0.3f).SetEase(Ease.OutBack)</c>.
/// Moves and sizes belong to the rect transform, so killing its tweens stops them; a new tween of
/// the same kind replaces the running one when it starts moving, and the replaced one's completion
/// then does not run.
/// </summary>
public static class UITweens
{
    public static Tweener<Vector2> TweenAnchoredMove(this RectTransform rect, Vector2 to, float duration)
        => Tweens.AnchoredMove(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration);

    public static Tweener<float> TweenAnchoredMoveX(this RectTransform rect, float to, float duration)
        => Tweens.AnchoredMoveX(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration);

    public static Tweener<float> TweenAnchoredMoveY(this RectTransform rect, float to, float duration)
        => Tweens.AnchoredMoveY(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration);

    /// <summary>The size delta (the size itself when the anchors meet).</summary>
    public static Tweener<Vector2> TweenSize(this RectTransform rect, Vector2 to, float duration)
        => Tweens.Size(rect, () => rect.SizeDelta, s => rect.SizeDelta = s, to, duration);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color to, float duration)
        => Tweens.Color(graphic, () => graphic.Color, c => graphic.Color = c, to, duration);

    public static Tweener<float> TweenAlpha(this Graphic graphic, float to, float duration)
        => Tweens.Alpha(graphic, () => graphic.Color, c => graphic.Color = c, to, duration);

    public static Tweener<float> TweenAlpha(this CanvasGroup group, float to, float duration)
        => Tweens.Alpha(group, () => group.Alpha, a => group.Alpha = a, to, duration);

    /// <summary>The fill amount of a filled image; it stays within 0..1 under overshooting eases.</summary>
    public static Tweener<float> TweenFill(this Image image, float to, float duration)
        => Tweens.Fill(image, () => image.FillAmount, f => image.FillAmount = f, to, duration);
}
