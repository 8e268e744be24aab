using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Ui;

namespace Fablewick.Game.Shell.Transitions;

/// <summary>The fade and the banner as objects, for the scenes that hold them.</summary>
public static class ShellTemplates
{
    /// <summary>Drawn over every other canvas.</summary>
    public const int FadeSortingOrder = 30_000;

    public const string DefaultMessage = "No video right now. Please try again later!";

    public static readonly Template SceneFade = new("SceneFade", () =>
    {
        var root = new SceneObject("SceneFade", typeof(RectTransform));
        root.AddComponent<Canvas>().SortingOrder = FadeSortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var image = Stretch("Black", root.Transform).SceneObject.AddComponent<Image>();
        image.Sprite = ShellArt.White();
        image.Color = Color.Black;
        root.AddComponent<SceneTransitionManager>().imgFade = image;
        return root;
    });

    public static readonly Template GlobalMessageBanner = new("GlobalMessage", () =>
    {
        var root = new SceneObject("GlobalMessage", typeof(RectTransform));
        root.AddComponent<Canvas>().SortingOrder = FadeSortingOrder - 1;
        root.AddComponent<GraphicRaycaster>();
        var panel = (RectTransform)new SceneObject("Banner", typeof(RectTransform)).Transform;
        panel.SetParent(root.Transform, false);
        panel.AnchorMin = new Vector2(0.5f, 1f);
        panel.AnchorMax = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.AnchoredPosition = new Vector2(0f, -40f);
        panel.SizeDelta = new Vector2(720f, 110f);
        var back = panel.SceneObject.AddComponent<Image>();
        back.Sprite = ShellArt.Panel();
        back.Type = Image.ImageType.Sliced;
        var text = Stretch("Text", panel).SceneObject.AddComponent<Text>();
        text.Value = DefaultMessage;
        text.FontSize = 34;
        text.Color = ShellArt.Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var message = root.AddComponent<GlobalMessage>();
        message.banner = panel.SceneObject;
        message.text = text;
        panel.SceneObject.AddComponent<Button>().OnClick.AddListener(message.HideOnClick);
        return root;
    });

    private static RectTransform Stretch(string name, Transform parent)
    {
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
