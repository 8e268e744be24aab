using Fablewick.Engine;
using Fablewick.Logging;
using EngineRequest = Fablewick.Engine.WebRequest;

namespace Fablewick.Subscription;

/// <summary>
/// Starts the club's asynchronous roads so that every await resumes on the engine's main thread,
/// whichever context the caller is in, and polls requests at the club's pace.
/// </summary>
internal static class MainThreadRoad
{
    /// <summary>Seconds between two looks at a running request or load.</summary>
    public const float PollSeconds = 0.1f;

    /// <summary>Runs <paramref name="road"/> up to its first wait; a road that throws is logged, never lost.</summary>
    public static Task Start(Func<Task> road) => OnMainThread(() => Guard(road));

    public static Task<T?> Start<T>(Func<Task<T?>> road) => OnMainThread(() => Guard(road));

    /// <summary>Waits until the request is done, looking every <see cref="PollSeconds"/>.</summary>
    public static async Task Poll(EngineRequest request)
    {
        while (!request.IsDone)
        {
            await Wait.RealSecondsAsync(PollSeconds);
        }
    }

    /// <summary>Waits while <paramref name="busy"/> holds, looking every <see cref="PollSeconds"/>.</summary>
    public static async Task WhileBusy(Func<bool> busy)
    {
        while (busy())
        {
            await Wait.RealSecondsAsync(PollSeconds);
        }
    }

    /// <summary>The club's test of a finished transfer: a transport success with a code from 200 to 399.</summary>
    public static bool Succeeded(EngineRequest request)
        => request.Result == WebRequestResult.Success && request.ResponseCode is >= 200 and <= 399;

    private static TTask OnMainThread<TTask>(Func<TTask> start)
        where TTask : Task
    {
        var main = EngineRuntime.CurrentOrNull?.MainThread;
        var previous = SynchronizationContext.Current;
        if (main is null || previous == main)
        {
            return start();
        }

        SynchronizationContext.SetSynchronizationContext(main);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static async Task Guard(Func<Task> road)
    {
        try
        {
            await road();
        }
        catch (Exception ex)
        {
            WickLogger.LogException(ex);
        }
    }

    private static async Task<T?> Guard<T>(Func<Task<T?>> road)
    {
        try
        {
            return await road();
        }
        catch (Exception ex)
        {
            WickLogger.LogException(ex);
            return default;
        }
    }
}
