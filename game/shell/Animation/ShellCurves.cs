using Fablewick.Engine;

namespace Fablewick.Game.Shell.Animation;

/// <summary>
/// The three shared curves of the game's curve holder, by <see cref="AnimationCurves"/>. A curve
/// animator adds the curve's value on top of its object's scale, so the curves that grow a thing
/// into view end at 1 and the one that loops ends where it began, at 0.
/// </summary>
public static class ShellCurves
{
    private static readonly AnimationCurve[] s_shared = Create();

    /// <summary>A quick overshoot that settles at 1: things popping into view, the swell under a dragged pet.</summary>
    public static AnimationCurve Spring => s_shared[(int)AnimationCurves.Spring];

    /// <summary>A loud thump and a softer echo, back to rest at 0 so it loops without a seam: the speaker's beat.</summary>
    public static AnimationCurve BoomBox => s_shared[(int)AnimationCurves.BoomBox];

    /// <summary>A livelier spring to 1 that wobbles twice before it settles: rewards and gifts.</summary>
    public static AnimationCurve CustomSpring => s_shared[(int)AnimationCurves.CustomSpring];

    /// <summary>The shared curve of <paramref name="type"/>, for animators without a holder of their own.</summary>
    public static AnimationCurve Get(AnimationCurves type) => s_shared[(int)type];

    /// <summary>Fresh copies of the three, in <see cref="AnimationCurves"/> order, for a curve holder to own.</summary>
    public static AnimationCurve[] Create() =>
    [
        new(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.35f, 1.18f), new Keyframe(0.65f, 0.94f), new Keyframe(1f, 1f)),
        new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.12f, 0.18f), new Keyframe(0.35f, -0.03f), new Keyframe(0.5f, 0.07f), new Keyframe(0.7f, 0f), new Keyframe(1f, 0f)),
        new(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.22f, 1.28f), new Keyframe(0.42f, 0.86f), new Keyframe(0.6f, 1.1f), new Keyframe(0.78f, 0.96f), new Keyframe(1f, 1f)),
    ];
}
