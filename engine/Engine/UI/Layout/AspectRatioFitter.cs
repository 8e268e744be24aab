/*
 * Resizes its rectangle to a fixed ratio whenever the mode, ratio, parent or dimensions change, or
 * the component is enabled. All of these triggers lead to UpdateRect, which does the work at once
 * instead of waiting for a layout pass. Changing the rectangle can itself raise the dimensions
 * callback, so a flag stops UpdateRect from re-entering itself.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Keeps its rectangle at a width-to-height ratio, by one side or by fitting in or covering its parent.</summary>
public sealed class AspectRatioFitter : UIBehaviour, ILayoutSelfController
{
    public enum AspectMode
    {
        None,
        WidthControlsHeight,
        HeightControlsWidth,
        FitInParent,
        EnvelopeParent,
    }

    private AspectMode _aspectMode;
    private float _aspectRatio = 1f;
    private bool _updating;

    public AspectMode Mode
    {
        get => _aspectMode;
        set
        {
            _aspectMode = value;
            UpdateRect();
        }
    }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            // The lower bound keeps the ratio above zero, as UpdateRect divides by it.
            _aspectRatio = Math.Clamp(value, 0.001f, 1000f);
            UpdateRect();
        }
    }

    /// <summary>
    /// Both layout steps are empty because UpdateRect has already applied the size.
    /// </summary>
    public void SetLayoutHorizontal()
    {
    }

    public void SetLayoutVertical()
    {
    }

    protected override void OnEnable() => UpdateRect();

    protected override void OnRectTransformDimensionsChange() => UpdateRect();

    protected override void OnTransformParentChanged() => UpdateRect();

    /// <summary>Applies the ratio now; the parent's size changes reach it through its rectangle.</summary>
    public void UpdateRect()
    {
        // Setters may run while there is no owner or the component is disabled; the value is then
        // only stored, and OnEnable applies it.
        if (_updating || OwnerOrNull is null || !IsActiveAndEnabled)
        {
            return;
        }

        _updating = true;
        try
        {
            var rect = RectTransform;
            switch (_aspectMode)
            {
                case AspectMode.HeightControlsWidth:
                    rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rect.Rect.Height * _aspectRatio);
                    break;
                case AspectMode.WidthControlsHeight:
                    rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rect.Rect.Width / _aspectRatio);
                    break;
                case AspectMode.FitInParent:
                case AspectMode.EnvelopeParent:
                    // Without a parent rectangle the size counts as zero, which also gives a zero
                    // size delta.
                    var parentSize = rect.ParentRect?.Rect.Size ?? Vector2.Zero;
                    // With the anchors stretched over the parent, the size delta is the difference
                    // from the parent's size.
                    rect.AnchorMin = Vector2.Zero;
                    rect.AnchorMax = Vector2.One;
                    rect.AnchoredPosition = Vector2.Zero;
                    var sizeDelta = Vector2.Zero;
                    // True when the height must follow from the parent's width. For a 200 by 100
                    // parent and ratio 1, fitting takes the else branch, X = 100 - 200 = -100,
                    // giving 100 by 100; enveloping takes this one, Y = 200 - 100 = 100, giving
                    // 200 by 200.
                    if ((parentSize.Y * _aspectRatio < parentSize.X) ^ (_aspectMode == AspectMode.FitInParent))
                    {
                        sizeDelta.Y = (parentSize.X / _aspectRatio) - parentSize.Y;
                    }
                    else
                    {
                        sizeDelta.X = (parentSize.Y * _aspectRatio) - parentSize.X;
                    }

                    rect.SizeDelta = sizeDelta;
                    break;
            }
        }
        finally
        {
            // Cleared even after an exception, or later updates would all be skipped.
            _updating = false;
        }
    }
}
