namespace Fablewick.Game.Toys;

/// <summary>An instrument's tunables.</summary>
public class InstrumentTemplate : FixtureTemplate
{
    /// <summary>How far to either side of the instrument a finger turns the pet that way.</summary>
    public float turnMargin = ToyXylophone.DefaultTurnMargin;
}
