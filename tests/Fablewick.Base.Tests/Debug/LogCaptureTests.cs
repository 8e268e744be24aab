/*
 * Drives the console window through ConsoleHost and checks the path of an engine message: Log
 * calls reach DebugConsole, which queues them while the window is closed and hands them to the
 * Logs tab as rows on opening. The tests turn on the order of logging, opening, pausing and
 * stepping frames, since that order decides whether a message is queued, shown, dropped or merely
 * delayed.
 */
using System.Globalization;
using Fablewick.Debugging;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Debug;

/// <summary>Every engine message is captured from the start: queued while closed, shown while open, marked by type.</summary>
public sealed class LogCaptureTests : IDisposable
{
    private readonly ConsoleHost _console = new();

    public void Dispose() => _console.Dispose();

    private Debugging.Console Window => _console.Window;

    [Fact]
    public void Messages_logged_while_closed_appear_on_opening_in_order_with_their_scene_and_time()
    {
        Log.Info("first message");
        // Taken before the clock advances, since the row must carry the moment of logging and not
        // that of opening.
        var firstTime = Clock.Now;
        _console.Host.Advance(1);
        Log.Info("second message");

        _console.Open();
        var rows = _console.Logs.Rows.Select(static r => r.full_text).ToList();
        var first = rows.FindIndex(static r => r.StartsWith("first message\n", StringComparison.Ordinal));
        var second = rows.FindIndex(static r => r.StartsWith("second message\n", StringComparison.Ordinal));

        // Covers missing rows too: without the first message the index is -1, outside the range,
        // and without the second the upper end becomes -2.
        Assert.InRange(first, 0, second - 1);
        Assert.Equal("first message\n" + SceneLoader.ActiveSceneName + "\n" + firstTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + "\n", rows[first]);
        Assert.Empty(DebugConsole.QueuedLogs);
    }

    /// <summary>
    /// In the first case the warning comes last, yet the button keeps ErrorColor. Info alone sets
    /// no mark, so no colour is compared for it.
    /// </summary>
    [Theory]
    [InlineData(new[] { LogLevel.Error, LogLevel.Warning }, true, true)]
    [InlineData(new[] { LogLevel.Warning }, false, true)]
    [InlineData(new[] { LogLevel.Exception }, true, true)]
    [InlineData(new[] { LogLevel.Info }, false, false)]
    public void Errors_mark_the_Logs_button_red_and_a_later_warning_leaves_it_red(LogLevel[] levels, bool red, bool marked)
    {
        foreach (var level in levels)
        {
            Log.Write(level, "a " + level + " message");
        }

        _console.Open();
        var logs = Window.LogsConsoleButton!;

        Assert.Equal(marked, logs.WarningEnabled);
        Assert.Equal(red, logs.HasError);
        Assert.Equal(red, Window.has_errors);
        if (marked)
        {
            Assert.Equal(red ? ConsoleLook.ErrorColor : ConsoleLook.WarningColor, logs.WarningColor);
            Assert.True(Window.WarningShown);
            Assert.Equal(logs.WarningColor, Window.WarningColor);
        }
    }

    [Fact]
    public void Clearing_the_indicator_lets_the_next_warning_turn_the_button_yellow()
    {
        Log.Error("broken");
        _console.Open();
        // Without this call the earlier error would keep the button red and the warning could not
        // change its colour.
        Window.ClearIndicator();
        Log.Warning("careful");

        Assert.False(Window.has_errors);
        Assert.Equal(ConsoleLook.WarningColor, Window.LogsConsoleButton!.WarningColor);
    }

    [Fact]
    public void Paused_logs_drop_messages_and_the_queue_is_dropped_too_if_paused_when_it_empties()
    {
        _console.Open();
        _console.Logs.ChangePauseState();
        Assert.Equal("Continue Logs", _console.Logs.PauseCaption);
        Log.Info("while paused");
        // The pause outlives closing: the next message goes into the queue, and opening empties
        // that queue into a tab that is still paused and discards it.
        _console.Enter("close");
        Log.Info("queued while closed");
        _console.Open();

        Assert.DoesNotContain(_console.Logs.Rows, static r => r.full_text.StartsWith("while paused", StringComparison.Ordinal) || r.full_text.StartsWith("queued while closed", StringComparison.Ordinal));

        _console.Logs.ChangePauseState();
        Log.Info("after the pause");
        Assert.StartsWith("after the pause\n", _console.Logs.Rows[^1].full_text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_message_from_another_thread_reaches_the_list_on_the_main_thread()
    {
        _console.Open();
        var worker = new Thread(static () => Log.Info("from a worker"));
        worker.Start();
        // Join makes sure the message has been logged before the check, so its absence from the
        // rows shows that it waits for a frame instead of being added by the worker.
        worker.Join();
        Assert.DoesNotContain(_console.Logs.Rows, static r => r.full_text.StartsWith("from a worker", StringComparison.Ordinal));

        _console.Host.Step(2);
        Assert.Contains(_console.Logs.Rows, static r => r.full_text.StartsWith("from a worker\n", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_closed_run_keeps_only_the_newest_queued_messages()
    {
        for (var i = 0; i < DebugConsole.MaxQueuedLogs + 10; i++)
        {
            DebugConsole.HandleLogs("line " + i, string.Empty, DebugLogType.Log);
        }

        Assert.Equal(DebugConsole.MaxQueuedLogs, DebugConsole.QueuedLogs.Count);
        Assert.Equal("line 10", DebugConsole.QueuedLogs.First().logString);
    }
}
