namespace Fablewick.Subscription;

/// <summary>Its height is the reference's height at the reference's vertical scale.</summary>
public sealed class MatchHeight : MatchSizeRule
{
    protected override void Apply(RectTransform local, RectTransform reference)
        => local.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, reference.Rect.Height * reference.LocalScale.Y);
}
