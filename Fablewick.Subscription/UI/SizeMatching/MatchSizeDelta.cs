/*
 * Copies the reference's unscaled rectangle size to the target once per Execute call, keeping the
 * target's anchors; if either one is not alive, nothing changes.
 */
namespace Fablewick.Subscription;

/// <summary>On request, gives the target the reference's width and height.</summary>
public sealed class MatchSizeDelta : Component
{
    public RectTransform? target;
    public RectTransform? reference;

    public void Execute()
    {
        if (!target.IsAlive() || !reference.IsAlive())
        {
            return;
        }

        target.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, reference.Rect.Width);
        target.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, reference.Rect.Height);
    }
}
