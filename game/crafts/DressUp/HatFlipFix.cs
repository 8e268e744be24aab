using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>Keeps a hat from showing mirrored: a local x scale of exactly -1 is turned back to 1.</summary>
public class HatFlipFix : Component
{
    protected override void LateUpdate()
    {
        var scale = Transform.LocalScale;
        if (scale.X == -1f)
        {
            Transform.LocalScale = new Vector3(1f, scale.Y, scale.Z);
        }
    }
}
