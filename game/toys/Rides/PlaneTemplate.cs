namespace Fablewick.Game.Toys;

/// <summary>The plane's tunables.</summary>
public class PlaneTemplate : FixtureTemplate
{
    /// <summary>Seconds a dropped pet flies, and any pet once the flight starts.</summary>
    public float timeInToyDragged = 10f;
}
