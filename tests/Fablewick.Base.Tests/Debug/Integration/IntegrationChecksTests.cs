/*
 * Tests how the list of integration checks is built from JSON and what rows a single check
 * returns. GetTests starts with the built-in checks and adds one for each enabled entry that names
 * a class; TestIntegration then gives a header row followed by step rows. StepCheck overrides some
 * steps to steer the base run, while the API level check replaces that run with a single row. No
 * console or host is needed here.
 */
using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.Base.Tests.Debug.Integration;

/// <summary>Building the list of checks from the build's resource, and the base run of a check.</summary>
public sealed class IntegrationChecksTests
{
    /// <summary>
    /// The order counts, as the asserts compare whole lists and added checks come after these.
    /// </summary>
    private static readonly string[] BuiltIn = ["Compliant Test", "Default Packages Test", "Ad Services Test", "Advertising ID Test", "Android API Level Test"];

    [Fact]
    public void Without_a_resource_only_the_built_in_checks_are_listed()
        => Assert.Equal(BuiltIn, IntegrationTestController.GetTests(null).Select(static t => t.name));

    [Fact]
    public void Enabled_entries_with_a_class_add_that_check_or_a_failing_placeholder()
    {
        // Only two of the four entries add a check: "dummy" finds its class and "gone" gets a
        // placeholder named after the missing one. "off" is disabled, and "plain" has no class and
        // serves only as a setting.
        var tests = IntegrationTestController.GetTests("""
            {"data":[
              {"argument":"dummy","test_class":"Fablewick.IntegrationTests.DummyTest","enabled":true},
              {"argument":"gone","test_class":"Fablewick.NoSuchCheck","enabled":true},
              {"argument":"off","test_class":"Fablewick.IntegrationTests.DummyTest","enabled":false},
              {"argument":"plain","test_class":"","enabled":true}]}
            """);

        Assert.Equal([.. BuiltIn, "Dummy Test", "Fablewick.NoSuchCheck"], tests.Select(static t => t.name));
        // The checks share one data object, so asking the first about a setting answers for them
        // all.
        Assert.All(tests, t => Assert.Same(tests[0].integration_data, t.integration_data));
        Assert.True(tests[0].IsSettingEnabled("plain"));
        Assert.False(tests[0].IsSettingEnabled("off"));
        Assert.False(tests[0].IsSettingEnabled("Plain"));

        // Added checks stand last, so this is the one for "gone". Its header fails too, which
        // makes the missing class visible in a run.
        var placeholder = tests[^1].TestIntegration();
        Assert.Equal([("Fablewick.NoSuchCheck", Result.Failed), ("Could not find test class", Result.Failed)], placeholder.Select(static r => (r.text, r.result)));
    }

    /// <summary>
    /// SavedData exists but is no check, so the building throws, whereas a class that can't be
    /// found only gives a placeholder.
    /// </summary>
    [Fact]
    public void A_class_of_another_kind_stops_the_building()
        => Assert.Throws<InvalidOperationException>(() => IntegrationTestController.GetTests("""{"data":[{"argument":"x","test_class":"Fablewick.SavedData","enabled":true}]}"""));

    [Fact]
    public void The_base_run_gives_four_step_rows_with_messages_and_ids()
    {
        var check = new StepCheck();
        var rows = check.TestIntegration();

        // The header fails because one step does. The symbol note stays on its own row and does
        // not carry over to the configs row, which lists the ids under "Info:".
        Assert.Equal(
            [
                ("Steps", Result.Failed),
                ("Packages were added", Result.Succeeded),
                ("Scripting symbols were added with warnings\nsymbol note", Result.Warning),
                ("Configs were loaded\nInfo:\nid-1\nid-2", Result.Succeeded),
                ("Packages were not initialised", Result.Failed),
            ],
            rows.Select(static r => (r.text, r.result)));
    }

    [Theory]
    [InlineData("36", Result.Succeeded, "Android API Level 36")]
    [InlineData("35", Result.Failed, "Android SDK API (Current: 35) must be one of these: 36")]
    public void The_api_level_check_is_one_row(string level, Result result, string text)
    {
        // The target level is static, so it is put back in the finally block even when the assert
        // throws.
        var previous = AndroidApiLevelTest.TargetApiLevel;
        AndroidApiLevelTest.TargetApiLevel = level;
        try
        {
            Assert.Equal([(text, result)], new AndroidApiLevelTest().TestIntegration().Select(static r => (r.text, r.result)));
        }
        finally
        {
            AndroidApiLevelTest.TargetApiLevel = previous;
        }
    }

    /// <summary>
    /// Leaves the packages step to the base class, which succeeds, and gives the other three one
    /// success, one warning and one failure.
    /// </summary>
    private sealed class StepCheck : IntegrationTest
    {
        public StepCheck() => name = "Steps";

        protected override Result CheckIfScriptingSymbolsWereAdded()
        {
            // The base run takes this message for the row of the step that has just returned.
            LastResultMessage = "symbol note";
            return Result.Warning;
        }

        protected override Result CheckIfConfigsWereLoaded()
        {
            network_ids = ["id-1", "id-2"];
            return Result.Succeeded;
        }

        protected override Result CheckIfPackagesInitialised() => Result.Failed;
    }
}
