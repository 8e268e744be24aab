using System.Reflection;

namespace Fablewick.Base.Tests.NativeTools.Bindings;

/// <summary>
/// A set of native C functions as a recorder: each call is written down with its arguments and
/// answers what the test put under the function's name (or the empty answer of its type).
/// </summary>
public class NativeRecorder : DispatchProxy
{
    public List<(string Function, object?[] Args)> Calls { get; } = [];

    public Dictionary<string, object?> Answers { get; } = [];

    public static (T Native, NativeRecorder Recorder) Create<T>()
        where T : class
    {
        var native = Create<T, NativeRecorder>();
        return (native, (NativeRecorder)(object)native);
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        var method = targetMethod!;
        Calls.Add((method.Name, args ?? []));
        if (Answers.TryGetValue(method.Name, out var answer))
        {
            return answer;
        }

        if (method.ReturnType == typeof(string))
        {
            return string.Empty;
        }

        return method.ReturnType.IsValueType && method.ReturnType != typeof(void) ? Activator.CreateInstance(method.ReturnType) : null;
    }
}
