using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Keyed changes over time to properties of an object and its children (found by path from the
/// animated object; "" is the object itself), and events that call methods on its components.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipBinding> _bindings = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds of one play: as set, or up to the last key or event.</summary>
    public float Length
    {
        get => _length ?? Math.Max(LastKeyTime(), _events.Count == 0 ? 0f : _events[^1].Time);
        set => _length = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationEvent> Events => _events;

    // Read by every animator every frame: a plain loop, no enumerator.
    private float LastKeyTime()
    {
        var last = 0f;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var end = _bindings[i].EndTime;
            if (i == 0 || end > last || float.IsNaN(last))
            {
                last = end;
            }
        }

        return last;
    }

    internal IReadOnlyList<ClipBinding> Bindings => _bindings;

    /// <summary>The binding of a built-in property that crossfades can blend, by path and property.</summary>
    internal ClipBinding? FindBlendable(string blendKey)
    {
        foreach (var binding in _bindings)
        {
            if (binding.BlendKey == blendKey)
            {
                return binding;
            }
        }

        return null;
    }

    /// <summary>
    /// A curve over a built-in property of the object at <paramref name="path"/>: "localPosition.x"
    /// (.y, .z), "localEulerAngles.x" (.y, .z), "localScale.x" (.y, .z) or "active" (on above 0.5).
    /// </summary>
    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        Action<Transform, float> setter = property switch
        {
            "localPosition.x" => static (t, v) => t.LocalPosition = t.LocalPosition with { X = v },
            "localPosition.y" => static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v },
            "localPosition.z" => static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v },
            "localEulerAngles.x" => static (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { X = v },
            "localEulerAngles.y" => static (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = v },
            "localEulerAngles.z" => static (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = v },
            "localScale.x" => static (t, v) => t.LocalScale = t.LocalScale with { X = v },
            "localScale.y" => static (t, v) => t.LocalScale = t.LocalScale with { Y = v },
            "localScale.z" => static (t, v) => t.LocalScale = t.LocalScale with { Z = v },
            "active" => static (t, v) => t.SceneObject.SetActive(v > 0.5f),
            _ => throw new ArgumentException($"\"{property}\" is not a property a clip can animate; use SetCurve with a setter.", nameof(property)),
        };
        _bindings.Add(new CurveBinding<Transform>(path, curve, setter) { BlendKey = property == "active" ? null : path + ":" + property });
        return this;
    }

    /// <summary>A curve handed to a setter on a component of the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve<T>(string path, AnimationCurve curve, Action<T, float> setter) where T : class
    {
        _bindings.Add(new CurveBinding<T>(path, curve, setter));
        return this;
    }

    /// <summary>Colour keys, blended linearly, handed to a setter (a sprite renderer's colour).</summary>
    public AnimationClip SetColors<T>(string path, IReadOnlyList<(float Time, Color Color)> keys, Action<T, Color> setter) where T : class
    {
        _bindings.Add(new ColorBinding<T>(path, [.. keys], setter));
        return this;
    }

    /// <summary>Values that switch at their times, no blending (sprites, flags).</summary>
    public AnimationClip SetKeys<T, TValue>(string path, IReadOnlyList<(float Time, TValue Value)> keys, Action<T, TValue> setter) where T : class
    {
        _bindings.Add(new SteppedBinding<T, TValue>(path, [.. keys], setter));
        return this;
    }

    /// <summary>An event calling the method <paramref name="function"/> on every component of the animated object.</summary>
    public AnimationClip AddEvent(float time, string function, object? argument = null)
    {
        if (argument is not (null or int or float or string))
        {
            throw new ArgumentException("An animation event's argument is an int, a float or a string.", nameof(argument));
        }

        _events.Add(new AnimationEvent(time, function, argument, null));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>An event calling a delegate with the animator.</summary>
    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        _events.Add(new AnimationEvent(time, null, null, callback));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>A call at a time of a clip: a method by name with an optional int, float or string, or a delegate.</summary>
public sealed record AnimationEvent(float Time, string? FunctionName, object? Argument, Action<Animator>? Callback);

/// <summary>One animated property of a clip, resolved against an animated object once.</summary>
internal abstract class ClipBinding(string path)
{
    public string Path { get; } = path;

    public abstract float EndTime { get; }

    /// <summary>The target on the object at the path, or null when it has none.</summary>
    public abstract object? Resolve(SceneObject obj);

    public abstract void Sample(object target, float time);

    /// <summary>Set for built-in properties, which a crossfade blends between two clips; null for others.</summary>
    public string? BlendKey { get; init; }

    /// <summary>The value at a time, for bindings that can blend.</summary>
    public virtual float Evaluate(float time) => throw new NotSupportedException();

    /// <summary>Sets a blended value, for bindings that can blend.</summary>
    public virtual void SetValue(object target, float value) => throw new NotSupportedException();

    protected static T? Find<T>(SceneObject obj) where T : class
        => typeof(T) == typeof(Transform) ? obj.Transform as T : typeof(T) == typeof(SceneObject) ? obj as T : obj.GetComponent<T>();
}

internal sealed class CurveBinding<T>(string path, AnimationCurve curve, Action<T, float> setter) : ClipBinding(path) where T : class
{
    public override float EndTime => curve.EndTime;

    public override object? Resolve(SceneObject obj) => Find<T>(obj);

    public override void Sample(object target, float time) => setter((T)target, curve.Evaluate(time));

    public override float Evaluate(float time) => curve.Evaluate(time);

    public override void SetValue(object target, float value) => setter((T)target, value);
}

internal sealed class ColorBinding<T>(string path, (float Time, Color Color)[] keys, Action<T, Color> setter) : ClipBinding(path) where T : class
{
    public override float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    public override object? Resolve(SceneObject obj) => Find<T>(obj);

    public override void Sample(object target, float time)
    {
        if (keys.Length == 0)
        {
            return;
        }

        var i = 0;
        while (i < keys.Length - 1 && keys[i + 1].Time <= time)
        {
            i++;
        }

        var color = i == keys.Length - 1 || time <= keys[i].Time
            ? keys[i].Color
            : Color.LerpUnclamped(keys[i].Color, keys[i + 1].Color, (time - keys[i].Time) / (keys[i + 1].Time - keys[i].Time));
        setter((T)target, color);
    }
}

internal sealed class SteppedBinding<T, TValue>(string path, (float Time, TValue Value)[] keys, Action<T, TValue> setter) : ClipBinding(path) where T : class
{
    public override float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    public override object? Resolve(SceneObject obj) => Find<T>(obj);

    public override void Sample(object target, float time)
    {
        var index = -1;
        for (var i = 0; i < keys.Length && keys[i].Time <= time; i++)
        {
            index = i;
        }

        if (index >= 0)
        {
            setter((T)target, keys[index].Value);
        }
    }
}
