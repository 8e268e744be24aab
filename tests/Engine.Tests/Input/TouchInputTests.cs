/*
 * Drives touch input through simulated pointers and checks the phases a component sees frame by
 * frame. Stepping the host runs TouchLog.Update, which writes one text line per touch, and the
 * tests compare those lines, so order, finger, phase and position are checked together. xUnit
 * builds a new instance for each test, which gives each its own host and an empty log.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Input;

public sealed class TouchInputTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly TouchLog _log;

    /// <summary>
    /// The host comes from its field initialiser, which runs before this body, so the engine exists
    /// by the time the scene object is made.
    /// </summary>
    public TouchInputTests()
    {
        _log = new SceneObject("Log").AddComponent<TouchLog>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tap_is_began_then_ended_on_finger_zero()
    {
        _host.Tap(new Vector2(100f, 200f));

        Assert.Equal(["0 Began 100,200", "0 Ended 100,200"], _log.Lines);
    }

    [Fact]
    public void A_drag_moves_with_deltas_then_ends_where_it_stopped()
    {
        // Three frames at 60 a second split the 30 units into moves of 10. The release gets a
        // record of its own at the last position, hence five lines.
        _host.Drag(new Vector2(0f, 0f), new Vector2(30f, 0f), seconds: 3 / 60.0);

        Assert.Equal(["0 Began 0,0", "0 Moved 10,0", "0 Moved 20,0", "0 Moved 30,0", "0 Ended 30,0"], _log.Lines);
        Assert.Equal(new Vector2(10f, 0f), _log.Deltas[1]);
    }

    [Fact]
    public void Holding_still_is_stationary_and_losing_focus_cancels_every_finger()
    {
        _host.Input.PointerDown(0, new Vector2(5f, 5f));
        _host.Input.PointerDown(1, new Vector2(50f, 5f));
        // The first step reports both fingers as Began, the second as Stationary, since neither
        // moved.
        _host.Step(2);
        _host.SendFocus(false);
        _host.Step();
        // Canceled lasts one frame: this second step adds no lines and leaves the touch list
        // empty.
        _host.Step();

        Assert.Equal(["0 Began 5,5", "1 Began 50,5", "0 Stationary 5,5", "1 Stationary 50,5", "0 Canceled 5,5", "1 Canceled 50,5"], _log.Lines);
        Assert.Empty(Fablewick.Engine.Input.Touches);
    }

    [Fact]
    public void The_injector_pins_extra_fingers_while_their_keys_are_held()
    {
        var injector = new MultiTouchInjector(_host.Input);
        var held = new HashSet<Key> { Key.Alpha1 };
        injector.Poll(held.Contains, new Vector2(40f, 40f));
        _host.Input.PointerDown(0, new Vector2(60f, 60f));
        _host.Step();
        Assert.Equal(2, Fablewick.Engine.Input.TouchCount);
        // The pinned finger went down before finger zero, yet it sits at index 1.
        Assert.Equal(new Vector2(40f, 40f), Fablewick.Engine.Input.GetTouch(1).Position);

        injector.Poll(held.Contains, new Vector2(90f, 90f));
        _host.Step();
        Assert.Equal(new Vector2(40f, 40f), Fablewick.Engine.Input.GetTouch(1).Position);

        held.Clear();
        injector.Poll(held.Contains, new Vector2(90f, 90f));
        _host.Step();
        Assert.Equal(TouchPhase.Ended, Fablewick.Engine.Input.GetTouch(1).Phase);
        Assert.Empty(injector.Pinned);
        Assert.Throws<ArgumentOutOfRangeException>(() => injector.Pin(0, Vector2.Zero));
    }

    [Fact]
    public void Hold_and_two_finger_gestures_drive_several_touches()
    {
        // 0.1 s is six frames: one Began, then five Stationary, with Ended after them.
        _host.Hold(new Vector2(10f, 10f), 0.1);
        Assert.Equal("0 Began 10,10", _log.Lines[0]);
        Assert.Equal(5, _log.Lines.Count(l => l.StartsWith("0 Stationary", StringComparison.Ordinal)));
        Assert.Equal("0 Ended 10,10", _log.Lines[^1]);

        _log.Lines.Clear();
        _host.MultiDrag([(new Vector2(100f, 100f), new Vector2(50f, 100f)), (new Vector2(200f, 100f), new Vector2(250f, 100f))], 2 / 60.0);
        Assert.Equal(["0 Began 100,100", "1 Began 200,100", "0 Moved 75,100", "1 Moved 225,100", "0 Moved 50,100", "1 Moved 250,100", "0 Ended 50,100", "1 Ended 250,100"], _log.Lines);
    }

    [Fact]
    public void Escape_is_the_back_key()
    {
        _host.PressKey(Key.Escape);
        Assert.Equal(1, _log.BackPresses);
    }

    private sealed class TouchLog : Component
    {
        public List<string> Lines { get; } = [];

        public List<Vector2> Deltas { get; } = [];

        public int BackPresses { get; private set; }

        protected override void Update()
        {
            // The full name is needed because plain Input would bind to the enclosing
            // Engine.Tests.Input namespace.
            foreach (var touch in Fablewick.Engine.Input.Touches)
            {
                Lines.Add($"{touch.FingerId} {touch.Phase} {touch.Position.X},{touch.Position.Y}");
                Deltas.Add(touch.DeltaPosition);
            }

            if (Fablewick.Engine.Input.GetKeyDown(Key.Escape))
            {
                BackPresses++;
            }
        }
    }
}
