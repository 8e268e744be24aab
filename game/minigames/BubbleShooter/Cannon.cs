using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>
/// The cannon at the bottom: it follows the finger dragged over the field, shows the path with
/// its bounces and the ghost where the bubble will stick, and shoots when the finger lifts.
/// </summary>
public class Cannon : Component
{
    public const float ANGLE_LIMIT = 80f;

    /// <summary>Touches lower than this above the cannon are cancelled.</summary>
    public const float CancelHeight = 1f;

    /// <summary>Length of each cast of the aim line.</summary>
    public const float CastLength = 100f;

    private static RuntimeBound<Cannon> s_instance;

    private readonly Vector2[] _points = new Vector2[AimPath.MaxCasts];
    private readonly Vector3[] _linePoints = new Vector3[AimPath.MaxCasts + 1];

    public Camera? camera;

    public Transform? cannonMovingPart;

    /// <summary>Where the loaded bubble sits, a child of the turning part; its up is the shot's direction.</summary>
    public Transform? bubblePoint;

    public LineRenderer? trajectoryLine;

    public SceneObject? ghostBall;

    /// <summary>One push of the shot: speed = force × the physics step / mass (1000 → 20 units a second).</summary>
    public float shootForce = 1000f;

    public CannonState state;

    public SceneObject? rotateHint;

    public float startRot = -15f;

    public Vector3 linePosition = Vector3.UnitY;

    public Bubble? currentBubble;

    /// <summary>The touch that aims; the touch dispatch writes it.</summary>
    public WickTouch? touch;

    public bool hintShowing;

    private Tween? _hintRotTween;

    public static Cannon? Instance => s_instance.Value;

    /// <summary>Speed of a shot, in units a second.</summary>
    public float ShotSpeed => shootForce * 0.02f;

    /// <summary>
    /// The aim's angle in degrees from straight up toward a world point, counter-clockwise positive,
    /// clamped to ±80; the barrel and the line both use it.
    /// </summary>
    public static float AimAngle(Vector2 from, Vector2 to)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-30f)
        {
            return 0f;
        }

        var angle = MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
        return Math.Clamp(angle, -ANGLE_LIMIT, ANGLE_LIMIT);
    }

    public static Vector2 Direction(float angle)
    {
        var r = angle * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    public CannonState GetState() => state;

    public void SetState(CannonState value) => state = value;

    public Transform? GetCannonEndPoint() => bubblePoint;

    public Bubble? GetBubble() => currentBubble;

    public void OnTouch(WickTouch value) => touch = value;

    public void SetBubble(Bubble? bubble)
    {
        currentBubble = bubble;
        if (bubble is null || bubblePoint is null)
        {
            state = CannonState.Idle;
            return;
        }

        bubble.Transform.SetParent(bubblePoint, true);
        bubble.Transform.LocalPosition = Vector3.Zero;
        bubble.SceneObject.Layer = BubbleGenerator.PlayerBubbleLayer;
        state = CannonState.Loaded;
    }

    public void StartSwitch(bool clearReference)
    {
        state = CannonState.Switching;
        if (clearReference)
        {
            currentBubble = null;
        }
    }

    /// <summary>Where the shot leaves from: the bubble point on the axle's line.</summary>
    public Vector2 ShotOrigin()
    {
        var p = bubblePoint?.Position ?? Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Draws the aim line and places the ghost; the ghost's centre is where a shot now would stop.</summary>
    public void MakeTrajectory()
    {
        if (trajectoryLine is null)
        {
            return;
        }

        var origin = ShotOrigin();
        _linePoints[0] = new Vector3(origin, 0f);
        var count = 1;
        if (state == CannonState.Loaded && touch is not null && BubbleGenerator.Instance is { } wall)
        {
            var angle = AimAngle(Pivot(), new Vector2(touch.pos.X, touch.pos.Y));
            var dir = Direction(angle);
            linePosition = new Vector3(dir, 0f);
            wall.RefreshCentres();
            var hits = AimPath.Trace(wall.Field, wall.Centres, origin, dir, CastLength, _points, out _);
            for (var i = 0; i < hits; i++)
            {
                _linePoints[count++] = new Vector3(_points[i], 0f);
            }

            if (ghostBall is not null)
            {
                ghostBall.SetActive(hits > 0);
                if (hits > 0)
                {
                    ghostBall.Transform.Position = new Vector3(_points[hits - 1], -0.1f);
                }
            }
        }
        else
        {
            ghostBall?.SetActive(false);
        }

        trajectoryLine.Enabled = true;
        trajectoryLine.PositionCount = count;
        for (var i = 0; i < count; i++)
        {
            trajectoryLine.SetPosition(i, _linePoints[i]);
        }
    }

    /// <summary>Turns the barrel toward a world point with the aim's own angle.</summary>
    public void FacePoint(Vector2 point)
    {
        if (cannonMovingPart is not null)
        {
            cannonMovingPart.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AimAngle(Pivot(), point) * (MathF.PI / 180f));
        }
    }

    public void Shoot()
    {
        if (state != CannonState.Loaded || currentBubble is not { } bubble || BubbleSupply.Instance is { state: not BubbleSupply.SupplyStates.Idle })
        {
            return;
        }

        bubble.ResetTextLocalRotation();
        SoundController.instance?.PlaySound(bubble.letter, 1.2f);
        SoundController.instance?.PlaySound(Sounds.CannonShoot);
        var origin = ShotOrigin();
        var angle = AimAngle(Pivot(), touch is null ? origin + new Vector2(linePosition.X, linePosition.Y) : new Vector2(touch.pos.X, touch.pos.Y));
        bubble.Transform.SetParent(null, true);
        bubble.Transform.Position = new Vector3(origin, 0f);
        bubble.Transform.LocalScale = BubbleGenerator.Instance?.bubbleScale ?? Vector3.One;
        bubble.Launch(Direction(angle), ShotSpeed);
        currentBubble = null;
        state = CannonState.Shooting;
        if (cannonMovingPart is not null)
        {
            // The barrel's kick.
            var look = cannonMovingPart.LocalScale;
            cannonMovingPart.TweenScale(new Vector3(look.X * 1.08f, look.Y * 0.88f, 1f), 0.08f).SetLoops(2, LoopType.PingPong);
        }
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
    }

    protected override void Start()
    {
        ghostBall?.SetActive(false);
        state = CannonState.Idle;
        hintShowing = true;
        if (rotateHint is not null)
        {
            rotateHint.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, startRot * (MathF.PI / 180f));
            _hintRotTween = rotateHint.Transform.TweenLocalRotate(new Vector3(0f, 0f, -startRot), 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        }

        MakeTrajectory();
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { gameState: GameState.GAMEPLAY } || touch is not { } current)
        {
            return;
        }

        currentBubble?.ResetTextRotation();
        if (current.pos.Y < Transform.Position.Y + CancelHeight)
        {
            current.touch = current.touch with { Phase = TouchPhase.Canceled };
            touch = null;
            MakeTrajectory();
            return;
        }

        FacePoint(new Vector2(current.pos.X, current.pos.Y));
        MakeTrajectory();
        if (hintShowing)
        {
            hintShowing = false;
            _hintRotTween?.Kill();
            rotateHint?.Transform.TweenScale(0f, 0.25f).OnComplete(() => rotateHint?.SetActive(false));
        }

        if (current.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            return;
        }

        if (current.phase == TouchPhase.Ended && !OverUi(current))
        {
            Shoot();
        }

        touch = null;
        MakeTrajectory();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private static bool OverUi(WickTouch current)
        => InputManager.instance?.uiRaycaster is { } raycaster && Raycasts(raycaster, current.touch.Position);

    private static bool Raycasts(GraphicRaycaster raycaster, Vector2 screen)
    {
        s_hits.Clear();
        raycaster.Raycast(screen, s_hits);
        return s_hits.Count > 0;
    }

    private static readonly List<RaycastResult> s_hits = [];

    /// <summary>The axle: the one point both the barrel and the line turn about.</summary>
    private Vector2 Pivot()
    {
        var p = cannonMovingPart?.Position ?? Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
