namespace Fablewick.Game.Toys;

/// <summary>The ladder's tunables.</summary>
public class LadderTemplate : FixtureTemplate
{
    public int barCount = 5;
}
