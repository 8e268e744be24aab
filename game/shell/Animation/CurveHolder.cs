using Fablewick.Engine;

namespace Fablewick.Game.Shell.Animation;

/// <summary>The shared animation curves, by <see cref="AnimationCurves"/> index.</summary>
public sealed class CurveHolder : Component
{
    public List<AnimationCurve> animationCurves = [];

    public AnimationCurve GetCurveByType(AnimationCurves type) => animationCurves[(int)type];
}
