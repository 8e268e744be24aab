namespace Fablewick.Engine;

/// <summary>
/// A per-runtime service ticked by the frame loop at fixed points: physics after FixedUpdate,
/// tweens after Update, animation after LateUpdate. Systems are created on first use with
/// <see cref="EngineRuntime.GetSystem{T}"/>, so each runtime (each test host) has its own.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first at each point of the frame.</summary>
    public virtual int Order => 0;

    public EngineRuntime Runtime { get; internal set; } = null!;

    /// <summary>At the start of the frame, before any component runs.</summary>
    protected internal virtual void EarlyUpdate()
    {
    }

    /// <summary>After every component's FixedUpdate of one fixed step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>After Update and the routines that resume after it.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>After every LateUpdate, before the frame is drawn.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>After the frame is drawn and destroyed objects are gone.</summary>
    protected internal virtual void EndOfFrame()
    {
    }

    /// <summary>
    /// After every component has heard the quit notice: the last writes of the run are finished
    /// here, since the process may end as soon as the host returns.
    /// </summary>
    protected internal virtual void Quit()
    {
    }

    /// <summary>When the runtime shuts down.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
