using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// A surface in the game world on which a network may render an ad. The facade keeps the
/// registered surfaces; no network of this build renders on one.
/// </summary>
public class InGameAdUnit : Component
{
}
