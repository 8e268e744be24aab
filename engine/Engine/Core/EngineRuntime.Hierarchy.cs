/*
 * Keeps child lists, scene root lists and scene ownership in step when a transform changes parent.
 * Both Detach and Attach read the transform's current Parent, so Detach has to run before that
 * value changes and Attach after it. Neither touches the active flags, which RefreshActiveState
 * works out.
 */
namespace Fablewick.Engine;

// Parenting: moving objects between parents and scenes.
public sealed partial class EngineRuntime
{
    internal void Detach(Transform transform)
    {
        var obj = transform.SceneObject;
        if (transform.Parent is { } parent)
        {
            parent.ChildList.Remove(transform);
        }
        else
        {
            obj.OwnerScene?.RootList.Remove(obj);
        }
    }

    internal void Attach(Transform transform)
    {
        var obj = transform.SceneObject;
        if (transform.Parent is { } parent)
        {
            parent.ChildList.Add(transform);
            // The whole subtree takes the parent's scene, since each object stores its own
            // OwnerScene.
            SetScene(obj, parent.SceneObject.OwnerScene);
        }
        else
        {
            // A root stays with the scene it already has; the active scene is only the fallback.
            var scene = obj.OwnerScene ?? Scenes.Active;
            scene.RootList.Add(obj);
        }
    }

    private static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.OwnerScene = scene;
        foreach (var child in obj.TransformComponent.ChildList)
        {
            SetScene(child.SceneObject, scene);
        }
    }

    internal void NotifyHierarchyChanged(Transform transform) => transform.MarkDirty();
}
