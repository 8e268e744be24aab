using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>A text rectangle that is as wide as its text up to <see cref="maxWidth"/>, then wraps and grows in height.</summary>
public sealed class DynamicLayoutText : Component
{
    public RectTransform? rectTransform;

    /// <summary>True: size by <see cref="text"/>; false: by <see cref="richText"/>.</summary>
    public bool regularText = true;
    public Text? text;
    public Text? richText;
    public float maxWidth = 650f;
    public float minHeight = 65f;
    public Vector2 padding;
    public bool sizeUpdated;

    public RectTransform? RectTransform => rectTransform;

    public Text? Text => text;

    public Text? RichText => richText;

    public string MessageText => InUse?.Value ?? string.Empty;

    private Text? InUse => regularText ? text : richText;

    public void SetText(string? message)
    {
        InUse?.Value = message ?? string.Empty;
        sizeUpdated = false;
        UpdateLayout();
    }

    /// <summary>One line at its own width below <see cref="maxWidth"/>; from there on wrapped at <see cref="maxWidth"/>.</summary>
    public Vector2 GetPreferredSizeDelta()
    {
        if (InUse is not { } label)
        {
            return Vector2.Zero;
        }

        var width = label.PreferredWidth;
        return width + padding.X < maxWidth
            ? new Vector2(width + padding.X, minHeight + padding.Y)
            : new Vector2(maxWidth, label.GetPreferredHeight(maxWidth) + padding.Y);
    }

    public void UpdateLayout()
    {
        if (rectTransform is null || InUse is null)
        {
            return;
        }

        rectTransform.SizeDelta = GetPreferredSizeDelta();
        LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);
    }

    public void SetColor(Color color) => InUse?.Color = color;

    public Color GetColor() => InUse?.Color ?? Color.White;

    protected override void Update()
    {
        if (!sizeUpdated)
        {
            UpdateLayout();
            sizeUpdated = true;
        }
    }
}
