using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Base of everything that lives in a scene: objects and their components.</summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed; a destroyed object must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    public HideFlags HideFlags { get; set; }

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => EngineRuntime.Current.Destroy(obj, delay);

    public static void DestroyImmediate(EngineObject? obj) => EngineRuntime.Current.DestroyImmediate(obj);

    /// <summary>Moves the object's whole hierarchy out of the active scene so it survives scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => EngineRuntime.Current.KeepAcrossScenes(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineRuntime.Current.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => EngineRuntime.Current.FindObjectsOfType<T>(includeInactive);

    public static SceneObject Instantiate(Template template) => template.Instantiate(null, false);

    /// <summary>Builds the template under <paramref name="parent"/>; its local placement is kept unless <paramref name="worldPositionStays"/>.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent, bool worldPositionStays = false)
        => template.Instantiate(parent, worldPositionStays);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = template.Instantiate(parent, false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    /// <summary>Clones an existing object and its children; references inside the copied tree point at the copies.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCloner.Clone(original, parent, worldPositionStays);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = ObjectCloner.Clone(original, parent, false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = ObjectCloner.Clone(original.SceneObject, parent, false);
        var index = original.SceneObject.ComponentList.IndexOf(original);
        return (T)clone.ComponentList[index];
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects: the test to use before touching an object that may be gone.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
