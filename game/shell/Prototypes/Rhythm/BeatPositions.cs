using Fablewick.Engine;

namespace Fablewick.Game.Shell.Prototypes.Rhythm;

/// <summary>A set of places: beat i of a pattern stands at place i.</summary>
public sealed class BeatPositions
{
    public List<Transform> positions = [];
}
