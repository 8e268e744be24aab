using Fablewick.Engine;

namespace Fablewick.Game.Shell.Animation;

/// <summary>A slow breathing pulse: to <see cref="targetScale"/> and back in a second each way, for ever.</summary>
public sealed class LoopScale : Component
{
    public float targetScale = 0.6f;

    /// <summary>Starts (or restarts) the loop; press animations call it when they end.</summary>
    public void StartLoop()
    {
        Transform.KillTweens();
        Transform.TweenScale(targetScale, 1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
    }

    protected override void Start() => StartLoop();

    protected override void OnDestroy() => Transform.KillTweens();
}
