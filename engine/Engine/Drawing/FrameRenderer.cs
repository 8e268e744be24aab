namespace Fablewick.Engine;

/// <summary>
/// Draws a <see cref="RenderFrame"/>. There are two: the Skia one here (render textures, headless
/// frames, tests) and the GPU one of the desktop window; both read the same passes and items.
/// </summary>
public abstract class FrameRenderer
{
    /// <summary>Draw calls (batches) issued by the last frame, for benchmarks and checks.</summary>
    public int DrawCalls { get; protected set; }

    /// <summary>Draws every pass of the frame: targets into their textures, the rest onto this renderer's screen.</summary>
    public abstract void Render(RenderFrame frame);

    /// <summary>Whether two consecutive items can share one draw call.</summary>
    protected static bool CanBatch(in DrawItem a, in DrawItem b)
        => ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Material, b.Material) && a.Clip == b.Clip && IsVertexColored(a.Material.Shader.Kind);

    /// <summary>Shader kinds done with vertex colours alone, which batch freely.</summary>
    protected static bool IsVertexColored(ShaderKind kind) => kind is ShaderKind.Unlit or ShaderKind.Tinted or ShaderKind.VerticalGradient or ShaderKind.SpinningGradient;

    /// <summary>The colour a vertex is drawn with for its material (per-vertex parts of the materials).</summary>
    protected static Color32 ShadeVertex(in DrawVertex vertex, Material material, ShaderKind kind)
    {
        switch (kind)
        {
            case ShaderKind.Unlit:
                return material.Color.ToColor32();
            case ShaderKind.VerticalGradient:
                var gradient = Color.LerpUnclamped(material.GetColor("_BottomColor"), material.GetColor("_TopColor"), vertex.Local.Y);
                return (vertex.Color.ToColor() * material.Color * gradient).ToColor32();
            case ShaderKind.SpinningGradient:
                var spun = Color.LerpUnclamped(material.GetColor("_BottomColor"), material.GetColor("_TopColor"), SpunFraction(vertex.Local, material.GetFloat("_TimeFactor")));
                return (vertex.Color.ToColor() * material.Color * spun).ToColor32();
            default:
                var tint = material.Color;
                return tint == Color.White ? vertex.Color : (vertex.Color.ToColor() * tint).ToColor32();
        }
    }

    /// <summary>
    /// Where a point of the shape (0..1 each way) lies along the gradient axis turned by
    /// <paramref name="turns"/>, scaled so the corners reach exactly 0 and 1: linear, so vertex colours carry it.
    /// </summary>
    internal static float SpunFraction(System.Numerics.Vector2 local, float turns)
    {
        var (sin, cos) = MathF.SinCos(turns * MathF.Tau);
        var along = ((local.X - 0.5f) * sin) + ((local.Y - 0.5f) * cos);
        return 0.5f + (along / (MathF.Abs(sin) + MathF.Abs(cos)));
    }

    /// <summary>How far wind bends a vertex sideways (world units), the same formula as the GPU shader.</summary>
    public static float WindOffset(Material material, float localY, float time)
    {
        var speed = material.GetFloat("_windSpeed");
        var curves = material.GetFloat("_Curves");
        return MathF.Sin(time * speed) * curves * localY * localY;
    }
}
