namespace Fablewick.Subscription;

/// <summary>A bar filled to a fraction of its background's width.</summary>
public sealed class ProgressBarView : Component
{
    public RectTransform? background;
    public RectTransform? fill;

    public void SetFillPercent(float fraction)
    {
        if (background is null || fill is null)
        {
            return;
        }

        fill.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Math.Clamp(fraction, 0f, 1f) * background.Rect.Width);
    }
}
