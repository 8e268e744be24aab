/*
 * Runs animators on small scene objects and checks state changes, parameters, clip events,
 * behaviours and blending. Most tests build the same door through Door and DoorController, change
 * parameters or call Play, then step the host and read the current state, the leaf's angle or the
 * calls DoorParts recorded. The host advances 0.1 s a step, so expected values follow from
 * counting steps: the open clip turns the leaf 90 degrees in 0.5 s, or 18 a step.
 */
using Fablewick.Engine;

namespace Engine.Tests.Motion;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 0.1 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the graph idle, open, close and back to idle, plus a trick state reachable from any
    /// state. Curve paths name the child to animate, and the empty path means the animator's own
    /// object.
    /// </summary>
    private static AnimatorController DoorController()
    {
        var open = new AnimationClip("open")
            .SetCurve("leaf", "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 0.5f, 90f))
            .AddEvent(0f, "OpenSound")
            .AddEvent(0.5f, "Bounce", 2);
        var idle = new AnimationClip("idle", loop: true)
            .SetCurve("", "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 1f));
        var shut = new AnimationClip("close")
            .SetCurve("leaf", "localEulerAngles.y", AnimationCurve.Linear(0f, 90f, 0.5f, 0f))
            .AddEvent(0.5f, "CloseSound");
        var controller = new AnimatorController("door")
            .AddParameter("Open", AnimatorParameterType.Bool)
            .AddParameter("Close", AnimatorParameterType.Trigger)
            .AddParameter("trickNum", AnimatorParameterType.Int)
            .AddParameter("speed", AnimatorParameterType.Float);
        var idleState = controller.AddState("idle", idle);
        var openState = controller.AddState("open", open);
        var closeState = controller.AddState("close", shut);
        // This clip has no curves or events to take a length from, so its length is set by hand.
        controller.AddState("trick", new AnimationClip("trick") { Length = 1f });
        idleState.AddTransition(openState).When("Open");
        // Both the trigger and the exit time must be met. Exit time counts in clip lengths, not
        // seconds, so 1 means the end of the 0.5 s clip.
        openState.AddTransition(closeState).When("Close").AfterExitTime(1f);
        closeState.AddTransition(idleState).AfterExitTime(1f);
        // The two conditions are joined by and: trickNum must equal 3 and speed must be above 0.5.
        controller.AddAnyStateTransition(controller.FindState("trick")!).When("trickNum", AnimatorConditionMode.Equals, 3).When("speed", AnimatorConditionMode.Greater, 0.5f);
        openState.AddBehaviour<Journal>();
        return controller;
    }

    /// <summary>
    /// The child must be named leaf, since the clips find it by that path. DoorParts sits on the
    /// animator's own object, where the clip events look for their methods.
    /// </summary>
    private (Animator Animator, DoorParts Parts, Transform Leaf) Door()
    {
        var door = new SceneObject("door");
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(door.Transform, false);
        var parts = door.AddComponent<DoorParts>();
        var animator = door.AddComponent<Animator>();
        animator.Controller = DoorController();
        return (animator, parts, leaf.Transform);
    }

    [Fact]
    public void A_bool_moves_to_its_state_and_the_clip_animates_a_child()
    {
        var (animator, parts, leaf) = Door();
        _host.Step(2);
        Assert.True(animator.IsInState("idle"));

        animator.SetBool("Open", true);
        _host.Step();
        Assert.True(animator.IsInState("open"));
        Assert.Equal(["OpenSound"], parts.Calls);
        // The step that took the transition left open at time 0, where OpenSound fires. Three more
        // steps reach 0.3 s, which is 3 * 18 = 54 degrees.
        _host.Step(3);

        Assert.Equal(54f, leaf.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void An_animation_event_calls_its_method_with_its_argument_once()
    {
        var (animator, parts, _) = Door();
        animator.Play("open");

        // Ten steps are twice the clip's length. The state stays open because Close was never set,
        // and the clip does not loop, so its events do not come round again.
        _host.Step(10);

        Assert.Equal(["OpenSound", "Bounce 2"], parts.Calls);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_after_the_exit_time_and_is_used_up()
    {
        var (animator, parts, leaf) = Door();
        animator.Play("open");
        animator.SetTrigger("Close");
        // The trigger is already set, but after four steps the clip is only at 0.4 s, so it has to
        // wait. The fifth step reaches the exit time.
        _host.Step(4);
        Assert.True(animator.IsInState("open"));

        _host.Step();
        Assert.True(animator.IsInState("close"));
        // A trigger is read back like a bool, and it is false again once a transition has used it.
        Assert.False(animator.GetBool("Close"));
        _host.Step(5);

        Assert.True(animator.IsInState("idle"));
        // The difference is taken around the circle, so an angle just under 360 also counts as
        // close to 0.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, leaf.LocalEulerAngles.Y), 2);
        Assert.Equal(["OpenSound", "Bounce 2", "CloseSound"], parts.Calls);
    }

    [Fact]
    public void Any_state_transitions_check_int_and_float_parameters()
    {
        var (animator, _, _) = Door();
        _host.Step();
        animator.SetInteger("trickNum", 3);
        // One met condition of the two is not enough, so the animator stays in idle.
        _host.Step();
        Assert.True(animator.IsInState("idle"));

        animator.SetFloat("speed", 0.8f);
        _host.Step();
        Assert.True(animator.IsInState("trick"));
        _host.Step(3);
        Assert.True(animator.IsInState("trick"));
    }

    [Fact]
    public void State_behaviours_hear_enter_update_and_exit()
    {
        // The journal is static, so entries left by other tests that entered open must go first.
        Journal.Log.Clear();
        var (animator, _, _) = Door();
        animator.Play("open");
        _host.Step(2);
        animator.Play("idle");
        _host.Step();

        Assert.Equal(["enter open", "update open", "update open", "exit open"], Journal.Log);
        Journal.Log.Clear();
    }

    [Fact]
    public void A_disabled_animator_holds_and_speed_scales_time()
    {
        var (animator, _, leaf) = Door();
        animator.Play("open");
        _host.Step();
        animator.Enabled = false;
        _host.Step(3);
        // One step before the pause gave 18 degrees, and the three disabled steps add nothing.
        Assert.Equal(18f, leaf.LocalEulerAngles.Y, 2);

        animator.Enabled = true;
        animator.Speed = 2f;
        // At speed 2 one step is worth 0.2 s, taking the clip from 0.1 to 0.3 s.
        _host.Step();
        Assert.Equal(54f, leaf.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_logged_not_thrown()
    {
        var (animator, _, _) = Door();
        var warnings = new List<string>();
        Log.Captured += line => warnings.Add(line.Message);
        animator.Play("empty");
        animator.SetBool("Jumping", true);

        Assert.Contains(warnings, w => w.Contains("empty", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Jumping", StringComparison.Ordinal));
    }

    [Fact]
    public void A_controller_from_clips_plays_a_clip_by_name_with_active_and_delegate_keys()
    {
        var obj = new SceneObject("calendar");
        var glow = new SceneObject("glow");
        glow.Transform.SetParent(obj.Transform, false);
        var calls = 0;
        // The infinite out tangent makes the active curve a step: it stays at 1 until the key at
        // 0.5 s, then drops to 0, with no values between. The event runs a delegate, so no
        // component method is needed.
        var attention = new AnimationClip("attention", loop: true)
            .SetCurve("glow", "active", new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 0f), new Keyframe(1f, 0f)))
            .SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .AddEvent(0.5f, _ => calls++);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromClips("calendar", new AnimationClip("still"), attention);

        animator.Play("attention");
        _host.Step(3);
        Assert.True(glow.ActiveSelf);
        _host.Step(3);
        Assert.False(glow.ActiveSelf);
        // Twenty steps in all make two passes of 1 s. The event fired at 0.5 and 1.5 s, and the
        // position has wrapped back to its start.
        _host.Step(14);

        Assert.Equal(2, calls);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_transition_with_a_duration_blends_shared_curves_while_the_old_clip_plays_on()
    {
        var obj = new SceneObject("seesaw");
        var sprite = obj.AddComponent<SpriteRenderer>();
        // The rest clip keeps moving during the fade (x goes 10 further per tenth), so the blend must use its current pose.
        var rest = new AnimationClip("rest", loop: true)
            .SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 100f));
        var reach = new AnimationClip("reach", loop: true)
            .SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 0f))
            .SetCurve("", "localScale.y", AnimationCurve.Linear(0f, 2f, 1f, 2f))
            .SetColors<SpriteRenderer>("", [(0f, Color.Red)], static (r, c) => r.Color = c);
        var controller = new AnimatorController("seesaw").AddParameter("Go", AnimatorParameterType.Trigger);
        controller.AddState("rest", rest).AddTransition(controller.AddState("reach", reach)).When("Go").WithDuration(0.4f);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        _host.Step(2);
        Assert.Equal(20f, obj.Transform.LocalPosition.X, 3);

        // The fade starts from the pose of the frame it begins in.
        animator.SetTrigger("Go");
        _host.Step();
        Assert.True(animator.IsInState("reach"));
        Assert.True(animator.IsInTransition);
        // The new state has no weight yet in the frame that begins the fade, so x is the rest
        // clip's own 30 at 0.3 s. Scale and colour are animated only by reach, so they take its
        // values at once, unblended.
        Assert.Equal(30f, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(2f, obj.Transform.LocalScale.Y);
        Assert.Equal(Color.Red, sprite.Color);

        var xs = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _host.Step();
            xs.Add(obj.Transform.LocalPosition.X);
        }

        // rest at 40, 50, 60 against reach at 0, the new state weighted 1/4, 2/4, 3/4; then reach alone.
        Assert.Equal([30f, 25f, 15f, 0f], xs.Select(x => MathF.Round(x, 3)));
        Assert.False(animator.IsInTransition);
    }

    /// <summary>
    /// Receives the door clips' events. The method names must match the event names, and Bounce
    /// takes the int given with its event.
    /// </summary>
    private sealed class DoorParts : Component
    {
        public List<string> Calls { get; } = [];

        public void OpenSound() => Calls.Add("OpenSound");

        public void CloseSound() => Calls.Add("CloseSound");

        public void Bounce(int times) => Calls.Add($"Bounce {times}");
    }

    private sealed class Journal : StateMachineBehaviour
    {
        /// <summary>
        /// Static because the controller is given only the behaviour's type, so a test holds no
        /// instance to read from.
        /// </summary>
        public static List<string> Log { get; } = [];

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Log.Add($"enter {state.Name}");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Log.Add($"update {state.Name}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Log.Add($"exit {state.Name}");
    }
}
