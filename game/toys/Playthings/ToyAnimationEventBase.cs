using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>The base of a toy's relay for the events its clips raise.</summary>
public class ToyAnimationEventBase : Component
{
}
