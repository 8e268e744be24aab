using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>An effect that flies straight along its own up.</summary>
public class JumperRocket : Component
{
    public float speed = 1f;

    protected override void Update() => Transform.Position += Transform.Up * speed * Time.DeltaTime;
}
