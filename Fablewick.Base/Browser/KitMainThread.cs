using Fablewick.Engine;

namespace Fablewick.IABrowser;

/// <summary>Posting to the main thread from the native libraries' threads.</summary>
internal static class KitMainThread
{
    /// <summary>
    /// Through the main-thread queue once it exists; before the first scene (it is created then)
    /// through the engine's own main-thread context, so nothing is lost.
    /// </summary>
    public static void Post(Action action)
    {
        if (MainThreadExecutor.Instance is { } executor)
        {
            executor.Execute(action);
        }
        else
        {
            EngineRuntime.Current.MainThread.Post(_ => action(), null);
        }
    }
}
