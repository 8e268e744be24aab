/*
 * Mutates a valid input script and requires the parser either to accept the result or to refuse it
 * with a FormatException naming the bad line. Accepted scripts are then played against a running
 * engine, where nothing may throw.
 */
using CsCheck;
using Fablewick.Engine;
using Fablewick.StandIns;

namespace Engine.Tests.Hosting;

/// <summary>Damaged input scripts, generated from a valid one.</summary>
public sealed class InputScriptPropertyTests
{
    private const string Sample = """
        # a demo
        0.5 tap 640 360
        1.0 drag 100 600 900 600 0.5
        2 key Escape
        2.5 type hello there
        3e0 drag 10 10 20 20
        9.0 quit
        """;

    [Fact]
    public void Any_damaged_script_parses_or_names_its_bad_line_in_one_line_and_plays_without_throwing()
    {
        using var host = new EngineHost();
        // The 500 cases share one host, so they run on a single thread.
        MutatedText.Of(Sample).Sample(
            text =>
            {
                var lines = text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None);
                InputScript script;
                try
                {
                    script = InputScript.Parse(lines, "demo");
                }
                catch (FormatException ex)
                {
                    // The message starts "demo:N: ", so the text between the first colon and the
                    // first ": " is the line number, counted from 1.
                    var number = int.Parse(ex.Message["demo:".Length..ex.Message.IndexOf(": ", StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
                    Assert.InRange(number, 1, lines.Length);
                    Assert.DoesNotContain(ex.Message, char.IsControl);
                    Assert.True(ex.Message.Length < 250, ex.Message);
                    return;
                }

                // Steps of a quarter second go past the sample's quit at 9.0; the limit of 12 ends
                // scripts whose damaged times or lost quit would keep them unfinished.
                for (var t = 0.0; t < 12 && !script.IsFinished; t += 0.25)
                {
                    script.Feed(t, host.Input, Screen.Height);
                    host.Step();
                }
            },
            iter: 500,
            threads: 1);
    }
}
