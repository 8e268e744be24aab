using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Ui;

namespace Fablewick.Game.Shell.Transitions;

/// <summary>
/// The app's fade with the timed banner under it: one object, kept across scene loads, that the
/// first scene of a run makes (<see cref="SceneBuilding.ShellObjects"/>).
/// </summary>
public static class ShellTemplates
{
    /// <summary>
    /// Over every canvas of the game and the kit's ad overlay, under the desktop's ad card: an
    /// interstitial shown after a fade-out must be seen and tapped over the black.
    /// </summary>
    public const int FadeSortingOrder = 25_500;

    /// <summary>Just under the fade, which hides it anyway.</summary>
    public const int MessageSortingOrder = FadeSortingOrder - 1;

    public const string DefaultMessage = "No video right now. Please try again later!";

    public static readonly Template SceneFade = new("SceneFade", () =>
    {
        var root = new SceneObject("SceneFade", typeof(RectTransform));
        Widgets.UIScaler.Canvas(root, FadeSortingOrder);
        var image = UiBuilder.Stretch("Black", root.Transform).SceneObject.AddComponent<Image>();
        image.Sprite = ShellArt.White();
        image.Color = Color.Black;
        root.AddComponent<SceneTransitionManager>().imgFade = image;
        Banner(root.Transform);
        return root;
    });

    private static void Banner(Transform parent)
    {
        var root = new SceneObject("GlobalMessage", typeof(RectTransform));
        root.Transform.SetParent(parent, false);
        UiBuilder.Canvas(root, MessageSortingOrder).OverrideSorting = true;
        var stretched = (RectTransform)root.Transform;
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SizeDelta = Vector2.Zero;
        var panel = UiBuilder.Rect("Banner", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(720f, 110f), new Vector2(0.5f, 1f));
        var back = UiBuilder.Panel(panel, ShellArt.Panel(), Color.White);
        var text = UiBuilder.Label(UiBuilder.Stretch("Text", panel), 30, ShellArt.Ink, DefaultMessage);
        var message = root.AddComponent<GlobalMessage>();
        message.banner = panel.SceneObject;
        message.text = text;
        var button = panel.SceneObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(message.HideOnClick);
    }
}
