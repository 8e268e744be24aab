/*
 * Passes the pet's trigger contacts to the running controller: an obstacle is reported as a
 * failure and a coin is handed over for collection, while other tags are ignored. Without a
 * controller nothing happens.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>The pet's touch area: an obstacle knocks it down, a flying coin is picked up.</summary>
public class JumperAnimal : Component
{
    public const string ObstacleTag = "Obstacle";
    public const string CoinTag = "Coin";

    protected override void OnTriggerEnter2D(Collider2D other) => Touched(other.SceneObject);

    public void Touched(SceneObject other)
    {
        if (JumperControllerV2.instance is not { } controller)
        {
            return;
        }

        if (other.Tag == ObstacleTag)
        {
            // The obstacle component may sit above the touched collider; if it or its particles
            // are missing, the failure still counts.
            if (other.GetComponentInParent<JumperObstacle>() is { particleTemplate: { } burst } obstacle)
            {
                Instantiate(burst, obstacle.Transform.Position, Quaternion.Identity);
            }

            controller.Failed(true);
        }
        else if (other.Tag == CoinTag)
        {
            controller.CollectCoin(other);
        }
    }
}
