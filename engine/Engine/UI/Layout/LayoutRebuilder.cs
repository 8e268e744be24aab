/*
 * Turns requests into layout passes. MarkLayoutForRebuild climbs to the topmost group affected and
 * queues it with the CanvasSystem, while ForceRebuildLayoutImmediate skips the queue. Both
 * inactive objects and components that are not live are left out. Calculate visits children before
 * their parent, and Control visits the parent first.
 */
namespace Fablewick.Engine;

/// <summary>
/// Runs layout passes: sizes are computed from the leaves up, then rectangles are set from the root
/// down, first horizontally and then vertically (heights may depend on widths, as wrapped text does).
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    /// <summary>Queues the layout that contains <paramref name="rect"/> for a rebuild before the frame is drawn.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        // Without a running engine, or for a destroyed rectangle, the request is dropped silently.
        if (EngineRuntime.CurrentOrNull is not { IsShutDown: false } runtime || rect.IsDestroyed)
        {
            return;
        }

        var root = rect;
        // A resized child can change what each group above it needs, so the climb goes on while
        // the direct parent has a live group. For a label in group B inside group A, the root is
        // A; a plain panel between A and B would stop it at B.
        while (root.ParentRect is { } parent && HasLiveGroup(parent))
        {
            root = parent;
        }

        // No parent group will place this rectangle and it has no controller of its own, so a pass
        // would set nothing.
        if (root == rect && !HasLiveController(rect))
        {
            return;
        }

        runtime.GetSystem<CanvasSystem>().QueueLayout(root);
    }

    internal static void Rebuild(RectTransform root)
    {
        // Tested again here because the object may have been deactivated after it was queued.
        if (!root.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        // Must follow the horizontal Control: Text.PreferredHeight wraps at the rectangle's
        // current width, so measuring earlier would use the old width.
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var components = rect.SceneObject.ComponentList;
        var hasElements = false;
        for (var i = 0; i < components.Count; i++)
        {
            // The type pattern groups before the &&, so the live test applies to both interfaces.
            if (components[i] is ILayoutElement or ILayoutGroup && LayoutUtility.IsLive(components[i]))
            {
                hasElements = true;
                break;
            }
        }

        // A subtree with no layout on top is its own root, laid out when it is marked.
        if (!hasElements)
        {
            return;
        }

        // Children go first because a group's totals are built from values its children must
        // already have computed.
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                Calculate(child, horizontal);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && LayoutUtility.IsLive(components[i]))
            {
                if (horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var components = rect.SceneObject.ComponentList;
        var any = false;
        // Each live controller runs in exactly one round: self controllers in round 0, the others
        // in round 1.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !LayoutUtility.IsLive(components[i]))
                {
                    continue;
                }

                // Self-sizing first, so groups place children in the final rectangle.
                if ((controller is ILayoutSelfController) != (pass == 0))
                {
                    continue;
                }

                any = true;
                if (horizontal)
                {
                    controller.SetLayoutHorizontal();
                }
                else
                {
                    controller.SetLayoutVertical();
                }
            }
        }

        // The walk ends at an object without a live controller, such as a plain label, even if
        // layouts exist deeper down.
        if (!any)
        {
            return;
        }

        // Descends only after this object's controllers have run, so children work within
        // rectangles already set for this axis.
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                Control(child, horizontal);
            }
        }
    }

    /// <summary>
    /// Narrower than HasLiveController on purpose of the climb: a parent that only sizes itself
    /// does not place its children, so it does not extend the root upwards.
    /// </summary>
    private static bool HasLiveGroup(RectTransform rect)
    {
        foreach (var component in rect.SceneObject.ComponentList)
        {
            if (component is ILayoutGroup && LayoutUtility.IsLive(component))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasLiveController(RectTransform rect)
    {
        foreach (var component in rect.SceneObject.ComponentList)
        {
            if (component is ILayoutController && LayoutUtility.IsLive(component))
            {
                return true;
            }
        }

        return false;
    }
}
