/*
 * Runs tweens under a host whose frame is 1/60 s, so times turn into whole frames: 0.5 s is 30. A
 * test makes a tween, chains its options before the first step, moves time on with Step in frames
 * or Advance in seconds, and then checks the value, the callbacks and IsActive. The frame numbers
 * expected count from a new host, which each test has because xUnit makes the class anew. Linear
 * easing is used where a value part of the way is worked out by hand.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Motion;

public sealed class TweenTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 1.0 / 60.0 });

    public void Dispose() => _host.Dispose();

    private static Transform NewTransform(string name = "box") => new SceneObject(name).Transform;

    [Fact]
    public void A_half_second_out_back_move_ends_on_its_30th_frame_and_completes_once()
    {
        var box = NewTransform();
        var completions = 0;
        var completedFrame = -1;
        var tween = box.TweenMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            completions++;
            completedFrame = Time.FrameCount;
        });

        _host.Step(15);
        // Half way through an out-back ease is already past 100% of the way... almost: 1.0877.
        Assert.Equal(10f * Easing.Evaluate(Ease.OutBack, 0.5f), box.Position.X, 3);
        // This makes 29 frames, the last one before the end, so an early completion would show
        // here.
        _host.Step(14);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);

        _host.Step();
        Assert.Equal(1, completions);
        Assert.Equal(30, completedFrame);
        // Compared exactly: the last frame must set the end value itself, not a rounded approach
        // to it.
        Assert.Equal(new Vector3(10, 0, 0), box.Position);
        Assert.False(tween.IsActive);

        _host.Step(10);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Ping_pong_for_one_cycle_goes_there_and_back_then_completes_once()
    {
        var box = NewTransform();
        var steps = 0;
        var completions = 0;
        // Each loop is one leg, so there and back takes two loops of 0.5 s. The step callback runs
        // after each leg, the completion only after the last.
        box.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.PingPong)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        _host.Step(30);
        Assert.Equal(2f, box.LocalScale.X, 4);
        Assert.Equal(1, steps);
        // 45 frames are half way through the leg back, between 2 and 1.
        _host.Step(15);
        Assert.Equal(1.5f, box.LocalScale.X, 3);
        _host.Step(15);
        Assert.Equal(Vector3.One, box.LocalScale);
        Assert.Equal(2, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Ping_pong_for_ever_keeps_going_and_never_completes()
    {
        var box = NewTransform();
        var completions = 0;
        var tween = box.TweenLocalMoveY(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong).OnComplete(() => completions++);

        // 615 frames are 20 loops of 30 and half of another. After an even number of legs the move
        // is going up again, so it stands at 0.5.
        _host.Step(615);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(20, tween.CompletedLoops);
        Assert.Equal(0.5f, box.LocalPosition.Y, 3);

        // Without an argument, Kill ends the tween and does not run its completion.
        tween.Kill();
        _host.Step();
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Restart_and_incremental_loops_differ_in_where_each_loop_starts()
    {
        var restart = NewTransform("restart");
        var incremental = NewTransform("incremental");
        restart.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        incremental.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        // 45 frames are half way through the second loop. The restarting move is back between 0
        // and 1, while the incremental one runs from 1 to 2.
        _host.Step(45);
        Assert.Equal(0.5f, restart.Position.X, 3);
        Assert.Equal(1.5f, incremental.Position.X, 3);
        _host.Step(45);
        Assert.Equal(1f, restart.Position.X, 4);
        // Each of the three incremental loops adds 1.
        Assert.Equal(3f, incremental.Position.X, 4);
    }

    [Fact]
    public void A_new_move_on_the_same_target_replaces_the_running_one_without_its_completion()
    {
        var box = NewTransform();
        var first = 0;
        var second = 0;
        var old = box.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => first++);
        _host.Step(10);

        box.TweenMove(new Vector3(0, 5, 0), 0.5f).OnComplete(() => second++);
        _host.Advance(2);

        Assert.False(old.IsActive);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        // The first move had already shifted x, but the second drives the whole position and so
        // brings x back to 0.
        Assert.Equal(new Vector3(0, 5, 0), box.Position);
    }

    [Theory]
    // Grow in 0.2 s, shrink after 0.6 s: the grow finishes first and completes.
    [InlineData(1f, 0.2f, 0.6f, 1f, true)]
    // Grow for 1 s, shrink after 0.5 s: the grow moves through the wait (2 x 29/60), then is replaced.
    [InlineData(2f, 1f, 0.5f, 0.9667f, false)]
    // No delay: the new tween takes over at once.
    [InlineData(2f, 1f, 0f, 0f, false)]
    public void A_delayed_tween_replaces_the_running_one_only_when_it_starts_moving(
        float growTo, float growTime, float shrinkDelay, float scaleBeforeShrink, bool growCompletes)
    {
        var box = NewTransform();
        box.LocalScale = Vector3.Zero;
        var grown = 0;
        var shrunk = 0;
        box.TweenScale(growTo, growTime).SetEase(Ease.Linear).OnComplete(() => grown++);
        box.TweenScale(0f, 0.2f).SetDelay(shrinkDelay).SetEase(Ease.Linear).OnComplete(() => shrunk++);

        if (shrinkDelay > 0f)
        {
            // Stops one frame before the delay runs out, the last moment at which the growing
            // tween alone has set the scale. The case without a delay has no such moment and skips
            // this.
            _host.Advance(shrinkDelay - (1f / 60f));
            Assert.Equal(scaleBeforeShrink, box.LocalScale.X, 3);
        }

        _host.Advance(1.5);
        Assert.Equal(growCompletes ? 1 : 0, grown);
        Assert.Equal(1, shrunk);
        Assert.Equal(Vector3.Zero, box.LocalScale);
    }

    [Fact]
    public void A_tween_waiting_for_its_delay_is_not_replaced_by_one_that_starts_before_it()
    {
        var box = NewTransform();
        var completions = new List<string>();
        // The delayed move is made first, so the order of creation alone would have the second one
        // replace it. It takes part only once its delay is over.
        box.TweenMoveX(5f, 0.2f).SetDelay(0.5f).OnComplete(() => completions.Add("late"));
        box.TweenMoveX(1f, 0.2f).OnComplete(() => completions.Add("early"));

        _host.Advance(0.3);
        Assert.Equal(1f, box.Position.X, 4);
        // The late move runs from 0.5 s to 0.7 s, and this reaches 0.9 s.
        _host.Advance(0.6);

        Assert.Equal(["early", "late"], completions);
        Assert.Equal(5f, box.Position.X, 4);
    }

    [Fact]
    public void A_chain_written_with_delays_scales_up_flies_along_its_path_and_scales_down()
    {
        // Scale to 1, then fly with a delay of the scale time, then scale to 0 after both.
        var image = NewTransform("star");
        image.LocalScale = Vector3.Zero;
        const float scaleTime = 0.2f;
        const float moveTime = 0.4f;
        var ended = new List<string>();
        image.TweenScale(1f, scaleTime).OnComplete(() => ended.Add("grown"));
        // With endsAreControls the first and last points only shape the curve, so the flight ends
        // at the third point, (4, 2, 0).
        image.TweenPath([new Vector3(-1, 0, 0), Vector3.Zero, new Vector3(4, 2, 0), new Vector3(5, 2, 0)], moveTime, endsAreControls: true)
            .SetDelay(scaleTime).SetEase(Ease.OutSine).OnComplete(() => ended.Add("flown"));
        // Made at once, but it waits 0.6 s. The first scale tween is done after 0.2 s, so it
        // completes instead of being replaced.
        image.TweenScale(0f, scaleTime).SetDelay(scaleTime + moveTime).SetEase(Ease.InBack).OnComplete(() => ended.Add("gone"));

        // At 0.4 s the star is fully grown, half its flight time has gone, and the shrinking has
        // not begun.
        _host.Advance(scaleTime + (moveTime / 2));
        Assert.Equal(Vector3.One, image.LocalScale);
        Assert.InRange(image.Position.X, 0.5f, 3.5f);

        _host.Advance(moveTime + scaleTime);
        Assert.Equal(["grown", "flown", "gone"], ended);
        Assert.Equal(new Vector3(4, 2, 0), image.Position);
        Assert.Equal(Vector3.Zero, image.LocalScale);
    }

    [Fact]
    public void Tweens_of_other_properties_or_targets_are_not_replaced()
    {
        var box = NewTransform();
        var other = NewTransform("other");
        var scale = box.TweenScale(2f, 1f);
        var move = box.TweenMove(Vector3.One, 1f);
        var otherScale = other.TweenScale(2f, 1f);

        // A move along x counts as a property apart from the whole move, so move stays active even
        // though both write the position.
        box.TweenMoveX(3f, 1f);
        // A tween replaces another when it starts, so a frame has to run before the check means
        // anything.
        _host.Step();

        Assert.True(scale.IsActive);
        Assert.True(move.IsActive);
        Assert.True(otherScale.IsActive);
    }

    [Fact]
    public void Kill_all_on_an_object_ends_every_tween_of_it_and_its_components_only()
    {
        var box = NewTransform();
        var other = NewTransform("other");
        var completions = 0;
        box.TweenMove(Vector3.One, 1f).OnComplete(() => completions++);
        box.TweenScale(2f, 1f).OnComplete(() => completions++);
        var sequence = Tweens.Sequence().Append(box.TweenLocalRotate(new Vector3(0, 0, 90), 1f)).OnComplete(() => completions++);
        var survivor = other.TweenScale(3f, 1f);

        // The move and the scale count one each, and the sequence counts as one together with the
        // rotation inside it.
        Assert.Equal(3, Tweens.KillAll(box.SceneObject));
        _host.Advance(2);

        Assert.Equal(0, completions);
        Assert.False(sequence.IsActive);
        Assert.False(Tweens.IsTweening(box));
        // The survivor is inactive because it ran its full second, which the scale of 3 below
        // confirms.
        Assert.False(survivor.IsActive);
        Assert.Equal(new Vector3(3f), other.LocalScale);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_completion()
    {
        var box = NewTransform();
        var completions = 0;
        var tween = box.TweenMove(new Vector3(4, 0, 0), 1f).OnComplete(() => completions++);
        _host.Step(3);

        tween.Kill(complete: true);
        // The tween is over by now, so a second call must not run the completion again.
        tween.Kill(complete: true);

        Assert.Equal(new Vector3(4, 0, 0), box.Position);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_and_is_tweening_by_id()
    {
        var box = NewTransform();
        var tween = box.TweenScale(2f, 1f);

        Assert.True(Tweens.IsTweening(tween.Id));
        Assert.True(Tweens.Kill(tween.Id));
        Assert.False(Tweens.IsTweening(tween.Id));
        // The id no longer stands for a running tween, so there is nothing to kill and the result
        // is false.
        Assert.False(Tweens.Kill(tween.Id));
    }

    [Fact]
    public void Pausing_a_target_holds_its_tweens_until_resumed()
    {
        var box = NewTransform();
        box.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        _host.Step(30);

        // Pause returns how many tweens it held.
        Assert.Equal(1, Tweens.Pause(box));
        // 60 frames would carry the move past its end if paused time counted. It keeps its half,
        // and the 30 frames after Resume finish it.
        _host.Step(60);
        Assert.Equal(0.5f, box.Position.X, 3);

        Tweens.Resume(box);
        _host.Step(30);
        Assert.Equal(1f, box.Position.X, 4);
    }

    [Fact]
    public void A_speed_based_move_takes_distance_over_speed()
    {
        var box = NewTransform();
        box.Position = new Vector3(1, 0, 0);
        // With SetSpeedBased the 6 is a speed in units per second: a distance of 3 takes 0.5 s, or
        // 30 frames.
        var tween = box.TweenMove(new Vector3(1, 3, 0), 6f).SetSpeedBased().SetEase(Ease.Linear);
        var completedAt = -1;
        tween.OnComplete(() => completedAt = Time.FrameCount);

        // The distance depends on the start value, which a tween takes when it starts, so a frame
        // runs before Duration is read.
        _host.Step();
        Assert.Equal(0.5f, tween.Duration, 5);
        _host.Step(44);

        Assert.Equal(30, completedAt);
        Assert.Equal(new Vector3(1, 3, 0), box.Position);
    }

    [Fact]
    public void A_path_is_walked_at_constant_speed()
    {
        var box = NewTransform();
        var points = new[] { new Vector3(1, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 4, 0) };
        var tween = box.TweenPath(points, 2f).SetSpeedBased().SetEase(Ease.Linear);
        var positions = new List<Vector3>();
        tween.OnUpdate(() => positions.Add(box.Position));

        // 600 frames are only a limit. The longest path allowed below, 8.6 at speed 2, takes 4.3 s
        // or 258 frames.
        _host.StepUntil(() => !tween.IsActive, 600);

        var length = tween.Path!.Length;
        // The path starts at the box's own position. Straight lines from there through the points
        // make 1 + 3 + 4 = 8, and the rounding of the curve may add a little.
        Assert.InRange(length, 8f, 8.6f);
        Assert.Equal(length / 2f, tween.Duration, 4);
        Assert.Equal(new Vector3(4, 4, 0).X, box.Position.X, 3);
        Assert.Equal(4f, box.Position.Y, 3);
        // Leaves out the last gap, because the final frame covers only what remains of the path
        // and may be shorter than the rest.
        for (var i = 1; i < positions.Count - 1; i++)
        {
            Assert.Equal(2f / 60f, Vector3.Distance(positions[i - 1], positions[i]), 2);
        }
    }

    [Fact]
    public void A_delay_holds_the_start_value_until_it_has_passed()
    {
        var box = NewTransform();
        var started = -1;
        box.TweenMoveX(1f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started = Time.FrameCount);
        _host.Step(10);
        // Moved while the tween still waits. The start value is taken when the delay ends, so the
        // tween runs from -1 and not from the 0 it had when it was made.
        box.Position = new Vector3(-1, 0, 0);
        _host.Step(20);

        Assert.Equal(30, started);
        Assert.Equal(-1f, box.Position.X, 4);
        _host.Step(15);
        // 15 of 30 frames after the start is half way from -1 to 1.
        Assert.Equal(0f, box.Position.X, 3);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        var scaled = NewTransform("scaled");
        var unscaled = NewTransform("unscaled");
        scaled.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        unscaled.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        // Scaled time now stands still, so only the tween that ignores the scale can move.
        Time.TimeScale = 0f;

        _host.Step(30);

        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(0.5f, unscaled.Position.X, 3);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_quietly()
    {
        var box = NewTransform();
        var completions = 0;
        var tween = box.TweenScale(2f, 0.5f).OnComplete(() => completions++);
        _host.Step(5);

        EngineObject.Destroy(box.SceneObject);
        _host.Step(60);

        // The tween goes with its target: it neither reaches its end nor runs its completion.
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Rotations_go_the_short_way_beyond_360_or_by_an_amount()
    {
        var fast = NewTransform("fast");
        var beyond = NewTransform("beyond");
        var by = NewTransform("by");
        fast.LocalEulerAngles = new Vector3(0, 0, 350);
        fast.TweenLocalRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        var spin = beyond.TweenLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        by.LocalEulerAngles = new Vector3(0, 0, 30);
        by.TweenRotateBy(new Vector3(0, 0, -90), 1f).SetEase(Ease.Linear);

        _host.Step(30);
        // From 350 to 10 the short way is 20 degrees forwards, so half way is 360, the same angle
        // as 0. DeltaAngle compares angles across the wrap.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, fast.LocalEulerAngles.Z), 2);
        // The turn of 720 must be kept whole: less the 360 taken off here, a full turn is left.
        // The angle alone could not show this, as 0, 360 and 720 look alike.
        Assert.Equal(360f, spin.EndValue.Z - spin.StartValue.Z - 360f, 3);
        // Half of -90 from 30 is -15. The full amount gives -60, which reads as 300 below.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, by.LocalEulerAngles.Z - -15f), 2);

        _host.Step(30);
        Assert.Equal(10f, fast.LocalEulerAngles.Z, 2);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, beyond.LocalEulerAngles.Z), 2);
        Assert.Equal(300f, by.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Values_colours_and_alphas_run_through_their_setters()
    {
        var values = new List<float>();
        var colour = Color.Red;
        var owner = new SceneObject("owner");
        Tweens.Value(10f, 20f, 0.5f, values.Add).SetEase(Ease.Linear);
        Tweens.Color(owner, () => colour, c => colour = c, Color.Blue, 0.5f).SetEase(Ease.Linear);
        _host.Step(15);
        Assert.Equal(15f, values[^1], 3);
        Assert.Equal(0.5f, colour.R, 3);
        Assert.Equal(0.5f, colour.B, 3);

        // The colour tween is only half way here, and both tweens now share one variable. Ending
        // at pure blue with alpha 0 shows that the alpha tween neither replaced the other nor
        // wrote back the mixed colour it began with.
        Tweens.Alpha(owner, () => colour, c => colour = c, 0f, 0.5f).SetEase(Ease.Linear);
        _host.Step(30);
        Assert.Equal(20f, values[^1]);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), colour);
    }

    [Fact]
    public void Anchored_moves_work_through_a_getter_and_setter()
    {
        var anchored = new Vector2(100, 0);
        var panel = new SceneObject("panel");
        var done = false;
        Tweens.AnchoredMove(panel, () => anchored, v => anchored = v, new Vector2(0, 50), 0.35f).SetEase(Ease.InOutSine).OnComplete(() => done = true);

        // 0.35 s is exactly 21 frames, so the last of them must also complete the tween.
        _host.Advance(0.35);

        Assert.True(done);
        Assert.Equal(new Vector2(0, 50), anchored);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        var calls = new List<int>();
        Tweens.DelayedCall(0.5f, () => calls.Add(Time.FrameCount));

        // Runs twice as long as the delay, so a call that repeated would show up as a second
        // entry.
        _host.Step(60);

        Assert.Equal([30], calls);
    }

    [Fact]
    public void A_sequence_runs_its_parts_in_order_each_from_where_the_last_left_off()
    {
        var box = NewTransform();
        var log = new List<string>();
        // The parts lie on one time line: up from 0 to 0.1 s, down from 0.1 to 0.2 s, and the
        // joined move from 0.1 to 0.3 s. The appended callback waits for the longer of the joined
        // pair, so it runs at 0.3 s, which is frame 18.
        var sequence = Tweens.Sequence()
            .Append(box.TweenScale(1.2f, 0.1f).SetEase(Ease.Linear).OnComplete(() => log.Add($"up {Time.FrameCount}")))
            .Append(box.TweenScale(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() => log.Add($"down {Time.FrameCount}")))
            .Join(box.TweenMoveX(2f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"call {Time.FrameCount}"))
            .OnComplete(() => log.Add($"done {Time.FrameCount}"));

        _host.Step(3);
        Assert.Equal(1.1f, box.LocalScale.X, 3);
        Assert.Equal(0f, box.Position.X);
        _host.Step(6);
        // The move is joined to the scale down, so both start at 0.1 s.
        Assert.Equal(1.1f, box.LocalScale.X, 3);
        // Frame 9 is 0.15 s: the scale is half way down, and the move has done a quarter of its
        // way to 2.
        Assert.Equal(0.5f, box.Position.X, 3);
        _host.Step(30);

        Assert.Equal(0.3f, sequence.Duration, 5);
        // The callback and the completion fall on the same frame, with the callback first.
        Assert.Equal(["up 6", "down 12", "call 18", "done 18"], log);
        Assert.Equal(Vector3.One, box.LocalScale);
        Assert.Equal(2f, box.Position.X, 4);
    }

    [Fact]
    public void A_looping_sequence_restarts_its_children_from_their_start_values()
    {
        var box = NewTransform();
        var ups = 0;
        Tweens.Sequence()
            .Append(box.TweenMoveX(1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => ups++))
            .Append(box.TweenMoveY(1f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(3);

        _host.Step(15);
        Assert.Equal(1f, box.Position.X, 3);
        Assert.Equal(0f, box.Position.Y, 3);
        _host.Step(15);
        // Frame 30 is both the end of the first loop and the start of the second. What shows is
        // the start, with both axes back at 0.
        Assert.Equal(0f, box.Position.X, 3);
        Assert.Equal(0f, box.Position.Y, 3);
        // Frame 52 is 22 frames into the second loop: x was done after 15, and y is at 7/15 =
        // 0.4667.
        _host.Step(22);
        Assert.Equal(1f, box.Position.X, 3);
        Assert.Equal(0.4667f, box.Position.Y, 3);
        _host.Step(60);
        // After the third and last loop the values stay at their ends and do not go back to the
        // start.
        Assert.Equal(new Vector3(1, 1, 0), box.Position);
        // A child's completion runs once in each loop of its sequence.
        Assert.Equal(3, ups);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween_to_complete_or_be_killed()
    {
        var box = NewTransform();
        var runner = box.SceneObject.AddComponent<Waiter>();
        var completed = box.TweenScale(2f, 0.5f);
        var killed = box.TweenMoveX(2f, 5f);
        runner.StartRoutine(runner.WaitFor(completed, "completed"));
        runner.StartRoutine(runner.WaitFor(killed, "killed"));

        // The scale tween completes on frame 30, so nothing may be logged after 29. Two more
        // frames, not one, leave the routine time to go on after the completion.
        _host.Step(29);
        Assert.Empty(runner.Log);
        _host.Step(2);
        Assert.Equal(["completed"], runner.Log);

        // This move would last 5 s, so only the kill can let its routine go on.
        killed.Kill();
        _host.Step();
        Assert.Equal(["completed", "killed"], runner.Log);
    }

    [Fact]
    public void A_tween_started_by_a_completion_starts_on_the_next_frame()
    {
        var box = NewTransform();
        Tween? second = null;
        box.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => second = box.TweenMoveY(1f, 0.5f).SetEase(Ease.Linear));

        _host.Step(30);
        Assert.NotNull(second);
        // The second move is made during frame 30 but does not advance in that frame.
        Assert.Equal(0f, box.Position.Y);
        // The second move's 30 frames are counted from the frame after, so it ends on frame 60.
        _host.Step(30);
        Assert.Equal(1f, box.Position.Y, 4);
        Assert.False(second!.IsActive);
    }

    [Fact]
    public void A_throwing_callback_ends_its_tween_and_the_others_go_on()
    {
        var box = NewTransform();
        var other = NewTransform("other");
        var broken = box.TweenMoveX(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var fine = other.TweenMoveX(1f, 0.5f);

        _host.Advance(0.5);

        Assert.False(broken.IsActive);
        // Being inactive could also mean that it was stopped along with the broken one; the
        // position of 1 below shows that it ran to its end.
        Assert.False(fine.IsActive);
        Assert.Equal(1f, other.Position.X);
    }

    [Fact]
    public void Timing_options_cannot_change_once_the_tween_has_started()
    {
        var tween = NewTransform().TweenScale(2f, 1f);
        // One frame starts the tween, and from then on its delay is fixed.
        _host.Step();
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        // A tween that loops for ever has no end, so a sequence could not place anything after it
        // and refuses it as a part.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(NewTransform("x").TweenScale(2f, 1f).SetLoops(-1)));
    }

    private sealed class Waiter : Component
    {
        public List<string> Log { get; } = [];

        public IEnumerator WaitFor(Tween tween, string name)
        {
            // Yielding the tween itself holds the routine until that tween is over, whether it
            // completed or was killed. The name is therefore logged only afterwards.
            yield return tween;
            Log.Add(name);
        }
    }
}
