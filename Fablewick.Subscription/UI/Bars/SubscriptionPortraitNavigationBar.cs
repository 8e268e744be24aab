using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The portrait bar: a strip along the bottom, its buttons left to right.</summary>
public sealed class SubscriptionPortraitNavigationBar : BaseNavigationBar
{
    protected override RectTransform.Axis ButtonAxis => RectTransform.Axis.Horizontal;

    protected override Vector2 AppearedAnchoredPos() => new(0f, HiddenOffset);

    protected override Vector2 DisappearedAnchoredPos() => new(0f, -HiddenOffset);

    private float HiddenOffset => SubscriptionRoot.GetDynamicSize(hiddenHolderXPos_narrow, hiddenHolderXPos_wide);

    protected override void OnEnable() => EnableBase();
}
