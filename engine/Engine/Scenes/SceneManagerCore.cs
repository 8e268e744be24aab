/*
 * Keeps the scene definitions and replaces the active scene. Request and RequestAsync only record
 * a load; Tick advances the progress of asynchronous ones, and ProcessEndOfFrame passes due loads
 * to LoadNow, which unloads the old scene, builds the new one and raises the events. The first
 * load differs: it adopts existing objects and runs the start-up hooks.
 */
namespace Fablewick.Engine;

/// <summary>The runtime's side of scene loading: registrations, the active scene and pending loads.</summary>
internal sealed class SceneManagerCore(EngineRuntime runtime)
{
    private readonly SortedDictionary<int, SceneDefinition> _registered = [];
    private readonly List<SceneLoadOperation> _pending = [];
    /// <summary>
    /// Holds one index, so of several requests in a frame only the last is loaded.
    /// </summary>
    private int? _requested;

    /// <summary>Seconds an asynchronous load takes to reach 0.9; real loading is instant here, so it is simulated.</summary>
    public float SimulatedLoadSeconds { get; set; } = 0.25f;

    public IReadOnlyDictionary<int, SceneDefinition> Registered => _registered;

    /// <summary>
    /// Starts as an empty placeholder, so there is an active scene before the first load.
    /// </summary>
    public Scene Active { get; private set; } = new(-1, "Untitled") { IsLoaded = true };

    public Scene Persistent { get; } = new(-1, "KeepAcrossScenes") { IsLoaded = true };

    public bool HasLoadedAny { get; private set; }

    /// <summary>
    /// Registering a build index again replaces its definition.
    /// </summary>
    public void Register(SceneDefinition definition) => _registered[definition.BuildIndex] = definition;

    /// <summary>
    /// Matches the exact name in ascending build index, so the lowest index wins when a name is
    /// used twice.
    /// </summary>
    public int IndexOf(string name)
    {
        foreach (var definition in _registered.Values)
        {
            if (definition.Name == name)
            {
                return definition.BuildIndex;
            }
        }

        throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
    }

    public void Request(int buildIndex)
    {
        // Checked here so that an unknown index throws at the caller and not at the end of the
        // frame.
        EnsureRegistered(buildIndex);
        _requested = buildIndex;
    }

    public SceneLoadOperation RequestAsync(int buildIndex)
    {
        var definition = EnsureRegistered(buildIndex);
        var operation = new SceneLoadOperation(buildIndex, definition.Name);
        _pending.Add(operation);
        return operation;
    }

    private SceneDefinition EnsureRegistered(int buildIndex)
        => _registered.TryGetValue(buildIndex, out var definition)
            ? definition
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered at this build index.");

    /// <summary>Advances asynchronous loads; called once a frame.</summary>
    public void Tick()
    {
        foreach (var operation in _pending)
        {
            if (operation.Progress < 0.9f)
            {
                // With 0.25 seconds and a frame of 0.05, each tick adds 0.18, reaching 0.9 in
                // about five ticks. A duration of zero or less gets there in one.
                var step = SimulatedLoadSeconds <= 0 ? 0.9f : 0.9f * Time.UnscaledDeltaTime / SimulatedLoadSeconds;
                // The minimum step keeps progress moving even when the frame delta is zero.
                operation.Progress = Math.Min(0.9f, operation.Progress + Math.Max(step, 1e-4f));
            }
        }
    }

    /// <summary>Carries out a requested load at the end of the frame.</summary>
    public void ProcessEndOfFrame()
    {
        if (_requested is { } index)
        {
            // Cleared before loading, so a request made during the load is kept for the next end
            // of frame.
            _requested = null;
            LoadNow(index);
        }

        for (var i = 0; i < _pending.Count; i++)
        {
            var operation = _pending[i];
            if (operation.ReadyToActivate)
            {
                // Removed before the load runs, and the method returns after it, because scene
                // code may add operations meanwhile. At most one asynchronous load is activated
                // per call, the earliest requested that is ready.
                _pending.RemoveAt(i);
                LoadNow(operation.BuildIndex);
                operation.Complete();
                return;
            }
        }
    }

    public void LoadNow(int buildIndex)
    {
        var definition = EnsureRegistered(buildIndex);
        // Read up front because HasLoadedAny changes before the last check of it below.
        var first = !HasLoadedAny;
        if (first)
        {
            runtime.RunHooks(LoadPhase.BeforeFirstScene);
        }

        // What start-up created before the first scene belongs to that scene, as if it had been in it.
        var old = Active;
        var adopted = runtime.UnloadScene(old, adopt: first);
        old.IsLoaded = false;
        if (!first)
        {
            SceneLoader.RaiseUnloaded(old);
        }

        var scene = new Scene(definition.BuildIndex, definition.Name);
        // Set before the builder runs, so code in it that asks for the active scene gets the new
        // one.
        Active = scene;
        if (adopted is not null)
        {
            EngineRuntime.Adopt(scene, adopted);
        }

        // The build scope closes before IsLoaded is set and Loaded is raised.
        using (runtime.BeginBuild())
        {
            definition.Build(scene);
        }

        scene.IsLoaded = true;
        HasLoadedAny = true;
        SceneLoader.RaiseLoaded(scene);
        if (first)
        {
            runtime.RunHooks(LoadPhase.AfterFirstScene);
        }
    }
}
