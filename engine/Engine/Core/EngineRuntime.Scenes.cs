namespace Fablewick.Engine;

// Registered scenes, loading at once, objects kept across scenes and unloading.
public sealed partial class EngineRuntime : ISceneRegistry
{
    public void RegisterScene(int buildIndex, string name, Action<Scene> build) => Scenes.Register(new SceneDefinition(buildIndex, name, build));

    public bool HasScene(int buildIndex) => Scenes.Registered.ContainsKey(buildIndex);

    public IReadOnlyCollection<SceneDefinition> RegisteredScenes => (IReadOnlyCollection<SceneDefinition>)Scenes.Registered.Values;

    /// <summary>Seconds an asynchronous load takes to reach 0.9 (loading itself is instant here).</summary>
    public float SimulatedLoadSeconds
    {
        get => Scenes.SimulatedLoadSeconds;
        set => Scenes.SimulatedLoadSeconds = value;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        using (new ContextScope(MainThread))
        {
            Scenes.LoadNow(buildIndex);
        }
    }

    internal void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.TransformComponent.Root.SceneObject;
        if (root != obj)
        {
            Log.Warning($"{obj.Name} is not a top-level object; its whole hierarchy from {root.Name} is kept across scenes.");
        }

        if (root.OwnerScene == Scenes.Persistent)
        {
            return;
        }

        root.OwnerScene?.RootList.Remove(root);
        Scenes.Persistent.RootList.Add(root);
        SetScene(root, Scenes.Persistent);
    }

    /// <summary>Destroys a scene's objects, or hands them to the next scene when it is the start-up scene.</summary>
    internal List<SceneObject>? UnloadScene(Scene scene, bool adopt)
    {
        var roots = scene.RootList.ToList();
        if (adopt)
        {
            scene.RootList.Clear();
            return roots;
        }

        foreach (var root in roots)
        {
            DestroyImmediate(root);
        }

        scene.RootList.Clear();
        return null;
    }

    internal static void Adopt(Scene scene, List<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            scene.RootList.Add(root);
            SetScene(root, scene);
        }
    }
}
