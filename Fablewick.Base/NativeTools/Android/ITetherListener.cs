using Fablewick.IABrowser;
using Fablewick.Native;

namespace Fablewick;

/// <summary>The kit's side of the native library's listener: one event text at a time.</summary>
public interface ITetherListener
{
    void SendToTether(string data);
}

/// <summary>Hands native event texts to the facade.</summary>
public sealed class ToolsHandler : ITetherListener
{
    public void SendToTether(string data) => WickTools.instance?.OnReceiveNativeEvent(data);
}

/// <summary>
/// The library's listener interface, implemented on our side. The library calls it on its own
/// threads, so it only posts to the main-thread queue.
/// </summary>
public sealed class ITetherListenerAndroidProxy(ITetherListener? handler) : JavaProxy("com.fablewick.tools.tether.ITetherListener")
{
    public ITetherListener? Handler { get; set; } = handler;

    public override void Invoke(string method, object?[] args)
    {
        if (method != "sendToTether")
        {
            return;
        }

        var data = args.Length > 0 ? args[0] as string ?? string.Empty : string.Empty;
        KitMainThread.Post(() => Handler?.SendToTether(data));
    }
}
