/*
 * Checks how long a pet stays on the plane and whether it flies. The way in decides: `WalkIn`
 * leaves the plane parked, `Drop` starts the flight, and a tap starts it for a parked pet. The
 * stay is over when the state leaves `Equipped`, which is the moment the timings wait for.
 */
using System.Numerics;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Rides;

/// <summary>The plane: a walk-in sits parked five seconds, a drop or a tap flies ten, the pet on the moving seat.</summary>
public sealed class PlaneTests : IDisposable
{
    private readonly Ride<ToyPlane> _ride = new("Plane");

    public void Dispose() => _ride.Dispose();

    [Fact]
    public void A_walk_in_stays_parked_five_seconds()
    {
        _ride.WalkIn(_ride.Cat);

        Assert.False(_ride.Toy.Flying);
        Assert.InRange(_ride.SecondsUntil(() => _ride.Toy.state != ToyState.Equipped, 20), 4.98, 5.02);
        Assert.False(_ride.Toy.Flying);
    }

    [Fact]
    public void A_tap_flies_ten_seconds_from_the_tap_a_second_tap_adds_nothing_and_the_pet_rides_the_moving_seat()
    {
        _ride.WalkIn(_ride.Cat);
        _ride.Host.Advance(2);
        _ride.Tap();
        Assert.True(_ride.Toy.Flying);
        _ride.Host.Advance(4);
        _ride.Tap();

        var seat = _ride.Toy.toySnapPosition!;
        var heights = new HashSet<float>();
        // The four seconds already flown are added, so the time runs from the first tap. A second
        // tap that restarted the ten seconds would give about 14.
        var seconds = 4.0 + _ride.SecondsUntil(() =>
        {
            // The condition also runs on the step where the pet leaves, when it no longer has to
            // be on the seat. Heights are rounded to hundredths, so tiny jitter does not pass as
            // movement.
            if (_ride.Toy.state == ToyState.Equipped)
            {
                Assert.True(Vector3.Distance(seat.Position, _ride.Cat.Transform.Position) < 1e-4f, "the pet is off the seat");
                Assert.Equal(seat.Rotation, _ride.Cat.Transform.Rotation);
                heights.Add(MathF.Round(seat.Position.Y, 2));
            }

            return _ride.Toy.state != ToyState.Equipped;
        }, 20);

        Assert.InRange(seconds, 9.98, 10.05);
        Assert.True(heights.Count > 5, "the seat does not move in flight");
        _ride.Host.StepUntil(() => _ride.Toy.state == ToyState.Empty, 300);
        Assert.False(_ride.Toy.Flying);
    }

    [Fact]
    public void A_dropped_pet_flies_at_once_for_ten_seconds()
    {
        _ride.Drop(_ride.Cat);

        Assert.True(_ride.Toy.Flying);
        Assert.InRange(_ride.SecondsUntil(() => _ride.Toy.state != ToyState.Equipped, 20), 9.98, 10.02);
    }
}
