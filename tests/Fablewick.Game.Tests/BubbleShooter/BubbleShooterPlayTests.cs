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
            var angle = _room.BestAngle();
            var predicted = _room.Predict(angle);
            var at = _room.Aim(angle);
            Assert.True(_room.Cannon.ghostBall!.ActiveSelf);
            var ghost = _room.Cannon.ghostBall.Transform.Position;
            Assert.Equal(predicted.Cell, _room.Wall.SnapCellAt(new Vector2(ghost.X, ghost.Y)));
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
}
