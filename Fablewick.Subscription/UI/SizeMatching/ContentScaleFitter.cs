using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>Scales its content so a design of <see cref="referenceSize"/> fits into its own rectangle.</summary>
public sealed class ContentScaleFitter : Component
{
    public Vector2 referenceSize = new(2240f, 498f);
    public Transform? content;
    public RectTransform? rectTransform;

    /// <summary>The largest scale; a popup keeps its design size where there is room for it.</summary>
    public float maxScale = float.PositiveInfinity;

    protected override void OnEnable() => Fit();

    protected override void OnRectTransformDimensionsChange() => Fit();

    // A canvas sizes its children only after they are enabled: the first fit may have seen no size.
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        rectTransform ??= Transform as RectTransform;
        if (content is null || rectTransform is null || referenceSize.X <= 0f || referenceSize.Y <= 0f)
        {
            return;
        }

        var s = Math.Min(maxScale, Math.Min(rectTransform.Rect.Width / referenceSize.X, rectTransform.Rect.Height / referenceSize.Y));
        content.LocalScale = new Vector3(s, s, 1f);
    }
}
