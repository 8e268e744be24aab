using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// The Christmas ice rink: a pet jumps on, skates two to four laps of 2.5 s back and forth on a
/// wave with happy shouts, then jumps back to where it came from.
/// </summary>
public class ToyIceRink : Component, ICollisionDetectable
{
    public const float DEPTH_BUFFER = 1.5f;
    public const float LapTime = 2.5f;
    public const float LapLength = 3.5f;

    public Routine? jumpInRoutine;

    public Routine? jumpOutRoutine;

    public AnimalBehaviour? skatingAnimal;

    public Transform? jumpInPosition;

    public float swimPosLeftOffset = -3.5f;

    public float swimPosRightOffset = 0f;

    public FakeToy? toyBase;

    public HoverFeedback? hoverFeedback;

    public CollisionDetector? collisionDetector;

    public List<AudioClip> skatingSFX = [];

    public List<AudioClip> happyShoutSFX = [];

    public AudioSource? skatingAS;

    public Vector3 beginPos;

    public Vector3 startPos;

    public bool skatingDirectionRight;

    public int skatingLoopCounter;

    public int skatingLoopAmount;

    public Vector2 timeToHappyShoutRand = new(2f, 4f);

    public float timeToHappyShout;

    public bool isSkating;

    public float skatingZMod = 0.35f;

    public float skatingTimer;

    public float lastX;

    public Tween? skatingTweenX;

    private float? _glideX;

    public bool CanStartInteraction(AnimalBehaviour animal) => jumpInRoutine is null && jumpOutRoutine is null;

    public void EquipToy(AnimalBehaviour animal, bool selfEquipped)
    {
        if (!CanStartInteraction(animal) || !animal.CanInteract() || !animal.CanUseObject(SceneObject))
        {
            return;
        }

        if (skatingAnimal is not null)
        {
            isSkating = false;
            EquipedUpdate();
        }

        skatingAnimal = animal;
        animal.UseToy(toyBase!, true);
        skatingLoopAmount = Rand.Range(2, 5);
        skatingLoopCounter = 0;
        timeToHappyShout = Rand.Range(timeToHappyShoutRand.X, timeToHappyShoutRand.Y);
        ComposedJump.Take(animal, toyBase!);
        var p = animal.Transform.Position;
        beginPos = startPos = p;
        var line = jumpInPosition?.Position ?? Transform.Position;
        if (MathF.Abs(p.Z - line.Z) < DEPTH_BUFFER)
        {
            beginPos.Z = line.Z - DEPTH_BUFFER;
        }

        beginPos.Y = GlobalVariables.GetYFromZ(beginPos.Z);
        var squat = ComposedJump.Squat(animal);
        var target = line with { X = line.X + ((swimPosLeftOffset + swimPosRightOffset) / 2f) };
        jumpInRoutine = StartRoutine(ComposedJump.Run(this, animal, startPos, target, squat, () =>
        {
            EndEquip();
            jumpInRoutine = null;
        }));
    }

    public bool TryEnterPool(AnimalBehaviour animal)
    {
        if (jumpInRoutine is not null)
        {
            return false;
        }

        EquipToy(animal, false);
        return skatingAnimal == animal;
    }

    public void EndEquip()
    {
        if (skatingAnimal is not { } pet)
        {
            return;
        }

        ComposedJump.Land(pet);
        if (skatingSFX.Count > 0)
        {
            skatingAS = SoundController.instance?.PlayLoopSound(skatingSFX[Rand.Range(0, skatingSFX.Count)], true, Transform.Position.X, 1f, 1f, 20f, true);
        }

        pet.PlayAnimation(pet.animList?.skateRight, true);
        isSkating = true;
        skatingDirectionRight = true;
        lastX = pet.Transform.Position.X;
    }

    public void EquipedUpdate()
    {
        if (skatingAnimal is not { } pet)
        {
            return;
        }

        timeToHappyShout -= Time.DeltaTime;
        if (timeToHappyShout <= 0f)
        {
            timeToHappyShout = Rand.Range(timeToHappyShoutRand.X, timeToHappyShoutRand.Y);
            if (happyShoutSFX.Count > 0)
            {
                SoundController.instance?.PlaySound(happyShoutSFX, 1f, true, Transform.Position.X, 0f, true);
            }
        }

        if (isSkating && !AdvanceSkating())
        {
            return;
        }

        isSkating = false;
        StopGlide();
        BeginRemove(pet);
    }

    public bool AdvanceSkating()
    {
        var pet = skatingAnimal!;
        skatingTimer += Time.DeltaTime;
        if (skatingTimer > LapTime)
        {
            skatingTimer -= LapTime;
            skatingLoopCounter++;
        }

        var x = pet.Transform.Position.X;
        skatingTweenX ??= Tweens.Value(x, x + LapLength, LapTime, v => _glideX = v, pet).SetLoops(-1, LoopType.PingPong).SetEase(Ease.InOutSine);
        x = _glideX ?? x;
        if (x > lastX && !skatingDirectionRight)
        {
            pet.PlayAnimation(pet.animList?.skateRight, true);
            skatingDirectionRight = true;
        }
        else if (x < lastX && skatingDirectionRight)
        {
            pet.PlayAnimation(pet.animList?.skateLeft, true);
            skatingDirectionRight = false;
        }

        lastX = x;
        var z = (jumpInPosition?.Position.Z ?? Transform.Position.Z) + (skatingZMod * MathF.Sin(MathF.PI * 2f * Math.Clamp(skatingTimer / LapTime, 0f, 1f)));
        pet.Transform.Position = new Vector3(x, (jumpInPosition?.Position.Y ?? Transform.Position.Y) + GlobalVariables.GetYFromZ(z) - GlobalVariables.GetYFromZ(jumpInPosition?.Position.Z ?? 0f), z);
        return skatingLoopCounter >= skatingLoopAmount;
    }

    public void BeginRemove(AnimalBehaviour animal)
    {
        animal.ResetTrack(animal.animList?.TrackEmotion);
        animal.ResetTrack(animal.animList?.TrackMovement);
        var squat = animal.PlayAnimationOneShot(animal.animList?.Squat);
        if (animal == skatingAnimal)
        {
            skatingAnimal = null;
        }

        skatingAS?.Pause();
        jumpOutRoutine = StartRoutine(ComposedJump.Run(this, animal, animal.Transform.Position, beginPos, squat, () =>
        {
            hoverFeedback?.ResetHovering();
            ComposedJump.Release(animal, SceneObject);
            jumpOutRoutine = null;
        }));
    }

    public void OnTouch(WickTouch touch)
    {
        if (skatingAnimal is { } pet)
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
        if (jumpInRoutine is null && jumpOutRoutine is null && skatingAnimal is null && ComposedJump.WalkingIn(collision) is { } pet)
        {
            EquipToy(pet, false);
        }
    }

    protected override void Awake()
    {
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
        if (skatingAnimal is not null && isSkating)
        {
            EquipedUpdate();
        }
    }

    private void StopGlide()
    {
        skatingTweenX?.Kill();
        skatingTweenX = null;
        _glideX = null;
    }

    private void InstantRemove()
    {
        skatingAS?.Pause();
        isSkating = false;
        hoverFeedback?.ResetHovering();
        if (skatingAnimal is { } pet)
        {
            StopGlide();
            pet.ResetTrack(pet.animList?.TrackEmotion);
            pet.ResetTrack(pet.animList?.TrackMovement);
            ComposedJump.Release(pet, SceneObject);
            skatingAnimal = null;
        }
    }
}
