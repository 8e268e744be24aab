using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.IntegrationTests;

/// <summary>The store takes only builds for the current target API level; one row, which is its own header.</summary>
public sealed class AndroidApiLevelTest : IntegrationTest
{
    public static readonly string[] ALLOWED_VERSIONS = ["36"];

    public AndroidApiLevelTest() => name = "Android API Level Test";

    public static string TargetApiLevel { get; set; } = GeneratorConstants.ANDROID_SDK_VERSION;

    public override List<IntegrationTestResult> TestIntegration()
        => ALLOWED_VERSIONS.Contains(TargetApiLevel)
            ? [new IntegrationTestResult("Android API Level " + TargetApiLevel, Result.Succeeded)]
            : [new IntegrationTestResult("Android SDK API (Current: " + TargetApiLevel + ") must be one of these: " + string.Join(", ", ALLOWED_VERSIONS), Result.Failed)];
}
