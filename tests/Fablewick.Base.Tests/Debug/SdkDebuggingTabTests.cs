/*
 * Follows debug lines from SDKDebug, which takes services and lines whether or not a console
 * exists, into the two SDK tabs. ContentSDKDebugging holds one entry per registered service, and
 * the entry's switch, kept in SavedData, decides through ContentText.IsVisible which rows show. A
 * line becomes a row in either case; the switch governs only its visibility.
 */
using Fablewick.Debugging;
using Fablewick.Engine;
using LogEntry = Fablewick.Debugging.LogEntry;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The SDK Debugging tabs: a row per registered service, and the services' debug lines shown by their switches.</summary>
public sealed class SdkDebuggingTabTests : IDisposable
{
    private readonly ConsoleHost _console = new();

    public void Dispose() => _console.Dispose();

    private ContentText SdkLogs => _console.Window.content_sdk_debugging_logs!.GetComponent<ContentText>()!;

    private static IEnumerable<SDKDebug.ServiceName> Rows => ContentSDKDebugging.instance!.Entries.Select(static e => e.service);

    [Fact]
    public void Services_get_their_rows_once_whether_they_register_before_or_after_the_console()
    {
        // Taken with the console already running, so it holds the services registered earlier; the
        // two calls after it must add a single row, at the end.
        var before = Rows.ToList();
        SDKDebug.InitDebugService(SDKDebug.ServiceName.Kidoz);
        SDKDebug.InitDebugService(SDKDebug.ServiceName.Kidoz);

        Assert.Equal([.. before, SDKDebug.ServiceName.Kidoz], Rows);
        Assert.Equal([.. SDKDebug.Services], Rows);
        Assert.Equal("Kidoz", ContentSDKDebugging.instance!.Entries[^1].textTitle);
    }

    [Theory]
    [InlineData(SDKDebug.ServiceName.EngineMediation, "EngineMediation")]
    [InlineData(SDKDebug.ServiceName.EngineAnalytics, "EngineAnalytics")]
    [InlineData(SDKDebug.ServiceName.WickPulse, "WickPulse")]
    public void A_row_shows_the_services_name_and_its_saved_switch(SDKDebug.ServiceName service, string name)
    {
        SDKDebug.InitDebugService(service);
        var entry = ContentSDKDebugging.instance!.Entries.Single(e => e.service == service);
        Assert.Equal((name, "Disabled"), (entry.textTitle, entry.textButton));

        entry.Toggle();
        Assert.Equal("Enabled", entry.textButton);
        // The key contains the service's name, so changing that name would leave the stored switch
        // behind.
        Assert.Equal(1, SavedData.GetInt("SDKDebugging_" + name + "_enabled"));
        Assert.True(SDKDebug.IsServiceInTestMode(service));
    }

    [Fact]
    public void Lines_from_before_and_after_the_console_show_oldest_first_only_while_their_service_row_is_on()
    {
        // The field's host has already started its console, so it goes first; a new one with boot:
        // false lets a line be logged before the console exists. The class's own Dispose later
        // calls the old host's Dispose a second time.
        _console.Dispose();
        using var console = new ConsoleHost(boot: false);
        SDKDebug.InitDebugService(SDKDebug.ServiceName.Mintegral);
        SDKDebug.Log(SDKDebug.ServiceName.Mintegral, "before the console");
        console.Boot();
        Assert.NotNull(DebugConsole.instance);
        var count = 0;
        SDKDebug.LogFormattedString(SDKDebug.ServiceName.Mintegral, $"formatted {++count}");
        SDKDebug.Log(SDKDebug.ServiceName.Playwire, "no row for me");
        // The increment inside the placeholder runs at the call, and only once, before the tab has
        // shown the line.
        Assert.Equal(1, count);

        console.Open();
        console.ShowTab("SDK Debugging Logs");
        var tab = console.Window.content_sdk_debugging_logs!.GetComponent<ContentText>()!;
        // Keeps the rows of this test's two services only, since others may have lines in the tab
        // as well.
        var mine = tab.Rows.Where(static r => r.filter is (int)SDKDebug.ServiceName.Mintegral or (int)SDKDebug.ServiceName.Playwire).ToList();

        Assert.Equal(["before the console", "formatted 1", "no row for me"], mine.Select(static r => r.short_text));
        Assert.All(tab.Rows, static r => Assert.True(r.is_debug_log));
        Assert.DoesNotContain(mine, ContentText.IsVisible);

        ContentSDKDebugging.instance!.Entries.Single(static e => e.service == SDKDebug.ServiceName.Mintegral).Toggle();
        // The same row objects are asked again: the toggle makes both Mintegral lines visible,
        // while Playwire was not registered here, has no switch turned on and stays hidden.
        Assert.Equal([true, true, false], mine.Select(ContentText.IsVisible));
        Assert.Contains("before the console\n", ContentText.GetContentText(true), StringComparison.Ordinal);
        Assert.DoesNotContain("before the console\n", ContentText.GetContentText(false), StringComparison.Ordinal);
    }

    [Fact]
    public void A_formattable_line_is_made_into_text_when_shown()
    {
        var value = new Holder { Text = "early" };
        SDKDebug.LogFormattedString(SDKDebug.ServiceName.WickAds, $"value {value}");
        // Changed after logging but before the tab shows the line. Reading "late" proves that the
        // object itself is kept and its ToString runs at display, so a mutable argument shows its
        // later state.
        value.Text = "late";
        _console.Open();
        _console.ShowTab("SDK Debugging Logs");

        Assert.Equal("value late", SdkLogs.Rows[^1].short_text);
    }

    private sealed class Holder
    {
        public string Text { get; set; } = string.Empty;

        public override string ToString() => Text;
    }
}
