namespace Fablewick.Engine;

/// <summary>
/// Runs every tween of the runtime once a frame, after Update and the routines. A tween created
/// during the frame before this point takes its first step in the same frame; one created by a
/// tween's own callback takes it in the next.
/// </summary>
public sealed class TweenRunner : EngineSystem
{
    private readonly List<Tween> _tweens = [];
    private bool _needsSweep;

    public override int Order => -100;

    /// <summary>Active top-level tweens (sequence children are counted with their sequence).</summary>
    public int Count => _tweens.Count(static t => t.IsActive && t.Sequence is null);

    public IEnumerable<Tween> Active => _tweens.Where(static t => t.IsActive && t.Sequence is null);

    internal void Add(Tween tween)
    {
        tween.Runner = this;
        _tweens.Add(tween);
    }

    /// <summary>
    /// Ends the moving tweens of the same target and property as <paramref name="starter"/>, without
    /// their completion. Called when a tween starts moving, after its delay, so a delayed tween lets
    /// the running one finish first; tweens still waiting out their own delay are left alone.
    /// </summary>
    internal void ReplaceRunning(Tween starter)
    {
        foreach (var running in _tweens)
        {
            if (running != starter && running.IsActive && running.IsStarted && running.Sequence is null
                && ReferenceEquals(running.Target, starter.Target) && running.Property == starter.Property)
            {
                running.End();
                _needsSweep = true;
            }
        }
    }

    internal void Detach(Tween tween)
    {
        tween.Runner = null;
        _needsSweep = true;
    }

    protected internal override void Update()
    {
        if (_tweens.Count == 0)
        {
            return;
        }

        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Sequence is not null)
            {
                _needsSweep = true;
                continue;
            }

            if (tween.IsPaused)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.IgnoreTimeScale ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                // A throwing callback ends its tween; the others go on.
                Log.Exception(ex, tween.Target as EngineObject);
                tween.End();
            }

            if (!tween.IsActive)
            {
                _needsSweep = true;
            }
        }

        if (_needsSweep)
        {
            _tweens.RemoveAll(static t => !t.IsActive || t.Sequence is not null);
            _needsSweep = false;
        }
    }

    protected internal override void Shutdown() => _tweens.Clear();

    /// <summary>Each active top-level tween matching <paramref name="match"/>, itself or through a sequence child.</summary>
    internal List<Tween> FindAll(Func<Tween, bool> match)
    {
        var found = new List<Tween>();
        foreach (var tween in _tweens)
        {
            if (tween.IsActive && tween.Sequence is null && tween.SelfAndChildren().Any(match))
            {
                found.Add(tween);
            }
        }

        return found;
    }

    internal static bool Matches(Tween tween, object target)
        => ReferenceEquals(tween.Target, target) || (target is SceneObject obj && ReferenceEquals(tween.TargetObject, obj));
}
