/*
 * Feeds small JSON configurations to AppConfig.InitData and checks which A/B test and variant a
 * player gets, and what is saved. StartFresh gives a first run in the initializing state, the
 * first configuration settles it as enabled or disabled, and Restart brings the saved outcome back
 * before any configuration arrives. ABTesting, AppConfig and SavedData hold static state, so a
 * test must start fresh before it reads a new assignment.
 */
using Fablewick;
using Fablewick.Base.Tests.Support;
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public class ABTestingTests
{
    /// <summary>
    /// The tests text goes into the JSON array as it stands: callers pass objects separated by
    /// commas, and an empty text makes an empty list. The country given here is the one the tests'
    /// country lists are matched against.
    /// </summary>
    private static string Config(string tests, string country = "US")
        => "{\"info\":{\"bundle_id\":\"com.fablewick.petsworld\",\"country\":\"" + country
            + "\"},\"settings\":{\"ab_tests\":{\"enabled_countries\":\"ALL\",\"tests\":[" + tests + "]}}}";

    private const string OneTestForAll = """
        {"test_id":7,"percentage":1.0,"enabled_countries":"ALL","variants":[{"variant_id":1,"parameters":"a"},{"variant_id":2,"parameters":"b"}]}
        """;

    [Fact]
    public void A_test_for_everyone_is_always_assigned_and_its_variants_split_about_evenly()
    {
        var counts = new Dictionary<int, int>();
        using var kit = new KitTestHost();
        for (var run = 0; run < 400; run++)
        {
            kit.StartFresh(KitTestHost.StartTime.AddMinutes(run * 7));
            Assert.Equal(ABTesting.STATE_INITIALIZING, ABTesting.state);

            Assert.True(AppConfig.InitData(Config(OneTestForAll)));

            Assert.Equal(ABTesting.STATE_ENABLED, ABTesting.state);
            Assert.Equal(7, ABTesting.test_id);
            // Zero is the fallback for a missing key, so reading 7 proves that the assignment was
            // saved and not just held in memory.
            Assert.Equal(7, SavedData.GetInt("ab_test_id", 0));
            var variant = ABTesting.variant_id;
            Assert.Equal(variant, SavedData.GetInt("ab_test_variant_id", 0));
            Assert.Equal(variant == 1 ? "a" : "b", SavedData.GetString("ab_test_variant_parameters", null));
            counts[variant] = counts.GetValueOrDefault(variant) + 1;
        }

        Assert.Equal([1, 2], counts.Keys.Order());
        // An even split of 400 runs gives about 200 each. The standard deviation is 10, so the
        // band of 40 either side leaves room for chance but not for a lopsided choice.
        Assert.InRange(counts[1], 160, 240);
    }

    /// <summary>
    /// With one draw the shares lie side by side: 0.1 and 0.2 take 0.3 together, so of 1000 players
    /// about 100 get test 1, 200 get test 2 and 700 get none.
    /// </summary>
    [Fact]
    public void Tests_share_one_draw_so_players_fall_into_at_most_one()
    {
        const string tests = """
            {"test_id":1,"percentage":0.1,"enabled_countries":"ALL","variants":[{"variant_id":10}]},
            {"test_id":2,"percentage":0.2,"enabled_countries":"ALL","variants":[{"variant_id":20}]}
            """;
        var chosen = new Dictionary<int, int>();
        using var kit = new KitTestHost();
        for (var run = 0; run < 1000; run++)
        {
            kit.StartFresh(KitTestHost.StartTime.AddSeconds(run * 13));
            AppConfig.InitData(Config(tests));
            // The state is asked first, and 0 stands for "no test" in the tally.
            var id = ABTesting.state == ABTesting.STATE_ENABLED ? ABTesting.test_id : 0;
            chosen[id] = chosen.GetValueOrDefault(id) + 1;
        }

        Assert.InRange(chosen.GetValueOrDefault(1), 60, 140);
        Assert.InRange(chosen.GetValueOrDefault(2), 150, 250);
        Assert.InRange(chosen.GetValueOrDefault(0), 620, 780);
    }

    /// <summary>
    /// Entries are split at semicolons and compared as they are, with case and spaces kept: "US;
    /// GB" holds " GB", which is not "GB". The word for everywhere counts only in capitals, and an
    /// empty list or an empty entry matches no country.
    /// </summary>
    [Theory]
    [InlineData("US;GB", "GB", true)]
    [InlineData("US;GB", "US", true)]
    [InlineData("US;GB", "gb", false)]
    [InlineData("US; GB", "GB", false)]
    [InlineData("US;;GB", "FR", false)]
    [InlineData("ALL", "FR", true)]
    [InlineData("all", "FR", false)]
    [InlineData("", "FR", false)]
    public void Countries_are_matched_exactly(string countries, string country, bool takesPart)
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        var test = $$"""{"test_id":3,"percentage":1.0,"enabled_countries":"{{countries}}","variants":[{"variant_id":1}]}""";

        AppConfig.InitData(Config(test, country));

        // The matching is checked twice, by calling it directly and through the assignment that
        // depends on it.
        Assert.Equal(takesPart, ABTesting.CountriesStringHasCurrentCountry(countries));
        Assert.Equal(
            takesPart ? ABTesting.STATE_ENABLED : ABTesting.STATE_DISABLED,
            ABTesting.state);
    }

    /// <summary>
    /// Tests 1 and 2, one with an empty list of variants and one with no list, both ask for
    /// everyone. Test 3 can win only if they are passed over instead of being chosen and then found
    /// empty.
    /// </summary>
    [Fact]
    public void A_test_without_variants_takes_no_part_and_the_configuration_still_applies()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        const string tests = """
            {"test_id":1,"percentage":1.0,"enabled_countries":"ALL","variants":[]},
            {"test_id":2,"percentage":1.0,"enabled_countries":"ALL"},
            {"test_id":3,"percentage":1.0,"enabled_countries":"ALL","variants":[{"variant_id":5,"parameters":"p"}]}
            """;

        Assert.True(AppConfig.InitData(Config(tests)));

        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
        Assert.Equal(3, ABTesting.test_id);
        Assert.Equal(5, ABTesting.variant_id);
        Assert.True(AppConfig.InitData(Config(tests)), "a later configuration is still accepted");
    }

    [Fact]
    public void Only_the_first_configuration_of_the_first_session_assigns()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        // A share of 0.0 takes nobody, so the first configuration settles the session as disabled.
        // The next one offers a test to everyone and must change nothing.
        AppConfig.InitData(Config("""{"test_id":1,"percentage":0.0,"enabled_countries":"ALL","variants":[{"variant_id":1}]}"""));
        Assert.Equal(ABTesting.STATE_DISABLED, ABTesting.state);

        AppConfig.InitData(Config(OneTestForAll));

        Assert.Equal(ABTesting.STATE_DISABLED, ABTesting.state);
        // A refusal leaves no id behind in the saved data.
        Assert.False(SavedData.HasKey("ab_test_id"));
    }

    [Fact]
    public void A_saved_assignment_is_restored_on_the_second_start_before_any_configuration()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        AppConfig.InitData(Config(OneTestForAll));
        var variant = ABTesting.variant_id;

        kit.Restart();

        // Everything from here to the next InitData is read without a configuration, so the values
        // can only come from the saved data.
        Assert.False(SavedData.first_run);
        Assert.Equal(ABTesting.STATE_ENABLED, ABTesting.state);
        Assert.Equal(7, ABTesting.test_id);
        Assert.Equal(variant, ABTesting.variant_id);
        Assert.Equal(variant == 1 ? "a" : "b", ABTesting.variant_parameters);

        // Test 9 is open to everyone, yet the restored test 7 stays: a saved assignment outranks
        // later configurations.
        AppConfig.InitData(Config("""{"test_id":9,"percentage":1.0,"enabled_countries":"ALL","variants":[{"variant_id":4}]}"""));
        Assert.Equal(7, ABTesting.test_id);
    }

    [Fact]
    public void A_first_session_without_a_test_leaves_the_second_start_disabled()
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        AppConfig.InitData(Config(""));

        kit.Restart();

        // No configuration has been given since the restart. With no saved id and no first run,
        // the state goes straight to disabled instead of waiting in initializing.
        Assert.Equal(ABTesting.STATE_DISABLED, ABTesting.state);
        Assert.Equal(0, ABTesting.test_id);
    }

    /// <summary>
    /// The broken parts are a null variant, a null entry, variants that are not a list and a
    /// percentage that is text. In the third case only the null variant is dropped, so test 1
    /// survives and variant 4 is its one possible choice.
    /// </summary>
    [Theory]
    [InlineData("""{"test_id":1,"percentage":1.0,"enabled_countries":"ALL","variants":[null]}""", 3, 5)]
    [InlineData("""null""", 3, 5)]
    [InlineData("""{"test_id":1,"percentage":1.0,"enabled_countries":"ALL","variants":[null, {"variant_id":4,"parameters":"p"}]}""", 1, 4)]
    [InlineData("""{"test_id":1,"percentage":1.0,"enabled_countries":"ALL","variants":3}""", 3, 5)]
    [InlineData("""{"test_id":1,"percentage":"all","enabled_countries":"ALL","variants":[{"variant_id":4}]}""", 3, 5)]
    public void A_broken_test_entry_is_skipped_and_the_rest_of_the_configuration_applies(string broken, int testId, int variantId)
    {
        using var kit = new KitTestHost();
        kit.StartFresh();
        // The broken entry stands first, so the good test 3 is reached only when reading goes on
        // past it.
        var tests = broken + """,{"test_id":3,"percentage":1.0,"enabled_countries":"ALL","variants":[{"variant_id":5,"parameters":"p"}]}""";

        Assert.True(AppConfig.InitData(Config(tests)));

        Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
        Assert.Equal(ABTesting.STATE_ENABLED, ABTesting.state);
        Assert.Equal(testId, ABTesting.test_id);
        Assert.Equal(variantId, ABTesting.variant_id);
    }
}
