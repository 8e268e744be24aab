namespace Fablewick.Engine;

/// <summary>A scene the build knows: its index, name and the builder that creates its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
