/*
 * Exercises the WickAds tab of the developer console on a started WickAdsHost with a frame delta
 * of 0.1. The constructor loads the ads and then destroys the console that is alive by then, so
 * each test decides when a console appears, and MakeConsole builds it. The tests either start the
 * search with AddDebugConsoleTab or put a WickAdsConsoleTab on an object of their own. They move
 * time with Advance or Step and then read the console's lists, the tab's values or the rendered
 * pixels.
 */
using Fablewick.Engine;

namespace Fablewick.WickAds.Tests.Console;

/// <summary>The developer console's WickAds tab: found once the console exists, added once, and what it shows and does.</summary>
public sealed class ConsoleTabTests : IDisposable
{
    private readonly WickAdsHost _host = new(frameDelta: 0.1);

    public ConsoleTabTests()
    {
        _host.LoadAll();

        // These tests make their own console, later or at once; the run's own gives way.
        if (DebugConsole.instance is { } live)
        {
            EngineObject.DestroyImmediate(live.SceneObject);
        }
    }

    public void Dispose() => _host.Dispose();

    private static Debugging.Console MakeConsole()
    {
        var obj = new SceneObject("DebugConsole", typeof(RectTransform));
        var console = obj.AddComponent<DebugConsole>();
        // The link between the two components is set by hand. The inner console is returned
        // because the custom tabs and buttons are read from it.
        console.console = obj.AddComponent<Debugging.Console>();
        return console.console;
    }

    [Theory]
    [InlineData(3.5, true)]
    [InlineData(4.5, false)]
    public void The_tab_is_looked_for_five_times_a_second_apart(double consoleAfter, bool added)
    {
        // The start's own search ran from the first frame; a console made later meets a fresh one.
        var search = _host.Wrapper.AddDebugConsoleTab(5);
        // The five looks fall at about 0, 1, 2, 3 and 4 seconds. A console made at 3.5 is met by
        // the last look, one made at 4.5 comes too late. The 2 seconds after it let the search end
        // in both cases.
        _host.Ads.Advance(consoleAfter);
        var console = MakeConsole();
        _host.Ads.Advance(2);

        Assert.True(search.IsCompletedSuccessfully);
        Assert.Equal(added ? ["Tab-WickAds"] : [], console.CustomTabs.Select(static t => t.Name));
    }

    [Fact]
    public void A_second_call_replaces_the_tab_instead_of_adding_another()
    {
        var console = MakeConsole();
        var first = _host.Wrapper.AddDebugConsoleTab(5);
        _host.Ads.Step(3);
        var second = _host.Wrapper.AddDebugConsoleTab(5);
        _host.Ads.Step(3);

        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
        // Counts living objects, so a replaced tab that is destroyed but still listed does not
        // fail the test.
        Assert.Single(console.CustomTabs, static t => t.IsAlive() && t.Name == "Tab-WickAds");
        Assert.Single(console.CustomButtons, static b => b.IsAlive() && b.Name == "Button-WickAds");
    }

    [Fact]
    public void The_tab_shows_the_librarys_filters_and_campaign_and_changes_them()
    {
        var tab = new SceneObject("Tab").AddComponent<WickAdsConsoleTab>();
        _ = WickAds.AddFilter("pets");
        _ = WickAds.SetTargetAdCampaign("summer");
        _host.Ads.Step(2);
        // The result is dropped here, so Settle has to carry the refresh to its end before the
        // tab's values are read.
        _ = tab.Refresh();
        _host.Settle();

        Assert.Equal(["pets"], tab.Filters);
        Assert.Equal("summer", tab.TargetCampaign);
        Assert.Equal("summer", _host.Library!.GetTargetAdCampaign());
    }

    [Fact]
    public void The_tab_draws_over_the_game_while_it_is_shown()
    {
        var tab = new SceneObject("Tab").AddComponent<WickAdsConsoleTab>();
        _host.Ads.Step(2);
        // Both pictures are taken after two steps and differ in whether the tab's object is
        // active, so a difference in pixels comes from the tab.
        var shown = _host.Ads.Host.Render().GetPixels32();
        tab.SceneObject.SetActive(false);
        _host.Ads.Step(2);
        var hidden = _host.Ads.Host.Render().GetPixels32();

        Assert.NotEqual(hidden, shown);
    }
}
