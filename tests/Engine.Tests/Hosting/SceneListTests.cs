using Fablewick.Engine;

namespace Engine.Tests.Hosting;

/// <summary>The scene list the app checks a scene number against must answer as the engine would.</summary>
public sealed class SceneListTests
{
    public static TheoryData<(int Index, string Name)[]> Registrations => new()
    {
        Array.Empty<(int, string)>(),
        new[] { (0, "Intro"), (1, "Start"), (98, "ClubKit") },
        // A later registration of an index replaces the earlier one.
        new[] { (5, "First"), (5, "Again"), (-1, "Negative") },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void Has_the_scenes_an_engine_would(IEnumerable<(int Index, string Name)> registrations)
    {
        using var host = new EngineHost();
        var list = new SceneList();
        foreach (var registry in new ISceneRegistry[] { list, host.Runtime })
        {
            foreach (var (index, name) in registrations)
            {
                registry.RegisterScene(index, name, static _ => { });
            }
        }

        for (var index = -2; index <= 100; index++)
        {
            Assert.Equal(host.Runtime.HasScene(index), list.Has(index));
        }
    }

    [Fact]
    public void A_scene_without_a_builder_is_refused()
        => Assert.Throws<ArgumentNullException>(() => new SceneList().RegisterScene(3, "None", null!));
}
