/*
 * Gives the shared bar logic its horizontal form: the strip's thickness is a height, it hides by
 * moving along y, and the selection mask moves and stretches along x. It reuses the base's fields,
 * whose names suit the upright bar, for the other axis. SetupTransition must record the mask's
 * start before the two mask methods interpolate from it.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The portrait bar: a strip along the bottom, its buttons left to right.</summary>
public sealed class SubscriptionPortraitNavigationBar : BaseNavigationBar
{
    /// <summary>
    /// Shown and hidden positions mirror each other around zero: an offset of 150 puts the bar at y
    /// 150 when shown and at -150 when hidden.
    /// </summary>
    protected override Vector2 AppearedAnchoredPos() => new(0f, HiddenOffset);

    protected override Vector2 DisappearedAnchoredPos() => new(0f, -HiddenOffset);

    private float HiddenOffset => SubscriptionRoot.GetDynamicSize(hiddenHolderXPos_narrow, hiddenHolderXPos_wide);

    protected override void SetupTransition()
    {
        foreach (var button in buttons)
        {
            button.CaptureTransitionableValues();
        }

        transitionTimer = 0f;
        if (mask?.Transform is RectTransform rect)
        {
            // Here startingMaskHeight holds the mask's width and startingMaskPositionY its x
            // position; the two mask methods below read them in that sense, so all three must
            // change together.
            startingMaskHeight = rect.Rect.Width;
            startingMaskPositionY = rect.Position.X;
        }
    }

    protected override void UpdateHolderSize()
    {
        if (IsClosed || holder is null)
        {
            return;
        }

        // The holderWidth values mean the strip's thickness, which is the vertical size on this
        // bar.
        holder.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, SubscriptionRoot.GetDynamicSize(holderWidth_narrow, holderWidth_wide));
        SetSize(holder.Rect.Height);
    }

    protected override void SetMaskSizeBasedOnAnchors(float finalSize, float progress)
    {
        if (mask?.Transform is RectTransform rect)
        {
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, startingMaskHeight + (Math.Clamp(progress, 0f, 1f) * (finalSize - startingMaskHeight)));
        }
    }

    protected override void SetMaskLeanPosition(float progress)
    {
        if (mask is null || selected is null)
        {
            return;
        }

        var position = mask.Transform.Position;
        var target = selected.Transform.Position.X;
        // Only x changes. From a recorded start of 200 to a button at 600, a progress of 0.25 puts
        // the mask at 300; progress outside 0 to 1 is clamped, so it cannot overshoot.
        mask.Transform.Position = position with { X = startingMaskPositionY + (Math.Clamp(progress, 0f, 1f) * (target - startingMaskPositionY)) };
    }

    protected override void OnEnable() => EnableBase();
}
