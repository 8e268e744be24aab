/*
 * Builds interface objects in code, keeping no state between calls. A canvas goes onto an object
 * the caller supplies, while a rectangle is a new child object under the given parent. Label adds
 * its text to the object of a rectangle made beforehand, so the usual order is canvas, rectangle,
 * label.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Utils;

/// <summary>Small builders for the kit's own screens: overlay canvases, placed rectangles and labels.</summary>
internal static class KitUi
{
    /// <summary>A screen-space overlay canvas object. Canvas units are pixels unless a reference size is given.</summary>
    public static Canvas OverlayCanvas(SceneObject obj, int sortingOrder, Vector2? referenceResolution = null, bool takesTouches = true)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        // Without a reference size no scaler is added; with one, 0.5 weighs screen width and
        // height equally.
        if (referenceResolution is { } reference)
        {
            var scaler = obj.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = reference;
            scaler.MatchWidthOrHeight = 0.5f;
        }

        // The raycaster is what lets graphics on this canvas receive touches, so a purely visual
        // overlay passes false.
        if (takesTouches)
        {
            obj.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    /// <summary>
    /// The size is added to the span between the anchors: in a 640x340 parent, anchors (0,0) to
    /// (1,1) with sizeDelta (-60,-140) give 580x200, while equal anchors make sizeDelta the size
    /// itself. A null pivot means the centre.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent) => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A text that touches pass through.</summary>
    public static Text Label(RectTransform rect, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = rect.SceneObject.AddComponent<Text>();
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }
}
