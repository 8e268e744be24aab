namespace Fablewick.Game.Toys;

/// <summary>The ball pit's tunables.</summary>
public class BallPitTemplate : FixtureTemplate
{
    public int ballCount = 40;

    /// <summary>The impulse a landing gives each ball it reaches; a low hop's is half.</summary>
    public float ballForce = 0.25f;

    public float jumpVelocity = 5f;

    public float lowJumpVelocity = 4f;

    public float walkDistance = 0.8f;
}
