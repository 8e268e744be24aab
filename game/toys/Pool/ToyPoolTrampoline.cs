/*
 * Holds one pet at a time on a bouncing board and passes it on to ToyPoolPillow or ToyPool.
 * EquipToy flies the pet in, EndEquip ties it to the moving board, and from then on Update counts
 * the time, keeps the bounce animation on and asks the other two toys to take the pet. A
 * successful launch ends in EndRemove, which resets only the board because the pet already belongs
 * to the next toy. InstantRemove is the other way out and also stops a jump still under way.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The springboard beside the pool: a pet bounces on it for 3 s, then is launched onto the pillow
/// when a pet waits there to be catapulted, or straight into the pool; it bounces on while both refuse.
/// </summary>
public class ToyPoolTrampoline : ComposedToy
{
    public const float LOADED_WAIT_TIME = 3f;
    public const string JumpingParameter = "Jumping";

    private static RuntimeBound<ToyPoolTrampoline> s_instance;

    public AnimalBehaviour? loadedAnimal;

    public Transform? jumpInPosition;

    public Animator? animator;

    /// <summary>The moving part of the board that carries the pet.</summary>
    public Transform? parentTransform;

    public Vector3 startPos;

    /// <summary>
    /// Runs only while a pet is on the board and is reset when the pet leaves, so each pet starts
    /// from 0.
    /// </summary>
    public float loadedTimer;

    public Routine? jumpInRoutine;

    public Routine? jumpOutRoutine;

    public TrackEntry? animationTrack;

    public static ToyPoolTrampoline? Instance => s_instance.Value;

    public bool CanStartInteraction() => jumpInRoutine is null;

    public override void EquipToy(AnimalBehaviour animal, bool selfEquipped)
    {
        // Unlike the pillow, the board takes no second pet: one in flight or one bouncing is
        // enough to refuse.
        if (jumpInRoutine is not null || loadedAnimal is not null || !animal.CanUseObject(SceneObject))
        {
            return;
        }

        animal.UseToy(toyBase!, true);
        ComposedJump.Take(animal, toyBase!);
        startPos = animal.Transform.Position;
        animationTrack = ComposedJump.Squat(animal);
        hoverFeedback?.canHover = false;
        var target = jumpInPosition?.Position ?? Transform.Position;
        jumpInRoutine = StartRoutine(ComposedJump.Run(this, animal, startPos, target, animationTrack, () =>
        {
            EndEquip(animal);
            jumpInRoutine = null;
        }));
    }

    /// <summary>Called by the board's bounce animation at each bounce.</summary>
    public void AnimalBoardBounce()
    {
        // A bounce that arrives while the board is empty plays nothing.
        if (loadedAnimal is { } pet)
        {
            SoundController.instance?.PlaySound(Sounds.PoolTrampolineBounce, 1f, isSpatial: true, positionX: Transform.Position.X);
            pet.PlayAnimationOneShot(pet.animList?.SquatRight);
        }
    }

    public override void OnTouch(WickTouch touch)
    {
        if (loadedAnimal is null)
        {
            Hover(touch);
        }
    }

    public override void CollisionEnter(Collision collision)
    {
        if (jumpInRoutine is null && loadedAnimal is null && ComposedJump.WalkingIn(collision) is { } pet)
        {
            EquipToy(pet, false);
        }
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        base.Awake();
    }

    protected override void Update()
    {
        if (loadedAnimal is not { } pet)
        {
            return;
        }

        // Another toy or step took the pet from the board: it bounces no more and is launched nowhere.
        if (!Holds(pet))
        {
            // Detached only while the board is still its parent, so a parent given by the toy that
            // took it stays.
            if (pet.IsAlive() && pet.Transform.Parent == parentTransform)
            {
                Detach(pet);
            }

            // Cleared before InstantRemove, which would otherwise detach the pet even when it
            // already hangs on something else.
            loadedAnimal = null;
            InstantRemove(pet);
            return;
        }

        // The timer isn't reset by a refusal, so once past 3 s the launch is asked again on each
        // Update until one of the two accepts.
        loadedTimer += Time.DeltaTime;
        if (loadedTimer >= LOADED_WAIT_TIME && ToyPoolPillow.Instance is { } pillow)
        {
            // Each launch is asked; a pet both refuse keeps bouncing.
            string? launched = null;
            // The pet comes off the board before the others are asked, so whichever accepts gets
            // one that no longer moves with it. A refusal ties it back on below, keeping its world
            // position.
            Detach(pet);
            // The pillow comes first and accepts only when a pet waits on it and no step is
            // running there.
            if (pillow.TryEnterPillow(pet))
            {
                launched = "onto the pillow";
            }
            else if (pillow.jumpInRoutine is null && ToyPool.Instance is { } pool && pool.TryEnterPool(pet))
            {
                launched = "into the pool";
            }

            if (launched is not null)
            {
                Log.Info($"The springboard launches the {pet.animalKey} {launched}");
                EndRemove();
                // Returning here keeps JumpOnBoard from switching the bounce back on after
                // EndRemove switched it off.
                return;
            }

            if (parentTransform is not null)
            {
                pet.Transform.SetParent(parentTransform, true);
            }
        }

        // Set again on each Update while the pet stays, which is also what starts the bouncing
        // after a landing.
        JumpOnBoard();
    }

    private void JumpOnBoard() => animator?.SetBool(JumpingParameter, true);

    private void EndEquip(AnimalBehaviour animal)
    {
        ComposedJump.Land(animal);
        loadedAnimal = animal;
        if (parentTransform is not null)
        {
            animal.Transform.SetParent(parentTransform, true);
        }

        animationTrack = null;
    }

    private void EndRemove()
    {
        animator?.SetBool(JumpingParameter, false);
        loadedTimer = 0f;
        hoverFeedback?.ResetHovering();
        hoverFeedback?.canHover = true;
        SoundController.instance?.PlaySound(Sounds.PoolTrampolineLaunch, 1f, isSpatial: true, positionX: Transform.Position.X);
        loadedAnimal = null;
    }

    /// <summary>
    /// Ends the stay without a launch or its sound. The jump routine is stopped as well, since its
    /// callback would put the pet back on the board through EndEquip.
    /// </summary>
    protected override void InstantRemove(AnimalBehaviour animal)
    {
        if (loadedAnimal is { } pet)
        {
            Detach(pet);
        }

        StopRoutine(jumpInRoutine);
        jumpInRoutine = null;
        animator?.SetBool(JumpingParameter, false);
        loadedTimer = 0f;
        hoverFeedback?.ResetHovering();
        hoverFeedback?.canHover = true;
        loadedAnimal = null;
    }

    private static void Detach(AnimalBehaviour pet) => ComposedJump.Detach(pet);
}
