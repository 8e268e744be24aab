/*
 * Lays the row out on enable and again in each LateUpdate, so changed child widths, paddings or
 * spacing need no notification. StackLayout compares and re-reads the children and hands out the
 * total width.
 */
namespace Fablewick.Subscription;

/// <summary>A row: active children placed from the left with paddings and spacing; the total width goes to other rectangles.</summary>
public sealed class SimpleHorizontalLayout : Component
{
    public float spacing;
    public float leftPadding;
    public float rightPadding;
    public List<RectTransform> updateWidth = [];
    public List<RectTransform> childElements = [];

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        if (!StackLayout.SameChildren(Transform, childElements))
        {
            StackLayout.ReadChildren(Transform, childElements);
        }

        var x = leftPadding;
        foreach (var child in childElements)
        {
            var width = child.Rect.Width;
            // A skipped child takes neither width nor spacing, so the row closes up.
            if (!child.IsAlive() || !child.SceneObject.ActiveSelf || float.IsNaN(width))
            {
                continue;
            }

            if (child.LocalPosition.X != x)
            {
                child.LocalPosition = child.LocalPosition with { X = x };
            }

            x += spacing + width;
        }

        // The loop adds a spacing after the last child too, so one is taken back: paddings 10,
        // spacing 5 and two children of 100 give x = 220 and a width of 225.
        StackLayout.Give(updateWidth, RectTransform.Axis.Horizontal, Math.Min(MathF.Abs(x - spacing + rightPadding), float.MaxValue));
    }
}
