/*
 * Replaces the Java bridge with in-memory objects that a test can script and inspect. FindClass
 * returns a class object that writes its static calls and new objects into the lists of the
 * FakeJava that made it, so calls on different classes share one ordered record. Answers are
 * looked up by method name, and a name without one gives the default of the requested type.
 */
using Fablewick.Native;

namespace Fablewick.WickAds.Tests;

/// <summary>The platform's bridge to Java, standing in for a device: it keeps every static call and every object made.</summary>
internal sealed class FakeJava : IAndroidJavaPlatform
{
    private readonly Lock _lock = new();

    public FakeJavaObject Activity { get; } = new("activity");

    public FakeJavaObject Context { get; } = new("context");

    public List<(string Class, string Method, object?[] Args)> StaticCalls { get; } = [];

    public List<FakeJavaObject> Made { get; } = [];

    /// <summary>Answers of static calls, by method name.</summary>
    public Dictionary<string, object?> Answers { get; } = [];

    /// <summary>
    /// Lets code that asks the activity for its application context receive the same object a test
    /// sees as Context.
    /// </summary>
    public FakeJava() => Activity.Answers["getApplicationContext"] = Context;

    public IJavaClass FindClass(string name) => new FakeJavaClass(this, name);

    public IJavaObject CurrentActivity() => Activity;

    /// <summary>
    /// Throws when no static call has been made yet; the class name is dropped from the result.
    /// </summary>
    public (string Method, object?[] Args) Last => StaticCalls[^1] is var (_, method, args) ? (method, args) : default;

    private sealed class FakeJavaClass(FakeJava java, string name) : IJavaClass
    {
        public void CallStatic(string method, params object?[] args)
        {
            lock (java._lock)
            {
                java.StaticCalls.Add((name, method, args));
            }
        }

        public T CallStatic<T>(string method, params object?[] args)
        {
            CallStatic(method, args);
            // The class plays no part in the lookup, so two classes with a method of the same name
            // share one answer. An answer of another type fails at the cast.
            return java.Answers.TryGetValue(method, out var answer) ? (T)answer! : default!;
        }

        public IJavaObject New()
        {
            // The new object carries its class name, which is how a test tells the entries in Made
            // apart.
            var made = new FakeJavaObject(name);
            java.Made.Add(made);
            return made;
        }
    }
}

internal sealed class FakeJavaObject(string name) : IJavaObject
{
    public string Name { get; } = name;

    public Dictionary<string, object?> Fields { get; } = [];

    public Dictionary<string, object?> Answers { get; } = [];

    public void Set(string field, object? value) => Fields[field] = value;

    /// <summary>
    /// Leaves no trace; only fields set on the object can be checked afterwards.
    /// </summary>
    public void Call(string method, params object?[] args)
    {
    }

    public T Call<T>(string method, params object?[] args) => Answers.TryGetValue(method, out var answer) ? (T)answer! : default!;

    public void CallStatic(string method, params object?[] args)
    {
    }

    /// <summary>
    /// Static and instance calls on an object read the same Answers.
    /// </summary>
    public T CallStatic<T>(string method, params object?[] args) => Call<T>(method, args);

    public void Dispose()
    {
    }
}
