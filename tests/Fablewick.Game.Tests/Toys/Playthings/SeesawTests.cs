/*
 * Seats a cat and a puppy on a seesaw and follows the beam's tilt, the throw at its end and the
 * tricks a tap queues. The beam holds the tilt, flight and trick values, while its two seats are
 * the toys that take pets and keep their own state and stay. Sit equips a pet directly for tests
 * about the beam, and Drag goes through the pointer for tests about picking up and dropping.
 * SecondsUntil measures tilts, flights and stays in simulated time.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>The seesaw: a 15 s tilt with two pets, the rising pet thrown and landing on its seat, tricks on taps, a lone pet that keeps still.</summary>
public sealed class SeesawTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly PetRoom _room;
    private readonly ToySeesaw _seesaw;

    public SeesawTests()
    {
        // Seeded before the room opens, so random choices made from there on repeat from run to
        // run.
        Rand.Seed(7);
        _host = ToyRoom.Open(PetRoom.Adults("cat", "puppy"), out _room);
        _host.Advance(0.2);
        // Both pets start well to the left of the seesaw at x 2, so neither is on a seat until a
        // test puts it there.
        Cat.StandAt(-4f, 0f);
        Puppy.StandAt(-6f, -1f);
        _seesaw = ToyRoom.Item(ToyKinds.Key(SeesawParts.Name), new Vector2(2f, 1f), _room.gameParent).GetComponent<ToySeesaw>()!;
        _host.Step();
    }

    private AnimalBehaviour Cat => _room.Pet("cat");

    private AnimalBehaviour Puppy => _room.Pet("puppy");

    private ToySeesawBase Seat(int index) => _seesaw.seats[index];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_item_is_a_beam_with_two_seat_toys_each_with_its_own_drop_area_and_a_touch_area_of_kind_toy()
    {
        // With no toy on the beam itself, a pet can only be dropped on a seat.
        Assert.Null(_seesaw.GetComponent<ToyBase>());
        Assert.Null(_seesaw.GetComponent<Collideable>()!.toy);
        Assert.Equal(TouchableTypes.Seesaw, _seesaw.GetComponent<Touchable>()!.type);
        Assert.Equal(2, _seesaw.seats.Length);
        Assert.Equal([-1, 1], _seesaw.seats.Select(s => s.side));
        foreach (var seat in _seesaw.seats)
        {
            Assert.Same(seat, seat.GetComponent<Collideable>()!.toy);
            var touch = seat.GetComponent<Touchable>()!;
            Assert.Equal(TouchableTypes.Toy, touch.type);
            Assert.Same(seat, touch.toy);
        }

        Assert.Equal(2, _seesaw.GetComponentsInChildren<SeesawSeat>().Length);
        Assert.Equal([360f, -360f, 720f], _seesaw.trickRotations);
    }

    [Fact]
    public void Pets_dropped_by_a_finger_on_each_seat_sit_there_and_a_drop_on_the_stand_takes_none()
    {
        Drag(Cat, Seat(0).Transform.Position + new Vector3(0f, 0.9f, 0f));
        // Aims between the seats, at the stand. The puppy must stay free here, so that the second
        // drag shows the seat's own area taking it.
        Drag(Puppy, _seesaw.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(ToyState.Empty, Seat(1).state);
        Assert.Null(Puppy.activeToy);

        Drag(Puppy, Seat(1).Transform.Position + new Vector3(0f, 0.9f, 0f));
        _host.StepUntil(() => Seat(0).state == ToyState.Equipped && Seat(1).state == ToyState.Equipped, 300);
        Assert.Same(Cat, Seat(0).animal);
        Assert.Same(Puppy, Seat(1).animal);

        // A settled pet covers its seat: the seat's drop area is off.
        Assert.False(Seat(0).colidableColl!.Enabled);
    }

    [Fact]
    public void A_finger_on_a_pet_standing_in_front_of_the_seesaw_picks_up_the_pet_not_the_view()
    {
        // In front of the beam, its touch area switched on after the seesaw's, as a pet called over is.
        Cat.StandAt(2f, 0f);
        var touch = Cat.GetComponentsInChildren<Collider2D>().First(c => c.GetComponent<Touchable>() is not null);
        // Switching the touch area off and on, with a step after each, makes it newer than the
        // seesaw's. The pick must then not depend on which area was there first.
        touch.Enabled = false;
        _host.Step();
        touch.Enabled = true;
        _host.Step();
        var from = Cat.Transform.Position + new Vector3(0f, 0.5f, 0f);
        // Proves that the finger's point also lies on the seesaw, as otherwise the pet would have
        // no rival for the touch.
        Assert.Contains(_seesaw.GetComponentsInChildren<Collider2D>(), c => c.OverlapPoint(new Vector2(from.X, from.Y)));

        // The finger stays down so that Dragging can be read before the release ends it.
        _host.DragWorld(from, from + new Vector3(-2f, 0.5f, 0f), 0.5, release: false);
        Assert.Equal(AnimalState.Dragging, Cat.State);
        _host.Input.PointerUp(0, _host.WorldToScreen(from + new Vector3(-2f, 0.5f, 0f)));
        _host.Step();
    }

    [Fact]
    public void With_both_seats_taken_the_beam_tilts_for_15_s_and_throws_seat_1s_pet_2_units_straight_up_for_a_second_back_onto_its_seat()
    {
        SitBoth();
        Assert.Equal(-15f, _seesaw.rot, 3);

        var tilt = SecondsUntil(() => _seesaw.midair, 20);
        // The beam goes from -15 to 15 degrees in 15 s, on average 2 degrees a second.
        Assert.InRange(tilt, 15f - 0.05f, 15f + 0.05f);
        Assert.Equal(15f, _seesaw.rot);
        var seatAt = Seat(1).SeatPosition;

        var highest = 0f;
        var flight = SecondsUntil(() =>
        {
            // Height is taken from where the pet sits, which is the seat position plus PivotLift.
            // The checks inside this condition run again on each frame of the flight.
            highest = Math.Max(highest, Puppy.Transform.Position.Y - seatAt.Y - ToySeesaw.PivotLift);
            Assert.Equal(seatAt.X, Puppy.Transform.Position.X, 3);
            Assert.Equal(ToyState.Equipped, Seat(1).state);
            return !_seesaw.midair;
        }, 2);
        Assert.InRange(flight, 1f - 0.05f, 1f + 0.05f);
        // The lower bound leaves room for the top of the flight falling between two frames.
        Assert.InRange(highest, 1.95f, 2f);

        // Back on its seat, no release into physics; the tilt turns round and seat 0 goes next.
        Assert.Equal(-1, _seesaw.side);
        Assert.Equal(ToyState.Equipped, Seat(1).state);
        Assert.Equal(AnimalState.InToy, Puppy.State);
        Assert.Equal(seatAt.Y + ToySeesaw.PivotLift, Puppy.Transform.Position.Y, 3);
        var back = SecondsUntil(() => _seesaw.midair, 20);
        Assert.InRange(back, 15f - 0.05f, 15f + 0.05f);
        Assert.Equal(-15f, _seesaw.rot);
    }

    [Fact]
    public void A_tap_with_both_seats_taken_spins_the_next_throw_once_by_one_trick_and_the_throw_after_it_does_not_spin()
    {
        SitBoth();
        // At about 2 degrees a second, 10 degrees leaves some 2.5 s before the throw, so the tap
        // is queued in time for this one.
        _host.StepUntil(() => _seesaw.rot > 10f, 60 * 20);
        _seesaw.OnTouch(Touch());
        Assert.Contains(_seesaw.queuedTrickRotation, _seesaw.trickRotations);
        // Kept in a local because the throw moves the queued value to trickRotation and sets the
        // queue back to zero.
        var trick = _seesaw.queuedTrickRotation;

        _host.StepUntil(() => _seesaw.midair, 60 * 10);
        Assert.Equal(trick, _seesaw.trickRotation);
        Assert.Equal(0f, _seesaw.queuedTrickRotation);
        _host.StepUntil(() => _seesaw.jumpTimer >= 0.5f, 60);
        // The turn grows with the flight time: a 360 trick stands at 180 degrees after half a
        // second and is complete when the one-second flight ends.
        Assert.Equal(trick * _seesaw.jumpTimer, _seesaw.animalRotation, 3);
        var half = Puppy.Transform.EulerAngles.Z;
        // Both angles are wrapped to one turn before comparing, since a -360 trick gives -180 at
        // half time where the transform may read 180.
        Assert.Equal(Mathf.Repeat(trick * _seesaw.jumpTimer, 360f), Mathf.Repeat(half, 360f), 1);

        _host.StepUntil(() => !_seesaw.midair, 120);
        Assert.Equal(Quaternion.Identity, Puppy.Transform.Rotation);
        // This is the opposite seat's throw. The queue was emptied by the one before, so it must
        // not spin.
        _host.StepUntil(() => _seesaw.midair, 60 * 20);
        Assert.Equal(0f, _seesaw.trickRotation);
    }

    [Fact]
    public void A_tap_with_a_seat_free_lights_that_seat_queues_no_trick_and_gives_the_seated_pet_a_fresh_stay()
    {
        Sit(Cat, 0);
        // An old timer value makes the fresh stay visible: without the reset it would read 4 or
        // more.
        Seat(0).equipedTimer = 4f;
        _seesaw.OnTouch(Touch());

        Assert.InRange(Seat(0).equipedTimer, 0f, 1f);
        Assert.True(Seat(1).hoverFeedback!.hoveringTouch);
        Assert.False(Seat(0).hoverFeedback!.hoveringTouch);
        Assert.Equal(0f, _seesaw.queuedTrickRotation);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_lone_pet_never_moves_the_beam_and_leaves_after_its_stay_only_when_its_seat_is_not_next_to_be_thrown(int seat, bool leaves)
    {
        // The puppy is switched off so that it cannot wander onto the free seat and start the
        // tilt.
        Puppy.SceneObject.SetActive(false);
        Sit(Cat, seat);
        var settledAt = Cat.Transform.Position;

        // For seat 1 the condition is meant never to come true. The wait then runs to its limit,
        // 15 s past the normal stay, and mayFail keeps that from failing the test.
        var stay = SecondsUntil(() => Seat(seat).state != ToyState.Equipped, Seat(seat).timeInToy + 15, mayFail: !leaves);
        Assert.Equal(-15f, _seesaw.rot);
        Assert.Equal(-15f, Mathf.DeltaAngle(0f, _seesaw.pivotTransform!.LocalEulerAngles.Z), 3);
        Assert.False(_seesaw.midair);
        if (leaves)
        {
            Assert.InRange(stay, Seat(seat).timeInToy - 0.05f, Seat(seat).timeInToy + 0.05f);
            Assert.Equal(ToyState.Removing, Seat(seat).state);
        }
        else
        {
            Assert.Equal(ToyState.Equipped, Seat(seat).state);
            Assert.Equal(settledAt, Cat.Transform.Position);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throw_whose_pet_is_swiped_or_called_away_ends_there_and_the_next_pet_on_that_seat_sits_still(bool calledAway)
    {
        SitBoth();
        // Past 0.4 s of a one-second flight the pet is high in the air, so height and turn have
        // something to be cleared.
        _host.StepUntil(() => _seesaw.midair && _seesaw.jumpTimer > 0.4f, 60 * 20);
        if (calledAway)
        {
            Puppy.TryToRemoveAnimalFromToy();
        }
        else
        {
            Seat(1).BeginRemove();
        }

        _host.Step(3);
        Assert.False(_seesaw.midair);
        Assert.Equal(0f, _seesaw.midairY);
        Assert.Equal(0f, _seesaw.animalRotation);
        _host.StepUntil(() => Seat(1).state == ToyState.Empty, 300);
        // The pet's first child must be back at its origin, or the pet would be drawn off its
        // place after the broken-off flight.
        Assert.Equal(Vector3.Zero, Puppy.Transform.GetChild(0).LocalPosition);

        // The cat comes over to the thrown seat: it sits at its seat's height, no flight resumes.
        Seat(0).InstantRemove(Cat);
        // The cat has only just left seat 0, so its cool-down is reset before it is seated again.
        Cat.coolDownTimer?.Reset();
        _host.Step();
        Sit(Cat, 1);
        _host.Step(10);
        Assert.False(_seesaw.midair);
        Assert.Equal(Seat(1).SeatPosition.Y + ToySeesaw.PivotLift, Cat.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_tap_on_a_seat_or_a_seated_pet_is_a_tap_on_the_seesaw_and_the_seats_own_target_does_nothing()
    {
        SitBoth();
        Seat(0).OnTouch(Touch());
        Assert.Contains(_seesaw.queuedTrickRotation, _seesaw.trickRotations);

        // Cleared before each kind of tap, so that a value found afterwards comes from that tap
        // alone.
        _seesaw.queuedTrickRotation = 0f;
        Cat.OnTouch(Touch());
        Assert.NotEqual(0f, _seesaw.queuedTrickRotation);

        _seesaw.queuedTrickRotation = 0f;
        foreach (var pad in _seesaw.GetComponentsInChildren<SeesawSeat>())
        {
            pad.OnTouch(Touch());
        }

        Assert.Equal(0f, _seesaw.queuedTrickRotation);
    }

    /// <summary>
    /// The tilt begins only once the second pet has settled, so on return the beam is still at
    /// about -15 degrees.
    /// </summary>
    private void SitBoth()
    {
        Sit(Cat, 0);
        Sit(Puppy, 1);
    }

    /// <summary>
    /// Puts the pet on the seat without a drag, then waits until the seat reports Equipped, because
    /// settling takes some frames. A test can rely on a seated pet as soon as this returns.
    /// </summary>
    private void Sit(AnimalBehaviour pet, int seat)
    {
        pet.SetState(AnimalState.GetBackUp);
        Seat(seat).EquipToy(pet, false);
        _host.StepUntil(() => Seat(seat).state == ToyState.Equipped, 600);
    }

    /// <summary>
    /// Takes hold 0.7 above the pet's origin, on its body. The finger rests at the target for 5
    /// frames before it lifts, and the last step lets the release take effect.
    /// </summary>
    private void Drag(AnimalBehaviour pet, Vector3 to)
    {
        var from = pet.Transform.Position + new Vector3(0f, 0.7f, 0f);
        _host.DragWorld(from, to, 0.5, release: false);
        _host.Step(5);
        _host.Input.PointerUp(0, _host.WorldToScreen(to));
        _host.Step();
    }

    private static WickTouch Touch() => new(640f, 360f, Camera.Main!);

    /// <summary>
    /// Tests the condition before each step, so one that already holds gives 0. On success it is
    /// evaluated once more by the assert, which matters for conditions that also record something.
    /// With mayFail set, running out of time returns the limit instead of failing.
    /// </summary>
    private float SecondsUntil(Func<bool> condition, double most, bool mayFail = false)
    {
        var frames = 0;
        var limit = (int)(most / _host.FrameDelta);
        while (!condition() && frames < limit)
        {
            _host.Step();
            frames++;
        }

        Assert.True(mayFail || condition(), $"not within {most} s");
        return (float)(frames * _host.FrameDelta);
    }
}
