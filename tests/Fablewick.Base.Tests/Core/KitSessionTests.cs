/*
 * Runs two engine hosts one after the other in one process and checks that static kit state from
 * the first does not leak into the second. Each test dirties some state in a first host, disposes
 * it, starts another and looks again. The kit starts over at its first use in a new run, either
 * through KitSession.EnsureCurrent or through an ordinary kit call. The first host must be
 * disposed before the second is made, which is why it sits in its own using block.
 */
using Fablewick.Base.Tests.Support;
using Fablewick.Engine;
using Fablewick.Indicators;

namespace Fablewick.Base.Tests.Core;

/// <summary>Each run of the engine in one process starts the kit over, as a fresh process would.</summary>
public sealed class KitSessionTests
{
    /// <summary>
    /// One test open to all countries at percentage 1.0, so loading it leaves testing enabled and
    /// gives the next run something to clear.
    /// </summary>
    private const string ConfigWithTest = """
        {"info":{"bundle_id":"com.fablewick.petsworld","country":"US"},
         "settings":{"ab_tests":{"enabled_countries":"ALL","tests":[
           {"test_id":7,"percentage":1.0,"enabled_countries":"ALL","variants":[{"variant_id":1,"parameters":"a"}]}]}}}
        """;

    [Fact]
    public void A_new_run_reads_the_switches_from_its_own_saved_data()
    {
        var heardByOldRun = new List<bool>();
        using (var first = new EngineHost())
        {
            SavedData.Init();
            var music = IndicatorManager.GetController(IndicatorType.Music);
            music.Value = false;
            // Added after the switch was turned off, so the list is still empty here and can fill
            // only if this listener outlives its run.
            music.OnValueChanged += heardByOldRun.Add;
        }

        using var second = new EngineHost();
        var fresh = IndicatorManager.GetController(IndicatorType.Music);
        Assert.True(fresh.Value);
        Assert.Equal(IndicatorController.DEFAULT_STATE, fresh.state);

        // A change in the new run, which would reach the old listener if the controller had been
        // carried over.
        fresh.Value = false;
        Assert.Empty(heardByOldRun);
    }

    [Fact]
    public void A_new_run_starts_with_no_configuration_and_no_test_assignment()
    {
        using (var kit = new KitTestHost())
        {
            kit.StartFresh();
            Assert.True(AppConfig.InitData(ConfigWithTest));
            Assert.Equal(AppConfig.STATE_LOADED, AppConfig.state);
            Assert.Equal(ABTesting.STATE_ENABLED, ABTesting.state);
        }

        // As the app starts: the kit's load hook resets it before anything else runs.
        using var host = new EngineHost(new EngineHostOptions { HookAssemblies = [typeof(SavedData).Assembly] });
        Assert.Equal(AppConfig.STATE_LOADING, AppConfig.state);
        Assert.Null(AppConfig.settings);
        Assert.Null(AppConfig.load_strategy);
        Assert.Null(AppConfigLoadStrategySelector.strategyOverride);
        Assert.Equal(ABTesting.STATE_DISABLED, ABTesting.state);
        Assert.Equal(0, ABTesting.test_id);
        Assert.Null(ABTesting.variant_parameters);
    }

    [Fact]
    public void What_a_run_sets_before_the_kit_starts_is_kept_when_it_starts()
    {
        using (new EngineHost())
        {
            // Leaves an override behind, so the second run has an old value to drop.
            AppConfigLoadStrategySelector.SetStrategyOverride(new LegacyAppConfigLoadStrategy());
        }

        using var host = new EngineHost();
        var strategy = new LegacyAppConfigLoadStrategy();
        AppConfigLoadStrategySelector.SetStrategyOverride(strategy);
        // The reset must not wait until this call, or it would wipe the override just set.
        // Comparing instances also rules out the first run's strategy.
        SavedData.Init();

        Assert.Same(strategy, AppConfigLoadStrategySelector.strategyOverride);
    }

    [Fact]
    public void A_package_reset_runs_once_when_a_new_run_begins_and_after_the_kit_s_own()
    {
        var resets = new List<int>();
        using (new EngineHost())
        {
            KitSession.EnsureCurrent();
            AppConfigLoadStrategySelector.SetStrategyOverride(new LegacyAppConfigLoadStrategy());
            // Records 0 if the override is already cleared when the callback runs, and 1 if not. A
            // final [0] therefore proves both that it ran once and that the kit's own reset came
            // first.
            KitSession.ResetWithEachRun(() => resets.Add(AppConfigLoadStrategySelector.strategyOverride is null ? 0 : 1));
            KitSession.EnsureCurrent();
            Assert.Empty(resets);
        }

        using var host = new EngineHost();
        KitSession.EnsureCurrent();
        // The second call in the same run must do nothing; otherwise the list would hold two
        // entries.
        KitSession.EnsureCurrent();

        // The kit's state was already fresh when the package's reset ran.
        Assert.Equal([0], resets);
    }

    [Fact]
    public void A_new_run_forgets_the_sub_views_of_the_last_one()
    {
        var heardByOldView = new List<string>();
        int id;
        using (new EngineHost())
        {
            KitSession.EnsureCurrent();
            var view = IABrowser.WebSubView.Create(default);
            view.JSCallbackEvent += heardByOldView.Add;
            // Only the number is kept, to address the old view after its run has ended.
            id = view.Id;
        }

        using var host = new EngineHost();
        KitSession.EnsureCurrent();
        // An event for an id from the last run must find no listener and must not throw.
        IABrowser.WebSubViewRegistry.DispatchEvent(id, "OnSubviewJSCallback", "hello", string.Empty);

        Assert.Empty(heardByOldView);
    }
}
