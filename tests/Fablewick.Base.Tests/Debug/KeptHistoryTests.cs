/*
 * Overfills two static stores, the analytics events and the SDK debug lines, by 500 entries each
 * and checks that the oldest 500 are gone. The two are read in opposite directions: events run
 * from oldest to newest, debug lines from newest to oldest.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Debug;

/// <summary>What the kit keeps of a long run for the console: the newest lines, a bounded number.</summary>
public sealed class KeptHistoryTests : IDisposable
{
    private readonly EngineHost _host = new();

    public KeptHistoryTests() => KitSession.EnsureCurrent();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_analytics_recorder_keeps_the_newest_events()
    {
        AnalyticsCollection.Allow();
        for (var i = 0; i < EventRecorder<AnalyticsEvent>.MAX_ENTRIES + 500; i++)
        {
            MobileAnalyticsSdk.LogEvent("event_" + i);
        }

        var kept = MobileAnalyticsSdk.Events;
        Assert.Equal(EventRecorder<AnalyticsEvent>.MAX_ENTRIES, kept.Count);
        // Numbers run from 0 to MAX_ENTRIES + 499, so dropping the first 500 leaves event_500 as
        // the oldest.
        Assert.Equal("event_500", kept[0].Name);
        Assert.Equal("event_" + (EventRecorder<AnalyticsEvent>.MAX_ENTRIES + 499), kept[^1].Name);
    }

    [Fact]
    public void The_sdk_debug_log_keeps_the_newest_lines_first()
    {
        for (var i = 0; i < SDKDebug.MaxKeptLines + 500; i++)
        {
            SDKDebug.Log(SDKDebug.ServiceName.WickTools, "line " + i);
        }

        Assert.Equal(SDKDebug.MaxKeptLines, SDKDebug.Lines.Count);
        Assert.Equal("line " + (SDKDebug.MaxKeptLines + 499), SDKDebug.Lines[0].Text);
        Assert.Equal("line 500", SDKDebug.Lines[^1].Text);
    }
}
