namespace Fablewick.Game.Toys;

/// <summary>The seesaw's tunables; <see cref="FixtureTemplate.timeInToy"/> is each seat's stay.</summary>
public class SeesawTemplate : FixtureTemplate
{
    public float rotationLimit = 15f;

    public float speedMultiplier = 2f;

    public float jumpHeight = 2f;

    /// <summary>Spins in degrees a tap may queue for the next throw.</summary>
    public List<float> trickRotations = [360f, -360f, 720f];
}
