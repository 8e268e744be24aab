using Fablewick.Engine;

namespace Fablewick.Game.Shell.Debug;

/// <summary>Marks an object of the cheats: it goes as soon as it is made, so none reaches a running scene.</summary>
public sealed class CheatObject : Component
{
    protected override void Awake() => DestroyImmediate(SceneObject);
}
