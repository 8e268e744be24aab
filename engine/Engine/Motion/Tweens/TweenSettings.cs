namespace Fablewick.Engine;

/// <summary>The fluent options of every tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>A back ease with its own overshoot (1.70158 is the usual one).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.Overshoot = overshoot;
        return tween.SetEase(ease);
    }

    /// <summary>Eases by a curve over 0..1 instead of a named ease.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.Curve = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        CheckNotStarted(tween);
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Runs <paramref name="loops"/> times (-1 for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        CheckNotStarted(tween);
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Reads the duration argument as a speed: units (or degrees) per second.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        CheckNotStarted(tween);
        if (speedBased && tween.Speed is null)
        {
            tween.Speed = tween.Duration;
        }
        else if (!speedBased && tween.Speed is { } speed)
        {
            tween.Duration = speed;
            tween.Speed = null;
        }

        return tween;
    }

    /// <summary>A move at a speed in units per second; its duration follows from the distance when it starts.</summary>
    public static T SetSpeed<T>(this T tween, float unitsPerSecond) where T : Tween
    {
        CheckNotStarted(tween);
        tween.Speed = unitsPerSecond;
        return tween;
    }

    /// <summary>Runs on real time, unaffected by the time scale (menus while the game is paused).</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.IgnoreTimeScale = ignore;
        return tween;
    }

    public static T SetName<T>(this T tween, string? name) where T : Tween
    {
        tween.Name = name;
        return tween;
    }

    /// <summary>Sets the target that kill and pause by target find it under.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called after every step; read <see cref="Tween.Progress"/> for how far it is.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween completes; replaces an earlier completion.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    private static void CheckNotStarted(Tween tween)
    {
        if (tween.IsStarted || tween.Sequence is not null)
        {
            throw new InvalidOperationException("Timing options must be set before the tween starts or joins a sequence.");
        }
    }
}
