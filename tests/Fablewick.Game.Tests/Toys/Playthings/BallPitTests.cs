using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>The ball pit: its rows of balls, balls bursting at landings, strays coming back, and the pet's wading, hops and tapped jumps.</summary>
public sealed class BallPitTests : IDisposable
{
    private readonly Ride<ToyBallPit> _ride = new(BallPitParts.Name);

    public void Dispose() => _ride.Dispose();

    private ToyBallPit Pit => _ride.Toy;

    [Theory]
    [InlineData(0, -1f, 0f)]
    [InlineData(7, 1.1f, 0f)]
    [InlineData(8, -1f, 0.6f)]
    [InlineData(15, 1.1f, 0.6f)]
    [InlineData(16, -1f, 1.2f)]
    [InlineData(19, -0.1f, 1.2f)]
    public void Twenty_balls_lie_in_rows_of_eight_a_third_row_of_four_above_and_behind_the_pit(int index, float x, float height)
    {
        var pit = ToyRoom.Item(ToyKinds.Key(BallPitParts.Name), new Vector2(-3f, 2f), _ride.Room.gameParent).GetComponent<ToyBallPit>()!;
        pit.ballCount = 20;
        _ride.Host.Step();

        Assert.Equal(20, pit.balls.Length);
        var at = pit.balls[index].Transform.Position - pit.Transform.Position;
        Assert.Equal(x, at.X, 1);
        // The first physics step may have nudged a ball out of the floor it starts in.
        Assert.InRange(at.Y, height - 0.05f, height + 0.15f);
        Assert.InRange(at.Z, 0.55f, 0.65f);
        Assert.All(pit.balls, b => Assert.Same(pit.Transform, b.pit));
        Assert.Equal(ToyBallPit.BallsParentName, pit.balls[0].Transform.Parent!.Name);
    }

    [Fact]
    public void The_cover_hides_once_a_second_after_the_pit_starts_and_the_balls_settle_in_their_tub_under_it()
    {
        Assert.True(Pit.ballCover!.ActiveSelf);
        Assert.Equal(40, Pit.balls.Length);
        _ride.Host.Advance(0.9);
        Assert.True(Pit.ballCover.ActiveSelf);
        _ride.Host.Advance(0.15);
        Assert.False(Pit.ballCover.ActiveSelf);

        // Settled, every ball lies in the tub, under the rim.
        _ride.Host.Advance(3);
        foreach (var ball in Pit.balls)
        {
            var at = ball.Transform.Position - Pit.Transform.Position;
            Assert.InRange(at.X, -BallPitParts.Tub.X, BallPitParts.Tub.X);
            Assert.InRange(at.Y, -0.05f, 1f);
        }
    }

    [Fact]
    public void The_balls_at_the_scenes_root_go_with_their_pit()
    {
        var parent = Pit.balls[0].Transform.Parent!.SceneObject;
        EngineObject.Destroy(Pit.SceneObject);
        _ride.Host.Step();

        Assert.False(parent.IsAlive());
        Assert.Empty(_ride.Host.FindAll<BallPitBall>());
    }

    [Fact]
    public void A_ball_falls_through_a_pet_to_the_floor()
    {
        var cat = _ride.Cat.Transform.Position;
        var ball = Pit.balls[0];
        ball.rb!.Velocity = Vector3.Zero;
        Put(ball, cat + new Vector3(0f, 1.5f, 0f));
        _ride.Host.Advance(1.5);

        // Not on the pet's back: on the floor under it.
        Assert.InRange(ball.rb.Position.Y, cat.Y - 0.05f, cat.Y + (2f * BallPitArt.BallRadius) + 0.05f);
    }

    [Fact]
    public void A_stray_ball_comes_back_above_the_pit_after_three_seconds_away_counted_over_its_excursions()
    {
        var ball = Pit.balls[0];
        ball.rb!.IsKinematic = true;
        ball.rb.Velocity = Vector3.Zero;
        var pit = Pit.Transform.Position;
        var away = pit + new Vector3(3f, 0.2f, 0.6f);
        var near = pit + new Vector3(0.5f, 0.5f, 0.6f);

        Put(ball, away);
        _ride.Host.Advance(2);
        Put(ball, near);
        _ride.Host.Advance(1);
        Assert.InRange(ball.returnTimer, 0.95f, 1.05f);
        Put(ball, away);
        _ride.Host.Advance(0.9);
        Assert.Equal(away, ball.rb.Position);
        _ride.Host.Advance(0.2);

        Assert.Equal(pit + BallPitBall.ReturnPoint, ball.rb.Position);
        Assert.Equal(ball.returnTime, ball.returnTimer);
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 2.5f)]
    public void A_landing_pushes_up_only_balls_within_a_unit_of_the_pit_about_two_thirds_of_them_half_as_hard_after_a_low_hop(bool lowHop, float speed)
    {
        // Sixteen balls on a ring within reach, the rest on a ring beyond it, floating apart.
        var origin = Pit.Transform.Position;
        for (var i = 0; i < Pit.balls.Length; i++)
        {
            var (radius, count, slot) = i < 16 ? (0.85f, 16, i) : (1.6f, Pit.balls.Length - 16, i - 16);
            var angle = slot * 2f * MathF.PI / count;
            var body = Pit.balls[i].rb!;
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.Position = origin + new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), -0.3f);
        }

        _ride.Host.Step();
        Pit.isLowJump = lowHop;
        Pit.JumpEnded();
        _ride.Host.Step();

        var pushed = Pit.balls.Select((b, i) => (Index: i, Speed: b.rb!.Velocity.Length(), Up: b.rb.Velocity.Y)).Where(b => b.Speed > 0.5f).ToList();
        Assert.All(pushed, b =>
        {
            Assert.True(b.Index < 16, $"ball {b.Index} is out of reach");
            Assert.True(b.Up > 0f);
            // The air's drag takes a little off in the step.
            Assert.InRange(b.Speed, speed * 0.9f, speed * 1.01f);
        });
        // Steps of one or two visit 8 to 16 of the 16; all of them would take 2^-15 of luck.
        Assert.InRange(pushed.Count, 8, 15);
    }

    [Fact]
    public void The_pet_wades_across_its_range_and_hops_low_every_one_to_three_seconds()
    {
        // Eight seconds in the pit: whatever the draws, two to five hops and three seconds of wading at least.
        Pit.timeInToy = 30f;
        _ride.Drop(_ride.Cat);
        var snap = Pit.toySnapPosition!.Position;
        var least = float.MaxValue;
        var most = float.MinValue;
        var hops = 0;
        var wasMidair = false;
        var peak = 0f;
        for (var frame = 0; frame < 60 * 8 && Pit.state == ToyState.Equipped; frame++)
        {
            _ride.Host.Step();
            var x = _ride.Cat.Transform.Position.X - snap.X;
            least = Math.Min(least, x);
            most = Math.Max(most, x);
            if (Pit.midair)
            {
                Assert.True(Pit.isLowJump);
                peak = Math.Max(peak, Pit.midairY);
            }

            hops += Pit.midair && !wasMidair ? 1 : 0;
            wasMidair = Pit.midair;
        }

        Assert.Equal(-Pit.walkDistance, least, 2);
        Assert.Equal(Pit.walkDistance, most, 2);
        Assert.InRange(hops, 2, 5);
        // 4 units a second against -9.81: about 0.82 high, a little more in steps of a frame.
        Assert.InRange(peak, 0.8f, 0.87f);
    }

    [Fact]
    public void A_tap_jumps_the_wading_pet_high_at_once_and_a_tap_in_a_hop_jumps_it_half_a_second_after_landing()
    {
        _ride.Drop(_ride.Cat);
        _ride.Host.Step(5);
        Assume(!Pit.midair);
        Pit.equipedTimer = 3f;
        _ride.Tap();
        Assert.Equal(0f, Pit.equipedTimer);
        _ride.Host.Step();
        Assert.True(Pit.midair);
        Assert.False(Pit.isLowJump);
        var peak = 0f;
        _ride.Host.StepUntil(() =>
        {
            peak = Math.Max(peak, Pit.midairY);
            return !Pit.midair;
        }, 120);
        // 5 units a second: about 1.27 high, a little more in steps of a frame.
        Assert.InRange(peak, 1.25f, 1.33f);

        // A tap in the air waits for the landing and half a second more.
        _ride.Host.StepUntil(() => Pit.midair, 60 * 4);
        _ride.Tap();
        _ride.Host.StepUntil(() => !Pit.midair, 120);
        var wait = _ride.SecondsUntil(() => Pit.midair, 2);
        Assert.InRange(wait, 0.5 - 0.02, 0.5 + (2 * _ride.Host.FrameDelta));
        Assert.False(Pit.isLowJump);
    }

    [Fact]
    public void The_pet_leaves_after_its_stay_but_never_in_mid_air()
    {
        _ride.Drop(_ride.Cat);
        _ride.Host.StepUntil(() => Pit.midair, 60 * 4);
        Pit.equipedTimer = Pit.timeInToy + 1f;
        _ride.Host.Step(5);
        Assert.Equal(ToyState.Equipped, Pit.state);

        _ride.Host.StepUntil(() => Pit.state != ToyState.Equipped, 120);
        Assert.Equal(ToyState.Removing, Pit.state);
        Assert.Equal(0f, Pit.walkX);
        _ride.Host.StepUntil(() => Pit.state == ToyState.Empty, 300);
        Assert.Equal(AnimalState.Walking, _ride.Cat.State);
    }

    private static void Assume(bool condition) => Assert.True(condition, "the pet was hopping already");

    private static void Put(BallPitBall ball, Vector3 at)
    {
        ball.rb!.Position = at;
        ball.Transform.Position = at;
    }
}
