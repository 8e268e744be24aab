/*
 * Sets the width and height of its own rectangle from the sizes that LayoutUtility reports for it,
 * each axis by its own fit mode. Changes only mark the rectangle for rebuild; the actual sizing
 * happens when the layout pass calls SetLayoutHorizontal and SetLayoutVertical.
 */
namespace Fablewick.Engine;

/// <summary>Sizes its own rectangle to the minimum or preferred size of what it holds.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode fit)
    {
        if (fit == FitMode.Unconstrained)
        {
            return;
        }

        var rect = RectTransform;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // The cast relies on axis 0 being horizontal and 1 vertical, as in the calls above.
        rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    protected override void OnRectTransformDimensionsChange()
    {
        // Fit changes the dimensions during a rebuild, so marking again here would let the fitter
        // keep requesting rebuilds because of its own work.
        if (System is not { IsRebuildingLayout: true })
        {
            SetDirty();
        }
    }

    private void SetDirty()
    {
        // Properties can be set before there is an owner; nothing is marked then, and OnEnable
        // does it later.
        if (OwnerOrNull is not null)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }
}
