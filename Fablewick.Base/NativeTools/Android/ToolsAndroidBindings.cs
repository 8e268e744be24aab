using Fablewick.Native;

namespace Fablewick;

/// <summary>Static calls on the native bridge class, made through one handle kept for the run.</summary>
internal static class ToolsAndroidBindings
{
    public const string BridgeClassName = "com.fablewick.tools.tether.TetherBridge";

    private static IJavaClass? bridge;

    private static IJavaClass Bridge => bridge ??= AndroidJava.FindClass(BridgeClassName);

    public static void Call(string method, params object?[] args) => Bridge.CallStatic(method, args);

    public static T Call<T>(string method, params object?[] args) => Bridge.CallStatic<T>(method, args);

    internal static void Reset() => bridge = null;
}
