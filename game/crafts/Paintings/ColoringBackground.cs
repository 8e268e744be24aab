using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>The book's backdrop: always as high as the view and at least as wide, keeping its picture's shape where it can.</summary>
public class ColoringBackground : Component
{
    public Texture? tex;

    public Camera? gameCam;

    protected override void Update()
    {
        if (tex is null || gameCam is null)
        {
            return;
        }

        var height = 2f * gameCam.OrthographicSize;
        var width = height * gameCam.Aspect;
        Transform.LocalScale = new Vector3(MathF.Max(width * tex.Width / tex.Height / 100f, width), height, 1f);
    }
}
