/*
 * Turns elapsed time into a pose, event calls and state changes for one object. Tick moves the
 * clocks on, then runs RunEvents, Sample, the behaviours' updates and FindTransition, in that
 * order, and hands a chosen transition to EnterState, which Play also uses. These methods share
 * the current state, its unwrapped clip time and the time up to which events have fired. Event
 * callbacks can call Play in the middle of a step, so code that has just run events compares the
 * state again before going on. Fade fields must be set or cleared before EnterState, because it
 * samples at once.
 */
namespace Fablewick.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameters, advances the
/// current state's clip every frame (after other components' Update, so parameters set there count
/// at once), runs its events, follows transitions and tells state behaviours. A transition with a
/// duration blends the position, rotation and scale curves both clips share from the old state's
/// pose (still playing on) to the new one's; other properties, and events, belong to the new state
/// at once. Disabling the component stops it where it is.
/// </summary>
[ExecutionOrder(10000)]
public sealed class Animator : Component
{
    /// <summary>
    /// Bools and triggers are held as 1 or 0 and integers as floats, so Holds can test all
    /// parameter types the same way.
    /// </summary>
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by clip and tied to this object's hierarchy rather than to a controller, so the
    /// entries stay usable when the controller changes.
    /// </summary>
    private readonly Dictionary<AnimationClip, (ClipBinding Binding, object? Target)[]> _resolved = [];
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> _behaviours = [];
    /// <summary>
    /// Holds event function names and, with a "parameter " prefix, parameter names, so a missing
    /// receiver "Hit" and a missing parameter "Hit" each get their one warning.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private double _time;
    private double _lastTime = -1;
    private bool _entered;

    // A crossfade in progress: the state left, how far its clip had played, and the blend so far.
    private AnimatorState? _fadeFrom;
    private double _fadeFromTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _fadeFrom = null;
            _values.Clear();
            _behaviours.Clear();
            _state = null;
            if (value is not null)
            {
                // Copies the defaults so that conditions see them before any Set call. A parameter
                // added to the controller afterwards reads as 0 here until it is set.
                foreach (var (name, (_, defaultValue)) in value.Parameters)
                {
                    _values[name] = defaultValue;
                }
            }
        }
    }

    /// <summary>Scales the playing speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _state ?? _controller?.DefaultState;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        var state = CurrentState;
        if (state is null)
        {
            return default;
        }

        var length = state.Clip?.Length ?? 0f;
        // The time is not wrapped or clamped: 3 seconds into a 2 second clip gives 1.5, looping or
        // not. A state with no clip or a zero length reports 1, so an exit time of 1 is met at
        // once.
        return new AnimatorStateInfo(state.Name, length > 0f ? (float)(_time / length) : 1f, length, state.Clip?.Loop ?? false);
    }

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Whether a transition with a duration is still blending from the state it left.</summary>
    public bool IsInTransition => _fadeFrom is not null;

    /// <summary>Switches to a state now, from <paramref name="normalizedTime"/> of its clip; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller?.FindState(stateName) is not { } state)
        {
            Log.Warning($"The animator on {SceneObject.Name} has no state \"{stateName}\".", this);
            return;
        }

        // Dropped before entering, so that EnterState samples the new clip unblended.
        _fadeFrom = null;
        EnterState(state, normalizedTime);
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>
    /// Stored as a float, which is exact for whole numbers up to 16777216; larger ones may be
    /// rounded.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name);

    /// <summary>Advances by <paramref name="delta"/> seconds now (also what each frame does).</summary>
    public void Tick(float delta)
    {
        if (_controller is null)
        {
            return;
        }

        if (!_entered)
        {
            if (CurrentState is not { } first)
            {
                return;
            }

            EnterState(first, 0f);
        }

        var state = _state!;
        _time += delta * Speed * state.Speed;
        if (_fadeFrom is { } from)
        {
            _fadeFromTime += delta * Speed * from.Speed;
            // Uses the size of Speed alone, so a fade also completes in reverse and waits while
            // Speed is 0. With a duration of 0.4 and Speed 2 it takes 0.2 seconds, whatever the
            // speeds of the two states.
            _fadeElapsed += delta * Math.Abs(Speed);
            if (_fadeElapsed >= _fadeDuration)
            {
                _fadeFrom = null;
            }
        }

        RunEvents(state);
        // An event may have destroyed the animator or switched state. In the second case
        // EnterState has already sampled the new state, and going on would put the old state's
        // pose over it.
        if (IsDestroyed || !ReferenceEquals(state, _state))
        {
            return;
        }

        Sample(state);
        foreach (var behaviour in BehavioursOf(state))
        {
            behaviour.OnStateUpdate(this, GetCurrentStateInfo());
        }

        if (FindTransition(state) is { } transition)
        {
            // Triggers are used up before the new state is entered, so one set again by an exit or
            // enter behaviour survives for a later check. Only the chosen transition's triggers
            // are reset.
            foreach (var condition in transition.Conditions)
            {
                if (_controller.Parameters.TryGetValue(condition.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
                {
                    _values[condition.Parameter] = 0f;
                }
            }

            if (transition.Duration > 0f)
            {
                // The state being left goes on from its present time while it fades. If another
                // fade was still running, its source is replaced here, as only one source is kept.
                _fadeFrom = state;
                _fadeFromTime = _time;
                _fadeElapsed = 0f;
                _fadeDuration = transition.Duration;
            }
            else
            {
                _fadeFrom = null;
            }

            EnterState(transition.Destination, 0f);
        }
    }

    protected override void Update() => Tick(Time.DeltaTime);

    private void EnterState(AnimatorState state, float normalizedTime)
    {
        if (_entered && _state is { } old)
        {
            // Taken before the state and time are replaced, so exit behaviours learn how far the
            // old state had played.
            var info = GetCurrentStateInfo();
            foreach (var behaviour in BehavioursOf(old))
            {
                behaviour.OnStateExit(this, info);
            }
        }

        _entered = true;
        _state = state;
        var length = state.Clip?.Length ?? 0f;
        _time = normalizedTime * length;
        // RunEvents fires what lies after this time. Starting halfway into a 2 second clip gives
        // 0.99999, so an event at 1 fires and one at 0.9 does not; from the beginning, -1 lets an
        // event at 0 fire.
        _lastTime = normalizedTime > 0f ? _time - 1e-5 : -1;
        Sample(state);

        // Keys at the start time belong to the frame the state begins in.
        RunEvents(state);
        if (!ReferenceEquals(state, _state) || IsDestroyed)
        {
            return;
        }

        var enterInfo = GetCurrentStateInfo();
        foreach (var behaviour in BehavioursOf(state))
        {
            behaviour.OnStateEnter(this, enterInfo);
        }
    }

    private AnimatorTransition? FindTransition(AnimatorState state)
    {
        // Any-state transitions come first, and within each list the earliest that holds wins.
        // Without the self check, a condition that stays true would restart its destination on
        // every tick.
        foreach (var transition in _controller!.AnyStateTransitions)
        {
            if ((transition.CanTransitionToSelf || !ReferenceEquals(transition.Destination, state)) && Holds(transition))
            {
                return transition;
            }
        }

        foreach (var transition in state.Transitions)
        {
            if (Holds(transition))
            {
                return transition;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition transition)
    {
        // A transition with neither conditions nor exit time would fire every frame; it is ignored.
        if (transition.Conditions.Count == 0 && !transition.HasExitTime)
        {
            return false;
        }

        // Normalised time keeps counting over loops, so an exit time of 2 means two full plays,
        // and once passed it stays passed. The small margin absorbs rounding just short of the
        // mark.
        if (transition.HasExitTime && GetCurrentStateInfo().NormalizedTime + 1e-6f < transition.ExitTime)
        {
            return false;
        }

        foreach (var c in transition.Conditions)
        {
            // A parameter with no value reads as 0, so IfNot holds for it and If does not.
            var value = _values.GetValueOrDefault(c.Parameter);
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                AnimatorConditionMode.NotEqual => value != c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Sample(AnimatorState state)
    {
        if (state.Clip is not { } clip)
        {
            return;
        }

        var time = ClipTime(clip, _time);
        var from = FadeSource(out var weight);
        var fromTime = from is null ? 0f : ClipTime(from, _fadeFromTime);
        foreach (var (binding, target) in Resolve(clip))
        {
            // Bindings whose path or component was not found have a null target; targets destroyed
            // since they were resolved are skipped too.
            if (target is null || (target is EngineObject obj && obj.IsDestroyed))
            {
                continue;
            }

            // Blends only when both clips animate the same built-in property at the same path.
            // With 2 from the old clip, 10 from the new one and a weight of 0.25, the value set is
            // 4. Bindings without a blend key, such as "active" or custom setters, take the new
            // clip's value directly.
            if (from is not null && binding.BlendKey is { } key && from.FindBlendable(key) is { } old)
            {
                binding.SetValue(target, Mathf.LerpUnclamped(old.Evaluate(fromTime), binding.Evaluate(time), weight));
            }
            else
            {
                binding.Sample(target, time);
            }
        }
    }

    private static float ClipTime(AnimationClip clip, double time)
    {
        var length = clip.Length;
        // At 2.5 seconds a 2 second clip is sampled at 0.5 when it loops and held at 2 when it
        // does not.
        return (float)(clip.Loop && length > 0f ? time % length : Math.Min(time, length));
    }

    /// <summary>The clip being faded from and the new state's weight, or null when no fade runs.</summary>
    private AnimationClip? FadeSource(out float weight)
    {
        // The division is sound because a fade source is set only with a duration above 0. If the
        // state left has no clip, the result is null and nothing blends, though the transition
        // still runs its time.
        weight = _fadeFrom is null ? 1f : Mathf.Clamp01(_fadeElapsed / _fadeDuration);
        return _fadeFrom?.Clip;
    }

    private void RunEvents(AnimatorState state)
    {
        var last = _lastTime;
        var now = _time;
        // Recorded before any event fires, so a Play called from an event keeps the value
        // EnterState gives it. It also follows time backwards, where no events fire.
        _lastTime = now;
        if (state.Clip is not { Events.Count: > 0 } clip || now <= last)
        {
            return;
        }

        var length = (double)clip.Length;
        if (!clip.Loop || length <= 0)
        {
            foreach (var e in clip.Events)
            {
                // The same margin on both ends makes the windows of successive ticks meet: an
                // event at the end of one is not fired again in the next. Events beyond a shorter
                // set Length do not fire.
                if (e.Time > last + 1e-6 && e.Time <= Math.Min(now, length) + 1e-6)
                {
                    Fire(e);
                }
            }

            return;
        }

        // For a 2 second clip going from 1.8 to 4.6, plays 0 to 2 are checked, and an event at 0.5
        // fires for 2.5 and 4.5. The -1 start must map to play 0, or a short clip would fire
        // events of plays before the beginning.
        var first = last < 0 ? 0 : (long)Math.Floor((last + 1e-6) / length);
        var lastLoop = (long)Math.Floor((now + 1e-6) / length);
        // Limits the work after a huge time step on a short clip to the last 1001 plays.
        for (var loop = Math.Max(first, lastLoop - 1000); loop <= lastLoop; loop++)
        {
            foreach (var e in clip.Events)
            {
                var at = (loop * length) + e.Time;
                if (at > last + 1e-6 && at <= now + 1e-6)
                {
                    Fire(e);
                }
            }
        }
    }

    private void Fire(AnimationEvent e)
    {
        // A failing event is logged here, so the remaining events and the rest of the tick still
        // run.
        try
        {
            if (e.Callback is not null)
            {
                e.Callback(this);
            }
            else if (!ComponentMessages.Send(SceneObject, e.FunctionName!, e.Argument) && _warned.Add(e.FunctionName!))
            {
                Log.Warning($"The animation event {e.FunctionName} on {SceneObject.Name} has no receiver.", this);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }

    private (ClipBinding Binding, object? Target)[] Resolve(AnimationClip clip)
    {
        if (!_resolved.TryGetValue(clip, out var resolved))
        {
            // An empty path means the animator's own object. The lookup runs when the clip is
            // first sampled and its result is reused, null targets included.
            resolved = [.. clip.Bindings.Select(b => (b, (b.Path.Length == 0 ? SceneObject : Transform.Find(b.Path)?.SceneObject) is { } obj ? b.Resolve(obj) : null))];
            _resolved[clip] = resolved;
        }

        return resolved;
    }

    private StateMachineBehaviour[] BehavioursOf(AnimatorState state)
    {
        // Instances are created on first use and kept until a controller is assigned, so their
        // fields last from one visit of the state to the next.
        if (!_behaviours.TryGetValue(state, out var list))
        {
            list = [.. state.BehaviourFactories.Select(static f => f())];
            _behaviours[state] = list;
        }

        return list;
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (_controller is null || !_controller.Parameters.TryGetValue(name, out var p))
        {
            if (_warned.Add("parameter " + name))
            {
                Log.Warning($"The animator on {SceneObject.Name} has no parameter \"{name}\".", this);
            }

            return;
        }

        // Bool and Trigger are interchangeable here, so SetBool works on a trigger; any other
        // mismatch, such as SetInteger on a Float, leaves the value unchanged.
        if (p.Type != type && !(p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
        {
            Log.Warning($"The animator parameter \"{name}\" is a {p.Type}, not a {type}.", this);
            return;
        }

        _values[name] = value;
    }

    /// <summary>
    /// Unknown names read as 0 without a warning, so GetBool gives false for them.
    /// </summary>
    private float Get(string name) => _values.GetValueOrDefault(name);
}
