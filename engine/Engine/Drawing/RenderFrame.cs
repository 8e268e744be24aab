using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// One camera's (or the overlays') part of a frame: where it draws, what it clears to, how world
/// points map to the target's pixels, and its items in drawing order.
/// </summary>
public sealed class RenderPass
{
    private int[] _order = new int[256];

    /// <summary>The camera, or null for the screen overlays.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>The target; null is the screen.</summary>
    public RenderTexture? Target { get; internal set; }

    /// <summary>The part of the target drawn into, pixels with y up.</summary>
    public Rect PixelRect { get; internal set; }

    public CameraClearFlags ClearFlags { get; internal set; }

    public Color Background { get; internal set; }

    /// <summary>World (or overlay) positions to target pixels, y up.</summary>
    public Matrix4x4 WorldToPixels { get; internal set; }

    public DrawList List { get; internal set; } = null!;

    public int Count { get; private set; }

    /// <summary>Indices into <see cref="List"/> in drawing order.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, Count);

    public bool IsOverlay => Camera is null;

    internal void ResetOrder() => Count = 0;

    internal void AddToOrder(int index)
    {
        if (Count == _order.Length)
        {
            Array.Resize(ref _order, _order.Length * 2);
        }

        _order[Count++] = index;
    }

    internal Span<int> OrderSpan => _order.AsSpan(0, Count);
}

/// <summary>The frame as the cameras and overlays see it; both renderers draw from this.</summary>
public sealed class RenderFrame
{
    internal readonly List<RenderPass> PassList = [];

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Everything the world's renderers added.</summary>
    public DrawList World { get; } = new();

    /// <summary>Everything the overlays added, in screen pixels.</summary>
    public DrawList Overlay { get; } = new();

    /// <summary>Camera passes in depth order, then the overlay pass when there is one.</summary>
    public IReadOnlyList<RenderPass> Passes => PassList;

    /// <summary>True when some camera draws to the screen.</summary>
    public bool HasScreenCamera { get; internal set; }
}
