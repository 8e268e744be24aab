using Fablewick.Native;

namespace Fablewick;

/// <summary>
/// Static calls on the native bridge class, made through one instance of it (made with its
/// no-argument constructor on first use) that is kept for the run.
/// </summary>
internal static class ToolsAndroidBindings
{
    public const string BridgeClassName = "com.fablewick.tools.tether.TetherBridge";

    private static IJavaObject? bridge;
    private static IAndroidJavaPlatform? s_platform;

    /// <summary>The Java side the calls go to: the platform's, unless a test records them.</summary>
    internal static IAndroidJavaPlatform? Platform
    {
        get => s_platform ?? AndroidJava.Platform;
        set
        {
            s_platform = value;
            bridge = null;
        }
    }

    private static IJavaObject Bridge => bridge ??= AndroidJava.FindClass(Platform, BridgeClassName).New();

    public static void Call(string method, params object?[] args) => Bridge.CallStatic(method, args);

    public static T Call<T>(string method, params object?[] args) => Bridge.CallStatic<T>(method, args);

    internal static void Reset() => bridge = null;
}
