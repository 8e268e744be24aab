namespace Fablewick.Subscription;

/// <summary>The steps the two stacking layouts share.</summary>
internal static class StackLayout
{
    /// <summary>The list holds exactly the direct children, in child order.</summary>
    public static bool SameChildren(Transform parent, List<RectTransform> list)
    {
        if (list.Count != parent.ChildCount)
        {
            return false;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(parent.GetChild(i), list[i]))
            {
                return false;
            }
        }

        return true;
    }

    public static void ReadChildren(Transform parent, List<RectTransform> list)
    {
        list.Clear();
        foreach (var child in parent)
        {
            if (child is RectTransform rect)
            {
                list.Add(rect);
            }
        }
    }

    /// <summary>Sets the size along the axis on each rectangle that differs; true when any changed.</summary>
    public static bool Give(List<RectTransform> targets, RectTransform.Axis axis, float size)
    {
        var changed = false;
        foreach (var target in targets)
        {
            if (target.IsAlive() && Size(target, axis) != size)
            {
                target.SetSizeWithCurrentAnchors(axis, size);
                changed = true;
            }
        }

        return changed;
    }

    public static float Size(RectTransform rect, RectTransform.Axis axis) => axis == RectTransform.Axis.Horizontal ? rect.Rect.Width : rect.Rect.Height;
}
