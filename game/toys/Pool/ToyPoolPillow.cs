/*
 * Keeps one pet waiting on a floating pillow, with three routine handles as its state: a new jump
 * starts only while all three are null, and each routine clears its own handle when it ends. A pet
 * comes in through CollisionEnter, EquipToy or TryEnterPillow and flies over on a ComposedJump
 * routine; EndEquip then rolls it to the right, first sending a pet already waiting there to
 * ToyPool. Update lets go of a waiting pet that another toy took and launches one that has waited
 * too long. Forget is the shared reset behind Update and InstantRemove.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The floating pillow beside the pool: a pet lands on its left, rolls over to the right and waits;
/// a second pet landing catapults the waiting one into the pool, and a pet left alone jumps in
/// after 15 s. A catapult the pool refuses leaves the waiting pet where it is, and the newcomer jumps off.
/// </summary>
public class ToyPoolPillow : ComposedToy
{
    public const float ROLL_SPEED = 3f;
    public const float ROLL_DISTANCE = 2.35f;
    public const float LOADED_WAIT_TIME = 15f;

    public const string IdleEmpty = "idle empty";
    public const string RollLeftToRight = "roll left to right";
    public const string IdleRightSide = "idle right side";
    public const string JumpOnLeftOccupied = "jump on left side occupied";
    public const string JumpOffRightEmpty = "jump off right side empty";

    private static RuntimeBound<ToyPoolPillow> s_instance;

    /// <summary>
    /// Set at landing, before the roll, so it also covers a pet still lying on the left or rolling.
    /// Null means the pillow is empty.
    /// </summary>
    public AnimalBehaviour? loadedAnimal;

    public Routine? jumpInRoutine;

    /// <summary>
    /// Serves two steps: the hop back of a refused newcomer, and the pause between a catapult and
    /// the newcomer's roll. Both keep other pets off through CanStartInteraction.
    /// </summary>
    public Routine? jumpOutRoutine;

    public Routine? rollingRoutine;

    public Transform? jumpInPosition;

    public PillowLook? skelAnim;

    public Transform? pillowLeftBoneTransform;

    /// <summary>
    /// Where the newcomer stood before its jump; EndEquip sends it back here when the pool refuses
    /// the catapult.
    /// </summary>
    public Vector3 startPos;

    public float loadedTimer;

    public TrackEntry? animationTrack;

    /// <summary>
    /// The pet in flight toward the pillow, from EquipToy until EndEquip. While it is set, Update
    /// holds back the timed jump into the pool.
    /// </summary>
    public AnimalBehaviour? equipingAnimal;

    public static ToyPoolPillow? Instance => s_instance.Value;

    public bool CanStartInteraction() => jumpInRoutine is null && jumpOutRoutine is null && rollingRoutine is null;

    public override void EquipToy(AnimalBehaviour animal, bool selfEquipped)
    {
        // The pool must be free even for a pet that only wants the pillow, because its landing may
        // have to catapult the waiting one into it.
        if (!CanStartInteraction() || ToyPool.Instance is not { } pool || pool.jumpInRoutine is not null || !animal.CanUseObject(SceneObject))
        {
            return;
        }

        equipingAnimal = animal;
        animal.UseToy(toyBase!, true);
        ComposedJump.Take(animal, toyBase!);
        startPos = animal.Transform.Position;
        animationTrack = ComposedJump.Squat(animal);
        hoverFeedback?.canHover = false;
        var target = jumpInPosition?.Position ?? Transform.Position;
        jumpInRoutine = StartRoutine(ComposedJump.Run(this, animal, startPos, target, animationTrack, () =>
        {
            jumpInRoutine = null;
            EndEquip(animal);
        }));
    }

    /// <summary>Takes a pet the springboard launches, only to catapult a waiting one.</summary>
    public bool TryEnterPillow(AnimalBehaviour animal)
    {
        if (loadedAnimal is null || !CanStartInteraction() || ToyPool.Instance is not { jumpInRoutine: null })
        {
            return false;
        }

        EquipToy(animal, false);
        // EquipToy reports nothing and may still refuse the pet through CanUseObject, so
        // acceptance is read from the field it sets.
        return equipingAnimal == animal;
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
        if (CanStartInteraction() && ComposedJump.WalkingIn(collision) is { } pet)
        {
            EquipToy(pet, false);
        }
    }

    protected override void Awake()
    {
        s_instance.Set(this);
        base.Awake();
    }

    protected override void Start() => skelAnim?.Play(IdleEmpty, loop: true);

    protected override void Update()
    {
        // Another toy or step took the waiting pet: the pillow lets it go and is empty again.
        if (loadedAnimal is { } taken && !Holds(taken))
        {
            // Detached only while it still hangs on the pillow's bone; a pet that has been given
            // another parent keeps it.
            if (taken.IsAlive() && taken.Transform.Parent == pillowLeftBoneTransform)
            {
                ComposedJump.Detach(taken);
            }

            Forget();
        }

        if (loadedAnimal is { } waiting)
        {
            // The timer also runs during the roll, but RollingRoutine sets it back to 0 at the
            // end, so the 15 s count from the moment the pet lies on the right. A launch the pool
            // refuses leaves the timer as it is, and the next Update tries again.
            loadedTimer += Time.DeltaTime;
            if (equipingAnimal is null && rollingRoutine is null && jumpOutRoutine is null && loadedTimer >= LOADED_WAIT_TIME
                && ToyPool.Instance is { jumpInRoutine: null } pool)
            {
                Launch(pool, waiting, JumpOffRightEmpty);
            }
        }
        else if (skelAnim is { IsComplete: true, Loop: false })
        {
            skelAnim.Play(IdleEmpty, loop: true);
        }
    }

    /// <summary>
    /// Runs when the jump lands. With nobody waiting the pet rolls at once; otherwise the waiting
    /// pet has to leave first, and the result of that launch decides whether the newcomer stays.
    /// </summary>
    private void EndEquip(AnimalBehaviour animal)
    {
        ComposedJump.Land(animal);
        SoundController.instance?.PlaySound(Sounds.PoolPillowLand, 1f, isSpatial: true, positionX: Transform.Position.X);
        if (loadedAnimal is { } waiting)
        {
            if (!LaunchAnimal(waiting))
            {
                // The pool is busy: the waiting pet stays, and the newcomer hops back off.
                equipingAnimal = null;
                var back = startPos;
                jumpOutRoutine = StartRoutine(ComposedJump.Run(this, animal, animal.Transform.Position, back, null, () =>
                {
                    jumpOutRoutine = null;
                    ComposedJump.Release(animal, SceneObject);
                    hoverFeedback?.canHover = true;
                }));
                return;
            }

            loadedAnimal = animal;
            // The newcomer rides the left bone through the catapult animation, lifted 0.3 in the
            // bone's space; RollIntoSpot takes it off again.
            if (pillowLeftBoneTransform is not null)
            {
                animal.Transform.SetParent(pillowLeftBoneTransform, true);
                animal.Transform.LocalPosition += new Vector3(0f, 0.3f, 0f);
            }

            // The roll starts 1 s later, which leaves the catapult animation time to show before
            // the roll animation replaces it.
            jumpOutRoutine = StartRoutine(Wait(1f, () =>
            {
                jumpOutRoutine = null;
                RollIntoSpot();
            }));
        }
        else
        {
            loadedAnimal = animal;
            RollIntoSpot();
        }

        equipingAnimal = null;
    }

    /// <summary>Catapults the waiting pet into the pool; false, and nothing changed, when the pool refuses it.</summary>
    private bool LaunchAnimal(AnimalBehaviour waiting)
    {
        if (ToyPool.Instance is not { jumpInRoutine: null } pool)
        {
            Log.Error("Couldn't launch Pomblet into pool");
            return false;
        }

        return Launch(pool, waiting, JumpOnLeftOccupied);
    }

    /// <summary>
    /// Shared by the catapult and the timed jump, which differ only in the animation. The pillow's
    /// own state changes only after the pool has taken the pet, so a false result leaves
    /// loadedAnimal and the timer untouched.
    /// </summary>
    private bool Launch(ToyPool pool, AnimalBehaviour waiting, string animation)
    {
        ComposedJump.Detach(waiting);
        pool.EquipToy(waiting, false);
        // The pool's EquipToy returns nothing; the pet counts as taken once it is the pool's
        // swimmingAnimal.
        if (pool.swimmingAnimal != waiting)
        {
            Log.Error("Couldn't launch Pomblet into pool");
            return false;
        }

        Log.Info($"The pool pillow catapults the {waiting.animalKey} into the pool");
        SoundController.instance?.PlaySound(Sounds.PoolPillowLaunch, 1f, isSpatial: true, positionX: Transform.Position.X);
        skelAnim?.Play(animation, loop: false);
        loadedAnimal = null;
        loadedTimer = 0f;
        return true;
    }

    private void RollIntoSpot()
    {
        if (loadedAnimal is not { } pet)
        {
            return;
        }

        // Off the bone first, so that the roll alone moves the pet and the pillow's animation
        // doesn't carry it along as well.
        ComposedJump.Detach(pet);
        SoundController.instance?.PlaySound(Sounds.PoolPillowRoll, 1f, isSpatial: true, positionX: Transform.Position.X);
        rollingRoutine = StartRoutine(RollingRoutine(pet));
    }

    private IEnumerator RollingRoutine(AnimalBehaviour pet)
    {
        pet.PlayAnimation(pet.animList?.InTheAir, true);
        skelAnim?.Play(RollLeftToRight, loop: false);
        var rolled = 0f;
        while (rolled < ROLL_DISTANCE && pet.IsAlive())
        {
            // The last step is cut to the distance left, so the steps add up to 2.35 and the turns
            // to one full circle. At 60 frames a second a step is 3 / 60 = 0.05 and turns the pet
            // 0.05 / 2.35 * 360, about 7.7 degrees; the roll takes about 0.78 s.
            var step = Math.Min(ROLL_SPEED * Time.DeltaTime, ROLL_DISTANCE - rolled);
            rolled += step;
            pet.Transform.Position += new Vector3(step, 0f, 0f);
            var pivot = pet.center?.Position ?? pet.Transform.Position;
            pet.Transform.RotateAround(pivot, -Vector3.UnitZ, step / ROLL_DISTANCE * 360f);
            yield return null;
        }

        if (pet.IsAlive())
        {
            // Clears what rounding left of the full turn, so the pet rests upright.
            pet.Transform.Rotation = Quaternion.Identity;
            pet.PlayAnimation(pet.animList?.Idle, true);
        }

        // Done even when the pet died on the way: a handle left set would keep CanStartInteraction
        // false.
        skelAnim?.Play(IdleRightSide, loop: true);
        hoverFeedback?.canHover = true;
        loadedTimer = 0f;
        rollingRoutine = null;
    }

    private static IEnumerator Wait(float seconds, Action then)
    {
        // Engine is spelled out because Wait alone would name this method.
        yield return Engine.Wait.Seconds(seconds);
        then();
    }

    /// <summary>
    /// Frees both the waiting pet and one in mid-jump, whichever was passed in. The rotation is
    /// reset because the waiting pet may be caught halfway through its roll.
    /// </summary>
    protected override void InstantRemove(AnimalBehaviour animal)
    {
        if (loadedAnimal is { } pet)
        {
            pet.Transform.Rotation = Quaternion.Identity;
            ComposedJump.Detach(pet);
        }

        if (equipingAnimal is { } jumping)
        {
            ComposedJump.Detach(jumping);
        }

        Forget();
    }

    private void Forget()
    {
        loadedAnimal = null;
        equipingAnimal = null;
        loadedTimer = 0f;
        // A stopped routine never reaches its callback, so the handles have to be cleared here by
        // hand.
        StopRoutine(jumpInRoutine);
        StopRoutine(jumpOutRoutine);
        StopRoutine(rollingRoutine);
        jumpInRoutine = jumpOutRoutine = rollingRoutine = null;
        hoverFeedback?.canHover = true;
        skelAnim?.Play(IdleEmpty, loop: true);
    }
}
