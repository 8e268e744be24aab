/*
 * Runs a toast from Setup to its own destruction. Setup writes the text, sizes the rectangle from
 * it, slides it to its resting place and starts a delayed fade whose completion destroys the
 * object. OnDestroy kills the tweens owned by this component, so a toast replaced early doesn't go
 * on fading.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>One toast: sized to its text, slides down clear of a top notch, waits, fades and destroys itself.</summary>
public sealed class ToastMessageView : Component
{
    public const float SlideTime = 0.35f;

    public RectTransform? localRectTransform;
    public Image? background;
    public Image? outline;
    public DynamicLayoutText? text;
    public float showDuration = 3f;
    /// <summary>
    /// Counted from Setup and part of showDuration: with 3 and 2 the fade takes the last second.
    /// </summary>
    public float fadeAfter = 2f;
    public float heightPadding = 50f;
    public float widthPadding = 50f;

    public RectTransform? RectTransform => localRectTransform;

    /// <summary>The text's preferred size plus the paddings.</summary>
    public Vector2 SizeDelta => (text?.GetPreferredSizeDelta() ?? Vector2.Zero) + new Vector2(widthPadding, heightPadding);

    public void Setup(string? message)
    {
        text?.SetText(message);
        // The size must be settled before restY is computed, because that uses the rectangle's
        // height.
        UpdateLayout();
        if (localRectTransform is not { } rect)
        {
            return;
        }

        // The starting colours are kept so that each part fades from its own alpha: 0.94 is 0.47
        // halfway through.
        var backgroundFrom = background?.Color ?? default;
        var outlineFrom = outline?.Color ?? default;
        var textFrom = text?.GetColor() ?? default;
        // Half the height puts the top edge at the anchor: 115 units at scale 1 without a notch
        // give −57.5.
        var restY = -((rect.Rect.Height * 0.5f * rect.LocalScale.Y) + SafeAreaHelper.TopNotchSize);
        rect.TweenAnchoredMove(new Vector2(0f, restY), SlideTime).SetEase(Ease.InOutCubic);
        Tweens.Value(0f, 1f, showDuration - fadeAfter, t =>
        {
            var k = Math.Clamp(t, 0f, 1f);
            background?.Color = Fade(backgroundFrom, k);
            outline?.Color = Fade(outlineFrom, k);
            text?.SetColor(Fade(textFrom, k));
        }, this).SetDelay(fadeAfter).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (this.IsAlive())
            {
                Destroy(SceneObject);
            }
        });
    }

    public void UpdateLayout()
    {
        if (localRectTransform is null || text is null)
        {
            return;
        }

        localRectTransform.SizeDelta = SizeDelta;
    }

    protected override void OnDestroy() => Tweens.KillAll(this);

    private static Color Fade(Color start, float k) => start with { A = start.A * (1f - k) };
}
