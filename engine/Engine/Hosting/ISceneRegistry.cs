namespace Fablewick.Engine;

/// <summary>What a build's scenes are registered with: a running engine, or a plain list of them.</summary>
public interface ISceneRegistry
{
    void RegisterScene(int buildIndex, string name, Action<Scene> build);
}
