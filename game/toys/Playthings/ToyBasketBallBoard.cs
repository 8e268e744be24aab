using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// A small trampoline under a basketball hoop. A pet that jumps on is handed a ball that grows
/// into its hand, bounces <see cref="jumpCount"/> times, then jumps to shoot: on its throwing
/// animation's "throw" the ball flies along the hit or the miss path with their sounds, and the pet
/// jumps off. A tap makes the next bounce the shot.
/// </summary>
public class ToyBasketBallBoard : ToyBase
{
    /// <summary>The throwing animations' event at which the ball leaves the paw.</summary>
    public const string ThrowEvent = "throw";

    /// <summary>Seconds of the ball's drop into the paw and of its fade-out; its fade-in and growth take half.</summary>
    public const float ballApearTime = 0.5f;

    /// <summary>Seconds of the ball's flight along its path.</summary>
    public const float ShotTime = 1.2f;

    public int jumpCount = 3;

    public float trampolineJumpSpeed = 1.5f;

    public float trampolineJumpShootSpeed = 2.5f;

    public float trampolineJumpHeight = 1.5f;

    public float trampolineJumpShootHeight = 2f;

    public AnimationClip? trampolineAnimation;

    public SceneObject? basketball;

    public Transform[] makeShotSplinePositions = [];

    public Transform[] missShotSplinePositions = [];

    public AudioClip? ballCatchAudioClip;

    public AudioClip? saltoAudioClip;

    public AudioClip? ballThrowAudioClip;

    /// <summary>The backboard's knock; the shared board hit when unset.</summary>
    public AudioClip? ballHitsBoardAudioClip;

    /// <summary>The swish through the net; the shared net sound when unset.</summary>
    public AudioClip? ballHitsNetAudioClip;

    public AudioClip? cheersAudioClip;

    public AudioClip? whistleAudioClip;

    public float jumpAnimPhase;

    public int jumpCounter;

    public float finalJumpHeight;

    public Vector3 defaultBallScale = Vector3.One;

    public AnimalActions animalCurrentAction = AnimalActions.None;

    /// <summary>Whether the shot in the air goes in; set when the ball leaves the paw.</summary>
    public bool shotHits;

    /// <summary>The ball's flight, while it lasts.</summary>
    public PathTweener? shot;

    private bool _lifted;

    private TrackEntry? _throwing;

    public override void EndEquip()
    {
        base.EndEquip();
        if (animal is { } pet)
        {
            IgnoreContacts(pet, true);
            if (pet.myCollider is not null)
            {
                pet.myCollider.Enabled = true;
            }

            Lift(pet, true);
        }

        StartInteraction();
    }

    /// <summary>The ball is handed over: it fades in and grows above the paw and drops into it.</summary>
    public void StartInteraction()
    {
        animalCurrentAction = AnimalActions.None;
        if (animal is not { } pet)
        {
            return;
        }

        pet.PlayAnimation(pet.animList?.BasketballIdle, true);
        if (basketball is not { } ball)
        {
            Caught(pet);
            return;
        }

        ball.SetActive(true);
        var hand = pet.leftHandTransform ?? pet.Transform;
        ball.Transform.KillTweens();
        ball.Transform.SetParent(hand, worldPositionStays: true);
        var look = ball.GetComponent<SpriteRenderer>();
        if (look is not null)
        {
            Tweens.KillAll(look);
            look.Color = new Color(1f, 1f, 1f, 0f);
            look.TweenColor(Color.White, ballApearTime * 0.5f);
        }

        ball.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        ball.Transform.LocalScale = Vector3.Zero;
        ball.Transform.TweenScale(defaultBallScale, ballApearTime * 0.5f);
        ball.Transform.TweenLocalMove(Vector3.Zero, ballApearTime).OnComplete(() =>
        {
            if (animal == pet && state == ToyState.Equipped)
            {
                Caught(pet);
            }
        });
    }

    /// <summary>The start of each plain bounce; the one after the last is the shot.</summary>
    public void JumpUpdate()
    {
        SoundController.instance?.PlaySound(Sounds.TrampolineHit, 1f, isSpatial: true, positionX: Transform.Position.X);
        finalJumpHeight = trampolineJumpHeight;
        if (animator is not null && trampolineAnimation is not null)
        {
            animator.Play(trampolineAnimation.Name);
        }

        if (animal is { animList: { } list } pet)
        {
            pet.PlayAnimationOneShot(list.BasketballSquat);
            pet.QueueAnimation(list.BasketballJump, true);
        }

        if (jumpCounter >= jumpCount)
        {
            ShootBall();
            jumpCounter = 0;
        }

        jumpCounter++;
    }

    /// <summary>One bounce step from <paramref name="start"/> to <paramref name="end"/>; true when it has landed.</summary>
    public bool AnimateJump(Vector3 start, Vector3 end, float speed)
    {
        jumpAnimPhase += Time.DeltaTime * speed;
        var lift = Vector3.UnitY * PetPivot.Lift;
        if (jumpAnimPhase >= 1f)
        {
            Place(end + lift);
            return true;
        }

        Place(MathfExtensions.Parabola(start, end, finalJumpHeight, jumpAnimPhase) + lift);
        return false;
    }

    public override void EquipedUpdate()
    {
        var snap = toySnapPosition?.Position ?? Transform.Position;
        switch (animalCurrentAction)
        {
            case AnimalActions.HighShot:
            case AnimalActions.RotateShot:
                if (AnimateJump(snap, snap, trampolineJumpShootSpeed))
                {
                    jumpAnimPhase = 0f;
                }

                break;
            case AnimalActions.Jumping:
                if (AnimateJump(snap, snap, trampolineJumpSpeed))
                {
                    jumpAnimPhase = 0f;
                    JumpUpdate();
                    if (animalObject is { } obj)
                    {
                        obj.Transform.Rotation = Quaternion.Identity;
                    }
                }

                break;
            default:
                break;
        }
    }

    /// <summary>The shooting jump: a high shot or a somersault, whose animation's "throw" lets the ball go.</summary>
    public void ShootBall()
    {
        animalCurrentAction = Rand.Range(0, 2) == 0 ? AnimalActions.HighShot : AnimalActions.RotateShot;
        finalJumpHeight = trampolineJumpShootHeight;
        if (animalCurrentAction == AnimalActions.RotateShot)
        {
            Play(saltoAudioClip);
        }

        if (animal is not { animList: { } list } pet)
        {
            return;
        }

        Unhook();
        _throwing = pet.PlayAnimationOneShot(animalCurrentAction == AnimalActions.HighShot ? list.BasketballThrow01 : list.BasketballThrow02);
        if (_throwing is not null)
        {
            _throwing.Event += BallShootAnimEvent;
        }
    }

    /// <summary>The throwing animation's events: on "throw" the ball flies and the pet jumps off.</summary>
    public void BallShootAnimEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name != ThrowEvent || animalCurrentAction is not (AnimalActions.HighShot or AnimalActions.RotateShot))
        {
            return;
        }

        Unhook();
        animalCurrentAction = AnimalActions.JumpingOff;
        Shoot(Rand.Range(0, 2) == 0);
        BeginRemove();
    }

    /// <summary>The ball leaves the paw along the hit path or the miss path, with that path's sounds.</summary>
    public void Shoot(bool hit)
    {
        shotHits = hit;
        Play(ballThrowAudioClip);
        var path = hit ? makeShotSplinePositions : missShotSplinePositions;
        if (basketball is not { } ball || path.Length == 0 || makeShotSplinePositions.Length == 0)
        {
            return;
        }

        var z = makeShotSplinePositions[0].Position.Z;
        ball.Transform.SetParent(Transform, worldPositionStays: true);
        var p0 = ball.Transform.Position with { Z = z };
        ball.Transform.Position = p0;
        var points = new Vector3[path.Length + 3];
        points[0] = p0;
        points[1] = p0;
        for (var i = 0; i < path.Length; i++)
        {
            points[i + 2] = path[i].Position;
        }

        points[^1] = path[^1].Position with { Z = z };
        var boarded = false;
        var netted = false;
        var whistled = false;
        shot = ball.Transform.TweenPath(points, ShotTime, endsAreControls: true).SetEase(Ease.Linear);
        var flight = shot;
        flight.OnUpdate(() =>
        {
            var p = flight.Progress;
            if (!boarded && p > 0.5f)
            {
                boarded = true;
                Play(ballHitsBoardAudioClip, Sounds.WoodBoardhit);
            }

            if (hit && !netted && p > 0.55f)
            {
                netted = true;
                Play(ballHitsNetAudioClip, Sounds.BasketBallNet);
                Play(cheersAudioClip);
            }

            if (!hit && !whistled && p > 0.6f)
            {
                whistled = true;
                Play(whistleAudioClip);
            }
        });
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        jumpCounter = jumpCount;
    }

    public override void BeginRemove()
    {
        base.BeginRemove();
        jumpAnimPhase = 0f;
        if (animal is { } pet)
        {
            Lift(pet, false);
            pet.DisableRotation();
            startPos = pet.Transform.Position;
        }
    }

    public override void EndRemove()
    {
        if (animal is { } pet)
        {
            IgnoreContacts(pet, false);
        }

        Unhook();
        base.EndRemove();
        animalCurrentAction = AnimalActions.None;
        jumpCounter = 0;
        HideBall();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        if (animal is { } pet)
        {
            jumpAnimPhase = 0f;
            Lift(pet, false);
            pet.DisableRotation();
            IgnoreContacts(pet, false);
        }

        Unhook();
        base.InstantRemove(animalBehaviour);
        animalCurrentAction = AnimalActions.None;
        jumpCounter = 0;
        HideBall();
    }

    /// <summary>The ball fades and shrinks away on the board, even mid-flight.</summary>
    public void HideBall()
    {
        if (basketball is not { } ball || !ball.IsAlive())
        {
            return;
        }

        ball.Transform.SetParent(Transform, worldPositionStays: true);
        ball.GetComponent<SpriteRenderer>()?.TweenColor(new Color(1f, 1f, 1f, 0f), ballApearTime);
        ball.Transform.TweenScale(Vector3.Zero, ballApearTime).OnComplete(() =>
        {
            if (ball.IsAlive() && animalCurrentAction == AnimalActions.None)
            {
                ball.SetActive(false);
            }
        });
    }

    protected override void Start()
    {
        if (basketball is { } ball)
        {
            defaultBallScale = ball.Transform.LocalScale;
            ball.SetActive(false);
        }
    }

    private void Caught(AnimalBehaviour pet)
    {
        Play(ballCatchAudioClip);
        animalCurrentAction = AnimalActions.Jumping;
        JumpUpdate();
    }

    private void Play(AudioClip? clip, Sounds? shared = null)
    {
        var x = Transform.Position.X;
        if (clip is not null)
        {
            SoundController.instance?.PlaySound(clip, 1f, isSpatial: true, positionX: x, delay: 0f, changePitch: true);
        }
        else if (shared is { } id)
        {
            SoundController.instance?.PlaySound(id, 1f, isSpatial: true, positionX: x);
        }
    }

    private void Unhook()
    {
        if (_throwing is not null)
        {
            _throwing.Event -= BallShootAnimEvent;
            _throwing = null;
        }
    }

    private void Place(Vector3 at)
    {
        if (animalObject is not null)
        {
            animalObject.Transform.Position = at;
        }
    }

    // The somersault turns the pet about its middle.
    private void Lift(AnimalBehaviour pet, bool up) => PetPivot.Set(pet, ref _lifted, up, Transform.Up);

    private void IgnoreContacts(AnimalBehaviour pet, bool ignore)
    {
        if (pet.myCollider is { } petCollider && myCollider is { } mine)
        {
            Physics.IgnoreCollision(petCollider, mine, ignore);
        }
    }
}
