/*
 * Runs a pet's stay on the snow pile as a loop of steps driven from EquipedUpdate. EndEquip starts
 * the first throw. From then on Advance moves each throw through Make, Throw and Idle, then calls
 * StartInteraction for the next one. The steps share the held snowball, the chosen side and the
 * animation entry whose end closes the step. A stay timer runs beside the loop and is acted on
 * only while no throw is under way. Every way of leaving sets the step to None and destroys a ball
 * still in the paw.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>
/// The snow pile: a pet on it makes snowballs and throws them left or right, one after another,
/// for a stay of 5 to 10 seconds; a tap keeps it at it longer. It leaves only between throws.
/// </summary>
public sealed class ToySnowPile : ToyBase
{
    /// <summary>Seconds into the make animation before the snowball shows in the paw.</summary>
    public const float GrowDelay = 0.6f;

    public const float GrowTime = 0.1f;

    public const float BallSize = 0.5f;

    /// <summary>Scales the throw's direction and strength into its impulse.</summary>
    public const float ThrowImpulse = 6f;

    public static readonly Vector2 StayRange = new(5f, 10f);

    public Func<SnowBall>? snowballTemplate;

    public AudioClip? snowballPickUpSfx;

    public AudioClip? snowballThrowSfx;

    public SnowBall? currentSnowBall;

    /// <summary>
    /// True through Make and Throw and false during Idle, which is the only step in which the stay
    /// timer can send the pet off.
    /// </summary>
    public bool isThrowingBall;

    public Vector2 throwAnimalForceX = new(0.2f, 1f);

    public Vector2 throwAnimalForceY = new(0.1f, 1.1f);

    private Step _step;
    private Vector2 _direction;
    /// <summary>
    /// Seconds spent in the current step, zeroed at each change. It drives the ball's growth, and
    /// ends a step only when there is no animation entry.
    /// </summary>
    private float _held;
    private TrackEntry? _entry;
    private bool _left;

    private enum Step
    {
        None,
        Make,
        Throw,
        Idle,
    }

    /// <summary>The impulse of a throw in <paramref name="direction"/> with the extra strengths picked.</summary>
    public static Vector2 Impulse(Vector2 direction, float rx, float ry)
        => new((direction.X > 0f ? direction.X + rx : direction.X - rx) * ThrowImpulse, (direction.Y + ry) * ThrowImpulse);

    public override void BeginEquip(SceneObject obj)
    {
        base.BeginEquip(obj);
        // Drawn anew for each stay.
        timeInToy = Rand.Range(StayRange.X, StayRange.Y);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        StartInteraction();
    }

    public void StartInteraction()
    {
        animal?.ResetTrack(animal.animList?.TrackEmotion);
        if (Rand.Value < 0.5f)
        {
            ThrowBallLeft();
        }
        else
        {
            ThrowBallRight();
        }
    }

    public void ThrowBallLeft() => ThrowBall(-Vector2.UnitX, left: true);

    public void ThrowBallRight() => ThrowBall(Vector2.UnitX, left: false);

    public override void BeginRemove()
    {
        // Swiped while making: the half-made snowball goes with the stay.
        DropHeldBall();
        // With None, Advance does nothing, so no further throw can start while the pet is leaving.
        _step = Step.None;
        isThrowingBall = false;
        base.BeginRemove();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        base.InstantRemove(animalBehaviour);
        ResetSnowPile();
    }

    public override void ReleaseIntoPhysics(Vector3 velocity)
    {
        base.ReleaseIntoPhysics(velocity);
        ResetSnowPile();
    }

    public override void EquipedUpdate()
    {
        equipedTimer += Time.DeltaTime;
        // Must come before the check below, which then sees this frame's isThrowingBall. If a 7
        // second stay runs out in mid-throw, the pet leaves in the very frame the throw ends.
        Advance();
        if (autoRemove && equipedTimer >= timeInToy && !isThrowingBall && state == ToyState.Equipped)
        {
            BeginRemove();
            equipedTimer = 0f;
        }
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        // A tap restarts the count only while the stay lasts: tapped at 3 of 8 seconds, the pet
        // stays until at least second 11. Once the time is up, a tap during the last throw no
        // longer extends it.
        if (equipedTimer < timeInToy)
        {
            equipedTimer = 0f;
        }
    }

    public void ResetSnowPile()
    {
        equipedTimer = 0f;
        _step = Step.None;
        isThrowingBall = false;
        DropHeldBall();
    }

    private void ThrowBall(Vector2 direction, bool left)
    {
        isThrowingBall = true;
        _direction = direction;
        _left = left;
        _held = 0f;
        // Without a template or a hand there is no ball, yet the sounds, animations and steps run
        // as usual.
        if (snowballTemplate is not null && animal?.minigameBallTransform is { } hand)
        {
            var ball = snowballTemplate();
            ball.Transform.SetParent(hand, false);
            ball.Transform.LocalPosition = Vector3.Zero;
            ball.Transform.LocalScale = Vector3.Zero;
            ball.Simulate(false);
            currentSnowBall = ball;
        }

        SnowToys.Play(snowballPickUpSfx, Transform.Position.X);
        _entry = animal?.PlayAnimationOneShot(left ? animal.animList?.SlingshotBallMakeLeft : animal.animList?.SlingshotBallMake);
        _step = Step.Make;
    }

    private void Advance()
    {
        switch (_step)
        {
            case Step.Make:
                _held += Time.DeltaTime;
                if (currentSnowBall is { } ball)
                {
                    // Nothing shows until 0.6 s. At 0.65 s the ball is half grown, scale 0.25, and
                    // from 0.7 s it has its full 0.5.
                    var grown = Math.Clamp((_held - GrowDelay) / GrowTime, 0f, 1f);
                    ball.Transform.LocalScale = Vector3.One * (BallSize * grown);
                }

                if (Finished(GrowDelay + GrowTime))
                {
                    // The ball flies off as the throw animation starts, not at its end.
                    Throw();
                    _entry = animal?.PlayAnimationOneShot(_left ? animal.animList?.MinigameBallThrowLeft : animal.animList?.MinigameBallThrowRight);
                    _held = 0f;
                    _step = Step.Throw;
                }

                break;
            case Step.Throw:
                _held += Time.DeltaTime;
                if (Finished(0.5f))
                {
                    isThrowingBall = false;
                    animal?.PlayAnimation(animal.animList?.Happy, true);
                    _entry = animal?.PlayAnimationOneShot(_left ? animal.animList?.IdleLeft : animal.animList?.IdleRight);
                    _held = 0f;
                    _step = Step.Idle;
                }

                break;
            case Step.Idle:
                _held += Time.DeltaTime;
                if (Finished(0.5f))
                {
                    _step = Step.None;
                    StartInteraction();
                }

                break;
        }
    }

    // An animation's end, or for a pet without it, a short beat of the step's own.
    private bool Finished(float without) => _entry is null ? _held >= without : _entry.IsComplete;

    private void Throw()
    {
        SnowToys.Play(snowballThrowSfx, Transform.Position.X);
        if (currentSnowBall is not { } ball)
        {
            return;
        }

        // The world position is saved and put back, so the ball starts from the paw after losing
        // its parent.
        var at = ball.Transform.Position;
        ball.Transform.SetParent(null, false);
        ball.Transform.Position = at;
        ball.Transform.LocalScale = Vector3.One * BallSize;
        ball.Simulate(true);
        // A throw to the left gets an X impulse between -7.2 and -12, and Y between 0.6 and 6.6.
        ball.Rb?.AddForce(Impulse(_direction, Rand.Range(throwAnimalForceX.X, throwAnimalForceX.Y), Rand.Range(throwAnimalForceY.X, throwAnimalForceY.Y)), ForceMode2D.Impulse);
        ball.EnableCollision();
        // Forgetting the thrown ball keeps DropHeldBall from destroying it in flight.
        currentSnowBall = null;
    }

    private void DropHeldBall()
    {
        if (currentSnowBall is { } ball)
        {
            Destroy(ball.SceneObject);
            currentSnowBall = null;
        }
    }
}
