namespace Fablewick.Game.Toys;

/// <summary>The drum kit: played as the xylophone is, its pieces its keys.</summary>
public class ToyDrums : ToyXylophone
{
}
