using Fablewick.Native;

namespace Fablewick.WickAds;

/// <summary>Static calls on the library's Java bridge class, by argument shape.</summary>
public static class AppAndroidBindings
{
    public const string BridgeClassName = "com.fablewick.ads.WickAdsBridge";

    private static readonly List<JavaProxy> _kept_proxies = [];
    private static readonly Dictionary<Type, JavaProxy> s_proxyByKind = [];
    private static IJavaClass? bridge;

    /// <summary>Every proxy handed to the library; none is let go while the app runs, since the library may call it.</summary>
    public static IReadOnlyList<JavaProxy> KeptProxies
    {
        get
        {
            lock (_kept_proxies)
            {
                return [.. _kept_proxies];
            }
        }
    }

    private static IJavaClass Bridge => bridge ??= AndroidJava.FindClass(BridgeClassName);

    public static void Call(string method) => Bridge.CallStatic(method);

    public static T Call<T>(string method) => Bridge.CallStatic<T>(method);

    public static void Call(string method, bool value) => Bridge.CallStatic(method, value);

    public static void Call(string method, int value) => Bridge.CallStatic(method, value);

    public static void Call(string method, string? value) => Bridge.CallStatic(method, value);

    public static void Call(string method, string tag, string message) => Bridge.CallStatic(method, tag, message);

    public static void Call(string method, IJavaObject? context) => Bridge.CallStatic(method, context);

    public static void Call(string method, IJavaObject? activity, IJavaObject? context) => Bridge.CallStatic(method, activity, context);

    public static void Call(string method, IJavaObject? activity, IJavaObject? context, bool animated) => Bridge.CallStatic(method, activity, context, animated);

    public static void Call(string method, IJavaObject? activity, IJavaObject? context, bool animated, IJavaObject offset)
        => Bridge.CallStatic(method, activity, context, animated, offset);

    /// <summary>
    /// Hands a listener to the library through its proxy. A listener of the same kind set again
    /// takes the place of the earlier one in the proxy the library already holds, so each event
    /// arrives once.
    /// </summary>
    public static void SetListener<THandler, TProxy>(string method, THandler handler, Func<THandler, TProxy> create)
        where THandler : class
        where TProxy : WickAdsAndroidProxy<THandler>
    {
        lock (_kept_proxies)
        {
            if (s_proxyByKind.TryGetValue(typeof(TProxy), out var kept))
            {
                ((TProxy)kept).Handler = handler;
                return;
            }
        }

        var proxy = create(handler);
        Bridge.CallStatic(method, proxy);
        lock (_kept_proxies)
        {
            _kept_proxies.Add(proxy);
            s_proxyByKind[typeof(TProxy)] = proxy;
        }
    }

    /// <summary>Forgets the resolved class and the proxies, for a test that swaps the Java platform.</summary>
    internal static void Reset()
    {
        bridge = null;
        lock (_kept_proxies)
        {
            _kept_proxies.Clear();
            s_proxyByKind.Clear();
        }
    }
}
