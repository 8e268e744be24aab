/*
 * Loads a small A/B configuration into a running console and checks the rows the tab builds from
 * it and the assignments made by its buttons. A click writes to ABTesting at once, while the
 * labels catch up on the next frame. Assignments are also stored, which is how they come back
 * after a restart. The tests act on the tab's handlers directly instead of tapping the screen.
 */
using Fablewick.Debugging;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The A/B tab: the configured tests as rows, and a forced assignment that holds after a restart.</summary>
public sealed class ABTabTests : IDisposable
{
    /// <summary>
    /// Three shapes of test: two variants, an empty variants list, and no list at all. The last
    /// gets no row, so two rows are expected.
    /// </summary>
    private const string Config = """
        {"info":{"bundle_id":"com.fablewick.petsworld"},
         "settings":{"ab_tests":{"enabled_countries":"ALL","tests":[
            {"test_id":11,"percentage":0.25,"enabled_countries":"US,GB","variants":[{"variant_id":1,"parameters":"{\"speed\":1}"},{"variant_id":2,"parameters":"{\"speed\":2}"}]},
            {"test_id":12,"percentage":0.5,"enabled_countries":"ALL","variants":[]},
            {"test_id":13,"percentage":0.1,"enabled_countries":"ALL"}]}}}
        """;

    private readonly ConsoleHost _console = new();

    public void Dispose() => _console.Dispose();

    /// <summary>
    /// Looked up on each use, so that after a restart it gives the new window's tab and not the old
    /// one.
    /// </summary>
    private ContentAB Tab => _console.Window.content_ab!.GetComponent<ContentAB>()!;

    [Fact]
    public void A_loaded_configuration_gives_a_row_per_test_with_a_variants_list()
    {
        Assert.True(AppConfig.InitData(Config));

        Assert.Equal(
            ["Test 11  countries: US,GB  players: 25.00 %  variants: 2", "Test 12  countries: ALL  players: 50.00 %  variants: 0"],
            Tab.Groups.Select(static g => g.text_label));
        Assert.Equal(["Variant 1", "Variant 2"], Tab.Groups[0].Variants.Select(static v => v.label_text));
        // A row with variants can be expanded to choose one; a row without any offers direct
        // assignment instead.
        Assert.Equal((true, false), (Tab.Groups[0].ExpandShown, Tab.Groups[0].AssignTestShown));
        Assert.Equal((false, true), (Tab.Groups[1].ExpandShown, Tab.Groups[1].AssignTestShown));

        var first = Tab.Groups[0];
        // Loading again rebuilds the rows: new objects, and still two of them, not four.
        Assert.True(AppConfig.InitData(Config));
        Assert.NotSame(first, Tab.Groups[0]);
        Assert.Equal(2, Tab.Groups.Count);
    }

    [Fact]
    public void A_forced_variant_shows_in_the_next_frame_and_holds_after_a_restart()
    {
        AppConfig.InitData(Config);
        _console.Open();
        _console.ShowTab("A/B");
        Assert.Equal(ContentAB.CurrentTestLabel, Tab.current_test_id_label_text);

        // Index 1 is the second entry, variant_id 2.
        Tab.Groups[0].Variants[1].OnClickAssign();
        Assert.Equal((11, 2, "{\"speed\":2}"), (ABTesting.test_id, ABTesting.variant_id, ABTesting.variant_parameters));
        _console.Host.Step();
        Assert.Equal(("Current test id: 11", "Current variant id: 2"), (Tab.current_test_id_label_text, Tab.current_variant_id_label_text));

        _console.Restart();
        // The test does not load the configuration again, so these values must come from what was
        // saved.
        Assert.Equal((11, 2, "{\"speed\":2}"), (ABTesting.test_id, ABTesting.variant_id, ABTesting.variant_parameters));
    }

    [Fact]
    public void A_test_without_variants_assigns_variant_zero()
    {
        AppConfig.InitData(Config);
        Tab.Groups[1].OnClickAssignTest();

        Assert.Equal((12, 0, (string?)null), (ABTesting.test_id, ABTesting.variant_id, ABTesting.variant_parameters));
        Assert.Equal(12, SavedData.GetInt(ABTesting.KEY_AB_TEST_ID));
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, SavedData.GetInt(ABTesting.KEY_AB_TEST_VARIANT_ID, -1));
    }

    [Theory]
    [InlineData("21", "4", true)]
    [InlineData("21", "four", false)]
    [InlineData("2.5", "4", false)]
    [InlineData(" ", "4", false)]
    public void Typed_ids_are_assigned_only_when_both_are_whole_numbers(string test, string variant, bool assigned)
    {
        Tab.custom_test_input_field = test;
        Tab.custom_variant_input_field = variant;
        Tab.OnClickAssignCustomTestButton();

        Assert.Equal(assigned ? 21 : 0, ABTesting.test_id);
        // Accepted input clears the field; rejected input stays so it can be corrected. In the
        // rejected cases the test id remains 0, even when only the variant is wrong.
        Assert.Equal(assigned ? string.Empty : test, Tab.custom_test_input_field);
    }
}
