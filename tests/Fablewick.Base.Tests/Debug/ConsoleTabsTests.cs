/*
 * Checks the console window's tabs, their buttons, the version texts and the error band. The first
 * test boots a KitHost by hand because it must act before the console exists; the other window
 * tests take a ConsoleHost and work on its ready window. Static calls on DebugConsole add and
 * remove tabs, and the window's lists and lookups show the outcome. Hosts are held with using, so
 * they are disposed even when an assert fails.
 */
using Fablewick.Debugging;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The console's tabs: the ten fixed ones in order, tabs added before and after, and the versions.</summary>
public sealed class ConsoleTabsTests
{
    private static readonly Template Extra = new("Extra", static root => root.AddComponent<ContentFrame>());

    [Fact]
    public void The_ten_fixed_tabs_come_first_and_a_tab_added_before_the_console_follows_once_it_exists()
    {
        using var kit = new KitHost();
        // No console exists before Boot, so the tab has to be held until the window is built,
        // where it lands behind the ten fixed ones.
        DebugConsole.AddTab("Early", Extra);
        kit.Boot();
        kit.Step();
        var window = DebugConsole.instance!.console!;

        // The range cuts the prefix from each name, so "Tab-Early" is compared as "Early".
        Assert.Equal(
            ["Ads", "Versions", "Logs", "Stats", "SDK Debugging", "SDK Debugging Logs", "Integration tests", "Saved Data", "General", "A/B", "Early"],
            window.CustomTabs.Select(static t => t.Name[Debugging.Console.TAB_PREFIX.Length..]));
        Assert.All(window.CustomButtons, static b => Assert.False(b.ActiveSelf));

        var late = DebugConsole.AddTab("Late", Extra)!;
        Assert.Equal("Tab-Late", late.Name);
        // A tab from a template gets the same area as a fixed one, though it was added after the
        // window was laid out.
        Assert.Equal(window.TabArea, late.GetComponent<ContentFrame>()!.Area);
        Assert.Equal(window.TabArea, window.content_saved_data!.GetComponent<ContentFrame>()!.Area);

        DebugConsole.RemoveTab("Early");
        kit.Step();
        Assert.Null(window.GetButtonForTab("Early"));
        // Ten fixed tabs plus Early and Late make 12, and removing Early leaves 11.
        Assert.Equal(12 - 1, window.CustomTabs.Count);
    }

    [Fact]
    public void Showing_the_buttons_lets_each_show_its_tab_and_hiding_them_hides_the_tabs()
    {
        using var console = new ConsoleHost();
        console.Open();
        var window = console.Window;
        window.ShowHideButtons();
        window.GetButtonForTab("General")!.Click();

        Assert.Same(window.content_general, window.ShownTab);
        // The same call toggles: the first one showed the buttons, this one hides them and also
        // clears the shown tab.
        window.ShowHideButtons();
        Assert.Null(window.ShownTab);
        Assert.All(window.CustomButtons, static b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void The_saved_data_views_are_built_when_their_tab_is_first_shown_and_kept_after()
    {
        using var console = new ConsoleHost();
        var tab = console.Window.content_saved_data!.GetComponent<SavedDataTab>()!;
        // Both views are null although the tab object is there, so building waits for the first
        // showing.
        Assert.Equal((null, null), (tab.local, tab.online));

        console.Open();
        console.ShowTab("Saved Data");
        var (local, online) = (tab.local!, tab.online!);
        Assert.Same(local, tab.Shown);
        Assert.True(online.login_screen.shown);

        console.ShowTab("Logs");
        console.ShowTab("Saved Data");
        Assert.Equal((local, online), (tab.local, tab.online));
        // Inactive children are counted too, since one of the two views is hidden. A rebuild on
        // the second showing would give more than two.
        Assert.Equal(2, console.Window.content_saved_data.GetComponentsInChildren<ContentSavedData>(includeInactive: true).Length);
    }

    [Fact]
    public void Every_package_of_the_run_has_its_row_in_the_versions_tab()
    {
        using var console = new ConsoleHost();
        var versions = console.Window.content_versions!.GetComponent<ContentText>()!.Rows.Select(static r => r.short_text).ToList();

        Assert.Contains("Fablewick Base: 2.1.173 October 19, 2026", versions);
        Assert.Equal(PackageVersions.FindProviders().Count(), versions.Count);
    }

    [Theory]
    [InlineData(2025, 3, 5, "Fablewick Intro: 2.1.0 March 05, 2025")]
    [InlineData(2026, 7, 31, "Fablewick Intro: 2.1.0 July 31, 2026")]
    [InlineData(0, 0, 0, "Fablewick Intro: 2.1.0 ")]
    public void A_version_reads_with_the_month_name_and_a_two_digit_day(int year, int month, int day, string text)
    {
        // Year 0 stands for a missing date, as an attribute can't hold a DateTime. The text then
        // ends with the space after the version.
        var version = new PackageVersion("Fablewick Intro", "2.1.0", year == 0 ? null : new DateTime(year, month, day));
        Assert.Equal(text, version.ToString());
    }

    [Fact]
    public void The_error_band_sits_at_the_bottom_of_the_safe_area_and_outlives_the_console()
    {
        using var console = new ConsoleHost();
        // A text sent while the console is closed is dropped, not kept for its opening.
        DebugErrorText.Show("not while closed");
        Assert.Null(DebugErrorText.Shown);

        console.Host.SetScreenSize(1280, 720, new Rect(40, 30, 1200, 690));
        console.Open();
        DebugErrorText.Show("Check console for errors!");
        console.Host.Step();
        var band = DebugErrorText.instance!.Band!;
        // The safe area starts 30 pixels up a 720 pixel screen, so the anchor is 30 / 720, about
        // 0.0417. Equal lower and upper anchors keep the band from stretching with the screen.
        Assert.Equal(30f / 720f, band.AnchorMin.Y, 4);
        Assert.Equal(band.AnchorMin.Y, band.AnchorMax.Y);

        console.Enter("close");
        Assert.Equal("Check console for errors!", DebugErrorText.Shown);
    }
}
