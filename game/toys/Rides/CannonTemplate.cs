namespace Fablewick.Game.Toys;

/// <summary>The cannon's tunables.</summary>
public class CannonTemplate : FixtureTemplate
{
    /// <summary>The shot's impulse along the barrel.</summary>
    public float shootForce = 1.8f;
}
