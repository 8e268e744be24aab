using Fablewick.Engine;

namespace Fablewick.Game.Shell.Animation;

/// <summary>The shared animation curves, by <see cref="AnimationCurves"/> index; the game's three unless a scene sets others.</summary>
public sealed class CurveHolder : Component
{
    public List<AnimationCurve> animationCurves = [.. ShellCurves.Create()];

    public AnimationCurve GetCurveByType(AnimationCurves type) => animationCurves[(int)type];
}
