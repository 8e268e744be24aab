namespace Fablewick.Game.Toys;

/// <summary>The backyard's grill: vegetables become a burger, a skewer or a taco.</summary>
public sealed class ToyGrill : BaseCooker
{
}
