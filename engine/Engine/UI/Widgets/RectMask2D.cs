namespace Fablewick.Engine;

/// <summary>Clips the graphics below it to its rectangle and stops touches outside it from reaching them.</summary>
public sealed class RectMask2D : UIBehaviour
{
    /// <summary>Shrinks the clip inside the rectangle: left, bottom, right, top, in canvas units.</summary>
    public System.Numerics.Vector4 Padding { get; set; }

    /// <summary>The clip rectangle in screen pixels.</summary>
    public Rect ScreenClipRect
    {
        get
        {
            var world = RectTransform.WorldRect;
            if (Padding == default)
            {
                return world;
            }

            var scale = RectTransform.LossyScale;
            return Rect.MinMax(
                world.XMin + (Padding.X * scale.X),
                world.YMin + (Padding.Y * scale.Y),
                world.XMax - (Padding.Z * scale.X),
                world.YMax - (Padding.W * scale.Y));
        }
    }

    protected override void OnEnable() => System?.MarkOrderDirty();

    protected override void OnDisable() => System?.MarkOrderDirty();
}
