using Fablewick.App.Demo;
using Fablewick.Engine;
using Fablewick.Game.Shell.Demo;

namespace Fablewick.App;

/// <summary>The scenes of the build, by build index.</summary>
internal static class BuildScenes
{
    public static void Register(EngineRuntime runtime)
    {
        runtime.RegisterScene(0, "DemoStart", DemoScenes.BuildStart);
        runtime.RegisterScene(1, "DemoRoom", DemoScenes.BuildRoom);
        ShellDemoScenes.Register(runtime);
        runtime.RegisterScene(2, "DemoDrawing", DrawingDemo.Build);
        runtime.RegisterScene(AnimationGallery.BuildIndex, "AnimationGallery", AnimationGallery.Build);
    }
}
