/*
 * Drives components through Awake, OnEnable, Start and OnDisable, calling each at the right time
 * and logging exceptions so that one component cannot stop the others. A new component wakes at
 * once if its object is active, or when the outermost build scope ends. Enabling queues it for
 * Start, which FlushStarts calls later. The Awoken, EnabledCalled, StartQueued and Started flags
 * record how far a component has come, and they are set before the matching callback so that
 * re-entrant calls do not repeat it.
 */
namespace Fablewick.Engine;

// Held-back Awake and the Awake, OnEnable, Start and OnDisable calls.
public sealed partial class EngineRuntime
{
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<Component> _builtComponents = [];
    /// <summary>
    /// Number of open build scopes; above zero, Awake and activation are held back.
    /// </summary>
    private int _buildDepth;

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
        // Only the outermost scope does the work: with two scopes open, the first to end lowers
        // the depth to 1 and returns.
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
                // Uses the object's present flag, not the one it had when listed, so an object
                // switched several times during the build ends in its final state.
                ApplyActivation(obj, obj.ActiveInHierarchyFlag);
            }
        }

        _activationTouched.Clear();
    }

    internal void OnComponentAdded(Component component)
    {
        var order = component.Callbacks == ComponentCallbacks.None ? 0 : ComponentCallbackTable.OrderOf(component.GetType());
        // A component joins its update lists even if its object is inactive or still being built.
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
            // Waiting lets the whole tree be put together before any Awake looks at it.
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

        // Start comes once in a lifetime, so enabling again queues nothing if it has run or is
        // still waiting.
        if (!component.Started && !component.StartQueued && !component.IsDestroyed)
        {
            component.StartQueued = true;
            _pendingStart.Add(component);
        }
    }

    private static void Disable(Component component)
    {
        // Pairs the calls: OnDisable runs only after an OnEnable that has not yet been answered.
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
        // Start may enable further components, which land in _pendingStart while the batch is
        // being walked. If A's Start adds B, the first round runs A and the second runs B, within
        // the same flush.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var component in _startBatch)
            {
                // Cleared before the checks so that a component skipped as disabled can be queued
                // again by Enable.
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
        // Before Awake there is nothing to do, as Awaken reads ShouldBeEnabled itself.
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
}
