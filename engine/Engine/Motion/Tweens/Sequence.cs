namespace Fablewick.Engine;

/// <summary>
/// Tweens and calls laid out on one timeline: appended one after another, joined to run
/// together, or inserted at a time. The sequence ticks its children; they are not run on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private double _position = -1;
    private double _lastAppendStart;
    private int _renderedLoop = -1;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    public IEnumerable<Tween> Children => _items.Where(static i => i.Tween is not null).Select(static i => i.Tween!);

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween, isAppend: true);

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween, isAppend: false);

    public Sequence Insert(float atTime, Tween tween) => Insert(atTime, tween, isAppend: false);

    public Sequence AppendInterval(float seconds)
    {
        CheckEditable();
        _lastAppendStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        CheckEditable();
        _items.Add(new Item(atTime, null, callback));
        Duration = Math.Max(Duration, atTime);
        return this;
    }

    private Sequence Insert(double atTime, Tween tween, bool isAppend)
    {
        CheckEditable();
        if (tween.Sequence is not null || !tween.IsActive || tween.IsStarted)
        {
            throw new InvalidOperationException("Only a fresh tween that is not in another sequence can be added to a sequence.");
        }

        tween.PrepareForSequence();
        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops for ever cannot go in a sequence.", nameof(tween));
        }

        tween.Sequence = this;
        tween.Runner?.Detach(tween);
        _items.Add(new Item(atTime, tween, null));
        if (isAppend)
        {
            _lastAppendStart = atTime;
        }

        Duration = (float)Math.Max(Duration, atTime + tween.Delay + tween.TotalDuration);
        return this;
    }

    private void CheckEditable()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    protected override void Startup()
    {
    }

    protected override void RenderAt(int loop, float localTime)
    {
        if (loop != _renderedLoop)
        {
            if (_renderedLoop >= 0)
            {
                // Close the previous loop at its far end, then start the new one from its near end.
                MoveTo(IsReversed(_renderedLoop) ? 0 : Duration);
                if (LoopType != LoopType.PingPong)
                {
                    MoveTo(0);
                    _position = -1;
                }
            }

            _renderedLoop = loop;
        }

        var fraction = Duration > 0f ? localTime / Duration : 1f;
        if (IsReversed(loop))
        {
            fraction = 1f - fraction;
        }

        MoveTo(EaseValue(fraction) * (double)Duration);
    }

    /// <summary>Moves every child to the sequence time; forward runs the calls passed, backward does not.</summary>
    private void MoveTo(double position)
    {
        var forward = position >= _position;
        for (var n = 0; n < _items.Count; n++)
        {
            var item = _items[forward ? n : _items.Count - 1 - n];
            if (item.Tween is { } tween)
            {
                tween.Goto(Math.Min(position - item.Start, tween.Delay + tween.TotalDuration));
            }
            else if (forward && item.Start > _position && item.Start <= position + 1e-6)
            {
                item.Callback!();
            }

            if (!IsActive)
            {
                return;
            }
        }

        _position = position;
    }

    private protected override void OnEnded()
    {
        foreach (var item in _items)
        {
            item.Tween?.End();
        }
    }

    private sealed record Item(double Start, Tween? Tween, Action? Callback);
}
