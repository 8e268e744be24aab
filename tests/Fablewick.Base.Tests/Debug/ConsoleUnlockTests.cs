/*
 * Walks the way into the console: taps on the hot spot show the input field, a text is entered
 * there, and its digest is compared with the accepted ones. ConsoleHost plays the user with taps,
 * typing and passing time, and the asserts read the static DebugConsole, the field and the saved
 * state. The digest list and the time scale are static, so tests add what they need on top of what
 * is there, and Dispose puts the time scale back.
 */
using Fablewick.Debugging;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Debug;

/// <summary>Reaching the console: the hot spot's taps, the unlock window and the texts it accepts.</summary>
public sealed class ConsoleUnlockTests : IDisposable
{
    private readonly ConsoleHost _console = new();

    public void Dispose()
    {
        // The time scale is static and one test slows it, so it goes back to 1 before the host is
        // disposed.
        Time.TimeScale = 1f;
        _console.Dispose();
    }

    [Fact]
    public void A_fresh_start_shows_nothing()
    {
        Assert.False(DebugConsole.console_open);
        Assert.False(_console.FieldShown);
        Assert.False(_console.Window.SceneObject.ActiveSelf);
        Assert.Same(global::Fablewick.Fablewick.instance!.Transform, _console.Console.Transform.Parent);
    }

    // I: a tap inside the hot spot, O: one elsewhere.
    [Theory]
    [InlineData("IIIIII", false)]
    [InlineData("IIIIIII", true)]
    [InlineData("IIIIIIOIIIIIII", true)]
    [InlineData("IIIIIIOI", false)]
    [InlineData("IIIOIIIIII", false)]
    public void Seven_taps_in_a_row_on_the_hot_spot_show_the_field(string taps, bool shown)
    {
        foreach (var tap in taps)
        {
            // Checked before every tap, so the field may appear only with the last one. In
            // "IIIIIIOIIIIIII" the tap elsewhere wipes the first six, and seven new ones are
            // needed; "IIIOIIIIII" ends at six and shows nothing.
            Assert.False(_console.FieldShown);
            _console.Host.Tap(tap == 'I' ? ConsoleHost.HotSpot : ConsoleHost.Elsewhere);
        }

        Assert.Equal(shown, _console.FieldShown);
        Assert.Equal(shown, _console.Console.input_active);
    }

    [Theory]
    [InlineData(ConsoleHost.UnlockText, ConsoleHost.UnlockText, true)]
    [InlineData(ConsoleHost.UnlockText, ConsoleHost.UnlockText + " ", false)]
    [InlineData(ConsoleHost.UnlockText, "Open sesame", false)]
    [InlineData("performance now", "performance now", true)]
    public void Only_the_exact_text_of_an_accepted_digest_opens(string key, string entered, bool opens)
    {
        // The digest of the key is accepted, never the text itself. A trailing space or a capital
        // gives another digest, so the entered text must match to the character.
        DebugConsole.AddHashKey(DebugConsole.ComputeHash(key));
        _console.Taps(7);
        _console.Enter(entered);

        Assert.Equal(opens, DebugConsole.console_open);
        // The default of -1 tells a stored 0 from a missing entry: a refused text leaves 0 saved.
        Assert.Equal(opens ? 1 : 0, SavedData.GetInt(DebugConsole.KEY_SAVED_STATE, -1));

        // The digest test comes first: a text that opens runs no locked command.
        Assert.Null(_console.Window.content_general!.GetComponent<ContentGeneral>()!.popUp);
        // A refused text hides the field, while an accepted one keeps it for commands.
        Assert.Equal(opens, _console.FieldShown);
    }

    [Fact]
    public void The_unlock_text_shows_as_stars_and_commands_in_clear_once_open()
    {
        _console.Taps(7);
        _console.Host.TypeText("open");
        Assert.Equal("****", _console.Console.input_field!.DisplayText);

        // The second piece joins the first in the field, so Enter submits "open sesame" as one
        // text.
        _console.Host.TypeText(" sesame");
        _console.Host.PressKey(Key.Enter);
        _console.Host.TypeText("help");
        Assert.Equal("help", _console.Console.input_field!.DisplayText);
    }

    [Fact]
    public void A_digest_in_capitals_never_matches()
    {
        // Digests are compared with case, and ComputeHash writes its letters small, so this one
        // takes a place in the list but matches nothing.
        DebugConsole.AddHashKey(DebugConsole.ComputeHash("loud").ToUpperInvariant());
        _console.Taps(7);
        _console.Enter("loud");

        Assert.False(DebugConsole.console_open);
    }

    [Fact]
    public void The_unlock_window_lasts_fifteen_seconds_of_real_time_whatever_the_time_scale()
    {
        _console.Taps(7);
        Time.TimeScale = 0.25f;
        // At scale 0.25 these 14.8 real seconds are only 3.7 scaled ones. The next 0.4 brings real
        // time to 15.2 and closes the window, which scaled time would be far from doing.
        _console.Host.Advance(14.8);
        Assert.True(_console.FieldShown);

        _console.Host.Advance(0.4);
        Assert.False(_console.FieldShown);
        Assert.False(_console.Console.input_active);
        Assert.Equal(0, SavedData.GetInt(DebugConsole.KEY_SAVED_STATE, -1));
    }

    [Fact]
    public void A_locked_command_runs_before_the_unlock_and_the_window_keeps_counting()
    {
        _console.Taps(7);
        _console.Enter("performance");

        Assert.False(DebugConsole.console_open);
        Assert.True(_console.FieldShown);
        Assert.True(_console.Window.content_general!.GetComponent<ContentGeneral>()!.popUp!.SceneObject.ActiveSelf);

        // Unlike "performance", this command does not run while locked. It counts as a wrong text
        // and hides the field.
        _console.Enter("help");
        Assert.False(_console.FieldShown);
    }

    [Fact]
    public void At_most_five_digests_are_accepted_and_a_sixth_is_refused_with_a_warning()
    {
        var warnings = new List<string>();
        void Capture(Engine.LogEntry e)
        {
            if (e.Level == LogLevel.Warning)
            {
                warnings.Add(e.Message);
            }
        }

        // Fills the list up to five whatever number it starts with. Each text differs, so each
        // digest is new and the loop ends.
        for (var i = 0; DebugConsole.HashKeys.Count < 5; i++)
        {
            DebugConsole.AddHashKey(DebugConsole.ComputeHash("key " + i));
        }

        // Listening starts after the filling, so only the warning for the sixth digest is
        // collected.
        Log.Captured += Capture;
        try
        {
            DebugConsole.AddHashKey(DebugConsole.ComputeHash("sixth"));
        }
        finally
        {
            // The event is static: without this the handler would stay attached after a failure
            // and go on collecting from later tests.
            Log.Captured -= Capture;
        }

        Assert.Equal(5, DebugConsole.HashKeys.Count);
        Assert.Equal(["Can`t add more than 5 hashKeys"], warnings);
        _console.Taps(7);
        _console.Enter("sixth");
        Assert.False(DebugConsole.console_open);
    }

    [Fact]
    public void The_saved_flag_reopens_the_console_at_the_next_start_until_it_is_closed()
    {
        _console.Open();
        // The restart reads the saved state, which is 1 after opening and no longer so after
        // "close".
        _console.Restart();
        Assert.True(DebugConsole.console_open);
        Assert.True(_console.FieldShown);

        _console.Enter("close");
        Assert.False(DebugConsole.console_open);
        _console.Restart();
        Assert.False(DebugConsole.console_open);
    }
}
