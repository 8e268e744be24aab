/*
 * Checks how swipes and drags push the swing, and when a pass through the arc makes a sound. Push
 * strength is read as a change of velocity: FreePush frees the seat from its ropes and from
 * gravity, lets the caller shape the touch, and returns the difference in speed. Sound is tested
 * twice, once with the body and side mark set by hand and once on a swing left to move by itself.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>The swing: a swipe pushes with at least 1.5 times its force, a drag with the finger's last movement.</summary>
public sealed class SwingTests : IDisposable
{
    private readonly Ride<ToySwing> _ride = new("Swing");

    public void Dispose() => _ride.Dispose();

    private Rigidbody2D Body => _ride.Toy.rb!;

    [Fact]
    public void A_settling_pet_gives_the_swing_its_first_push_and_it_swings_on()
    {
        _ride.Drop(_ride.Cat);
        _ride.Host.Advance(0.3);
        Assert.True(Math.Abs(Body.AngularVelocity) > 1f, $"turning {Body.AngularVelocity}");
        Assert.True(Vector3.Distance(_ride.Toy.toySnapPosition!.Position, _ride.Cat.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_short_swipe_pushes_with_one_and_a_half_times_the_force()
    {
        var push = FreePush(touch =>
        {
            touch.gesture = TouchGesture.Swipe;
            // Below the least factor of 1.5, so the push is worked out with 1.5 and not 0.3.
            touch.swipeDistance = 0.3f;
            touch.swipeDirection = new Vector2(-1f, 0f);
        });

        // An impulse changes velocity by impulse over mass, so the expected length is 1.5 times
        // the force divided by the mass.
        Assert.Equal(1.5f * _ride.Toy.force / Body.Mass, push.Length(), 2);
        // The swipe direction is -1 on X and the push comes out positive, so a swipe pushes
        // against its stored direction.
        Assert.True(push.X > 0f, $"pushed {push}");
    }

    [Fact]
    public void A_long_swipe_pushes_with_its_length_and_a_slow_drag_with_the_last_frame_movement()
    {
        var swipe = FreePush(touch =>
        {
            touch.gesture = TouchGesture.Swipe;
            touch.swipeDistance = 3f;
            touch.swipeDirection = new Vector2(0f, 1f);
        });
        // A length of 3 is over the least factor and is used as it is.
        Assert.Equal(3f * _ride.Toy.force / Body.Mass, swipe.Length(), 2);

        var drag = FreePush(touch =>
        {
            // The last position is set to where the finger is before moving it, so the movement of
            // that frame is exactly 0.2 by 0.1. Unlike a swipe, a drag pushes the way the finger
            // moved.
            _ride.Toy.lastPos = touch.pos;
            touch.pos += new Vector3(0.2f, 0.1f, 0f);
            touch.touch = new Touch(touch.fingerId, Vector2.Zero, Vector2.Zero, TouchPhase.Ended, 0f);
        });
        Assert.Equal(0.2f * _ride.Toy.force / Body.Mass, drag.X, 2);
        Assert.Equal(0.1f * _ride.Toy.force / Body.Mass, drag.Y, 2);
    }

    [Theory]
    [InlineData(0f, "left", 1, 0)]
    [InlineData(20f, "right", 0, 1)]
    [InlineData(60f, "left", 0, 0)]
    [InlineData(-60f, "right", 0, 0)]
    public void A_pass_sounds_its_side_only_near_the_bottom_of_the_arc(float degrees, string side, int left, int right)
    {
        // Without gravity or spin the body keeps the angle given below.
        Body.GravityScale = 0f;
        Body.AngularVelocity = 0f;
        Body.Rotation = degrees;
        var mark = _ride.Toy.Transform.Find(side)!.SceneObject.GetComponent<Collider2D>()!;
        _ride.Toy.triggerEntryDetector!.SetCollider(mark);

        _ride.Toy.UpdateSound();

        Assert.Equal(left, ToySounds.Playing(Sounds.ToySwingLeft));
        Assert.Equal(right, ToySounds.Playing(Sounds.ToySwingRight));
        // The mark is cleared even when the angle kept it silent, so it cannot sound later in the
        // swing.
        Assert.Null(_ride.Toy.triggerEntryDetector.activeCollider);
    }

    [Fact]
    public void A_pushed_seat_swings_through_its_side_marks_and_sounds()
    {
        _ride.Drop(_ride.Cat);
        var heard = 0;
        for (var i = 0; i < 60 * 3; i++)
        {
            _ride.Host.Step();
            heard = Math.Max(heard, ToySounds.Playing(Sounds.ToySwingLeft) + ToySounds.Playing(Sounds.ToySwingRight));
        }

        Assert.True(heard > 0);
    }

    // The seat let off its hinge and out of gravity, so a push shows as its change of speed.
    private Vector2 FreePush(Action<WickTouch> finger)
    {
        // A second call in the same test finds the pet still seated and the ropes already gone, so
        // it skips the drop and the loop below has nothing to do.
        if (_ride.Toy.state != ToyState.Equipped)
        {
            _ride.Drop(_ride.Cat);
        }

        _ride.Toy.timeInToy = 60f;
        foreach (var rope in _ride.Toy.swingSeat!.GetComponents<SpringJoint2D>())
        {
            EngineObject.DestroyImmediate(rope);
        }

        Body.GravityScale = 0f;
        Body.Velocity = Vector2.Zero;
        Body.AngularVelocity = 0f;
        var touch = _ride.Tap();
        // Steps once before the speed is read, so that anything the tap itself does is left out of
        // the difference.
        _ride.Host.Step();
        var before = Body.Velocity;
        finger(touch);
        _ride.Host.Step();
        _ride.Host.Step();
        // The toy has let go of the touch, which shows that the push was made and will not be
        // repeated.
        Assert.Null(_ride.Toy.touch);
        return Body.Velocity - before;
    }
}
