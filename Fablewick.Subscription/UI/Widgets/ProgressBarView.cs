using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>A bar whose fill is a fraction of its background's width.</summary>
public sealed class ProgressBarView : Component
{
    public Image? backgroundImage;
    public Image? fillImage;

    public void SetFillPercent(float fraction)
    {
        if (backgroundImage is null || fillImage is null)
        {
            return;
        }

        var width = Math.Clamp(fraction, 0f, 1f) * backgroundImage.RectTransform.Rect.Width;
        fillImage.RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
    }
}
