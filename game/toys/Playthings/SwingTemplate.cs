namespace Fablewick.Game.Toys;

/// <summary>The swing's tunables: the push strength.</summary>
public class SwingTemplate : FixtureTemplate
{
    public float force = 1.5f;
}
