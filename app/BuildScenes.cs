using Fablewick.App.Demo;
using Fablewick.Engine;
using Fablewick.Game.Shell.Demo;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.App;

/// <summary>The scenes of the build, by build index: the game's from 0 = the intro, then the demos.</summary>
internal static class BuildScenes
{
    public const int DrawingDemoIndex = 80;
    public const int UiGalleryIndex = 81;
    public const int PhysicsPlaygroundIndex = 95;

    /// <summary>
    /// Whether the build has a scene of this index, asked before the app starts: a bare runtime
    /// without load hooks lists the scenes, touching no file.
    /// </summary>
    public static bool Has(int buildIndex)
    {
        var runtime = EngineRuntime.Start([]);
        try
        {
            Register(runtime);
            return runtime.HasScene(buildIndex);
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    public static void Register(EngineRuntime runtime)
    {
        GameScenes.Register(runtime);
        runtime.RegisterScene(DrawingDemoIndex, "DemoDrawing", DrawingDemo.Build);
        ShellDemoScenes.Register(runtime);
        runtime.RegisterScene(UiGalleryIndex, "UiGallery", UiGallery.Build);
        runtime.RegisterScene(AnimationGallery.BuildIndex, "AnimationGallery", AnimationGallery.Build);
        runtime.RegisterScene(PhysicsPlaygroundIndex, "PhysicsPlayground", PhysicsPlayground.Build);
        runtime.RegisterScene(ArtRoomDemo.BuildIndex, "ArtRoom", ArtRoomDemo.Build);
        runtime.RegisterScene(AdsLab.BuildIndex, "AdsLab", AdsLab.Build);
        runtime.RegisterScene(ClubKitDemo.BuildIndex, "ClubKit", ClubKitDemo.Build);
        runtime.RegisterScene(ClubFormsDemo.BuildIndex, "ClubForms", ClubFormsDemo.Build);
        Game.Shell.Prototypes.PrototypeScenes.Register(runtime);
        runtime.RegisterScene(ClubGalleryDemo.BuildIndex, "ClubGallery", ClubGalleryDemo.Build);
    }
}
