namespace Fablewick.Game.Toys;

/// <summary>The rocking horse's tunables: amplitude (degrees), angular frequency (radians a second) and smoothing.</summary>
public class RockingHorseTemplate : FixtureTemplate
{
    public float rotationMultiplier = 25f;

    public float speedMultiplier = 2f;

    public float smoothTime = 0.1f;
}
