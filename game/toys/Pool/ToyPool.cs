using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The backyard pool: a pet jumps in, swims two to four lengths and jumps back out to the spot it
/// came from. A newcomer sends the swimmer out as it jumps in. The pillow and the springboard
/// launch their pets in here.
/// </summary>
public class ToyPool : Component, ICollisionDetectable
{
    public const float SWIM_SPEED = 1f;
    public const float DEPTH_BUFFER = 1.5f;
    public const int SWIM_LOOPS_BASE = 3;
    public const int SWIM_LOOPS_VAR = 1;

    private static RuntimeBound<ToyPool> s_instance;

    public Routine? jumpInRoutine;

    public Routine? jumpOutRoutine;

    public AnimalBehaviour? swimmingAnimal;

    public Transform? poolJumpInPosition;

    public float swimPosLeftOffset = -1.1f;

    public float swimPosRightOffset = 1.1f;

    public FakeToy? toyBase;

    public HoverFeedback? hoverFeedback;

    public CollisionDetector? collisionDetector;

    public Template? waterSplashParticle;

    public Template? waterjumpOutParticle;

    public Vector3 beginPos;

    public Vector3 startPos;

    public TrackEntry? animationTrack;

    public AudioSource? swimmingAS;

    public bool swimDirectionRight;

    public int swimLoopCounter;

    public int swimLoopAmount;

    public bool isSwimming;

    public static ToyPool? Instance => s_instance.Value;

    /// <summary>Takes a pet into the water; the pillow and the springboard call it to launch theirs.</summary>
    public void EquipToy(AnimalBehaviour animal, bool selfEquipped)
    {
        if (!CanStartInteraction(animal) || !animal.CanInteract() || !animal.CanUseObject(SceneObject)
            || ToyPoolPillow.Instance is { jumpInRoutine: not null })
        {
            return;
        }

        if (swimmingAnimal is not null)
        {
            isSwimming = false;
            EquipedUpdate();
        }

        swimmingAnimal = animal;
        animal.UseToy(toyBase!, true);
        swimLoopAmount = Rand.Range(SWIM_LOOPS_BASE - SWIM_LOOPS_VAR, SWIM_LOOPS_BASE + SWIM_LOOPS_VAR + 1);
        swimLoopCounter = 0;
        ComposedJump.Take(animal, toyBase!);
        var p = animal.Transform.Position;
        beginPos = startPos = p;
        var line = poolJumpInPosition?.Position ?? Transform.Position;
        if (MathF.Abs(p.Z - line.Z) < DEPTH_BUFFER)
        {
            beginPos.Z = line.Z - DEPTH_BUFFER;
        }

        beginPos.Y = GlobalVariables.GetYFromZ(beginPos.Z);
        animationTrack = ComposedJump.Squat(animal);
        var target = line with { X = line.X + ((swimPosLeftOffset + swimPosRightOffset) / 2f) };
        jumpInRoutine = StartRoutine(ComposedJump.Run(this, animal, startPos, target, animationTrack, () =>
        {
            EndEquip();
            jumpInRoutine = null;
        }));
    }

    /// <summary>Takes a launched pet unless a pet is jumping in already; says whether it did.</summary>
    public bool TryEnterPool(AnimalBehaviour animal)
    {
        if (jumpInRoutine is not null)
        {
            return false;
        }

        EquipToy(animal, false);
        return swimmingAnimal == animal;
    }

    public bool CanStartInteraction(AnimalBehaviour animal)
        => animal == ToyPoolPillow.Instance?.loadedAnimal || animal == ToyPoolTrampoline.Instance?.loadedAnimal || (jumpInRoutine is null && jumpOutRoutine is null);

    public void OnTouch(WickTouch touch)
    {
        if (swimmingAnimal is { } pet)
        {
            if (GlobalVariables.Instance?.toyInteractFX is { } fx)
            {
                Instantiate(fx, pet.Transform.Position + new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
            }
        }
        else if (hoverFeedback is { canHover: true } hover)
        {
            hover.hoverTouch = touch;
            hover.hovering = true;
            hover.hoveringTouch = true;
        }
    }

    public void CollisionEnter(Collision collision)
    {
        if (jumpInRoutine is not null || jumpOutRoutine is not null || swimmingAnimal is not null)
        {
            return;
        }

        if (ComposedJump.WalkingIn(collision) is { } pet)
        {
            EquipToy(pet, false);
        }
    }

    public void EquipedUpdate()
    {
        if (swimmingAnimal is not { } pet)
        {
            return;
        }

        if (!isSwimming || AnimateSwim())
        {
            isSwimming = false;
            BeginRemove(pet);
        }
    }

    public bool AnimateSwim()
    {
        var pet = swimmingAnimal!;
        var p = pet.Transform.Position;
        p.X += (swimDirectionRight ? 1f : -1f) * SWIM_SPEED * Time.DeltaTime;
        pet.Transform.Position = p;
        var x = Transform.Position.X;
        if ((swimDirectionRight && p.X >= x + swimPosRightOffset) || (!swimDirectionRight && p.X <= x + swimPosLeftOffset))
        {
            swimLoopCounter++;
            pet.PlayAnimation(swimDirectionRight ? pet.animList?.SwimLeft : pet.animList?.SwimRight, true);
            swimDirectionRight = !swimDirectionRight;
        }

        return swimLoopCounter >= swimLoopAmount;
    }

    public void BeginRemove(AnimalBehaviour animal)
    {
        animal.ResetTrack(animal.animList?.TrackEmotion);
        animal.ResetTrack(animal.animList?.TrackMovement);
        var squat = animal.PlayAnimationOneShot(animal.animList?.Squat);
        var home = beginPos;
        if (animal == swimmingAnimal)
        {
            swimmingAnimal = null;
        }

        swimmingAS?.Pause();
        Sound(Sounds.PoolJumpOut);
        if (waterjumpOutParticle is not null)
        {
            var drips = Instantiate(waterjumpOutParticle, animal.Transform);
            drips.Transform.LocalPosition = new Vector3(0f, 1f, -0.05f);
        }

        jumpOutRoutine = StartRoutine(ComposedJump.Run(this, animal, animal.Transform.Position, home, squat, () =>
        {
            Sound(Sounds.PoolGroundLand);
            EndRemove(animal);
            jumpOutRoutine = null;
        }));
    }

    public void EndRemove(AnimalBehaviour animal)
    {
        hoverFeedback?.ResetHovering();
        ComposedJump.Release(animal, SceneObject);
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        collisionDetector?.collisionDetectable = this;
        if (toyBase is not null)
        {
            toyBase.equipDelegate = EquipToy;
            toyBase.onTouchDeletegale = OnTouch;
            toyBase.instantRemoveDelegate = InstantRemove;
        }
    }

    protected override void Update()
    {
        if (swimmingAnimal is not null && isSwimming)
        {
            EquipedUpdate();
        }
    }

    private void EndEquip()
    {
        if (swimmingAnimal is not { } pet)
        {
            return;
        }

        if (waterSplashParticle is not null)
        {
            var splash = Instantiate(waterSplashParticle, pet.Transform.Position, Quaternion.Identity);
            Destroy(splash, 1.5f);
        }

        ComposedJump.Land(pet);
        Sound(Sounds.PoolJumpIn);
        swimmingAS = SoundController.instance?.PlayLoopSound(Sounds.PoolSwimming, isSpatial: true, positionX: Transform.Position.X);
        pet.PlayAnimation(pet.animList?.SwimRight, true);
        isSwimming = true;
        swimDirectionRight = true;
    }

    private void InstantRemove()
    {
        swimmingAS?.Pause();
        isSwimming = false;
        hoverFeedback?.ResetHovering();
        if (swimmingAnimal is { } pet)
        {
            pet.ResetTrack(pet.animList?.TrackEmotion);
            pet.ResetTrack(pet.animList?.TrackMovement);
            ComposedJump.Release(pet, SceneObject);
            swimmingAnimal = null;
        }
    }

    private void Sound(Sounds id) => SoundController.instance?.PlaySound(id, 1f, isSpatial: true, positionX: Transform.Position.X);
}
