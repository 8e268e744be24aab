/*
 * Exercises ContentText, the list behind a text tab, and its LogEntry rows with the Logs tab open.
 * Rows arrive either through Log, by way of the console's capture, or straight through AddLog.
 * Trimming, scrolling and saving are checked after stepping the host, while the count of repeats
 * and the copied text are read at once.
 */
using System.Numerics;
using Fablewick.Debugging;
using Fablewick.Engine;
using LogEntry = Fablewick.Debugging.LogEntry;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The text tabs' rows: the limit, repeats, the short text, copying and the scroll.</summary>
public sealed class LogRowsTests : IDisposable
{
    private readonly ConsoleHost _console = new();

    public LogRowsTests()
    {
        _console.Open();
        _console.ShowTab("Logs");
    }

    public void Dispose() => _console.Dispose();

    private ContentText Logs => _console.Logs;

    [Fact]
    public void Sixty_messages_leave_the_newest_fifty_after_the_next_frame()
    {
        for (var i = 0; i < 60; i++)
        {
            Log.Info("message " + i);
        }

        // The limit holds once a frame has run: 60 - 50 = 10, so message 10 is the oldest one
        // left.
        _console.Host.Step();

        Assert.Equal(50, Logs.Rows.Count);
        Assert.StartsWith("message 10\n", Logs.Rows[0].full_text, StringComparison.Ordinal);
        Assert.StartsWith("message 59\n", Logs.Rows[^1].full_text, StringComparison.Ordinal);
        Assert.DoesNotContain(LogEntry.instances, static r => r.full_text.StartsWith("message 9\n", StringComparison.Ordinal));
    }

    [Fact]
    public void Repeats_in_a_row_count_up_on_one_row_and_keep_the_latest_time()
    {
        Log.Info("again");
        _console.Host.Advance(1);
        Log.Info("again");
        _console.Host.Advance(1);
        Log.Info("again");
        var third = Clock.Now;
        // A different message ends the run, so the next "again" starts a new row with counter 1
        // instead of raising the first row to 4.
        Log.Info("other");
        Log.Info("again");

        var again = Logs.Rows.Where(static r => r.short_text == "again").ToList();
        Assert.Equal(2, again.Count);
        Assert.Equal(3, again[0].counter);
        Assert.EndsWith(third.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + "\n", again[0].full_text, StringComparison.Ordinal);
        Assert.Equal(1, again[1].counter);
    }

    /// <summary>
    /// At exactly 100 characters the dots already appear, although nothing of the line itself is
    /// cut; 99 gives none, and 150 is cut to 100 with dots.
    /// </summary>
    [Theory]
    [InlineData(99, 99, false)]
    [InlineData(100, 100, true)]
    [InlineData(150, 100, true)]
    public void A_row_shows_its_first_line_up_to_a_hundred_characters(int length, int shown, bool dots)
    {
        var line = new string('x', length);
        Assert.Equal(new string('x', shown) + (dots ? "..." : string.Empty), LogEntry.ShortText(line + "\nmore"));
    }

    /// <summary>
    /// The first line is empty here, so the cut runs over the whole text instead: the break counts
    /// as one character and 99 of the 120 others follow it.
    /// </summary>
    [Fact]
    public void A_text_starting_with_a_line_break_shows_its_first_hundred_characters()
        => Assert.Equal("\n" + new string('y', 99) + "...", LogEntry.ShortText("\n" + new string('y', 120)));

    [Fact]
    public void A_tap_expands_a_row_and_its_copy_control_copies_the_whole_text()
    {
        var row = Logs.AddLog("first line\nsecond line", 3);
        row.Toggle();
        Assert.Equal("first line\nsecond line", row.Shown);

        row.CopyToClipboard();
        Assert.Equal(("first line\nsecond line", "Coppied!"), (Clipboard.Text, row.copy_button_text));
        // The caption goes back by the passing of time, so the clock must move on before it reads
        // "Copy" again.
        _console.Host.Advance(3.1);
        Assert.Equal("Copy", row.copy_button_text);
    }

    [Fact]
    public void Copying_prints_the_ad_state_first_but_not_while_logs_are_paused()
    {
        Logs.CopyLogs(false);
        Assert.Contains("AdServices.state: ", Clipboard.Text, StringComparison.Ordinal);

        // The first copy added one ad state row. While paused, a copy adds no second one and the
        // marker is dropped too, so the count stays 1.
        Logs.ChangePauseState();
        Log.Info("marker");
        Logs.CopyLogs(false);
        var copied = Clipboard.Text;

        Assert.Equal(1, Logs.Rows.Count(static r => r.full_text.StartsWith("AdServices.state: ", StringComparison.Ordinal)));
        Assert.DoesNotContain("marker", copied, StringComparison.Ordinal);
    }

    [Fact]
    public void A_view_scrolled_up_stays_where_it_is_while_one_at_the_bottom_follows()
    {
        for (var i = 0; i < 40; i++)
        {
            Logs.AddLog("row " + i, 3);
        }

        _console.Host.Step(5);
        Assert.True(Logs.DistanceFromBottom <= ContentText.FollowDistance);
        Logs.AddLog("followed", 3);
        _console.Host.Step(2);
        Assert.True(Logs.DistanceFromBottom <= 1f);

        // Moves the view away from the bottom, beyond FollowDistance, so that the next row must
        // leave the position at 0 instead of pulling the view down as the row before did.
        Logs.ScrollPosition = Vector2.Zero;
        _console.Host.Step(4);
        Logs.AddLog("not followed", 3);
        _console.Host.Step(2);
        Assert.Equal(0f, Logs.ScrollPosition.Y);
    }

    [Theory]
    [InlineData(false, "_logs.txt")]
    [InlineData(true, "_sdk_logs.txt")]
    public void Saved_logs_name_the_minute_without_a_colon(bool sdk, string suffix)
    {
        var path = ContentText.LogFilePath(sdk, new DateTime(2026, 3, 4, 9, 7, 0));
        // Only the hour and minute enter the name, padded to two digits, so 9:07 becomes 09-07 and
        // a save at the same minute of another day gets the same path.
        Assert.Equal(Path.Join(Application.PersistentDataPath, "_" + Application.Identifier + "_09-07" + suffix), path);
    }

    [Fact]
    public void Saving_writes_the_rows_and_says_where_or_why_not()
    {
        var lines = new List<string>();
        // Engine.LogEntry is spelled out because the plain name is aliased to the console's row
        // type. The level goes in front so that the failure can be recognised by its "Error"
        // prefix.
        void Capture(Engine.LogEntry e) => lines.Add(e.Level + " " + e.Message);
        Log.Captured += Capture;
        try
        {
            var path = Logs.SaveLogs(false);
            _console.Kit.StepUntil(() => lines.Exists(static l => l.Contains("Logs were saved in: ", StringComparison.Ordinal)));
            Assert.Contains("AdServices.state: ", File.ReadAllText(path), StringComparison.Ordinal);

            // A directory put in the file's place makes the next write fail, which must end in an
            // error line and not in an exception.
            Directory.CreateDirectory(path + ".d");
            File.Delete(path);
            Directory.Move(path + ".d", path);
            Logs.SaveLogs(false);
            _console.Kit.StepUntil(() => lines.Exists(static l => l.StartsWith("Error Logs could not be saved in: ", StringComparison.Ordinal)));
        }
        finally
        {
            // Log.Captured is static and would go on calling this handler after the test.
            Log.Captured -= Capture;
        }
    }
}
