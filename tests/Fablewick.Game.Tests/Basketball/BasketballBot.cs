using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Basketball;

/// <summary>A player that aims by the path: the barrel angle whose flight drops through the middle of the hoop.</summary>
internal static class BasketballBot
{
    /// <summary>The angle whose flight from the seat falls through the hoop's middle, the highest arc among the good ones.</summary>
    public static float AimAngle(BasketballCannon cannon, Vector3 hoop)
    {
        var pivot = cannon.pivotRotTransform!.Position;
        var seatDistance = cannon.toySnapPosition!.LocalPosition.Y;
        var best = 0f;
        var bestError = float.MaxValue;
        for (var angle = -60f; angle <= 60f; angle += 0.25f)
        {
            var up = BasketballCannon.BarrelUp(angle);
            var error = CrossingError(pivot + (up * seatDistance), up * cannon.shootForce, hoop);
            // Prefer the steeper drop: among near misses the higher arc wins.
            if (error < 0.06f ? bestError >= 0.06f || Math.Abs(angle) < Math.Abs(best) : error < bestError)
            {
                (best, bestError) = (angle, error);
            }
        }

        return best;
    }

    /// <summary>Waits for the seated pet, aims and fires as a release of the barrel would.</summary>
    public static void Shoot(EngineHost host, BasketballGameController controller)
    {
        host.StepUntil(() => controller.cannon!.state == ToyState.Equipped && controller.state == BasketballGameState.Gameplay, maxFrames: 1200);
        var cannon = controller.cannon!;
        var mouth = controller.activeBasket!.Transform.Position;
        cannon.pivotRotTransform!.LocalEulerAngles = new Vector3(0f, 0f, AimAngle(cannon, mouth));
        cannon.DrawTajectory();
        cannon.EndRemove();
    }

    private static float CrossingError(Vector3 start, Vector3 velocity, Vector3 hoop)
    {
        var p = start;
        var v = velocity;
        var step = Time.FixedDeltaTime;
        for (var i = 0; i < 400; i++)
        {
            var next = p + (v * step);
            v += Physics.Gravity * step;
            if (v.Y < 0f && p.Y >= hoop.Y && next.Y < hoop.Y)
            {
                return Math.Abs(next.X - hoop.X);
            }

            p = next;
        }

        return float.MaxValue;
    }
}
