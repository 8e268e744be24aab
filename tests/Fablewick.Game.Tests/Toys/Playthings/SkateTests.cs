/*
 * Rides the skate with a pet that walked on or was dropped, and checks cycles, tricks and the
 * dismount. The ride is driven by its animation: events in the clips count cycles, turn the wheels
 * and end tricks, so the tests read both the animator's state and the counters those events feed.
 * The last test checks that the clips carry these events, without which a ride or a trick would
 * not come to its end.
 */
using Fablewick.Engine;
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>The skate: one ride cycle for a pet that walked on, five for one dropped or tapped; a tap asks for a trick.</summary>
public sealed class SkateTests : IDisposable
{
    private readonly Ride<ToySkate> _ride = new("Skate");

    public void Dispose() => _ride.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void The_ride_lasts_its_cycles_then_dismounts_and_the_pet_jumps_off(bool dropped, int cycles)
    {
        if (dropped)
        {
            _ride.Drop(_ride.Cat);
        }
        else
        {
            _ride.WalkIn(_ride.Cat);
        }

        Assert.True(_ride.Toy.animator!.IsInState(ToySkate.RideState));
        var counted = 0;
        var last = 0;
        var dismounted = false;
        _ride.SecondsUntil(() =>
        {
            var now = _ride.Toy.animationEvent!.cyclesCompleted;
            // Adds only the increases, so a counter that starts over is not taken as negative:
            // going from 4 to 0 adds nothing, and counting goes on from 0.
            counted += now > last ? now - last : 0;
            last = now;
            // Latched, because the dismount state may have passed by the time the toy stops being
            // Equipped.
            dismounted |= _ride.Toy.animator!.IsInState(ToySkate.EndState);
            return _ride.Toy.state != ToyState.Equipped;
        }, 30);

        Assert.Equal(cycles, counted);
        Assert.True(dismounted);
        Assert.Equal(ToyState.Removing, _ride.Toy.state);
    }

    [Fact]
    public void A_tap_on_a_ride_makes_it_five_cycles_from_now_and_starts_a_trick()
    {
        _ride.WalkIn(_ride.Cat);
        _ride.Host.Advance(1);
        _ride.Tap();
        // The pet walked on for a single cycle, and the tap moves the ride to the kind a dropped
        // pet gets.
        Assert.Equal(EquipType.Force, _ride.Toy.equipType);
        // Trick 0 means no trick, so the pick runs from 1 to the last index.
        Assert.InRange(_ride.Toy.currentTrick, 1, _ride.Toy.tricks.Length - 1);
        // Gives the animator time to pass from the ride state into the trick.
        _ride.Host.Advance(0.3);
        Assert.True(_ride.Toy.animator!.IsInState(_ride.Toy.tricks[_ride.Toy.currentTrick].Name), _ride.Toy.animator.CurrentState!.Name);

        _ride.Host.StepUntil(() => _ride.Toy.currentTrick == 0, 120);
        Assert.Equal(0, _ride.Toy.animator.GetInteger(ToySkate.TrickParameter));
        _ride.Host.StepUntil(() => _ride.Toy.animator.IsInState(ToySkate.RideState), 60);
        Assert.Equal(ToyState.Equipped, _ride.Toy.state);
    }

    [Fact]
    public void Without_two_clips_a_tap_asks_for_no_trick()
    {
        // With one entry left there is no index from 1 up to pick, so the trick stays at 0.
        _ride.Toy.tricks = [_ride.Toy.tricks[0]];
        _ride.Tap();
        Assert.Equal(0, _ride.Toy.currentTrick);
        Assert.Equal(0, _ride.Toy.animator!.GetInteger(ToySkate.TrickParameter));
    }

    [Fact]
    public void The_clips_raise_every_event_the_skate_needs()
    {
        PlaygroundParts.SkateClips(out var controller);
        // Lists a state's event names in clip order. A missing state or clip throws here and so
        // fails the test.
        string[] Events(string state) => [.. controller.FindState(state)!.Clip!.Events.Select(e => e.FunctionName!)];

        Assert.Contains(nameof(ToyAnimationEventSkate.IdleCycleCompleted), Events(ToySkate.RideState));
        Assert.Contains(nameof(ToyAnimationEventSkate.ChangeWheelDirection), Events(ToySkate.RideState));
        Assert.Contains(nameof(ToyAnimationEventSkate.EndAnimationCompleted), Events(ToySkate.EndState));
        Assert.True(controller.Parameters.ContainsKey(ToySkate.TrickParameter));
        // Whatever is neither the ride, the dismount nor the idle state counts as a trick.
        var tricks = controller.States.Where(s => s.Name is not (ToySkate.RideState or ToySkate.EndState or "skate_idle")).ToList();
        Assert.True(tricks.Count >= 2);
        // The comparison is by sequence: a trick must enter the air, land and only then reset its
        // number, with no other events between.
        Assert.All(tricks, t => Assert.Equal(
            [nameof(ToyAnimationEventSkate.BeginInAirAnim), nameof(ToyAnimationEventSkate.EndInAirAnim), nameof(ToyAnimationEventSkate.ResetTrickNumber)],
            Events(t.Name)));
    }
}
