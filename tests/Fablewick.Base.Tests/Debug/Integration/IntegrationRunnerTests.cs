/*
 * Runs scripted checks through the real controller on a console and watches the results arrive in
 * the integration tab. Advancing the host moves the controller's countdown; at zero it runs each
 * check, hands the rows to the tab and, if a header failed, waits twice as long as before. The tab
 * keeps one entry per check and colours the mark on its button. Some tests skip the controller and
 * call UpdateTestResult or UpdateTimer on the tab directly. Time is counted from the host's
 * creation, so waits within a test add up.
 */
using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.Base.Tests.Debug.Integration;

/// <summary>The checks' runner over the console: its doubling schedule, its stop, its pause and its rows.</summary>
public sealed class IntegrationRunnerTests : IDisposable
{
    private readonly ConsoleHost _console = new();

    public IntegrationRunnerTests()
    {
        // Takes out the built-in checks before any time passes, so that only the scripted ones
        // decide whether a cycle passes.
        Runner.integration_tests.Clear();
    }

    public void Dispose() => _console.Dispose();

    private IntegrationTestController Runner => _console.Console.SceneObject.GetComponent<IntegrationTestController>()!;

    private ContentIntegrationTest Tab => ContentIntegrationTest.instance!;

    private Debugging.ConsoleButton Button => _console.Window.GetButtonForTab(ContentIntegrationTest.TabName)!;

    /// <summary>
    /// The wait doubles after each failed cycle: 5 seconds, then 10 and 20, which gives starts at
    /// 5, 15 and 35. The next wait of 40 would end at 75, beyond the loop.
    /// </summary>
    [Fact]
    public void Cycles_start_at_5_15_and_35_seconds_while_a_check_fails()
    {
        var check = new ScriptedCheck("Flaky", Result.Failed);
        Runner.integration_tests.Add(check);
        var starts = new List<int>();
        for (var second = 1; second <= 40; second++)
        {
            var before = check.Runs;
            _console.Host.Advance(1.0);
            // Runs only grows during a cycle, so a rise within this one-second advance marks the
            // second in which the cycle started.
            if (check.Runs > before)
            {
                starts.Add(second);
            }
        }

        Assert.Equal([5, 15, 35], starts);
        Assert.StartsWith("Time till next attempt: ", Tab.status, StringComparison.Ordinal);
    }

    /// <summary>
    /// A warning counts as passing here; only a failed header brings another cycle.
    /// </summary>
    [Theory]
    [InlineData(Result.Succeeded)]
    [InlineData(Result.Warning)]
    public void A_cycle_without_a_failed_header_ends_the_cycles(Result header)
    {
        var check = new ScriptedCheck("Calm", header);
        Runner.integration_tests.Add(check);

        // Sixty seconds would hold three cycles if they went on, so a single run shows that they
        // stopped.
        _console.Host.Advance(60);

        Assert.Equal(1, check.Runs);
        Assert.True(Runner.all_tests_passed);
        // A timer of -1 means there is no next attempt, and the status line turns it into the text
        // for all passed.
        Assert.Equal(-1f, Runner.timer);
        Assert.Equal(ContentIntegrationTest.AllPassedText, Tab.status);
    }

    [Fact]
    public void While_paused_the_countdown_stands_and_nothing_runs()
    {
        var check = new ScriptedCheck("Paused", Result.Failed);
        Runner.integration_tests.Add(check);
        // Two of the first five seconds pass, leaving about three. After the pause, four more are
        // enough for the first cycle and far too few for a second.
        _console.Host.Advance(2);
        var timer = Runner.timer;

        Tab.TogglePause();
        _console.Host.Advance(30);
        Assert.Equal((timer, 0), (Runner.timer, check.Runs));

        Tab.TogglePause();
        _console.Host.Advance(4);
        Assert.Equal(1, check.Runs);
    }

    [Fact]
    public void A_throwing_check_gets_two_failed_rows_and_the_next_check_still_runs()
    {
        var after = new ScriptedCheck("After", Result.Succeeded);
        // The header would succeed, so any failure in its rows comes from the exception alone.
        Runner.integration_tests.Add(new ScriptedCheck("Thrower", Result.Succeeded) { Throw = true });
        Runner.integration_tests.Add(after);

        // Six seconds cover the cycle at 5 and stop well before the one at 15.
        _console.Host.Advance(6);

        Assert.Equal(1, after.Runs);
        Assert.False(Runner.all_tests_passed);
        // The entry is found by the check's name, though the rows were made by the runner, not by
        // the check.
        var row = Assert.Single(Tab.Entries, static e => e.Key == "Thrower");
        Assert.Equal(2, row.Results.Count);
        Assert.All(row.Results, static r => Assert.Equal(Result.Failed, r.result));
        Assert.Equal("Thrower", row.Results[0].text);
        // The second row carries the exception's type and message, and also the name of the
        // check's class, so the culprit can be read in the tab.
        Assert.Contains("InvalidOperationException: broken check", row.Results[1].text, StringComparison.Ordinal);
        Assert.Contains(nameof(ScriptedCheck), row.Results[1].text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_symbol_fails_the_symbols_row_but_lets_the_cycle_pass()
    {
        var check = new ScriptedCheck("Symbols", Result.Succeeded);
        // Two symbols are needed and only the first is defined, so the comparison gives one
        // success and one failure.
        check.needed_scripting_symbols.AddRange(["GEN_THERE", "GEN_MISSING"]);
        check.scripting_define_symbols.Add("GEN_THERE");
        Runner.integration_tests.Add(check);

        _console.Host.Advance(6);

        // Symbols have an entry of their own, apart from the entry of the check that needs them.
        var symbols = Assert.Single(Tab.Entries, static e => e.Key == IntegrationTestController.SymbolsHeader);
        Assert.Equal(
            [(IntegrationTestController.SymbolsHeader, Result.Failed), ("GEN_THERE", Result.Succeeded), ("GEN_MISSING", Result.Failed)],
            symbols.Results.Select(static r => (r.text, r.result)));
        // The red symbols row does not bring another cycle; only the headers of the checks decide
        // that.
        Assert.True(Runner.all_tests_passed);
    }

    [Fact]
    public void A_check_that_fails_then_passes_keeps_one_row_and_the_red_mark_until_all_pass()
    {
        // The header text changes with the result, as the compliance check's does.
        var check = new ScriptedCheck("Mended", Result.Failed) { HeaderFollowsResult = true };
        // Goes on failing after the first check is mended, which keeps the cycles and the red mark
        // alive.
        var other = new ScriptedCheck("Other", Result.Failed);
        Runner.integration_tests.AddRange([check, other]);

        _console.Host.Advance(6);
        Assert.Equal((true, true, ContentIntegrationTest.COLOR_FAILED), (Button.WarningEnabled, Button.HasError, Button.WarningColor));

        check.Header = Result.Succeeded;
        // Reaches second 16, so the cycle at 15 has run. The text is now "Mended: Succeeded" but
        // the key is still "Mended", so the old entry was updated and no second one added.
        _console.Host.Advance(10);
        var row = Assert.Single(Tab.Entries, static e => e.Key == "Mended");
        Assert.Equal("Mended: Succeeded", row.Results[0].text);
        Assert.Equal(Result.Succeeded, row.Results[0].result);
        Assert.True(Button.WarningEnabled);
        Assert.True(Button.HasError);

        other.Header = Result.Succeeded;
        // Second 36 takes in the cycle at 35, the first without a failure, and that is what clears
        // the mark.
        _console.Host.Advance(20);
        Assert.False(Button.WarningEnabled);
        Assert.False(Button.HasError);
        // Two checks and the symbols entry make three, however many cycles have run.
        Assert.Equal(3, Tab.Entries.Count);
    }

    [Fact]
    public void Cleared_red_mark_stays_hidden_for_a_warning_and_shows_again_for_a_failure()
    {
        // The first row of a list is the header, and its result sets the mark. The warning that
        // follows must not turn the red mark yellow.
        Tab.UpdateTestResult([new("Broken", Result.Failed)]);
        Tab.UpdateTestResult([new("Uneasy", Result.Warning)]);
        Assert.Equal(ContentIntegrationTest.COLOR_FAILED, Button.WarningColor);

        // Clearing hides the mark but does not forget the failure: a warning can't bring it back,
        // a new failure can.
        Tab.ClearWarningIndicator();
        Tab.UpdateTestResult([new("Uneasy", Result.Warning)]);
        Assert.False(Button.WarningEnabled);

        Tab.UpdateTestResult([new("Broken", Result.Failed)]);
        Assert.Equal((true, ContentIntegrationTest.COLOR_FAILED), (Button.WarningEnabled, Button.WarningColor));
    }

    [Fact]
    public void A_warning_alone_marks_yellow_and_paused_results_are_dropped()
    {
        // A warning lights the mark without setting HasError, which is kept for failures.
        Tab.UpdateTestResult([new("Uneasy", Result.Warning)]);
        Assert.Equal((true, false, ContentIntegrationTest.COLOR_WARNING), (Button.WarningEnabled, Button.HasError, Button.WarningColor));

        Tab.TogglePause();
        // Results that arrive while paused are thrown away, so neither the mark nor the number of
        // entries changes.
        Tab.UpdateTestResult([new("Broken", Result.Failed)]);
        Tab.UpdateTimer(3f);
        Assert.False(Button.HasError);
        Assert.Single(Tab.Entries);
    }

    /// <summary>
    /// Zero still counts as waiting and shows "0.00"; any value below it, not just -1, reads as all
    /// passed.
    /// </summary>
    [Theory]
    [InlineData(3.14159f, "Time till next attempt: 3.14")]
    [InlineData(0f, "Time till next attempt: 0.00")]
    [InlineData(-1f, ContentIntegrationTest.AllPassedText)]
    [InlineData(-7f, ContentIntegrationTest.AllPassedText)]
    public void The_status_line_counts_down_or_says_all_passed(float seconds, string expected)
    {
        // The expected texts have a decimal point, which a culture with a decimal comma would not
        // give.
        using var culture = new InvariantCultureScope();
        Tab.UpdateTimer(seconds);
        Assert.Equal(expected, Tab.status);
    }

    [Fact]
    public void Rows_show_coloured_lines_and_a_header_cut_to_100_characters()
    {
        var longName = new string('x', 150);
        Tab.UpdateTestResult([new(longName, Result.Warning), new("step", Result.Succeeded)]);

        var row = Tab.Entries[0];
        Assert.Equal("<color=#FFEB04FF>" + longName + "</color>\n<color=#00FF00FF>step</color>\n", row.fullText);
        // The cut counts the markup: the opening colour tag takes 17 characters, which leaves at
        // most 83 of the 150 for the name.
        Assert.Equal(100, row.TestName.Length);
        Assert.StartsWith("<color=#FFEB04FF>xxx", row.TestName, StringComparison.Ordinal);
        Assert.Equal(row.TestName, row.Text);
        // A click swaps the short header for the full text with all lines.
        row.OnClick();
        Assert.Equal(row.fullText, row.Text);
    }

    private sealed class InvariantCultureScope : IDisposable
    {
        /// <summary>
        /// Read by the field initialiser, which runs before the constructor body changes the
        /// culture, so Dispose restores the right one.
        /// </summary>
        private readonly System.Globalization.CultureInfo _previous = System.Globalization.CultureInfo.CurrentCulture;

        public InvariantCultureScope() => System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;

        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = _previous;
    }

    /// <summary>
    /// A check whose outcome the test sets. It overrides the whole run, so none of the base steps
    /// take part.
    /// </summary>
    private sealed class ScriptedCheck : IntegrationTest
    {
        public ScriptedCheck(string title, Result header)
        {
            name = title;
            Header = header;
        }

        /// <summary>
        /// Can be set between two cycles, which is how a test mends a failing check.
        /// </summary>
        public Result Header { get; set; }

        public bool Throw { get; init; }

        public bool HeaderFollowsResult { get; init; }

        public int Runs { get; private set; }

        public override List<IntegrationTestResult> TestIntegration()
        {
            // Counted before the throw, so a run that fails with an exception is counted as well.
            Runs++;
            if (Throw)
            {
                throw new InvalidOperationException("broken check");
            }

            // Header first, then one detail row with the same result. The header's text changes
            // with the result only if HeaderFollowsResult is set; otherwise it stays the plain
            // name.
            return [new(HeaderFollowsResult ? name + ": " + Header : name, Header), new("detail", Header)];
        }
    }
}
