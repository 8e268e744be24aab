using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.SceneBuilding;

/// <summary>The few building blocks every scene builder of the game uses: camera, canvas, images, buttons.</summary>
public static class SceneKit
{
    /// <summary>The canvases' design size; the screen scales it, matching the height.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>An orthographic main camera; one world unit is a hundredth of the design height.</summary>
    public static Camera MainCamera(Color background, float orthographicSize = 3.6f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        obj.AddComponent<AudioListener>();
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>A screen canvas scaled from the design size, with a raycaster for touches.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        var canvas = UiBuilder.Canvas(obj, sortingOrder, ReferenceResolution, matchWidthOrHeight: 1f);
        canvas.OverrideSorting = parent is not null;
        return canvas;
    }

    /// <summary>A rectangle held at one anchor point of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBuilder.Rect(name, parent, anchor, anchor, position, size, pivot);

    public static Image Image(RectTransform rect, string? spriteKey, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = spriteKey is null ? null : Assets.Load<Sprite>(spriteKey);
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A button drawn by one sprite, tinting a little darker while pressed.</summary>
    public static Button Button(string name, Transform parent, string spriteKey, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var image = Image(rect, spriteKey, raycast: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A bold label filling its parent.</summary>
    public static Text Label(string name, Transform parent, string text, float size, Color color) =>
        UiBuilder.Label(UiBuilder.Stretch(name, parent), size, color, text, bold: true);
}
