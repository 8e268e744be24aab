using Fablewick.Engine;
using Fablewick.Game.Shell.WinScreen;

namespace Fablewick.Game.Shell.Debug;

/// <summary>
/// How the cheat wins the minigame of the running scene, by the scene's name. A scene still
/// stubbed wins through its stand-in; a finished game plugs its own win in with one line here.
/// </summary>
public static class MinigameCheats
{
    /// <summary>Names other builds give the same games' scenes.</summary>
    public static readonly IReadOnlyDictionary<string, string> SceneAliases = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["JumperV2"] = "Jumper",
        ["Bubble Shooter"] = "BubbleShooter",
    };

    /// <summary>Each game's win; true when the scene's controller was there to win.</summary>
    public static readonly Dictionary<string, Func<bool>> Winners = new(StringComparer.Ordinal)
    {
        ["Jumper"] = static () => Win(Minigames.JumperControllerV2.instance, static jumper => jumper.DebugEndLevel()),
        ["Football"] = static () => Win(Minigames.FootballController.instance, static football => football.EndGame(win: true)),
        ["BubbleShooter"] = static () => Win(Minigames.BubbleShooter.GameManager.Instance, static shooter => shooter.DebugWin()),
        ["Basketball"] = static () => Win(Minigames.BasketballGameController.instance, static basketball => basketball.DebugWinGame()),
    };

    /// <summary>Wins the game of the scene of that name; nothing in any other scene.</summary>
    public static bool Complete(string sceneName)
    {
        var name = SceneAliases.GetValueOrDefault(sceneName, sceneName);
        return Winners.TryGetValue(name, out var win) && win();
    }

    // A game's own controller when its scene has one, else the stand-in of a scene still stubbed.
    private static bool Win<T>(T? controller, Action<T> win)
        where T : Component
    {
        if (!controller.IsAlive())
        {
            return WinStub();
        }

        win(controller);
        return true;
    }

    private static bool WinStub()
    {
        if (EngineObject.FindObjectOfType<StubMinigame>() is not { } stub)
        {
            return false;
        }

        stub.Win();
        return true;
    }
}
