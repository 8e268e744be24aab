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
    protected static bool IsVertexColored(ShaderKind kind) => kind is ShaderKind.Unlit or ShaderKind.Tinted or ShaderKind.VerticalGradient;

    /// <summary>The colour a vertex is drawn with for its material (per-vertex parts of the materials).</summary>
    protected static Color32 ShadeVertex(in DrawVertex vertex, Material material, ShaderKind kind) => new VertexShading(material, kind).Shade(vertex);

    /// <summary>The per-vertex part of an item's material, with the material's values looked up once for all its vertices.</summary>
    protected readonly struct VertexShading
    {
        private readonly ShaderKind _kind;
        private readonly Color _tint;
        private readonly Color _bottom;
        private readonly Color _top;

        public VertexShading(Material material, ShaderKind kind)
        {
            _kind = kind;
            _tint = material.Color;
            if (kind == ShaderKind.VerticalGradient)
            {
                _bottom = material.GetColor("_BottomColor");
                _top = material.GetColor("_TopColor");
            }
        }

        /// <summary>True when vertex colours are drawn as they are (a tint of white).</summary>
        public bool KeepsVertexColors => _kind is not (ShaderKind.Unlit or ShaderKind.VerticalGradient) && _tint == Color.White;

        public Color32 Shade(in DrawVertex vertex)
        {
            switch (_kind)
            {
                case ShaderKind.Unlit:
                    return _tint.ToColor32();
                case ShaderKind.VerticalGradient:
                    var gradient = Color.LerpUnclamped(_bottom, _top, vertex.Local.Y);
                    return (vertex.Color.ToColor() * _tint * gradient).ToColor32();
                default:
                    return _tint == Color.White ? vertex.Color : (vertex.Color.ToColor() * _tint).ToColor32();
            }
        }
    }

    /// <summary>How far wind bends a vertex sideways (world units), the same formula as the GPU shader.</summary>
    public static float WindOffset(Material material, float localY, float time)
    {
        var speed = material.GetFloat("_windSpeed");
        var curves = material.GetFloat("_Curves");
        return MathF.Sin(time * speed) * curves * localY * localY;
    }
}
