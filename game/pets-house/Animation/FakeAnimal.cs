/*
 * Shows a pet's likeness and switches it between an idle loop and interaction clips.
 * ActivateWithData dresses the skeleton, creates the controller if needed, fills the clip lists
 * and starts idling; PlayAnimation does nothing while animController is null. With isInteracting
 * set, PlayAnimation starts a clip and keeps its entry in trackEntry, whose completions raise
 * repeatCounter until Update returns the figure to idle. Update also passes a stored swipe on to
 * the toy.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Animation;

/// <summary>
/// A display figure of a pet, for instance inside a toy: it wears the pet's skin, idles, and plays
/// its left, centre or right animation a few times when asked. A swipe on it takes the pet out of its toy.
/// </summary>
public sealed class FakeAnimal : Component
{
    public Collider2D? myCollider;

    public SkeletonAnimation? spineObj;

    public SpineAnimationsController? animController;

    public ToyBase? toy;

    public bool isInteracting;

    public bool disableDefaultAnimations;

    /// <summary>Left, centre and right.</summary>
    public AnimationReference[] animsRef = [];

    public AnimationReference[] idleAnimsRef = [];

    public List<SpineAni> anims = [];

    public List<SpineAni> idleAnims = [];

    public int repeatCount = 3;

    public int repeatCounter;

    public WickTouch? touch;

    public TrackEntry? trackEntry;

    public void ActivateWithData(AnimalBehaviour pet)
    {
        isInteracting = false;
        if (spineObj is { SkeletonData: { } data } skeleton)
        {
            skeleton.Initialize();
            var skin = PetSkins.Resolve(data, pet.AnimalKey);
            if (skin is not null)
            {
                skeleton.Skeleton.SetSkin(skin);
            }

            // Slots keep their old attachments after a skin change, so they are reset to pick up
            // the new skin's.
            skeleton.Skeleton.SetSlotsToSetupPose();
            skeleton.Pose();
            animController ??= new SpineAnimationsController(skeleton);
        }

        InitAnims();
        PlayAnimation(AnimationDirection.None);
    }

    public void InitAnims()
    {
        // Once anims is filled, later activations reuse both lists, so changes to animsRef no
        // longer take effect.
        if (anims.Count > 0 || animController is null)
        {
            return;
        }

        anims = [.. animsRef.Take(3).Select(r => new SpineAni(r, 0))];
        idleAnims = [.. idleAnimsRef.Take(1).Select(r => new SpineAni(r, 0))];
    }

    public void PlayAnimation(AnimationDirection direction)
    {
        if (disableDefaultAnimations || animController is null)
        {
            return;
        }

        if (!isInteracting)
        {
            PlayIdleAnimations();
            return;
        }

        // A request made while an entry is still watched is dropped, not queued.
        if (trackEntry is not null)
        {
            return;
        }

        switch (direction)
        {
            case AnimationDirection.None when anims.Count > 0:
                Watch(animController.PlayAni(anims[Rand.Range(0, anims.Count)], loop: true));
                repeatCount = Rand.Range(1, 3);
                repeatCounter = 0;
                break;
            case AnimationDirection.Left or AnimationDirection.Center or AnimationDirection.Right:
                // Left (1) gives index 0 and Right (3) gives 2; with only two clips, Right plays
                // nothing.
                var index = (int)direction - 1;
                if (index < anims.Count)
                {
                    Watch(animController.PlayAni(anims[index], loop: false));
                }

                break;
            default:
                break;
        }
    }

    public void OnTouch(WickTouch touch) => this.touch = touch;

    // Each completion (every loop of a looping entry) counts one repeat.
    private void Watch(TrackEntry entry)
    {
        trackEntry = entry;
        entry.Complete += done =>
        {
            // Completions of an entry that is no longer the watched one are ignored.
            if (done == trackEntry)
            {
                repeatCounter++;
            }
        };
    }

    private void PlayIdleAnimations()
    {
        if (idleAnims.Count > 0)
        {
            animController!.PlayAni(idleAnims[0], loop: true);
        }
    }

    protected override void Update()
    {
        if (!disableDefaultAnimations && trackEntry is not null && repeatCounter >= repeatCount)
        {
            // Clearing isInteracting first sends the PlayAnimation call below to its idle branch.
            isInteracting = false;
            trackEntry = null;
            PlayAnimation(AnimationDirection.None);
        }

        if (touch is { gesture: TouchGesture.Swipe })
        {
            toy?.BeginRemove();
            // Dropping the touch keeps the next Update from asking for removal again; a touch
            // without a swipe stays stored and is rechecked.
            touch = null;
        }
    }
}
