/*
 * Plays the Android side for tests by writing calls down in place of running Java. Class and
 * object handles pass what they are asked to do to their shared RecordingJava, which queues it as
 * a JavaCall. Calls with a result then look up an answer by method name, where an object's own
 * answers come before the shared ones. Tests read the queue through Calls and empty it with Clear.
 */
using System.Collections.Concurrent;
using Fablewick.Native;

namespace Fablewick.Base.Tests.NativeTools.Bindings;

/// <summary>One call that crossed into Java: on what, how, which method, with what.</summary>
internal sealed record JavaCall(string Target, string Kind, string Method, object?[] Args)
{
    /// <summary>
    /// An empty Method leaves out its space too, so CurrentActivity prints as "player
    /// currentActivity()" and a method call as "activity call getApplicationContext()".
    /// </summary>
    public override string ToString() => $"{Target} {Kind}{(Method.Length > 0 ? " " + Method : string.Empty)}({string.Join(", ", Args.Select(a => a is JavaHandle h ? h.Name : a is JavaProxy p ? "proxy " + p.JavaInterface : a?.ToString() ?? "null"))})";
}

/// <summary>
/// The Android side as a recorder: every class looked up, object made, field set and method called
/// is written down in order; methods answer what the test put under their name.
/// </summary>
internal sealed class RecordingJava : IAndroidJavaPlatform
{
    private readonly ConcurrentQueue<JavaCall> _calls = new();

    public RecordingJava()
    {
        // Context is made first because the activity's answer holds it.
        Context = new JavaHandle(this, "context");
        Activity = new JavaHandle(this, "activity") { Answers = { ["getApplicationContext"] = Context } };
    }

    public JavaHandle Activity { get; }

    public JavaHandle Context { get; }

    /// <summary>What methods of any class or object answer, by method name.</summary>
    public Dictionary<string, object?> Answers { get; } = [];

    /// <summary>
    /// Builds a new list on each read, so a stored result doesn't change when more calls arrive.
    /// </summary>
    public IReadOnlyList<JavaCall> Calls => [.. _calls];

    public void Clear() => _calls.Clear();

    public IJavaClass FindClass(string name)
    {
        Record(new JavaCall("class " + name, "find", string.Empty, []));
        // The object counter lives in this handle, so finding a class again restarts its numbers
        // at 1.
        return new JavaClassHandle(this, name);
    }

    public IJavaObject CurrentActivity()
    {
        Record(new JavaCall("player", "currentActivity", string.Empty, []));
        return Activity;
    }

    internal void Record(JavaCall call) => _calls.Enqueue(call);

    /// <summary>
    /// An entry in own wins even when its value doesn't fit T. The result is then default, as with
    /// no entry at all: 3072 stored as an int but asked for as a long gives 0.
    /// </summary>
    internal T Answer<T>(Dictionary<string, object?> own, string method)
        => (own.TryGetValue(method, out var value) ? value : Answers.GetValueOrDefault(method)) is T answer ? answer : default!;

    private sealed class JavaClassHandle(RecordingJava java, string name) : IJavaClass
    {
        private int _made;

        public void CallStatic(string method, params object?[] args) => java.Record(new JavaCall("class " + name, "static", method, args));

        public T CallStatic<T>(string method, params object?[] args)
        {
            CallStatic(method, args);
            return java.Answer<T>([], method);
        }

        public IJavaObject New()
        {
            var handle = new JavaHandle(java, $"{name}#{++_made}");
            java.Record(new JavaCall("class " + name, "new", string.Empty, []));
            return handle;
        }
    }
}

/// <summary>An object on the recorded Android side.</summary>
internal sealed class JavaHandle(RecordingJava java, string name) : IJavaObject
{
    public string Name { get; } = name;

    public Dictionary<string, object?> Answers { get; } = [];

    public bool Released { get; private set; }

    public void Set(string field, object? value) => java.Record(new JavaCall(Name, "set", field, [value]));

    public void Call(string method, params object?[] args) => java.Record(new JavaCall(Name, "call", method, args));

    public T Call<T>(string method, params object?[] args)
    {
        Call(method, args);
        return java.Answer<T>(Answers, method);
    }

    /// <summary>
    /// Recorded under the object's name and not its class, which lets a test tell which instance
    /// was used.
    /// </summary>
    public void CallStatic(string method, params object?[] args) => java.Record(new JavaCall(Name, "static", method, args));

    public T CallStatic<T>(string method, params object?[] args)
    {
        CallStatic(method, args);
        return java.Answer<T>(Answers, method);
    }

    public void Dispose() => Released = true;
}
