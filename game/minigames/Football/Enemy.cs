/*
 * Drives one gnome according to its type: vertical patrols and horizontal runs are tweens, while
 * sine and follower gnomes are stepped in FixedUpdate once the view is near. Start picks the
 * movement and records the values a jump or a continue restores; SetUpHorizontal turns a gnome
 * into a runner, also after a follower has caught the ball. Probe looks one unit ahead for
 * obstacles and starts Jump, whose animation event calls EndJump. A touch on the ball goes through
 * FootballController.EndGame first, and the state that call leaves decides whether the gnome
 * carries the ball off.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames;

/// <summary>
/// A gnome defender: it follows the ball, patrols up and down, runs across or weaves along a sine
/// path; touching the ball ends the attempt and, unless a continue already sent the ball back,
/// carries it away. It jumps over obstacles in its way.
/// </summary>
public sealed class Enemy : Component, IPositioner
{
    /// <summary>Where runners and fleeing followers head: well left of every level's start.</summary>
    public const float RunOffX = -10f;

    /// <summary>
    /// Sine gnomes are destroyed left of this x; fleeing followers head for it but are removed by
    /// their distance from the camera.
    /// </summary>
    public const float FleeX = -20f;

    public FootballEnemyType type;

    public Transform? ballTarget;

    public AnimalSorter? sorter;

    public GnomeAnimationsList? animationsList;

    public float speed = 5f;

    public float frequency = 0.5f;

    public float amplitude = 3f;

    /// <summary>
    /// Counted in multiples of pi, so 0.5 shifts the wave by a quarter and starts it at full
    /// amplitude.
    /// </summary>
    public float phase;

    public float verticalSpeed = 3f;

    public float verticalAmplitude = 7f;

    public Ease easeType = Ease.InOutSine;

    public float followerSpeed = 4f;

    public SpineAnimationsController? controller;

    /// <summary>
    /// Holds a point to head for, not a unit vector: the run-off point of a runner, or the spot
    /// below the ball for a follower.
    /// </summary>
    public Vector3 direction;

    public float moveSpeed;

    public float directionCheckInterval = 0.3f;

    public float follwerOffset = -0.75f;

    public bool right;

    public Vector3 startPosition;

    public bool takenBall;

    public List<RaycastHit2D> rayCollisions = [];

    public Vector3 startPos;

    /// <summary>
    /// The sine path's last point relative to the start; zero means that no step has been made yet.
    /// </summary>
    public Vector3 lastPos;

    public float xDiff;

    public bool jumpAnimInProgress;

    public float activationOffset = 2f;

    public float ballDistanceThreshold = 2.5f;

    public float distToBall;

    public bool canPlaySound = true;

    public float jumpSpeedMultiplier = 1.5f;

    public Action<TrackEntry>? onJumpDone;

    private static AudioClip[]? s_cheer;

    /// <summary>
    /// Built once on first use, so changing directionCheckInterval later does not alter a loop that
    /// already has its wait.
    /// </summary>
    private WaitSeconds? _reAimWait;

    /// <summary>
    /// The speeds as they stood at the end of Start; EndJump goes back to these.
    /// </summary>
    private float _restoreMoveSpeed;
    private float _restoreSpeed;
    private Routine? _reAim;
    private Tweener<Vector3>? _run;
    private bool _setUp;

    /// <summary>A follower's running side for a ball at <paramref name="degrees"/> (absolute atan2): right below 90.</summary>
    public static bool RunsRight(float degrees) => MathF.Abs(degrees) < 90f;

    /// <summary>A runner's speed: the given one, or a whole 3 to 8 drawn when it is 0.</summary>
    public static float RunnerSpeed(float speed) => speed == 0f ? Rand.Range(3, 9) : speed;

    /// <summary>A gnome wakes once it is within <see cref="activationOffset"/> of the view's right edge.</summary>
    public bool IsAwake => FootballCamera.instance is not { } cam || cam.Transform.Position.X + cam.halfWidth > Transform.Position.X - activationOffset;

    public Vector3 GetStartPos() => startPosition;

    /// <summary>
    /// Start has no case for the horizontal type, so what is set up here stays in force for a
    /// spawned runner.
    /// </summary>
    public void SetUpHorizontal(float runSpeed)
    {
        Controller();
        Play(animationsList?.RunLeft, true);
        type = FootballEnemyType.Horizontal;
        var p = Transform.Position;
        direction = new Vector3(RunOffX, p.Y, p.Z);
        moveSpeed = RunnerSpeed(runSpeed);
        _run?.Kill();
        // Timed by distance over speed: from x = 20 to -10 at speed 5 takes 6 seconds.
        _run = Transform.TweenMove(direction, Vector3.Distance(p, direction) / moveSpeed).SetEase(Ease.OutSine);
        // Reaching the run-off point removes the gnome, and Destroy lets go of a carried ball
        // first.
        _run.OnComplete(Destroy);
    }

    public void ReturnToStartPos()
    {
        Transform.Position = startPosition;
        takenBall = false;
    }

    public void Destroy()
    {
        // A carried ball is a child of the gnome and would be destroyed with it, so it is detached
        // before the object goes.
        if (takenBall && Ball.instance is { } ball && ball.Transform.Parent == Transform)
        {
            ball.ResetSorting();
            ball.Transform.SetParent(null, true);
        }

        _run?.Kill();
        Transform.KillTweens();
        SceneObject.DestroyImmediate(SceneObject);
    }

    /// <summary>One leftward step of the sine path, measured from the start; returns the move made.</summary>
    public Vector3 SineStep(float stepTime)
    {
        var s = speed * stepTime;
        var x = xDiff - s;
        // Aims at the curve point one step to the left, then moves only s towards it, so the speed
        // is held along the curve and not along x. With speed 5, a 0.02 second step, amplitude 3,
        // frequency 0.5 and phase 0, s is 0.1 and the first point is (-0.1, -0.15).
        var point = new Vector3(x, amplitude * MathF.Sin((frequency * x) + (phase * MathF.PI)), 0f);
        if (lastPos == Vector3.Zero)
        {
            // The first step adopts the curve's height, so the gnome starts by moving straight
            // left instead of leaping to the wave. In the example above the move is (-0.1, 0).
            lastPos.Y = point.Y;
        }

        var delta = point - lastPos;
        // A vanishing delta would make Normalize divide by zero and put NaN in the position.
        var dir = delta.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(delta);
        var move = dir * s;
        lastPos += move;
        xDiff += move.X;
        return move;
    }

    protected override void Start()
    {
        ((IPositioner)this).SetZPosition();
        Controller();
        switch (type)
        {
            case FootballEnemyType.Sine:
                Queue(animationsList?.RunLeft);
                startPos = Transform.Position;
                xDiff = 0f;
                lastPos = Vector3.Zero;
                break;
            case FootballEnemyType.Vertical:
                var up = Transform.Position + new Vector3(0f, verticalAmplitude, 0f);
                moveSpeed = verticalSpeed;
                // One leg takes amplitude over speed, so 7 / 3 or about 2.3 seconds with the
                // defaults.
                Transform.TweenMove(up, verticalAmplitude / verticalSpeed).SetEase(easeType).SetLoops(-1, LoopType.PingPong);
                Queue(animationsList?.RunLeft);
                break;
            case FootballEnemyType.Follower:
                // Needed before the first FixedUpdate, which heads for this point; ReAim refreshes
                // it only after its first wait.
                direction = FollowTarget();
                moveSpeed = followerSpeed;
                _reAim = StartRoutine(ReAim());
                FaceTheBall();
                break;
        }

        var p = Transform.Position;
        // Read by ContinueLevel, both to see whether the gnome began inside the view and to put it
        // back.
        startPosition = new Vector3(p.X, p.Y, IPositioner.PitchDepth);
        // Saved after the switch, because the switch is what gives vertical gnomes and followers
        // their moveSpeed.
        _restoreMoveSpeed = moveSpeed;
        _restoreSpeed = speed;
        // Kept in a field so that Jump and EndJump add and remove the very same delegate.
        onJumpDone = _ => EndJump();
        _setUp = true;
    }

    protected override void FixedUpdate()
    {
        if (!_setUp || Ball.instance is not { } ball || FootballController.instance is not { } game)
        {
            return;
        }

        distToBall = Vector3.Distance(Transform.Position, ball.Transform.Position);
        // The cheer sounds once per approach: it is armed again only when the ball stops moving or
        // gets beyond the threshold.
        if (distToBall < ballDistanceThreshold && ball.isMoving)
        {
            if (canPlaySound)
            {
                canPlaySound = false;
                if (SoundController.instance is { } sounds)
                {
                    sounds.PlaySound(s_cheer ??= [GameAudio.Clip(Sounds.FootballCrowdCheer)], 1f, false, 0f, 0f, true);
                }
            }
        }
        else
        {
            canPlaySound = true;
        }

        if (takenBall && sorter?.Target is { } renderer)
        {
            // Four above the carrier keeps the ball in front of it: a gnome at y = 0 has order 50,
            // so the ball gets 54.
            ball.UpdateSorting(renderer.SortingOrder + 4);
        }

        var dt = Time.FixedDeltaTime;
        switch (type)
        {
            case FootballEnemyType.Sine when IsAwake:
                // Probe normalizes the way to this point, so the 0.7 only means leftward and does
                // not set the ray's length.
                Probe(Transform.Position + new Vector3(-0.7f, 0f, 0f));
                Transform.Position += SineStep(dt);
                if (Transform.Position.X < FleeX)
                {
                    Destroy();
                }

                break;
            case FootballEnemyType.Horizontal:
                // The run tween moves the horizontal gnome; only the look-out for obstacles is
                // done here.
                Probe(direction);
                break;
            case FootballEnemyType.Follower when IsAwake:
                Probe(direction);
                var flee = ball.taken || game.gameState != FootballGameState.Playing;
                // A fleeing follower keeps its height and changes only its x target.
                var target = flee ? Transform.Position with { X = FleeX } : direction;
                var step = moveSpeed * dt;
                var offset = target - Transform.Position;
                // Landing exactly on a target nearer than one step avoids overshooting and
                // trembling around it.
                Transform.Position = offset.Length() < step ? target : Transform.Position + (Vector3.Normalize(offset) * step);
                if (FootballCamera.instance is { } cam && cam.Transform.Position.X - Transform.Position.X > cam.width)
                {
                    Destroy();
                }

                break;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.SceneObject.CompareTag(Ball.BallTag) || FootballController.instance is not { gameState: FootballGameState.Playing } game || Ball.instance is not { } ball)
        {
            return;
        }

        // Called before the ball is seized, because with a life left it runs ContinueLevel
        // straight away.
        game.EndGame(false);
        if (ball.taken)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.FootballBallTaken, 1f);
        // The continue has already freed the ball and sent it back to the passer, so seizing it
        // now would break that flight.
        if (game.gameState == FootballGameState.Continue)
        {
            return;
        }

        takenBall = true;
        game.canControl = false;
        // Parenting comes first, as SetBallAsTaken moves the ball to a point in the gnome's own
        // space.
        ball.Transform.SetParent(Transform, true);
        ball.StopKick();
        Camera.Main?.Transform.KillTweens();
        if (ball.trail is { } trail)
        {
            trail.Emitting = false;
        }

        ball.SetBallAsTaken(ballTarget?.LocalPosition ?? Vector3.Zero);
        if (type == FootballEnemyType.Follower)
        {
            if (_reAim is not null)
            {
                // Left running, the loop would start the run animation again at each interval
                // while the ball is taken.
                StopRoutine(_reAim);
                _reAim = null;
            }

            SetUpHorizontal(5f);
        }
    }

    /// <summary>
    /// With the default offset a ball at (4, 2) is chased at (4, 1.25). Without a ball the gnome's
    /// own position is returned.
    /// </summary>
    private Vector3 FollowTarget() => Ball.instance is { } ball ? ball.Transform.Position + new Vector3(0f, follwerOffset, 0f) : Transform.Position;

    private float AngleToBall()
    {
        // With no ball the difference is zero, the angle is 0, and the gnome counts as facing
        // right.
        var d = (Ball.instance?.Transform.Position ?? Transform.Position) - Transform.Position;
        return MathF.Abs(MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
    }

    private void FaceTheBall()
    {
        // A ball up and to the left, such as (-1, 1) away, lies at 135 degrees and gives the left
        // run; exactly 90 also gives left.
        right = RunsRight(AngleToBall());
        Play(right ? animationsList?.RunRight : animationsList?.RunLeft, true);
    }

    private IEnumerator ReAim()
    {
        while (true)
        {
            yield return _reAimWait ??= Wait.Seconds(directionCheckInterval);
            if (Ball.instance is not { } ball)
            {
                continue;
            }

            if (ball.taken || FootballController.instance?.gameState != FootballGameState.Playing)
            {
                Play(animationsList?.RunLeft, true);
                right = false;
                continue;
            }

            // Refreshed once per interval, so between checks the follower runs to where the ball
            // was, not where it is.
            direction = FollowTarget();
            var runsRight = RunsRight(AngleToBall());
            // The animation is changed only when the side changes, so that the run cycle is not
            // restarted at each check.
            if (runsRight != right)
            {
                right = runsRight;
                Play(right ? animationsList?.RunRight : animationsList?.RunLeft, true);
            }
        }
    }

    private void Probe(Vector3 toward)
    {
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        var d = new Vector2(toward.X, toward.Y) - from;
        // Too short to have a direction; normalizing it could give NaN.
        if (d.LengthSquared() < 1e-8f)
        {
            return;
        }

        Physics2D.RaycastAll(from, Vector2.Normalize(d), rayCollisions, 1f);
        foreach (var hit in rayCollisions)
        {
            // Colliders with the gnome's own tag, its own included, are looked past.
            if (hit.Collider is not { } collider || collider.SceneObject.Tag == SceneObject.Tag)
            {
                continue;
            }

            // No jumps while the gnome is still to the right of the visible pitch.
            var beyondView = FootballCamera.instance is { } cam && Transform.Position.X - cam.Transform.Position.X > cam.halfWidth;
            if (collider.SceneObject.CompareTag(Ball.ObstacleTag) && !jumpAnimInProgress && !beyondView)
            {
                Jump();
            }

            // The first collider with another tag settles it: an obstacle listed after it causes
            // no jump in this step.
            return;
        }
    }

    private void Jump()
    {
        // Set at once, since Probe runs on each physics step and would otherwise start the jump
        // again.
        jumpAnimInProgress = true;
        if (Controller() is { } c && animationsList is { } list)
        {
            c.PlayAni(right ? list.JumpRight : list.JumpLeft, false);
            c.AddToPlaySequence(right ? list.RunRight : list.RunLeft, true, 0f, 1f);
            c.skeletonAnimation.AnimationState.Complete += onJumpDone;
        }

        // Followers are stepped by moveSpeed and sine gnomes by speed, so both are raised; a
        // follower's 4 becomes 6 until EndJump. A runner's tween keeps the duration it was given.
        moveSpeed *= jumpSpeedMultiplier;
        speed *= jumpSpeedMultiplier;
    }

    private void EndJump()
    {
        moveSpeed = _restoreMoveSpeed;
        speed = _restoreSpeed;
        jumpAnimInProgress = false;
        if (controller is { } c)
        {
            c.skeletonAnimation.AnimationState.Complete -= onJumpDone;
        }
    }

    /// <summary>
    /// Made on first need, because SetUpHorizontal can ask for it as well as Start.
    /// </summary>
    private SpineAnimationsController? Controller() => controller ??= animationsList?.Init();

    private void Play(SpineAni? ani, bool loop)
    {
        if (ani is not null && Controller() is { } c)
        {
            c.PlayAni(ani, loop);
        }
    }

    private void Queue(SpineAni? ani)
    {
        if (ani is not null && Controller() is { } c)
        {
            c.AddToPlaySequence(ani, true, 0f, 1f);
        }
    }
}
