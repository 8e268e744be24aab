/*
 * Shows collected bubbles as a share of the required number; each update glides for one second
 * from the fill on screen.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>The bar collected bubbles fly into; its fill shows how far the level is.</summary>
public class ProgressBar : Component
{
    public RectTransform? progressBarFillRect;

    public Image? progressBarImage;

    private Tween? _tween;

    public void Init()
    {
        if (progressBarImage is not null)
        {
            progressBarImage.FillAmount = 0f;
        }
    }

    public void UpdateProgressBar(int bubblesCollected, int requiredBubbles)
    {
        if (progressBarImage is not { } image)
        {
            return;
        }

        // Stops the previous glide, which would otherwise keep writing FillAmount against the new
        // one.
        _tween?.Kill();
        // 50 of 200 gives 0.25; a requirement of zero or less counts as full.
        var to = requiredBubbles <= 0 ? 1f : Math.Min(1f, (float)bubblesCollected / requiredBubbles);
        _tween = Tweens.Value(image.FillAmount, to, 1f, v => image.FillAmount = v, image).SetEase(Ease.InOutSine);
    }

    public RectTransform? GetProgressBarRect() => progressBarFillRect;
}
