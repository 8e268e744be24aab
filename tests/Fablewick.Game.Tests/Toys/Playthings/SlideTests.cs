/*
 * Sends a pet down the slide and checks that it comes back to the room as it was before. On the
 * chute the pet is a child of the toy and moves on a 2D body. Leaving undoes both, whether it
 * reached the floor or was swiped off midway, and the tests check the parent, body, state and
 * position that result.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>The slide: down the chute on a 2D body, let go where the pet lands, by the toy core's leave step.</summary>
public sealed class SlideTests : IDisposable
{
    private readonly Ride<ToySlide> _ride = new("Slide");

    public void Dispose() => _ride.Dispose();

    [Fact]
    public void A_pet_goes_down_the_chute_and_is_let_go_on_the_floor_past_its_end_back_in_the_room()
    {
        _ride.Drop(_ride.Cat);
        Assert.True(_ride.Cat.physics2D);
        Assert.NotNull(_ride.Cat.rb2d);
        Assert.Same(_ride.Toy.Transform, _ride.Cat.Transform.Parent);
        // The starting point, read before any further step, for measuring how far the ride carried
        // the pet.
        var top = _ride.Cat.Transform.Position;

        var seconds = _ride.SecondsUntil(() => _ride.Toy.state != ToyState.Equipped, 10);

        var at = _ride.Cat.Transform.Position;
        Assert.True(at.X > top.X + 1.5f, $"from {top} to {at} in {seconds} s");
        // The floor is level with the toy's own origin, so landing means a height within 0.3 of
        // it.
        Assert.InRange(at.Y - _ride.Toy.Transform.Position.Y, -0.3f, 0.3f);
        Assert.Same(_ride.Room.gameParent, _ride.Cat.Transform.Parent);
        Assert.Equal(Vector3.Zero, _ride.Cat.Transform.EulerAngles);
        Assert.Equal(_ride.Cat.OwnScale, _ride.Cat.Transform.LocalScale);
        Assert.Null(_ride.Cat.activeToy);
        Assert.False(_ride.Cat.physics2D);
        // The 2D body is only for the chute, and the pet must have its usual body again to walk.
        Assert.NotNull(_ride.Cat.rb);
        Assert.Equal(AnimalState.Walking, _ride.Cat.State);
        Assert.Equal(Layers.Default, _ride.Cat.SceneObject.Layer);
    }

    [Fact]
    public void A_swiped_pet_is_let_go_where_it_is_on_the_next_frame_without_a_jump()
    {
        _ride.Drop(_ride.Cat);
        _ride.Host.Advance(0.5);
        _ride.Cat.touch = new WickTouch(640f, 360f, Camera.Main!) { gesture = TouchGesture.Swipe };
        _ride.Host.Step();
        var at = _ride.Cat.Transform.Position;
        _ride.Host.Step();

        Assert.NotEqual(ToyState.Equipped, _ride.Toy.state);
        // Neither Equipped nor Removing: a swiped pet is let go at once, with no leaving phase
        // that would carry it elsewhere.
        Assert.NotEqual(ToyState.Removing, _ride.Toy.state);
        Assert.True(Vector3.Distance(at, _ride.Cat.Transform.Position) < 0.1f, $"from {at} to {_ride.Cat.Transform.Position}");
        Assert.Same(_ride.Room.gameParent, _ride.Cat.Transform.Parent);
        Assert.Equal(AnimalState.Walking, _ride.Cat.State);
    }

    [Fact]
    public void About_half_the_rides_slide_upright_and_the_others_roll()
    {
        var slides = 0;
        for (var i = 0; i < 40; i++)
        {
            _ride.Drop(_ride.Cat);
            slides += _ride.Toy.slide ? 1 : 0;
            _ride.Toy.InstantRemove(_ride.Cat);
            // The cool-down and the position are reset so that the next of the 40 drops starts
            // like the first.
            _ride.Cat.coolDownTimer?.Reset();
            _ride.Cat.StandAt(0f, 0f);
            _ride.Host.Step();
        }

        // An even chance gives 20 of 40 with a standard deviation of about 3.2, so these bounds
        // lie some three deviations out and still catch a choice that is fixed or strongly uneven.
        Assert.InRange(slides, 10, 30);
    }
}
