/*
 * Pins the order and timing of component callbacks, from Awake to OnDestroy, together with
 * activation, destruction, exceptions, execution order and application notices. Most tests build
 * objects, step an EngineHost and compare the journal that Probe components write, with lines of
 * the form label.Callback. The journal is reached through the static Probe.Journal, which the
 * constructor points at a fresh list for each test. Tests clear it after the set-up when only
 * later callbacks matter. The small components at the bottom cover cases where the order of calls
 * alone is not enough.
 */
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so this assignment also detaches the static
    /// journal from the list of the previous test.
    /// </summary>
    public LifecycleTests() => Probe.Journal = _journal;

    public void Dispose() => _host.Dispose();

    /// <summary>Adds a probe whose journal lines start with <paramref name="label"/> (the object's new name).</summary>
    private static Probe AddProbe(SceneObject obj, string label)
    {
        // The name must be set before the component is added, because on an active object Awake
        // and OnEnable run inside AddComponent and are journalled under it.
        obj.Name = label;
        return obj.AddComponent<Probe>();
    }

    [Fact]
    public void Awake_then_OnEnable_at_once_Start_before_first_Update_and_LateUpdate_after_every_Update()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        AddProbe(a, "a");
        AddProbe(b, "b");
        // No frame has run yet: each AddComponent finishes Awake and OnEnable before the next
        // object gets its probe.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], _journal);

        _journal.Clear();
        _host.FrameDelta = 0.01;
        _host.Step();
        // Callbacks go phase by phase over the components, not component by component: both
        // Starts, then both Updates, then both LateUpdates.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], _journal);
    }

    [Fact]
    public void Builders_hold_Awake_back_until_every_component_and_value_is_in_place()
    {
        var template = new Template("pet", root =>
        {
            root.AddComponent<Probe>();
            // Note is set after AddComponent returns, so Awake can see it only if it waits until
            // the builder is done.
            root.AddComponent<Neighbour>().Note = "set by the builder";
        });

        var pet = EngineObject.Instantiate(template);
        Assert.Equal(["pet.Awake", "pet.OnEnable"], _journal);
        Assert.Equal("set by the builder", pet.GetComponent<Neighbour>()!.SeenInAwake);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_initialiser_sets_fields_before_Awake_of_a_component_added_at_run_time(bool active)
    {
        var egg = new SceneObject("egg");
        // In the inactive case Awake waits for the SetActive(true) below. In the active case it
        // runs as AddComponent returns, and that later call must not wake anything again.
        egg.SetActive(active);
        var neighbour = egg.AddComponent<Neighbour>(n =>
        {
            n.Note = "set by the spawner";
            n.AddComponent<Probe>();
            // The probe added inside the initialiser is held back as well; without that its Awake
            // would already be in the journal here.
            Assert.Empty(_journal);
        });
        egg.SetActive(true);

        Assert.Equal("set by the spawner", neighbour.SeenInAwake);
        Assert.Equal(["egg.Awake", "egg.OnEnable"], _journal);
        _host.Step();
        Assert.Equal(["egg.Awake", "egg.OnEnable", "egg.Start", "egg.Update", "egg.LateUpdate"], _journal);
    }

    [Fact]
    public void An_initialiser_inside_a_template_build_wakes_with_the_tree()
    {
        var template = new Template("pet", root =>
        {
            // Here both the initialiser and the builder are holding Awake back. The end of the
            // inner one must not wake the half-built tree, so the probe added next still wakes
            // together with it.
            root.AddComponent<Neighbour>(n => n.Note = "from the initialiser");
            root.AddComponent<Probe>();
        });

        var pet = EngineObject.Instantiate(template);
        Assert.Equal("from the initialiser", pet.GetComponent<Neighbour>()!.SeenInAwake);
        Assert.Equal(["pet.Awake", "pet.OnEnable"], _journal);
    }

    [Fact]
    public void Component_added_during_Update_starts_next_frame()
    {
        var spawner = new SceneObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        spawner.Spawn = () => AddProbe(new SceneObject("late"), "late");
        _host.FrameDelta = 0.01;
        _host.Step();
        // The new object wakes at once but gets no Start, Update or even LateUpdate in the frame
        // that created it; those come with the next Step.
        Assert.Equal(["late.Awake", "late.OnEnable"], _journal);

        _host.Step();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"], _journal);
    }

    [Fact]
    public void Inactive_objects_wake_only_when_activated_and_disabled_components_get_no_updates()
    {
        var obj = new SceneObject("sleeper");
        obj.SetActive(false);
        var probe = AddProbe(obj, "s");
        _host.Step();
        // Even Awake is held back while the object is inactive, although a frame has passed.
        Assert.Empty(_journal);

        obj.SetActive(true);
        Assert.Equal(["s.Awake", "s.OnEnable"], _journal);

        _journal.Clear();
        // Disabled before its first frame, so Start is still owed. It is not lost: it comes after
        // the second OnEnable, just before the first Update.
        probe.Enabled = false;
        _host.FrameDelta = 0.01;
        _host.Step(2);
        Assert.Equal(["s.OnDisable"], _journal);

        probe.Enabled = true;
        _host.Step();
        Assert.Equal(["s.OnDisable", "s.OnEnable", "s.Start", "s.Update", "s.LateUpdate"], _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_once()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        AddProbe(child, "c");
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // The parent is already inactive, so this repeated call must not send the child a second
        // OnDisable.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], _journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_DestroyImmediate_does_not()
    {
        _host.FrameDelta = 0.01;
        var later = new SceneObject("later");
        var now = new SceneObject("now");
        AddProbe(later, "later");
        AddProbe(now, "now");
        _host.Step();
        _journal.Clear();

        EngineObject.Destroy(later);
        // Destroy only schedules. Until the frame ends the object can be found, and it gets one
        // last Update and LateUpdate before OnDisable and OnDestroy.
        Assert.False(later.IsDestroyed);
        Assert.NotNull(_host.Find("later"));
        EngineObject.DestroyImmediate(now);
        Assert.True(now.IsDestroyed);
        Assert.Equal(["now.OnDisable", "now.OnDestroy"], _journal);

        _host.FrameDelta = 0.01;
        _host.Step();
        Assert.True(later.IsDestroyed);
        // IsAlive can be asked of an object that has already been destroyed; the reference itself
        // is still not null.
        Assert.False(later.IsAlive());
        Assert.Null(_host.Find("later"));
        Assert.Equal(["now.OnDisable", "now.OnDestroy", "later.Update", "later.LateUpdate", "later.OnDisable", "later.OnDestroy"], _journal);
    }

    [Fact]
    public void Destroy_with_a_delay_counts_game_seconds()
    {
        var obj = new SceneObject("timed");
        EngineObject.Destroy(obj, 0.5f);
        _host.FrameDelta = 0.1;
        // Four frames of 0.1 s make 0.4 s, short of the 0.5 s delay; the fifth frame reaches it.
        _host.Step(4);
        Assert.False(obj.IsDestroyed);
        _host.Step();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_a_single_component_can_go_alone()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var keep = AddProbe(parent, "keep");
        var gone = AddProbe(child, "gone");

        // Destroying a component takes away that component only; its object lives on until the
        // parent is destroyed.
        EngineObject.DestroyImmediate(gone);
        Assert.True(gone.IsDestroyed);
        Assert.Null(child.GetComponent<Probe>());
        Assert.False(child.IsDestroyed);

        EngineObject.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        Assert.True(keep.IsDestroyed);
    }

    [Fact]
    public void A_second_singleton_can_destroy_itself_in_Awake_before_its_other_callbacks()
    {
        var first = new SceneObject("first").AddComponent<Singleton>();
        var second = new SceneObject("second").AddComponent<Singleton>();
        _host.Step();

        Assert.Same(first, Singleton.Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(second.Enabled && second.IsActiveAndEnabled);
        // Start normally comes with the first frame, so a count of 0 after a Step shows that the
        // object destroyed in Awake was dropped from the waiting ones.
        Assert.Equal(0, second.StartCount);
        Assert.Equal(1, first.StartCount);
    }

    [Fact]
    public void Exceptions_in_callbacks_are_logged_and_the_frame_goes_on()
    {
        var logged = new List<LogEntry>();
        // Captured is a static event, so the finally block has to unsubscribe. Removing logged.Add
        // works because two delegates with the same target and method are equal.
        Log.Captured += logged.Add;
        try
        {
            new SceneObject("bad").AddComponent<Thrower>();
            var good = AddProbe(new SceneObject("good"), "good");
            _host.FrameDelta = 0.01;
            _host.Step();
            Assert.Contains("good.Update", _journal);
            Assert.Contains(logged, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
        }
        finally
        {
            Log.Captured -= logged.Add;
        }
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void Every_throwing_component_is_logged_with_itself_and_the_ones_after_it_still_run(string phase)
    {
        var logged = new List<LogEntry>();
        Log.Captured += logged.Add;
        try
        {
            // Throwers first, in a row and last, all in one execution-order group.
            var calls = new List<string>();
            foreach (var name in new[] { "bad1", "bad2", "good3", "bad4", "good5", "bad6" })
            {
                var part = new SceneObject(name).AddComponent<PhaseRecorder>();
                part.Phase = phase;
                part.Calls = calls;
                part.Throws = name.StartsWith("bad", StringComparison.Ordinal);
            }

            // A frame of 1/50 s holds exactly one fixed step, so the FixedUpdate case makes two
            // rounds in two frames, just like the other phases.
            _host.FrameDelta = 1.0 / 50.0;
            _host.Step(2);

            Assert.Equal(["good3", "good5", "good3", "good5"], calls.Where(c => c.StartsWith("good", StringComparison.Ordinal)));
            var throwers = logged.Where(e => e.Level == LogLevel.Exception).Select(e => ((Component)e.Context!).Name).ToList();
            // PhaseRecorder notes a call before it throws, so the logged contexts must match the
            // calls in number and order: four throwers over two frames make 8.
            Assert.Equal(calls.Where(c => c.StartsWith("bad", StringComparison.Ordinal)), throwers);
            Assert.Equal(8, throwers.Count);
        }
        finally
        {
            Log.Captured -= logged.Add;
        }
    }

    [Fact]
    public void Application_notices_reach_enabled_components()
    {
        AddProbe(new SceneObject("listener"), "l");
        _journal.Clear();
        _host.SendFocus(false);
        _host.SendPause(true);
        // A pause that repeats the current state is not passed on, so the journal has a single
        // Pause(True).
        _host.SendPause(true);
        _host.SendPause(false);
        _host.SendQuit();
        Assert.Equal(["l.Focus(False)", "l.Pause(True)", "l.Pause(False)", "l.Quit"], _journal);
    }

    [Fact]
    public void Systems_finish_a_quit_after_every_component_has_heard_it()
    {
        // Asking for the system is what brings it into the runtime; without this line no
        // system.Quit would be written.
        _host.Runtime.GetSystem<QuitJournal>();
        AddProbe(new SceneObject("first"), "a");
        AddProbe(new SceneObject("second"), "b");
        _journal.Clear();

        _host.SendQuit();

        Assert.Equal(["a.Quit", "b.Quit", "system.Quit"], _journal);
    }

    [Fact]
    public void Execution_order_attribute_runs_earlier_types_first()
    {
        var order = new List<string>();
        // The object that should run second is created first, so creation order alone would give
        // the opposite result.
        new SceneObject("late").AddComponent<Recorder>().Log = order;
        new SceneObject("early").AddComponent<EarlyRecorder>().Log = order;
        _host.Step();
        Assert.Equal(["early", "late"], order);
    }

    [Fact]
    public void FixedUpdate_runs_once_per_fixed_step_of_game_time()
    {
        var counter = new SceneObject("fixed").AddComponent<FixedCounter>();
        Time.FixedDeltaTime = 0.02f;
        _host.FrameDelta = 0.05;
        // At 0.05 s a frame holds 2.5 fixed steps, so the remainder must carry over: 0.2 / 0.02 =
        // 10. Dropping it would give only 8.
        _host.Step(4); // 0.2 s of game time
        Assert.Equal(10, counter.Count);
    }

    private sealed class QuitJournal : EngineSystem
    {
        protected internal override void Quit() => Probe.Journal.Add("system.Quit");
    }

    private sealed class Neighbour : Component
    {
        public string Note { get; set; } = "default";

        public string? SeenInAwake { get; private set; }

        /// <summary>
        /// Copies Note at the moment of Awake. A value of default here means Awake ran before the
        /// builder or initialiser had set it.
        /// </summary>
        protected override void Awake() => SeenInAwake = GetComponent<Neighbour>()?.Note;
    }

    private sealed class SpawnOnFirstUpdate : Component
    {
        public Action? Spawn { get; set; }

        protected override void Update()
        {
            Spawn?.Invoke();
            // Cleared after the first call, so later frames do not spawn again.
            Spawn = null;
        }
    }

    private sealed class Singleton : Component
    {
        public static Singleton? Instance { get; private set; }

        public int StartCount { get; private set; }

        protected override void Awake()
        {
            // Instance is static and outlives a host, so the test is for a living instance: one
            // that was destroyed earlier is replaced and does not block the new one.
            if (Instance.IsAlive() && Instance != this)
            {
                DestroyImmediate(SceneObject);
                // Returning here keeps the doomed component from taking over Instance.
                return;
            }

            Instance = this;
        }

        protected override void Start() => StartCount++;
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class PhaseRecorder : Component
    {
        public string Phase { get; set; } = "Update";

        public List<string> Calls { get; set; } = [];

        public bool Throws { get; set; }

        protected override void FixedUpdate() => Call("FixedUpdate");

        protected override void Update() => Call("Update");

        protected override void LateUpdate() => Call("LateUpdate");

        private void Call(string phase)
        {
            // Every phase callback comes through here, but only the chosen one records or throws,
            // so each test case isolates one loop of the frame.
            if (phase != Phase)
            {
                return;
            }

            Calls.Add(Name);
            if (Throws)
            {
                throw new InvalidOperationException(Name + " broke");
            }
        }
    }

    private class Recorder : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void Update() => Log.Add(Name);
    }

    /// <summary>
    /// A lower order runs earlier, so -100 comes before a Recorder without the attribute.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class EarlyRecorder : Recorder
    {
    }

    private sealed class FixedCounter : Component
    {
        public int Count { get; private set; }

        protected override void FixedUpdate() => Count++;
    }
}
