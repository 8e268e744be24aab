using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// One corner of something drawn: where (world units, or screen pixels in an overlay), which texture
/// point, which colour, and where it sits in its shape (0..1 both ways, for gradients and sway).
/// </summary>
public record struct DrawVertex(Vector3 Position, Vector2 Uv, Color32 Color, Vector2 Local = default);

/// <summary>Where an item goes in its camera's order: sorting layer, then order in layer, then depth (farther first).</summary>
public readonly record struct DrawOrder(int SortingLayer, int Order, float Depth)
{
    /// <summary>Sorting layer given by id, as renderers store it; resolved to its place in the layer list.</summary>
    public static DrawOrder ForLayerId(int sortingLayerId, int order, float depth)
        => new(Engine.SortingLayer.GetLayerValueFromID(sortingLayerId), order, depth);

    /// <summary>
    /// The order packed into 64 bits that sort as the order does: layer and order in layer in 16
    /// bits each (values past the short range sort as its ends), then depth, farther first.
    /// </summary>
    internal ulong SortKey => (Biased(SortingLayer) << 48) | (Biased(Order) << 32) | FartherFirst(Depth);

    private static ulong Biased(int value) => (ushort)(Math.Clamp(value, short.MinValue, short.MaxValue) - short.MinValue);

    // Larger depths first; -0 equals 0, and NaN comes after every number, as float comparison has it.
    private static uint FartherFirst(float depth)
    {
        if (float.IsNaN(depth))
        {
            return uint.MaxValue;
        }

        var bits = BitConverter.SingleToUInt32Bits(depth + 0f);
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }
}

/// <summary>One thing to draw: a textured quad or triangle mesh with a material, in its place in the order.</summary>
public struct DrawItem
{
    public Texture? Texture;
    public Material Material;
    public DrawOrder Order;

    /// <summary>The object layer, for camera culling masks.</summary>
    public int Layer;

    public int VertexStart;
    public int VertexCount;

    /// <summary>Triangle indices (relative to <see cref="VertexStart"/>); none means a quad of 4 vertices.</summary>
    public int IndexStart;
    public int IndexCount;

    /// <summary>Index of the clip rectangle (screen pixels) in the list, or -1.</summary>
    public int Clip;

    /// <summary>Submission order, the last tie-break, so equal items keep their hierarchy order.</summary>
    public int Sequence;

    /// <summary><see cref="Order"/> packed for sorting.</summary>
    internal ulong SortKey;

    public readonly bool IsQuad => IndexCount == 0;
}
