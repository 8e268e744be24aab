using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames.BubbleShooter;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.BubbleShooter;

/// <summary>The bubble shooter's scene on a headless host, and a player that aims by the ghost.</summary>
internal sealed class BubbleShooterRoom : IDisposable
{
    private BubbleShooterRoom(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    public GameManager Game => GameManager.Instance!;

    public Cannon Cannon => Cannon.Instance!;

    public BubbleGenerator Wall => BubbleGenerator.Instance!;

    public BubbleSupply Supply => BubbleSupply.Instance!;

    public static BubbleShooterRoom Open(IReadOnlyDictionary<string, string>? pairs = null, bool untilPlay = true, (int Width, int Height)? size = null)
    {
        var host = GameHost.Create(pairs, width: size?.Width ?? 1280, height: size?.Height ?? 720);
        host.Step();
        host.LoadScene((int)Scenes.BubbleShooter);
        host.Step();
        var room = new BubbleShooterRoom(host);
        if (untilPlay)
        {
            host.StepUntil(() => room.Game.gameState == GameState.GAMEPLAY && room.Ready, maxFrames: 600);
        }

        return room;
    }

    /// <summary>A shot can start: the cannon is loaded and no bubble is appearing or swapping.</summary>
    public bool Ready => Cannon.state == CannonState.Loaded && Supply.state == BubbleSupply.SupplyStates.Idle && Supply.nextBubble is not null;

    public void Dispose() => Host.Dispose();

    /// <summary>The screen point (origin lower left) of a world point.</summary>
    public Vector2 Screen(Vector2 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A world point along the aim at <paramref name="angle"/>, well above the cannon.</summary>
    public Vector2 AimPoint(float angle)
    {
        var pivot = Cannon.cannonMovingPart!.Position;
        return new Vector2(pivot.X, pivot.Y) + (Cannon.Direction(angle) * 5f);
    }

    /// <summary>Where the ghost would sit for an angle now, and the cell a shot would take there.</summary>
    public (Vector2 Ghost, (int X, int Y) Cell, int Points) Predict(float angle)
    {
        Span<Vector2> points = stackalloc Vector2[AimPath.MaxCasts];
        Wall.RefreshCentres();
        var from = Cannon.cannonMovingPart!.Position;
        var origin = new Vector2(from.X, from.Y) + (Cannon.Direction(angle) * Cannon.bubblePoint!.LocalPosition.Y * Cannon.cannonMovingPart.LossyScale.Y);
        var n = AimPath.Trace(Wall.Field, Wall.Centres, origin, Cannon.Direction(angle), Cannon.CastLength, points, out _);
        return (points[n - 1], Wall.SnapCellAt(points[n - 1]), n);
    }

    /// <summary>Presses above the cannon, drags to an aim and holds there; the caller lifts with <see cref="Release"/>.</summary>
    public Vector2 Aim(float angle)
    {
        var start = Screen(new Vector2(0f, Cannon.Transform.Position.Y + 2f));
        var to = Screen(AimPoint(angle));
        Host.Drag(start, to, 0.2, release: false);
        Host.Step();
        return to;
    }

    public void Release(Vector2 screen)
    {
        Host.Input.PointerUp(0, screen);
        Host.Step();
    }

    /// <summary>The angle whose ghost cell joins the most bubbles of the loaded colour (a pop when it can).</summary>
    public float BestAngle()
    {
        var colour = Cannon.currentBubble!.bubbleColor;
        var best = 0f;
        var bestScore = -1;
        for (var a = -76f; a <= 76f; a += 2f)
        {
            var (_, cell, _) = Predict(a);
            var score = 0;
            for (var slot = 0; slot < 6; slot++)
            {
                var n = HexGridLayout.Neighbour(cell.X, cell.Y, slot);
                if (Wall.Wall.GetGridTile(n)?.bubble is { } b && b.bubbleColor == colour)
                {
                    score += 10;
                }
            }

            // Lower cells are nearer and safer; a little tie-break keeps shots spread.
            score -= Math.Abs(cell.Y) / 10;
            if (score > bestScore)
            {
                bestScore = score;
                best = a;
            }
        }

        return best;
    }

    /// <summary>One shot aimed by the ghost; waits until the cannon is loaded again (or the game is won).</summary>
    public void ShootBest()
    {
        var angle = BestAngle();
        var at = Aim(angle);
        Release(at);
        Host.StepUntil(() => Game.gameState == GameState.WIN || Ready, maxFrames: 900);
    }
}
