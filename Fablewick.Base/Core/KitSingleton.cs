using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The one live instance of a kit component, remembered together with the engine runtime it
/// belongs to: after a new runtime starts (a new test host) the old instance no longer counts.
/// </summary>
public sealed class KitSingleton<T> where T : Component
{
    private T? _value;
    private EngineRuntime? _runtime;

    public T? Value
    {
        get => _value is { } value && _runtime == EngineRuntime.CurrentOrNull && value.IsAlive() ? value : null;
        set
        {
            _value = value;
            _runtime = value is null ? null : EngineRuntime.CurrentOrNull;
        }
    }

    public void ClearIf(T candidate)
    {
        if (ReferenceEquals(_value, candidate))
        {
            Value = null;
        }
    }
}
