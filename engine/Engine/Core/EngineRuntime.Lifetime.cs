using System.Reflection;

namespace Fablewick.Engine;

// Starting the current runtime and shutting it down.
public sealed partial class EngineRuntime
{
    private static EngineRuntime? s_current;

    /// <summary>The running engine; fails when none has been started.</summary>
    public static EngineRuntime Current => s_current ?? throw new InvalidOperationException("No engine is running: start the app or create an EngineHost.");

    public static EngineRuntime? CurrentOrNull => s_current;

    public bool IsShutDown { get; private set; }

    /// <summary>Starts a fresh runtime as the current one and runs the hooks of the assembly-load phase.</summary>
    public static EngineRuntime Start(IReadOnlyList<Assembly> hookAssemblies)
    {
        s_current?.Shutdown();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        DeviceInfo.Reset();
        SceneLoader.ClearEvents();
        var runtime = new EngineRuntime(hookAssemblies);
        s_current = runtime;
        runtime.RunHooks(LoadPhase.AssembliesLoaded);
        return runtime;
    }

    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }

        foreach (var system in _systems)
        {
            try
            {
                system.Shutdown();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        Routines.Clear();
        MainThread.Clear();
        IsShutDown = true;
        if (s_current == this)
        {
            s_current = null;
        }
    }
}
