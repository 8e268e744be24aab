/*
 * Checks what the desktop analytics recorder keeps in memory and what it writes to its file, one
 * JSON object per line. Collection starts off, so a test switches it on before it expects an event
 * to be kept. Writing is not finished when LogEvent returns, so the file is read through
 * FlushedLines, which flushes first. The memory list is bounded while the file is not, and a file
 * that fails must not stop the list.
 */
using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

/// <summary>The analytics SDK's desktop recorder: its collection switch, its memory list and its file.</summary>
public sealed class AnalyticsRecorderTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    public AnalyticsRecorderTests() => KitSession.EnsureCurrent();

    public void Dispose() => _kit.Dispose();

    private string RecordFile => Path.Combine(_kit.DataDirectory, MobileAnalyticsSdk.FILE_NAME);

    /// <summary>
    /// Flush must report success within ten seconds, or the lines read could be incomplete. A file
    /// that was never created counts as no lines.
    /// </summary>
    private string[] FlushedLines()
    {
        Assert.True(MobileAnalyticsSdk.Flush(TimeSpan.FromSeconds(10)));
        return File.Exists(RecordFile) ? File.ReadAllLines(RecordFile) : [];
    }

    [Fact]
    public void Every_run_starts_with_collection_off_and_keeps_nothing_until_it_is_switched_on()
    {
        MobileAnalyticsSdk.LogEvent("too_early", new AnalyticsParameter("n", 1));
        Assert.False(MobileAnalyticsSdk.CollectionEnabled);
        Assert.Empty(MobileAnalyticsSdk.Events);
        Assert.Empty(FlushedLines());

        MobileAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
        // The time is taken just before the event and compared exactly, so it relies on the host's
        // clock standing still between frames.
        var loggedAt = Clock.UtcNow;
        MobileAnalyticsSdk.LogEvent("first_forced_ad", new AnalyticsParameter("time", 12.5), new AnalyticsParameter("where", "branch_start_end"), new AnalyticsParameter("count", 3));

        var line = JsonDocument.Parse(Assert.Single(FlushedLines())).RootElement;
        Assert.Equal("first_forced_ad", line.GetProperty("name").GetString());
        Assert.Equal(loggedAt, line.GetProperty("time").GetDateTime().ToUniversalTime());
        var parameters = line.GetProperty("parameters");
        Assert.Equal(12.5, parameters.GetProperty("time").GetDouble());
        Assert.Equal("branch_start_end", parameters.GetProperty("where").GetString());
        // Checks that a count is written as a JSON number and not as quoted text.
        Assert.Equal(JsonValueKind.Number, parameters.GetProperty("count").ValueKind);
        Assert.Equal(["first_forced_ad"], MobileAnalyticsSdk.Events.Select(e => e.Name));

        _kit.Restart();
        KitSession.EnsureCurrent();
        MobileAnalyticsSdk.LogEvent("next_run");
        Assert.False(MobileAnalyticsSdk.CollectionEnabled);
        // The one line is the event of the earlier run: the file survives the restart, and
        // next_run is dropped because collection is off again.
        Assert.Single(FlushedLines());
    }

    [Fact]
    public void The_memory_list_keeps_the_latest_thousand_while_the_file_keeps_every_event_in_order()
    {
        // With a limit of 1000 this logs e0 to e1024. The 25 oldest leave the memory list, which
        // then runs from e25 to e1024, while the file holds all 1025.
        const int Logged = EventRecorder<AnalyticsEvent>.MAX_ENTRIES + 25;
        MobileAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
        for (var i = 0; i < Logged; i++)
        {
            MobileAnalyticsSdk.LogEvent("e" + i);
        }

        var events = MobileAnalyticsSdk.Events;
        Assert.Equal(EventRecorder<AnalyticsEvent>.MAX_ENTRIES, events.Count);
        Assert.Equal("e25", events[0].Name);
        Assert.Equal("e" + (Logged - 1), events[^1].Name);
        var names = FlushedLines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(Enumerable.Range(0, Logged).Select(i => "e" + i), names);
    }

    [Fact]
    public void A_record_file_that_cannot_be_written_is_given_up_with_one_warning_and_the_list_goes_on()
    {
        // A directory at the file's path makes opening it for writing fail.
        Directory.CreateDirectory(RecordFile);
        var warnings = new List<string>();
        void Capture(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
            {
                warnings.Add(entry.Message);
            }
        }

        Log.Captured += Capture;
        try
        {
            MobileAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
            MobileAnalyticsSdk.LogEvent("one");
            Assert.True(MobileAnalyticsSdk.Flush(TimeSpan.FromSeconds(10)));
            // The second event comes after the file was given up. It must reach the list without
            // another warning, and Flush must still succeed with nothing to write to.
            MobileAnalyticsSdk.LogEvent("two");
            Assert.True(MobileAnalyticsSdk.Flush(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            Log.Captured -= Capture;
        }

        Assert.Equal(["one", "two"], MobileAnalyticsSdk.Events.Select(e => e.Name));
        Assert.Single(warnings, w => w.Contains(MobileAnalyticsSdk.FILE_NAME, StringComparison.Ordinal));
    }
}
