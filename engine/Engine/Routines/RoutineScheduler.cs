/*
 * Runs enumerator bodies as cooperative routines and completes timed tasks for async code. Start
 * steps a new body at once; Step advances the innermost enumerator and SetWait turns what it
 * yielded into a wait kind. The phase methods later pick the routines whose wait is over and step
 * them again. Stopping a routine only marks it done, and RunPhase drops marked ones after its
 * pass. The lists are not locked.
 */
using System.Collections;

namespace Fablewick.Engine;

/// <summary>Advances routines at their points of the frame: after FixedUpdate, after Update, at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _snapshot = [];
    private readonly List<Delay> _delays = [];

    /// <summary>
    /// At is measured on real time when RealTime is set, otherwise on game time; the registration
    /// must be disposed when the delay leaves the list.
    /// </summary>
    private sealed record Delay(double At, bool RealTime, TaskCompletionSource Completion, CancellationTokenRegistration Registration);

    public int Count => _routines.Count;

    /// <summary>
    /// Runs the body up to its first wait before returning. A refused start still returns a
    /// routine, already done, so callers can yield or stop it without a null check. A null owner
    /// skips the activity check.
    /// </summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner is not null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            Log.Error($"Routine not started: {owner.Name} is inactive or destroyed.", owner);
            routine.Finish();
            return routine;
        }

        // Added before the first step, so a StopAll made from inside the body already finds this
        // routine.
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Component owner, bool invokesOnly = false)
    {
        // Finish leaves the list itself unchanged, so this loop can run while a routine is being
        // stepped.
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner && (!invokesOnly || routine.IsInvoke))
            {
                routine.Finish();
            }
        }
    }

    /// <summary>Stops the routines of every component on this object (it was deactivated or destroyed).</summary>
    public void StopAllOn(SceneObject obj)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner?.OwnerOrNull == obj)
            {
                routine.Finish();
            }
        }
    }

    public Task DelayAsync(float seconds, bool realTime, CancellationToken cancellation)
    {
        // Continuations must not run inside TrySetResult: awaiting code could then add delays
        // while RunUpdatePhase is walking the list.
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var at = (realTime ? Time.s_realTime : Time.s_time) + seconds;
        // The callback touches only the completion, not the list, so a token cancelled on another
        // thread leaves the list alone. The cancelled entry is taken out by the next update phase.
        var registration = cancellation.CanBeCanceled ? cancellation.Register(() => completion.TrySetCanceled(cancellation)) : default;
        _delays.Add(new Delay(at, realTime, completion, registration));
        return completion.Task;
    }

    /// <summary>Resumes routines waiting for a frame, for time or on a condition, and completes due delays.</summary>
    public void RunUpdatePhase()
    {
        // The frame check keeps a routine from being resumed twice in a frame: one started in
        // Update of frame 10 that yields null is skipped by this phase in frame 10 and resumes in
        // frame 11. The 1e-6 absorbs rounding in summed frame times, so a wait until 1.0 ends at
        // 0.9999995.
        RunPhase(static (r, _) => r.SteppedFrame != Time.FrameCount && r.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => Time.s_time + 1e-6 >= r.ResumeAt,
            WaitKind.RealSeconds => Time.s_realTime + 1e-6 >= r.ResumeAt,
            WaitKind.Poll => IsReady(r),
            _ => false,
        });

        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _delays.Count - 1; i >= 0; i--)
        {
            var delay = _delays[i];
            var now = delay.RealTime ? Time.s_realTime : Time.s_time;
            if (delay.Completion.Task.IsCompleted || now + 1e-6 >= delay.At)
            {
                _delays.RemoveAt(i);
                delay.Registration.Dispose();
                // Has no effect on a task that was already cancelled; such an entry is only being
                // cleaned up.
                delay.Completion.TrySetResult();
            }
        }
    }

    /// <summary>
    /// Has no frame check, so a routine that yields a fixed step again can advance at each fixed
    /// phase of the same frame.
    /// </summary>
    public void RunFixedPhase() => RunPhase(static (r, _) => r.Kind == WaitKind.FixedStep);

    public void RunEndOfFramePhase() => RunPhase(static (r, _) => r.Kind == WaitKind.EndOfFrame);

    /// <summary>
    /// Cancels open delays rather than dropping them, so code awaiting one is released with a
    /// cancellation instead of hanging.
    /// </summary>
    public void Clear()
    {
        foreach (var routine in _routines)
        {
            routine.Finish();
        }

        _routines.Clear();
        foreach (var delay in _delays)
        {
            delay.Registration.Dispose();
            delay.Completion.TrySetCanceled();
        }

        _delays.Clear();
    }

    private void RunPhase(Func<Routine, object?, bool> ready)
    {
        if (_routines.Count == 0)
        {
            return;
        }

        // Iterates over a copy because a step may start routines and grow the list; those have had
        // their first step in Start and wait for a later phase.
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var routine in _snapshot)
        {
            // Checked per routine, since an earlier step in this pass may have stopped this one.
            if (!routine.IsDone && ready(routine, null))
            {
                Step(routine);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// Only meaningful for the Poll kind, where SetWait has just stored what to wait for.
    /// </summary>
    private static bool IsReady(Routine routine) => routine.Waiting switch
    {
        Routine other => other.IsDone,
        IYieldInstruction instruction => !SafeKeepWaiting(routine, instruction),
        _ => true,
    };

    /// <summary>
    /// A throwing condition ends its routine. Returning true then reports it as not ready, so
    /// RunPhase does not step a routine whose frames are gone.
    /// </summary>
    private static bool SafeKeepWaiting(Routine routine, IYieldInstruction instruction)
    {
        try
        {
            return instruction.KeepWaiting;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, routine.Owner);
            routine.Finish();
            return true;
        }
    }

    /// <summary>
    /// Loops until something has to be waited for. When a nested enumerator ends, its parent goes
    /// on in the same frame: a child that yields null once in frame 10 ends in frame 11, and the
    /// parent continues there too.
    /// </summary>
    private void Step(Routine routine)
    {
        routine.SteppedFrame = Time.FrameCount;
        {
            while (!routine.IsDone)
            {
                var top = routine.Frames.Peek();
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, routine.Owner);
                    // Ends the whole routine, including outer enumerators, which do not get to see
                    // the exception.
                    routine.Finish();
                    return;
                }

                // The body may have stopped its own routine during MoveNext; Finish has then
                // emptied the stack and Pop would throw.
                if (routine.IsDone)
                {
                    return;
                }

                if (!moved)
                {
                    routine.Frames.Pop();
                    if (routine.Frames.Count == 0)
                    {
                        routine.Finish();
                        return;
                    }

                    continue;
                }

                if (!SetWait(routine, top.Current))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Records what the routine now waits on; true when it can go on at once (a nested routine).</summary>
    private static bool SetWait(Routine routine, object? yielded)
    {
        // Case order matters: an object that is both an IEnumerator and an IYieldInstruction runs
        // nested and is not polled.
        switch (yielded)
        {
            case null:
                routine.Kind = WaitKind.NextFrame;
                return false;
            case InvokeMarker:
                routine.IsInvoke = true;
                return true;
            case IEnumerator nested:
                routine.Frames.Push(nested);
                return true;
            case WaitSeconds wait:
                routine.Kind = wait.RealTime ? WaitKind.RealSeconds : WaitKind.GameSeconds;
                // Counted from the time of the yield: two seconds yielded at 12.0 resume at 14.0.
                routine.ResumeAt = (wait.RealTime ? Time.s_realTime : Time.s_time) + wait.Seconds;
                return false;
            case WaitEndOfFrame:
                routine.Kind = WaitKind.EndOfFrame;
                return false;
            case WaitFixedStep:
                routine.Kind = WaitKind.FixedStep;
                return false;
            case Routine other:
                if (other.IsDone)
                {
                    return true;
                }

                routine.Kind = WaitKind.Poll;
                routine.Waiting = other;
                return false;
            case IYieldInstruction instruction:
                routine.Kind = WaitKind.Poll;
                routine.Waiting = instruction;
                return false;
            case Task task:
                routine.Kind = WaitKind.Poll;
                // Polled for completion only, so a failed or cancelled task resumes the routine
                // without throwing into it.
                routine.Waiting = new WaitTask(task);
                return false;
            default:
                // Anything else (a number, a string) waits a frame, as a bare yield does.
                routine.Kind = WaitKind.NextFrame;
                return false;
        }
    }
}
