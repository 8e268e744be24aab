namespace Fablewick.IABrowser;

/// <summary>Posting to the main thread from the native libraries' threads.</summary>
internal static class KitMainThread
{
    public static void Post(Action action) => MainThreadExecutor.Post(action);
}
