namespace Fablewick.Engine;

/// <summary>Loads the registered scenes by build index or name; the active scene is replaced as a whole.</summary>
public static class SceneLoader
{
    public static event Action<Scene>? Loaded;

    public static event Action<Scene>? Unloaded;

    public static Scene ActiveScene => EngineRuntime.Current.Scenes.Active;

    public static int ActiveSceneIndex => ActiveScene.BuildIndex;

    public static string ActiveSceneName => ActiveScene.Name;

    public static int SceneCount => EngineRuntime.Current.Scenes.Registered.Count;

    /// <summary>The name the scene of <paramref name="buildIndex"/> is registered under; null when none is.</summary>
    public static string? NameOf(int buildIndex) => EngineRuntime.Current.Scenes.Registered.TryGetValue(buildIndex, out var scene) ? scene.Name : null;

    /// <summary>Loads at the end of this frame; the new scene's objects get their Start next frame.</summary>
    public static void Load(int buildIndex) => EngineRuntime.Current.Scenes.Request(buildIndex);

    public static void Load(string name) => EngineRuntime.Current.Scenes.Request(EngineRuntime.Current.Scenes.IndexOf(name));

    public static SceneLoadOperation LoadAsync(int buildIndex) => EngineRuntime.Current.Scenes.RequestAsync(buildIndex);

    public static SceneLoadOperation LoadAsync(string name) => LoadAsync(EngineRuntime.Current.Scenes.IndexOf(name));

    internal static void RaiseLoaded(Scene scene) => Loaded?.Invoke(scene);

    internal static void RaiseUnloaded(Scene scene) => Unloaded?.Invoke(scene);

    internal static void ClearEvents()
    {
        Loaded = null;
        Unloaded = null;
    }
}
