namespace Fablewick.Subscription;

/// <summary>Its width is the reference's width, undone of its own, its parent's and the reference's horizontal scales.</summary>
public sealed class MatchWidth : MatchSizeRule
{
    protected override void Apply(RectTransform local, RectTransform reference)
    {
        var parentScale = local.Parent?.LocalScale.X ?? 1f;
        local.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, reference.Rect.Width / local.LocalScale.X / parentScale / reference.LocalScale.X);
    }
}
