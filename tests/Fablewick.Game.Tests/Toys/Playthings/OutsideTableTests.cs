/*
 * Seats pets at the outside table and follows them through its slots, its drinks and its own
 * state. Each slot pairs a seat position with a pet, and each seated pet carries its own state and
 * stay timer, so one can be served or leave without the other. A drink is started by a tap and
 * settled by OnTouchEnd, which is why the tests keep the touch that Tap returns and end it
 * themselves.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>The outside table: seats in order, drinks served by a tap, 30 s a visit, and a swipe that takes out the swiped pet.</summary>
public sealed class OutsideTableTests : IDisposable
{
    private readonly Ride<ToyOutsideTable> _ride = new("OutsideTable");

    public void Dispose() => _ride.Dispose();

    private ToyOutsideTable Table => _ride.Toy;

    [Fact]
    public void Pets_take_the_seats_in_order_and_one_that_leaves_frees_its_seat_for_the_next()
    {
        _ride.Drop(_ride.Cat);
        _ride.Drop(_ride.Puppy);
        Assert.Same(_ride.Cat, Table.slots[0].animal!.animalBehaviour);
        Assert.Same(_ride.Puppy, Table.slots[1].animal!.animalBehaviour);
        Assert.True(System.Numerics.Vector3.Distance(Table.slots[0].animalPosition!.Position, _ride.Cat.Transform.Position) < 1e-3f);
        Assert.True(System.Numerics.Vector3.Distance(Table.slots[1].animalPosition!.Position, _ride.Puppy.Transform.Position) < 1e-3f);

        Table.InstantRemove(_ride.Cat);
        Assert.False(Table.slots[0].IsOccupied);
        Assert.True(Table.slots[1].IsOccupied);
        // Slot 1 is still taken, so the next pet gets the lowest free slot rather than the one
        // after the last used.
        Assert.Same(Table.slots[0], Table.GetAvailableSlot());
    }

    [Fact]
    public void A_drink_served_by_a_tap_is_caught_and_keeps_the_pet_another_30_seconds_from_the_tap()
    {
        Table.timeToChangeAnim = 1000f;
        _ride.Drop(_ride.Cat);
        // Two thirds of the 30 s stay is used up first. Had the tap not zeroed the timer, the pet
        // would leave about 10 s later, well before the 29 s check below.
        _ride.Host.Advance(20);
        var served = Table.slots[0].animal!;

        var touch = _ride.Tap();
        Table.OnTouchEnd(touch);
        Assert.Equal(TableAnimalState.Drinking, served.state);
        Assert.Equal(0f, served.timeInToy);
        var drink = Assert.Single(Table.activePoolObjects);

        // Half a second growing and most of the slide later, the paw has not caught it yet.
        _ride.Host.Advance(1.0);
        Assert.True(drink.ActiveSelf, "the glass was caught before it slid to the paw");

        // Grown, slid to the paw and caught on the animation's "drink": back in the pool.
        _ride.Host.StepUntil(() => Table.activePoolObjects.Count == 0, 180);
        Assert.False(drink.ActiveSelf);
        _ride.Host.StepUntil(() => served.state == TableAnimalState.Idle, 600);

        // Moves on to 29 s after the tap, whatever the drink took: with 5 s on the timer it
        // advances 24. The 1.5 s that follow then cross the 30 s mark.
        _ride.Host.Advance(29 - served.timeInToy);
        Assert.Same(_ride.Cat, served.animalBehaviour);
        Assert.Equal(AnimalState.InToy, _ride.Cat.State);
        _ride.Host.Advance(1.5);
        Assert.NotEqual(ToyState.Equipped, Table.state);
        // Leaving takes some frames, so the state is first seen to be no longer Equipped and only
        // then awaited as Empty.
        _ride.Host.StepUntil(() => Table.state == ToyState.Empty, 300);
        Assert.Null(served.animalBehaviour);
        Assert.Equal(AnimalState.Walking, _ride.Cat.State);
    }

    [Fact]
    public void A_tap_that_turns_into_a_swipe_serves_nothing()
    {
        _ride.Drop(_ride.Cat);
        var touch = _ride.Tap();
        // This is the same touch object the tap delivered, so the table sees its own touch end as
        // a swipe.
        touch.gesture = TouchGesture.Swipe;
        Table.OnTouchEnd(touch);
        Assert.Empty(Table.activePoolObjects);
        Assert.NotEqual(TableAnimalState.Drinking, Table.slots[0].animal!.state);
    }

    [Fact]
    public void A_swipe_on_the_first_seated_pet_takes_that_pet_out_and_the_last_one_seated_stays()
    {
        _ride.Drop(_ride.Cat);
        _ride.Drop(_ride.Puppy);
        // Table.animal points at the last pet seated. The swipe below is therefore put on the cat,
        // the other one, to prove that the swiped pet is chosen and not this one.
        Assert.Same(_ride.Puppy, Table.animal);

        _ride.Cat.touch = new WickTouch(640f, 360f, Camera.Main!) { gesture = TouchGesture.Swipe };
        // The table's state reaches Empty while the puppy still sits in slot 1, so who is seated
        // must be read from the slots and not from this state.
        _ride.Host.StepUntil(() => Table.state == ToyState.Empty, 300);

        Assert.Equal(AnimalState.Walking, _ride.Cat.State);
        Assert.Null(_ride.Cat.activeToy);
        Assert.False(Table.slots[0].IsOccupied);
        Assert.Same(_ride.Puppy, Table.slots[1].animal!.animalBehaviour);
        Assert.Equal(AnimalState.InToy, _ride.Puppy.State);
    }
}
