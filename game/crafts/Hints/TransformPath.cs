using Fablewick.Engine;

namespace Fablewick.Game.Crafts.Hints;

/// <summary>One path of a picture's hint: its waypoints, in order.</summary>
public class TransformPath : Component
{
    public List<Transform> points = [];
}
