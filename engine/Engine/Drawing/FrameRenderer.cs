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
    protected static Color32 ShadeVertex(in DrawVertex vertex, Material material, ShaderKind kind) => new VertexShading(material, kind).Shade(vertex);

    /// <summary>The per-vertex part of an item's material, with the material's values looked up once for all its vertices.</summary>
    protected readonly struct VertexShading
    {
        private readonly ShaderKind _kind;
        private readonly Color _tint;
        private readonly Color _bottom;
        private readonly Color _top;
        private readonly float _turn;

        public VertexShading(Material material, ShaderKind kind)
        {
            _kind = kind;
            _tint = material.Color;
            if (kind is ShaderKind.VerticalGradient or ShaderKind.SpinningGradient)
            {
                _bottom = material.GetColor("_BottomColor");
                _top = material.GetColor("_TopColor");
            }

            if (kind == ShaderKind.SpinningGradient)
            {
                _turn = material.GetFloat("_TimeFactor");
            }
        }

        /// <summary>True when vertex colours are drawn as they are (a tint of white).</summary>
        public bool KeepsVertexColors => _kind is not (ShaderKind.Unlit or ShaderKind.VerticalGradient or ShaderKind.SpinningGradient) && _tint == Color.White;

        public Color32 Shade(in DrawVertex vertex)
        {
            switch (_kind)
            {
                case ShaderKind.Unlit:
                    return _tint.ToColor32();
                case ShaderKind.VerticalGradient:
                    var gradient = Color.LerpUnclamped(_bottom, _top, vertex.Local.Y);
                    return (vertex.Color.ToColor() * _tint * gradient).ToColor32();
                case ShaderKind.SpinningGradient:
                    var spun = Color.LerpUnclamped(_bottom, _top, SpunFraction(vertex.Local, _turn));
                    return (vertex.Color.ToColor() * _tint * spun).ToColor32();
                default:
                    return _tint == Color.White ? vertex.Color : (vertex.Color.ToColor() * _tint).ToColor32();
            }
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
