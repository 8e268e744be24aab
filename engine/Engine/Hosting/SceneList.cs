namespace Fablewick.Engine;

/// <summary>
/// The scenes of a build listed without an engine: the app checks a scene number against it
/// before anything starts. A later registration of an index replaces the earlier one, as in the engine.
/// </summary>
public sealed class SceneList : ISceneRegistry
{
    private readonly Dictionary<int, string> _names = [];

    public void RegisterScene(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _names[buildIndex] = name;
    }

    public bool Has(int buildIndex) => _names.ContainsKey(buildIndex);
}
