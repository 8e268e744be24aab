/*
 * Holds the two timings that PlaygroundParts.OutsideTable copies onto its table.
 */
namespace Fablewick.Game.Toys;

/// <summary>The outside table's tunables.</summary>
public class OutsideTableTemplate : FixtureTemplate
{
    public float timeToChangeAnim = 6f;

    public float timeInToyAfterAction = 30f;
}
