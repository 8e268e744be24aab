namespace Fablewick.Game.Toys;

/// <summary>The treadmill's tunables.</summary>
public class TreadmillTemplate : FixtureTemplate
{
    public int clickLimit = 4;
}
