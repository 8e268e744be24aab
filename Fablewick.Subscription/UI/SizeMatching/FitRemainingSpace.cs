/*
 * Subtracts the target's size from the parent's on both axes every frame and writes the result to
 * the local rectangle, but only on the axes switched on and only when the size differs.
 */
namespace Fablewick.Subscription;

/// <summary>Each frame, takes what its sibling target leaves of the parent, optionally no less than a minimum.</summary>
public sealed class FitRemainingSpace : Component
{
    public RectTransform? local;
    public RectTransform? target;
    public RectTransform? targetParent;
    public bool height = true;
    public bool width;
    public bool setMinSizes;
    public float minHeight = 200f;
    public float minWidth = 200f;

    protected override void Update()
    {
        if (!local.IsAlive() || !target.IsAlive() || !targetParent.IsAlive())
        {
            return;
        }

        var h = targetParent.Rect.Height - target.Rect.Height;
        var w = targetParent.Rect.Width - target.Rect.Width;
        // A target larger than its parent makes the remainder negative; the minimum prevents that.
        // With a parent of 1000 and a target of 850, the 150 left is raised to 200, so the two
        // then exceed the parent by 50.
        if (setMinSizes)
        {
            h = Math.Max(h, minHeight);
            w = Math.Max(w, minWidth);
        }

        if (height && local.Rect.Height != h)
        {
            local.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
        }

        if (width && local.Rect.Width != w)
        {
            local.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
        }
    }
}
