using System.Reflection;

namespace Fablewick.WickAds.Tests;

/// <summary>
/// A stand-in for an interface of a platform library: it keeps every call with its arguments,
/// in order, and answers each query with what the test set (empty otherwise).
/// </summary>
public class CallRecorder : DispatchProxy
{
    private readonly Lock _lock = new();
    private readonly List<(string Name, object?[] Args)> _calls = [];

    /// <summary>Answers by operation name.</summary>
    public Dictionary<string, object?> Answers { get; } = [];

    /// <summary>Operations that fail, as a library's missing method does.</summary>
    public HashSet<string> Failing { get; } = [];

    public IReadOnlyList<(string Name, object?[] Args)> Calls
    {
        get
        {
            lock (_lock)
            {
                return [.. _calls];
            }
        }
    }

    public IReadOnlyList<string> Names => [.. Calls.Select(static c => c.Name)];

    public static (T Proxy, CallRecorder Recorder) Create<T>()
        where T : class
    {
        var proxy = Create<T, CallRecorder>();
        return (proxy, (CallRecorder)(object)proxy);
    }

    public object?[] ArgsOf(string name) => Calls.Last(c => c.Name == name).Args;

    public void Clear()
    {
        lock (_lock)
        {
            _calls.Clear();
        }
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(targetMethod);
        lock (_lock)
        {
            _calls.Add((targetMethod.Name, args ?? []));
        }

        if (Failing.Contains(targetMethod.Name))
        {
            throw new InvalidOperationException("The library has no " + targetMethod.Name + ".");
        }

        if (Answers.TryGetValue(targetMethod.Name, out var answer))
        {
            return answer;
        }

        var type = targetMethod.ReturnType;
        return type == typeof(void) ? null
            : type == typeof(string) ? string.Empty
            : type == typeof(List<string>) ? new List<string>()
            : type.IsValueType ? Activator.CreateInstance(type)
            : null;
    }
}
