namespace Fablewick.Native;

/// <summary>A class on the Android side, reached through the platform's bridge to Java.</summary>
public interface IJavaClass
{
    void CallStatic(string method, params object?[] args);

    T CallStatic<T>(string method, params object?[] args);

    /// <summary>A new instance made with the class's no-argument constructor.</summary>
    IJavaObject New();
}

/// <summary>An object on the Android side; disposing it releases the local reference to it.</summary>
public interface IJavaObject : IDisposable
{
    void Set(string field, object? value);

    void Call(string method, params object?[] args);

    T Call<T>(string method, params object?[] args);

    /// <summary>A static method of the object's class, called through the object.</summary>
    void CallStatic(string method, params object?[] args);

    T CallStatic<T>(string method, params object?[] args);
}

/// <summary>
/// A C# object that implements a Java interface: the Android side calls its methods by name, on a
/// thread of its own.
/// </summary>
public abstract class JavaProxy(string javaInterface)
{
    public string JavaInterface { get; } = javaInterface;

    public abstract void Invoke(string method, object?[] args);
}

/// <summary>
/// The platform's bridge to Java. There is none on this machine: <see cref="Platform"/> stays
/// empty, so the Android implementations behave as they do inside the engine's editor.
/// </summary>
public static class AndroidJava
{
    public static IAndroidJavaPlatform? Platform { get; set; }

    public static bool IsOnDevice => Platform is not null;

    public static IJavaClass FindClass(string name) => FindClass(Platform, name);

    internal static IJavaClass FindClass(IAndroidJavaPlatform? platform, string name)
        => platform?.FindClass(name) ?? throw new PlatformNotSupportedException($"There is no Java bridge to reach {name}.");
}

public interface IAndroidJavaPlatform
{
    IJavaClass FindClass(string name);

    /// <summary>The app's current activity, from the engine's player.</summary>
    IJavaObject CurrentActivity();
}
