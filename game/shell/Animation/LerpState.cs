/*
 * Names the animators' states and the shared curves; AnimationCurves values are list positions in
 * CurveHolder, so both orders must change together.
 */
namespace Fablewick.Game.Shell.Animation;

public enum LerpState
{
    Neutral = 0,
    Lerp = 1,
    Delay = 2,
    RandomScale = 3,
    CustomScale = 4,
    ScaleToCurve = 5,
    LoopToCurve = 6,
}

public enum LerpPositionState
{
    Delay = 0,
    Random = 1,
    Fixed = 2,
}

/// <summary>Indices of the curves of a <see cref="CurveHolder"/>.</summary>
public enum AnimationCurves
{
    Spring = 0,
    BoomBox = 1,
    CustomSpring = 2,
}
