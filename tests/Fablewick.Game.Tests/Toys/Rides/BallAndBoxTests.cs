/*
 * Checks two loose toys that a finger can drag, in a room with one adult cat. The ball tests cover
 * the speed cap, first as plain arithmetic on ToyBall.Capped and then through a touch and its
 * release. The box tests follow it onto the cat and off again, through the cool-down it leaves
 * behind, and check that a drag gives back its physics material. Touches are made by hand and
 * passed straight to OnTouch and OnTouchEnd, so no screen hit-testing takes part.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Rides;

/// <summary>The ball and the box: loose bodies a finger drags; the ball flies off capped, a walking pet wears the box.</summary>
public sealed class BallAndBoxTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly PetRoom _room;
    private readonly AnimalBehaviour _cat;

    public BallAndBoxTests()
    {
        _host = ToyRoom.Open(PetRoom.Adults("cat"), out _room);
        _host.Advance(0.2);
        _cat = _room.Pet("cat");
        _cat.StandAt(-4f, 0f);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(30f, 0f, 0f, 12f)]
    [InlineData(3f, 4f, 0f, 5f)]
    [InlineData(-20f, 20f, 5f, 12f)]
    [InlineData(0.000001f, 0f, 0f, 0f)]
    public void A_ball_leaves_the_finger_at_twelve_a_second_at_most_the_way_it_moved(float x, float y, float z, float speed)
    {
        // Only the length may change: (3, 4, 0) has length 5 and stays, while (-20, 20, 5), about
        // 28.7 long, shrinks to roughly (-8.4, 8.4, 2.1).
        var velocity = new Vector3(x, y, z);

        var thrown = ToyBall.Capped(velocity, 12f);

        Assert.Equal(speed, thrown.Length(), 3);
        // A zero vector has no direction, and normalizing it would give NaN, so the tiny throw is
        // checked for speed alone.
        if (speed > 0f)
        {
            Assert.True(Vector3.Dot(Vector3.Normalize(thrown), Vector3.Normalize(velocity)) > 0.9999f);
        }
    }

    [Fact]
    public void A_flung_ball_is_capped_on_release_and_falls_back_to_its_depth()
    {
        var ball = ToyRoom.Item(ToyKinds.Key("Ball"), new Vector2(2f, 0.5f), _room.gameParent).GetComponent<ToyBall>()!;
        _host.Advance(0.5);
        var touch = new WickTouch(640f, 360f, Camera.Main!);
        ball.OnTouch(touch);
        Assert.False(ball.rb!.UseGravity);
        // This speed is about 41.2, far above the cap, and is set while the ball is held so that
        // the release has to cut it.
        ball.rb.Velocity = new Vector3(40f, 10f, 0f);

        ball.OnTouchEnd(touch);

        Assert.Equal(12f, ball.rb.Velocity.Length(), 3);
        Assert.True(ball.rb.UseGravity);
        Assert.Equal(ToyBall.InterestTime, ball.interestTimer);
        _host.Advance(1);
        Assert.True(ball.interestTimer < ToyBall.InterestTime);
    }

    [Fact]
    public void A_walking_pet_wears_the_box_five_seconds_then_leaves_boxes_alone_for_a_minute()
    {
        var box = ToyRoom.Item(ToyKinds.Key("Box"), new Vector2(0f, 0f), _room.gameParent).GetComponent<ToyBox>()!;
        var touchable = box.GetComponent<Touchable>()!;
        Assert.Equal(TouchableTypes.Box, touchable.type);
        Assert.Same(box, touchable.box);
        Assert.Null(box.GetComponent<ToyBase>());
        _host.Advance(0.5);
        _cat.SetState(AnimalState.Walking);

        box.PutOn(_cat);
        // The minute is counted from here, when the box goes on, not from when it comes off.
        var picked = Time.TimeSinceStart;
        _host.Advance(1);
        Assert.True(box.snap);
        Assert.Equal(180f, box.Transform.EulerAngles.Z, 1);
        // With the second above this makes 5.1 s, just past the five the box stays on.
        _host.Advance(4.1);
        Assert.True(box.onTimer <= 0f);
        _host.StepUntil(() => !box.onAnimal, 120);
        Assert.False(box.rb!.IsKinematic);
        Assert.True(_cat.coolDownTimer!.timerObject == box.SceneObject, $"cooling down for {_cat.coolDownTimer.timerObject?.Name}, {_cat.coolDownTimer.state} {_cat.coolDownTimer.timer}/{_cat.coolDownTimer.assignedTime}");
        Assert.False(_cat.CanUseObject(box.SceneObject));

        // The box's way off takes a varying time, so only the rest is waited: if 7 s have gone,
        // 52.5 more reach 59.5, and the next second crosses the minute.
        _host.Advance(59.5 - (Time.TimeSinceStart - picked));
        Assert.False(_cat.CanUseObject(box.SceneObject));
        _host.Advance(1);
        Assert.True(_cat.CanUseObject(box.SceneObject));
    }

    [Fact]
    public void A_released_box_gets_its_own_material_back()
    {
        var box = ToyRoom.Item(ToyKinds.Key("Box"), new Vector2(0f, 0f), _room.gameParent).GetComponent<ToyBox>()!;
        var own = box.myCollider!.SharedMaterial;
        // With no material to begin with, the last check would pass without proving anything.
        Assert.NotNull(own);
        var touch = new WickTouch(640f, 360f, Camera.Main!);

        box.OnTouch(touch);
        Assert.Null(box.myCollider.SharedMaterial);
        box.OnTouchEnd(touch);

        Assert.Same(own, box.myCollider.SharedMaterial);
    }
}
