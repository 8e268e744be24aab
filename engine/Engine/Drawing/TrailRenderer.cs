using System.Numerics;

namespace Fablewick.Engine;

/// <summary>A ribbon left behind a moving object; points fade out after <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    private readonly Strip _strip = new();
    private readonly Func<float, (float, Color)> _at;
    private readonly List<(Vector3 Position, float Born)> _points = [];
    private Vector3[] _scratch = new Vector3[64];
    private float _now;

    public TrailRenderer()
    {
        _at = At;
    }

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>How far the object moves before a new point is added.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>When false, no new points are added; the trail runs out.</summary>
    public bool Emitting { get; set; } = true;

    public int PositionCount => _points.Count;

    public void Clear() => _points.Clear();

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var (p, _) in _points)
            {
                b = b.Encapsulate(p);
            }

            return b.Expand(Math.Max(StartWidth, EndWidth));
        }
    }

    protected override void LateUpdate()
    {
        _now += Engine.Time.DeltaTime;
        while (_points.Count > 0 && _now - _points[0].Born > Time)
        {
            _points.RemoveAt(0);
        }

        if (!Emitting)
        {
            return;
        }

        var head = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, head) >= MinVertexDistance)
        {
            _points.Add((head, _now));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _points.Clear();
    }

    protected internal override void Submit(DrawList list)
    {
        // The newest point is the object itself, so the trail never lags a frame behind.
        var count = _points.Count + (Emitting ? 1 : 0);
        if (count < 2)
        {
            return;
        }

        if (_scratch.Length < count)
        {
            _scratch = new Vector3[count * 2];
        }

        // Head first, so t = 0 is the start (newest) of the trail.
        var k = 0;
        if (Emitting)
        {
            _scratch[k++] = Transform.Position;
        }

        for (var i = _points.Count - 1; i >= 0; i--)
        {
            _scratch[k++] = _points[i].Position;
        }

        _strip.Add(list, CurrentDrawOrder, _scratch.AsSpan(0, k), false, _at, EffectiveMaterial.MainTexture, EffectiveMaterial);
    }

    private (float, Color) At(float t) => (Mathf.Lerp(StartWidth, EndWidth, t), Color.Lerp(StartColor, EndColor, t));
}
