using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// The fluent tween facade: tweens of any value through a getter and setter, float values,
/// delayed calls and sequences, and control by id, name or target. Shortcuts for transforms are
/// in <see cref="TransformTweens"/>. Every tween runs on the current runtime's <see cref="TweenRunner"/>.
/// </summary>
public static class Tweens
{
    internal static TweenRunner Runner => EngineRuntime.Current.GetSystem<TweenRunner>();

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null, string? property = null)
        => Start(new Tweener<float>(getter, setter, end, duration, FloatMath.Instance), target, property);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null, string? property = null)
        => Start(new Tweener<Vector2>(getter, setter, end, duration, Vector2Math.Instance), target, property);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null, string? property = null)
        => Start(new Tweener<Vector3>(getter, setter, end, duration, Vector3Math.Instance), target, property);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null, string? property = null)
        => Start(new Tweener<Color>(getter, setter, end, duration, ColorMath.Instance), target, property);

    /// <summary>A plain number from one value to another, handed to <paramref name="onUpdate"/> every frame.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onUpdate, object? target = null)
    {
        var value = from;
        return To(() => value, v =>
        {
            value = v;
            onUpdate(v);
        }, to, duration, target).From(from);
    }

    /// <summary>A colour through a getter and setter (a sprite's, a graphic's).</summary>
    public static Tweener<Color> Color(object target, Func<Color> getter, Action<Color> setter, Color end, float duration)
        => To(getter, setter, end, duration, target, TweenProperties.Color);

    /// <summary>The alpha of a colour through its getter and setter; the other channels are left alone.</summary>
    public static Tweener<float> Alpha(object target, Func<Color> getter, Action<Color> setter, float end, float duration)
        => To(() => getter().A, a => setter(getter() with { A = a }), end, duration, target, TweenProperties.Alpha);

    /// <summary>A plain alpha (a canvas group's) through a getter and setter.</summary>
    public static Tweener<float> Alpha(object target, Func<float> getter, Action<float> setter, float end, float duration)
        => To(getter, setter, end, duration, target, TweenProperties.Alpha);

    /// <summary>A UI element's anchored position, through a getter and setter so no UI type is needed here.</summary>
    public static Tweener<Vector2> AnchoredMove(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => To(getter, setter, end, duration, target, TweenProperties.AnchoredPosition);

    public static Tweener<float> AnchoredMoveX(object target, Func<Vector2> getter, Action<Vector2> setter, float endX, float duration)
        => To(() => getter().X, x => setter(getter() with { X = x }), endX, duration, target, TweenProperties.AnchoredPositionX);

    public static Tweener<float> AnchoredMoveY(object target, Func<Vector2> getter, Action<Vector2> setter, float endY, float duration)
        => To(() => getter().Y, y => setter(getter() with { Y = y }), endY, duration, target, TweenProperties.AnchoredPositionY);

    /// <summary>A UI element's size (its size delta).</summary>
    public static Tweener<Vector2> Size(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => To(getter, setter, end, duration, target, TweenProperties.Size);

    /// <summary>An image's fill amount.</summary>
    public static Tweener<float> Fill(object target, Func<float> getter, Action<float> setter, float end, float duration)
        => To(getter, setter, end, duration, target, TweenProperties.Fill);

    public static CallbackTween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var tween = new CallbackTween(Math.Max(0f, delay), callback) { IgnoreTimeScale = ignoreTimeScale };
        Runner.Add(tween);
        return tween;
    }

    public static Sequence Sequence(object? target = null)
    {
        var sequence = new Sequence { Target = target };
        Runner.Add(sequence);
        return sequence;
    }

    /// <summary>Registers a tween built elsewhere (a custom <see cref="Tween"/> subclass).</summary>
    public static T Start<T>(T tween, object? target, string? property) where T : Tween
    {
        tween.Target = target;
        tween.Property = target is null ? null : property;
        Runner.Add(tween);
        return tween;
    }

    // ---- Control ---------------------------------------------------------------------------

    /// <summary>Kills the tween with this id; false when none is running.</summary>
    public static bool Kill(int id, bool complete = false) => KillWhere(t => t.Id == id, complete) > 0;

    public static int KillByName(string name, bool complete = false) => KillWhere(t => t.Name == name, complete);

    /// <summary>
    /// Kills every tween of a target: tweens whose target it is, and, for a scene object, those of
    /// its components; a sequence goes when any of its tweens matches.
    /// </summary>
    public static int KillAll(object target, bool complete = false) => KillWhere(t => TweenRunner.Matches(t, target), complete);

    /// <summary>Kills every tween of the runtime.</summary>
    public static int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    public static int Pause(object target) => SetPaused(target, true);

    public static int Resume(object target) => SetPaused(target, false);

    public static bool IsTweening(int id) => EngineRuntime.CurrentOrNull?.FindSystem<TweenRunner>()?.FindAll(t => t.Id == id && t.IsActive && !t.IsComplete).Count > 0;

    public static bool IsTweening(object target) => EngineRuntime.CurrentOrNull?.FindSystem<TweenRunner>()?.FindAll(t => TweenRunner.Matches(t, target)).Count > 0;

    private static int SetPaused(object target, bool paused)
    {
        var found = FindAll(t => TweenRunner.Matches(t, target));
        foreach (var tween in found)
        {
            tween.IsPaused = paused;
        }

        return found.Count;
    }

    private static int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var found = FindAll(match);
        foreach (var tween in found)
        {
            tween.Kill(complete);
        }

        return found.Count;
    }

    private static List<Tween> FindAll(Func<Tween, bool> match)
        => EngineRuntime.CurrentOrNull?.FindSystem<TweenRunner>()?.FindAll(match) ?? [];
}

/// <summary>The property names tweens are registered under; one running tween per target and property.</summary>
public static class TweenProperties
{
    public const string Position = "position";
    public const string PositionX = "position.x";
    public const string PositionY = "position.y";
    public const string LocalPosition = "localPosition";
    public const string LocalPositionX = "localPosition.x";
    public const string LocalPositionY = "localPosition.y";
    public const string AnchoredPosition = "anchoredPosition";
    public const string AnchoredPositionX = "anchoredPosition.x";
    public const string AnchoredPositionY = "anchoredPosition.y";
    public const string Scale = "scale";
    public const string Rotation = "rotation";
    public const string LocalRotation = "localRotation";
    public const string Color = "color";
    public const string Alpha = "alpha";
    public const string Size = "size";
    public const string Fill = "fill";
}
