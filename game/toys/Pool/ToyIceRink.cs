/*
 * Supplies the skating steps that LapToy calls. Admitted draws the wait for the first shout,
 * StartLaps sets the pose and loop sound on landing, then Tick and AdvanceSkating run each frame
 * until the laps are done, and StopLaps clears the glide. A tween gives the position along x,
 * while a separate timer counts laps and drives the wave in depth; both use LapTime, which keeps
 * them together.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// The Christmas ice rink: a pet jumps on, skates two to four laps of 2.5 s back and forth on a
/// wave with happy shouts, then jumps back to where it came from.
/// </summary>
public class ToyIceRink : LapToy
{
    public const float LapTime = 2.5f;
    public const float LapLength = 3.5f;

    public Transform? jumpInPosition;

    public List<AudioClip> skatingSFX = [];

    public List<AudioClip> happyShoutSFX = [];

    public bool skatingDirectionRight;

    public Vector2 timeToHappyShoutRand = new(2f, 4f);

    public float timeToHappyShout;

    public float skatingZMod = 0.35f;

    public float skatingTimer;

    public float lastX;

    public Tween? skatingTweenX;

    /// <summary>
    /// Last x given by the tween; null until its first update, when the pet's own x is used
    /// instead.
    /// </summary>
    private float? _glideX;

    public ToyIceRink()
    {
        // LapToy lands the pet midway, 1.75 left of the jump-in point, so a glide of LapLength
        // runs from -1.75 to 1.75 around it.
        swimPosLeftOffset = -3.5f;
        swimPosRightOffset = 0f;
    }

    public AnimalBehaviour? skatingAnimal => Lapper;

    public bool isSkating => Lapping;

    public int skatingLoopCounter => LapsDone;

    public int skatingLoopAmount => LapsToDo;

    public AudioSource? skatingAS => LoopSound;

    protected override Transform? Line => jumpInPosition;

    public bool AdvanceSkating()
    {
        // Needs a pet in the toy; EquipedUpdate checks that before it calls Lap.
        var pet = Lapper!;
        skatingTimer += Time.DeltaTime;
        if (skatingTimer > LapTime)
        {
            // Subtracting keeps the remainder, so 2.51 s counts a lap and carries 0.01 s into the
            // next.
            skatingTimer -= LapTime;
            LapsDone++;
        }

        var x = pet.Transform.Position.X;
        // Made once per stay, from the landing spot. It loops without end, one lap each way, so
        // StopLaps has to kill it.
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
        var line = jumpInPosition?.Position ?? Transform.Position;
        // One full wave per lap: 0.35 deeper at 0.625 s, 0.35 nearer at 1.875 s, back on the line
        // at the end.
        var z = line.Z + (skatingZMod * MathF.Sin(MathF.PI * 2f * Math.Clamp(skatingTimer / LapTime, 0f, 1f)));
        pet.Transform.Position = new Vector3(x, line.Y + GlobalVariables.GetYFromZ(z) - GlobalVariables.GetYFromZ(jumpInPosition?.Position.Z ?? 0f), z);
        return LapsDone >= LapsToDo;
    }

    protected override int DrawLaps() => Rand.Range(2, 5);

    protected override void Admitted() => timeToHappyShout = Rand.Range(timeToHappyShoutRand.X, timeToHappyShoutRand.Y);

    protected override AudioSource? StartLaps(AnimalBehaviour pet)
    {
        pet.PlayAnimation(pet.animList?.skateRight, true);
        skatingDirectionRight = true;
        // The first comparison must be with this landing spot, not with where the last skater
        // stopped.
        lastX = pet.Transform.Position.X;
        return skatingSFX.Count > 0
            ? SoundController.instance?.PlayLoopSound(skatingSFX[Rand.Range(0, skatingSFX.Count)], true, Transform.Position.X, 1f, 1f, 20f, true)
            : null;
    }

    protected override void Tick()
    {
        timeToHappyShout -= Time.DeltaTime;
        if (timeToHappyShout <= 0f)
        {
            timeToHappyShout = Rand.Range(timeToHappyShoutRand.X, timeToHappyShoutRand.Y);
            if (happyShoutSFX.Count > 0)
            {
                SoundController.instance?.PlaySound(happyShoutSFX, 1f, true, Transform.Position.X, 0f, true);
            }
        }
    }

    protected override bool Lap(AnimalBehaviour pet) => AdvanceSkating();

    protected override void StopLaps()
    {
        // A tween left here would be kept by the ??= in AdvanceSkating and pull the next pet along
        // the old path.
        skatingTweenX?.Kill();
        skatingTweenX = null;
        _glideX = null;
    }
}
