/*
 * Gives the shared bar logic its vertical form: the strip's thickness is a width, it hides by
 * moving along x, and the selection mask moves and stretches along y. SetupTransition must run
 * before the two mask methods, because it records the mask's height and position from which they
 * interpolate.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The landscape bar: a strip at the right edge, its buttons top to bottom.</summary>
public sealed class SubscriptionLandscapeNavigationBar : BaseNavigationBar
{
    public Canvas? rootCanvas;

    protected override Vector2 AppearedAnchoredPos() => Vector2.Zero;

    /// <summary>
    /// A positive x pushes the strip out past the right edge; the notch width is added so that it
    /// also clears the inset there.
    /// </summary>
    protected override Vector2 DisappearedAnchoredPos()
        => new(SubscriptionRoot.GetDynamicSize(hiddenHolderXPos_narrow, hiddenHolderXPos_wide) + SafeAreaHelper.RightNotchSize(rootCanvas), 0f);

    protected override void SetupTransition()
    {
        foreach (var button in buttons)
        {
            button.CaptureTransitionableValues();
        }

        transitionTimer = 0f;
        if (mask?.Transform is RectTransform rect)
        {
            startingMaskHeight = rect.Rect.Height;
            startingMaskPositionY = rect.Position.Y;
        }
    }

    protected override void UpdateHolderSize()
    {
        if (IsClosed || holder is null)
        {
            return;
        }

        // The thickness is applied first and then read back from the rectangle, so SetSize
        // receives the width the holder really has.
        holder.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, SubscriptionRoot.GetDynamicSize(holderWidth_narrow, holderWidth_wide));
        SetSize(holder.Rect.Width);
    }

    protected override void SetMaskSizeBasedOnAnchors(float finalSize, float progress)
    {
        if (mask?.Transform is RectTransform rect)
        {
            // Interpolates from the recorded height, not the current one, so repeated calls do not
            // compound. From 100 to a final 160, a progress of 0.5 gives 130.
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, startingMaskHeight + (Math.Clamp(progress, 0f, 1f) * (finalSize - startingMaskHeight)));
        }
    }

    protected override void SetMaskLeanPosition(float progress)
    {
        if (mask is null || selected is null)
        {
            return;
        }

        var position = mask.Transform.Position;
        // Read again on each call, so the mask still lands on the selected button if that button
        // moves during the transition.
        var target = selected.Transform.Position.Y;
        mask.Transform.Position = position with { Y = startingMaskPositionY + (Math.Clamp(progress, 0f, 1f) * (target - startingMaskPositionY)) };
    }

    protected override void OnEnable()
    {
        // Found before the base is enabled, so the notch in the hidden position can be measured
        // against the right canvas from the start.
        rootCanvas ??= GetComponentInParent<Canvas>()?.RootCanvas;
        EnableBase();
    }
}
