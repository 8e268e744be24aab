using Fablewick.Engine;

namespace Fablewick.WickAds;

public sealed partial class WickAdsWrapper
{
    public const string CONSOLE_TAB_NAME = "WickAds";

    /// <summary>Where the app carries the tab's template.</summary>
    public const string CONSOLE_TAB_TEMPLATE = "Kit/WickAds/ConsoleTab";

    /// <summary>
    /// Adds the WickAds tab to the developer console, looking for the console once a second up to
    /// <paramref name="attempts"/> times. A tab already there is replaced, not doubled.
    /// </summary>
    public Task AddDebugConsoleTab(int attempts)
    {
        // Each wait resumes on the main thread, whoever asked.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(EngineRuntime.Current.MainThread);
        try
        {
            return SearchForConsole(attempts);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private async Task SearchForConsole(int attempts)
    {
        try
        {
            while (DebugConsole.instance is null)
            {
                if (attempts <= 0)
                {
                    return;
                }

                await Wait.RealSecondsAsync(1f);
                attempts--;
            }

            if (attempts <= 0)
            {
                return;
            }

            WickAdsConsoleTab.RegisterTemplate();
            var handle = Assets.LoadAsync<Template>(CONSOLE_TAB_TEMPLATE);
            while (!handle.IsDone)
            {
                await Wait.NextFrameAsync();
            }

            if (handle.Result is { } template && DebugConsole.instance?.console is { } console && console.IsAlive())
            {
                console.RemoveTab(CONSOLE_TAB_NAME);
                console.AddTab(CONSOLE_TAB_NAME, template);
            }

            handle.Release();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
