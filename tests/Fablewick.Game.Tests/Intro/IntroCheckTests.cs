/*
 * Runs the intro's integration check twice against the registered scenes: once on the game's own
 * set, and once after build index 0 has been given to an empty scene.
 */
using Fablewick.Engine;
using Fablewick.Game.Intro;
using Fablewick.Game.Tests.Start;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.Game.Tests.Intro;

/// <summary>The intro's integration check looks at the scene the build opens on.</summary>
public sealed class IntroCheckTests
{
    [Fact]
    public void The_build_opens_on_the_intro_and_another_first_scene_fails()
    {
        using var host = GameHost.Create();
        var rows = new FablewickIntroTest().TestIntegration();
        // Only the first two rows are compared, in their order.
        Assert.Equal([("Fablewick Intro Spine", Result.Succeeded), ("Packages were added", Result.Succeeded)], rows.Take(2).Select(static r => (r.text, r.result)));

        // Registering index 0 again replaces the intro, so the second row must now fail.
        host.RegisterScene(0, "Start", static _ => { });

        Assert.Equal(Result.Failed, new FablewickIntroTest().TestIntegration()[1].result);
    }
}
