using Fablewick.Engine;

namespace Fablewick.Game.Shell.Utilities;

/// <summary>Destroys its object once <see cref="timer"/> seconds of game time have run out.</summary>
public sealed class DestroySelf : Component
{
    public float timer = 1f;

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            Destroy(SceneObject);
        }
    }
}
