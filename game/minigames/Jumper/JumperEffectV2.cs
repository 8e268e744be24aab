using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>A loose object of the world (the gift, a burst) that follows the world shift; on the first level it pulses.</summary>
public class JumperEffectV2 : Component
{
    protected override void OnEnable()
    {
        JumperControllerV2.instance?.transformsToReposition.Add(Transform);
        if (JumperControllerV2.instance is { jumperLevel: 0 })
        {
            var baseScale = Transform.LocalScale;
            Transform.LocalScale = baseScale * 0.75f;
            Transform.TweenScale(baseScale * 0.85f, 0.4f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
        }
    }

    protected override void OnDisable()
    {
        Transform.KillTweens();
        JumperControllerV2.instance?.transformsToReposition.Remove(Transform);
    }
}
