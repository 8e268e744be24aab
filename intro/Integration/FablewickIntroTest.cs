using Fablewick.Engine;
using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.Game.Intro;

/// <summary>The logo intro's check: the build opens on the intro scene.</summary>
public sealed class FablewickIntroTest : IntegrationTest
{
    /// <summary>The name the intro scene is registered under at build index 0.</summary>
    public const string IntroSceneName = nameof(Shell.Transitions.Scenes.FablewickIntro);

    public FablewickIntroTest() => name = "Fablewick Intro Spine";

    protected override Result CheckIfPackagesWereAdded()
        => SceneLoader.NameOf(0) == IntroSceneName ? Result.Succeeded : Result.Failed;
}
