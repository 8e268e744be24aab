using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Builds UI trees in code: canvases, placed rectangles, labels and sliced panels.</summary>
public static class UiBuilder
{
    /// <summary>A canvas on a new object of its own; see <see cref="Canvas(SceneObject, int, Vector2?, float, bool)"/>.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0f, bool raycaster = true) =>
        Canvas(new SceneObject(name, typeof(RectTransform)), sortingOrder, referenceResolution, matchWidthOrHeight, raycaster);

    /// <summary>
    /// Makes <paramref name="obj"/> a screen-space overlay canvas. Its units are pixels unless a
    /// reference resolution is given: then they scale with the screen, blending width and height by
    /// <paramref name="matchWidthOrHeight"/>. Without a raycaster touches pass through it.
    /// </summary>
    public static Canvas Canvas(SceneObject obj, int sortingOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0f, bool raycaster = true)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        if (referenceResolution is { } reference)
        {
            var scaler = obj.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = reference;
            scaler.MatchWidthOrHeight = matchWidthOrHeight;
        }

        if (raycaster)
        {
            obj.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    /// <summary>A new rectangle under <paramref name="parent"/>, placed by its anchors; the pivot defaults to the centre.</summary>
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

    /// <summary>An empty bar fill: a filled picture stretched over <paramref name="parent"/>, inset by <paramref name="insetMin"/> (left, bottom) and <paramref name="insetMax"/> (right, top).</summary>
    public static Image Fill(RectTransform parent, Sprite? sprite, Image.FillMethodKind method, Vector2 insetMin, Vector2 insetMax)
    {
        var rect = Stretch("Fill", parent);
        rect.OffsetMin = insetMin;
        rect.OffsetMax = -insetMax;
        var fill = rect.SceneObject.AddComponent<Image>();
        fill.Sprite = sprite;
        fill.Type = Image.ImageType.Filled;
        fill.FillMethod = method;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>A centred text on <paramref name="rect"/> that touches pass through.</summary>
    public static Text Label(RectTransform rect, float size, Color color, string text = "", bool bold = false)
    {
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A sliced image on <paramref name="rect"/>: a bordered sprite stretched to any size.</summary>
    public static Image Panel(RectTransform rect, Sprite sprite, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = Image.ImageType.Sliced;
        image.Color = color;
        return image;
    }
}
