/*
 * Types commands into an open console and checks the newest log row, the handlers that ran and
 * what stays visible. The constructor opens the console with taps and the unlock text, so each
 * test starts at the point where typed text is taken as a command. The first word, split at a
 * space, selects the command.
 */
using Fablewick.Debugging;

namespace Fablewick.Base.Tests.Debug;

/// <summary>Typed commands while the console is open: found, replaced, or not found.</summary>
public sealed class ConsoleCommandTests : IDisposable
{
    private readonly ConsoleHost _console = new();

    public ConsoleCommandTests() => _console.Open();

    public void Dispose() => _console.Dispose();

    private string Newest => _console.Logs.Rows[^1].full_text;

    /// <summary>
    /// Words after the command name do not change the result of help.
    /// </summary>
    [Theory]
    [InlineData("help")]
    [InlineData("help x")]
    public void Help_lists_every_command_in_the_order_first_registered(string entered)
    {
        _console.Enter(entered);

        Assert.Equal("List of all available commands:\n'performance' - Enables performance graph\n'close' - Closes console\n'help' - List of all commands", Newest);
    }

    [Fact]
    public void A_command_registered_again_replaces_the_old_one_in_its_place()
    {
        var ran = new List<string>();
        // The handler is given the whole line typed, "close now", and not just the argument.
        DebugConsole.AddCommand("close", "Says goodbye", ran.Add);
        _console.Enter("help");
        _console.Enter("close now");

        // The line breaks on both sides show that the entry is still in the middle of the list,
        // not moved to the end.
        Assert.Contains("\n'close' - Says goodbye\n", Newest, StringComparison.Ordinal);
        Assert.Equal(["close now"], ran);
        Assert.True(DebugConsole.console_open);
    }

    [Theory]
    [InlineData("nope", "Command 'nope' not found, use 'help' to get all commands")]
    [InlineData("Help", "Command 'Help' not found, use 'help' to get all commands")]
    public void An_unknown_command_says_so_in_the_logs(string entered, string row)
    {
        _console.Enter(entered);

        Assert.Equal(row, Newest);
        Assert.Equal(ConsoleLook.log_colors[(int)DebugLogType.Log], _console.Logs.Rows[^1].color);
    }

    [Fact]
    public void An_empty_first_word_does_nothing_and_close_hides_everything()
    {
        var rows = _console.Logs.Rows.Count;
        // The leading space makes the first word empty, so not even a "not found" row is added.
        _console.Enter(" help");
        Assert.Equal(rows, _console.Logs.Rows.Count);

        var hidden = 0;
        DebugConsole.OnHide += () => hidden++;
        _console.Enter("close");

        Assert.False(DebugConsole.console_open);
        Assert.False(_console.FieldShown);
        Assert.False(_console.Window.SceneObject.ActiveSelf);
        Assert.False(_console.Console.consoleContainer!.ActiveSelf);
        // Closing stores 0; the default of -1 would show up if nothing had been written.
        Assert.Equal(0, SavedData.GetInt(DebugConsole.KEY_SAVED_STATE, -1));
        Assert.Equal(1, hidden);
    }
}
