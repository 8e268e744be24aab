/*
 * Checks how the cannon holds, aims and fires a pet. xUnit builds a new instance for every test,
 * so `_ride` opens a fresh room with a cat, a puppy and a cannon at x 0, and `Dispose` closes it.
 * The tests that seat a pet go through `Drop`, which steps the host until the toy is `Equipped`;
 * only then do they touch the cannon. Time moves only when a test steps or advances the host.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Rides;

/// <summary>The cannon: a pet stays in the barrel until a drag aims it and the lifted finger fires it across the room.</summary>
public sealed class CannonTests : IDisposable
{
    private readonly Ride<ToyCannon> _ride = new("Cannon", x: 0f);

    public void Dispose() => _ride.Dispose();

    [Theory]
    [InlineData(0.3f, 2f, 0.3f, 2f)]
    [InlineData(0.5f, -4f, 0.5f, 0.8f)]
    [InlineData(9f, 1f, 1f, 1f)]
    [InlineData(-9f, -9f, -1f, 0.8f)]
    [InlineData(0f, 12f, 0f, 5f)]
    public void The_aim_points_up_and_at_most_to_the_sides_of_one_across_and_point_eight_up(float dx, float dy, float x, float y)
            {
        // The pivot sits at (3, 1) and the finger at the pivot plus the row's offset, so the
        // result has to be relative to the pivot. In the second row the finger is at (3.5, -3):
        // the offset (0.5, -4) keeps its 0.5 across, while -4 is raised to 0.8. The last row shows
        // a ceiling too, 12 up being cut to 5.
        var aim = ToyCannon.Aim(new Vector2(3f + dx, 1f + dy), new Vector2(3f, 1f));
        Assert.Equal(x, aim.X, 4);
        Assert.Equal(y, aim.Y, 4);
    }

    [Fact]
    public void A_pet_in_the_barrel_stays_through_its_time_and_swipes()
    {
        _ride.Drop(_ride.Cat);
        Assert.Same(_ride.Toy.Transform, _ride.Cat.Transform.Parent);
        _ride.Cat.touch = new WickTouch(640f, 360f, Camera.Main!) { gesture = TouchGesture.Swipe };
        _ride.Host.Advance(20);

        Assert.Equal(ToyState.Equipped, _ride.Toy.state);
        Assert.Equal(CannonStates.Ready, _ride.Toy.cannonState);
        Assert.True(Vector3.Distance(_ride.Toy.toySnapPosition!.Position, _ride.Cat.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_drag_turns_the_barrel_and_the_lifted_finger_shoots_the_pet_along_it_into_the_room_free_of_the_cannon()
    {
        _ride.Drop(_ride.Cat);
        var pivot = _ride.Toy.pivotRotTransform!;
        var touch = _ride.Tap();
        Assert.True(_ride.Toy.dragging);

        // Up and to the right of the barrel: the barrel leans right.
        var screen = Camera.Main!.WorldToScreenPoint(pivot.Position + new Vector3(1f, 1.2f, 0f));
        Ride<ToyCannon>.Move(touch, new Vector2(screen.X, screen.Y));
        _ride.Host.Advance(1);
        var aimed = Mathf.DeltaAngle(0f, pivot.EulerAngles.Z);
        // A lean to the right is a negative turn about Z. For 1 across and 1.2 up it is about
        // -39.8 degrees, which Euler angles may give as 320.2, hence the `DeltaAngle` above.
        Assert.InRange(aimed, (MathF.Atan2(-1f, 1.2f) * Mathf.Rad2Deg) - 1f, (MathF.Atan2(-1f, 1.2f) * Mathf.Rad2Deg) + 1f);
        Assert.True(Vector3.Distance(_ride.Toy.toySnapPosition!.Position, _ride.Cat.Transform.Position) < 1e-4f, "the pet does not sit in the turned barrel");

        // Read while the finger is still down, so the shot is compared with the aim that was held
        // at release.
        var along = pivot.Up;
        Ride<ToyCannon>.Move(touch, new Vector2(screen.X, screen.Y), TouchPhase.Ended);
        _ride.Host.Step();

        Assert.Null(_ride.Cat.activeToy);
        Assert.Null(_ride.Toy.animal);
        Assert.Same(_ride.Room.gameParent, _ride.Cat.Transform.Parent);
        Assert.Equal(AnimalState.GetBackUp, _ride.Cat.State);
        Assert.Equal(CannonStates.Idle, _ride.Toy.cannonState);
        var speed = _ride.Cat.rb!.Velocity;
        // Both vectors have length one, so 0.98 allows about 11 degrees between shot and barrel.
        Assert.True(Vector3.Dot(Vector3.Normalize(speed), along) > 0.98f, $"shot at {speed}, the barrel points {along}");

        // The pet comes down in the room, not far outside it.
        _ride.Host.StepUntil(() => _ride.Cat.State != AnimalState.GetBackUp, 60 * 10);
        Assert.InRange(_ride.Cat.Transform.Position.X, 2f, 20f);
        Assert.Equal(ToyState.Empty, _ride.Toy.state);
    }

    [Fact]
    public void A_barrel_at_exactly_upright_fires_at_half_a_degree()
    {
        _ride.Drop(_ride.Cat);
        _ride.Toy.pivotRotTransform!.EulerAngles = Vector3.Zero;

        var along = _ride.Toy.BarrelDirection();

        // Asking for the direction also turns the pivot itself: zero becomes 0.5 degrees, and x is
        // then -sin(0.5°), about -0.0087.
        Assert.Equal(0.5f, _ride.Toy.pivotRotTransform.EulerAngles.Z, 3);
        Assert.Equal(-MathF.Sin(0.5f * Mathf.Deg2Rad), along.X, 4);
    }

    [Fact]
    public void A_view_dragged_by_another_finger_starts_no_aim_but_the_finger_on_the_cannon_takes_the_view_over()
    {
        _ride.Drop(_ride.Cat);
        var view = InputManager.instance!.camMov!;
        view.BeginDragging(new WickTouch(100f, 600f, Camera.Main!));
        _ride.Tap();
        Assert.False(_ride.Toy.dragging);

        var own = new WickTouch(640f, 360f, Camera.Main!);
        // Now the view is dragged by the same touch that lands on the cannon, so the aim starts
        // and the view's drag has to end.
        view.BeginDragging(own);
        _ride.Toy.OnTouch(own);
        Assert.True(_ride.Toy.dragging);
        Assert.False(view.dragging);
    }

    [Fact]
    public void A_pet_called_over_from_the_cannon_stands_on_the_floor_under_the_room()
    {
        _ride.Drop(_ride.Cat);

        _ride.Room.TeleportAnimalToPlayer("cat");

        Assert.Same(_ride.Room.gameParent, _ride.Cat.Transform.Parent);
        Assert.Null(_ride.Cat.activeToy);
        Assert.Equal(ToyState.Empty, _ride.Toy.state);
        // A second later the parent is checked again, to catch a cannon that would still pull the
        // pet back.
        _ride.Host.Advance(1);
        Assert.Same(_ride.Room.gameParent, _ride.Cat.Transform.Parent);
    }
}
