/*
 * Checks the car's choice of direction, its timers, its horn and lights, and how it is dragged
 * when empty. Each test gets its own `Ride` with the car at x 0 and works on the car's state
 * directly or through taps. `Drop` returns once the pet is `Equipped`, so the times measured
 * afterwards start from the seated pet. `Ride` seeds the random generator with a fixed number,
 * which keeps the random direction picks repeatable.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Rides;

/// <summary>The car: drives, pauses and turns while taps keep it going; five seconds without one stop it, two later the pet gets out.</summary>
public sealed class CarTests : IDisposable
{
    private readonly Ride<ToyCar> _ride = new("Car", x: 0f);

    public void Dispose() => _ride.Dispose();

    [Fact]
    public void A_car_near_the_right_end_mostly_drives_left_and_near_the_left_end_mostly_right()
    {
        var right = _ride.Toy.location!.roomWidthRight;
        _ride.Toy.Transform.Position = _ride.Toy.Transform.Position with { X = right - 1f };
        var left = 0;
        // The direction is drawn at random, so one pick proves nothing. Over 200 picks at least
        // 180, or 90 percent, must go left, and a few to the right are allowed.
        for (var i = 0; i < 200; i++)
        {
            _ride.Toy.ChooseDirection();
            left += _ride.Toy.drivingDirection < 0 ? 1 : 0;
        }

        Assert.InRange(left, 180, 200);

        // `roomWidthLeft` is a positive distance to the left of zero: with a width of 10 the room
        // ends at -10 and the car is put at -9, one unit inside.
        _ride.Toy.Transform.Position = _ride.Toy.Transform.Position with { X = 1f - _ride.Toy.location.roomWidthLeft };
        left = 0;
        for (var i = 0; i < 200; i++)
        {
            _ride.Toy.ChooseDirection();
            left += _ride.Toy.drivingDirection < 0 ? 1 : 0;
        }

        Assert.InRange(left, 0, 20);
    }

    [Fact]
    public void Every_ride_without_taps_drives_five_seconds_stands_two_and_the_pet_gets_out_beside_the_car_on_the_floor()
    {
        // The second ride uses the same car with another pet, so a timer or flag left over from
        // the first ride would show up as a wrong time.
        for (var ride = 0; ride < 2; ride++)
        {
            var pet = ride == 0 ? _ride.Cat : _ride.Puppy;
            _ride.Drop(pet);
            var start = _ride.Toy.Transform.Position.X;
            Assert.InRange(_ride.SecondsUntil(() => _ride.Toy.stoppedDueToNoninteraction, 10), 4.98, 5.02);
            Assert.NotEqual(start, _ride.Toy.Transform.Position.X);
            // Counted from the moment the car stopped, not from the start of the ride, so the
            // whole stay is about seven seconds.
            Assert.InRange(_ride.SecondsUntil(() => _ride.Toy.state != ToyState.Equipped, 10), 1.98, 2.05);
            Assert.Same(_ride.Room.gameParent, pet.Transform.Parent);
            _ride.Host.StepUntil(() => _ride.Toy.state != ToyState.Removing, 300);
            Assert.Equal(AnimalState.Walking, pet.State);
            Assert.True(System.Numerics.Vector3.Distance(_ride.Toy.beginPos, pet.Transform.Position) < 0.01f, $"ride {ride}: the pet is at {pet.Transform.Position}, not beside the car at {_ride.Toy.beginPos}");
        }
    }

    [Fact]
    public void A_tap_in_a_pause_drives_on_at_once_and_restarts_the_five_seconds()
    {
        _ride.Drop(_ride.Cat);
        // A direction of 0 is a pause. `lastDirection` still holds the way the car drove before
        // it, and the tap is expected to send it the opposite way.
        _ride.Host.StepUntil(() => _ride.Toy.drivingDirection == 0, 60 * 6);
        var before = _ride.Toy.lastDirection;
        _ride.Host.Advance(0.1);

        _ride.Tap();
        _ride.Host.Step();

        Assert.Equal(-before, _ride.Toy.drivingDirection);
        Assert.InRange(_ride.Toy.lastInteractionTimer, 0f, 0.05f);
    }

    [Fact]
    public void A_tap_during_the_flash_honks_no_second_time_and_the_lights_flash_twice()
    {
        _ride.Drop(_ride.Cat);
        var lights = _ride.Toy.lights!.SceneObject;
        Assert.False(lights.ActiveSelf);
        var seen = new List<bool>();

        _ride.Tap();
        for (var i = 0; i < 60; i++)
        {
            if (i == 10)
            {
                _ride.Tap();
            }

            // Only changes are recorded, and the first reading comes before any step, so the
            // lights must come on within the tap itself. Two flashes give on, off, on, off; a
            // flash restarted by the tap at step 10 would make the list differ.
            if (seen.Count == 0 || seen[^1] != lights.ActiveSelf)
            {
                seen.Add(lights.ActiveSelf);
            }

            _ride.Host.Step();
        }

        Assert.Equal(1, _ride.Toy.honks);
        _ride.Host.Advance(0.1);
        Assert.Equal([true, false, true, false], seen);
        _ride.Tap();
        Assert.Equal(2, _ride.Toy.honks);
    }

    [Fact]
    public void A_pet_called_over_while_driving_stands_on_the_floor_under_the_room_and_the_dragged_car_leaves_it()
    {
        _ride.Drop(_ride.Cat);
        _ride.Host.Advance(1);

        _ride.Room.TeleportAnimalToPlayer("cat");

        Assert.Same(_ride.Room.gameParent, _ride.Cat.Transform.Parent);
        Assert.Null(_ride.Cat.activeToy);
        Assert.Equal(ToyState.Empty, _ride.Toy.state);
        var at = _ride.Cat.Transform.Position;
        var car = _ride.Toy.Transform.Position.X;
        var touch = _ride.Tap();
        // `Move` updates the touch's position, so the grabbed point is stored first. The car must
        // shift by the same world distance as the finger, not jump to it.
        var grabbed = touch.pos.X;
        Ride<ToyCar>.Move(touch, new System.Numerics.Vector2(touch.screenPos.X + 200f, touch.screenPos.Y));
        _ride.Host.Advance(0.5);
        Assert.Equal(car + (touch.pos.X - grabbed), _ride.Toy.Transform.Position.X, 3);
        Assert.Equal(at.X, _ride.Cat.Transform.Position.X, 1);
    }

    [Fact]
    public void The_dragged_empty_car_stops_at_the_room_end()
    {
        var touch = _ride.Tap();
        // Far beyond any screen edge, so the car's position can come only from the limit at the
        // room's end.
        Ride<ToyCar>.Move(touch, new System.Numerics.Vector2(100000f, touch.screenPos.Y));
        _ride.Host.Step();

        Assert.Equal(_ride.Toy.location!.roomWidthRight, _ride.Toy.Transform.Position.X, 3);
        Ride<ToyCar>.Move(touch, new System.Numerics.Vector2(100000f, touch.screenPos.Y), TouchPhase.Ended);
        _ride.Host.Step();
        Assert.False(_ride.Toy.dragging);
    }
}
