using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Game.Crafts;

/// <summary>The hat workshop's snapshot: the picture is as wide as the hat spans, 256 pixels high.</summary>
public class PostcardSave : CraftedItemSnapshot
{
    protected override ItemType Kind => ItemType.Hat;

    protected override string TargetName => "Render Texture Hat Minigame";

    protected override string TextureName => "(runtime) Rendered Hat";

    /// <summary>
    /// Sizes the picture by the hat's span in the camera's current framing, counted in pixels of the
    /// 1280 x 720 design size rather than the window's, so a hat comes out the same in any window.
    /// </summary>
    public override void SetUpCamera(Bounds bounds)
    {
        var camera = cam!;
        var reference = GameScenes.ReferenceResolution;
        var pixelsPerUnit = reference.Y / (2f * camera.OrthographicSize);
        var c = bounds.Center;
        var e = bounds.Extents;

        var h = 2f * e.Y;
        if (2f * e.X > h * (reference.X / reference.Y))
        {
            h = 2f * e.X / reference.X * reference.Y;
        }

        camera.OrthographicSize = h / 2f;
        camera.Transform.Position = new Vector3(c.X, c.Y, c.Z - 5f);
        imageWidth = (int)(2f * e.X * pixelsPerUnit);
        imageHeight = (int)(2f * e.Y * pixelsPerUnit);
        Target(imageWidth, imageHeight);
    }

    /// <summary>The hat version's call, which also hands in the model's display scale (not needed).</summary>
    public void SetUpCamera(Bounds bounds, float scaleX, float scaleY) => SetUpCamera(bounds);
}
