/*
 * Checks the two records about where an install came from: the store's referrer text and the
 * tracker record one app leaves for another. Referrer tests build an InstallRefererData, which
 * parses its text and saves the result, or go through the tools' request and event path. Tracker
 * tests cover the semicolon-separated source, the JSON form and the lookup on first launch, which
 * passes a matching record to the pulse listener. The set-up callback given to ToolsHost prepares
 * saved data and the listener before that lookup runs.
 */
using Fablewick.Base.Tests.NativeTools;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Installs;

public sealed class InstallsTests
{
    /// <summary>
    /// The text is unescaped before it is split, so %26 separates two parameters and yields the
    /// source "ads". Only the part between the first two equals signs counts, so a=b=c gives "a"; a
    /// key without a value gives an empty text, and the first of two equal keys wins. The last row
    /// puts quotes and a backslash through saving.
    /// </summary>
    [Theory]
    [InlineData("utm_source=google-play&utm_medium=organic", "", "organic", "google-play")]
    [InlineData("utm_campaign=spring%26utm_source=ads", "spring", "", "ads")]
    [InlineData("utm_campaign=a=b=c&utm_medium", "a", "", "")]
    [InlineData("utm_source=one&utm_source=two", "", "", "one")]
    [InlineData("", "", "", "")]
    [InlineData("utm_campaign=say \"hi\" \\ there", "say \"hi\" \\ there", "", "")]
    public void Referrer_texts_are_parsed_and_saved(string referrer, string name, string medium, string source)
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);

        var record = new InstallRefererData(referrer);

        Assert.Equal((name, medium, source), (record.name, record.medium, record.source));
        Assert.True(InstallRefererData.TryGetFromSavedData(out var saved));
        Assert.Equal((name, medium, source), (saved!.name, saved.medium, saved.source));
    }

    [Fact]
    public void A_missing_referrer_saves_nothing_and_a_saved_one_answers_later_requests()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);
        var heard = new List<InstallRefererData>();
        WickTools.onReceivedInstallReferer += heard.Add;

        tools.Tools.RequestInstallReferer();
        Assert.False(InstallRefererData.TryGetFromSavedData(out _));

        tools.Tools.TryInvokeEvent(WickTools.RECEIVED_INSTALL_REFERER, "utm_source=google-play&utm_medium=organic");
        tools.Tools.RequestInstallReferer();

        // Each request raises the event, even the one that found nothing, and so does the incoming
        // referrer: 1 + 1 + 1 = 3. The third comes from saved data.
        Assert.Equal(3, heard.Count);
        Assert.Equal("Name: '', medium: 'organic', source: 'google-play'", heard[2].ToString());
    }

    /// <summary>
    /// The parts are bundle, version, test, variant and icon. Absent or unreadable numbers become
    /// 0, except the icon, which becomes -1. In "com.a;x;;5" the x and the empty part give 0, the 5
    /// is the variant and the icon is missing.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, 0, 0, -1)]
    [InlineData("com.a;1002003;4;5;7", "com.a", 1002003, 4, 5, 7)]
    [InlineData("com.a;x;;5", "com.a", 0, 0, 5, -1)]
    [InlineData("com.a", "com.a", 0, 0, 0, -1)]
    public void Record_source_parts_have_their_defaults(string source, string bundle, int version, int test, int variant, int icon)
    {
        var record = new InstallTrackerData { source = source };

        Assert.Equal((bundle, version, test, variant, icon), (record.SourceBundleId, record.SourceVersion, record.SourceABTestId, record.SourceABTestVariantId, record.SourceIconId));
    }

    [Fact]
    public void A_new_record_names_this_app_and_writes_the_five_fields()
    {
        using var tools = new ToolsHost(ToolsHost.Dummy);

        var record = new InstallTrackerData("fwc_panel", "com.fablewick.sister", "{\"from\":\"club\"}", 7);

        Assert.Equal(7, record.SourceIconId);
        Assert.Equal(Application.Identifier, record.SourceBundleId);
        Assert.Equal(1_000_000, record.SourceVersion);
        Assert.Equal(new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds(), record.Timestamp);
        Assert.Equal(
            "{\"source\":\"" + record.source + "\",\"referrer\":\"{\\u0022from\\u0022:\\u0022club\\u0022}\",\"keyword\":\"fwc_panel\",\"target\":\"com.fablewick.sister\",\"timestamp\":" + record.timestamp + "}",
            record.ToJson());
    }

    [Fact]
    public void The_first_launch_reports_the_first_record_for_this_app_and_clears_old_ones()
    {
        var reported = new List<InstallTrackerData>();
        var listener = new InstallListener(reported);
        using var tools = new ToolsHost(ToolsHost.Desktop, () =>
        {
            var now = new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();
            var desktop = new WickToolsDesktop(null!);
            // 73 hours old, and saved first, so it would be the one reported if age were not
            // considered.
            desktop.SaveInstallTracker(new InstallTrackerData { target = Application.Identifier, keyword = "old", timestamp = now - (73 * 3600) });
            desktop.SaveInstallTracker(new InstallTrackerData { target = Application.Identifier, keyword = "first", timestamp = now - 60 });
            desktop.SaveInstallTracker(new InstallTrackerData { target = Application.Identifier, keyword = "second", timestamp = now - 30 });
            desktop.SaveInstallTracker(new InstallTrackerData { target = "com.other", keyword = "kept", timestamp = now - 30 });
            WickPulseListener.SetListener(listener);
        });
        try
        {
            // Of the two recent records the earlier saved one wins, and just one is reported.
            // Afterwards the records for this app are gone, the unreported ones included, while
            // the one for another target stays.
            Assert.Equal(["first"], reported.Select(r => r.keyword));
            Assert.Null(tools.Tools.GetInstallTrackerByTarget(Application.Identifier));
            Assert.Equal(["kept"], tools.Tools.GetInstallTrackerByTarget("com.other")!.Select(r => r.keyword));
        }
        finally
        {
            // The listener is held statically, so it is removed even when an assertion fails, or
            // later tests would report into this list.
            WickPulseListener.SetListener(null);
        }
    }

    [Fact]
    public void A_later_launch_looks_nothing_up()
    {
        var reported = new List<InstallTrackerData>();
        using var tools = new ToolsHost(ToolsHost.Desktop, () =>
        {
            // Saving, unloading and loading again makes the data look like that of an earlier
            // launch, which turns first_run off before the tools start.
            SavedData.Init();
            SavedData.Save();
            SavedData.Unload();
            SavedData.Init();
            new WickToolsDesktop(null!).SaveInstallTracker(new InstallTrackerData { target = Application.Identifier, keyword = "waiting", timestamp = new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds() });
            WickPulseListener.SetListener(new InstallListener(reported));
        });
        try
        {
            Assert.False(SavedData.first_run);
            Assert.Empty(reported);
            // The waiting record is neither reported nor deleted.
            Assert.NotNull(tools.Tools.GetInstallTrackerByTarget(Application.Identifier));
        }
        finally
        {
            WickPulseListener.SetListener(null);
        }
    }

    /// <summary>
    /// Adds install tracking to the recording listener by implementing the extra interface, and
    /// keeps the records in the caller's list.
    /// </summary>
    private sealed class InstallListener(List<InstallTrackerData> reported) : RecordingPulseListener, IWickPulseInstallListener
    {
        public void TrackInstall(InstallTrackerData record) => reported.Add(record);
    }
}
