using Fablewick.Engine;
using Fablewick.Game.Shell.Demo;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.App;

/// <summary>The scenes of the build, by build index: the game's from 0 = the intro, then the demos.</summary>
internal static class BuildScenes
{
    public static void Register(EngineRuntime runtime)
    {
        GameScenes.Register(runtime);
        ShellDemoScenes.Register(runtime);
        runtime.RegisterScene(2, "DemoDrawing", DrawingDemo.Build);
    }
}
