/*
 * Answers size queries for one object by merging what its layout elements report. The width and
 * height getters all go through GetLayoutProperty, and the axis versions pick between them. IsLive
 * is the shared test that LayoutGroup and LayoutRebuilder also use to decide which components
 * count.
 */
namespace Fablewick.Engine;

/// <summary>Reads the layout values of an object from all its enabled layout elements, by priority.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Axis 0 means width; any other value is read as height.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0f);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect)
        => Math.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0f), GetLayoutProperty(rect, static e => e.PreferredWidth, 0f));

    public static float GetPreferredHeight(RectTransform rect)
        => Math.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0f), GetLayoutProperty(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0f);

    /// <summary>
    /// Priority is settled per value. If priority 0 reports 50 and priority 1 reports 30, the
    /// result is 30; if priority 1 reports -1, the 50 stands. Equal priorities give the larger
    /// value, and with nothing set the default is returned.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var result = defaultValue;
        var priority = int.MinValue;
        foreach (var component in rect.SceneObject.ComponentList)
        {
            if (component is not ILayoutElement element || !IsLive(component))
            {
                continue;
            }

            var elementPriority = element.LayoutPriority;
            // Skipped before the property is read, since a getter can be costly, as when Text
            // builds a layout.
            if (elementPriority < priority)
            {
                continue;
            }

            var value = property(element);
            // An unset value leaves the priority untouched, so lower elements can still supply
            // one.
            if (value < 0f)
            {
                continue;
            }

            if (elementPriority > priority)
            {
                result = value;
                priority = elementPriority;
            }
            else if (value > result)
            {
                result = value;
            }
        }

        return result;
    }

    /// <summary>
    /// An enabled component on an inactive object does not count.
    /// </summary>
    internal static bool IsLive(Component component) => component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy;
}
