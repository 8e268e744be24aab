namespace Fablewick.Game.Toys;

/// <summary>A toy's tunables shared by every kind: how long a pet stays.</summary>
public class FixtureTemplate
{
    public float timeInToy = ToyBase.DefaultTimeInToy;
}
