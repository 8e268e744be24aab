using Fablewick.Engine;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.WinScreen;

/// <summary>A minigame's stand-in in that game's scene slot, whether or not the game itself is built, for tests of the shared win screen, exit and popups.</summary>
internal static class StubHost
{
    public static EngineHost Open(Scenes scene, Dictionary<string, string>? saved = null, int width = 1280, int height = 720)
    {
        var game = scene switch
        {
            Scenes.Jumper => GamesList.Jumper,
            Scenes.BubbleShooter => GamesList.BubbleShooter,
            _ => StubGameScene.GameOf(scene) ?? throw new ArgumentException($"{scene} has no minigame.", nameof(scene)),
        };
        var host = GameHost.Create(saved, width: width, height: height);
        host.RegisterScene((int)scene, scene.ToString(), s => StubGameScene.Build(s, game));
        host.LoadScene((int)scene);
        RoomHost.WaitForFade(host);
        return host;
    }
}
