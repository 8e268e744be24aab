/*
 * Checks the hop cycle, the turns a tap adds and the clean-up when a pet leaves in mid-hop. A turn
 * waits in `bonusAction` until a hop begins and takes it up, which `rotate` then shows. Two tests
 * set `bonusAction` themselves to get a known turn; the test on the empty trampoline taps and
 * accepts whichever turn comes. `jumpAnimPhase` grows during a hop and drops back when the next
 * one starts, so the tests read the progress from it.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Rides;

/// <summary>The trampoline: five hops a stay, a tap's turn on the next hop, a half turn that finishes itself.</summary>
public sealed class TrampolineTests : IDisposable
{
    private readonly Ride<ToyTrampoline> _ride = new("Trampoline");

    public void Dispose() => _ride.Dispose();

    [Fact]
    public void Without_taps_a_pet_makes_five_hops_of_two_thirds_of_a_second_and_jumps_out()
    {
        _ride.Drop(_ride.Cat);
        var landings = 0;
        var phase = _ride.Toy.jumpAnimPhase;
        var seconds = _ride.SecondsUntil(() =>
        {
            // A phase lower than on the step before means a hop has ended. The state is read after
            // this, so the fifth landing is counted even when the pet leaves on that same step.
            landings += _ride.Toy.jumpAnimPhase < phase ? 1 : 0;
            phase = _ride.Toy.jumpAnimPhase;
            return _ride.Toy.state != ToyState.Equipped;
        }, 10);

        Assert.Equal(5, landings);
        // A frame of rounding per hop at most.
        Assert.InRange(seconds, (5 / 1.5) - 0.02, (5 / 1.5) + (5 / 60.0) + 0.001);
        Assert.Equal(ToyState.Removing, _ride.Toy.state);
        _ride.Host.StepUntil(() => _ride.Toy.state == ToyState.Empty, 300);
        Assert.Equal(AnimalState.Walking, _ride.Cat.State);
        Assert.Equal(Quaternion.Identity, _ride.Cat.Transform.Rotation);
    }

    [Fact]
    public void A_half_turn_goes_higher_and_the_next_hop_brings_the_pet_upright_without_a_tap()
    {
        _ride.Drop(_ride.Cat);
        _ride.Toy.bonusAction = BonusAction.Rotate180;
        // The hop under way is not changed; the turn begins with a later hop, so the test waits
        // for `rotate`.
        _ride.Host.StepUntil(() => _ride.Toy.rotate, 120);
        Assert.Equal(180f, _ride.Toy.bonusRotation);
        Assert.Equal(0f, _ride.Toy.currentRotation);
        Assert.Equal(_ride.Toy.trampolineJumpHeight + 1f, _ride.Toy.finalJumpHeight);

        // The second half: from upside down, a turn of its own.
        _ride.Host.StepUntil(() => _ride.Toy.currentRotation == -180f, 120);
        // At -180 degrees the pet is upside down after the first hop, yet `rotate` is still on:
        // the second half runs with no new tap.
        Assert.True(_ride.Toy.rotate);
        Assert.Equal(1, _ride.Toy.jumpCounter);
        _ride.Host.StepUntil(() => !_ride.Toy.rotate, 120);
        // A dot product near 1 means almost no turn is left, and it spares comparing angles that
        // could read 0 or 360.
        Assert.True(Quaternion.Dot(Quaternion.Identity, _ride.Cat.Transform.Rotation) > 0.9999f, $"the pet is turned {_ride.Cat.Transform.EulerAngles}");
        Assert.Equal(BonusAction.None, _ride.Toy.prevBonusAction);
    }

    [Fact]
    public void A_tap_on_the_empty_trampoline_turns_the_next_pets_first_hop()
    {
        _ride.Tap();
        Assert.NotEqual(BonusAction.None, _ride.Toy.bonusAction);

        _ride.Drop(_ride.Cat);
        Assert.True(_ride.Toy.rotate);
        Assert.Equal(_ride.Toy.trampolineJumpHeight + _ride.Toy.bonusJumpHeight, _ride.Toy.finalJumpHeight);
    }

    [Fact]
    public void A_pet_called_away_mid_hop_in_a_turn_is_upright_its_body_back_and_the_trampoline_solid_to_it()
    {
        _ride.Drop(_ride.Cat);
        _ride.Toy.bonusAction = BonusAction.Rotate720;
        // Past the middle of a turning hop the pet is off its rest pose and its collision with the
        // trampoline is switched off, so leaving now has three things to put back.
        _ride.Host.StepUntil(() => _ride.Toy.rotate && _ride.Toy.jumpAnimPhase > 0.5f, 120);
        Assert.True(Physics.GetIgnoreCollision(_ride.Cat.myCollider!, _ride.Toy.myCollider!));

        _ride.Cat.TryToRemoveAnimalFromToy();

        Assert.Equal(Vector3.Zero, _ride.Cat.Transform.EulerAngles);
        // The first child is moved during a hop, apart from the pet's own transform, so its local
        // offset has to return to zero as well.
        Assert.Equal(Vector3.Zero, _ride.Cat.Transform.GetChild(0).LocalPosition);
        Assert.False(Physics.GetIgnoreCollision(_ride.Cat.myCollider!, _ride.Toy.myCollider!));
        Assert.Same(_ride.Room.gameParent, _ride.Cat.Transform.Parent);
        Assert.Equal(ToyState.Empty, _ride.Toy.state);
        Assert.Equal(0, _ride.Toy.jumpCounter);
    }
}
