/*
 * Takes a ToyBasketBallBoard through whole turns with the cat and checks the timing, the ball's
 * parent and the clean-up. Tests wait on animalCurrentAction, which goes from None to Jumping once
 * the ball is caught, then to HighShot or RotateShot, then to JumpingOff at the throw, and the
 * board's state ends at Empty. The sound test needs no pet: it calls Shoot directly and follows
 * the ball along its path. Each test gets a ride of its own.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Tests.Toys.Rides;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Playthings;

/// <summary>The basketball board: the ball grows into the paw, three bounces, the shot on "throw" along the hit or miss path with its sounds, a tap bringing it forward.</summary>
public sealed class BasketballBoardTests : IDisposable
{
    private readonly Ride<ToyBasketBallBoard> _ride = new(BasketballBoardParts.Name, x: 1f);

    public void Dispose() => _ride.Dispose();

    private ToyBasketBallBoard Board => _ride.Toy;

    private SceneObject Ball => Board.basketball!;

    [Fact]
    public void The_ball_grows_into_the_paw_in_half_a_second_three_bounces_follow_and_the_fourth_take_off_is_the_shot()
    {
        Assert.False(Ball.ActiveSelf);
        _ride.Drop(_ride.Cat);
        Assert.True(Ball.ActiveSelf);
        // Parented to the hand, the ball follows the paw; its local position must be zero once it
        // has grown.
        Assert.Same(_ride.Cat.leftHandTransform, Ball.Transform.Parent);
        Assert.Equal(AnimalActions.None, Board.animalCurrentAction);

        var catchAt = _ride.SecondsUntil(() => Board.animalCurrentAction == AnimalActions.Jumping, 2);
        Assert.InRange(catchAt, ToyBasketBallBoard.ballApearTime - 0.02, ToyBasketBallBoard.ballApearTime + 0.05);
        Assert.Equal(Vector3.Zero, Ball.Transform.LocalPosition);
        Assert.Equal(Board.defaultBallScale, Ball.Transform.LocalScale);

        var bounces = 0;
        var highest = 0f;
        // The cat's resting height on the board, pivot lift included, so that highest measures the
        // jump alone.
        var snapY = Board.toySnapPosition!.Position.Y + ToyTrampoline.PivotLift;
        var shotAt = _ride.SecondsUntil(() =>
        {
            highest = Math.Max(highest, _ride.Cat.Transform.Position.Y - snapY);
            bounces += Board.jumpAnimPhase == 0f && Board.animalCurrentAction == AnimalActions.Jumping ? 1 : 0;
            return Board.animalCurrentAction is AnimalActions.HighShot or AnimalActions.RotateShot;
        }, 5);
        // Three bounces at 1.5 a second take 3 / 1.5 = 2 s, so the shot must begin between 1.95
        // and 2.1 s after the catch.
        Assert.InRange(shotAt, (3 / 1.5) - 0.05, (3 / 1.5) + 0.1);
        Assert.InRange(highest, 1.45f, 1.5f);
        Assert.Equal(Board.trampolineJumpShootHeight, Board.finalJumpHeight);
    }

    [Fact]
    public void A_tap_right_after_the_catch_makes_the_next_bounce_the_shot()
    {
        _ride.Drop(_ride.Cat);
        _ride.Host.StepUntil(() => Board.animalCurrentAction == AnimalActions.Jumping, 120);
        _ride.Tap();

        var shotAt = _ride.SecondsUntil(() => Board.animalCurrentAction is AnimalActions.HighShot or AnimalActions.RotateShot, 3);
        // One bounce instead of three: 1 / 1.5 is about 0.67 s, well short of the 2 s an untapped
        // pet takes.
        Assert.InRange(shotAt, (1 / 1.5) - 0.05, (1 / 1.5) + 0.05);
    }

    [Fact]
    public void On_the_throw_the_pet_jumps_off_the_ball_flies_and_fades_once_the_pet_is_on_the_floor_and_the_next_pet_starts_afresh()
    {
        _ride.Drop(_ride.Cat);
        _ride.Host.StepUntil(() => Board.animalCurrentAction == AnimalActions.Jumping, 120);
        _ride.Tap();
        _ride.Host.StepUntil(() => Board.animalCurrentAction == AnimalActions.JumpingOff, 60 * 3);
        Assert.Equal(ToyState.Removing, Board.state);
        // At the throw the ball passes from the paw to the board, so it no longer moves with the
        // pet that is jumping off.
        Assert.Same(Board.Transform, Ball.Transform.Parent);
        Assert.NotNull(Board.shot);
        // Collision between pet and board is off while the pet leaves and must be back on once the
        // board is empty, or it would stay off for this pair.
        Assert.True(Physics.GetIgnoreCollision(_ride.Cat.myCollider!, Board.myCollider!));

        _ride.Host.StepUntil(() => Board.state == ToyState.Empty, 300);
        Assert.False(Physics.GetIgnoreCollision(_ride.Cat.myCollider!, Board.myCollider!));
        Assert.Equal(AnimalState.Walking, _ride.Cat.State);
        // A count left over would make the next pet shoot after fewer than three bounces.
        Assert.Equal(0, Board.jumpCounter);
        // The fade is given ballApearTime, the same span as the growth, plus a tenth of a second
        // of margin.
        _ride.Host.Advance(ToyBasketBallBoard.ballApearTime + 0.1);
        Assert.False(Ball.ActiveSelf);
    }

    [Theory]
    [InlineData(true, new[] { Sounds.WoodBoardhit, Sounds.BasketBallNet }, "cheers")]
    [InlineData(false, new[] { Sounds.WoodBoardhit }, "whistle")]
    public void A_hit_plays_the_backboard_net_and_cheers_and_a_miss_the_backboard_and_whistle_each_once(bool hit, Sounds[] shared, string own)
    {
        var sounds = SoundController.instance!;
        var cheers = BasketballBoardSounds.Cheers()!;
        var whistle = BasketballBoardSounds.Whistle()!;
        var started = new List<AudioClip>();
        // Sources already counted. A clip sounding over many frames is recorded once, and a source
        // that stops is removed, so a pooled source used again counts as a new start.
        var playing = new HashSet<AudioSource>();

        // No pet has caught the ball here, so the test shows it itself before shooting.
        Ball.SetActive(true);
        Board.Shoot(hit);
        var path = hit ? Board.makeShotSplinePositions : Board.missShotSplinePositions;
        for (var frame = 0; frame < 60 * 1.5; frame++)
        {
            _ride.Host.Step();
            foreach (var source in sounds.activePoolObjects)
            {
                // Add returns false for a source already in the set, so only the first frame of a
                // sound gets through to the list.
                if (source.IsPlaying && playing.Add(source) && source.Clip is { } clip)
                {
                    started.Add(clip);
                }
                else if (!source.IsPlaying)
                {
                    playing.Remove(source);
                }
            }
        }

        // Z is copied from the ball, so only X and Y are compared with the last point of the path.
        Assert.True(Vector3.Distance(path[^1].Position with { Z = Ball.Transform.Position.Z }, Ball.Transform.Position) < 0.01f, $"the ball ends at {Ball.Transform.Position}");

        // Of the shot's sounds, these started, in this order, once each.
        var board = sounds.sounds[(int)Sounds.WoodBoardhit].clips[0];
        var net = sounds.sounds[(int)Sounds.BasketBallNet].clips[0];
        // A hit expects backboard, net, cheers; a miss expects backboard, whistle. The started
        // clips are filtered by all four sounds, not just the expected ones, so a net sound on a
        // miss fails too.
        var expected = shared.Select(id => sounds.sounds[(int)id].clips[0]).Append(own == "cheers" ? cheers : whistle).ToList();
        Assert.Equal(expected, started.Where(c => c == board || c == net || c == cheers || c == whistle).ToList());
    }

    [Fact]
    public void Both_throwing_animations_fire_the_throw_the_board_waits_for()
    {
        var seen = new HashSet<AnimalActions>();
        // Which throw is used depends on the random draw, so up to twelve seeds are tried,
        // stopping as soon as both have been seen.
        for (var seed = 1; seed <= 12 && seen.Count < 2; seed++)
        {
            Rand.Seed(seed);
            _ride.Drop(_ride.Cat);
            _ride.Host.StepUntil(() => Board.animalCurrentAction == AnimalActions.Jumping, 120);
            _ride.Tap();
            _ride.Host.StepUntil(() => Board.animalCurrentAction is AnimalActions.HighShot or AnimalActions.RotateShot, 120);
            seen.Add(Board.animalCurrentAction);
            _ride.Host.StepUntil(() => Board.animalCurrentAction == AnimalActions.JumpingOff, 120);
            _ride.Host.StepUntil(() => Board.state == ToyState.Empty, 300);
            // Clears the cat's cooldown and stands it away from the board, so the next seed can
            // drop it in again.
            _ride.Cat.coolDownTimer?.Reset();
            _ride.Cat.StandAt(-2f, 0f);
            _ride.Host.Step();
        }

        // Sorted by enum value, so it does not matter which throw turned up first.
        Assert.Equal([AnimalActions.HighShot, AnimalActions.RotateShot], seen.Order());
    }

    [Fact]
    public void A_pet_swiped_off_mid_bounce_lands_the_ball_fades_and_the_count_restarts()
    {
        _ride.Drop(_ride.Cat);
        // Waits for a jump count of two and a phase past one half, so the removal begins inside a
        // bounce and not at a take-off.
        _ride.Host.StepUntil(() => Board.animalCurrentAction == AnimalActions.Jumping && Board.jumpCounter == 2 && Board.jumpAnimPhase > 0.5f, 60 * 3);
        Board.BeginRemove();
        _ride.Host.StepUntil(() => Board.state == ToyState.Empty, 300);

        Assert.Equal(0, Board.jumpCounter);
        Assert.Equal(AnimalActions.None, Board.animalCurrentAction);
        // The bounce must leave no offset on the cat's first child, or the pet would walk away
        // displaced from its own position.
        Assert.Equal(Vector3.Zero, _ride.Cat.Transform.GetChild(0).LocalPosition);
        _ride.Host.Advance(ToyBasketBallBoard.ballApearTime + 0.1);
        Assert.False(Ball.ActiveSelf);
    }
}
