namespace Fablewick.Engine;

/// <summary>Something a routine can yield to wait on; it is polled once a frame.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>The things a routine can yield. Yielding null waits one frame; an IEnumerator runs nested.</summary>
public static class Wait
{
    /// <summary>Resumes once this many seconds of game (scaled) time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Resumes once this many real seconds have passed, whatever the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    public static WaitUntil Until(Func<bool> condition) => new(condition, expected: true);

    public static WaitUntil While(Func<bool> condition) => new(condition, expected: false);

    /// <summary>Resumes at the end of the frame, after it has been drawn.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Resumes right after the next fixed step.</summary>
    public static readonly WaitFixedStep FixedStep = new();

    /// <summary>Resumes once the task has finished, in whichever way.</summary>
    public static WaitTask ForTask(Task task) => new(task);

    /// <summary>A task completed by the frame loop after this many seconds of game time, for async code.</summary>
    public static Task SecondsAsync(float seconds, CancellationToken cancellation = default)
        => EngineRuntime.Current.Routines.DelayAsync(seconds, realTime: false, cancellation);

    public static Task RealSecondsAsync(float seconds, CancellationToken cancellation = default)
        => EngineRuntime.Current.Routines.DelayAsync(seconds, realTime: true, cancellation);

    /// <summary>A task completed by the frame loop at the next frame.</summary>
    public static Task NextFrameAsync() => EngineRuntime.Current.Routines.DelayAsync(0f, realTime: false, default);
}

public sealed class WaitSeconds(float seconds, bool realTime)
{
    public float Seconds { get; } = seconds;

    public bool RealTime { get; } = realTime;
}

public sealed class WaitUntil(Func<bool> condition, bool expected) : IYieldInstruction
{
    public bool KeepWaiting => condition() != expected;
}

public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame()
    {
    }
}

public sealed class WaitFixedStep
{
    internal WaitFixedStep()
    {
    }
}

public sealed class WaitTask(Task task) : IYieldInstruction
{
    public bool KeepWaiting => !task.IsCompleted;
}

/// <summary>Marks a routine started by Invoke, so CancelInvoke can find it.</summary>
internal sealed class InvokeMarker
{
    public static readonly InvokeMarker Instance = new();
}
