/*
 * Flies the ball by position tweens and turns its trigger contacts into game events. A pass enters
 * through a MoveTowards overload, which starts the tween and stores a callback for its arrival; by
 * default that is CheckForEnd, where a win is decided. An obstacle contact ends the attempt in
 * FootballController, and a catch zone gives control back and releases a queued pass. Enemy takes
 * the ball over with StopKick and SetBallAsTaken, and SetAsFree clears those flags for a continue.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames;

/// <summary>The ball: kicked from pet to pet, caught in catch zones, stopped by obstacles, rolling as it goes.</summary>
public sealed class Ball : Component, IPositioner
{
    public const string BallTag = "Ball";
    public const string BallZoneTag = "BallZone";
    public const string ObstacleTag = "Obstacle";

    public static Ball? instance;

    public SceneObject? sprite;

    public TrailRenderer? trail;

    public float moveSpeed = 15f;

    public ParticleSystem? kickParticles;

    public CircleCollider2D? circleCollider;

    public float rotationMultiplier = 0.5f;

    public bool taken;

    public bool isMoving;

    public SpriteRenderer? mainSpriteRenderer;

    public SpriteRenderer? glareSpriteRenderer;

    public SpriteRenderer? shadowSpriteRenderer;

    public int startSortingOrderMain;

    public int startSortingOrderGlare;

    public int startSortingOrderShadow;

    public float length;

    public Vector3 enemyBallPos;

    public Vector3 ballPos;

    public Vector3 lastPos;

    public bool firstPass;

    public Action? moveCompleteCallback;

    private Tweener<Vector3>? _kick;
    private Rigidbody2D? _body;

    /// <summary>The rolling turn, in degrees, for a move of <paramref name="distance"/> leftward or not.</summary>
    public static float RollAngle(float distance, bool leftward, float circumference, float multiplier)
    {
        // Distance over circumference gives whole turns, 360 makes them degrees, and the
        // multiplier damps them: 3.14 units on a 3.14 circumference at 0.5 turns the sprite 180
        // degrees, or -180 when leftward.
        var angle = distance * 360f / circumference * multiplier;
        return leftward ? -angle : angle;
    }

    /// <summary>
    /// The target's position is read once here, so the ball does not follow a target that moves
    /// afterwards.
    /// </summary>
    public void MoveTowards(Transform target) => MoveTowards(target.Position.X, target.Position.Y, target.Position.Z, CheckForEnd);

    public void MoveTowards(float x, float y, float z) => MoveTowards(x, y, z, CheckForEnd);

    public void MoveTowards(Transform target, Action callback) => MoveTowards(target.Position.X, target.Position.Y, target.Position.Z, callback);

    public void MoveTowards(float x, float y, float z, Action callback)
    {
        moveCompleteCallback = callback;
        SoundController.instance?.PlaySound(Sounds.FootballKick, 1f);
        isMoving = true;
        kickParticles?.Play();
        var to = new Vector3(x, y, z);
        // Constant average speed: 30 units at 15 take 2 seconds, measured from wherever the ball
        // is now, even in mid-kick.
        var duration = Vector3.Distance(Transform.Position, to) / moveSpeed;
        // The earlier kick has to go first, or two tweens would pull the same transform.
        _kick?.Kill();
        _kick = Transform.TweenMove(to, duration).SetEase(Ease.OutQuad);
        _kick.OnComplete(() =>
        {
            var done = moveCompleteCallback;
            // Cleared before the call, so that a callback which starts another kick does not lose
            // the callback it has just stored.
            moveCompleteCallback = null;
            done?.Invoke();
        });
    }

    /// <summary>Stops a running kick without its completion.</summary>
    public void StopKick()
    {
        _kick?.Kill();
        _kick = null;
        // Also ends moves that are not held in _kick, such as the slide SetBallAsTaken starts.
        Transform.KillTweens();
    }

    /// <summary>
    /// MoveForward has already made the receiver the active player when the kick lands, so the
    /// check for the last player looks at the receiver, not the passer.
    /// </summary>
    public void CheckForEnd()
    {
        isMoving = false;
        if (FootballController.instance is not { } controller)
        {
            return;
        }

        controller.activePlayer?.TurnStraight();
        if (controller.activePlayer is { last: true })
        {
            controller.EndGame(true);
        }
    }

    /// <summary>
    /// The point is in the parent's space, so the caller must parent the ball to the gnome before
    /// calling this.
    /// </summary>
    public void SetBallAsTaken(Vector3 localPoint)
    {
        enemyBallPos = localPoint;
        taken = true;
        // Must come before the new tween, because StopKick kills all tweens on this transform.
        StopKick();
        var duration = Vector3.Distance(Transform.LocalPosition, localPoint) / 3f;
        Transform.TweenLocalMove(localPoint, duration).SetEase(Ease.OutExpo);
    }

    public void SetAsFree()
    {
        taken = false;
        firstPass = false;
    }

    public void UpdateSorting(int order)
    {
        SetOrder(mainSpriteRenderer, order);
        SetOrder(glareSpriteRenderer, order - 50);
        SetOrder(shadowSpriteRenderer, order - 100);
    }

    public void ResetSorting()
    {
        SetOrder(mainSpriteRenderer, startSortingOrderMain);
        SetOrder(glareSpriteRenderer, startSortingOrderGlare);
        SetOrder(shadowSpriteRenderer, startSortingOrderShadow);
    }

    protected override void Awake()
    {
        mainSpriteRenderer ??= sprite?.GetComponent<SpriteRenderer>();
        startSortingOrderMain = mainSpriteRenderer?.SortingOrder ?? 0;
        startSortingOrderGlare = glareSpriteRenderer?.SortingOrder ?? 0;
        startSortingOrderShadow = shadowSpriteRenderer?.SortingOrder ?? 0;
        _body = GetComponent<Rigidbody2D>();
        instance = this;
        // Circumference from the collider's radius; without a collider 0.5 is assumed, giving
        // about 3.14.
        length = (circleCollider?.Radius ?? 0.5f) * 2f * MathF.PI;
        ballPos = lastPos = Transform.Position;
    }

    protected override void Start()
    {
        ((IPositioner)this).SetZPosition();
        // Taken again after SetZPosition, so that a shift made there is not counted as rolling.
        ballPos = lastPos = Transform.Position;
    }

    protected override void Update()
    {
        var now = Transform.Position;
        var d = Vector3.Distance(ballPos, now);
        if (d > 0f && sprite is not null)
        {
            // A purely vertical move counts as not leftward and so gets the positive angle.
            var angle = RollAngle(d, now.X < lastPos.X, length, rotationMultiplier);
            sprite.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, angle * Mathf.Deg2Rad);
        }

        ballPos = lastPos = now;
    }

    // A ball at rest would fall asleep and miss a gnome walking into it.
    protected override void FixedUpdate() => _body?.WakeUp();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Contacts after the end of an attempt or during a continue's return flight are ignored
        // here.
        if (FootballController.instance is not { gameState: FootballGameState.Playing } controller)
        {
            return;
        }

        if (other.SceneObject.CompareTag(ObstacleTag))
        {
            SoundController.instance?.PlaySound(Sounds.FootballObstacleHit, 3f);
            StopKick();
            if (Camera.Main is { } cam)
            {
                cam.Transform.KillTweens();
            }

            // When the collider's parent holds a RotatingObstacle, that parent is the object whose
            // tweens are paused; otherwise it is the touched object itself.
            var hit = other.Transform.Parent?.SceneObject.GetComponent<RotatingObstacle>() is { } rotating ? rotating.SceneObject : other.SceneObject;
            Tweens.Pause(hit);
            // Must precede EndGame, which may continue the level at once and there resumes and
            // clears the recorded obstacle.
            controller.SetCollisionObstacle(hit);
            controller.EndGame(false);
        }
        else if (other.SceneObject.CompareTag(BallZoneTag))
        {
            // The first zone entered after the start or after SetAsFree makes no catch sound;
            // later ones do.
            if (firstPass)
            {
                SoundController.instance?.PlaySound(Sounds.FootballCatch, 1f);
            }
            else
            {
                firstPass = true;
            }

            // Set before the queue is checked: a queued pass switches control off again, and the
            // reverse order would leave it on during that flight.
            controller.canControl = true;
            controller.CheckForQueuedPass();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void SetOrder(SpriteRenderer? renderer, int order)
    {
        if (renderer is not null)
        {
            renderer.SortingOrder = order;
        }
    }
}
