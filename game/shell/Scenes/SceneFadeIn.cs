using Fablewick.Engine;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.SceneBuilding;

/// <summary>Fades a scene in as soon as it starts, for scenes with nothing to wait for.</summary>
public sealed class SceneFadeIn : Component
{
    protected override void Start() => SceneTransitionManager.instance?.FadeIn();
}
