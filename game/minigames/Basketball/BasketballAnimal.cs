/*
 * Drives one pet through a state machine: FixedUpdate moves a walking pet and watches a landed
 * one, while the trigger and collision callbacks decide how a flight ends. InitOffSreenPosition
 * parks it off screen, SetTarget and then GoToTarget walk it to its spot, and ShootFromCannon puts
 * it in flight. A scoring pet goes from InAir to AddToRow and back into the controller's list; one
 * that hits the floor goes through RemoveFromScreen and MoveOffScreen to Removed. Leaving through
 * a side wall leads straight from InAir to Removed. Walks set the position on a kinematic body,
 * while flight and rolling are left to physics.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames;

/// <summary>
/// A pet that is the ball: it walks to its place in the queue, rides the cannon, flies on the
/// physics world and judges its shot by the names of what it meets: a basket pays and it queues
/// again, the floor or a wall takes it out of the run.
/// </summary>
public class BasketballAnimal : Component
{
    /// <summary>Walking speed in units a second.</summary>
    public const float WalkSpeed = 6f;

    /// <summary>
    /// The callbacks tell colliders apart by these exact object names, so renaming a scene object
    /// changes the rules: a floor not called "Ground" would not end a flight as a miss.
    /// </summary>
    public const string GroundName = "Ground";
    public const string BoardName = "board";
    public const string RimName = "rim";
    public const string NetBoneName = "bone2";
    public const string RewardName = "reward";
    public const string CannonName = "Cannon";
    public const string LeftWallName = "LeftWallTrigger";
    public const string RightWallName = "RightWallTrigger";

    /// <summary>
    /// The three mouths are treated alike: entering any of them in flight arms the reward.
    /// </summary>
    public static readonly string[] MouthNames = ["basketLarge", "basketMedium", "basketSmall"];

    public SceneObject? shadow;

    public SkeletonAnimation? skeleton;

    public Rigidbody? rb;

    public Collider? myCollider;

    /// <summary>Worn while mounted and in flight.</summary>
    public PhysicMaterial? ball;

    /// <summary>Worn while walking.</summary>
    public PhysicMaterial? animal;

    /// <summary>
    /// Seconds the current walk takes; it is worked out again from the distance whenever a walk
    /// begins.
    /// </summary>
    public float moveTime = 2f;

    /// <summary>
    /// Sets only the pace of the walking animation, as a tenth of its value (40 plays it at 4 times
    /// speed); the walk itself goes by WalkSpeed.
    /// </summary>
    public float moveForce = 40f;

    public float collisionStayTime = 0.5f;

    public float stuckStayTime = 1.5f;

    public BasketballAnimalState state;

    public Transform? target;

    public Vector3 targetPos;

    public Vector3 screenLeftPos;

    public Vector3 screenRightPos;

    /// <summary>
    /// The off-screen place given at set-up, to which a removed pet is put back.
    /// </summary>
    public Vector3 beginPos;

    public Vector3 startPos;

    public float moveTimer;

    public float collisionStayTimer;

    public float stuckStayTimer;

    /// <summary>
    /// True once a mouth has been entered in flight; without it the reward trigger pays nothing.
    /// </summary>
    public bool clearShot;

    /// <summary>
    /// Raised by OnCollisionStay after long enough contact, and used up by whichever of
    /// OnCollisionStay or CheckRest moves the pet on.
    /// </summary>
    public bool canSwitchState;

    public Vector3 lastPosStuckCheck;

    /// <summary>
    /// Tells InitOffSreenPosition that Start has already run and won't come again to make the pet
    /// Ready.
    /// </summary>
    private bool _ready;

    /// <summary>
    /// Init, MoveToTarget, InAir and AddToRow give false; a missed pet counts as done as soon as it
    /// touches the floor, even while it is still rolling.
    /// </summary>
    public bool IsReadyOrRemoved() => state is BasketballAnimalState.Ready or BasketballAnimalState.RemoveFromScreen or BasketballAnimalState.Removed or BasketballAnimalState.MoveOffScreen;

    public void SetSkin(string skin)
    {
        // An unknown skin name leaves the current skin on.
        if (skeleton is { IsValid: true } && skeleton.Skeleton is { } s && PetRig.Data.FindSkin(skin) is not null)
        {
            s.SetSkin(skin);
            // The slots pick up the new skin's attachments when they return to the setup pose.
            s.SetToSetupPose();
        }
    }

    public TrackEntry? PlayOnce(string animation) => Play(PetRig.TrackMovement, animation, false);

    public TrackEntry? PlayLoop(string animation) => Play(PetRig.TrackMovement, animation, true);

    public void InitOffSreenPosition(int place)
    {
        state = BasketballAnimalState.Init;
        clearShot = false;
        var w = HalfViewWidth(out var centre);
        var p = Transform.Position;
        // Places are 1.8 units apart, starting 1 unit beyond the left edge: with the centre at 0
        // and a half width of 8, place 0 stands at x = -9 and place 2 at -12.6.
        screenLeftPos = new Vector3(centre - 1f - w - (1.8f * place), p.Y, 0f);
        screenRightPos = new Vector3(centre + w + 2f, p.Y, p.Z);
        Transform.Position = screenLeftPos;
        beginPos = screenLeftPos;
        if (rb is not null)
        {
            rb.Interpolation = RigidbodyInterpolation.Interpolate;
            // The body gets the same place as the transform, so the two don't disagree at the next
            // physics step.
            rb.Position = screenLeftPos;
        }

        // If Start has not run yet, the state stays Init and Start turns it to Ready.
        if (_ready)
        {
            state = BasketballAnimalState.Ready;
        }
    }

    public void SetTarget(Transform spot)
    {
        target = spot;
        // The position is taken once, so a spot that moves later is not followed until SetTarget
        // is called again.
        targetPos = spot.Position;
        if (myCollider is not null)
        {
            myCollider.SharedMaterial = animal;
        }

        WalkMode();
    }

    /// <summary>
    /// Needs SetTarget first, because the walk heads for the stored targetPos and not for the
    /// transform.
    /// </summary>
    public void GoToTarget()
    {
        Transform.Rotation = Quaternion.Identity;
        Kinematic(true);
        var p = Transform.Position;
        startPos = new Vector3(p.X, p.Y, -0.1f);
        PlayLoop(targetPos.X < p.X ? PetAnimations.WalkLeft : PetAnimations.WalkRight, moveForce / 10f);
        // Only the horizontal distance counts: 12 units take 2 seconds. A distance of zero makes
        // Walk arrive on its first step.
        moveTime = MathF.Abs(targetPos.X - p.X) / WalkSpeed;
        moveTimer = 0f;
        state = BasketballAnimalState.MoveToTarget;
    }

    public void SetBallMaterial()
    {
        if (myCollider is not null)
        {
            myCollider.SharedMaterial = ball;
        }
    }

    /// <summary>In flight the pet keeps to the plane and spins only about z.</summary>
    public void CannonMode()
    {
        if (rb is not null)
        {
            rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        }
    }

    public void ShootFromCannon()
    {
        state = BasketballAnimalState.InAir;
        PlayLoop(PetAnimations.InTheAir);
        shadow?.SetActive(true);
        // CheckRest doesn't run during flight, so its first comparison after landing or scoring is
        // with this launch position.
        lastPosStuckCheck = Transform.Position;
    }

    /// <summary>
    /// Ends the pet's run, either after its walk off screen or on leaving through a side wall.
    /// CheckGameState comes last, so that it finds the pet already marked Removed and out of
    /// gamePlayAnimals.
    /// </summary>
    public void RemovedFromStage()
    {
        state = BasketballAnimalState.Removed;
        BasketballGameController.instance?.gamePlayAnimals.Remove(this);
        if (rb is not null)
        {
            rb.Interpolation = RigidbodyInterpolation.None;
        }

        Kinematic(true);
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.Position = beginPos;
        }

        Transform.Position = beginPos;
        BasketballGameController.instance?.CheckGameState();
    }

    protected override void Start()
    {
        _ready = true;
        // Init is also the default state, so a pet that was never placed off screen becomes Ready
        // here too.
        if (state == BasketballAnimalState.Init)
        {
            PlayLoop(PetAnimations.Idle);
            state = BasketballAnimalState.Ready;
        }
    }

    protected override void FixedUpdate()
    {
        var step = Time.FixedDeltaTime;
        switch (state)
        {
            case BasketballAnimalState.MoveToTarget:
                Walk(step, targetPos, ReadyForCannon);
                break;
            case BasketballAnimalState.MoveOffScreen:
                Walk(step, screenRightPos, () =>
                {
                    Transform.Position = beginPos;
                    RemovedFromStage();
                });
                break;
            case BasketballAnimalState.AddToRow:
            case BasketballAnimalState.RemoveFromScreen:
                CheckRest();
                break;
        }
    }

    /// <summary>
    /// Only a pet in flight is judged. The order of contacts matters: a mouth must come before the
    /// reward, so a pet that reaches the reward without passing a mouth earns nothing.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (state != BasketballAnimalState.InAir)
        {
            return;
        }

        var name = other.SceneObject.Name;
        if (MouthNames.Contains(name))
        {
            clearShot = true;
        }
        else if (name == NetBoneName)
        {
            if (clearShot)
            {
                other.GetComponent<LerpScale>()?.StartLerp();
            }

            var v = rb?.Velocity ?? Vector3.Zero;
            // Normalizing a near-zero velocity would give unusable numbers; a zero direction is
            // passed instead, and the net bone ignores it.
            var dir = v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;
            other.GetComponent<BasketNetAnimControl>()?.Direction(dir.X, dir.Y);
        }
        else if (name == RewardName && clearShot)
        {
            SoundController.instance?.PlaySound(Sounds.BoxOpen);
            SoundController.instance?.PlaySound(Sounds.BasketBallNet);
            BasketballCoinReward.instance?.DoRewarding();
            // Leaving InAir here makes the payment happen once per shot and keeps the later fall
            // to the floor from counting as a miss.
            state = BasketballAnimalState.AddToRow;
            clearShot = false;
            PlayOnceEmotion(PetAnimations.Happy);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (state != BasketballAnimalState.InAir)
        {
            return;
        }

        var name = other.SceneObject.Name;
        if (name == CannonName)
        {
            var p = Transform.LocalPosition;
            // Sets the flight's depth once the pet is clear of the cannon; the z freeze from
            // CannonMode then holds it.
            Transform.LocalPosition = p with { Z = -0.1f };
        }
        else if (name is LeftWallName or RightWallName)
        {
            RemovedFromStage();
            // The next pet is called here because this exit skips RemoveFromStage, which does so
            // for a floor hit.
            BasketballGameController.instance?.MountNextAnimal();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A new contact restarts both waits, so a bouncing pet is not taken for one that has
        // settled.
        collisionStayTimer = 0f;
        stuckStayTimer = 0f;
        var name = collision.SceneObject.Name;
        if (state == BasketballAnimalState.InAir)
        {
            if (name == BoardName)
            {
                SoundController.instance?.PlaySound(Sounds.WoodBoardhit);
            }
            else if (name == RimName)
            {
                SoundController.instance?.PlaySound(Sounds.BasketballHitRim);
            }
        }

        // This sound comes on top of the board or rim sound, so a board hit in flight plays two.
        if (state is BasketballAnimalState.InAir or BasketballAnimalState.RemoveFromScreen or BasketballAnimalState.AddToRow)
        {
            SoundController.instance?.PlaySound(Sounds.BallHit);
        }

        if (state == BasketballAnimalState.InAir && name == GroundName)
        {
            RemoveFromStage();
        }
    }

    /// <summary>
    /// Measures how long contact lasts: 0.5 s on the ground, or 1.5 s against anything else, which
    /// catches a pet wedged on the rim or board. The timers run in every state, but only
    /// RemoveFromScreen is acted on here; AddToRow is left to CheckRest.
    /// </summary>
    protected override void OnCollisionStay(Collision collision)
    {
        var step = Time.FixedDeltaTime;
        if (collision.SceneObject.Name == GroundName)
        {
            collisionStayTimer += step;
            if (collisionStayTimer >= collisionStayTime)
            {
                canSwitchState = true;
                collisionStayTimer = 0f;
            }
        }
        else
        {
            stuckStayTimer += step;
            if (stuckStayTimer >= stuckStayTime)
            {
                canSwitchState = true;
                stuckStayTimer = 0f;
            }
        }

        if (state == BasketballAnimalState.RemoveFromScreen && canSwitchState)
        {
            canSwitchState = false;
            // Must come before MoveFromScreen, which makes the body kinematic, since StopBody
            // skips a kinematic body.
            StopBody();
            MoveFromScreen();
            BasketballGameController.instance?.CheckGameState();
        }
    }

    /// <summary>
    /// Handles a miss: the next pet is mounted at once, while this one is still rolling.
    /// </summary>
    private void RemoveFromStage()
    {
        state = BasketballAnimalState.RemoveFromScreen;
        PlayOnceEmotion(PetAnimations.Sad);
        BasketballGameController.instance?.MountNextAnimal();
    }

    private void CheckRest()
    {
        var p = Transform.Position;
        // Still means a move of less than 0.00001 units since the last physics step, as the limit
        // is on the squared distance.
        var still = Vector3.DistanceSquared(p, lastPosStuckCheck) < 1e-10f;
        lastPosStuckCheck = p;
        if (state == BasketballAnimalState.AddToRow)
        {
            // A scored pet waits for either signal: long enough contact or a position that has
            // stopped changing.
            if (!canSwitchState && !still)
            {
                return;
            }

            canSwitchState = false;
            StopBody();
            var controller = BasketballGameController.instance;
            controller?.IncreaseLevel();
            if (controller?.progress is { isActive: true } bar)
            {
                bar.MoveToNewPos();
            }

            // The level is raised and laid out before AddToQue, so the next pet is mounted on the
            // new level.
            controller?.InitLevel();
            AddToQue(controller);
        }
        else if (still)
        {
            // A missed pet lying still walks off without waiting for the contact timers.
            canSwitchState = true;
            stuckStayTimer = 0f;
            MoveFromScreen();
        }
    }

    private void AddToQue(BasketballGameController? controller)
    {
        clearShot = false;
        if (controller is null)
        {
            return;
        }

        // Removing and adding again moves the pet behind the others, and also works if it was not
        // in the list.
        controller.gamePlayAnimals.Remove(this);
        controller.gamePlayAnimals.Add(this);
        controller.MountNextAnimal();
    }

    private void MoveFromScreen()
    {
        // With gravity off, the walk can carry the pet from wherever it landed to the height of
        // screenRightPos.
        Kinematic(true);
        Transform.Rotation = Quaternion.Identity;
        PlayLoop(PetAnimations.WalkRight, 4f);
        var p = Transform.Position;
        moveTime = MathF.Abs(p.X - screenRightPos.X) / WalkSpeed;
        moveTimer = 0f;
        startPos = p;
        state = BasketballAnimalState.MoveOffScreen;
    }

    private void ReadyForCannon()
    {
        // Gives the standing pet back to physics; SelectForEquip makes it kinematic again when the
        // cannon takes it.
        Kinematic(false);
        PlayLoop(PetAnimations.Idle);
        var emotions = new[] { PetAnimations.Nod, PetAnimations.HeadShake, PetAnimations.Happy };
        PlayOnceEmotion(emotions[Rand.Range(0, emotions.Length)]);
        if (skeleton is { IsValid: true })
        {
            // Queued behind the random emotion, so the face returns to neutral when that ends.
            skeleton.AnimationState.AddAnimation(PetRig.TrackEmotion, PetAnimations.Neutral, true, 0f);
        }

        state = BasketballAnimalState.Ready;
    }

    private void Walk(float step, Vector3 to, Action arrived)
    {
        moveTimer += step;
        // The share of the way covered: 0.5 s into a 2 s walk gives 0.25. A walk without length
        // counts as finished, which avoids dividing by zero.
        var t = moveTime <= 0f ? 1f : Math.Clamp(moveTimer / moveTime, 0f, 1f);
        var p = Vector3.Lerp(startPos, to, t);
        Transform.Position = p;
        if (rb is not null)
        {
            rb.Position = p;
        }

        if (moveTimer >= moveTime)
        {
            moveTimer = 0f;
            Transform.Position = to;
            // Called last because it changes the state and may set up another walk, which must not
            // be overwritten.
            arrived();
        }
    }

    /// <summary>
    /// Freezes all rotation so the walker can't topple; CannonMode later replaces this to free the
    /// spin about z.
    /// </summary>
    private void WalkMode()
    {
        if (rb is not null)
        {
            rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        }
    }

    private void Kinematic(bool on)
    {
        if (rb is null)
        {
            return;
        }

        rb.IsKinematic = on;
        rb.UseGravity = !on;
    }

    private void StopBody()
    {
        if (rb is not null && !rb.IsKinematic)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    private void PlayOnceEmotion(string emotion) => Play(PetRig.TrackEmotion, emotion, false);

    /// <summary>
    /// Gives null when the skeleton is not usable or the animation is unknown, and the cannon takes
    /// null as already finished. Movement and emotion use separate tracks, so one doesn't cut off
    /// the other.
    /// </summary>
    private TrackEntry? Play(int track, string animation, bool loop, float timeScale = 1f)
    {
        if (skeleton is not { IsValid: true } || PetRig.Data.FindAnimation(animation) is null)
        {
            return null;
        }

        var entry = skeleton.AnimationState.SetAnimation(track, animation, loop);
        entry.TimeScale = timeScale;
        return entry;
    }

    private void PlayLoop(string animation, float timeScale) => Play(PetRig.TrackMovement, animation, true, timeScale);

    private static float HalfViewWidth(out float centre)
    {
        centre = Camera.Main?.Transform.Position.X ?? 0f;
        // The orthographic size is half the view's height, so size 5 at aspect 1.6 gives 8.
        // Without a main camera the view is taken as 8 either side of x = 0.
        return Camera.Main is { } camera ? camera.OrthographicSize * camera.Aspect : 8f;
    }
}
