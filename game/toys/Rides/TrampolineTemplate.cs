/*
 * Holds a trampoline's hop count, speed and heights, with the same defaults as ToyTrampoline.
 */
namespace Fablewick.Game.Toys;

/// <summary>The trampoline's tunables.</summary>
public class TrampolineTemplate : FixtureTemplate
{
    public int jumpCount = 5;

    public float jumpSpeed = 1.5f;

    public float jumpHeight = 1.5f;

    public float bonusJumpHeight = 1f;
}
