using System.Reflection;

namespace Fablewick.Engine;

/// <summary>
/// The running engine: every object, the frame loop and its order, scenes, routines and systems.
/// One runtime is current at a time (the app's, or a test host's).
/// </summary>
/// <remarks>
/// Frame order: input and other early systems; pending Start calls; fixed steps (FixedUpdate,
/// physics, routines waiting for the fixed step); Start calls of components created meanwhile;
/// Update; routines and main-thread continuations; systems' Update (tweens); LateUpdate; systems'
/// LateUpdate; drawing; end-of-frame routines; destruction; scene changes.
/// The other concerns sit beside this file, one partial each: lifetime, systems, scenes, objects and
/// queries, lifecycle calls, activation, hierarchy, destruction and application notices.
/// </remarks>
public sealed partial class EngineRuntime
{
    private readonly List<SceneObject> _objects = new(1024);
    private readonly UpdateBuckets _fixedUpdates = new();
    private readonly UpdateBuckets _updates = new();
    private readonly UpdateBuckets _lateUpdates = new();
    private double _fixedAccumulator;

    internal EngineRuntime(IReadOnlyList<Assembly> hookAssemblies)
    {
        _hookAssemblies = hookAssemblies;
        Scenes = new SceneManagerCore(this);
        MainThread = new MainThreadContext(Environment.CurrentManagedThreadId);
    }

    public MainThreadContext MainThread { get; }

    public InputFeed InputFeed { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    /// <summary>Moves on whenever an object's layer changes, so lists made by layer know to be made again.</summary>
    internal int LayerChanges { get; set; }

    internal SceneManagerCore Scenes { get; }

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; <paramref name="draw"/> draws it.</summary>
    public void RunFrame(double realDelta, Action? draw = null)
    {
        using var scope = new ContextScope(MainThread);
        InFrame = true;
        try
        {
            if (IsSuspended)
            {
                RunSuspendedFrame(realDelta, draw);
                return;
            }

            Time.BeginFrame(realDelta);
            InputFeed.BeginFrame(Time.UnscaledDeltaTime);
            RunSystems<SystemEarlyUpdateCall>();

            FlushStarts();
            RunFixedSteps();
            FlushStarts();

            _updates.Run<UpdateCall>();
            Routines.RunUpdatePhase();
            MainThread.Drain();
            Scenes.Tick();
            RunSystems<SystemUpdateCall>();

            _lateUpdates.Run<LateUpdateCall>();
            RunSystems<SystemLateUpdateCall>();

            if (draw is not null)
            {
                Guard(draw);
            }

            Routines.RunEndOfFramePhase();
            EndFrame();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.s_deltaTime;
        var step = Time.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        // Never more steps than the capped frame delta allows; a long stall must not snowball.
        var maxSteps = Math.Max(1, (int)Math.Ceiling(Time.MaximumDeltaTime / step));
        var steps = 0;
        while (_fixedAccumulator + 1e-7 >= step && steps < maxSteps)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.s_fixedTime += step;
            Time.s_inFixedStep = true;
            try
            {
                _fixedUpdates.Run<FixedUpdateCall>();
                RunSystems<SystemFixedUpdateCall>();

                Routines.RunFixedPhase();
            }
            finally
            {
                Time.s_inFixedStep = false;
            }
        }

        if (steps == maxSteps)
        {
            _fixedAccumulator = Math.Min(_fixedAccumulator, step);
        }
    }

    private void EndFrame()
    {
        if (_delayedDestroy.Count > 0)
        {
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (Time.s_time + 1e-6 >= _delayedDestroy[i].At)
                {
                    QueueDestroy(_delayedDestroy[i].Target);
                    _delayedDestroy.RemoveAt(i);
                }
            }
        }

        // Destroying can queue more (OnDestroy destroying others); those go in the same frame.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        Scenes.ProcessEndOfFrame();
        RunSystems<SystemEndOfFrameCall>();

        Sweep();
    }

    private void Sweep()
    {
        _fixedUpdates.Sweep();
        _updates.Sweep();
        _lateUpdates.Sweep();
        if (_destroyedObjects > 64 && _destroyedObjects > _objects.Count / 4)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _destroyedObjects = 0;
        }
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private readonly struct ContextScope : IDisposable
    {
        private readonly SynchronizationContext? _previous;

        public ContextScope(MainThreadContext context)
        {
            _previous = SynchronizationContext.Current;
            context.MainThreadId = Environment.CurrentManagedThreadId;
            SynchronizationContext.SetSynchronizationContext(context);
        }

        public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);
    }
}
