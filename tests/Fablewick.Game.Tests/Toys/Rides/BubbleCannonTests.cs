/*
 * Checks a machine that shoots bubbles while a pet rides it or when it is tapped, and the life of
 * each bubble from shot to burst. Bubbles live in the toy's seedsPool and move through states such
 * as falling, lying, dragged, thrown, carried and exploded, with Timer holding the time they have
 * left. Most tests freeze the pets with HoldPetsStill, get a bubble from Shoot and step the host
 * to the state they need. Some then call the bubble's touch methods directly, while others send
 * pointer input through the host, so that finding the bubble under the finger is tested as well.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Rides;

/// <summary>The bubble machine and its seed bubbles: shots, rides, the pool's bursts, and a bubble's life.</summary>
public sealed class BubbleCannonTests : IDisposable
{
    private readonly Ride<ToyBubbleCannon> _ride = new("BubbleCannon", x: 0f);

    public void Dispose() => _ride.Dispose();

    [Fact]
    public void Four_taps_during_a_ride_of_three_give_six_shots_and_the_pet_jumps_out_free_for_other_kinds()
    {
        _ride.Drop(_ride.Cat);
        _ride.Toy.jumpsCount = 3;
        for (var i = 0; i < 4; i++)
        {
            _ride.Tap();
        }

        // Three shots planned and four taps would make seven, but the count stops at six.
        Assert.Equal(6, _ride.Toy.jumpsCount);
        _ride.Host.StepUntil(() => _ride.Toy.state == ToyState.Removing, 60 * 10);
        Assert.Equal(6, _ride.Toy.completedJumpsCount);
        // No bubble was reused during the ride, so the pool holds one for each shot.
        Assert.Equal(6, _ride.Toy.seedsPool.Count);
        // The toy and the cannon keep separate states, and both must come to rest before the ride
        // is over.
        _ride.Host.StepUntil(() => _ride.Toy.state == ToyState.Empty && _ride.Toy.cannonState == BubbleCannonState.Idle, 60 * 3);
        Assert.Null(_ride.Cat.activeToy);

        // Its cool-down is the bubble machine's own, not the slingshot's.
        Assert.False(_ride.Cat.CanUseObject(_ride.Toy.SceneObject));
        // A bare toy with only its type set is enough to ask whether the cool-down reaches other
        // kinds.
        var slingshot = new SceneObject("Slingshot").AddComponent<ToyBase>();
        slingshot.toy_type = ToyType.SlingShot;
        Assert.True(_ride.Cat.CanUseObject(slingshot.SceneObject));
    }

    [Fact]
    public void At_eight_alive_a_shot_bursts_the_bubble_with_the_least_time_left_and_burst_ones_come_back_first()
    {
        HoldPetsStill();
        for (var i = 0; i < 8; i++)
        {
            Shoot();
        }

        // A held bubble keeps its time: the one shot second now has the least left.
        var held = _ride.Toy.seedsPool[0];
        // A fresh bubble cannot be grabbed at once, so the wait comes before the touch.
        _ride.Host.StepUntil(() => held.CanBeTouched, 600);
        held.OnTouch(new WickTouch(640f, 300f, Camera.Main!));
        _ride.Host.Advance(2);
        // Timer is time left, so the smallest value marks the next to burst. The held bubble is
        // left out because its time stood still for two seconds.
        var soonest = _ride.Toy.seedsPool.Where(s => s != held).MinBy(s => s.Timer)!;
        Assert.True(held.Timer > soonest.Timer);
        Assert.Equal(8, _ride.Toy.Alive);

        Shoot();
        // The pool grows to nine because the bubble being burst is not yet free to be shot again.
        Assert.Equal(9, _ride.Toy.seedsPool.Count);
        // Shoot steps the host until the cannon rests, so the burst may have got as far as any of
        // these three states.
        Assert.True(soonest.state is BubbleSeedState.GoingToExplode or BubbleSeedState.Exploding or BubbleSeedState.Exploded, $"the soonest is {soonest.state}");
        Assert.Equal(BubbleSeedState.BeingDragged, held.state);
        _ride.Host.StepUntil(() => soonest.HasExploded, 300);

        Shoot();
        // Now a burst bubble is ready, and the shot must take that one rather than add a tenth.
        Assert.Equal(9, _ride.Toy.seedsPool.Count);
        Assert.NotEqual(BubbleSeedState.Exploded, soonest.state);
    }

    [Fact]
    public void A_shot_bubble_floats_down_lands_in_the_room_and_bursts_fifteen_seconds_after_the_shot_with_a_warning()
    {
        HoldPetsStill();
        var bubble = Shoot();
        _ride.Host.StepUntil(() => bubble.IsOnTheGround, 60 * 15);
        var p = bubble.Transform.Position;
        // The ground height depends on depth, so the bubble is measured against the ground at its
        // own Z.
        Assert.InRange(p.Y - BubbleSeed.GroundY(p.Z), -1e-4f, 1e-4f);
        Assert.InRange(p.X, _ride.Toy.Transform.Position.X - 1f, _ride.Toy.Transform.Position.X + 8f);
        _ride.Host.StepUntil(() => bubble.state == BubbleSeedState.GoingToExplode, 60 * 16);
        _ride.Host.StepUntil(() => bubble.HasExploded, 60 * 3);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_soft_landing_leans_to_no_side_and_a_hard_one_leans()
    {
        HoldPetsStill();
        var bubble = Shoot();
        _ride.Host.StepUntil(() => bubble.state == BubbleSeedState.FallingDown, 120);
        // A slow fall started a thousandth above the ground lands before it can gain much speed,
        // which makes the landing soft.
        bubble.velocity = new Vector2(0f, -0.5f);
        bubble.Transform.Position = bubble.Transform.Position with { Y = BubbleSeed.GroundY(bubble.Transform.Position.Z) + 0.001f };
        _ride.Host.StepUntil(() => bubble.IsOnTheGround, 60);
        Assert.Equal(Direction.Neutral, bubble.dir);

        var thrown = Shoot();
        _ride.Host.StepUntil(() => thrown.CanBeTouched, 120);
        thrown.Throw(new Vector2(0f, -1f));
        _ride.Host.StepUntil(() => thrown.IsOnTheGround, 120);
        // Which side it leans to is left open; only an upright landing fails.
        Assert.NotEqual(Direction.Neutral, thrown.dir);
    }

    [Fact]
    public void A_bubble_grabbed_in_its_warning_does_not_burst_while_held_and_flung_has_about_a_second()
    {
        HoldPetsStill();
        var bubble = Shoot();
        _ride.Host.StepUntil(() => bubble.state == BubbleSeedState.GoingToExplode, 60 * 20);
        var touch = new WickTouch(640f, 300f, Camera.Main!);
        bubble.OnTouch(touch);
        // Five seconds are far more than the bubble had left, so a clock still running would have
        // burst it in the finger.
        _ride.Host.Advance(5);
        Assert.Equal(BubbleSeedState.BeingDragged, bubble.state);
        Assert.InRange(bubble.Timer, 0.5f, 1f);

        Ride<ToyBubbleCannon>.Move(touch, new Vector2(700f, 250f), TouchPhase.Ended);
        _ride.Host.Step();
        Assert.Equal(BubbleSeedState.Thrown, bubble.state);
        // The bubble was already in its warning once, so either state may come first after the
        // throw.
        _ride.Host.StepUntil(() => bubble.state is BubbleSeedState.Exploding or BubbleSeedState.GoingToExplode, 60 * 3);
        // The time must have run out by then; a burst or a new warning with time still left would
        // fail here.
        Assert.InRange(bubble.Timer, -0.1f, 0f);
    }

    [Theory]
    [InlineData(AnimalState.Waiting, BubbleSeedState.PickedUpByPomblet)]
    [InlineData(AnimalState.Sleeping, BubbleSeedState.Thrown)]
    public void A_bubble_dropped_on_an_able_pet_is_picked_up_and_on_a_sleeping_one_flung(AnimalState petState, BubbleSeedState expected)
    {
        HoldPetsStill();
        var bubble = Shoot();
        _ride.Host.StepUntil(() => bubble.IsOnTheGround, 60 * 15);
        // The cat is still disabled, so it cannot take the bubble while the finger brings it over.
        _ride.Cat.SetState(petState);
        var on = Camera.Main!.WorldToScreenPoint(bubble.Transform.Position);
        var over = Camera.Main.WorldToScreenPoint(_ride.Cat.Transform.Position + new Vector3(0f, 0.5f, 0f));
        var touch = new WickTouch(on.X, on.Y, Camera.Main);
        bubble.OnTouch(touch);
        Ride<ToyBubbleCannon>.Move(touch, new Vector2(over.X, over.Y));
        _ride.Host.Step(2);
        // The cat becomes able only when the bubble is already above it, so the release alone
        // decides between a pick-up and a throw.
        _ride.Cat.Enabled = true;
        _ride.Cat.SetState(petState);

        Ride<ToyBubbleCannon>.Move(touch, new Vector2(over.X, over.Y), TouchPhase.Ended);
        _ride.Host.Step();

        Assert.Equal(expected, bubble.state);
        if (expected == BubbleSeedState.PickedUpByPomblet)
        {
            // The pick-up is followed to its end: the cat throws the bubble and must be enabled
            // and walking again afterwards.
            _ride.Host.StepUntil(() => bubble.state == BubbleSeedState.Thrown, 60 * 3);
            _ride.Host.StepUntil(() => _ride.Cat.Enabled && _ride.Cat.State == AnimalState.Walking, 60 * 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_put_on_a_bubble_where_it_is_drawn_grabs_it_and_lifted_over_the_cat_hands_it_over(bool inTheAir)
    {
        HoldPetsStill();
        var bubble = Shoot();
        _ride.Host.StepUntil(() => inTheAir ? bubble.state == BubbleSeedState.FallingDown : bubble.IsOnTheGround, 60 * 15);
        _ride.Host.Step();
        var camera = Camera.Main!;
        // The finger aims at the middle of the drawn picture, not at the transform's position,
        // because a player touches what is seen.
        var on = Flat(camera.WorldToScreenPoint(bubble.skeletonAnimation!.Bounds.Center));
        var over = Flat(camera.WorldToScreenPoint(_ride.Cat.Transform.Position + new Vector3(0f, 0.5f, 0f)));

        _ride.Host.Input.PointerDown(0, on);
        _ride.Host.Step();
        Assert.Equal(BubbleSeedState.BeingDragged, bubble.state);
        // The same touch must not also drag the camera over the room.
        Assert.False(InputManager.instance!.camMov!.dragging);

        for (var i = 1; i <= 10; i++)
        {
            // The finger moves in ten equal parts, one a step, and the last lands exactly on the
            // cat, where it is lifted.
            _ride.Host.Input.PointerMove(0, Vector2.Lerp(on, over, i / 10f));
            _ride.Host.Step();
        }

        Assert.Equal(BubbleSeedState.BeingDragged, bubble.state);
        _ride.Cat.Enabled = true;
        _ride.Cat.SetState(AnimalState.Waiting);
        _ride.Host.Input.PointerUp(0, over);
        _ride.Host.Step();
        Assert.Equal(BubbleSeedState.PickedUpByPomblet, bubble.state);
        Assert.Same(_ride.Cat, bubble.holder);
    }

    [Fact]
    public void A_bubble_held_when_the_input_cuts_the_touches_off_is_let_go_and_its_time_runs_again()
    {
        HoldPetsStill();
        var bubble = Shoot();
        _ride.Host.StepUntil(() => bubble.IsOnTheGround, 60 * 15);
        _ride.Host.Step();
        var on = Flat(Camera.Main!.WorldToScreenPoint(bubble.skeletonAnimation!.Bounds.Center));
        _ride.Host.Input.PointerDown(0, on);
        _ride.Host.Step();
        _ride.Host.Input.PointerMove(0, on + new Vector2(40f, 60f));
        _ride.Host.Step();
        Assert.Equal(BubbleSeedState.BeingDragged, bubble.state);

        // As a popup opening over the room does, with the finger still down.
        InputManager.instance!.ClearTouches();
        _ride.Host.Step();
        Assert.Equal(BubbleSeedState.Thrown, bubble.state);
        var left = bubble.Timer;
        _ride.Host.Advance(1);
        // The clock stands still in a hand, so a fall of more than half a second within one second
        // shows it is running again.
        Assert.True(bubble.Timer < left - 0.5f, $"the bubble's time stands at {bubble.Timer}");
    }

    [Fact]
    public void A_bubble_burst_in_a_pets_hands_goes_back_to_the_room_and_comes_out_of_the_machine_again()
    {
        HoldPetsStill();
        var bubble = Shoot();
        _ride.Host.StepUntil(() => bubble.IsOnTheGround, 60 * 15);
        _ride.Cat.Enabled = true;
        _ride.Cat.SetState(AnimalState.Waiting);
        bubble.TryPickUp(_ride.Cat);
        _ride.Host.Step();
        Assert.Equal(BubbleSeedState.PickedUpByPomblet, bubble.state);

        // The machine bursts it as the soonest to go, before the cat throws it.
        bubble.TriggerExplosion();
        _ride.Host.StepUntil(() => bubble.HasExploded, 60);
        Assert.False(bubble.Transform.IsChildOf(_ride.Cat.Transform));
        _ride.Host.StepUntil(() => _ride.Cat.Enabled && _ride.Cat.State == AnimalState.Walking, 60 * 3);

        // A burst bubble is reused first, so the next shot has to return this same object.
        Assert.Same(bubble, Shoot());
        // The cat moves three units away so that a bubble still tied to it would be carried along
        // and leave the range checked below.
        _ride.Cat.StandAt(_ride.Cat.Transform.Position.X - 3f, 0f);
        _ride.Host.Step();
        Assert.False(bubble.Transform.IsChildOf(_ride.Cat.Transform));
        Assert.InRange(bubble.Transform.Position.X, _ride.Toy.Transform.Position.X - 1f, _ride.Toy.Transform.Position.X + 3f);
    }

    [Fact]
    public void A_pet_that_walks_into_a_lying_bubble_picks_it_up_and_a_grown_bubble_keeps_its_touch_size()
    {
        HoldPetsStill();
        var bubble = Shoot();
        _ride.Host.StepUntil(() => bubble.IsOnTheGround, 60 * 15);
        _ride.Host.Step();
        // Growing must leave the transform at scale one, so that the size a finger or a pet meets
        // does not change with it.
        Assert.Equal(Vector3.One, bubble.Transform.LocalScale);

        var p = bubble.Transform.Position;
        _ride.Cat.Enabled = true;
        _ride.Cat.StandAt(p.X + 2f, p.Z);
        // The walk starts two units to one side and ends two units to the other at the bubble's
        // own depth, so it leads straight through it.
        _ride.Cat.SetDestination(p.X - 2f, 0f, p.Z);
        _ride.Host.StepUntil(() => bubble.state != BubbleSeedState.OnTheGround, 60 * 4);
        Assert.Equal(BubbleSeedState.PickedUpByPomblet, bubble.state);
        Assert.Same(_ride.Cat, bubble.holder);
    }

    /// <summary>
    /// Drops the depth of a screen point, as pointer input takes only X and Y.
    /// </summary>
    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    // The pets stand still and cannot take a bubble, so nothing but the test touches it.
    private void HoldPetsStill()
    {
        // This comes before the first shot; a test that needs the cat enables it again at the
        // moment it should act.
        _ride.Cat.Enabled = false;
        _ride.Puppy.Enabled = false;
    }

    /// <summary>
    /// Fires one shot and returns its bubble, whether new or reused, once the machine is ready for
    /// the next.
    /// </summary>
    private BubbleSeed Shoot()
    {
        // Forcing the cannon to rest lets the tap fire at once, whatever it was doing before.
        _ride.Toy.SetState(BubbleCannonState.Idle);
        _ride.Tap();
        // The bubble is found by its state, since a reused one can sit anywhere in the pool, and
        // this is done before stepping because Spawned soon passes.
        var bubble = _ride.Toy.seedsPool.Last(s => s.state == BubbleSeedState.Spawned);
        _ride.Host.StepUntil(() => _ride.Toy.cannonState == BubbleCannonState.Idle, 120);
        return bubble;
    }
}
