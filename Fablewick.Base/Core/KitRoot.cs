using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The kit object of the first scene: the root with its ad overlay, and the file wrapper. It is
/// placed before the first scene's own objects, so it belongs to that scene and starts first.
/// </summary>
public static class KitRoot
{
    public const string ObjectName = "Fablewick";

    /// <summary>Over the game's screens and popups: nothing may be touched under an ad.</summary>
    public const int AdOverlaySortingOrder = 25_000;

    public static readonly Template Template = new(ObjectName, root =>
    {
        // A dark screen that takes every touch while an ad is on screen.
        var overlay = new SceneObject(Fablewick.AD_OVERLAY_NAME, typeof(RectTransform));
        overlay.Transform.SetParent(root.Transform, false);
        UiBuilder.Canvas(overlay, AdOverlaySortingOrder);
        UiBuilder.Stretch("Blocker", overlay.Transform).SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.85f);
        root.AddComponent<FileWrapper>();
        root.AddComponent<Fablewick>();
    });

    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void PlaceInFirstScene()
    {
        if (Fablewick.instance is null)
        {
            Template.Instantiate();
        }
    }
}
