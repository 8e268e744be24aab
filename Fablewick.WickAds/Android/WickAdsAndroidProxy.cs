using System.Globalization;
using Fablewick.Native;

namespace Fablewick.WickAds;

/// <summary>
/// One of the library's Java listener interfaces, implemented on our side. The library calls it
/// on a thread of its own; it only captures the call and queues it for the main thread, where
/// it reaches <see cref="Handler"/>.
/// </summary>
public abstract class WickAdsAndroidProxy<THandler>(string javaInterface, THandler? handler) : JavaProxy(javaInterface)
    where THandler : class
{
    /// <summary>The system's listener; replacing it redirects the proxy the library already holds.</summary>
    public THandler? Handler { get; set; } = handler;

    public override void Invoke(string method, object?[] args)
    {
        if (Map(method, args) is not { } call)
        {
            return;
        }

        MainThreadExecutor.Post(() =>
        {
            if (Handler is { } listener)
            {
                call(listener);
            }
        });
    }

    /// <summary>The call a Java method stands for; none for a method the interface does not have.</summary>
    protected abstract Action<THandler>? Map(string method, object?[] args);

    protected static string Text(object?[] args) => args.Length > 0 ? Convert.ToString(args[0], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
}
