using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The landscape bar: a strip at the right edge, its buttons top to bottom.</summary>
public sealed class SubscriptionLandscapeNavigationBar : BaseNavigationBar
{
    public Canvas? rootCanvas;

    protected override RectTransform.Axis ButtonAxis => RectTransform.Axis.Vertical;

    protected override Vector2 AppearedAnchoredPos() => Vector2.Zero;

    protected override Vector2 DisappearedAnchoredPos()
        => new(SubscriptionRoot.GetDynamicSize(hiddenHolderXPos_narrow, hiddenHolderXPos_wide) + SafeAreaHelper.RightNotchSize(rootCanvas), 0f);

    protected override void OnEnable()
    {
        rootCanvas ??= GetComponentInParent<Canvas>()?.RootCanvas;
        EnableBase();
    }
}
