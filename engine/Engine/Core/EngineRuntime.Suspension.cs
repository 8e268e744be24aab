namespace Fablewick.Engine;

public sealed partial class EngineRuntime
{
    private readonly List<(int Order, Component Component)> _exempt = [];
    private Suspension? _suspension;

    /// <summary>Holds the game still under a full-screen screen; see <see cref="Engine.Suspension"/>.</summary>
    public Suspension Suspension => _suspension ??= new Suspension(this);

    private bool IsSuspended => _suspension is { IsActive: true };

    /// <summary>A frame under a suspension: real time passes, game time does not, and only the exempt layer runs.</summary>
    private void RunSuspendedFrame(double realDelta, Action? draw)
    {
        Time.BeginSuspendedFrame(realDelta);
        InputFeed.BeginFrame(Time.UnscaledDeltaTime);
        RunSystems<SystemEarlyUpdateCall>();

        FlushStarts();
        RunExempt(ComponentCallbacks.Update);
        RunExempt(ComponentCallbacks.LateUpdate);

        // Layout and the audio mix keep going, so the screen lays out and the game is heard as it is left.
        RunSystems<SystemLateUpdateCall>();

        if (draw is not null)
        {
            Guard(draw);
        }

        EndFrame();
    }

    private void RunExempt(ComponentCallbacks callback)
    {
        _exempt.Clear();
        var layer = _suspension!.ExemptLayer;
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchyFlag || obj.Layer != layer)
            {
                continue;
            }

            foreach (var component in obj.ComponentList)
            {
                if ((component.Callbacks & callback) != 0)
                {
                    _exempt.Add((ComponentCallbackTable.OrderOf(component.GetType()), component));
                }
            }
        }

        // By execution order, then creation order, as the frame loop runs them.
        StableSort.Sort(_exempt, static (a, b) => a.Order.CompareTo(b.Order));

        foreach (var (_, component) in _exempt)
        {
            if (component.IsDestroyed || !component.Started || !component.EnabledCalled)
            {
                continue;
            }

            try
            {
                if (callback == ComponentCallbacks.Update)
                {
                    component.CallUpdate();
                }
                else
                {
                    component.CallLateUpdate();
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, component);
            }
        }

        _exempt.Clear();
    }
}
