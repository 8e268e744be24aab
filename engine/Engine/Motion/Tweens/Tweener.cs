namespace Fablewick.Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenMath<T> _math;
    private T _end;
    private T _start = default!;
    private T _from = default!;
    private bool _hasFrom;
    private bool _relative;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _math = math;
        Duration = duration;
    }

    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>Adjusts the end once the start is known (shortest-way rotations use it).</summary>
    internal Func<T, T, T>? EndAdjust { get; set; }

    /// <summary>Starts from this value instead of the current one.</summary>
    public Tweener<T> From(T from)
    {
        _from = from;
        _hasFrom = true;
        if (IsStarted)
        {
            _start = from;
        }

        return this;
    }

    /// <summary>Treats the end value as an offset from the start.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Retargets a running tween, e.g. a flight following a moving point; the start stays.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        _end = IsStarted && _relative ? _math.Add(_start, end) : end;
        return this;
    }

    protected override void Startup()
    {
        _start = _hasFrom ? _from : _getter();
        if (_relative)
        {
            _end = _math.Add(_start, _end);
        }

        if (EndAdjust is not null)
        {
            _end = EndAdjust(_start, _end);
        }
    }

    internal override void PrepareForSequence()
    {
        if (Speed is { } speed)
        {
            var start = _hasFrom ? _from : _getter();
            var end = _relative ? _math.Add(start, _end) : _end;
            Duration = speed > 0f ? _math.Distance(start, end) / speed : 0f;
            Speed = null;
        }
    }

    protected override float MeasureDistance() => _math.Distance(_start, _end);

    protected override void RenderAt(int loop, float localTime)
    {
        var fraction = Duration > 0f ? localTime / Duration : 1f;
        if (IsReversed(loop))
        {
            fraction = 1f - fraction;
        }

        var start = _start;
        var end = _end;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var step = _math.Subtract(end, start);
            for (var i = 0; i < loop; i++)
            {
                start = _math.Add(start, step);
                end = _math.Add(end, step);
            }
        }

        _setter(_math.Lerp(start, end, EaseValue(fraction)));
    }
}
