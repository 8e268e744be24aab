using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The snowball slingshot: a pet in it makes a snowball, loads it into the pouch and holds it.
/// The player may drag the pouch back and let go; after a while without the player the pet
/// shoots by itself. The pouch springs back and lets the ball go with a force that grows with the pull.
/// </summary>
public sealed class ToySlingshot : ToyBase
{
    public const float snowBallSize = 0.5f;
    public const float minWidth = 0.15f;
    public const float maxWidth = 0.35f;
    public const float maxDist = 2f;
    public const float releaseDist = 1.5f;
    public const float slingMoveSpeed = 2f;
    public const float lineOffsetFront = 0.4f;
    public const float lineOffsetBack = 0.2f;
    public const float waitTime = 5f;
    public const float throwForce = 15f;

    /// <summary>The bone of the pet's rig at the paw that pulls the pouch.</summary>
    public const string PullingPaw = "handRight";

    /// <summary>Seconds a new snowball takes to grow in the paw.</summary>
    public const float GrowTime = 0.5f;

    public static readonly (int Min, int Max) animalActionsCount = (3, 5);

    public Vector2 throwAnimalForceX = new(0.2f, 2f);

    public Vector2 throwAnimalForceY = new(-1f, 2f);

    public LineRenderer? frontLine;

    public LineRenderer? backLine;

    public SpringJoint2D? springJoint2D;

    public Transform? snowballPlace;

    public Transform? defaultSnowballPlace;

    public Func<SnowBall>? snowballTemplate;

    public AudioClip? slingshotPullAudioClip;

    public AudioClip? slingshotReleaseAudioClip;

    public AudioClip? snowballMakeAudioClip;

    public Transform? pivot;

    public PolygonCollider2D? limitCollider;

    public SnowBall? currentSnowBall;

    public Rigidbody2D? snowballPlaceRB;

    public bool snowBallLaunched;

    public float springCurDistance;

    public float releasedDist;

    public SlingshotState slingshotState = SlingshotState.Idle;

    public WickTouch? touch;

    public bool dragging;

    public Vector3 lastDragPos;

    public Vector3 middlePoint;

    public float currentWaitTime = waitTime;

    public bool animalTakesAction;

    public int snowballsShotsLeft;

    private bool _placed;
    private float _grow;
    private TrackEntry? _entry;
    private Loading _loading;

    private enum Loading
    {
        Make,
        Start,
    }

    /// <summary>The impulse factor of a release at <paramref name="pull"/> units from the anchor: 1 at rest to 15 at full pull.</summary>
    public static float ImpulseAt(float pull) => MathExtensions.Remap(pull, 0f, maxDist, 1f, throwForce);

    /// <summary>A band's width with the pouch <paramref name="distance"/> from its fixed end: thickest slack, thinnest from full pull on.</summary>
    public static float BandWidth(float distance) => MathExtensions.Remap(MathF.Min(distance, maxDist), 0f, maxDist, maxWidth, minWidth);

    /// <summary>Where a drag to <paramref name="pointer"/> puts the pouch: within <see cref="maxDist"/> of the anchor and inside the limit area.</summary>
    public Vector2 DragTarget(Vector2 pointer)
    {
        var anchor = new Vector2(middlePoint.X, middlePoint.Y);
        var offset = pointer - anchor;
        if (offset.Length() > maxDist)
        {
            offset = Vector2.Normalize(offset) * maxDist;
        }

        var target = anchor + offset;
        return limitCollider is { } limit && !limit.OverlapPoint(target) ? limit.ClosestPoint(target) : target;
    }

    public override void BeginEquip(SceneObject obj)
    {
        base.BeginEquip(obj);
        obj.Transform.SetParent(Transform, true);
        animalTakesAction = false;
        snowballsShotsLeft = Rand.Range(animalActionsCount.Min, animalActionsCount.Max);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        slingshotState = SlingshotState.Idle;
    }

    public override void EndRemove()
    {
        base.EndRemove();
        RestSlingShot();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        base.InstantRemove(animalBehaviour);
        RestSlingShot();
    }

    public override void ReleaseIntoPhysics(Vector3 velocity)
    {
        base.ReleaseIntoPhysics(velocity);
        RestSlingShot();
    }

    public override void BeginRemove()
    {
        // A finger pulling the pouch from the pet is a pull, not a swipe sending the pet off.
        if (dragging && touch is { active: true })
        {
            return;
        }

        base.BeginRemove();

        // The pet lets go: an unthrown snowball goes, and the pouch settles back.
        RestSlingShot();
    }

    // No tap event, puff or hover: a touch here grabs the pouch. The finger that began here pulls
    // rather than dragging the view; a view dragged by another finger keeps the pouch still.
    public override void OnTouch(WickTouch touch)
    {
        var view = InputManager.instance?.camMov;
        var ownDrag = view is { dragging: true } && ReferenceEquals(view.touch, touch);
        if (animal is null || state != ToyState.Equipped || (view is { dragging: true } && !ownDrag))
        {
            return;
        }

        if (ownDrag)
        {
            view!.dragging = false;
        }

        this.touch = touch;
        dragging = true;
        lastDragPos = touch.pos;
    }

    public void RestSlingShot()
    {
        dragging = false;
        if (currentSnowBall is { } ball)
        {
            Destroy(ball.SceneObject);
        }

        currentSnowBall = null;
        snowBallLaunched = false;
        slingshotState = SlingshotState.Idle;
        StopPouch();
        if (snowballPlace is not null && defaultSnowballPlace is not null)
        {
            MovePouch(defaultSnowballPlace.Position, float.PositiveInfinity);
        }
    }

    public override void EquipedUpdate()
    {
        springCurDistance = PouchDistance();
        var dt = Time.DeltaTime;
        switch (slingshotState)
        {
            case SlingshotState.Idle:
                if (!animalTakesAction)
                {
                    LoadSlingShot();
                }
                else if (snowballsShotsLeft > 0)
                {
                    animalTakesAction = false;
                }
                else
                {
                    BeginRemove();
                    return;
                }

                StopPouch();
                if (defaultSnowballPlace is not null)
                {
                    MovePouch(defaultSnowballPlace.Position, slingMoveSpeed * dt);
                }

                break;
            case SlingshotState.Loading:
                MovePouch(Hand(), slingMoveSpeed * dt);
                AdvanceLoading();
                break;
            case SlingshotState.Ready:
                // Held in the paw.
                MovePouch(Hand(), float.PositiveInfinity);
                currentWaitTime -= dt;
                if (currentWaitTime <= 0f && !dragging)
                {
                    animalTakesAction = true;
                    PlayShoot();
                    slingshotState = SlingshotState.AnimalMoving;
                }
                else if (dragging && !animalTakesAction)
                {
                    PlayShoot();
                    slingshotState = SlingshotState.PlayerMoving;
                }

                break;
            case SlingshotState.PlayerMoving:
                if (!dragging)
                {
                    break;
                }

                if (TouchEnded())
                {
                    slingshotState = SlingshotState.Shooting;
                    releasedDist = Math.Clamp(springCurDistance, 0f, maxDist);
                    Release();
                    return;
                }

                if (touch is not null)
                {
                    lastDragPos = touch.pos;
                }

                var target = DragTarget(new Vector2(lastDragPos.X, lastDragPos.Y));
                MovePouch(new Vector3(target, 0f), float.PositiveInfinity);
                break;
            case SlingshotState.AnimalMoving:
                slingshotState = SlingshotState.Shooting;
                releasedDist = MathF.Min(springCurDistance, maxDist);
                Release();
                break;
            case SlingshotState.Shooting:
                if (springCurDistance < releaseDist && snowBallLaunched)
                {
                    snowBallLaunched = false;
                    RemoveSnowBallToSlingshot(currentSnowBall);
                }

                break;
        }

        // A grab lifted before the snowball reached the pouch is dropped.
        if (touch is not null && TouchEnded() && slingshotState != SlingshotState.PlayerMoving)
        {
            dragging = false;
            touch = null;
        }
    }

    public void LoadSlingShot()
    {
        if (slingshotState != SlingshotState.Idle || currentSnowBall is not null)
        {
            return;
        }

        slingshotState = SlingshotState.Loading;
        _loading = Loading.Make;
        _grow = 0f;
        if (snowballTemplate is not null && animal?.minigameBallTransform is { } hand)
        {
            var ball = snowballTemplate();
            ball.Transform.SetParent(hand, false);
            ball.Transform.LocalPosition = Vector3.Zero;
            ball.Transform.Position = Hand() with { Z = ball.Transform.Position.Z };
            ball.Transform.LocalScale = Vector3.Zero;
            ball.Simulate(false);
            currentSnowBall = ball;
        }

        SnowToys.Play(snowballMakeAudioClip, Transform.Position.X);
        _entry = animal?.PlayAnimationOneShot(animal.animList?.SlingshotBallMake);
        currentWaitTime = waitTime;
    }

    /// <summary>Lets the snowball go from the pouch towards the anchor, as hard as the pull was.</summary>
    public void RemoveSnowBallToSlingshot(SnowBall? ball)
    {
        var pouch = snowballPlace?.Position ?? middlePoint;
        var d = new Vector2(middlePoint.X - pouch.X, middlePoint.Y - pouch.Y);
        var dir = d.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
        if (animalTakesAction)
        {
            dir += new Vector2(Rand.Range(throwAnimalForceX.X, throwAnimalForceX.Y), Rand.Range(throwAnimalForceY.X, throwAnimalForceY.Y));
            snowballsShotsLeft--;
        }
        else
        {
            snowballsShotsLeft = 1;
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"The slingshot shoots a snowball pulled back {releasedDist:0.00} by {(animalTakesAction ? "the " + animal?.animalKey : "the player")}"));

        if (ball is not null)
        {
            var at = ball.Transform.Position;
            ball.Transform.SetParent(null, false);
            ball.Transform.Position = at;
            ball.Transform.LocalScale = Vector3.One * snowBallSize;
            ball.Simulate(true);
            ball.Rb?.AddForce(dir * ImpulseAt(releasedDist), ForceMode2D.Impulse);
            ball.EnableCollision();
        }

        currentSnowBall = null;
        slingshotState = SlingshotState.Idle;
    }

    public void UpdateLines()
    {
        if (snowballPlace is null)
        {
            return;
        }

        Band(frontLine, lineOffsetFront, forward: true);
        Band(backLine, lineOffsetBack, forward: false);
    }

    protected override void Update()
    {
        if (!_placed)
        {
            FirstRun();
        }

        base.Update();
        UpdateLines();
    }

    private void FirstRun()
    {
        _placed = true;
        if (pivot is not null && springJoint2D is not null)
        {
            // The rest point is kept relative to the pivot until the toy stands where it belongs.
            var anchor = springJoint2D.ConnectedAnchor;
            var at = pivot.TransformPoint(new Vector3(anchor, 0f));
            middlePoint = at with { Z = pivot.Position.Z };
            springJoint2D.ConnectedAnchor = new Vector2(at.X, at.Y);
        }

        if (limitCollider is not null)
        {
            limitCollider.Transform.Position = middlePoint;
        }

        RestSlingShot();
    }

    private void AdvanceLoading()
    {
        _grow += Time.DeltaTime;
        if (currentSnowBall is { } ball)
        {
            // Made and drawn back in the pulling paw, wherever the paw's animation takes it.
            ball.Transform.Position = Hand() with { Z = ball.Transform.Position.Z };
            if (_loading == Loading.Make)
            {
                ball.Transform.LocalScale = Vector3.One * (snowBallSize * Math.Clamp(_grow / GrowTime, 0f, 1f));
            }
        }

        if (!(_entry is null ? _grow >= GrowTime : _entry.IsComplete))
        {
            return;
        }

        if (_loading == Loading.Make)
        {
            // Made: the pet pulls the pouch to its paw.
            SnowToys.Play(slingshotPullAudioClip, Transform.Position.X);
            _entry = animal?.PlayAnimationOneShot(animal.animList?.SlingshotBallStart);
            _loading = Loading.Start;
            _grow = 0f;
            return;
        }

        // Loaded: the snowball sits in the pouch, which the paw has caught.
        MovePouch(Hand(), float.PositiveInfinity);
        if (currentSnowBall is { } loaded && snowballPlace is not null)
        {
            loaded.Transform.SetParent(snowballPlace, false);
            loaded.Transform.LocalPosition = Vector3.Zero;
            loaded.Transform.LocalScale = Vector3.One * (snowBallSize / MathF.Max(snowballPlace.LossyScale.X, 1e-3f));
            loaded.Simulate(false);
        }

        snowBallLaunched = false;
        animal?.PlayAnimation(animal.animList?.SlingshotBallHold, true);
        slingshotState = SlingshotState.Ready;
    }

    private void PlayShoot()
    {
        if (animal?.animList is { } list)
        {
            animal.PlayAnimationOneShot(list.SlingshotBallShoot);
            animal.animController?.AddToPlaySequence(list.IdleRight, true, 0f, 1f);
        }
    }

    private void Release()
    {
        snowBallLaunched = true;
        if (snowballPlaceRB is not null && snowballPlace is not null)
        {
            snowballPlaceRB.Position = new Vector2(snowballPlace.Position.X, snowballPlace.Position.Y);
            snowballPlaceRB.Velocity = Vector2.Zero;
            snowballPlaceRB.Simulated = true;
        }

        SnowToys.Play(slingshotReleaseAudioClip, Transform.Position.X);
        dragging = false;
        touch = null;
    }

    private bool TouchEnded() => touch is null || !touch.active || touch.phase is TouchPhase.Ended or TouchPhase.Canceled;

    // The paw that pulls the pouch back, as the pet's rig poses it; the pet's fixed ball point stays
    // at its chest while the paw draws back, and the loaded snowball would float away from the paw.
    private Vector3 Hand()
    {
        if (animal?.skeletonAnimation is { IsValid: true } look && look.Skeleton.FindBone(PullingPaw) is { } paw)
        {
            return look.BoneWorldPosition(paw);
        }

        return animal?.minigameBallTransform?.Position ?? defaultSnowballPlace?.Position ?? middlePoint;
    }

    private float PouchDistance()
    {
        var p = snowballPlace?.Position ?? middlePoint;
        return new Vector2(p.X - middlePoint.X, p.Y - middlePoint.Y).Length();
    }

    private void StopPouch()
    {
        if (snowballPlaceRB is not null)
        {
            snowballPlaceRB.Simulated = false;
        }
    }

    // Towards a point's x and y by at most `step`, keeping the pouch's depth.
    private void MovePouch(Vector3 to, float step)
    {
        if (snowballPlace is null)
        {
            return;
        }

        var p = snowballPlace.Position;
        var from = new Vector2(p.X, p.Y);
        var goal = new Vector2(to.X, to.Y);
        var d = goal - from;
        var next = d.Length() <= step ? goal : from + (Vector2.Normalize(d) * step);
        snowballPlace.Position = new Vector3(next, p.Z);
    }

    private void Band(LineRenderer? band, float reach, bool forward)
    {
        if (band is null || snowballPlace is null)
        {
            return;
        }

        var p = band.Transform.InverseTransformPoint(snowballPlace.Position);
        var end = p;
        if (slingshotState != SlingshotState.Idle)
        {
            var towards = forward ? p + new Vector3(0f, 0f, -1f) : p;
            var flat = towards.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(towards);
            end += new Vector3(flat.X * reach, flat.Y * reach, 0f);
        }

        var fixedEnd = band.GetPosition(0);
        band.SetPosition(1, end with { Z = band.GetPosition(1).Z });
        var width = BandWidth(new Vector2(p.X - fixedEnd.X, p.Y - fixedEnd.Y).Length());
        band.StartWidth = width;
        band.EndWidth = width;
    }
}
