using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The kit object of the first scene: the root with its ad overlay, and the file wrapper. It is
/// placed before the first scene's own objects, so it belongs to that scene and starts first.
/// </summary>
public static class KitRoot
{
    public const string ObjectName = "Fablewick";

    public static readonly Template Template = new(ObjectName, root =>
    {
        var overlay = new SceneObject(Fablewick.AD_OVERLAY_NAME);
        overlay.Transform.SetParent(root.Transform, false);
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
