/*
 * Frames a finished pair of glasses for its snapshot. The camera's half-height becomes the item's
 * vertical extent, so the view is exactly as high as the item, while the pixel size stays maxWidth
 * by maxHeight whatever the bounds.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>The glasses workshop's snapshot: always a 783 x 256 picture, the height fitted.</summary>
public class GlassesSave : CraftedItemSnapshot
{
    public int maxWidth = 783;

    protected override ItemType Kind => ItemType.Glasses;

    protected override string TargetName => "Render Texture Glasses Minigame";

    protected override string TextureName => "(runtime) Rendered Glasses";

    public override void SetUpCamera(Bounds bounds)
    {
        var camera = cam!;
        camera.OrthographicSize = bounds.Extents.Y;
        camera.Transform.Position = new Vector3(bounds.Center.X, bounds.Center.Y, bounds.Center.Z - 5f);
        imageWidth = maxWidth;
        imageHeight = maxHeight;
        Target(imageWidth, imageHeight);
    }
}
