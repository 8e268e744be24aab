/*
 * Checks the climb from bar to bar, the way off after the fourth bar and the refusal of a second
 * pet. A tap starts a jump, and `isJumping` falls back to false on landing; the climbing loops
 * wait for that before they tap again. The depth test swaps the default ride for one at another
 * depth, while the others use the one built with the class.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Rides;

/// <summary>The gym ladder: four taps climb bars one to four, the fifth sends the pet off.</summary>
public sealed class GymLadderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the depth test replaces it; `Dispose` then closes whichever ride is
    /// current.
    /// </summary>
    private Ride<ToyGymLadder> _ride = new("GymLadder");

    public void Dispose() => _ride.Dispose();

    // Near the front, in the middle and at the house's own place by the back wall: the look shrinks with depth.
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    [InlineData(2.6f)]
    public void The_top_bar_a_pet_climbs_to_lies_just_under_the_drawn_rails_ends_at_any_depth(float depth)
    {
        // The default room is closed before the next one opens, so two hosts never run side by
        // side.
        _ride.Dispose();
        _ride = new("GymLadder", z: depth);
        _ride.Drop(_ride.Cat);
        for (var bar = 1; bar <= 4; bar++)
        {
            _ride.Tap();
            _ride.Host.StepUntil(() => !_ride.Toy.isJumping, 120);
        }

        var look = _ride.Toy.Transform.Find("Look")!.SceneObject.GetComponent<SpriteRenderer>()!.Bounds;
        var feet = _ride.Cat.Transform.Position.Y;
        Assert.InRange(look.Max.Y - feet, 0f, 0.25f);
    }

    [Fact]
    public void Four_taps_climb_a_bar_each_and_the_fifth_sends_the_pet_off()
    {
        _ride.Drop(_ride.Cat);
        for (var bar = 1; bar <= 4; bar++)
        {
            _ride.Tap();
            Assert.InRange(_ride.SecondsUntil(() => !_ride.Toy.isJumping, 2), 0.6, 0.7);
            Assert.True(Vector3.Distance(_ride.Toy.Bar(bar), _ride.Cat.Transform.Position) < 1e-4f, $"not on bar {bar}");
        }

        Assert.Equal(ToyState.Equipped, _ride.Toy.state);
        _ride.Tap();
        // The state changes within the tap itself, with no step in between; the walk off then
        // takes further steps.
        Assert.Equal(ToyState.Removing, _ride.Toy.state);
        _ride.Host.StepUntil(() => _ride.Toy.state == ToyState.Empty, 300);
        Assert.Equal(AnimalState.Walking, _ride.Cat.State);
    }

    [Fact]
    public void A_second_pet_dropped_on_the_taken_ladder_is_refused_and_leaves_the_climber_where_it_is()
    {
        _ride.Drop(_ride.Cat);
        _ride.Tap();
        _ride.Host.Advance(0.3);

        // Nothing is stepped here, so the cat's jump, 0.3 of its 0.6 to 0.7 seconds old, is still
        // under way for the checks. The bar count stays 1 until the landing makes it 2.
        _ride.Drop(_ride.Puppy, settle: false);

        Assert.Same(_ride.Cat, _ride.Toy.animal);
        Assert.True(_ride.Toy.isJumping);
        Assert.Equal(1, _ride.Toy.currenctBar);
        _ride.Host.StepUntil(() => !_ride.Toy.isJumping, 120);
        Assert.Equal(2, _ride.Toy.currenctBar);
    }
}
