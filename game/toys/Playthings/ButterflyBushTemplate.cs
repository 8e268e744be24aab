namespace Fablewick.Game.Toys;

/// <summary>The butterfly bush's tunables: seconds between two counted taps.</summary>
public class ButterflyBushTemplate : FixtureTemplate
{
    public float clickCooldownTime = 1f;
}
