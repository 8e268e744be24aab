/*
 * Binds three named skeleton animations to one controller on a shared track; Init must succeed
 * before the bound animations or the track are used.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;

namespace Fablewick.Game.Toys;

/// <summary>The skateboard's own animations, all on track 0: standing, and its wheels rolling either way.</summary>
public class AnimationListSkate : AnimationListBase
{
    public AnimationReference IdleRef = new("Idle");

    public AnimationReference RideLeftRef = new("RideLeft");

    public AnimationReference RideRightRef = new("RideRight");

    public SpineAni Idle = null!;

    public SpineAni RideLeft = null!;

    public SpineAni RideRight = null!;

    public SkeletonAnimation? skeleton;

    public SpineTrack? TrackMovement;

    public override SpineAnimationsController? Init()
    {
        // With no skeleton the SpineAni fields stay null despite their non-null type, so callers
        // must check for a null result.
        if (skeleton is null)
        {
            return null;
        }

        var controller = new SpineAnimationsController(skeleton);
        Idle = controller.AddRef(IdleRef, 0);
        RideLeft = controller.AddRef(RideLeftRef, 0);
        RideRight = controller.AddRef(RideRightRef, 0);
        // The same index the three animations were added with, so this is the track they play on.
        TrackMovement = controller.GetTrack(0);
        actions = controller;
        return controller;
    }
}
