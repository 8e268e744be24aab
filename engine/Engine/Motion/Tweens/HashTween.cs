/*
 * Turns a set of named options into tweens and stops them again by object or by name. MoveTo,
 * ScaleTo, RotateTo and ValueTo share one path: the options are wrapped in the private Options
 * class, which checks the keys and copies the values, then the end value is worked out, the tween
 * is created, and Options.Apply sets the ease, timing, looping, name and callbacks. The kind of a
 * value is checked when its key is read, not when the options are built. Apply also sets the
 * FromKeyedOptions flag, by which Stop tells these tweens from fluent ones.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// The keyed-options tween facade: <c>HashTween.ScaleTo(obj, HashTween.Hash("scale", v, "time", 0.2f))</c>.
/// It runs on the same <see cref="TweenRunner"/> as the fluent tweens.
/// </summary>
/// <remarks>
/// Defaults: "time" 1 second, "easetype" easeOutExpo (this library's own default ease), "looptype"
/// none, "delay" 0. Keys are case-insensitive; an unknown key or a value of the wrong kind is an
/// <see cref="ArgumentException"/>. Callbacks ("onstart", "onupdate", "oncomplete") are either a
/// delegate or the name of a method called on every component of the "...target" object (the
/// tweened object by default), with "...params" as its argument. "looptype" "loop" restarts for
/// ever and "pingPong" goes there and back for ever.
/// </remarks>
public static class HashTween
{
    public const Ease DefaultEase = Ease.OutExpo;

    public const float DefaultTime = 1f;

    /// <summary>
    /// One list serves all the tween methods, so a key that the called method does not read, such
    /// as "scale" in MoveTo, is accepted and has no effect. A new option has to be added here too,
    /// or the Options constructor rejects it.
    /// </summary>
    private static readonly HashSet<string> s_keys = new(StringComparer.OrdinalIgnoreCase)
    {
        "x", "y", "z", "position", "scale", "rotation", "from", "to", "time", "speed", "delay", "easetype", "looptype",
        "islocal", "ignoretimescale", "name",
        "onstart", "onstarttarget", "onstartparams", "onupdate", "onupdatetarget", "onupdateparams",
        "oncomplete", "oncompletetarget", "oncompleteparams",
    };

    /// <summary>Builds the options from alternating keys and values.</summary>
    public static Dictionary<string, object?> Hash(params object?[] keysAndValues)
    {
        // An empty list passes this test and gives empty options, which leaves everything at its
        // default.
        if (keysAndValues.Length % 2 != 0)
        {
            throw new ArgumentException("Keyed options come in key and value pairs.", nameof(keysAndValues));
        }

        var options = new Dictionary<string, object?>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < keysAndValues.Length; i += 2)
        {
            // The message counts pairs, not array slots: a bad key in slot 4 is reported as option
            // key 2.
            if (keysAndValues[i] is not string key)
            {
                throw new ArgumentException($"Option key {i / 2} is not a string.", nameof(keysAndValues));
            }

            // The indexer lets a repeated key replace the earlier value, even in different case,
            // where Add would throw.
            options[key] = keysAndValues[i + 1];
        }

        return options;
    }

    public static Tween MoveTo(SceneObject target, Dictionary<string, object?> options)
    {
        var o = new Options(options);
        var transform = target.Transform;
        var local = o.Bool("islocal");
        // The position is read at the moment of this call, even when a "delay" is given, and fills
        // in whatever the options leave out. From (1, 2, 3) with just "x" = 5, the end is (5, 2,
        // 3).
        var current = local ? transform.LocalPosition : transform.Position;
        // A transform or object given as "position" is read in the same space as the tween, so
        // with "islocal" its position relative to its own parent is used.
        var end = o.Axes(o.Vector("position", current, t => local ? t.LocalPosition : t.Position));
        var tween = local ? transform.TweenLocalMove(end, o.Time) : transform.TweenMove(end, o.Time);
        return o.Apply(tween, target);
    }

    public static Tween MoveTo(SceneObject target, Vector3 position, float time)
        => MoveTo(target, Hash("position", position, "time", time));

    public static Tween ScaleTo(SceneObject target, Dictionary<string, object?> options)
    {
        var o = new Options(options);
        var transform = target.Transform;
        var current = transform.LocalScale;
        // Single axes are laid over the whole vector: "scale" = 2 with "y" = 1 ends at (2, 1, 2).
        var end = o.Axes(o.Vector("scale", current, static t => t.LocalScale));
        return o.Apply(transform.TweenScale(end, o.Time), target);
    }

    public static Tween ScaleTo(SceneObject target, Vector3 scale, float time)
        => ScaleTo(target, Hash("scale", scale, "time", time));

    /// <summary>Turns to Euler angles in degrees, each axis the shortest way.</summary>
    public static Tween RotateTo(SceneObject target, Dictionary<string, object?> options)
    {
        var o = new Options(options);
        var transform = target.Transform;
        var local = o.Bool("islocal");
        var current = local ? transform.LocalEulerAngles : transform.EulerAngles;
        var end = o.Axes(o.Vector("rotation", current, t => local ? t.LocalEulerAngles : t.EulerAngles));
        var tween = local ? transform.TweenLocalRotate(end, o.Time) : transform.TweenRotate(end, o.Time);
        return o.Apply(tween, target);
    }

    /// <summary>Runs a number from "from" to "to", handing each value to "onupdate".</summary>
    public static Tween ValueTo(SceneObject target, Dictionary<string, object?> options)
    {
        var o = new Options(options);
        // Float gives null for a missing key and for a null value alike, so both are refused here,
        // before a tween exists.
        var from = o.Float("from") ?? throw new ArgumentException("ValueTo needs a \"from\" value.");
        var to = o.Float("to") ?? throw new ArgumentException("ValueTo needs a \"to\" value.");
        var onUpdate = o.Callback<float>("onupdate", target);
        var tween = Tweens.Value(from, to, o.Time, v => onUpdate?.Invoke(v), target);
        // The value lambda already calls "onupdate" with each number. Without skipUpdate, Apply
        // would look the key up again as a callback taking an object: an Action<float> would be
        // refused there, and a plain Action would be hooked up twice.
        return o.Apply(tween, target, skipUpdate: true);
    }

    /// <summary>Stops every keyed-options tween of the object, without completing them.</summary>
    public static int Stop(SceneObject target)
    {
        // The matches are gathered before the first Kill, and the size of that list is the number
        // returned.
        var found = Tweens.Runner.FindAll(t => t.FromKeyedOptions && TweenRunner.Matches(t, target));
        foreach (var tween in found)
        {
            tween.Kill();
        }

        return found.Count;
    }

    public static int StopByName(string name) => Tweens.KillByName(name);

    private sealed class Options
    {
        private readonly Dictionary<string, object?> _values;

        public Options(Dictionary<string, object?> values)
        {
            foreach (var key in values.Keys)
            {
                if (!s_keys.Contains(key))
                {
                    throw new ArgumentException($"\"{key}\" is not a tween option.", nameof(values));
                }
            }

            // The copy makes lookups ignore case even if the caller's dictionary does not, and
            // keeps later changes to that dictionary out. A source holding both "time" and "Time"
            // makes this constructor throw. It must be filled before Time is set, because Float
            // reads it.
            _values = new Dictionary<string, object?>(values, StringComparer.OrdinalIgnoreCase);
            Time = Float("time") ?? DefaultTime;
        }

        public float Time { get; }

        public bool Bool(string key) => _values.TryGetValue(key, out var v) && v switch
        {
            bool b => b,
            null => false,
            _ => throw Wrong(key, "true or false"),
        };

        /// <summary>
        /// Null means absent or null, which lets callers supply their own fallback with ??. Other
        /// kinds throw, including decimals and numbers written as text.
        /// </summary>
        public float? Float(string key) => _values.TryGetValue(key, out var v) && v is not null ? v switch
        {
            float f => f,
            double d => (float)d,
            int i => i,
            long l => l,
            _ => throw Wrong(key, "a number"),
        } : null;

        public Vector3 Vector(string key, Vector3 current, Func<Transform, Vector3> ofTransform)
        {
            if (!_values.TryGetValue(key, out var v) || v is null)
            {
                return current;
            }

            // A Vector2 keeps the current z: (4, 5) on an object at z = 3 becomes (4, 5, 3). A
            // transform or object is sampled once here, so the tween does not follow it if it
            // moves later. A bare number is taken only for "scale" and fills all three axes.
            return v switch
            {
                Vector3 vector => vector,
                Vector2 flat => new Vector3(flat, current.Z),
                Transform t => ofTransform(t),
                SceneObject obj => ofTransform(obj.Transform),
                float or double or int when key == "scale" => new Vector3(Float(key)!.Value),
                _ => throw Wrong(key, "a vector or a transform"),
            };
        }

        public Vector3 Axes(Vector3 value)
            => new(Float("x") ?? value.X, Float("y") ?? value.Y, Float("z") ?? value.Z);

        public Action<T>? Callback<T>(string key, SceneObject owner)
        {
            if (!_values.TryGetValue(key, out var v) || v is null)
            {
                return null;
            }

            var hasParams = _values.TryGetValue(key + "params", out var parameters);
            // The typed delegate is tried first, so under ValueTo, where T is float, an
            // Action<float> receives each number, while a plain Action is wrapped and the number
            // dropped.
            switch (v)
            {
                case Action<T> typed:
                    return typed;
                case Action plain:
                    return _ => plain();
                case Action<object?> withParams:
                    return _ => withParams(parameters);
                case string method:
                    // The receiver is settled when the tween is set up. A component stands for its
                    // whole object, since the message goes to the object's components.
                    var receiver = _values.TryGetValue(key + "target", out var t) && t is not null
                        ? t switch
                        {
                            SceneObject obj => obj,
                            Component component => component.SceneObject,
                            _ => throw Wrong(key + "target", "an object or a component"),
                        }
                        : owner;
                    return value =>
                    {
                        // The object may be gone by the time the tween calls back, so this is
                        // tested on every call, and a dead receiver is skipped without a warning.
                        // If the "params" key is present its value is sent, even a null one;
                        // otherwise the method gets the callback's own value, which is the running
                        // number for ValueTo and null for the callbacks set in Apply.
                        if (receiver.IsAlive() && !ComponentMessages.Send(receiver, method, hasParams ? parameters : value))
                        {
                            Log.Warning($"No component of {receiver.Name} has a method {method} for a tween's {key}.", receiver);
                        }
                    };
                default:
                    throw Wrong(key, "a delegate or a method name");
            }
        }

        public T Apply<T>(T tween, SceneObject owner, bool skipUpdate = false) where T : Tween
        {
            tween.FromKeyedOptions = true;
            tween.SetEase(Ease("easetype"));
            if (Float("delay") is { } delay)
            {
                tween.SetDelay(delay);
            }

            if (Float("speed") is { } speed)
            {
                tween.SetSpeed(speed);
            }

            // A missing "looptype" stays null through the ?. and lands in the first case, leaving
            // the tween's loop settings untouched.
            switch (Text("looptype")?.ToLowerInvariant())
            {
                case null or "none":
                    break;
                case "loop":
                    tween.SetLoops(-1, LoopType.Restart);
                    break;
                case "pingpong":
                    tween.SetLoops(-1, LoopType.PingPong);
                    break;
                default:
                    throw Wrong("looptype", "\"none\", \"loop\" or \"pingPong\"");
            }

            tween.SetIgnoreTimeScale(Bool("ignoretimescale"));
            tween.SetName(Text("name"));
            // Callbacks are resolved now, so one of the wrong kind throws during this call and not
            // midway through the tween. A method name that matches nothing shows up only as a
            // warning when it is called.
            var onStart = Callback<object?>("onstart", owner);
            var onComplete = Callback<object?>("oncomplete", owner);
            if (onStart is not null)
            {
                tween.OnStart(() => onStart(null));
            }

            if (onComplete is not null)
            {
                tween.OnComplete(() => onComplete(null));
            }

            if (!skipUpdate && Callback<object?>("onupdate", owner) is { } onUpdate)
            {
                tween.OnUpdate(() => onUpdate(null));
            }

            return tween;
        }

        private Ease Ease(string key)
        {
            if (!_values.TryGetValue(key, out var v) || v is null)
            {
                return DefaultEase;
            }

            // A name that Easing.TryParse does not accept falls through to the last arm and
            // throws, so a misspelt ease never turns into the default.
            return v switch
            {
                Ease ease => ease,
                string name when Easing.TryParse(name, out var parsed) => parsed,
                _ => throw Wrong(key, "an ease such as \"easeOutElastic\""),
            };
        }

        private string? Text(string key) => _values.TryGetValue(key, out var v) && v is not null
            ? v as string ?? throw Wrong(key, "a string")
            : null;

        /// <summary>
        /// Looks the value up again for the message, so call it only for a key known to be present;
        /// a missing one would raise KeyNotFoundException instead. It returns the exception,
        /// leaving the throw to the caller, so that it fits in switch arms and after ??.
        /// </summary>
        private ArgumentException Wrong(string key, string expected)
            => new($"The tween option \"{key}\" should be {expected}, not {_values[key] ?? "null"}.");
    }
}
