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
    /// Whether the build has a scene of this index, asked before the app starts: the scenes are
    /// listed without an engine, touching no file.
    /// </summary>
    public static bool Has(int buildIndex)
    {
        var scenes = new SceneList();
        Register(scenes);
        return scenes.Has(buildIndex);
    }

    public static void Register(ISceneRegistry registry)
    {
        GameScenes.Register(registry);
        registry.RegisterScene(DrawingDemoIndex, "DemoDrawing", DrawingDemo.Build);
        ShellDemoScenes.Register(registry);
        registry.RegisterScene(UiGalleryIndex, "UiGallery", UiGallery.Build);
        registry.RegisterScene(AnimationGallery.BuildIndex, "AnimationGallery", AnimationGallery.Build);
        registry.RegisterScene(PhysicsPlaygroundIndex, "PhysicsPlayground", PhysicsPlayground.Build);
        registry.RegisterScene(ArtRoomDemo.BuildIndex, "ArtRoom", ArtRoomDemo.Build);
        registry.RegisterScene(AdsLab.BuildIndex, "AdsLab", AdsLab.Build);
        registry.RegisterScene(ClubKitDemo.BuildIndex, "ClubKit", ClubKitDemo.Build);
        registry.RegisterScene(ClubFormsDemo.BuildIndex, "ClubForms", ClubFormsDemo.Build);
        Game.Shell.Prototypes.PrototypeScenes.Register(registry);
        registry.RegisterScene(ClubGalleryDemo.BuildIndex, "ClubGallery", ClubGalleryDemo.Build);
    }
}
