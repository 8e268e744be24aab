using Fablewick.Engine;

namespace Fablewick.Game.Shell.Utilities;

/// <summary>
/// A static reference to a scene component that only answers within the runtime that made it, so
/// the game's single instances never leak from one engine run (or test host) into the next.
/// </summary>
public struct RuntimeBound<T> where T : Component
{
    private T? _value;
    private EngineRuntime? _runtime;

    public readonly T? Value => _value.IsAlive() && _runtime is not null && _runtime == EngineRuntime.CurrentOrNull ? _value : null;

    public void Set(T? value)
    {
        _value = value;
        _runtime = value is null ? null : EngineRuntime.CurrentOrNull;
    }
}
