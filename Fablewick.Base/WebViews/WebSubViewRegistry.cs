namespace Fablewick.IABrowser;

/// <summary>Routes native sub-view events to the handle with their id; events for unknown ids are dropped.</summary>
public static class WebSubViewRegistry
{
    private static readonly Dictionary<int, WebSubView> instances = [];

    public static void Register(WebSubView view) => instances[view.Id] = view;

    public static void Unregister(int id) => instances.Remove(id);

    public static void DispatchEvent(int id, string eventName, string payload, string secondary)
    {
        if (instances.TryGetValue(id, out var view))
        {
            view.OnNativeEvent(eventName, payload, secondary);
        }
    }

    internal static void Clear() => instances.Clear();
}
