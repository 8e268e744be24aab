namespace Fablewick.Engine;

/// <summary>A call after a delay, as a tween so it can be killed, paused and waited on like one.</summary>
public sealed class CallbackTween : Tween
{
    internal CallbackTween(float delay, Action callback)
    {
        Delay = delay;
        CompleteCallback = callback;
    }

    protected override void Startup()
    {
    }

    protected override void RenderAt(int loop, float localTime)
    {
    }
}
