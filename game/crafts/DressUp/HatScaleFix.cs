using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>Gives a hat quad its picture's proportions: (width / height, 1, 0).</summary>
public class HatScaleFix : Component
{
    public MeshRenderer? mRend;

    public void UpdateScale()
    {
        if (mRend?.SharedMaterial?.MainTexture is { Height: > 0 } texture)
        {
            Transform.LocalScale = new Vector3((float)texture.Width / texture.Height, 1f, 0f);
        }
    }

    protected override void Start() => UpdateScale();
}
