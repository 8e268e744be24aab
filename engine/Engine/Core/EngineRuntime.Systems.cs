using System.Reflection;

namespace Fablewick.Engine;

// The system registry and load hooks.
public sealed partial class EngineRuntime
{
    private List<EngineSystem> _systems = [];
    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private readonly IReadOnlyList<Assembly> _hookAssemblies;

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
    internal void RunHooks(LoadPhase phase) => LoadHooks.Run(_hookAssemblies, phase);

    /// <summary>
    /// Ticks every system at one point of the frame; one that throws is logged and the rest go on.
    /// The call is a struct, so no delegate is made per system and frame.
    /// </summary>
    private void RunSystems<TCall>() where TCall : struct, ISystemCall
    {
        // A system created meanwhile replaces the list; this pass goes on over the one it started with.
        foreach (var system in _systems)
        {
            try
            {
                default(TCall).Invoke(system);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private interface ISystemCall
    {
        void Invoke(EngineSystem system);
    }

    private readonly struct SystemEarlyUpdateCall : ISystemCall
    {
        public void Invoke(EngineSystem system) => system.EarlyUpdate();
    }

    private readonly struct SystemFixedUpdateCall : ISystemCall
    {
        public void Invoke(EngineSystem system) => system.FixedUpdate();
    }

    private readonly struct SystemUpdateCall : ISystemCall
    {
        public void Invoke(EngineSystem system) => system.Update();
    }

    private readonly struct SystemLateUpdateCall : ISystemCall
    {
        public void Invoke(EngineSystem system) => system.LateUpdate();
    }

    private readonly struct SystemEndOfFrameCall : ISystemCall
    {
        public void Invoke(EngineSystem system) => system.EndOfFrame();
    }

    private readonly struct SystemQuitCall : ISystemCall
    {
        public void Invoke(EngineSystem system) => system.Quit();
    }
}
