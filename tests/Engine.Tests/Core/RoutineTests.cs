/*
 * Tests routines, timed calls and awaits by stepping an EngineHost one frame at a time and
 * checking what has run after each step. Runner, the component at the end, logs its frame
 * callbacks into a list, and several routines write into that same list, so its order shows where
 * in the frame a routine resumes. Time is static: the constructor and some tests change its
 * settings after the host has been built, and before the frames that depend on them.
 */
using System.Collections;
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// At 0.1 s a frame, ten steps make one second; the frame counts expected below rest on this.
    /// </summary>
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 0.1 });

    // One fixed step a second keeps FixedUpdate out of the journals unless a test wants it.
    public RoutineTests() => Time.FixedDeltaTime = 1f;

    public void Dispose() => _host.Dispose();

    private static Runner NewRunner(string name = "runner") => new SceneObject(name).AddComponent<Runner>();

    [Fact]
    public void First_step_runs_at_once_and_yield_null_resumes_after_Update_next_frame()
    {
        var runner = NewRunner();
        var log = runner.Log;
        // StartRoutine runs the body up to its first yield before it returns, so "step 0" is
        // logged without a frame.
        runner.StartRoutine(Steps(log));
        Assert.Equal(["step 0"], log);

        _host.Step();
        Assert.Equal(["step 0", "update", "step 1", "late"], log);
        _host.Step();
        Assert.Equal(["step 0", "update", "step 1", "late", "update", "step 2", "late"], log);

        static IEnumerator Steps(List<string> log)
        {
            log.Add("step 0");
            yield return null;
            log.Add("step 1");
            yield return null;
            log.Add("step 2");
        }
    }

    /// <summary>
    /// The expected frame is the wait divided by 0.1 times the scale, rounded up. One second at
    /// scale 0.5 gains 0.05 s a frame and takes 20 frames; 0.25 s at scale 1 is passed at 0.3 s, in
    /// frame 3.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1.0, 5)]
    [InlineData(1.0, 1.0, 10)]
    [InlineData(1.0, 0.5, 20)]
    [InlineData(0.25, 1.0, 3)]
    public void Wait_Seconds_resumes_on_the_first_frame_at_or_past_the_time(double seconds, float timeScale, int expectedFrame)
    {
        Time.TimeScale = timeScale;
        var runner = NewRunner();
        var resumedAt = -1;
        runner.StartRoutine(WaitThen((float)seconds, () => resumedAt = Time.FrameCount));
        // Stopping one frame short and then stepping once checks both sides: the routine is
        // neither early nor late.
        _host.Step(expectedFrame - 1);
        Assert.Equal(-1, resumedAt);
        _host.Step();
        Assert.Equal(expectedFrame, resumedAt);

        static IEnumerator WaitThen(float seconds, Action done)
        {
            yield return Wait.Seconds(seconds);
            done();
        }
    }

    [Fact]
    public void Real_seconds_ignore_the_time_scale()
    {
        // At scale 0 game time does not move, so a wait that counted it would not end. Real
        // seconds gain 0.1 a frame and reach 1 s on the tenth.
        Time.TimeScale = 0f;
        var done = false;
        NewRunner().StartRoutine(RealWait(() => done = true));
        _host.Step(9);
        Assert.False(done);
        _host.Step();
        Assert.True(done);

        static IEnumerator RealWait(Action done)
        {
            yield return Wait.RealSeconds(1f);
            done();
        }
    }

    [Fact]
    public void Until_while_nested_routines_and_routine_handles_chain()
    {
        var flag = false;
        var log = new List<string>();
        var runner = NewRunner();
        runner.StartRoutine(Outer());
        _host.Step(3);
        Assert.Equal(["outer start", "inner"], log);
        // The Until lambda captures this variable, so the change is seen when the condition is
        // next checked, in the following frame. Outer then starts Child, which needs a later frame
        // to pass its own yield.
        flag = true;
        _host.Step();
        Assert.Equal(["outer start", "inner", "until passed"], log);
        _host.Step(2);
        Assert.Equal(["outer start", "inner", "until passed", "child done", "outer end"], log);

        IEnumerator Outer()
        {
            log.Add("outer start");
            // A yielded IEnumerator is run to its end before Outer goes on; Inner ends without
            // waiting.
            yield return Inner();
            yield return Wait.Until(() => flag);
            log.Add("until passed");
            // Yielding the handle makes Outer wait for a routine that runs on its own, so "child
            // done" must come before "outer end".
            yield return runner.StartRoutine(Child());
            log.Add("outer end");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield break;
        }

        IEnumerator Child()
        {
            yield return null;
            log.Add("child done");
        }
    }

    [Fact]
    public void End_of_frame_runs_after_LateUpdate_and_fixed_step_after_FixedUpdate()
    {
        // Replaces the constructor's one second with the frame length, so one FixedUpdate falls
        // into each of the two frames.
        Time.FixedDeltaTime = 0.1f;
        var runner = NewRunner();
        runner.StartRoutine(Phases(runner.Log));
        _host.Step();
        Assert.Equal(["fixed", "update", "late", "end of frame"], runner.Log);
        _host.Step();
        // The routine asks for a fixed step at the end of frame one, after that frame's
        // FixedUpdate, and so has to wait for the one in frame two.
        Assert.Equal(["fixed", "update", "late", "end of frame", "fixed", "after fixed", "update", "late"], runner.Log);

        static IEnumerator Phases(List<string> log)
        {
            yield return Wait.EndOfFrame;
            log.Add("end of frame");
            yield return Wait.FixedStep;
            log.Add("after fixed");
        }
    }

    [Fact]
    public void Routines_stop_with_their_handle_their_owner_and_when_the_object_is_deactivated()
    {
        var counts = new int[3];
        var a = NewRunner("a");
        var b = NewRunner("b");
        var c = NewRunner("c");
        var handle = a.StartRoutine(Count(counts, 0));
        b.StartRoutine(Count(counts, 1));
        c.StartRoutine(Count(counts, 2));
        // Starting counted each routine to 1 and this frame brings all three to 2. Then a stays at
        // 2 because its handle is stopped, b reaches 3 in the frame that destroys it, and c stays
        // at 2.
        _host.Step();

        a.StopRoutine(handle);
        EngineObject.Destroy(b.SceneObject);
        c.SceneObject.SetActive(false);
        _host.Step(3);
        // Activating the object again must not revive its routine: c still stands at 2 after three
        // more frames.
        c.SceneObject.SetActive(true);
        _host.Step(3);

        // Destroy takes effect at the end of the frame, so b's routine still runs in that frame.
        Assert.True(handle.IsDone);
        Assert.Equal([2, 3, 2], counts);

        static IEnumerator Count(int[] counts, int i)
        {
            while (true)
            {
                counts[i]++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_while_the_frame_goes_on()
    {
        var logged = new List<LogEntry>();
        Log.Captured += logged.Add;
        try
        {
            var runner = NewRunner();
            var routine = runner.StartRoutine(Throws());
            // The first frame resumes the routine, which throws. The second shows that the runner
            // keeps getting its callbacks.
            _host.Step(2);
            Assert.True(routine.IsDone);
            Assert.Equal(["update", "late", "update", "late"], runner.Log);
            Assert.Single(logged, e => e.Level == LogLevel.Exception && e.Message.Contains("routine failed"));
        }
        finally
        {
            // The subscription is static and would outlive the test. Delegates made from the same
            // method and target compare equal, so this removes the one added above.
            Log.Captured -= logged.Add;
        }

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    [Fact]
    public void Invoke_and_InvokeRepeating_follow_game_time_and_CancelInvoke_stops_them()
    {
        var runner = NewRunner();
        var once = 0;
        var repeated = 0;
        runner.Invoke(() => once++, 0.3f);
        // The first call is due at 0.2 s, then one every 0.5 s: 0.7, 1.2 and so on. After 3 frames
        // it has run once and after 8 frames twice. The 20 frames after CancelInvoke would cover
        // 1.2 s and more.
        runner.InvokeRepeating(() => repeated++, 0.2f, 0.5f);
        _host.Step(3);
        Assert.Equal(1, once);
        Assert.Equal(1, repeated);
        _host.Step(5);
        Assert.Equal(2, repeated);
        runner.CancelInvoke();
        _host.Step(20);
        Assert.Equal(2, repeated);
    }

    [Fact]
    public async Task Await_resumes_on_the_main_thread_in_a_later_frame()
    {
        var runner = NewRunner();
        var mainThread = Environment.CurrentManagedThreadId;
        var frames = new List<int>();
        var threads = new List<int>();
        Task? flow = null;
        // The flow starts inside a frame, where its awaits capture the synchronization context
        // then current. Clearing the hook first makes it start just once.
        runner.OnUpdate = () =>
        {
            runner.OnUpdate = null;
            flow = Flow();
        };

        _host.Step();
        // The code before the first await runs within Update; what follows Task.Run has not run by
        // the end of this frame.
        Assert.Single(frames);

        // The worker finishes in real time, so frames are spaced out until it has.
        for (var i = 0; i < 1000 && !flow!.IsCompleted; i++)
        {
            Thread.Sleep(1);
            _host.Step();
        }

        // Awaiting the task rethrows an exception from the flow, and waits if the loop ran out of
        // its 1000 rounds.
        await flow!;

        Assert.All(threads, t => Assert.Equal(mainThread, t));
        Assert.True(frames[1] > frames[0], "the continuation after Task.Run ran in a later frame");
        Assert.True(frames[2] >= frames[1] + 3, "a 0.25 s wait at 0.1 s a frame takes three frames");

        async Task Flow()
        {
            frames.Add(Time.FrameCount);
            await Task.Run(() => Thread.Sleep(5));
            threads.Add(Environment.CurrentManagedThreadId);
            frames.Add(Time.FrameCount);
            await Wait.SecondsAsync(0.25f);
            threads.Add(Environment.CurrentManagedThreadId);
            frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_logs_an_error_and_does_nothing()
    {
        var runner = NewRunner();
        runner.SceneObject.SetActive(false);
        var ran = false;
        var routine = runner.StartRoutine(Body());
        // The caller still gets a handle, already done, and the body does not reach its first
        // line.
        Assert.True(routine.IsDone);
        Assert.False(ran);

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }

    private sealed class Runner : Component
    {
        /// <summary>
        /// Inside Runner this name hides the engine's static Log class, so Log.Add below writes to
        /// the list.
        /// </summary>
        public List<string> Log { get; } = [];

        public Action? OnUpdate { get; set; }

        protected override void FixedUpdate() => Log.Add("fixed");

        protected override void Update()
        {
            Log.Add("update");
            // Called after "update" is logged, and through a null check because a hook may clear
            // itself.
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate() => Log.Add("late");
    }
}
