using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The one live instance of a kit service, valid only in the runtime that created it: a test host
/// or a restarted engine never sees the previous runtime's leftover.
/// </summary>
internal sealed class RuntimeSingleton<T> where T : EngineObject
{
    private T? _value;
    private EngineRuntime? _runtime;

    public T? Value
        => _value is { IsDestroyed: false } && _runtime is { IsShutDown: false } && ReferenceEquals(_runtime, EngineRuntime.CurrentOrNull)
            ? _value
            : null;

    public void Set(T? value)
    {
        _value = value;
        _runtime = value is null ? null : EngineRuntime.CurrentOrNull;
    }

    /// <summary>Forgets the instance when it is the given one.</summary>
    public void Clear(T value)
    {
        if (ReferenceEquals(_value, value))
        {
            Set(null);
        }
    }
}
