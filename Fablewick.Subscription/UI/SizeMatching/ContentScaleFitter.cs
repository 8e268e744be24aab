using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>Scales its content so a design of <see cref="referenceSize"/> fits into its own rectangle.</summary>
public sealed class ContentScaleFitter : Component
{
    public Vector2 referenceSize = new(2240f, 498f);
    public Transform? content;
    public RectTransform? rectTransform;

    protected override void OnEnable() => Fit();

    protected override void OnRectTransformDimensionsChange() => Fit();

    private void Fit()
    {
        rectTransform ??= Transform as RectTransform;
        if (content is null || rectTransform is null || referenceSize.X <= 0f || referenceSize.Y <= 0f)
        {
            return;
        }

        var s = Math.Min(rectTransform.Rect.Width / referenceSize.X, rectTransform.Rect.Height / referenceSize.Y);
        content.LocalScale = new Vector3(s, s, 1f);
    }
}
