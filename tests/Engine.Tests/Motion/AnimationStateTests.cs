/*
 * Plays the test rig's animations on numbered tracks and checks the order of notifications, the
 * timing of queued entries and the resulting bone and slot values. The constructor hooks the
 * state's five notifications to one shared log, so a test can compare the whole sequence across
 * entries. Run then advances time in equal frames and poses the skeleton, while a few tests call
 * Update or Apply alone to separate timing from posing. Expected numbers rest on the rig's clips:
 * Hop lasts 0.5 s, Wave 1 s and Eat 0.6 s.
 */
using Fablewick.Engine;

namespace Engine.Tests.Motion;

/// <summary>Track semantics of the animation state, driven with fixed deltas.</summary>
public sealed class AnimationStateTests
{
    private readonly SkeletonData _data = TestRigs.Creature();
    private readonly Skeleton _skeleton;
    private readonly AnimationState _state;
    private readonly List<string> _log = [];

    /// <summary>
    /// The handlers are attached before a test sets an animation, because SetAnimation on a free
    /// track raises start and a later handler would miss it.
    /// </summary>
    public AnimationStateTests()
    {
        _skeleton = new Skeleton(_data);
        _state = new AnimationState(_data);
        _state.Start += e => _log.Add($"start {e.AnimationName}");
        _state.Interrupt += e => _log.Add($"interrupt {e.AnimationName}");
        _state.End += e => _log.Add($"end {e.AnimationName}");
        _state.Complete += e => _log.Add($"complete {e.AnimationName}");
        _state.Event += (e, ev) => _log.Add($"event {e.AnimationName} {ev.Name} {ev.Time}");
    }

    /// <summary>
    /// Advances the state by whole frames, each in the order update, apply, world transform, so the
    /// pose read afterwards belongs to the time just reached. A length that is no multiple of delta
    /// is rounded to the nearest frame count.
    /// </summary>
    private void Run(float seconds, float delta = 0.1f)
    {
        // Rounding matters because a float quotient can land just under a whole number, and a bare
        // cast would then drop a frame.
        var frames = (int)Math.Round(seconds / delta);
        for (var i = 0; i < frames; i++)
        {
            _state.Update(delta);
            _state.Apply(_skeleton);
            _skeleton.UpdateWorldTransform();
        }
    }

    private float ArmRotation => _skeleton.FindBone("arm")!.Rotation;

    [Fact]
    public void A_once_entry_completes_once_with_its_events_before_its_completion()
    {
        var entry = _state.SetAnimation(0, "Hop", false);
        var completions = 0;
        var events = new List<SkeletonEvent>();
        entry.Complete += _ => completions++;
        entry.Event += (_, e) => events.Add(e);

        // Four frames stop at 0.4 s, one short of Hop's end. The fifth reaches 0.5 s, where the
        // land key and the completion fall together and the key must be reported first.
        Run(0.4f);
        Assert.False(entry.IsComplete);
        Run(0.1f);

        Assert.True(entry.IsComplete);
        Assert.Equal(1, completions);
        var land = Assert.Single(events);
        Assert.Equal((3, 0.5f, "land"), (land.Int, land.Float, land.Name));
        Assert.Equal(["start Hop", "event Hop land 0.5", "complete Hop"], _log);

        // Time past the end of an entry that does not loop must raise neither its event nor its
        // completion again.
        Run(2f);
        Assert.Equal(1, completions);
        Assert.Single(events);
    }

    [Fact]
    public void A_looping_entry_completes_at_every_loop_end_and_fires_events_once_per_pass()
    {
        _state.SetAnimation(0, "Wave", true);

        // 2.5 s covers two full passes of Wave and half of a third, so the last pass shows only
        // its 0.25 key.
        Run(2.5f);

        Assert.Equal(
        [
            "start Wave",
            "event Wave sound 0.25", "event Wave sound 0.75", "complete Wave",
            "event Wave sound 0.25", "event Wave sound 0.75", "complete Wave",
            "event Wave sound 0.25",
        ], _log);
    }

    [Fact]
    public void A_large_delta_still_fires_every_key_and_loop_end_passed_in_time_order()
    {
        _state.SetAnimation(0, "Wave", true);

        // A single update crosses five keys and two loop ends. The third pass gets 0.3 s in, just
        // past its first key at 0.25. Apply is not called, so the events come from Update alone.
        _state.Update(2.3f);

        Assert.Equal(
        [
            "start Wave",
            "event Wave sound 0.25", "event Wave sound 0.75", "complete Wave",
            "event Wave sound 0.25", "event Wave sound 0.75", "complete Wave",
            "event Wave sound 0.25",
        ], _log);
    }

    /// <summary>
    /// The deltas include one that does not divide the clip evenly and 0.7, which is longer than
    /// the whole 0.6 s clip, so one step can cross a loop end and more.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(0.7f)]
    public void Events_fire_exactly_once_per_pass_whatever_the_frame_delta(float delta)
    {
        _state.SetAnimation(0, "Eat", true);
        var chews = 0;
        _state.Event += (_, e) => chews += e.Name == "chew" ? 1 : 0;

        var time = 0.0;
        // The last step is cut to what is left of the 6 s, and the small margin keeps rounding
        // from adding a sliver of a step after it. This matters because the final chew lies
        // exactly at the end.
        while (time < 6.0 - 1e-6)
        {
            var step = (float)Math.Min(delta, 6.0 - time);
            _state.Update(step);
            time += step;
        }

        // Eat lasts 0.6 s with chews at 0.3 and 0.6: ten passes in 6 s.
        Assert.Equal(20, chews);
    }

    [Fact]
    public void A_queued_entry_with_no_delay_follows_once_the_current_one_completes()
    {
        _state.SetAnimation(0, "Hop", false);
        var queued = _state.AddAnimation(0, "Wave", true, 0f);

        Run(0.4f);
        Assert.Equal("Hop", _state.GetCurrent(0)!.AnimationName);
        Run(0.1f);

        Assert.Same(queued, _state.GetCurrent(0));
        // The old entry is interrupted before the new one starts, but its end comes last, after
        // start Wave.
        Assert.Equal(["start Hop", "event Hop land 0.5", "complete Hop", "interrupt Hop", "start Wave", "end Hop"], _log);
        Run(0.3f);
        // The changeover fell exactly on Hop's end, so no time was left over and Wave's clock
        // shows just the 0.3 s run since.
        Assert.Equal(0.3f, queued.TrackTime, 4);
        Assert.Contains("event Wave sound 0.25", _log);
    }

    [Fact]
    public void A_queued_entry_after_a_looping_one_waits_for_the_end_of_the_loop_in_progress()
    {
        _state.SetAnimation(0, "Wave", true);
        Run(1.2f);
        var queued = _state.AddAnimation(0, "Hop", false, 0f);

        // A zero delay is turned into a time on the previous entry's clock. At 1.2 s Wave is in
        // its second pass, which ends at 2 s, so the swap comes after 0.8 s more.
        Assert.Equal(2f, queued.Delay, 4);
        Run(0.7f);
        Assert.Equal("Wave", _state.GetCurrent(0)!.AnimationName);
        Run(0.1f);
        Assert.Same(queued, _state.GetCurrent(0));
    }

    [Fact]
    public void A_queued_entry_with_a_mix_starts_early_by_the_mix_and_the_old_one_still_completes()
    {
        _data.Mixes.SetMix("Hop", "Wave", 0.2f);
        var hop = _state.SetAnimation(0, "Hop", false);
        var wave = _state.AddAnimation(0, "Wave", true, 0f);

        // The mix is taken off Hop's length, 0.5 - 0.2 = 0.3 s, so the fade finishes just as Hop
        // does.
        Assert.Equal(0.3f, wave.Delay, 4);
        Run(0.3f);
        Assert.Same(wave, _state.GetCurrent(0));
        Assert.Same(hop, wave.MixingFrom);
        // Hop's clock keeps running while it fades out. It reaches 0.5 s in these two frames,
        // which lets it complete before it ends.
        Run(0.2f);

        Assert.Null(wave.MixingFrom);
        Assert.Equal(1, _log.Count(l => l == "complete Hop"));
        Assert.Equal(1, _log.Count(l => l == "end Hop"));
        Assert.True(_log.IndexOf("complete Hop") < _log.IndexOf("end Hop"));
    }

    [Fact]
    public void A_positive_delay_counts_in_the_previous_entrys_time()
    {
        _state.SetAnimation(0, "Wave", true);
        _state.AddAnimation(0, "Hop", false, 0.35f);

        Run(0.3f);
        Assert.Equal("Wave", _state.GetCurrent(0)!.AnimationName);
        Run(0.1f);
        Assert.Equal("Hop", _state.GetCurrent(0)!.AnimationName);
        // The frame from 0.3 to 0.4 s passes the delay of 0.35 s, and the 0.05 s beyond it is
        // carried into the new entry, not lost.
        Assert.Equal(0.05f, _state.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void Time_scale_zero_pauses_an_entry_a_track_or_the_state()
    {
        var entry = _state.SetAnimation(0, "Wave", true);
        Run(0.2f);

        entry.TimeScale = 0f;
        Run(1f);
        Assert.Equal(0.2f, entry.TrackTime, 4);

        entry.TimeScale = 1f;
        _state.SetTrackTimeScale(0, 0f);
        Run(1f);
        Assert.Equal(0.2f, entry.TrackTime, 4);

        // The three scales multiply: entry 1, track 2 and state 0.5 give normal speed, so one
        // second takes the entry from 0.2 to 1.2 s.
        _state.SetTrackTimeScale(0, 2f);
        _state.TimeScale = 0.5f;
        Run(1f);
        Assert.Equal(1.2f, entry.TrackTime, 4);
        Assert.Equal(["start Wave", "event Wave sound 0.25", "event Wave sound 0.75", "complete Wave"], _log);
    }

    [Fact]
    public void Clearing_a_track_returns_what_it_animated_to_the_setup_pose()
    {
        _state.SetAnimation(0, "Lean", true);
        Run(0.1f);
        Assert.Equal(-30f, ArmRotation, 3);
        Assert.Equal(20f, _skeleton.FindBone("body")!.Rotation, 3);

        _state.ClearTrack(0);
        // Apply without an Update is enough to put back the bones the cleared track had moved.
        _state.Apply(_skeleton);

        Assert.Equal(0f, ArmRotation);
        Assert.Equal(0f, _skeleton.FindBone("body")!.Rotation);
        Assert.Null(_state.GetCurrent(0));
        Assert.Equal(["start Lean", "interrupt Lean", "end Lean"], _log);
    }

    [Fact]
    public void An_empty_animation_with_no_mix_returns_to_the_setup_pose_and_frees_the_track()
    {
        _state.SetAnimation(1, "Lean", true);
        Run(0.1f);

        var empty = _state.SetEmptyAnimation(1, 0f);
        Assert.Equal(SkeletonMotion.EmptyName, empty.AnimationName);
        Run(0.1f);

        Assert.Equal(0f, ArmRotation);
        Assert.Null(_state.GetCurrent(1));
    }

    [Fact]
    public void An_empty_animation_with_a_mix_fades_the_track_out()
    {
        _state.SetAnimation(0, "Lean", true);
        Run(0.1f);
        _state.SetEmptyAnimation(0, 0.4f);

        Run(0.2f);
        // Halfway through the 0.4 s mix the arm keeps half of Lean's -30 degrees. The rotation
        // reaches 0 at 0.4 s, and the track is checked as free one frame later.
        Assert.Equal(-15f, ArmRotation, 3);
        Run(0.2f);
        Assert.Equal(0f, ArmRotation, 3);
        Run(0.1f);
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void Mixing_crossfades_from_the_old_pose_to_the_new_one()
    {
        _data.Mixes.DefaultMix = 0.4f;
        _state.SetAnimation(0, "Lean", true);
        Run(0.1f);
        _state.SetAnimation(0, "Wave", true);

        // Wave at 0.2 s puts the arm at 24 degrees; a quarter of the way through the mix... half here.
        Run(0.2f);
        // Halfway, the arm is at -30 + 54 * 0.5 = -3 degrees. Wave does not move the body, so
        // Lean's 20 degrees there fade towards the setup pose and read 10.
        Assert.Equal(-30f + ((24f - -30f) * 0.5f), ArmRotation, 2);
        Assert.Equal(10f, _skeleton.FindBone("body")!.Rotation, 2);
        Run(0.2f);
        Assert.Equal(48f, ArmRotation, 2);
        Assert.Equal(0f, _skeleton.FindBone("body")!.Rotation, 2);
    }

    [Fact]
    public void A_higher_track_poses_over_a_lower_one()
    {
        _state.SetAnimation(0, "Wave", true);
        _state.SetAnimation(1, "Lean", true);

        Run(0.1f);

        // Both tracks move the arm, and track 1 replaces track 0's value outright instead of
        // adding to it. Wave's clock runs on underneath, so after the clear the arm shows Wave at
        // 0.2 s, which is 24 degrees.
        Assert.Equal(-30f, ArmRotation, 3);
        Assert.Equal(20f, _skeleton.FindBone("body")!.Rotation, 3);
        _state.ClearTrack(1);
        Run(0.1f);
        Assert.Equal(24f, ArmRotation, 2);
        Assert.Equal(0f, _skeleton.FindBone("body")!.Rotation);
    }

    [Fact]
    public void Setting_an_animation_ends_the_queue_so_nothing_waits_for_ever()
    {
        _state.SetAnimation(0, "Hop", false);
        var queued = _state.AddAnimation(0, "Wave", true, 0f);
        var ended = false;
        queued.End += _ => ended = true;

        _state.SetAnimation(0, "Eat", false);

        // The queued entry never started, yet it must still raise End, or code waiting on it would
        // hang. No update is needed for that.
        Assert.True(ended);
        Assert.Null(_state.GetCurrent(0)!.Next);
    }

    [Fact]
    public void A_callback_may_change_the_state_and_its_effects_run_after_it()
    {
        var hop = _state.SetAnimation(0, "Hop", false);
        // The handler changes the track while Hop's completion is being reported. The log must
        // still show complete Hop ahead of the interrupt and start that this call causes.
        hop.Complete += _ => _state.SetAnimation(0, "Wave", true);

        Run(0.9f);

        Assert.Equal("Wave", _state.GetCurrent(0)!.AnimationName);
        // Hop takes 0.5 s of the run, and the 0.4 s left carries Wave past its first key at 0.25.
        Assert.Equal(["start Hop", "event Hop land 0.5", "complete Hop", "interrupt Hop", "start Wave", "end Hop", "event Wave sound 0.25"], _log[..7]);
    }

    [Fact]
    public void Starting_further_in_skips_the_keys_before()
    {
        var entry = _state.SetAnimation(0, "Wave", false);
        // Moving the clock by hand jumps over the key at 0.25 without raising it, and only keys
        // after 0.5 s are heard.
        entry.TrackTime = 0.5f;

        Run(0.5f);

        Assert.Equal(["start Wave", "event Wave sound 0.75", "complete Wave"], _log);
    }

    [Fact]
    public void The_first_entry_of_an_empty_track_can_wait_a_delay()
    {
        var entry = _state.AddAnimation(0, "Wave", false, 0.3f);

        Run(0.2f);
        Assert.Empty(_log);
        Run(0.2f);

        Assert.Equal(["start Wave"], _log);
        // Start is held back until the delay has passed. Of the 0.4 s run, 0.3 s was waiting,
        // which leaves 0.1 s on the entry's clock.
        Assert.Equal(0.1f, entry.TrackTime, 4);
    }

    [Fact]
    public void Slot_timelines_switch_attachments_and_blend_colours()
    {
        _state.SetAnimation(0, "Blink", false);
        _state.SetAnimation(1, "Tint", false);
        Run(0.1f);

        Assert.Equal("eyesClosed", _skeleton.FindSlot("eyes")!.Attachment!.Name);
        Assert.Equal(0.9f, _skeleton.FindSlot("body")!.Color.G, 3);
        Run(0.2f);
        Assert.Equal("eyesOpen", _skeleton.FindSlot("eyes")!.Attachment!.Name);
    }

    [Fact]
    public void A_skin_swap_keeps_the_animation_and_shows_the_new_skins_parts()
    {
        _state.SetAnimation(0, "Blink", true);
        Run(0.1f);

        _skeleton.SetSkin("blue");
        // The new skin's part shows at once, before another Apply, and the later frames must keep
        // resolving the closed eyes through that skin.
        Assert.Equal("creature/eyes-closed-blue", _skeleton.FindSlot("eyes")!.Attachment!.Path);
        Run(0.05f, 0.05f);

        Assert.Equal("creature/eyes-closed-blue", _skeleton.FindSlot("eyes")!.Attachment!.Path);
        Assert.Equal("creature/body-blue", _skeleton.FindSlot("body")!.Attachment!.Path);
        Run(0.15f, 0.05f);
        // Parts the skin does not have come from the default skin.
        Assert.Equal("creature/eyes-open", _skeleton.FindSlot("eyes")!.Attachment!.Path);
        Assert.Equal("Blink", _state.GetCurrent(0)!.AnimationName);
        // 0.1 + 0.05 + 0.15 s: the swap neither restarted nor paused the entry.
        Assert.Equal(0.3f, _state.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void Unknown_animation_names_are_refused_with_the_name()
    {
        var error = Assert.Throws<ArgumentException>(() => _state.SetAnimation(0, "Fly", true));
        Assert.Contains("Fly", error.Message, StringComparison.Ordinal);
    }
}
