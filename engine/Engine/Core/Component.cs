using System.Collections;

namespace Fablewick.Engine;

/// <summary>
/// Base of every scene component. The engine calls the lifecycle methods a subclass overrides:
/// Awake and OnEnable when the object becomes active, Start before the first Update, then
/// FixedUpdate, Update and LateUpdate each frame, OnDisable and OnDestroy on the way out.
/// </summary>
/// <remarks>
/// A component added at run time to an active object wakes inside <c>AddComponent</c>. Code that
/// spawns one and must set its fields before Awake passes an initialiser,
/// <c>obj.AddComponent&lt;Egg&gt;(egg =&gt; egg.Species = "cat")</c>, or builds the object from a
/// <see cref="Template"/>, whose whole tree wakes once it is built. Start always waits for the
/// next frame loop, so fields set right after <c>AddComponent</c> are seen by Start.
/// </remarks>
public abstract partial class Component : EngineObject
{
    private SceneObject? _owner;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal ComponentCallbacks Callbacks;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => SceneObject.TransformComponent;

    public override string Name
    {
        get => _owner?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>A disabled component gets no Update calls; OnEnable and OnDisable follow this flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_owner is not null && !IsDestroyed)
            {
                _owner.Runtime.RefreshEnabledState(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner is { ActiveInHierarchyFlag: true } && Awoken;

    internal bool ShouldBeEnabled => _enabled && !IsDestroyed && _owner is { ActiveInHierarchyFlag: true };

    internal virtual void Attach(SceneObject owner)
    {
        _owner = owner;
        Callbacks = ComponentCallbackTable.For(GetType());
    }

    internal SceneObject? OwnerOrNull => _owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T AddComponent<T>() where T : Component => SceneObject.AddComponent<T>();

    /// <summary>Adds a component to this object and runs <paramref name="init"/> on it before its Awake and OnEnable.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component => SceneObject.AddComponent(init);

    /// <summary>
    /// Starts a routine owned by this component; its first step runs now. It stops when its
    /// object is deactivated or destroyed, or with <see cref="StopRoutine"/>.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => SceneObject.Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => StartRoutine(InvokeLater(action, delay, -1f));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float interval)
        => StartRoutine(InvokeLater(action, delay, Math.Max(interval, 1e-4f)));

    /// <summary>Cancels everything started with Invoke or InvokeRepeating on this component.</summary>
    public void CancelInvoke() => SceneObject.Runtime.Routines.StopAll(this, invokesOnly: true);

    private static IEnumerator InvokeLater(Action action, float delay, float interval)
    {
        yield return InvokeMarker.Instance;
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        do
        {
            action();
            if (interval > 0f)
            {
                yield return Wait.Seconds(interval);
            }
        }
        while (interval > 0f);
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>A shallow copy for cloning, with the engine's bookkeeping reset.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.EnabledCalled = false;
        copy.IsDestroyed = false;
        copy.ResetAfterClone();
        return copy;
    }

    /// <summary>Lets engine components drop state that must not be shared with their original.</summary>
    private protected virtual void ResetAfterClone()
    {
    }
}
