/*
 * Runs the ball pit as a small state machine stepped by EquipedUpdate: the pet is in the air,
 * waiting to make a tapped jump, or wading. Start makes the balls once under a parent of their
 * own, and JumpEnded pushes them at each landing. Offsets across and upward are kept as plain
 * numbers and added to the snap position each frame, so the pet is placed by script here. OnTouch
 * only requests a jump; the update carries it out and also decides when the stay is over, which
 * BeginRemove then tidies up for the next pet.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// A pit of loose balls: every landing in it makes the nearby balls burst up; inside, the pet
/// wades from side to side with a low hop now and then, and a tap makes it jump high. Balls thrown
/// out come back by themselves (<see cref="BallPitBall"/>); a cover hides them while they settle.
/// </summary>
public class ToyBallPit : ToyBase
{
    public const string BallsParentName = "Ball Pit Balls Parent";

    /// <summary>Balls a landing may push lie closer than this to the pit's origin.</summary>
    public const float BurstReach = 1f;

    public Template? ballTemplate;

    public int ballCount;

    public BallPitBall[] balls = [];

    public float ballForce;

    /// <summary>
    /// Upward speed of a tapped jump; with gravity at -9.81 a speed of 5 rises about 1.27 units and
    /// lasts about a second.
    /// </summary>
    public float jumpVelocity = 5f;

    public float lowJumpVelocity = 4f;

    public float walkDistance = 0.8f;

    public SceneObject? ballCover;

    public Transform? ballParent;

    public float gravity = -9.81f;

    public float midairY;

    /// <summary>
    /// Position across the pit from -1 to 1, without a unit; multiplied by walkDistance it gives
    /// the real offset, at most 0.8 either way by default.
    /// </summary>
    public float walkX;

    /// <summary>
    /// 1 wades right and -1 left; it is not reset between pets, so the next one starts in the
    /// direction the last one had.
    /// </summary>
    public int walkDir = 1;

    public bool midair;

    public float velocity;

    /// <summary>
    /// Counts down only while a tapped jump is pending; each landing and each removal sets it to
    /// 0.5.
    /// </summary>
    public float jumpDelay;

    public float lowJumpDelay;

    public float coverTime = 1f;

    public bool triggerJump;

    /// <summary>
    /// False until a pet has had its first update, which is how the wading branch knows to start
    /// the walk and draw the first hop delay.
    /// </summary>
    public bool hadAnimal;

    public bool isLowJump;

    /// <summary>Where ball <paramref name="index"/> starts, from the pit's position: rows of 8 balls 0.3 apart, rows 0.6 apart upward, 0.6 behind.</summary>
    public static Vector3 BallStart(int index) => new(-1f + (0.3f * (index % 8)), 0.6f * (index / 8), 0.6f);

    /// <summary>The burst of a landing; a low jump's is half as strong.</summary>
    public override void JumpEnded()
    {
        var origin = Transform.Position;
        var strength = isLowJump ? ballForce * 0.5f : ballForce;
        var i = 0;
        while (i < balls.Length)
        {
            var ball = balls[i];
            if (ball.IsAlive() && ball.rb is { } body && Vector3.Distance(body.Position, origin) < BurstReach)
            {
                // The upward part is at least 0.5, so the vector is never zero when normalized and
                // the push always has some lift.
                var push = Vector3.Normalize(new Vector3(Rand.Range(-1f, 1f), Rand.Range(0.5f, 1f), 0f));
                body.AddForce(push * strength, ForceMode.Impulse);
            }

            // A random stride leaves out some balls, so landings differ; it must stay at least 1
            // or the loop would not end.
            i += Rand.Range(1, 3);
        }

        SoundController.instance?.PlaySound(Sounds.AnimalInBallPit, 0.8f, isSpatial: true, positionX: origin.X);
    }

    public override void EquipedUpdate()
    {
        var dt = Time.DeltaTime;
        if (animal is not { } pet)
        {
            hadAnimal = false;
            walkX = 0f;
            midairY = 0f;
            return;
        }

        // Being in the air comes first, so a tap during a jump leaves triggerJump waiting until
        // the pet has landed and the half second has passed.
        if (midair)
        {
            midairY += velocity * dt;
            velocity += gravity * dt;
            if (midairY <= 0f)
            {
                midairY = 0f;
                midair = false;
                jumpDelay = 0.5f;
                // JumpEnded reads isLowJump for its strength, so the flag may only be cleared
                // after this call.
                JumpEnded();
                Wade(pet);
                isLowJump = false;
            }
        }
        else if (triggerJump)
        {
            // walkX does not change in this branch, so the pet stands still while it waits to
            // jump.
            jumpDelay -= dt;
            if (jumpDelay <= 0f)
            {
                Jump(pet, jumpVelocity);
                triggerJump = false;
            }
        }
        else
        {
            if (!hadAnimal)
            {
                Wade(pet);
                lowJumpDelay = Rand.Range(1f, 3f);
            }

            lowJumpDelay -= dt;
            if (lowJumpDelay <= 0f)
            {
                Jump(pet, lowJumpVelocity);
                isLowJump = true;
                lowJumpDelay = Rand.Range(1f, 3f);
            }

            // One unit a second: a full crossing from -1 to 1 takes two seconds, and the first
            // one, from the middle, takes one.
            walkX += dt * walkDir;
            if (walkX >= 1f)
            {
                walkX = 1f;
                walkDir = -1;
                Turn(pet, pet.animList?.WalkLeft);
            }
            else if (walkX <= -1f)
            {
                walkX = -1f;
                walkDir = 1;
                Turn(pet, pet.animList?.WalkRight);
            }
        }

        if (animalObject is { } obj)
        {
            var snap = toySnapPosition?.Position ?? Transform.Position;
            // The height counts only in midair; on the landing frame midair is already false, so
            // the pet is set exactly at the snap height.
            obj.Transform.Position = snap + (Vector3.UnitX * walkX * walkDistance) + (midair ? Vector3.UnitY * midairY : Vector3.Zero);
            obj.Transform.Rotation = Quaternion.Identity;
        }

        // Set before the removal check because BeginRemove clears it; the other order would leave
        // it true and the next pet would get no starting walk.
        hadAnimal = true;
        equipedTimer += dt;
        // A pet whose time runs out in the air is kept until it lands.
        if (equipedTimer >= timeInToy && !midair)
        {
            BeginRemove();
        }
    }

    public override void BeginRemove()
    {
        // Clears the wading state after the base has begun the removal, so the next stay starts in
        // the middle with no jump left over from this one.
        base.BeginRemove();
        equipedTimer = 0f;
        walkX = 0f;
        jumpDelay = 0.5f;
        triggerJump = false;
        hadAnimal = false;
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        if (animal is not { } pet)
        {
            return;
        }

        // In the air the pet keeps its jumping look; only a wading pet goes idle for the wait.
        if (!midair)
        {
            pet.PlayAnimation(pet.animList?.Idle, true);
        }

        triggerJump = true;
        // Each tap starts the stay over, so a pet that is tapped often enough stays in the pit.
        equipedTimer = 0f;
    }

    protected override void Start()
    {
        ballParent = new SceneObject(BallsParentName).Transform;
        // A negative count gives an empty array instead of an exception.
        balls = new BallPitBall[Math.Max(0, ballCount)];
        if (ballTemplate is null)
        {
            balls = [];
            return;
        }

        var origin = Transform.Position;
        for (var i = 0; i < balls.Length; i++)
        {
            // Ball 10, for example, is third in the second row and starts at (-0.4, 0.6, 0.6) from
            // the pit.
            var made = Instantiate(ballTemplate, origin + BallStart(i), Quaternion.Identity, ballParent);
            // The template has to carry a BallPitBall, since the next line uses it without a null
            // check.
            var ball = made.GetComponent<BallPitBall>()!;
            ball.pit = Transform;
            balls[i] = ball;
        }
    }

    protected override void Update()
    {
        base.Update();
        // The countdown passes zero once, so the cover is switched off a single time and the block
        // is skipped from then on.
        if (coverTime > 0f)
        {
            coverTime -= Time.DeltaTime;
            if (coverTime <= 0f)
            {
                ballCover?.SetActive(false);
            }
        }
    }

    protected override void OnDestroy()
    {
        // The balls lie at the scene's root: they go with their pit.
        if (ballParent is not null && ballParent.IsAlive())
        {
            Destroy(ballParent.SceneObject);
        }
    }

    private void Jump(AnimalBehaviour pet, float speed)
    {
        // Both kinds of jump start here from height 0; the caller sets isLowJump, and
        // EquipedUpdate does the flying.
        midairY = 0f;
        midair = true;
        velocity = speed;
        var x = Transform.Position.X;
        SoundController.instance?.PlaySound(Sounds.AnimalJump, 2f, isSpatial: true, positionX: x);
        SoundController.instance?.PlaySound(Sounds.BallPitWalk, 0.8f, isSpatial: true, positionX: x);
        pet.PlayAnimation(pet.animList?.InTheAir, true);
    }

    private void Wade(AnimalBehaviour pet)
    {
        // Resumes the walk that matches walkDir after a landing or on arrival, without the sound
        // that Turn adds.
        pet.PlayAnimation(walkDir <= 0 ? pet.animList?.WalkLeft : pet.animList?.WalkRight, true);
        SetTimeScale(pet);
    }

    private void Turn(AnimalBehaviour pet, SpineAni? walk)
    {
        pet.PlayAnimation(walk, true);
        SoundController.instance?.PlaySound(Sounds.BallPitWalk, 0.8f, isSpatial: true, positionX: Transform.Position.X);
        SetTimeScale(pet);
    }

    private static void SetTimeScale(AnimalBehaviour pet)
    {
        if (pet.skeletonAnimation is { } skeleton)
        {
            skeleton.TimeScale = 1f;
        }
    }
}
