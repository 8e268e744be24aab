using Fablewick.Engine;

namespace Fablewick.Game.Shell.Prototypes.Water;

/// <summary>The sink: water that reaches it goes back to the spawner's pool.</summary>
public sealed class DestroyWater : Component
{
    public const string WaterTag = "Water";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag == WaterTag)
        {
            WaterSpawner.Instance?.ReleaseWater(other.SceneObject);
        }
    }
}
