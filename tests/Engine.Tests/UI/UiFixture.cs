using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

/// <summary>A plain graphic for hit tests: a rectangle that touches can land on.</summary>
public sealed class Box : Graphic
{
}

/// <summary>Builds small UI trees on a headless host.</summary>
public static class Ui
{
    // The tests' short names for the engine's builder; their canvases count in pixels, unscaled.
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, bool raycaster = true) =>
        UiBuilder.Canvas(name, sortingOrder, raycaster: raycaster);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null) =>
        UiBuilder.Rect(name, parent, anchorMin, anchorMax, anchoredPosition, sizeDelta, pivot);

    /// <summary>A box of a size at a point anchored at the parent's centre.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, size);
        rect.SceneObject.AddComponent<Box>();
        return rect;
    }

    public static EventSystem EventSystem() => new SceneObject("EventSystem").AddComponent<EventSystem>();
}
