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
/// </remarks>
public sealed partial class EngineRuntime
{
    private static EngineRuntime? s_current;

    private readonly List<SceneObject> _objects = new(1024);
    private readonly UpdateBuckets _fixedUpdates = new();
    private readonly UpdateBuckets _updates = new();
    private readonly UpdateBuckets _lateUpdates = new();
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double At)> _delayedDestroy = [];
    private readonly List<Component> _builtComponents = [];
    private readonly List<SceneObject> _activationTouched = [];
    private List<EngineSystem> _systems = [];
    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private readonly IReadOnlyList<Assembly> _hookAssemblies;
    private int _buildDepth;
    private int _destroyedObjects;
    private double _fixedAccumulator;

    internal EngineRuntime(IReadOnlyList<Assembly> hookAssemblies)
    {
        _hookAssemblies = hookAssemblies;
        Scenes = new SceneManagerCore(this);
        MainThread = new MainThreadContext(Environment.CurrentManagedThreadId);
    }

    /// <summary>The running engine; fails when none has been started.</summary>
    public static EngineRuntime Current => s_current ?? throw new InvalidOperationException("No engine is running: start the app or create an EngineHost.");

    public static EngineRuntime? CurrentOrNull => s_current;

    public MainThreadContext MainThread { get; }

    public InputFeed InputFeed { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    internal SceneManagerCore Scenes { get; }

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    public bool IsShutDown { get; private set; }

    /// <summary>Every live object, in creation order.</summary>
    public IEnumerable<SceneObject> Objects => _objects.Where(static o => !o.IsDestroyed);

    public int ObjectCount => _objects.Count - _destroyedObjects;

    /// <summary>Starts a fresh runtime as the current one and runs the hooks of the assembly-load phase.</summary>
    public static EngineRuntime Start(IReadOnlyList<Assembly> hookAssemblies)
    {
        s_current?.Shutdown();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        SceneLoader.ClearEvents();
        var runtime = new EngineRuntime(hookAssemblies);
        s_current = runtime;
        runtime.RunHooks(LoadPhase.AssembliesLoaded);
        return runtime;
    }

    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }

        foreach (var system in _systems)
        {
            try
            {
                system.Shutdown();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        Routines.Clear();
        MainThread.Clear();
        IsShutDown = true;
        if (s_current == this)
        {
            s_current = null;
        }
    }

    /// <summary>The runtime's system of this type, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T { Runtime = this };
        _systemsByType[typeof(T)] = system;

        // A new list, so a system created while the systems are being ticked does not break the loop.
        var systems = new List<EngineSystem>(_systems) { system };
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _systems = systems;
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem
        => _systemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    public void RegisterScene(int buildIndex, string name, Action<Scene> build) => Scenes.Register(new SceneDefinition(buildIndex, name, build));

    public bool HasScene(int buildIndex) => Scenes.Registered.ContainsKey(buildIndex);

    public IReadOnlyCollection<SceneDefinition> RegisteredScenes => (IReadOnlyCollection<SceneDefinition>)Scenes.Registered.Values;

    /// <summary>Seconds an asynchronous load takes to reach 0.9 (loading itself is instant here).</summary>
    public float SimulatedLoadSeconds
    {
        get => Scenes.SimulatedLoadSeconds;
        set => Scenes.SimulatedLoadSeconds = value;
    }

    internal void RunHooks(LoadPhase phase) => LoadHooks.Run(_hookAssemblies, phase);

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        using (new ContextScope(MainThread))
        {
            Scenes.LoadNow(buildIndex);
        }
    }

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
            foreach (var system in _systems)
            {
                Guard(system.EarlyUpdate);
            }

            FlushStarts();
            RunFixedSteps();
            FlushStarts();

            _updates.Run<UpdateCall>();
            Routines.RunUpdatePhase();
            MainThread.Drain();
            Scenes.Tick();
            foreach (var system in _systems)
            {
                Guard(system.Update);
            }

            _lateUpdates.Run<LateUpdateCall>();
            foreach (var system in _systems)
            {
                Guard(system.LateUpdate);
            }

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
                foreach (var system in _systems)
                {
                    Guard(system.FixedUpdate);
                }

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
        foreach (var system in _systems)
        {
            Guard(system.EndOfFrame);
        }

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

    // ---- Lifecycle -------------------------------------------------------------------------

    /// <summary>Holds back Awake and OnEnable of everything created until the scope ends.</summary>
    internal BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal readonly struct BuildScope(EngineRuntime runtime) : IDisposable
    {
        public void Dispose() => runtime.EndBuild();
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // Components created while waking may start builds of their own; take the list as it grows.
        for (var i = 0; i < _builtComponents.Count; i++)
        {
            var component = _builtComponents[i];
            if (!component.IsDestroyed && !component.Awoken && component.OwnerOrNull is { ActiveInHierarchyFlag: true })
            {
                Awaken(component);
            }
        }

        _builtComponents.Clear();
        for (var i = 0; i < _activationTouched.Count; i++)
        {
            var obj = _activationTouched[i];
            if (!obj.IsDestroyed)
            {
                ApplyActivation(obj, obj.ActiveInHierarchyFlag);
            }
        }

        _activationTouched.Clear();
    }

    internal void Register(SceneObject obj)
    {
        _objects.Add(obj);
        obj.OwnerScene = Scenes.Active;
        Scenes.Active.RootList.Add(obj);
        obj.ActiveInHierarchyFlag = obj.ActiveSelfFlag;
    }

    internal void OnComponentAdded(Component component)
    {
        var order = component.Callbacks == ComponentCallbacks.None ? 0 : ComponentCallbackTable.OrderOf(component.GetType());
        if ((component.Callbacks & ComponentCallbacks.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(component, order);
        }

        if ((component.Callbacks & ComponentCallbacks.Update) != 0)
        {
            _updates.Add(component, order);
        }

        if ((component.Callbacks & ComponentCallbacks.LateUpdate) != 0)
        {
            _lateUpdates.Add(component, order);
        }

        if (_buildDepth > 0)
        {
            _builtComponents.Add(component);
        }
        else if (component.SceneObject.ActiveInHierarchyFlag)
        {
            Awaken(component);
        }
    }

    private void Awaken(Component component)
    {
        component.Awoken = true;
        try
        {
            component.CallAwake();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, component);
        }

        // Awake may have destroyed its own object (a second copy of a singleton does).
        if (component.ShouldBeEnabled && !component.EnabledCalled)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        component.EnabledCalled = true;
        try
        {
            component.CallOnEnable();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, component);
        }

        if (!component.Started && !component.StartQueued && !component.IsDestroyed)
        {
            component.StartQueued = true;
            _pendingStart.Add(component);
        }
    }

    private static void Disable(Component component)
    {
        if (!component.EnabledCalled)
        {
            return;
        }

        component.EnabledCalled = false;
        try
        {
            component.CallOnDisable();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, component);
        }
    }

    private void FlushStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var component in _startBatch)
            {
                component.StartQueued = false;
                if (component.Started || component.IsDestroyed)
                {
                    continue;
                }

                if (!component.EnabledCalled)
                {
                    // Disabled before its Start; it starts when enabled again.
                    continue;
                }

                component.Started = true;
                try
                {
                    component.CallStart();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, component);
                }
            }
        }
    }

    internal void RefreshEnabledState(Component component)
    {
        if (!component.Awoken)
        {
            return;
        }

        if (component.ShouldBeEnabled)
        {
            if (!component.EnabledCalled)
            {
                Enable(component);
            }
        }
        else
        {
            Disable(component);
        }
    }

    internal void RefreshActiveState(SceneObject obj)
    {
        var parent = obj.TransformComponent.Parent;
        var active = obj.ActiveSelfFlag && (parent is null || parent.SceneObject.ActiveInHierarchyFlag);
        SetHierarchyActive(obj, active);
    }

    private void SetHierarchyActive(SceneObject obj, bool active)
    {
        if (obj.ActiveInHierarchyFlag == active)
        {
            return;
        }

        obj.ActiveInHierarchyFlag = active;
        if (_buildDepth > 0)
        {
            _activationTouched.Add(obj);
        }
        else
        {
            ApplyActivation(obj, active);
        }

        foreach (var child in obj.TransformComponent.ChildList)
        {
            SetHierarchyActive(child.SceneObject, active && child.SceneObject.ActiveSelfFlag);
        }
    }

    private void ApplyActivation(SceneObject obj, bool active)
    {
        var components = obj.ComponentList;
        if (active)
        {
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed || !obj.ActiveInHierarchyFlag)
                {
                    continue;
                }

                if (!component.Awoken)
                {
                    Awaken(component);
                }
                else if (component.ShouldBeEnabled && !component.EnabledCalled)
                {
                    Enable(component);
                }
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                Disable(components[i]);
            }

            Routines.StopAllOn(obj);
        }
    }

    // ---- Hierarchy -------------------------------------------------------------------------

    internal void Detach(Transform transform)
    {
        var obj = transform.SceneObject;
        if (transform.Parent is { } parent)
        {
            parent.ChildList.Remove(transform);
        }
        else
        {
            obj.OwnerScene?.RootList.Remove(obj);
        }
    }

    internal void Attach(Transform transform)
    {
        var obj = transform.SceneObject;
        if (transform.Parent is { } parent)
        {
            parent.ChildList.Add(transform);
            SetScene(obj, parent.SceneObject.OwnerScene);
        }
        else
        {
            var scene = obj.OwnerScene ?? Scenes.Active;
            scene.RootList.Add(obj);
        }
    }

    private static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.OwnerScene = scene;
        foreach (var child in obj.TransformComponent.ChildList)
        {
            SetScene(child.SceneObject, scene);
        }
    }

    internal void NotifyHierarchyChanged(Transform transform) => transform.MarkDirty();

    internal void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.TransformComponent.Root.SceneObject;
        if (root != obj)
        {
            Log.Warning($"{obj.Name} is not a top-level object; its whole hierarchy from {root.Name} is kept across scenes.");
        }

        if (root.OwnerScene == Scenes.Persistent)
        {
            return;
        }

        root.OwnerScene?.RootList.Remove(root);
        Scenes.Persistent.RootList.Add(root);
        SetScene(root, Scenes.Persistent);
    }

    /// <summary>Destroys a scene's objects, or hands them to the next scene when it is the start-up scene.</summary>
    internal List<SceneObject>? UnloadScene(Scene scene, bool adopt)
    {
        var roots = scene.RootList.ToList();
        if (adopt)
        {
            scene.RootList.Clear();
            return roots;
        }

        foreach (var root in roots)
        {
            DestroyImmediate(root);
        }

        scene.RootList.Clear();
        return null;
    }

    internal static void Adopt(Scene scene, List<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            scene.RootList.Add(root);
            SetScene(root, scene);
        }
    }

    // ---- Destruction -----------------------------------------------------------------------

    internal void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            _delayedDestroy.Add((target, Time.s_time + delay));
            return;
        }

        QueueDestroy(target);
    }

    private void QueueDestroy(EngineObject target)
    {
        if (target is SceneObject obj)
        {
            if (obj.DestroyQueued)
            {
                return;
            }

            obj.DestroyQueued = true;
        }

        _destroyQueue.Add(target);
    }

    internal void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            case Transform:
                Log.Error("A transform cannot be removed from its object; destroy the object instead.", target);
                return;
            case Component component:
                DestroyComponent(component);
                return;
            case SceneObject obj:
                DestroyObject(obj);
                return;
        }
    }

    private void DestroyComponent(Component component)
    {
        Disable(component);
        if (component.Awoken)
        {
            try
            {
                component.CallOnDestroy();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, component);
            }
        }

        component.IsDestroyed = true;
        Routines.StopAll(component);
        component.OwnerOrNull?.RemoveComponent(component);
        MarkRemoved(component);
    }

    private void DestroyObject(SceneObject obj)
    {
        if (obj.ActiveInHierarchyFlag)
        {
            SetHierarchyActive(obj, false);
        }

        var parent = obj.TransformComponent.Parent;
        if (parent is not null && !parent.IsDestroyed)
        {
            parent.ChildList.Remove(obj.TransformComponent);
        }
        else
        {
            obj.OwnerScene?.RootList.Remove(obj);
        }

        DestroyTree(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Awoken && !component.IsDestroyed && component is not Transform)
            {
                try
                {
                    component.CallOnDestroy();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, component);
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
            MarkRemoved(components[i]);
        }

        obj.IsDestroyed = true;
        _destroyedObjects++;
        Routines.StopAllOn(obj);
        foreach (var child in obj.TransformComponent.ChildList.ToArray())
        {
            DestroyTree(child.SceneObject);
        }
    }

    private void MarkRemoved(Component component)
    {
        if ((component.Callbacks & ComponentCallbacks.FixedUpdate) != 0)
        {
            _fixedUpdates.MarkRemoved();
        }

        if ((component.Callbacks & ComponentCallbacks.Update) != 0)
        {
            _updates.MarkRemoved();
        }

        if ((component.Callbacks & ComponentCallbacks.LateUpdate) != 0)
        {
            _lateUpdates.MarkRemoved();
        }
    }

    // ---- Queries ---------------------------------------------------------------------------

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchyFlag))
            {
                continue;
            }

            foreach (var component in obj.ComponentList)
            {
                if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled))
                {
                    return match;
                }
            }
        }

        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchyFlag))
            {
                continue;
            }

            foreach (var component in obj.ComponentList)
            {
                if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled))
                {
                    results.Add(match);
                }
            }
        }

        return [.. results];
    }

    internal SceneObject? FindObjectByName(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var rootName = name[..slash];
            foreach (var obj in _objects)
            {
                if (!obj.IsDestroyed && obj.TransformComponent.Parent is null && obj.Name == rootName)
                {
                    var found = obj.TransformComponent.Find(name[(slash + 1)..]);
                    if (found is not null && found.SceneObject.ActiveInHierarchyFlag)
                    {
                        return found.SceneObject;
                    }
                }
            }

            return null;
        }

        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchyFlag && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    internal IEnumerable<SceneObject> FindObjectsWithTag(string tag)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchyFlag && obj.CompareTag(tag))
            {
                yield return obj;
            }
        }
    }

    // ---- Application notices ---------------------------------------------------------------

    public void SendPause(bool paused)
    {
        if (_suspension?.HoldsPause(paused) == true || Application.IsPaused == paused)
        {
            return;
        }

        Application.IsPaused = paused;
        ForEachActiveComponent(c => c.CallOnApplicationPause(paused));
    }

    public void SendFocus(bool focused)
    {
        if (Application.IsFocused == focused)
        {
            return;
        }

        Application.IsFocused = focused;
        if (!focused)
        {
            InputFeed.CancelAll();
        }

        ForEachActiveComponent(c => c.CallOnApplicationFocus(focused));
    }

    public void SendQuit()
    {
        Application.IsQuitting = true;
        ForEachActiveComponent(c => c.CallOnApplicationQuit());
    }

    private void ForEachActiveComponent(Action<Component> call)
    {
        using var scope = new ContextScope(MainThread);
        foreach (var obj in _objects.ToArray())
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchyFlag)
            {
                continue;
            }

            foreach (var component in obj.ComponentList.ToArray())
            {
                if (component.EnabledCalled)
                {
                    try
                    {
                        call(component);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, component);
                    }
                }
            }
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
