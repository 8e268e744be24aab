/*
 * Plays a pet's ball animations on its skeleton and tells the caller when the ball is thrown and
 * when the animation completes. Init builds the animation controller and shares it with the base
 * class through actions; Awake calls it, and Play calls it again if there is still no controller.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>The ball animations of a pet feeding the cannon.</summary>
public class AnimalController : AnimationListBase
{
    public SkeletonAnimation? skeleton;

    public SpineAnimationsController? controller;

    public SpineAni MinigameBallAppearLeft = new("MinigameBallAppearLeft", 0);
    public SpineAni MinigameBallAppearRight = new("MinigameBallAppearRight", 0);
    public SpineAni MinigameBallHoldLeft = new("MinigameBallHoldLeft", 0);
    public SpineAni MinigameBallHoldRight = new("MinigameBallHoldRight", 0);
    public SpineAni MinigameBallThrowLeft = new("MinigameBallThrowLeft", 0);
    public SpineAni MinigameBallThrowRight = new("MinigameBallThrowRight", 0);

    public override SpineAnimationsController? Init()
    {
        if (skeleton is null)
        {
            return null;
        }

        controller = new SpineAnimationsController(skeleton);
        actions = controller;
        return controller;
    }

    /// <summary>Plays an animation once; <paramref name="done"/> when it completes, <paramref name="thrown"/> on its "throw" event.</summary>
    public void Play(SpineAni animation, Action? done = null, Action? thrown = null, bool loop = false)
    {
        if ((controller ?? Init()) is not { } c)
        {
            // With no skeleton both callbacks run at once, the throw before the completion, so a
            // caller waiting on them still moves on.
            thrown?.Invoke();
            done?.Invoke();
            return;
        }

        var entry = c.PlayAni(animation, loop);
        if (done is not null)
        {
            // A looping entry completes once per pass; the flag lets done run the first time only.
            var fired = false;
            entry.Complete += _ =>
            {
                if (!fired)
                {
                    fired = true;
                    done();
                }
            };
        }

        if (thrown is not null)
        {
            var fired = false;
            entry.Event += (_, e) =>
            {
                // Other events can arrive on the same entry, so the name picks out the throw, and
                // the flag stops a repeat from throwing twice.
                if (!fired && e.Data.Name == Art.Pets.PetAnimations.ThrowEvent)
                {
                    fired = true;
                    thrown();
                }
            };
        }
    }

    protected override void Awake() => Init();
}
