using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>One group of the garland's lights, which flash together.</summary>
public sealed class GarlandLights
{
    public string name = string.Empty;

    public List<SpriteRenderer> lights = [];
}
