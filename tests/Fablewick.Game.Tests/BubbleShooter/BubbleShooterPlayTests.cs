/*
 * Plays the bubble shooter through simulated pointer input and checks that shots, cancels, swaps
 * and the generated wall keep their rules. BubbleShooterRoom opens the scene and reaches the
 * cannon, supply, wall and game through their shared instances. A shot takes three steps: Aim
 * presses and drags but keeps the pointer down, the test reads the ghost and the aim line, and
 * Release lifts at the same point. Frames advance only when a test steps the host, so it has to
 * wait for Ready before the next shot or swap.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames.BubbleShooter;

namespace Fablewick.Game.Tests.BubbleShooter;

/// <summary>The bubble shooter played by real input on a headless host.</summary>
public sealed class BubbleShooterPlayTests : IDisposable
{
    private BubbleShooterRoom? _room;

    public void Dispose() => _room?.Dispose();

    [Fact]
    public void Shots_aimed_by_the_ghost_stick_in_the_ghosts_cell_and_pops_fill_the_bar()
    {
        _room = BubbleShooterRoom.Open();
        for (var i = 0; i < 6; i++)
        {
            // BestAngle tries -76 to 76 degrees in steps of 2 and adds 10 for each neighbour of
            // the loaded colour around the landing cell, so six shots should pop something.
            var angle = _room.BestAngle();
            var predicted = _room.Predict(angle);
            var at = _room.Aim(angle);
            Assert.True(_room.Cannon.ghostBall!.ActiveSelf);
            var ghost = _room.Cannon.ghostBall.Transform.Position;
            // The prediction traces the path on its own, before any input. Comparing cells instead
            // of raw points checks that both lead to the same place on the wall.
            Assert.Equal(predicted.Cell, _room.Wall.SnapCellAt(new Vector2(ghost.X, ghost.Y)));
            // Kept before the release, because the cannon's current bubble changes once it reloads
            // and the flight has to be followed on this one.
            var shot = _room.Cannon.currentBubble!;
            _room.Release(at);
            _room.Host.Step();
            Assert.True(shot.isShot, $"no shot {i}: cannon {_room.Cannon.state}, supply {_room.Supply.state}, at {at}");
            _room.Host.StepUntil(() => !shot.isShot, maxFrames: 300);
            _room.Host.StepUntil(() => _room.Ready, maxFrames: 600);
        }

        _room.Host.Advance(2);
        Assert.True(_room.Game.collectedBubbles > 0, "nothing popped in six shots aimed at their colour");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-30f)]
    [InlineData(60f)]
    [InlineData(-60f)]
    [InlineData(80f)]
    [InlineData(-80f)]
    public void The_shot_sticks_in_the_cell_the_ghost_marks_after_up_to_four_bounces(float angle)
    {
        _room = BubbleShooterRoom.Open();
        // The cell is worked out from the ghost's world position, so the wall has to stop sliding
        // first; otherwise the same point could belong to another cell by the time the shot lands.
        _room.Host.StepUntil(() => !Sliding(), maxFrames: 120);
        var shot = _room.Cannon.currentBubble!;

        // A colour that never pops, so the shot stays where it stuck.
        shot.bubbleColor = BubbleColorEnum.Special;
        var at = _room.Aim(angle);
        var ghost = _room.Cannon.ghostBall!.Transform.Position;
        var cell = _room.Wall.SnapCellAt(new Vector2(ghost.X, ghost.Y));
        var line = _room.Cannon.trajectoryLine!;
        // The line holds its start plus one point per cast, so a direct hit gives 2 and the
        // longest path MaxCasts + 1.
        Assert.InRange(line.PositionCount, 2, AimPath.MaxCasts + 1);
        Assert.Equal(new Vector2(ghost.X, ghost.Y), new Vector2(line.GetPosition(line.PositionCount - 1).X, line.GetPosition(line.PositionCount - 1).Y));

        _room.Release(at);
        _room.Host.StepUntil(() => !shot.isShot, maxFrames: 300);
        Assert.Equal(cell, shot.Tile!.pos);
    }

    [Fact]
    public void A_touch_dragged_below_the_cannon_is_cancelled_and_a_release_over_a_button_shoots_nothing()
    {
        _room = BubbleShooterRoom.Open();
        var loaded = _room.Cannon.currentBubble;
        var cannon = _room.Cannon.Transform.Position;
        var start = _room.Screen(new Vector2(0f, cannon.Y + 3f));
        // The drag ends 0.5 above the cannon's own position, and that is already low enough to
        // cancel the touch.
        _room.Host.Drag(start, _room.Screen(new Vector2(1f, cannon.Y + 0.5f)), 0.2);
        _room.Host.Step(3);
        Assert.Same(loaded, _room.Cannon.currentBubble);
        Assert.Equal(CannonState.Loaded, _room.Cannon.state);
        Assert.Null(_room.Cannon.touch);

        var home = _room.Host.Find("Back")!;
        var corners = ((RectTransform)home.Transform).GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their average is the button's centre.
        var over = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        _room.Host.Drag(start, over, 0.2);
        _room.Host.Step(3);
        Assert.Same(loaded, _room.Cannon.currentBubble);
        Assert.Equal(CannonState.Loaded, _room.Cannon.state);
        Assert.Equal(GameState.GAMEPLAY, _room.Game.gameState);
    }

    [Fact]
    public void No_shot_starts_during_the_start_wait_while_a_bubble_appears_or_during_a_swap()
    {
        _room = BubbleShooterRoom.Open(untilPlay: false);
        Assert.Equal(GameState.STARTING, _room.Game.gameState);
        // Shoot is called directly from here on, so its own state checks are tested without the
        // pointer handling in front of it.
        _room.Cannon.touch = null;
        _room.Cannon.Shoot();
        Assert.Null(_room.Cannon.currentBubble);

        _room.Host.StepUntil(() => _room.Cannon.state == CannonState.Loaded, maxFrames: 600);
        _room.Host.Step();
        // The cannon is already Loaded while the supply is still bringing in the next bubble.
        // Loaded alone therefore does not permit a shot, which is why Ready also asks for an idle
        // supply.
        Assert.Equal(BubbleSupply.SupplyStates.SpawningNewBubble, _room.Supply.state);
        _room.Cannon.Shoot();
        Assert.Equal(CannonState.Loaded, _room.Cannon.state);

        _room.Host.StepUntil(() => _room.Ready, maxFrames: 300);
        _room.Supply.SwitchWithSafeBubble();
        // The swap changes the cannon's state within the call, before any frame runs, so a shot in
        // the same frame is refused too.
        Assert.Equal(CannonState.Switching, _room.Cannon.state);
        _room.Cannon.Shoot();
        Assert.Equal(CannonState.Switching, _room.Cannon.state);
    }

    [Fact]
    public void The_first_swap_parks_the_loaded_bubble_with_the_right_pet_and_a_later_one_trades_them()
    {
        _room = BubbleShooterRoom.Open();
        var first = _room.Cannon.currentBubble!;
        _room.Supply.SwitchWithSafeBubble();
        _room.Host.StepUntil(() => _room.Supply.state == BubbleSupply.SupplyStates.Idle, maxFrames: 300);
        Assert.Same(first, _room.Supply.safeKeepBubble);
        // Nothing was parked yet, so the first swap has no bubble to give back, and the cannon
        // stays empty until the supply refills it.
        Assert.Null(_room.Cannon.currentBubble);
        Assert.Equal(CannonState.Idle, _room.Cannon.state);

        _room.Host.StepUntil(() => _room.Ready, maxFrames: 600);
        var second = _room.Cannon.currentBubble!;
        Assert.NotSame(first, second);
        // Now both places are filled, so the bubbles trade and the cannon is Loaded again without
        // waiting for a new one.
        _room.Supply.SwitchWithSafeBubble();
        _room.Host.StepUntil(() => _room.Supply.state == BubbleSupply.SupplyStates.Idle, maxFrames: 300);
        Assert.Same(first, _room.Cannon.currentBubble);
        Assert.Same(second, _room.Supply.safeKeepBubble);
        Assert.Equal(CannonState.Loaded, _room.Cannon.state);
    }

    [Fact]
    public void Every_batch_of_40_generated_bubbles_holds_one_coin_in_its_second_half()
    {
        _room = BubbleShooterRoom.Open();
        var wall = _room.Wall;
        // Presets add several bubbles at a time and may pass 400, so the loop below checks only
        // complete batches of 40.
        while (wall.bubblesInGrid.Count < 400)
        {
            wall.GenerateBubblePreset(wall.availableBubblePresets[0], false);
        }

        // Batches are cut by position, which relies on the list keeping the order of generation
        // and on no shot having removed a bubble.
        var made = wall.bubblesInGrid.ToList();
        for (var batch = 0; (batch + 1) * BubbleGenerator.BatchSize <= made.Count; batch++)
        {
            var coins = Enumerable.Range(0, BubbleGenerator.BatchSize).Where(i => made[(batch * BubbleGenerator.BatchSize) + i].type == BubbleType.Coin).ToList();
            Assert.Single(coins);
            // Indexes count from 0 within the batch, so 20 to 39 is its second half; in the third
            // batch that is 100 to 119 of the whole list.
            Assert.InRange(coins[0], 20, 39);
            Assert.False(made[(batch * BubbleGenerator.BatchSize) + coins[0]].letterText!.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// True while a tween still moves the wall's grid. The room has to be open before this is
    /// called.
    /// </summary>
    private bool Sliding() => Tweens.IsTweening(_room!.Wall.grid!);
}
