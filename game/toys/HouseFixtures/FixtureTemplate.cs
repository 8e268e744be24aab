namespace Fablewick.Game.Toys;

/// <summary>Where a fixture stands: its room by name ("House", "Backyard"; empty for nowhere) and its floor point.</summary>
public class FixtureTemplate
{
    public string room = string.Empty;

    public string travelTo = string.Empty;

    public float x;

    public float z;

    public float timeInToy = ToyBase.DefaultTimeInToy;
}
