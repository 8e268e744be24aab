using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>A column: active children stacked from the top with paddings and spacing; the total height goes to other rectangles.</summary>
public sealed class SimpleVerticalLayout : Component
{
    public float spacing;
    public float topPadding;
    public float botPadding;
    public List<RectTransform> updateHeight = [];
    public List<RectTransform> childElements = [];

    /// <summary>Raised after the layout changed the height of at least one rectangle of <see cref="updateHeight"/>.</summary>
    public event Action? OnSizeChanged;

    public float Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    public float TopPadding
    {
        get => topPadding;
        set => topPadding = value;
    }

    public float BotPadding
    {
        get => botPadding;
        set => botPadding = value;
    }

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        // Children are re-parented while the count stays the same: compare the list itself.
        if (!StackLayout.SameChildren(Transform, childElements))
        {
            StackLayout.ReadChildren(Transform, childElements);
        }

        var y = -topPadding;
        foreach (var child in childElements)
        {
            var height = child.Rect.Height;
            if (!child.IsAlive() || !child.SceneObject.ActiveSelf || float.IsNaN(height))
            {
                continue;
            }

            if (child.LocalPosition.Y != y)
            {
                child.LocalPosition = child.LocalPosition with { Y = y };
            }

            y -= spacing + height;
        }

        var total = Math.Min(MathF.Abs(y + spacing - botPadding), float.MaxValue);
        if (StackLayout.Give(updateHeight, RectTransform.Axis.Vertical, total))
        {
            OnSizeChanged?.Invoke();
        }
    }
}
