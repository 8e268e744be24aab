/*
 * Registers each scene set on a live engine and on a plain SceneList, then checks that both give
 * the same answer for indexes -1 to 200, so a scene number can be checked without starting an
 * engine.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Demo;
using Fablewick.Game.Shell.Prototypes;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Game.Tests.Start;

/// <summary>The app checks a scene number against the game's scenes listed without an engine.</summary>
public sealed class SceneListTests
{
    public static TheoryData<string> Sets => ["game", "shell demos", "prototypes"];

    [Theory]
    [MemberData(nameof(Sets))]
    public void The_list_holds_the_scenes_an_engine_gets(string set)
    {
        Action<ISceneRegistry> register = set switch
        {
            "game" => GameScenes.Register,
            "shell demos" => ShellDemoScenes.Register,
            _ => PrototypeScenes.Register,
        };
        using var host = new EngineHost();
        var list = new SceneList();
        register(host.Runtime);
        register(list);

        // Two empty registries would agree on every index, so the loop proves something only once
        // scenes are registered.
        Assert.NotEmpty(host.Runtime.RegisteredScenes);
        for (var index = -1; index <= 200; index++)
        {
            Assert.Equal(host.Runtime.HasScene(index), list.Has(index));
        }
    }
}
