/*
 * Recolours a graphic's mesh by vertex position. ModifyMesh first finds the bounds of the
 * vertices, then blends the four corner colours by each vertex's share of the width and height.
 * Enabling or disabling marks the graphic's vertices dirty, so the mesh is rebuilt with or without
 * the gradient.
 */
namespace Fablewick.Subscription;

/// <summary>Paints a four-corner colour gradient over its graphic, for the club's decorative backgrounds.</summary>
public sealed class ImageGradient : UIBehaviour, IMeshModifier
{
    public Color32 topLeftColor = new(255, 255, 255, 255);
    public Color32 topRightColor = new(0, 0, 0, 255);
    public Color32 bottomLeftColor = new(255, 255, 255, 255);
    public Color32 bottomRightColor = new(0, 0, 0, 255);

    public void ModifyMesh(VertexHelper vertices)
    {
        if (!Enabled || vertices.CurrentVertCount == 0)
        {
            return;
        }

        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < vertices.CurrentVertCount; i++)
        {
            var p = vertices.GetVert(i).Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        for (var i = 0; i < vertices.CurrentVertCount; i++)
        {
            var vertex = vertices.GetVert(i);
            var u = Share(vertex.Position.X, minX, maxX);
            var v = Share(vertex.Position.Y, minY, maxY);
            var bottom = Lerp(bottomLeftColor, bottomRightColor, u);
            var top = Lerp(topLeftColor, topRightColor, u);
            // This replaces the vertex's former colour, alpha included, rather than tinting it.
            vertices.SetVert(i, vertex with { Color = Lerp(bottom, top, v) });
        }
    }

    protected override void OnEnable() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnDisable() => GetComponent<Graphic>()?.SetVerticesDirty();

    /// <summary>
    /// A mesh with no extent on an axis yields 0, which avoids dividing by zero and picks the left
    /// or bottom colour.
    /// </summary>
    private static float Share(float value, float min, float max) => max - min == 0f ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);

    // Channel by channel on whole numbers, truncated after each step.
    private static Color32 Lerp(Color32 a, Color32 b, float t) => new(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));

    /// <summary>
    /// From 255 to 0 at 0.3 the result is 178.5, stored as 178.
    /// </summary>
    private static byte Channel(byte a, byte b, float t) => (byte)(int)(a + ((b - a) * t));
}
