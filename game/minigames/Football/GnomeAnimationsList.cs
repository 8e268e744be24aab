/*
 * Connects the gnome's skeleton to four named animations that other code can play. Init must run
 * first: it finds the skeleton, builds the controller and fills the four SpineAni fields, which
 * are null until then. As all four share track 0, starting one takes the place of another.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;

namespace Fablewick.Game.Minigames;

/// <summary>The gnome's four named animations, all on track 0.</summary>
public sealed class GnomeAnimationsList : AnimationListBase
{
    public ISkeletonComponent? skeletonAnimation;

    public AnimationReference runLeftRef = new("RunLeft");
    public AnimationReference runRightRef = new("RunRight");
    public AnimationReference jumpRightRef = new("JumpRight");
    public AnimationReference jumpLeftRef = new("JumpLeft");

    public SpineAni RunLeft = null!;
    public SpineAni RunRight = null!;
    public SpineAni JumpRight = null!;
    public SpineAni JumpLeft = null!;

    public override SpineAnimationsController Init()
    {
        // The assigned skeleton comes first, then one found among the children; with neither, Init
        // throws at once.
        var skeleton = skeletonAnimation ?? GetComponentInChildren<SkeletonAnimation>() ?? throw new InvalidOperationException("The gnome has no skeleton to animate.");
        if (skeleton is SkeletonAnimation look)
        {
            // Makes the skeleton ready before the controller is built on it and the references are
            // added.
            look.Initialize();
        }

        actions = new SpineAnimationsController(skeleton);
        RunLeft = actions.AddRef(runLeftRef, 0);
        RunRight = actions.AddRef(runRightRef, 0);
        JumpRight = actions.AddRef(jumpRightRef, 0);
        JumpLeft = actions.AddRef(jumpLeftRef, 0);
        return actions;
    }
}
