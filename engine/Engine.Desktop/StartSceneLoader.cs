using System.Runtime.ExceptionServices;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// Loads the start scene on a thread of its own while the calling thread does something else
/// (opening the window), then hands the engine back to the caller as its main thread.
/// </summary>
internal static class StartSceneLoader
{
    // The stack a main thread usually has: the load runs as deep on its thread as it would there.
    private const int MainThreadStack = 8 << 20;

    /// <summary>
    /// Starts the engine with <paramref name="start"/> and loads the scene on a thread of its own,
    /// running <paramref name="meanwhile"/> here meanwhile, then <paramref name="whileLoading"/> only
    /// if the load is still running by then (work the caller would otherwise do after it); gives the
    /// engine started. The caller touches no engine state meanwhile; the join hands everything the
    /// load wrote to it. Whatever fails is thrown here, and only once the load is over; when both
    /// fail, the load's failure is logged and the caller's thrown.
    /// </summary>
    public static EngineRuntime LoadWhile(Func<EngineRuntime> start, int buildIndex, Action meanwhile, Action? whileLoading = null)
    {
        EngineRuntime? runtime = null;
        ExceptionDispatchInfo? failure = null;
        var loader = new Thread(
            () =>
            {
                try
                {
                    runtime = start();
                    runtime.LoadSceneNow(buildIndex);
                }
                catch (Exception ex)
                {
                    failure = ExceptionDispatchInfo.Capture(ex);
                }
            },
            MainThreadStack)
        {
            Name = "Start scene load",
        };
        loader.Start();
        try
        {
            meanwhile();
            if (whileLoading is not null && loader.IsAlive)
            {
                whileLoading();
            }
        }
        catch
        {
            Join();
            if (failure is not null)
            {
                Log.Exception(failure.SourceException);
            }

            throw;
        }

        Join();
        failure?.Throw();
        return runtime!;

        void Join()
        {
            loader.Join();

            // The load made its thread the main one, and that thread's id may go to a new thread now it has ended.
            if (runtime is not null)
            {
                runtime.MainThread.MainThreadId = Environment.CurrentManagedThreadId;
            }
        }
    }
}
