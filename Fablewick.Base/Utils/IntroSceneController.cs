using Fablewick.Engine;

namespace Fablewick;

/// <summary>Marks the intro scene's controller object.</summary>
public sealed class IntroSceneController : Component
{
}
