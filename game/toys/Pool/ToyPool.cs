/*
 * Moves a swimmer back and forth between two edges and adds the pool's sounds and water to
 * LapToy's jump in and out. EquipToy asks CanStartInteraction and Refuses before it takes a pet;
 * after the landing StartLaps sets the direction, and AnimateSwim runs each frame until enough
 * edges are reached. The pillow and springboard are consulted through their static Instance, and
 * this pool offers itself the same way from Awake.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The backyard pool: a pet jumps in, swims two to four lengths and jumps back out to the spot it
/// came from. A newcomer sends the swimmer out as it jumps in. The pillow and the springboard
/// launch their pets in here.
/// </summary>
public class ToyPool : LapToy
{
    public const float SWIM_SPEED = 1f;
    public const int SWIM_LOOPS_BASE = 3;
    public const int SWIM_LOOPS_VAR = 1;

    private static RuntimeBound<ToyPool> s_instance;

    public Transform? poolJumpInPosition;

    public Template? waterSplashParticle;

    public Template? waterjumpOutParticle;

    public bool swimDirectionRight;

    public ToyPool()
    {
        swimPosLeftOffset = -1.1f;
        swimPosRightOffset = 1.1f;
    }

    public static ToyPool? Instance => s_instance.Value;

    public AnimalBehaviour? swimmingAnimal => Lapper;

    public bool isSwimming => Lapping;

    public int swimLoopCounter => LapsDone;

    public int swimLoopAmount => LapsToDo;

    public AudioSource? swimmingAS => LoopSound;

    protected override Transform? Line => poolJumpInPosition;

    /// <summary>Launched pets come in even while someone jumps in or out.</summary>
    public override bool CanStartInteraction(AnimalBehaviour animal)
        => animal == ToyPoolPillow.Instance?.loadedAnimal || animal == ToyPoolTrampoline.Instance?.loadedAnimal || base.CanStartInteraction(animal);

    public bool AnimateSwim()
    {
        var pet = Lapper!;
        var p = pet.Transform.Position;
        p.X += (swimDirectionRight ? 1f : -1f) * SWIM_SPEED * Time.DeltaTime;
        pet.Transform.Position = p;
        var x = Transform.Position.X;
        // Each edge counts as one length. The pet lands in the middle, so with edges at 1.15 the
        // first takes 1.15 s and later ones 2.3 s: three lengths last about 5.75 s. Testing the
        // direction too keeps an overshoot from counting twice once the pet has turned.
        if ((swimDirectionRight && p.X >= x + swimPosRightOffset) || (!swimDirectionRight && p.X <= x + swimPosLeftOffset))
        {
            LapsDone++;
            pet.PlayAnimation(swimDirectionRight ? pet.animList?.SwimLeft : pet.animList?.SwimRight, true);
            swimDirectionRight = !swimDirectionRight;
        }

        return LapsDone >= LapsToDo;
    }

    /// <summary>Nobody comes in while the pillow is catapulting a pet here.</summary>
    protected override bool Refuses() => ToyPoolPillow.Instance is { jumpInRoutine: not null };

    /// <summary>
    /// The upper bound is exclusive, hence the + 1: Range(2, 5) gives 2, 3 or 4.
    /// </summary>
    protected override int DrawLaps() => Rand.Range(SWIM_LOOPS_BASE - SWIM_LOOPS_VAR, SWIM_LOOPS_BASE + SWIM_LOOPS_VAR + 1);

    protected override AudioSource? StartLaps(AnimalBehaviour pet)
    {
        if (waterSplashParticle is not null)
        {
            var splash = Instantiate(waterSplashParticle, pet.Transform.Position, Quaternion.Identity);
            Destroy(splash, 1.5f);
        }

        Sound(Sounds.PoolJumpIn);
        pet.PlayAnimation(pet.animList?.SwimRight, true);
        // Has to match the SwimRight animation just started, as AnimateSwim changes both only at
        // an edge.
        swimDirectionRight = true;
        return SoundController.instance?.PlayLoopSound(Sounds.PoolSwimming, isSpatial: true, positionX: Transform.Position.X);
    }

    protected override bool Lap(AnimalBehaviour pet) => AnimateSwim();

    protected override void Leaving(AnimalBehaviour pet)
    {
        Sound(Sounds.PoolJumpOut);
        if (waterjumpOutParticle is not null)
        {
            // Parented to the pet, so the water follows it through the jump out.
            var drips = Instantiate(waterjumpOutParticle, pet.Transform);
            drips.Transform.LocalPosition = new Vector3(0f, 1f, -0.05f);
        }
    }

    /// <summary>
    /// Runs only when the jump out finishes; a pet called away in mid-air makes no landing sound.
    /// </summary>
    protected override void Left() => Sound(Sounds.PoolGroundLand);

    protected override void Awake()
    {
        s_instance.Set(this);
        // Hooks the face's delegates to this toy; without it drops and taps would not get here.
        base.Awake();
    }

    private void Sound(Sounds id) => SoundController.instance?.PlaySound(id, 1f, isSpatial: true, positionX: Transform.Position.X);
}
