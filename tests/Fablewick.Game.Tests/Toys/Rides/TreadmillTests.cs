/*
 * Checks the treadmill's rise in speed, its breakdown and the two ways a stay ends. A drop counts
 * as the first click and a walk-in as none, so a walk-in takes one more tap to reach the
 * breakdown. Without taps a standing pet leaves on time, while a running one waits for the end of
 * a belt pass. The last test repeats whole rides to make sure that handlers on the shared skeleton
 * do not pile up.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Rides;

/// <summary>The treadmill: stands a walk-in, runs a dropped or tapped pet up four stages, breaks down on the next tap.</summary>
public sealed class TreadmillTests : IDisposable
{
    private readonly Ride<ToyTreadmill> _ride = new("Treadmill");

    public void Dispose() => _ride.Dispose();

    /// <summary>
    /// The rows differ by the one click a drop brings: a walk-in hears 1.0 on its first tap and is
    /// flung off by the fifth, a dropped pet starts at 1.1 and is flung off by the fourth.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1.0f, 1.1f, 1.2f, 1.3f, 1.4f })]
    [InlineData(true, new[] { 1.1f, 1.2f, 1.3f, 1.4f })]
    public void Each_tap_turns_on_a_tenth_higher_and_the_tap_after_the_smoke_flings_the_pet_off_free_of_the_belt(bool dropped, float[] pitches)
    {
        if (dropped)
        {
            _ride.Drop(_ride.Cat);
            Assert.Equal(1, _ride.Toy.clickCounter);
        }
        else
        {
            _ride.WalkIn(_ride.Cat);
            Assert.Equal(0, _ride.Toy.clickCounter);
        }

        var heard = new List<float>();
        foreach (var _ in pitches)
        {
            // Checked before each tap, so the pet must still be on the belt until the last one; a
            // breakdown one tap early fails here.
            Assert.Same(_ride.Toy, _ride.Cat.activeToy);
            _ride.Tap();
            heard.Add(_ride.Toy.lastTurnOnPitch);
            _ride.Host.Step();
        }

        Assert.Equal(pitches, heard.Select(p => MathF.Round(p, 3)));
        Assert.Null(_ride.Cat.activeToy);
        Assert.Null(_ride.Toy.animal);
        Assert.Same(_ride.Room.gameParent, _ride.Cat.Transform.Parent);
        Assert.Equal(AnimalState.GetBackUp, _ride.Cat.State);
        Assert.False(_ride.Cat.rb!.IsKinematic);
        // Kept from right after the release; a tenth of a second later the pet must be more than
        // 0.3 to the left of it and 0.2 above it.
        var released = _ride.Cat.Transform.Position;
        Assert.Equal(ToyTreadmill.BreakdownFling, _ride.Cat.rb.Velocity);
        Assert.Null(_ride.Toy.smokeObj);
        Assert.Equal(ToyState.Empty, _ride.Toy.state);
        // The toy is free again, but not for the pet it has just thrown off.
        Assert.False(_ride.Cat.CanUseObject(_ride.Toy.SceneObject));

        _ride.Host.Advance(0.1);
        Assert.True(_ride.Cat.Transform.Position.X < released.X - 0.3f && _ride.Cat.Transform.Position.Y > released.Y + 0.2f, "the pet is not flung up and to the left");

        // Free for another pet.
        _ride.Drop(_ride.Puppy);
        Assert.Same(_ride.Puppy, _ride.Toy.animal);
    }

    [Fact]
    public void A_walk_in_stands_five_seconds_and_a_runner_leaves_at_the_end_of_a_belt_pass_after_five_seconds_without_taps()
    {
        _ride.WalkIn(_ride.Cat);
        Assert.InRange(_ride.SecondsUntil(() => _ride.Toy.state == ToyState.Removing, 10), 4.98, 5.02);
        _ride.Host.StepUntil(() => _ride.Toy.state == ToyState.Empty, 300);

        _ride.Drop(_ride.Puppy);
        _ride.Host.Advance(4.9);
        Assert.Equal(ToyState.Equipped, _ride.Toy.state);
        var seconds = _ride.SecondsUntil(() => _ride.Toy.state == ToyState.Removing, 10);
        // After 4.9 seconds at least 0.1 is left of the five. The runner may then stay up to one
        // belt pass longer, plus a step of rounding.
        Assert.InRange(seconds, 0.1, 0.1 + Game.Art.Toys.TreadmillRig.Pass + 0.02);
        Assert.True(_ride.Toy.canRemove);
    }

    [Fact]
    public void Many_runs_add_one_belt_listener()
    {
        for (var run = 0; run < 3; run++)
        {
            _ride.Drop(run % 2 == 0 ? _ride.Cat : _ride.Puppy);
            _ride.Tap();
            _ride.Toy.InstantRemove(_ride.Toy.animal!);
            _ride.Host.Step();
            // The cat rides in the first and third run, so cooldowns are cleared to keep one run
            // from affecting the next.
            _ride.Cat.coolDownTimer?.Reset();
            _ride.Puppy.coolDownTimer?.Reset();
        }

        var state = _ride.Toy.animList!.skeleton!.AnimationState;
        // A field-like event keeps its handlers in a private field of the same name, and
        // reflection is the only way to count them from outside. One handler added per run would
        // give three here.
        var listeners = (Delegate?)typeof(Engine.AnimationState).GetField(nameof(state.Complete), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(state);
        Assert.Single(listeners!.GetInvocationList());
    }
}
