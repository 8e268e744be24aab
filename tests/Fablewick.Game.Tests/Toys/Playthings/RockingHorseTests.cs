/*
 * Measures how far the rocking horse swings with a rider, after a tap and at rest, and checks how
 * the rider is put back in the room. Angle reads the pivot, and MaxAngle steps the host while
 * keeping the widest lean it sees. The swing follows the sine of twice the engine time, so the
 * measuring windows are sized to its period of about 3.14 s.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>The rocking horse: 25 degrees of sine, 50 for a second after a tap, 5 at rest; the rider leaves it by the toy core's leave step.</summary>
public sealed class RockingHorseTests : IDisposable
{
    private readonly Ride<ToyRockingHorse> _ride = new("RockingHorse");

    public void Dispose() => _ride.Dispose();

    /// <summary>
    /// Turns the Euler angle into a signed lean, so 355 degrees reads as -5 and both directions
    /// compare alike.
    /// </summary>
    private float Angle => Mathf.DeltaAngle(0f, _ride.Toy.pivotTransform!.LocalEulerAngles.Z);

    [Fact]
    public void A_tap_rocks_the_horse_to_50_degrees_for_one_second_then_back_to_25_and_restarts_the_stay()
    {
        _ride.Toy.timeInToy = 60f;
        _ride.Drop(_ride.Cat);
        _ride.Host.Advance(3);
        // A window of 3.2 s covers one full period, so the peak falls inside it wherever the swing
        // happens to start.
        Assert.InRange(MaxAngle(3.2), 23f, 25.5f);

        // Tapped as the swing heads up from the middle: within the second it reaches the top.
        _ride.SecondsUntil(() => Math.Abs(MathF.Sin((float)Time.TimeSinceStartAsDouble * 2f)) < 0.05f && MathF.Cos((float)Time.TimeSinceStartAsDouble * 2f) > 0f, 4);
        _ride.Toy.equipedTimer = 3f;
        _ride.Tap();
        Assert.Equal(0f, _ride.Toy.equipedTimer);
        Assert.InRange(MaxAngle(1.0), 45f, 50.5f);

        // Lets the wide swing die down first, as MaxAngle would otherwise report what is left of
        // the 50 degrees.
        _ride.Host.Advance(0.6);
        Assert.InRange(MaxAngle(3.2), 23f, 26f);
        Assert.Equal(ToyState.Equipped, _ride.Toy.state);
    }

    [Fact]
    public void Without_a_rider_or_a_recent_tap_the_horse_leans_at_5_degrees_and_a_tap_on_it_empty_does_not_rock_it()
    {
        _ride.Host.Advance(2);
        Assert.Equal(5f, Angle, 1);

        _ride.Tap();
        Assert.InRange(MaxAngle(3), 4.9f, 5.1f);
    }

    [Fact]
    public void The_rider_jumps_off_after_its_stay_back_in_the_room_upright_its_own_size_and_the_horse_rocks_no_more()
    {
        _ride.Drop(_ride.Cat);
        Assert.Same(_ride.Toy.Transform, _ride.Cat.Transform.Parent);
        _ride.Host.Advance(1.3);
        Assert.True(Math.Abs(Angle) > 2f);

        _ride.Host.StepUntil(() => _ride.Toy.state == ToyState.Empty, 60 * 10);

        Assert.Same(_ride.Room.gameParent, _ride.Cat.Transform.Parent);
        Assert.Equal(Vector3.Zero, _ride.Cat.Transform.EulerAngles);
        Assert.Equal(_ride.Cat.OwnScale, _ride.Cat.Transform.LocalScale);
        Assert.Equal(AnimalState.Walking, _ride.Cat.State);
        Assert.False(_ride.Toy.rocking);
        _ride.Host.Advance(2);
        Assert.Equal(5f, Angle, 1);
    }

    [Fact]
    public void Each_rocker_end_creaks_as_it_meets_the_floor()
    {
        _ride.Toy.timeInToy = 60f;
        _ride.Drop(_ride.Cat);
        var back = 0;
        var forth = 0;
        // Four seconds at 60 frames a second is more than one period, so both rocker ends come
        // down.
        for (var i = 0; i < 60 * 4; i++)
        {
            _ride.Host.Step();
            // Polled on each frame, because a creak may be over before the loop ends.
            back = Math.Max(back, ToySounds.Playing(Sounds.RockingHorseBack));
            forth = Math.Max(forth, ToySounds.Playing(Sounds.RockingHorseForth));
        }

        Assert.True(back > 0 && forth > 0, $"back {back}, forth {forth}");
        Assert.Null(_ride.Toy.collisionBase!.activeCollider);
    }

    private float MaxAngle(double seconds)
    {
        // Counts only angles reached after a step, not the one held on entry. The frame count is
        // cut to a whole number, so a window can be up to a frame short.
        var most = 0f;
        var frames = (int)(seconds / _ride.Host.FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            _ride.Host.Step();
            most = Math.Max(most, Math.Abs(Angle));
        }

        return most;
    }
}
