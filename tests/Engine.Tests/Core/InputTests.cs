/*
 * Drives the engine's input through an EngineHost and checks what a component sees on each frame.
 * The constructor puts a Watcher in the scene that shares the _seen list; the tests feed pointers,
 * keys, text or a parsed InputScript, step the host, and compare the lines the Watcher wrote. One
 * line is added per frame, so the lists also pin the number of frames. Further tests cover the
 * script parser alone, where a bad line must raise a FormatException that names it.
 */
using System.Numerics;
using Fablewick.Engine;
using EngineInput = Fablewick.Engine.Input;

namespace Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly List<string> _seen = [];

    /// <summary>
    /// The field initialisers run before this body, so the host already exists when the scene
    /// object is created.
    /// </summary>
    public InputTests() => new SceneObject("watcher").AddComponent<Watcher>().Seen = _seen;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tap_is_began_then_ended_on_consecutive_frames()
    {
        _host.Tap(new Vector2(100, 200));
        _host.Step();
        // Three lines after a single Step show that Tap ran two frames of its own, one for the
        // press and one for the lift.
        Assert.Equal(["0:Began@100,200", "0:Ended@100,200", "none"], _seen);
    }

    [Fact]
    public void A_drag_moves_with_deltas_and_holds_still_when_the_finger_rests()
    {
        // 3/60 s gives three moves, so 30 units are covered in steps of 10. With release off the
        // finger stays down, and the extra Step then reports it as Stationary.
        _host.Drag(new Vector2(0, 0), new Vector2(30, 0), seconds: 3 / 60.0, release: false);
        _host.Step();
        Assert.Equal(["0:Began@0,0", "0:Moved@10,0", "0:Moved@20,0", "0:Moved@30,0", "0:Stationary@30,0"], _seen);
        // The frames with Began and Stationary have a zero delta; the three moves between them add
        // up to the full 30 units.
        Assert.Equal([Vector2.Zero, new Vector2(10, 0), new Vector2(10, 0), new Vector2(10, 0), Vector2.Zero], _host.Find<Watcher>()!.Deltas);
    }

    [Fact]
    public void Two_fingers_are_reported_in_id_order_and_focus_loss_cancels_them()
    {
        // Finger 1 goes down before finger 0, so the expected line shows sorting by id and not by
        // arrival.
        _host.Input.PointerDown(1, new Vector2(5, 5));
        _host.Input.PointerDown(0, new Vector2(1, 1));
        _host.Step();
        Assert.Equal(["0:Began@1,1 1:Began@5,5"], _seen);

        _host.SendFocus(false);
        _host.Step();
        Assert.Equal("0:Canceled@1,1 1:Canceled@5,5", _seen[^1]);
    }

    [Fact]
    public void Keys_are_down_for_one_frame_held_until_released_and_text_arrives()
    {
        var watcher = _host.Find<Watcher>()!;
        _host.Input.KeyDown(Key.Escape);
        // Press and release arrive before the same frame, yet they must not cancel out: the first
        // Step reports the key down and the second reports it up.
        _host.Input.KeyUp(Key.Escape);
        _host.Step();
        Assert.True(watcher.EscapeDown);
        _host.Step();
        Assert.False(watcher.EscapeDown);
        Assert.True(watcher.EscapeUp);

        _host.TypeText("hi!");
        // No Step follows TypeText, so it has to run the frame that delivers the text itself.
        Assert.Equal("hi!", watcher.Text);
    }

    [Fact]
    public void Scripts_feed_timed_taps_with_top_left_coordinates()
    {
        var script = InputScript.Parse(["# a tap near the top", "0.0 tap 10 20", "0.5 key Space"]);
        var feed = _host.Input;
        script.Feed(0.0, feed, Screen.Height);
        _host.Step();
        // Script coordinates count y from the top while touches count it from the bottom, so y 20
        // becomes Screen.Height - 20.
        Assert.Equal($"0:Began@10,{Screen.Height - 20}", _seen[^1]);
        // The key command at 0.5 s is still waiting. Feeding 1.0 then passes it, which shows that
        // commands are due at or before the given time, not only at an exact match.
        Assert.False(script.IsFinished);
        script.Feed(1.0, feed, Screen.Height);
        Assert.True(script.IsFinished);
    }

    [Fact]
    public void A_script_takes_the_focus_away_and_gives_it_back()
    {
        var script = InputScript.Parse(["1.0 focus off", "2.0 focus on"]);
        script.Feed(1.0, _host.Input, Screen.Height);
        Assert.False(Application.IsFocused);
        script.Feed(2.0, _host.Input, Screen.Height);
        Assert.True(Application.IsFocused);
    }

    [Fact]
    public void Script_fingers_go_down_move_and_lift_apart_while_the_first_is_held()
    {
        var script = InputScript.Parse(
        [
            "0.0 down 0 10 20",
            "0.0 down 2 50 20",
            "0.25 move 0 15 20",
            "0.25 move 1 99 99",
            "0.5 up 2 55 20",
            "0.75 up 0 15 20",
            "0.75 up 3 1 1",
        ]);
        var h = Screen.Height;
        // One Feed and one Step per time give one line in _seen for each. At 0.25 finger 2 has no
        // command and is Stationary; at 0.5 it is lifted at x 55 and ends there, without a Moved
        // line first.
        foreach (var at in new[] { 0.0, 0.25, 0.5, 0.75 })
        {
            script.Feed(at, _host.Input, h);
            _host.Step();
        }

        // A move or lift of a finger that never went down feeds nothing.
        Assert.Equal(
            [$"0:Began@10,{h - 20} 2:Began@50,{h - 20}", $"0:Moved@15,{h - 20} 2:Stationary@50,{h - 20}", $"0:Stationary@15,{h - 20} 2:Ended@55,{h - 20}", $"0:Ended@15,{h - 20}"],
            _seen);
        Assert.True(script.IsFinished);
    }

    [Theory]
    [InlineData("1.0 down 0 1 2", null)]
    [InlineData("1.0 move 9 1.5 2", null)]
    [InlineData("1.0 up 3 0 0", null)]
    [InlineData("1.0 down 10 1 2", "not a finger")]
    [InlineData("1.0 down -1 1 2", "not a finger")]
    [InlineData("1.0 move 1.5 1 2", "not a finger")]
    [InlineData("1.0 up x 1 2", "not a finger")]
    [InlineData("1.0 down 1 5", "a value is missing")]
    [InlineData("1.0 move 1", "a value is missing")]
    public void Finger_commands_parse_or_name_the_fault(string line, string? fault)
    {
        if (fault is null)
        {
            // An unfinished script proves that the line became a waiting command and was not
            // skipped like a comment.
            Assert.False(InputScript.Parse([line]).IsFinished);
            return;
        }

        var error = Assert.Throws<FormatException>(() => InputScript.Parse([line]));
        // Parse gets no source name here, so the prefix also pins the default name, script, and
        // line numbers that start at 1.
        Assert.StartsWith("script:1: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Theory]
    [InlineData("1.0 wave 3 4", "script:1")]
    [InlineData("1.0 focus maybe", "script:1")]
    [InlineData("x tap 1 2", "not a number")]
    [InlineData("1.0 key NoSuchKey", "script:1")]
    public void Bad_script_lines_name_the_line(string line, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse([line]));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Enum parsing in .NET accepts digits and comma-separated names, so the key rows require a
    /// stricter check. 1e39 fits a double but is beyond the float range of about 3.4e38, and still
    /// has to be refused as not finite.
    /// </summary>
    [Theory]
    [InlineData("1.0 key 99999999999", "not a key name")]
    [InlineData("1.0 key 7", "not a key name")]
    [InlineData("1.0 key Escape,Enter", "not a key name")]
    [InlineData("NaN tap 1 2", "not a finite number")]
    [InlineData("Infinity quit", "not a finite number")]
    [InlineData("-Infinity quit", "not a finite number")]
    [InlineData("1e39 quit", "not a finite number")]
    [InlineData("1.0 tap 10 NaN", "not a finite number")]
    [InlineData("1.0 drag 1 2 3 4 ∞", "not a number")]
    [InlineData("1.0 tap 10", "a value is missing")]
    [InlineData("1.0", "a value is missing")]
    [InlineData("\u007fELF\u0002\u0001\u0001\0\0\0 \u0003\0>\0\u0001 binary junk that goes on and on well past any sensible length for a line", "script:3")]
    public void A_bad_line_is_one_short_line_of_error_naming_it(string line, string expected)
    {
        // The comment and the valid tap come first, so the bad line is number 3 only if comment
        // lines are counted too.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(["# fine", "0.5 tap 1 1", line], "script"));

        Assert.StartsWith("script:3: ", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The message may quote the bad line, so control characters in the input must not reach
        // it, and long input must not push it past 200 characters.
        Assert.DoesNotContain(error.Message, char.IsControl);
        Assert.True(error.Message.Length < 200, error.Message);
    }

    /// <summary>
    /// Records what a component can read from the static input class during Update. Touches go into
    /// Seen as id:phase@x,y, joined by spaces.
    /// </summary>
    private sealed class Watcher : Component
    {
        public List<string> Seen { get; set; } = [];

        public List<Vector2> Deltas { get; } = [];

        public bool EscapeDown { get; private set; }

        public bool EscapeUp { get; private set; }

        public string Text { get; private set; } = string.Empty;

        protected override void Update()
        {
            Seen.Add(EngineInput.TouchCount == 0
                ? "none"
                : string.Join(' ', EngineInput.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}")));
            if (EngineInput.TouchCount > 0)
            {
                // Only the first touch is recorded, and nothing on frames without touches, so
                // Deltas can be shorter than Seen.
                Deltas.Add(EngineInput.GetTouch(0).DeltaPosition);
            }

            EscapeDown = EngineInput.GetKeyDown(Key.Escape);
            EscapeUp = EngineInput.GetKeyUp(Key.Escape);
            // Keeps the last text that was not empty; otherwise a later frame without typing would
            // wipe it before the test reads it.
            if (EngineInput.InputString.Length > 0)
            {
                Text = EngineInput.InputString;
            }
        }
    }
}
