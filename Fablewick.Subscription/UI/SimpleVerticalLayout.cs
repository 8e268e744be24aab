namespace Fablewick.Subscription;

/// <summary>A column: the active children stacked from the top, each at its own height; children may come and go.</summary>
public sealed class SimpleVerticalLayout : Component
{
    public float spacing;

    protected override void LateUpdate()
    {
        var y = 0f;
        foreach (var child in Transform.ToList())
        {
            if (child is not RectTransform rect || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            rect.AnchorMin = new System.Numerics.Vector2(rect.AnchorMin.X, 1f);
            rect.AnchorMax = new System.Numerics.Vector2(rect.AnchorMax.X, 1f);
            rect.Pivot = new System.Numerics.Vector2(rect.Pivot.X, 1f);
            rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, -y);
            y += rect.Rect.Height + spacing;
        }
    }
}
