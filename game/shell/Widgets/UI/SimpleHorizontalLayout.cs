/*
 * Arranges child elements in a row on enabling and on every update. Each pass first syncs the
 * cached child list, then places the children and totals the row, then hands that total to the
 * follower elements, so the three steps must run in this order.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets.UI;

/// <summary>Lays its active children in a row, left to right, and sizes itself (and its followers) to the row.</summary>
public sealed class SimpleHorizontalLayout : Component
{
    public float spacing;

    public float leftPadding;

    public float rightPadding;

    /// <summary>Elements whose width follows the row.</summary>
    public RectTransform[] updateWidth = [];

    public List<RectTransform> childElements = [];

    public float Width { get; private set; }

    public void UpdateChildElements()
    {
        var children = Transform.ChildCount;
        // Compares count and order first, so an unchanged row keeps its list. A child that is not
        // a RectTransform is never cached, so the counts differ and the list is rebuilt on each
        // pass.
        var same = childElements.Count == children;
        for (var i = 0; same && i < children; i++)
        {
            same = childElements[i] == Transform.GetChild(i);
        }

        if (same)
        {
            return;
        }

        childElements.Clear();
        for (var i = 0; i < children; i++)
        {
            if (Transform.GetChild(i) is RectTransform rect)
            {
                childElements.Add(rect);
            }
        }
    }

    public void UpdateLayout()
    {
        var x = leftPadding;
        foreach (var child in childElements)
        {
            var width = child.Rect.Width;
            // Inactive children take no room, and a non-finite width would spoil the position of
            // every later child.
            if (!child.SceneObject.ActiveSelf || !float.IsFinite(width))
            {
                continue;
            }

            var p = child.LocalPosition;
            if (p.X != x)
            {
                child.LocalPosition = new Vector3(x, p.Y, p.Z);
            }

            x += width + spacing;
        }

        // The last child's trailing spacing is taken back: paddings of 10, spacing 5 and widths
        // 100 and 50 bring x to 170 and Width to 175. Min caps an infinite total.
        Width = MathF.Min(MathF.Abs(x - spacing + rightPadding), float.MaxValue);
    }

    public void UpdateWidth(float width)
    {
        foreach (var element in updateWidth)
        {
            if (element.Rect.Width != width)
            {
                element.SizeDelta = new Vector2(width, element.SizeDelta.Y);
            }
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        UpdateChildElements();
        UpdateLayout();
        UpdateWidth(Width);
    }
}
