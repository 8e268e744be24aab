/*
 * Ties the treadmill belt's three animation names to a controller on one skeleton, so that playing
 * one replaces another on their shared track.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;

namespace Fablewick.Game.Toys;

/// <summary>The treadmill belt's animations, all on track 0.</summary>
public class AnimationListTreadmill : AnimationListBase
{
    public AnimationReference IdleRef = new("Idle");

    public AnimationReference RunNormalRef = new("RunNormal");

    public AnimationReference RunCrazyRef = new("RunCrazy");

    /// <summary>
    /// Null until Init has run with a skeleton, like the two below.
    /// </summary>
    public SpineAni Idle = null!;

    public SpineAni RunNormal = null!;

    public SpineAni RunCrazy = null!;

    public SkeletonAnimation? skeleton;

    public SpineTrack? TrackMovement;

    public override SpineAnimationsController? Init()
    {
        // Without a skeleton nothing is registered: the animations and TrackMovement stay unset,
        // and the caller gets null.
        if (skeleton is null)
        {
            return null;
        }

        var controller = new SpineAnimationsController(skeleton);
        Idle = controller.AddRef(IdleRef, 0);
        RunNormal = controller.AddRef(RunNormalRef, 0);
        RunCrazy = controller.AddRef(RunCrazyRef, 0);
        TrackMovement = controller.GetTrack(0);
        actions = controller;
        return controller;
    }
}
