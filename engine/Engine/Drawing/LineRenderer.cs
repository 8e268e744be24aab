/*
 * Draws a polyline as a strip of varying width and colour. Submit and Bounds both take their
 * points from WorldPoints, which returns the stored array directly or a buffer filled through the
 * object's matrix. Submit then hands the points to the strip helper, with a callback that gives
 * width and colour at a fraction of the line.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>A line through positions (world, or local to the object), with widths and colours from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly Strip _strip = new();
    /// <summary>
    /// Made once in the constructor and reused, so Submit creates no new delegate per call.
    /// </summary>
    private readonly Func<float, (float, Color)> _at;
    private Vector3[] _positions = [];
    private Vector3[] _world = [];

    public LineRenderer()
    {
        _at = At;
    }

    /// <summary>Positions are world points when true, the object's local points when false.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => _positions.Length;
        // Keeps the existing points, pads growth with zero vectors and treats a negative count as
        // 0.
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    public int GetPositions(Span<Vector3> into)
    {
        var n = Math.Min(into.Length, _positions.Length);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    public override Bounds Bounds
    {
        get
        {
            var points = WorldPoints();
            if (points.Length == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var b = new Bounds(points[0], Vector3.Zero);
            foreach (var p in points)
            {
                b = b.Encapsulate(p);
            }

            return b.Expand(Math.Max(StartWidth, EndWidth) * WidthMultiplier);
        }
    }

    protected internal override void Submit(DrawList list)
    {
        var points = WorldPoints();
        if (points.Length < 2)
        {
            return;
        }

        // The first point's z stands for the whole line, which therefore sorts as one.
        var order = new DrawOrder(CurrentDrawOrder.SortingLayer, SortingOrder, points[0].Z);
        _strip.Add(list, order, points, Loop, _at, EffectiveMaterial.MainTexture, EffectiveMaterial);
    }

    /// <summary>
    /// With widths 0.1 to 0.3 and a multiplier of 2, t = 0.5 gives 0.2 * 2 = 0.4.
    /// </summary>
    private (float, Color) At(float t) => (Mathf.Lerp(StartWidth, EndWidth, t) * WidthMultiplier, Color.Lerp(StartColor, EndColor, t));

    private ReadOnlySpan<Vector3> WorldPoints()
    {
        if (UseWorldSpace)
        {
            return _positions;
        }

        // The length must match exactly, because the whole buffer is returned and extra slots
        // would show up as stale points.
        if (_world.Length != _positions.Length)
        {
            _world = new Vector3[_positions.Length];
        }

        var matrix = Transform.LocalToWorldMatrix;
        for (var i = 0; i < _positions.Length; i++)
        {
            _world[i] = Vector3.Transform(_positions[i], matrix);
        }

        return _world;
    }
}
