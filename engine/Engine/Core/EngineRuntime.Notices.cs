/*
 * Passes pause, focus and quit notices from the host to the components. Each notice updates its
 * Application flag first, so callbacks already read the new state, and then goes through
 * ForEachActiveComponent. Pause and focus notices that change nothing are dropped.
 */
namespace Fablewick.Engine;

// Application pause, focus and quit notices.
public sealed partial class EngineRuntime
{
    public void SendPause(bool paused)
    {
        // Without a suspension the first test is false, and only the comparison with the current
        // state decides.
        if (_suspension?.HoldsPause(paused) == true || Application.IsPaused == paused)
        {
            return;
        }

        Application.IsPaused = paused;
        ForEachActiveComponent(c => c.CallOnApplicationPause(paused));
    }

    public void SendFocus(bool focused)
    {
        if (Application.IsFocused == focused)
        {
            return;
        }

        Application.IsFocused = focused;
        if (!focused)
        {
            // Input is cancelled before the components hear that focus is lost.
            InputFeed.CancelAll();
        }

        ForEachActiveComponent(c => c.CallOnApplicationFocus(focused));
    }

    public void SendQuit()
    {
        Application.IsQuitting = true;
        ForEachActiveComponent(c => c.CallOnApplicationQuit());
        // The scope opened for the components has ended by now, so the systems need their own.
        using var scope = new ContextScope(MainThread);
        RunSystems<SystemQuitCall>();
    }

    private void ForEachActiveComponent(Action<Component> call)
    {
        using var scope = new ContextScope(MainThread);
        // Copies are walked because callbacks may create or destroy things. Objects created
        // meanwhile get no notice, and the live checks skip those destroyed or disabled.
        foreach (var obj in _objects.ToArray())
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchyFlag)
            {
                continue;
            }

            foreach (var component in obj.ComponentList.ToArray())
            {
                if (component.EnabledCalled)
                {
                    try
                    {
                        call(component);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, component);
                    }
                }
            }
        }
    }
}
