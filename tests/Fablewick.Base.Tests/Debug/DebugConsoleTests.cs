/*
 * Puts a console together by hand, without booting the kit, to test how DebugConsole passes tabs
 * and ad results to it. Tabs added early wait in the static CustomTabs until MakeConsole copies
 * them into the window; later ones go straight to it. The ad test drives a FakeNetwork and reads
 * the text that the static LastAdInfo holds. Tests step the host where an object's removal has to
 * be seen.
 */
using Fablewick.Base.Tests.Ads;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The console's seam: what packages hand it before and after it exists, and the ads tab's last ad.</summary>
public sealed class DebugConsoleTests : IDisposable
{
    private static readonly Template TabContent = new("Content", static root => root.AddComponent<RectTransform>());

    private readonly KitHost _kit = new(withHooks: false);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// saved data is set up.
    /// </summary>
    public DebugConsoleTests() => SavedData.Init();

    public void Dispose() => _kit.Dispose();

    private static Debugging.Console MakeConsole()
    {
        var obj = new SceneObject("DebugConsole", typeof(RectTransform));
        var console = obj.AddComponent<DebugConsole>();
        // Once this is set, DebugConsole.AddTab can reach the window directly. The loop below then
        // adds what was queued earlier; without it those tabs would be missing.
        console.console = obj.AddComponent<Debugging.Console>();
        foreach (var (title, content) in DebugConsole.CustomTabs)
        {
            console.console.AddTab(title, content);
        }

        return console.console;
    }

    [Fact]
    public void The_console_is_absent_until_one_exists_and_a_second_one_gives_way()
    {
        Assert.Null(DebugConsole.instance);
        var first = MakeConsole();
        new SceneObject("Another").AddComponent<DebugConsole>();
        // The second console is gone only after a step, so the count of one is taken after it.
        _kit.Step();

        Assert.Same(first.SceneObject, DebugConsole.instance!.SceneObject);
        Assert.Single(_kit.Host.FindAll<DebugConsole>());
    }

    [Fact]
    public void Tabs_added_before_and_after_the_console_exists_each_get_a_hidden_tab_and_a_button()
    {
        DebugConsole.AddTab("Ads", TabContent);
        var console = MakeConsole();
        DebugConsole.AddTab("WickPulse", TabContent);

        // One tab came through the queue and one directly, yet both get the same prefixes and keep
        // the order in which they were added.
        Assert.Equal(["Tab-Ads", "Tab-WickPulse"], console.CustomTabs.Select(t => t.Name));
        Assert.Equal(["Button-Ads", "Button-WickPulse"], console.CustomButtons.Select(b => b.Name));
        Assert.All(console.CustomTabs, t => Assert.False(t.ActiveSelf));

        console.ShowTab(console.CustomTabs[1]);
        Assert.Equal([false, true], console.CustomTabs.Select(t => t.ActiveSelf));
    }

    [Fact]
    public void Removing_a_tab_takes_its_button_with_it()
    {
        var console = MakeConsole();
        console.AddTab("Ads", TabContent);
        console.AddTab("Logs", TabContent);

        console.RemoveTab("Ads");
        // Removing a name that has no tab neither throws nor touches the others.
        console.RemoveTab("Missing");
        _kit.Step();

        Assert.Equal(["Tab-Logs"], console.CustomTabs.Select(t => t.Name));
        Assert.Equal(["Button-Logs"], console.CustomButtons.Select(b => b.Name));
        Assert.Null(_kit.Host.Find("DebugConsole/Button-Ads"));
        Assert.Null(_kit.Host.Find("DebugConsole/Tab-Ads"));
    }

    [Fact]
    public void A_completed_ad_is_shown_in_the_ads_tab_once_a_console_exists()
    {
        var network = new FakeNetwork(AdService.SERVICE_WICKADS) { title = "WickAds" };
        var ad = new AdData(AdService.SERVICE_WICKADS, "k", "k", AdData.TYPE_VIDEO, null);
        network.ShowAd(ad);
        network.Close(false);
        // With no console, the first ad leaves the text empty. The second is shown and closed
        // after the console is made, and Close(true) becomes "Reward given: True".
        Assert.Equal(string.Empty, DebugConsole.LastAdInfo);

        MakeConsole();
        network.ShowAd(ad);
        network.Close(true);
        // Runs ahead of the assert, so the fake is detached even if the assert fails.
        network.Detach();

        Assert.Equal("Last completed ad info:\nAd network: WickAds\nAd type: video\nReward given: True\n", DebugConsole.LastAdInfo);
    }
}
